using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Plays one random sound of a set, at most once per <see cref="m_DelayToNextSound"/> seconds of game time.</summary>
public class RandomSoundController : Behaviour
{
    public AudioSource?[] m_Sounds = Array.Empty<AudioSource?>();
    public float m_DelayToNextSound = 0.2f;

    /// <summary>With every source busy, restart one of them.</summary>
    public bool m_IsCanForceResartSound = true;

    [NonSerialized] public float m_LastSoundTime;
    [NonSerialized] private readonly List<AudioSource> m_FreeSounds = new();

    public void Play()
    {
        if (Time.Elapsed - m_LastSoundTime <= m_DelayToNextSound || StorageManager.Instance.IsSFXMuted)
            return;
        m_FreeSounds.Clear();
        foreach (AudioSource? source in m_Sounds)
        {
            if (source.IsAlive() && !source.IsPlaying)
                m_FreeSounds.Add(source);
        }
        if (m_FreeSounds.Count == 0 && m_IsCanForceResartSound)
        {
            foreach (AudioSource? source in m_Sounds)
            {
                if (source.IsAlive())
                    m_FreeSounds.Add(source);
            }
        }
        if (m_FreeSounds.Count == 0)
            return;
        AudioSource chosen = m_FreeSounds[Rng.Range(0, m_FreeSounds.Count)];
        if (chosen.IsPlaying)
            chosen.Stop();
        chosen.Play();
        m_LastSoundTime = Time.Elapsed;
    }

    /// <summary>Authoring tool: the audio sources of the children.</summary>
    public void initRefs() => m_Sounds = GetComponentsInChildren<AudioSource>(includeInactive: true).ToArray();
}
