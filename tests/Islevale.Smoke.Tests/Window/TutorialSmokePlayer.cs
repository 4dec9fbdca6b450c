using System.Globalization;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays a new game's tutorial in the window child. In the select run it stops while the select step's pointer
/// stands over the marked villager with its bottom text; in the wood run it finishes the steps before the wood
/// step, leaves the village 50 wood and stops on the wood display; in the house run it hurries on to the guided
/// house build, taps the marked site and stops once the pointer stands on the build card of the opened panel; in
/// the marker run it frames the marked site and stops once the marker stands over it; in the upgrade run it hurries
/// on to the guided main-base upgrade, taps the main base and stops once the pointer frames the panel's upgrade
/// button; in the cost run it stops on the main base's cost display, a row for wood and one for food. When
/// the window closes it reports where the pointer, the bottom text's panel, the display's row, the marker and the card pointer
/// were drawn and in which colour ("probe NAME X Y R G B").
/// </summary>
internal sealed class TutorialSmokePlayer : Behaviour
{
    public const string Select = "select";
    public const string Wood = "wood";
    public const string House = "house";
    public const string Marker = "marker";
    public const string Upgrade = "upgrade";
    public const string Cost = "cost";

    public static string Mode { get; set; } = Select;

    [NonSerialized] private bool _tapped;
    [NonSerialized] private float _shownAt = -1f;
    [NonSerialized] private bool _done;
    [NonSerialized] private TutorialStepBase? _step;
    [NonSerialized] private float _answeredAt = -1f;

    protected override void Update()
    {
        if (_done || LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || LevelSpawner.Instance.Level is null)
            return;
        if (!_tapped)
        {
            if (!MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                return;
            WindowPointer.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            _tapped = true;
            return;
        }
        if (Scene.FindFirst<TutorialController>() is not { } tutorial)
            return;
        // Counted steps raise the level, and the rating popup offers itself at its levels: the player answers "Later".
        if (InteractionManager.Instance.RateUsPopup is { IsShown: true } rateUs)
        {
            if (Time.UnscaledTime - _answeredAt > 0.5f)
            {
                WindowPointer.Click(Taps.Centre(rateUs.ButtonLater!));
                _answeredAt = Time.UnscaledTime;
            }
            return;
        }
        string wanted = Mode switch
        {
            Wood => TutorialTemplates.WaitWood,
            House or Marker => TutorialTemplates.BuildHouse,
            Upgrade => TutorialTemplates.UpgradeMainBase,
            Cost => TutorialTemplates.WaitMainBaseCost,
            _ => TutorialTemplates.SelectFirstVillager,
        };
        TutorialStepBase? shown = tutorial.m_Steps.FirstOrDefault(s => s.SceneObject.ActiveSelf && s.m_IsWork);
        if (shown is null)
            return;
        if (shown.SceneObject.Name != wanted)
        {
            // The other runs hurry through the steps before theirs, as if the player had done them.
            if (Mode != Select)
            {
                StorageManager.Instance.SetCollectable(eCollectableType.Wood, Mode switch { Wood => 50, Upgrade => 200, _ => 80 });
                StorageManager.Instance.SetCollectable(eCollectableType.Food, Mode switch { Upgrade => 100, Cost => 20, _ => 0 });
                shown.completed(-1f);
            }
            return;
        }
        if (Mode == House && !TapSite(tutorial, (TutorialBigActionBuild)shown))
            return;
        if (Mode == Marker && !FrameSite(tutorial, (TutorialBigActionBuild)shown))
            return;
        if (Mode == Upgrade && !TapMainBase(tutorial, (TutorialBigActionUpgrade)shown))
            return;
        if (_shownAt < 0f)
        {
            _shownAt = Time.UnscaledTime;
            _step = shown;
        }
        if (Time.UnscaledTime - _shownAt > 1.5f)
        {
            _done = true;
            Time.TimeScale = 0f;
        }
    }

    [NonSerialized] private float _framedAt = -1f;

    /// <summary>Frames the house site and holds the run until the marker stands over it, the edge arrow hidden.</summary>
    private bool FrameSite(TutorialController tutorial, TutorialBigActionBuild build)
    {
        if (build.m_ConstructionSite is not { } site || build.m_GraphicsController is not { m_ArrowTapToBuilding.m_ArrowTapGO: { } marker } graphics)
            return false;
        if (_framedAt < 0f)
        {
            foreach (TutorialStepSelectV2 select in Scene.FindAll<TutorialStepSelectV2>().Where(s => s.m_IsWork && !tutorial.HaveStep(s)))
                select.completed(-1f);
            CameraManager.Instance.m_TargetCameraMain!.Position = site.Transform.Position;
            _framedAt = Time.UnscaledTime;
            return false;
        }
        return Time.UnscaledTime - _framedAt > 1.5f && graphics.IsShowArrowTapToBuilding && marker.ActiveInHierarchy && !graphics.BuildingSideArrow!.IsVisiable;
    }

    /// <summary>Frames the house site, taps it once framed, and holds the run until the pointer shows on the build card.</summary>
    private bool TapSite(TutorialController tutorial, TutorialBigActionBuild build) =>
        build.m_ConstructionSite is { } site && TapToOpen(tutorial, site.Transform, site.m_ConstructionShopController?.ShopArea, build);

    /// <summary>Frames the main base, taps it once framed, and holds the run until the pointer shows on the panel's upgrade button.</summary>
    private bool TapMainBase(TutorialController tutorial, TutorialBigActionUpgrade upgrade) =>
        upgrade.m_Building is { } mainBase && TapToOpen(tutorial, mainBase.Transform, mainBase.ShopArea, upgrade);

    /// <summary>Frames the target, taps it once framed until its panel opens, then waits for the step's pointer in the panel.</summary>
    private bool TapToOpen(TutorialController tutorial, Transform target, ShopAreaV4? panel, TutorialBigActionBase step)
    {
        if (step.m_GraphicsController is not { } graphics)
            return false;
        if (_framedAt < 0f)
        {
            // A hurried step may have asked for a villager again; the player would have tapped one.
            foreach (TutorialStepSelectV2 select in Scene.FindAll<TutorialStepSelectV2>().Where(s => s.m_IsWork && !tutorial.HaveStep(s)))
                select.completed(-1f);
            CameraManager.Instance.m_TargetCameraMain!.Position = target.Position;
            _framedAt = Time.UnscaledTime;
            return false;
        }
        if (panel is not { IsVisiable: true })
        {
            if (Time.UnscaledTime - _framedAt > 1.5f && Camera.Main is { } camera)
            {
                WindowPointer.Click(camera.WorldToScreenPoint(target.Position + new Vector3(0f, 1f, 0f)));
                _framedAt = Time.UnscaledTime;
            }
            return false;
        }
        return graphics.IsShowArrowTapToUI;
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;

    protected override void OnApplicationQuit()
    {
        GameSmokePlayer.Report.Add($"done {_done}");
        if (_step is null || Camera.Main is not { } camera)
            return;
        if (_step.Transform.FindDeepChild("Panel") is RectTransform panel)
            Probe("message", LayoutSmokePlayer.PointIn(panel, 0.04f, 0.5f), TutorialTemplates.MessageColour);
        if (_step is TutorialStepSelectV2 { Selectable: { } villager } && _step.Transform.FindDeepChild("Pointer") is { } pointer)
        {
            Vector3 screen = camera.WorldToScreenPoint(pointer.Position + new Vector3(0f, -0.3f, 0f));
            Probe("pointer", new Vector2(screen.X, screen.Y), TutorialTemplates.PointerColour);
            Vector3 head = camera.WorldToScreenPoint(villager.TutorialArrowPosition);
            GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture, $"over {Math.Abs(head.X - screen.X) < 40f && screen.Y > head.Y}"));
        }
        if (_step is TutorialStepWaitResources wait && wait.m_TextData.CollectResourceProgressions[0] is { } display)
        {
            GameSmokePlayer.Report.Add("progress " + string.Join(" ", display.m_ProgressionAmounts.Select(row => row.m_ProgressionText?.Content)));
            foreach ((CollectResourceProgressionAmountNow row, int index) in display.m_ProgressionAmounts.Select((row, index) => (row, index)))
            {
                if (row.m_ProgressionRoot is { } root)
                    Probe(index == 0 ? "progress" : $"progress-{index}", LayoutSmokePlayer.PointIn((RectTransform)root.Transform, 0.05f, 0.5f), TutorialTemplates.ProgressColour);
            }
        }
        if (Mode == Marker && _step is TutorialBigActionBuild { m_GraphicsController.TapToBuilding: { } follow } && follow.Transform.FindDeepChild("Pointer") is { } cone)
        {
            Vector3 screen = camera.WorldToScreenPoint(cone.Position);
            Probe("marker", new Vector2(screen.X, screen.Y), TutorialTemplates.PointerColour);
        }
        if (_step is TutorialBigActionUpgrade { m_Building.ShopArea.HintUpgrade: { } button, m_GraphicsController: { m_ArrowUI: { } frameRoot, m_ArrowUIFollow: { } followed } })
        {
            Vector2 onButton = LayoutSmokePlayer.PointIn(frameRoot, 0.5f, 0.5f);
            GameSmokePlayer.Report.Add($"on-upgrade {ReferenceEquals(button, followed) && Vector2.Distance(onButton, LayoutSmokePlayer.PointIn(button, 0.5f, 0.5f)) < 4f}");
            if (frameRoot.FindDeepChild("Left") is RectTransform frame)
                Probe("upgrade-pointer", LayoutSmokePlayer.PointIn(frame, 0.5f, 0.5f), TutorialTemplates.PointerColour);
        }
        if (_step is TutorialBigActionBuild { m_GraphicsController: { m_ArrowUI: { } arrow, m_ArrowUIFollow: { } card } })
        {
            Vector2 onCard = LayoutSmokePlayer.PointIn(arrow, 0.5f, 0.5f);
            GameSmokePlayer.Report.Add($"on-card {Vector2.Distance(onCard, LayoutSmokePlayer.PointIn(card, 0.5f, 0.5f)) < 4f}");
            if (arrow.FindDeepChild("Left") is RectTransform frame)
                Probe("card-pointer", LayoutSmokePlayer.PointIn(frame, 0.5f, 0.5f), TutorialTemplates.PointerColour);
        }
    }

    private static void Probe(string name, Vector2 screen, Color colour) =>
        GameSmokePlayer.Report.Add(string.Create(CultureInfo.InvariantCulture,
            $"probe {name} {screen.X:0} {screen.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));
}
