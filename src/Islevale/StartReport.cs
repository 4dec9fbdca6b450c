using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// For the start benchmark: prints a line naming the first frame the window drew, and one naming the first that drew
/// the main island (the main scene active and its level built), then quits the game, so a benchmark that starts the
/// process can time each line as it arrives. The window presents a frame's picture after the next frame's update,
/// so each line is printed at the end of the frame after the one it names: by then that picture is on the screen.
/// </summary>
internal sealed class StartReport : IWorldSystem
{
    public const string FirstFrame = "start_first_frame";
    public const string FirstIslandFrame = "start_first_island_frame";

    private World? _world;
    private TextWriter _output = TextWriter.Null;
    private long _frames;
    private long _islandFrame;

    public FramePhase Phases => FramePhase.EndOfFrame;

    /// <summary>Starts reporting to <paramref name="output"/> from the world's next frame on.</summary>
    public static void Install(World world, TextWriter output) => world.GetSystem<StartReport>()._output = output;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
        if (_world is not { } world || Application.IsQuitRequested)
            return;
        _frames++;
        if (_frames == 2)
            Write($"{FirstFrame} frame=1");
        if (_islandFrame > 0)
        {
            Write($"{FirstIslandFrame} frame={_islandFrame}");
            Application.Quit();
        }
        else if (IslandDrawn(world))
        {
            _islandFrame = _frames;
        }
    }

    private void Write(string line)
    {
        _output.WriteLine(line);
        _output.Flush();
    }

    private static bool IslandDrawn(World world) =>
        world.Scenes.ActiveScene.Name == MainScene.Name && !LevelSpawner.IsInstanceNull
        && !LevelSpawner.Instance.IsLoading && LevelSpawner.Instance.Level is not null;
}
