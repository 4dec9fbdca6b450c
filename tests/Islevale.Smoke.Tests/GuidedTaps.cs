using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The taps a newcomer makes while a guided step leads: a drag that brings a point to the screen's middle, a tap
/// where a point shows, a tap where the step's UI pointer is drawn. Before each act a rating popup standing over
/// the game is answered "Later", and the level it stood at is kept; an interstitial over it is waited out first.
/// </summary>
internal sealed class GuidedTaps
{
    /// <summary>The level and the shown steps each time the rating popup stood over the game.</summary>
    public List<(int Level, string Shown)> Ratings { get; } = [];

    public static TutorialController Controller()
    {
        TutorialController? controller = Scene.FindFirst<TutorialController>();
        Assert.NotNull(controller);
        return controller!;
    }

    public static TutorialStepBase Step(TutorialController tutorial, string name) => tutorial.GetStep(name)!;

    public static IEnumerable<string> Shown(TutorialController tutorial) =>
        tutorial.m_Steps.Where(s => s.SceneObject.ActiveSelf && s.m_IsWork).Select(s => s.SceneObject.Name);

    public static WaitTutorialAndEnableGO Gate(string name) =>
        Scene.FindAll<WaitTutorialAndEnableGO>().Single(g => g.SceneObject.Name == name);

    public static ClickActionChop NearestTree(Vector3 point) =>
        Scene.FindAll<ClickActionChop>().OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, point)).First();

    public static ClickActionCrop NearestCrop(Vector3 point) =>
        Scene.FindAll<ClickActionCrop>().OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, point)).First();

    /// <summary>
    /// The level counter rises with every counted tutorial step; should the rating popup offer itself over the
    /// game, the player answers "Later" before going on, as a newcomer would, and the offer is kept for the check.
    /// </summary>
    public void AnswerRating(World world)
    {
        InterstitialTaps.WaitOut(world);
        if (InteractionManager.Instance.RateUsPopup is not { IsShown: true })
            return;
        string shown = Scene.FindFirst<TutorialController>() is { } tutorial ? string.Join(",", Shown(tutorial)) : string.Empty;
        Ratings.Add((StorageManager.Instance.CurrentLevel, shown));
        Taps.LaterOnRating(world);
        Tick(world, 0.3f);
    }

    public void WaitShown(World world, TutorialController tutorial, string name, float seconds = 5f)
    {
        TutorialStepBase step = Step(tutorial, name);
        for (float t = 0f; t < seconds && !(step.SceneObject.ActiveSelf && step.m_IsWork); t += 0.1f)
        {
            Tick(world, 0.1f);
            AnswerRating(world);
        }
        Assert.True(step.SceneObject.ActiveSelf && step.m_IsWork,
            $"the step {name} is not shown; shown: {string.Join(", ", Shown(tutorial))}, index {tutorial.m_StepIndex}");
    }

    /// <summary>A tap where the point shows on the screen now.</summary>
    public void Click(World world, Vector3 point)
    {
        AnswerRating(world);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        Assert.InRange(screen.X, 0f, Screen.Width);
        Assert.InRange(screen.Y, 0f, Screen.Height);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        Tick(world, 0.3f);
    }

    /// <summary>Plays on until the point stands on the screen, clear of its edges, for a tap.</summary>
    public void WaitOnScreen(World world, Transform target, float seconds)
    {
        const float margin = 60f;
        bool OnScreen() => Camera.Main!.WorldToScreenPoint(target.Position) is var s
            && s.X > margin && s.X < Screen.Width - margin && s.Y > margin && s.Y < Screen.Height - margin;
        for (float t = 0f; t < seconds && !OnScreen(); t += 0.1f)
        {
            Tick(world, 0.1f);
            AnswerRating(world);
        }
        Assert.True(OnScreen(), $"{target.SceneObject.Name} did not come into view in {seconds} s");
    }

    /// <summary>Drags the ground, a stretch at a time, until the point stands near the screen's centre.</summary>
    public void DragToward(World world, Vector3 point)
    {
        AnswerRating(world);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (int i = 0; i < 12; i++)
        {
            Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
            Vector2 offset = centre - new Vector2(screen.X, screen.Y);
            if (offset.Length() < 80f)
                return;
            if (offset.Length() > 300f)
                offset = Vector2.Normalize(offset) * 300f;
            Vector2 from = centre - offset / 2f;
            Input.InjectMouseMove(from);
            Input.InjectMouseButton(Input.LeftButton, true);
            Tick(world, Frame);
            for (int step = 1; step <= 20; step++)
            {
                Input.InjectMouseMove(from + offset * (step / 20f));
                Tick(world, Frame);
            }
            Input.InjectMouseButton(Input.LeftButton, false);
            Tick(world, 0.5f);
        }
    }

    /// <summary>When the chop step sent the player back to select a villager, drags to it and taps it.</summary>
    public void SelectVillagerForStep(World world)
    {
        Tick(world, 0.5f);
        var reselect = Scene.FindAll<TutorialStepSelectV2>(includeInactive: true).Single(s => s.SceneObject.Name == "Reselect");
        if (!reselect.SceneObject.ActiveSelf || !reselect.m_IsWork)
            return;
        SelectableObjectBase villager = reselect.Selectable!;
        DragToward(world, villager.Transform.Position);
        Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.True(SelectManager.Instance.IsSelected(villager));
    }

    /// <summary>Drags to the training step's main base, which its marker shows, and taps it: its panel opens.</summary>
    public HomeBuildingV2 TapMainBase(World world, TutorialBigActionTrain train)
    {
        Tick(world, 0.6f);
        HomeBuildingV2 mainBase = train.m_HomeBuilding!;
        DragToward(world, mainBase.Transform.Position);
        Assert.True(train.m_GraphicsController!.IsShowArrowTapToBuilding, "no marker on the main base");
        Click(world, mainBase.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(mainBase.ShopArea!.IsVisiable, "the tap on the main base did not open its panel");
        return mainBase;
    }

    /// <summary>
    /// Once a frame has placed it, the guided step's UI pointer stands on the control (and the marker is off); taps
    /// where the pointer is drawn.
    /// </summary>
    public void TapPointer(World world, TutorialBigActionBase step, RectTransform control)
    {
        AnswerRating(world);
        Tick(world, Frame);
        TutorialBigActionGraphicsController graphics = step.m_GraphicsController!;
        Assert.True(graphics.IsShowArrowTapToUI, $"{step.SceneObject.Name} shows no pointer in the open panel");
        Assert.False(graphics.IsShowArrowTapToBuilding);
        Assert.Same(control, graphics.m_ArrowUIFollow);
        Vector2 pointer = Taps.Centre(graphics.m_ArrowUI!);
        Assert.InRange(Vector2.Distance(pointer, Taps.Centre(control)), 0f, 4f);
        Input.InjectClick(pointer);
        Tick(world, 0.3f);
    }

    /// <summary>Drags to a villager, taps it, drags to the work and taps it there.</summary>
    public void SendToWork(World world, SelectableObjectBase villager, Vector3 work)
    {
        DragToward(world, villager.Transform.Position);
        Click(world, villager.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.True(SelectManager.Instance.IsSelected(villager), "the tap did not select the villager");
        DragToward(world, work);
        Click(world, work);
    }
}
