using System.Globalization;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the after-quest fixture in the window child: taps the welcome screen, waits for the map button to come
/// back with its pointer and stops time. When the window closes it reports whether the pointer shows, and the map
/// button and the pointer's gold caption beside it with their colours.
/// </summary>
internal sealed class AfterQuestSmokePlayer : WindowSmokePlayer
{
    /// <summary>Seconds the pointer is given to take its place before the picture is frozen.</summary>
    private const float k_Settle = 0.8f;

    private static Transform? Caption =>
        (MissionsManager.Instance.CurrentMission as MissionWaveAfterQuest)?.m_TutorialTapToMap?.Transform.FindDeepChild(HudButtonPointerTemplate.Pointer);

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when Caption is { SceneObject.ActiveInHierarchy: true }:
                Next();
                break;
            case 2 when Elapsed > k_Settle:
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        List<string> report = GameSmokePlayer.Report;
        report.Add("step " + Step.ToString(CultureInfo.InvariantCulture));
        Transform? caption = Caption;
        report.Add(caption is { SceneObject.ActiveInHierarchy: true } ? "map pointer shown" : "no map pointer");
        if (caption?.SceneObject.GetComponent<Image>() is { } back && caption.SceneObject.GetComponentInChildren<Text>() is { } words)
            BuildingsSmokePlayer.ProbeAny("map-pointer", GameSmokePlayer.ScreenCentre((RectTransform)caption), [back.Color, words.Color]);
        if (Scene.FindFirst<MapButton>()?.SceneObject is { } button && button.GetComponent<Image>() is { } face && button.GetComponentInChildren<Text>() is { } label)
            BuildingsSmokePlayer.ProbeAny("map-button", GameSmokePlayer.ScreenCentre((RectTransform)button.Transform), [face.Color, label.Color]);
    }
}
