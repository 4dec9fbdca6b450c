using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// For the start benchmark: at the end of the first frame the window presented, and again at the end of the first
/// one that drew the main island (the main scene active and its level built), prints a line naming the frame, then
/// quits the game, so a benchmark that starts the process can time each line as it arrives.
/// </summary>
internal sealed class StartReport : IWorldSystem
{
    public const string FirstFrame = "start_first_frame";
    public const string FirstIslandFrame = "start_first_island_frame";

    private World? _world;
    private TextWriter _output = TextWriter.Null;
    private long _frames;

    public FramePhase Phases => FramePhase.EndOfFrame;

    /// <summary>Starts reporting to <paramref name="output"/> from the world's next frame on.</summary>
    public static void Install(World world, TextWriter output) => world.GetSystem<StartReport>()._output = output;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
        if (_world is not { } world || Application.IsQuitRequested)
            return;
        _frames++;
        if (_frames == 1)
        {
            _output.WriteLine($"{FirstFrame} frame=1 scene={world.Scenes.ActiveScene.Name}");
            _output.Flush();
        }
        if (!IslandDrawn(world))
            return;
        _output.WriteLine($"{FirstIslandFrame} frame={_frames}");
        _output.Flush();
        Application.Quit();
    }

    private static bool IslandDrawn(World world) =>
        world.Scenes.ActiveScene.Name == MainScene.Name && !LevelSpawner.IsInstanceNull
        && !LevelSpawner.Instance.IsLoading && LevelSpawner.Instance.Level is not null;
}
