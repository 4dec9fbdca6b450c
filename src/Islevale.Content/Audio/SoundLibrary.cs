using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The clip of every named sound, synthesised by code, and the sound table of the sound manager.</summary>
public static class SoundLibrary
{
    public static AudioClip Clip(SoundManager.eSoundName name) => name switch
    {
        SoundManager.eSoundName.ButtonClick => Make(name, new ToneSynth(0.06f).Tone(0f, 0.05f, 1400f, 900f, 0.5f).Noise(0f, 0.015f, 0.25f)),
        SoundManager.eSoundName.ButtonClickV2 => Make(name, new ToneSynth(0.08f).Tone(0f, 0.07f, 700f, 1100f, 0.45f).Noise(0f, 0.02f, 0.2f)),
        SoundManager.eSoundName.WaveIncoming => Make(name, new ToneSynth(1.1f)
            .Tone(0f, 0.45f, 196f, 220f, 0.45f, square: true, attack: 0.04f)
            .Tone(0.5f, 0.6f, 220f, 262f, 0.45f, square: true, attack: 0.04f)),
        SoundManager.eSoundName.RankUp => Make(name, new ToneSynth(0.75f)
            .Tone(0f, 0.18f, 523f, 523f, 0.4f)
            .Tone(0.15f, 0.18f, 659f, 659f, 0.4f)
            .Tone(0.3f, 0.18f, 784f, 784f, 0.4f)
            .Tone(0.45f, 0.3f, 1047f, 1047f, 0.45f)),
        SoundManager.eSoundName.WaveDefeated => Make(name, new ToneSynth(1.0f)
            .Tone(0f, 0.25f, 392f, 392f, 0.4f, square: true)
            .Tone(0.22f, 0.25f, 523f, 523f, 0.4f, square: true)
            .Tone(0.44f, 0.55f, 659f, 784f, 0.45f, square: true)
            .Noise(0.44f, 0.08f, 0.15f)),
        _ => Make(name, new ToneSynth(0.05f).Tone(0f, 0.05f, 1000f, 1000f, 0.3f)),
    };

    /// <summary>One enabled entry per named sound, at its authored volume.</summary>
    public static List<SoundManager.SoundData> Table() =>
        Enum.GetValues<SoundManager.eSoundName>().Select(name => new SoundManager.SoundData
        {
            IsWork = true,
            Name = name,
            AudioClip = Clip(name),
            Volume = name is SoundManager.eSoundName.ButtonClick or SoundManager.eSoundName.ButtonClickV2 ? 0.7f : 0.9f,
        }).ToList();

    /// <summary>Gives a sound manager the table and the UI click clip.</summary>
    public static void Configure(SoundManager manager)
    {
        manager.m_Sounds = Table();
        manager.UIClickSFX = Clip(SoundManager.eSoundName.ButtonClick);
    }

    private static AudioClip Make(SoundManager.eSoundName name, ToneSynth synth) =>
        new(name.ToString(), synth.Build(), 1, ToneSynth.SampleRate);
}
