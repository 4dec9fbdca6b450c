using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>The sound output: raylib's audio device when one opens, otherwise none (the engine stays headless).</summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioDevice Open(TextWriter output)
    {
        InitAudioDevice();
        bool ready = IsAudioDeviceReady();
        if (!ready)
            output.WriteLine("islevale: no audio device could be opened; sound is off for this run.");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
            CloseAudioDevice();
    }
}
