using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a synthesised 0.25 s tone through whatever backend the window installed and notes what it saw:
/// the backend's type, that the source played, and that it stopped once the clip was over.
/// </summary>
internal sealed class AudioProbe : Behaviour
{
    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private float _started;

    public static string Report { get; private set; } = "not run";

    public bool SawPlaying { get; private set; }

    public bool SawEnded { get; private set; }

    protected override void Start()
    {
        const int rate = 22050;
        var samples = new float[rate / 4];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.2f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        _source = SceneObject.AddComponent<AudioSource>();
        _source.Clip = new AudioClip("Tone", samples, 1, rate);
        _source.Play();
        _started = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        if (_source is null)
            return;
        float elapsed = Time.RealtimeSinceStartup - _started;
        if (_source.IsPlaying && elapsed < 0.1f)
            SawPlaying = true;
        if (!_source.IsPlaying && elapsed > 0.25f)
            SawEnded = true;
        Report = $"backend={Audio.Backend.GetType().Name} played={SawPlaying} ended={SawEnded}";
        if (SawEnded || elapsed > 5f)
            Application.Quit();
    }
}
