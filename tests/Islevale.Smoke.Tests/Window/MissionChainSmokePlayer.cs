using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the salute fixture in the window child: taps the welcome screen, frames the warriors and stops time with
/// every sword up. When the window closes it reports the raised swords and a warrior's torso with its colours.
/// </summary>
internal sealed class MissionChainSmokePlayer : WindowSmokePlayer
{
    private const int k_SwordLayer = (int)CharacterVillager.eAnimatorLayers.SwordUp;

    /// <summary>Seconds the view is given to settle before the picture is frozen.</summary>
    private const float k_Settle = 0.8f;

    private static List<CharacterVillager> Warriors =>
        LevelSpawner.Instance.PlayerVillage?.PopulationManager?.Villagers.Where(v => v.IsSoldier && !v.IsDie).ToList() ?? new();

    private static bool SwordsUp(List<CharacterVillager> warriors) =>
        warriors.Count > 0 && warriors.All(w => w.AnimatorWeightSetter?.m_Animator?.GetLayerWeight(k_SwordLayer) > 0.95f);

    protected override void Update()
    {
        if (!PlayOpening())
            return;
        switch (Step)
        {
            case 1 when GameManager.Instance.GameState == GameManagerBase.eGameState.Playing:
                List<CharacterVillager> warriors = Warriors;
                if (warriors.Count > 0)
                    CameraManager.Instance.m_TargetCameraMain!.Position = warriors.Aggregate(Vector3.Zero, (sum, w) => sum + w.Transform.Position) / warriors.Count;
                Next();
                break;
            case 2 when MissionsManager.Instance.CurrentMission is MissionSwordUpAnimation && SwordsUp(Warriors) && Elapsed > k_Settle:
                Time.TimeScale = 0f;
                Next();
                break;
        }
    }

    protected override void OnApplicationQuit()
    {
        GameSmokePlayer.Report.Add("step " + Step.ToString(CultureInfo.InvariantCulture));
        List<CharacterVillager> warriors = Warriors;
        GameSmokePlayer.Report.Add("swords " + warriors.Count(w => w.AnimatorWeightSetter?.m_Animator?.GetLayerWeight(k_SwordLayer) > 0.95f).ToString(CultureInfo.InvariantCulture)
            + " of " + warriors.Count.ToString(CultureInfo.InvariantCulture));
        if (warriors.FirstOrDefault() is { } warrior && BuildingsSmokePlayer.Body(warrior) is var (at, colours))
            BuildingsSmokePlayer.ProbeAny("warrior", Camera.Main!.WorldToScreenPoint(at), colours);
    }
}
