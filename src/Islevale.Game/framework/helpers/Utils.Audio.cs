using Islevale.Engine;

namespace Islevale.Game;

public static partial class Utils
{
    /// <summary>Mutes every playing, unmuted audio source of the scene and remembers them (a full-screen ad is up).</summary>
    public static void MuteAllAudioSources()
    {
        MutedAudioSources muted = World.Current.GetSystem<MutedAudioSources>();
        foreach (AudioSource source in Scene.FindAll<AudioSource>(includeInactive: true))
        {
            if (!source.IsPlaying || source.Mute)
                continue;
            source.Mute = true;
            muted.Sources.Add(source);
        }
    }

    /// <summary>Unmutes the sources the last mute remembered that still exist.</summary>
    public static void UnMuteAllAudioSources()
    {
        MutedAudioSources muted = World.Current.GetSystem<MutedAudioSources>();
        foreach (AudioSource source in muted.Sources)
        {
            if (source.IsAlive())
                source.Mute = false;
        }
        muted.Sources.Clear();
    }

    private sealed class MutedAudioSources : IWorldSystem
    {
        public List<AudioSource> Sources { get; } = new();

        public FramePhase Phases => FramePhase.None;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
        }
    }
}
