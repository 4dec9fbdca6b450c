using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Recolours a group of particle systems, keeping each one's own alpha.</summary>
public class ParticleColorUpdater : Behaviour
{
    public ParticleSystem?[] m_Particles = Array.Empty<ParticleSystem?>();

    public void SetColor(Color i_Color)
    {
        foreach (ParticleSystem? particles in m_Particles)
        {
            if (particles.IsAlive())
                particles.StartColor = new Color(i_Color.R, i_Color.G, i_Color.B, particles.StartColor.A);
        }
    }
}
