using Islevale.Engine;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// The sound output of a window run: raylib's audio device when one opens, installed as the engine's audio
/// backend; otherwise the engine keeps its headless backend (sources still time their clips) and one line
/// says so. Closing hands the engine a fresh headless backend before the device goes, so nothing plays into a
/// closed device.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private readonly RaylibAudioBackend? _backend;

    private AudioDevice(RaylibAudioBackend? backend) => _backend = backend;

    public static AudioDevice Open(TextWriter output)
    {
        AlsaMessages.Silence();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            output.WriteLine("islevale: no audio device could be opened; sound is off for this run.");
            return new AudioDevice(null);
        }
        var backend = new RaylibAudioBackend();
        Audio.Backend = backend;
        return new AudioDevice(backend);
    }

    public void Dispose()
    {
        if (_backend is null)
            return;
        if (ReferenceEquals(Audio.Backend, _backend))
            Audio.Backend = new HeadlessAudioBackend();
        _backend.Dispose();
        CloseAudioDevice();
    }
}
