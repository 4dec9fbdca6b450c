using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The sped-up effect of timed work: particles and an image shown while the work runs fast.</summary>
public class FastParticles : Behaviour
{
    public ParticleSystem? m_ParticleSystem;
    public SceneObject? m_Img;

    public void Play()
    {
        if (m_ParticleSystem.IsAlive())
            m_ParticleSystem.Play();
        if (m_Img.IsAlive())
            m_Img.SetActive(true);
    }

    public void Stop()
    {
        if (m_ParticleSystem.IsAlive())
            m_ParticleSystem.Stop();
        if (m_Img.IsAlive())
            m_Img.SetActive(false);
    }
}
