using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The sounds of a build: one at the start, the working sound after a delay, one on completion.</summary>
public class ConstructionSiteSoundController : Behaviour
{
    public AudioSource? m_Start;
    public AudioSource? m_Completed;
    public AudioSource? m_Progress;
    public float m_DelayToStartProgress;

    protected bool m_IsMuted => !StorageManager.IsInstanceNull && StorageManager.Instance.IsSFXMuted;

    public void StartSound()
    {
        if (isPlayable(m_Start))
            m_Start!.Play();
        if (isPlayable(m_Progress))
            m_Progress!.PlayDelayed(m_DelayToStartProgress);
    }

    public void PlayCompleted()
    {
        if (isPlayable(m_Completed))
            m_Completed!.Play();
    }

    /// <summary>Stops the working sound, muted or not.</summary>
    public void StopProgress()
    {
        if (m_Progress.IsAlive())
            m_Progress.Stop();
    }

    private bool isPlayable(AudioSource? source) => source.IsAlive() && !m_IsMuted && source.Clip is not null;
}
