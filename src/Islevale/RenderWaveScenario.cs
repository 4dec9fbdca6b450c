using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// The drawing benchmark's wave scene (<c>--bench-render --wave-and-banner</c>): the benchmark village under the
/// island's own waves, as <c>--bench-sim</c> plays them, seen as a player who has accepted the consent screen sees
/// it: the ads banner at the bottom, and the view framed on a squad that has landed and is fighting. After the
/// window's run it prints how many of the frames had the squad ashore and the banner up.
/// </summary>
internal static class RenderWaveScenario
{
    private const float k_Frame = 1f / 60f;

    /// <summary>Game seconds given to the consent's answer, the banner and the next landing before the scene is given up.</summary>
    private const float k_MaxStageSeconds = 90f;

    /// <summary>Game seconds the view gets to glide to the squad before the window opens.</summary>
    private const float k_FrameSeconds = 3f;

    /// <summary>
    /// Before the main scene loads: with the scene asked for, the analytics back end reports ready a second in, as
    /// the shipped game's does, so the remote values that switch the banner on are there when the ads start.
    /// </summary>
    public static void Prepare(CommandLine options, World world)
    {
        if (options.WaveAndBanner)
            world.GetSystem<AnalyticsSimulatorConfig>().Settings.BackendReadyAfterSeconds ??= 1f;
    }

    /// <summary>Stages the scene when the options ask for it, runs <paramref name="window"/>, and reports the scene's frames.</summary>
    public static int Run(CommandLine options, World world, BenchPlayer player, TextWriter output, TextWriter errors, Func<int> window)
    {
        if (!options.WaveAndBanner)
            return window();
        if (!Stage(world, player))
        {
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"islevale: the wave scene did not come together: banner {(BannerShown ? "up" : "down")}, consent {(MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_GDPR)) ? "open" : "closed")}, squad ashore {player.Waves?.Ashore ?? -1}, fighting {player.Waves?.Fighting ?? -1}."));
            return 1;
        }
        SceneFrames frames = world.GetSystem<SceneFrames>();
        frames.Player = player;
        int status = window();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scenario=wave_and_banner frames={frames.Frames} wave_frames={frames.WaveFrames} banner_frames={frames.BannerFrames} units={frames.MostUnits}"));
        return status;
    }

    /// <summary>
    /// Plays, while the benchmark's player answers the consent screen, until the banner is up and a squad fights
    /// ashore, and frames it.
    /// </summary>
    private static bool Stage(World world, BenchPlayer player)
    {
        for (int frame = 0; frame * k_Frame < k_MaxStageSeconds; frame++)
        {
            if (BannerShown && player.Waves is { Fighting: > 0 } && Fight() is { } fight)
            {
                // The wave's own glide to its rally point ends here; the view looks halfway from the village to the
                // fight, so the buildings, the troops and the squad share the picture.
                if (!CameraManager.IsInstanceNull && CameraManager.Instance.m_TargetCameraMain is { } target
                    && LevelSpawner.Instance.PlayerVillage is { } village)
                {
                    Tweens.KillTarget(target);
                    target.Position = Vector3.Lerp(village.Transform.Position, fight, 0.5f);
                }
                for (int i = 0; i * k_Frame < k_FrameSeconds; i++)
                    world.Loop.Tick(k_Frame);
                return true;
            }
            world.Loop.Tick(k_Frame);
        }
        return false;
    }

    private static bool BannerShown => Scene.FindFirst<AdsBannerBgPanel>() is { IsBannerShown: true };

    /// <summary>
    /// Where the fight is: the middle of every unit, the squad's and the village's, that has an enemy to strike, on
    /// the ground; null while the squad has not landed.
    /// </summary>
    private static Vector3? Fight()
    {
        if (LevelSpawner.Instance.Level?.UnlimitedWavesSpawner?.RunningWave is null)
            return null;
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (CharacterVillager unit in Scene.FindAll<CharacterVillager>())
        {
            if (unit.IsDie || unit.VillagerWorkFight is not { IsHaveTarget: true })
                continue;
            sum += unit.Transform.Position;
            count++;
        }
        return count == 0 ? null : new Vector3(sum.X / count, 0f, sum.Z / count);
    }

    /// <summary>Counts, at the end of each frame of the window's run, the frames with a squad ashore and with the banner up.</summary>
    private sealed class SceneFrames : IWorldSystem
    {
        public BenchPlayer? Player { get; set; }

        public int Frames { get; private set; }

        public int WaveFrames { get; private set; }

        public int BannerFrames { get; private set; }

        public int MostUnits { get; private set; }

        public FramePhase Phases => FramePhase.EndOfFrame;

        public void Attach(World world)
        {
        }

        public void RunPhase(FramePhase phase)
        {
            if (Player is not { } player || !player.IsAlive())
                return;
            Frames++;
            if (player.Waves is { IsAshore: true })
                WaveFrames++;
            if (BannerShown)
                BannerFrames++;
            MostUnits = Math.Max(MostUnits, player.UnitsInVillage);
        }
    }
}
