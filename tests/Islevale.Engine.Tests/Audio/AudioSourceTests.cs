/*
 * Runs audio sources against the headless backend and compares what a source reports with the
 * voices the backend holds. Tests build a speaker with Source, start it, then advance the world by
 * seconds chosen to fall just before or just after a clip should end. IsPlaying gives the source's
 * own view, while PlayingCount and History show which voices were started and with what volume and
 * pitch. The backend is reached through the static Audio class, so a TestWorld has to exist before
 * either is used.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests;

public class AudioSourceTests
{
    private static HeadlessAudioBackend Backend => (HeadlessAudioBackend)Audio.Backend;

    /// <summary>
    /// The object is inactive while the component is added and set up, so Clip and PlayOnAwake
    /// already hold their values when activation enables the source. Adding it to an active object
    /// would let play-on-awake be decided before they were set.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var obj = new SceneObject("Speaker");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return source;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_plays_for_its_length_at_its_pitch(float pitch, float seconds)
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("click", 0.5f));
        source.Pitch = pitch;
        source.Play();
        // Playing time is length divided by pitch, so 0.5 s at pitch 2 lasts 0.25 s. The two
        // checks fall 0.05 s before and 0.05 s after that end.
        world.TickSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        world.TickSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_the_time_scale_does_not_touch_sound()
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("music", 1f));
        source.Loop = true;
        source.Play();
        Time.TimeScale = 0f;
        world.TickSeconds(3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { source }, Audio.PlayingSources());
        source.Stop();
        Assert.False(source.IsPlaying);
        world.Tick();
        Assert.Empty(Audio.PlayingSources());
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_the_scaled_volume()
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("engine", 5f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(new AudioClip("hit", 0.2f), 0.5f);
        source.PlayOneShot(new AudioClip("hit", 0.2f));
        Assert.Equal(3, Backend.PlayingCount);
        // History is in start order: the clip at the source volume 0.5, the first shot at 0.5 x
        // 0.5 = 0.25, and the second at 0.5 because its scale defaults to 1.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, Backend.History.Select(v => v.Volume));
        Assert.Equal(new[] { false, true, true }, Backend.History.Select(v => v.OneShot));
        // Both 0.2 s shots have run out after 0.3 s, which leaves only the 5 s clip.
        world.TickSeconds(0.3f);
        Assert.Equal(1, Backend.PlayingCount);
        source.Stop();
        // A source without a clip still counts as playing while a one-shot of its own sounds.
        AudioSource shotOnly = Source(null);
        shotOnly.PlayOneShot(new AudioClip("coin", 0.2f));
        Assert.True(shotOnly.IsPlaying);
        world.TickSeconds(0.25f);
        Assert.False(shotOnly.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_playing_voice()
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("wind", 5f));
        source.Play();
        HeadlessAudioBackend.Voice voice = Backend.History[0];
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        source.Volume = 2f;
        // A volume of 2 reaches the voice as 1, so the upper end is clamped.
        Assert.Equal(1f, voice.Volume);
        source.Pitch = 1.5f;
        Assert.Equal(1.5f, voice.Pitch);
    }

    [Fact]
    public void A_delayed_start_counts_as_playing_and_waits_real_time()
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("horn", 0.5f));
        source.PlayDelayed(0.5f);
        Assert.True(source.IsPlaying);
        world.TickSeconds(0.4f);
        // At 0.4 s the source already says it is playing, yet no voice exists; the backend gets
        // one only once the 0.5 s delay has passed.
        Assert.Equal(0, Backend.PlayingCount);
        world.TickSeconds(0.2f);
        Assert.Equal(1, Backend.PlayingCount);
        world.TickSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_or_destroying_silences()
    {
        using var world = TestWorld.Create();
        AudioSource source = Source(new AudioClip("fire", 5f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        SceneObject.DestroyImmediate(source.SceneObject);
        Assert.Equal(0, Backend.PlayingCount);
        // With no clip, neither play-on-awake nor an explicit Play starts a voice, and neither
        // throws.
        Source(null, playOnAwake: true).Play();
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void Clip_length_follows_the_samples_and_bad_formats_are_refused()
    {
        var clip = new AudioClip("tone", new float[44100], 2, 22050);
        // The sample array counts both channels: 44100 / 2 channels / 22050 per second = 1 s.
        Assert.Equal(1f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[10], 0, 44100));
        Assert.Equal(0f, new AudioClip("nan", float.NaN).Length);
    }
}
