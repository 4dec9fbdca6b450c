using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// The level-based rating offers come after the tutorial. Every counted tutorial step, every recorded guided
    /// sub-step and the main-base upgrade the tutorial guides each count one game level, so the tutorial plays
    /// through the reported levels from the first one up to the first plus that count less one; an offer at one
    /// of them would cover the tutorial's pointers, ahead of the milestones that are meant to ask first.
    /// </summary>
    private static void CheckRateUsLevels(GameSettings settings, GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        int steps = 0;
        foreach (string name in config.Levels.m_Missions)
        {
            if (templates.TryGet(name, out SceneObject? template) && template.GetComponent<MissionTutorial>() is { } mission)
                steps += TutorialLevelSteps(mission);
        }
        // The reported level is the stored one + 1; the first level played is the storage's start level + 1.
        int first = SceneObject.CreateDetached("Storage").AddComponent<StorageManager>().DefaultStartlevel + 1;
        int last = first + steps - 1;
        foreach (int level in settings.RateUs.RateUsLevels.Where(l => l >= first && l <= last))
            problems.Add($"GameSettings.RateUs.RateUsLevels offers level {level}, which the tutorial plays (its levels run from {first} to {last})");
    }

    private static int TutorialLevelSteps(MissionTutorial i_Mission)
    {
        List<TutorialStepBase> listed = i_Mission.m_TutorialController?.m_Steps ?? new List<TutorialStepBase>();
        int counted = listed.Count(s => s.LFEventV2.IsWork);
        int records = i_Mission.SceneObject.GetComponentsInChildren<TutorialBigActionEventHelper>(true)
            .Sum(h => h.m_EventHelperData.Count(e => e is { IsWork: true }));
        int rises = listed.OfType<TutorialBigActionUpgrade>().Count(u => u.m_BuildingType == BuildingV2Basic.eBuildingType.MainBase);
        return counted + records + rises;
    }
}
