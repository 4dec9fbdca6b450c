/*
 * Tests the limits on a controller that plays a sound from a set of audio sources: a minimum pause
 * between plays, reuse of a busy source, and muting. Build makes the sources as children, and the
 * tests then advance time between calls to Play.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class RandomSoundTests
{
    private static (RandomSoundController Sounds, AudioSource[] Sources) Build(int sources)
    {
        var obj = new SceneObject("Sounds");
        RandomSoundController sounds = obj.AddComponent<RandomSoundController>();
        AudioSource[] all = Enumerable.Range(0, sources).Select(i =>
        {
            // Each clip lasts 2 seconds, longer than the 0.6 seconds between the first and last
            // Play, so a started source is still playing at every check.
            AudioSource source = new SceneObject("Sound " + i, obj.Transform).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = new AudioClip("step " + i, 2f);
            return source;
        }).ToArray();
        // References are gathered after the children exist, so that the sources can be found.
        sounds.initRefs();
        return (sounds, all);
    }

    [Fact]
    public void Two_plays_within_the_pause_play_one_sound_and_with_every_source_busy_one_restarts()
    {
        using var world = TestWorld.Create();
        new SceneObject("StorageManager").AddComponent<StorageManager>();
        var (sounds, sources) = Build(2);
        world.TickSeconds(0.3f);

        sounds.Play();
        world.TickSeconds(0.1f);
        sounds.Play();
        Assert.Single(sources, s => s.IsPlaying);
        // This brings the gap since the first sound to 0.3 seconds, which is past the pause,
        // whereas 0.1 was within it.
        world.TickSeconds(0.2f);
        sounds.Play();
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        world.TickSeconds(0.3f);
        sounds.Play();

        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // Both sources were already busy, so IsPlaying cannot show that the last call did
        // anything. The updated time does.
        Assert.Equal(Time.Elapsed, sounds.m_LastSoundTime, 3);
    }

    [Fact]
    public void Muted_sound_effects_play_nothing()
    {
        using var world = TestWorld.Create();
        new SceneObject("StorageManager").AddComponent<StorageManager>().IsSFXMuted = true;
        var (sounds, sources) = Build(1);
        // The same wait lets a sound through in the test above, so the silence here comes from
        // muting and not from the pause.
        world.TickSeconds(0.3f);

        sounds.Play();

        Assert.False(sources[0].IsPlaying);
    }
}
