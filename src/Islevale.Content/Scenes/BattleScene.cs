using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The battle side of the main scene: the census, the hero's revive cool-down, the block-zone registry, the camera's
/// flight to the rally point and the continue spot by the main base; on the HUD both wave panels and the enemy edge
/// arrows (kept off the counters, the wave panels and the troop, zoom and back-to-centre buttons).
/// </summary>
public static class BattleScene
{
    /// <summary>Where the characters of a continue appear, in front of the main base.</summary>
    private static readonly Vector3 s_ContinuePosition = new(0f, 0f, -5f);

    public static void Build(Transform managers, HUDManager hud)
    {
        new SceneObject(nameof(CharactersManager), managers).AddComponent<CharactersManager>();
        new SceneObject(nameof(HeroReviveTimerManager), managers).AddComponent<HeroReviveTimerManager>();
        new SceneObject(nameof(ArrowBlockZoneManager), managers).AddComponent<ArrowBlockZoneManager>();
        new SceneObject(nameof(CameraMoveToRallyPosition), managers).AddComponent<CameraMoveToRallyPosition>();
        var continueSpot = new SceneObject(nameof(ContinueReviveController));
        continueSpot.Transform.Position = s_ContinuePosition;
        continueSpot.AddComponent<ContinueReviveController>();

        WaveHudBuilder.Build(hud.Transform);
        EnemyWaveProgressionBuilder.Build(hud.Transform);
        var zones = new List<(RectTransform, ePointSideType[])>();
        // The counter rows and the wave panel hang from the top edge: nothing is pushed above them.
        foreach (string name in new[] { "Top Wood", "Top Food", "Wave Progression" })
            AddZone(hud, name, zones, ePointSideType.Top);
        // Those that also start at the left edge (in portrait the rows stack there): nothing is pushed off it either.
        foreach (string name in new[] { "Top Coins", "Village Counters", "Gameplay Counters", EnemyWaveProgressionBuilder.Name })
            AddZone(hud, name, zones, ePointSideType.Left, ePointSideType.Top);
        // The troop and camera buttons stand in the right-hand column down to the bottom-right corner.
        foreach (string name in new[] { nameof(SelectIAllTroopsButton), nameof(SelectIdleVillagerButton), "ZoomIn", "ZoomOut", nameof(CameraToCentreButton) })
            AddZone(hud, name, zones, ePointSideType.Right, ePointSideType.Bottom);
        EnemyArrowsBuilder.Build(hud.Transform, zones);
    }

    private static void AddZone(HUDManager hud, string name, List<(RectTransform, ePointSideType[])> zones, params ePointSideType[] blocked)
    {
        if (hud.Transform.FindDeepChild(name) is RectTransform element)
            zones.Add((element, blocked));
    }
}
