using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Plays the game's short sounds by name, each once on the first idle source of a list that grows to the most
/// sounds ever heard together; sounds are skipped while the effects switch is muted.
/// </summary>
public class SoundManager : SoundManagerBase
{
    public enum eSoundName
    {
        ButtonClick = 0,
        WaveIncoming = 1,
        RankUp = 2,
        WaveDefeated = 3,
        ButtonClickV2 = 4,
    }

    [Serializable]
    public class SoundData
    {
        public bool IsWork = true;
        public eSoundName Name = eSoundName.ButtonClick;
        public AudioClip? AudioClip;
        public float Volume = 1f;
    }

    public List<SoundData> m_Sounds = new();
    [NonSerialized] public List<AudioSource> m_SoundSources = new();

    public void PlaySFX(eSoundName i_Name, float i_Volume)
    {
        SoundData? sound = m_Sounds.Find(s => s is not null && s.IsWork && s.Name == i_Name);
        if (sound is null)
            return;
        AudioSource source = IdleSource();
        if (IsSFXMuted || sound.AudioClip is null)
            return;
        source.Volume = sound.Volume * i_Volume;
        source.PlayOneShot(sound.AudioClip);
    }

    public override void PlayUIClickSound() => PlaySFX(eSoundName.ButtonClick, 1f);

    public void PlayUIClickV2() => PlaySFX(eSoundName.ButtonClickV2, 1f);

    private AudioSource IdleSource()
    {
        m_SoundSources.RemoveAll(s => !s.IsAlive());
        foreach (AudioSource existing in m_SoundSources)
        {
            if (!existing.IsPlaying)
                return existing;
        }
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        m_SoundSources.Add(source);
        return source;
    }
}
