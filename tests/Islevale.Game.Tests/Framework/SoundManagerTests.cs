/*
 * Checks SoundManager against the headless audio backend, which records voices instead of playing
 * them. The helper Sounds builds a manager from a table of Entry rows; PlaySFX calls then show up
 * in Backend.History, in PlayingCount and in the manager's list of sources. Mute switches live in
 * the stored preferences and are applied to the audio sources when the manager wakes and on each
 * toggle. The last test examines the real sound table instead, sample by sample.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SoundManagerTests
{
    private static SoundManager Sounds(params SoundManager.SoundData[] table)
    {
        var obj = new SceneObject("Sound Manager");
        // The object is inactive while it is put together, so the manager wakes only at
        // SetActive(true), when its table is already filled.
        obj.SetActive(false);
        var sounds = obj.AddComponent<SoundManager>();
        sounds.m_Sounds = table.ToList();
        obj.SetActive(true);
        return sounds;
    }

    /// <summary>
    /// Every clip made here lasts one second, which the test of source reuse relies on.
    /// </summary>
    private static SoundManager.SoundData Entry(SoundManager.eSoundName name, float volume = 1f, bool works = true) =>
        new() { Name = name, Volume = volume, IsWork = works, AudioClip = new AudioClip(name.ToString(), 1f) };

    /// <summary>
    /// Evaluated on each use, so a test gets the backend in force in its own world. The cast throws
    /// if another kind of backend is installed.
    /// </summary>
    private static HeadlessAudioBackend Backend => (HeadlessAudioBackend)Audio.Backend;

    [Fact]
    public void Sounds_at_the_same_time_take_a_source_each_and_the_list_grows_to_the_most_heard_together()
    {
        using var world = TestWorld.Create();
        SoundManager sounds = Sounds(Entry(SoundManager.eSoundName.RankUp), Entry(SoundManager.eSoundName.WaveIncoming));

        sounds.PlaySFX(SoundManager.eSoundName.RankUp, 1f);
        sounds.PlaySFX(SoundManager.eSoundName.WaveIncoming, 1f);
        Assert.Equal(2, sounds.m_SoundSources.Count);
        // The same sound again, while its first voice is still running: it may not cut that voice
        // off, so a third source is added.
        sounds.PlaySFX(SoundManager.eSoundName.RankUp, 1f);
        Assert.Equal(3, sounds.m_SoundSources.Count);
        Assert.Equal(3, Backend.PlayingCount);

        // Outlasts the one-second clips. All three sources are idle again, so the next sound
        // reuses one and the count stays at 3.
        world.TickSeconds(1.2f);
        sounds.PlaySFX(SoundManager.eSoundName.RankUp, 1f);
        Assert.Equal(3, sounds.m_SoundSources.Count);
    }

    [Fact]
    public void The_first_enabled_entry_plays_at_its_volume_times_the_callers()
    {
        using var world = TestWorld.Create();
        // The first row is disabled and must be skipped. The second gives 0.8 * 0.5 = 0.4, whereas
        // the disabled one would have given 0.15.
        SoundManager sounds = Sounds(Entry(SoundManager.eSoundName.RankUp, 0.3f, works: false), Entry(SoundManager.eSoundName.RankUp, 0.8f));

        sounds.PlaySFX(SoundManager.eSoundName.RankUp, 0.5f);
        // This name has no entry in the table, so it must pass without adding a voice to the
        // history.
        sounds.PlaySFX(SoundManager.eSoundName.WaveDefeated, 1f);

        HeadlessAudioBackend.Voice voice = Assert.Single(Backend.History);
        Assert.Equal(0.4f, voice.Volume, 4);
        Assert.True(voice.OneShot);
    }

    [Fact]
    public void Muted_effects_play_nothing_yet_a_busy_request_still_adds_a_source()
    {
        using var world = TestWorld.Create();
        SoundManager sounds = Sounds(Entry(SoundManager.eSoundName.ButtonClick));
        sounds.SetSFXMute(true);

        sounds.PlayUIClickSound();
        sounds.PlaySFX(SoundManager.eSoundName.ButtonClick, 1f);

        Assert.Empty(Backend.History);
        // Muting stops the sound but not the handling of sources: the two requests together still
        // leave one source in the list.
        Assert.Single(sounds.m_SoundSources);
        Assert.Equal(1, Preferences.GetInt("IsSFXMuted", 0));
    }

    [Fact]
    public void The_stored_switches_mute_the_authored_sources_at_wake_and_on_every_toggle()
    {
        using var world = TestWorld.Create();
        // Stored before the manager exists, so the mute seen after waking can only come from the
        // saved value.
        StorageManager.Instance.IsMusicMuted = true;
        var obj = new SceneObject("Sound Manager");
        // Waking applies the switches to the three sources, so they have to be assigned while the
        // object is still inactive.
        obj.SetActive(false);
        var sounds = obj.AddComponent<SoundManager>();
        sounds.MusicSource = obj.AddComponent<AudioSource>();
        sounds.SFXGameAudioSource = obj.AddComponent<AudioSource>();
        sounds.SFXUIAudioSource = obj.AddComponent<AudioSource>();
        obj.SetActive(true);
        Assert.True(sounds.MusicSource.Mute);
        Assert.False(sounds.SFXGameAudioSource.Mute);

        sounds.ToggleMusicMute();
        Assert.False(sounds.MusicSource.Mute);
        // A second toggle returns to muted, so the stored value checked below ends at 1.
        sounds.ToggleMusicMute();
        Assert.True(sounds.MusicSource.Mute);
        Assert.Equal(1, Preferences.GetInt("IsMusicMuted", 0));

        sounds.ToggleSFXMute();
        Assert.True(sounds.SFXGameAudioSource.Mute);
        Assert.True(sounds.SFXUIAudioSource.Mute);
    }

    [Fact]
    public void The_base_effect_player_ignores_a_volume_scale_of_zero()
    {
        using var world = TestWorld.Create();
        SoundManager sounds = Sounds();
        sounds.SFXGameAudioSource = sounds.SceneObject.AddComponent<AudioSource>();
        var clip = new AudioClip("Hit", 0.5f);

        // A scale of zero must not even start a silent voice, hence the check on the history and
        // not on a volume.
        sounds.PlaySFX(clip, 0f);
        Assert.Empty(Backend.History);
        sounds.PlaySFX(clip, 0.5f);
        Assert.Single(Backend.History);
    }

    [Fact]
    public void Every_named_sound_has_a_synthesised_clip_that_is_heard()
    {
        using var world = TestWorld.Create();
        foreach (SoundManager.SoundData entry in SoundLibrary.Table())
        {
            AudioClip clip = entry.AudioClip!;
            Assert.True(clip.Length is > 0.02f and < 2f, $"{entry.Name} lasts {clip.Length} s");
            // At least one sample must exceed 0.1 in size, so a silent clip fails; the next check
            // keeps all samples within full scale.
            Assert.Contains(clip.Samples!, s => MathF.Abs(s) > 0.1f);
            Assert.All(clip.Samples!, s => Assert.InRange(s, -1f, 1f));
        }
        // Counts distinct names, so a sound may have several rows but each enum value needs at
        // least one.
        Assert.Equal(Enum.GetValues<SoundManager.eSoundName>().Length, SoundLibrary.Table().Select(e => e.Name).Distinct().Count());
    }
}
