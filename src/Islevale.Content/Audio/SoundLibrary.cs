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

    /// <summary>The short sounds of work and play that are not in the named-sound table.</summary>
    public enum eEffect
    {
        Click = 0,
        Chop = 1,
        Hit = 2,
        Build = 3,
        Hammering = 4,
        Built = 5,
        Deliver = 6,
    }

    /// <summary>
    /// The clip of a work or play sound, synthesised once per world: every site and villager template shares it.
    /// </summary>
    public static AudioClip Effect(eEffect effect) => World.Current.GetSystem<EffectClips>().Get(effect, Synthesise);

    private static AudioClip Synthesise(eEffect effect) => effect switch
    {
        // A dry tick.
        eEffect.Click => MakeEffect(effect, new ToneSynth(0.04f).Noise(0f, 0.01f, 0.35f).Tone(0f, 0.03f, 2200f, 1600f, 0.3f)),
        // Wood struck by an axe: a knock with a short woody thud below it.
        eEffect.Chop => MakeEffect(effect, new ToneSynth(0.22f).Noise(0f, 0.03f, 0.6f).Tone(0f, 0.18f, 260f, 140f, 0.55f).Tone(0.005f, 0.08f, 720f, 520f, 0.25f)),
        // A blow on armour or flesh: noise and a falling low tone.
        eEffect.Hit => MakeEffect(effect, new ToneSynth(0.2f).Noise(0f, 0.06f, 0.5f).Tone(0f, 0.16f, 180f, 90f, 0.6f, square: true)),
        // Timber set down: a heavy thump.
        eEffect.Build => MakeEffect(effect, new ToneSynth(0.3f).Tone(0f, 0.25f, 120f, 70f, 0.7f).Noise(0f, 0.05f, 0.35f)),
        // Two hammer taps, looped while a site is being built.
        eEffect.Hammering => MakeEffect(effect, new ToneSynth(0.6f)
            .Noise(0f, 0.015f, 0.4f).Tone(0f, 0.09f, 1500f, 1200f, 0.3f)
            .Noise(0.3f, 0.015f, 0.35f).Tone(0.3f, 0.09f, 1400f, 1100f, 0.28f)),
        // A bright rising chime when a building stands.
        eEffect.Built => MakeEffect(effect, new ToneSynth(0.7f)
            .Tone(0f, 0.2f, 523f, 523f, 0.35f).Tone(0.12f, 0.2f, 659f, 659f, 0.35f).Tone(0.24f, 0.45f, 784f, 784f, 0.4f)),
        // Goods dropped at the store: a soft pop and a little lift.
        _ => MakeEffect(effect, new ToneSynth(0.25f).Tone(0f, 0.08f, 500f, 800f, 0.4f).Tone(0.07f, 0.15f, 900f, 1200f, 0.3f).Noise(0f, 0.02f, 0.15f)),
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

    private static AudioClip MakeEffect(eEffect effect, ToneSynth synth) =>
        new(effect.ToString(), synth.Build(), 1, ToneSynth.SampleRate);

    private static AudioClip Make(SoundManager.eSoundName name, ToneSynth synth) =>
        new(name.ToString(), synth.Build(), 1, ToneSynth.SampleRate);
}
