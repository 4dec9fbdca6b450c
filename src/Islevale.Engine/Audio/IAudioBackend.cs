namespace Islevale.Engine;

/// <summary>
/// What plays the sounds: the headless backend in tests and servers, the window's audio device otherwise.
/// Voices are numbered by the backend (0 means none); a voice that ended reports not playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice that can be stopped and re-tuned; returns its number, 0 when it could not play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Plays a clip once, alongside anything else; returns its voice number for queries and stop.</summary>
    int PlayOneShot(AudioClip clip, float volume, float pitch);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Called once at the start of every frame with the real time that passed.</summary>
    void Update(float deltaSeconds);
}
