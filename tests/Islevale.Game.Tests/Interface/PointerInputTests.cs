using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PointerInputTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    private sealed class Recorder
    {
        public readonly List<InputManager.eTapUpType> Ups = new();
        public readonly List<Vector2> Downs = new();
        public readonly List<Vector3> CameraDeltas = new();
        public readonly List<Vector2> DragDeltas = new();
        public int StartDragCamera;
        public int HoldActivate;

        public Recorder()
        {
            InputManager.OnInputUp += t => Ups.Add(t);
            InputManager.OnInputDown += p => Downs.Add(p);
            InputManager.OnDragDeltaCamera += d => CameraDeltas.Add(d);
            InputManager.OnDragDelta += d => DragDeltas.Add(d);
            InputManager.OnStartDragCamera += () => StartDragCamera++;
            InputManager.OnHoldInputActivate += () => HoldActivate++;
        }
    }

    /// <summary>How long the press is held and how far it has moved (away, then back) when it is released.</summary>
    public static TheoryData<int, float, bool, InputManager.eTapUpType> Presses => new()
    {
        { 3, 0f, false, InputManager.eTapUpType.Click },
        { 3, 8f, false, InputManager.eTapUpType.Click },
        { 3, 14f, false, InputManager.eTapUpType.Simple },
        { 21, 0f, false, InputManager.eTapUpType.Simple },
        { 30, 0f, false, InputManager.eTapUpType.HoldSelect },
        { 6, 60f, false, InputManager.eTapUpType.CameraMove },
        { 6, 60f, true, InputManager.eTapUpType.CameraMove },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_classified_by_its_time_and_distance(int heldFrames, float distance, bool comeBack,
        InputManager.eTapUpType expected)
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        var recorder = new Recorder();

        TestIsland.Press(Centre);
        world.Tick();
        TestIsland.MoveTo(Centre + new Vector2(distance, 0f));
        world.Tick(heldFrames - 1);
        if (comeBack)
        {
            TestIsland.MoveTo(Centre);
            world.Tick();
        }
        TestIsland.Release();
        world.Tick();

        Assert.Equal(new[] { expected }, recorder.Ups);
        Assert.Equal(expected == InputManager.eTapUpType.CameraMove ? 1 : 0, recorder.StartDragCamera);
        Assert.Equal(expected == InputManager.eTapUpType.HoldSelect ? 1 : 0, recorder.HoldActivate);
        Assert.Single(recorder.Downs);
        Assert.Empty(world.Errors);
    }
}
