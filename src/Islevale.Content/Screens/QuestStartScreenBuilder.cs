using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A quest island's start screen, inside its first-entry set-up: an intro view over the island, a full-screen
/// block that keeps taps off the world, and at the bottom the hint of the quest's kind with the start and retreat
/// buttons, on a canvas of its own drawn over the gameplay screen.
/// </summary>
public static class QuestStartScreenBuilder
{
    public const string FirstHint = "Your army has landed. Destroy the enemy village to take the island!";
    public const string NextsHint = "Destroy every enemy building and fighter to take the island.";
    public const string HeroUpgradeHint = "Destroy the enemy village and bring a fighter to the golden blade to take the island.";

    /// <summary>The start panel's colour, also what a screenshot looks for at the bottom of the screen.</summary>
    public static readonly Color PanelColour = UiParts.Panel;

    /// <summary>The start button's colour.</summary>
    public static readonly Color StartColour = UiParts.Green;

    /// <summary>The intro view beats the gameplay rig's view while it is enabled.</summary>
    private const int k_IntroPriority = 20;
    private const float k_IntroPitch = 50f;
    private const float k_IntroYaw = 45f;
    private const float k_IntroDistance = 60f;

    private static readonly Vector2 s_PanelSize = new(960f, 420f);
    private static readonly Vector2 s_ButtonSize = new(340f, 110f);

    public static QuestStartSequence Build(Transform parent, QuestIslandLayout layout)
    {
        var obj = new SceneObject(nameof(QuestStartSequence), parent);
        QuestStartSequence sequence = obj.AddComponent<QuestStartSequence>();
        sequence.m_VirtualCamera = IntroCamera(obj.Transform, layout);

        SceneObject screen = SceneObject.Create<RectTransform>("QuestStartScreen", obj.Transform);
        ScreenLayout.ScaleWithScreen(screen.AddComponent<Canvas>());
        Image block = UiParts.Fill("BlockInput", screen.Transform, new Color(0f, 0f, 0f, 0f));
        sequence.m_BlockInputRoot = block.SceneObject;

        var kit = new UiParts();
        RectTransform controls = UiParts.Stretch(UiParts.Rect("StartControls", screen.Transform));
        Image panel = kit.RoundedPanel("Panel", controls, Vector2.Zero, s_PanelSize, PanelColour);
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panelRect.AnchoredPosition = new Vector2(0f, 60f);
        Transform p = panel.Transform;
        sequence.m_HintDatas = new[]
        {
            Hint(p, QuestStartSequence.eHintType.First, FirstHint),
            Hint(p, QuestStartSequence.eHintType.Nexts,
                QuestIslandLayoutFile.WinConditionsOf(layout).Contains(eQuestWinCondition.HeroUpgradePickup) ? HeroUpgradeHint : NextsHint),
        };
        ExtendedButton start = kit.Button<ExtendedButton>("StartButton", p, "START", new Vector2(190f, -120f), s_ButtonSize, StartColour);
        ExtendedButton retreat = kit.Button<ExtendedButton>("RetreatButton", p, "RETREAT", new Vector2(-190f, -120f), s_ButtonSize, UiParts.Red);
        sequence.m_StartButton = new ExtendedButton?[] { start };
        sequence.m_RetreatButton = new ExtendedButton?[] { retreat };
        sequence.m_StartButtonRoot = controls.SceneObject;
        MenuScreensBuilder.RunBindingHooks(screen);
        return sequence;
    }

    private static QuestStartSequence.HintData Hint(Transform panel, QuestStartSequence.eHintType type, string text)
    {
        Text label = UiParts.Label("Hint_" + type, panel, text, 34, UiParts.Ink, new Vector2(0f, 60f), new Vector2(880f, 180f));
        return new QuestStartSequence.HintData { HintType = type, Root = label.SceneObject };
    }

    /// <summary>A view from the gameplay rig's angle, far enough out to show the island around the focus.</summary>
    private static VirtualCamera IntroCamera(Transform parent, QuestIslandLayout layout)
    {
        Quaternion rotation = Rotations.Euler(k_IntroPitch, k_IntroYaw, 0f);
        Vector3 position = layout.IntroFocus - Rotations.Rotate(rotation, Rotations.Forward) * k_IntroDistance;
        SceneObject obj = Shapes.Empty("IntroCamera", parent, position);
        obj.Transform.Rotation = rotation;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = k_IntroPriority;
        camera.Lens = new LensSettings(layout.IntroSize, LensSettings.Default.FieldOfView);
        return camera;
    }
}
