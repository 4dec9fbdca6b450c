using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The music source, the effect sources and the two stored mute switches of the settings screen. The switches
/// live in the player's stored settings; the authored sources follow them at wake and at every change.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.SoundManager)]
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    public AudioSource? MusicSource;
    public AudioSource? SFXGameAudioSource;
    public AudioSource? SFXUIAudioSource;
    public AudioClip? UIClickSFX;

    public bool IsSFXMuted
    {
        get => StorageManager.Instance.IsSFXMuted;
        set => StorageManager.Instance.IsSFXMuted = value;
    }

    public bool IsMusicMuted
    {
        get => StorageManager.Instance.IsMusicMuted;
        set => StorageManager.Instance.IsMusicMuted = value;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        UpdateAudioSourcesMuteState();
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    /// <summary>A game reset leaves every sound as it is.</summary>
    protected virtual void OnGameReset()
    {
    }

    public virtual void PlayUIClickSound()
    {
        if (SFXUIAudioSource.IsAlive())
            SFXUIAudioSource!.PlayOneShot(UIClickSFX);
    }

    public virtual void PlaySFX(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        if (i_VolumeScale > 0f && SFXGameAudioSource.IsAlive())
            SFXGameAudioSource!.PlayOneShot(i_AudioClip, i_VolumeScale);
    }

    public virtual void PlayMusic(AudioClip? i_AudioClip)
    {
        if (!MusicSource.IsAlive())
            return;
        MusicSource!.Clip = i_AudioClip;
        PlayMusic();
    }

    public virtual void PlayMusic()
    {
        if (MusicSource.IsAlive())
            MusicSource!.Play();
    }

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_IsMute)
    {
        IsMusicMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_IsMute)
    {
        IsSFXMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    /// <summary>The music source follows the music switch; both effect sources follow the effects switch.</summary>
    public void UpdateAudioSourcesMuteState()
    {
        if (MusicSource.IsAlive())
            MusicSource!.Mute = IsMusicMuted;
        if (!SFXUIAudioSource.IsAlive())
            return;
        bool sfxMuted = IsSFXMuted;
        if (SFXGameAudioSource.IsAlive())
            SFXGameAudioSource!.Mute = sfxMuted;
        SFXUIAudioSource!.Mute = sfxMuted;
    }
}
