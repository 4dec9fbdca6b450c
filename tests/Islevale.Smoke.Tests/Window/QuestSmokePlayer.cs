using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the quest fixture in the window child: taps the welcome screen, sails to its island (Fisher's Cove unless told) and, once the island
/// has loaded and the view has settled on the intro camera, stops the game's time. When the window closes it reports
/// the start panel, its start button and the first hint's place with the colours drawn there.
/// </summary>
internal sealed class QuestSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds the intro view is given to settle before the picture is frozen.</summary>
    private const float k_Settle = 2.5f;

    /// <summary>The island sailed to.</summary>
    public static string Quest { get; set; } = QuestFixture.Quest;

    private static QuestStartSequence? StartScreen => LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Quest?.m_QuestDefaultData?.QuestStartSequence;

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when GameManager.Instance.GameState == GameManagerBase.eGameState.Playing:
                LevelSpawner.Instance.LoadQuest(Quest);
                Next();
                break;
            case 2 when StartScreen is { m_StartButtonRoot.ActiveInHierarchy: true } &&
                        FadeCleared:
                Next();
                break;
            case 3 when Elapsed > k_Settle:
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    /// <summary>A point of a rect on the overlay canvas, which draws in screen pixels: fractions of its width and height.</summary>
    private static Vector3 At(RectTransform rect, float x, float y)
    {
        Vector3[] corners = rect.GetWorldCorners();
        return corners[0] + (corners[3] - corners[0]) * x + (corners[1] - corners[0]) * y;
    }

    protected override void OnApplicationQuit()
    {
        GameSmokePlayer.Report.Add("step " + Step);
        if (StartScreen is not { } start)
            return;
        GameSmokePlayer.Report.Add("intro " + (start.m_VirtualCamera?.Enabled == true));
        // Above the hint in the panel's top band, and in the start button left of its caption.
        BuildingsSmokePlayer.ProbeAny("panel", At((RectTransform)start.m_StartButtonRoot!.Transform.FindDeepChild("Panel")!, 0.5f, 0.92f),
            [QuestStartScreenBuilder.PanelColour]);
        if (start.m_StartButton[0] is { } button)
            BuildingsSmokePlayer.ProbeAny("start", At((RectTransform)button.Transform, 0.2f, 0.5f), [QuestStartScreenBuilder.StartColour]);
    }
}
