using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// The tutorial parts of every template and of the loaded scene: each gate stores its opening under a key of
    /// its own; no controller lists a step that another part arms again (it would advance the tutorial a second
    /// time) nor the destroy guide (it never completes by itself); a yard gate holds its step itself (it never
    /// looks a step up by name); and the steps that wait on a spawner, an upgrade or an arrow have it.
    /// </summary>
    private static void CheckTutorialParts(TemplateLibrary templates, List<string> problems)
    {
        List<SceneObject> roots = templates.Names.Select(templates.Get).ToList();
        T[] All<T>() where T : class =>
            roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).Concat(Scene.FindAll<T>(includeInactive: true)).Distinct().ToArray();

        foreach (IGrouping<string, WaitTutorialGate> shared in All<WaitTutorialGate>().GroupBy(g => g.Key).Where(g => g.Count() > 1))
            problems.Add($"the tutorial gate key '{shared.Key}' is used by {shared.Count()} gates: one opening would open them all");

        var rearmed = new List<(TutorialStepBase? Step, string By)>();
        rearmed.AddRange(All<FailNoTroops>().Select(f => ((TutorialStepBase?)f.m_TutorialBigActionTrain, "the no-troops guard")));
        rearmed.AddRange(All<MissionWaveAfterQuest>().Select(m => (m.m_TutorialTapToMap, "the after-quest waves' tap-to-map")));
        rearmed.AddRange(All<WaweTutorialExtraHint>().Select(h => ((TutorialStepBase?)h.m_TutorialBigActionTapToSelectAllTroops, "the select-all aid")));
        rearmed.AddRange(All<TutorialStepTapToMove>().Where(t => t.m_CheckSelectData.IsWork)
            .Select(t => ((TutorialStepBase?)t.m_CheckSelectData.TutorialStepSelectV2, $"the tap step '{t.SceneObject.Name}'")));
        foreach (TutorialController controller in All<TutorialController>())
        {
            foreach ((TutorialStepBase? step, string by) in rearmed.Where(r => controller.HaveStep(r.Step)))
                problems.Add($"the tutorial '{controller.SceneObject.Name}' lists '{step!.SceneObject.Name}', which {by} arms again");
            foreach (TutorialBigActionDestroyBuilding guide in controller.m_Steps.OfType<TutorialBigActionDestroyBuilding>())
                problems.Add($"the tutorial '{controller.SceneObject.Name}' lists the destroy guide '{guide.SceneObject.Name}', which never completes by itself");
        }

        foreach (WaitTutorialAndEnableYard gate in All<WaitTutorialAndEnableYard>().Where(g => !g.m_StepCheck.IsAlive()))
            problems.Add($"the yard gate '{gate.SceneObject.Name}' holds no step of its own: it never opens");
        foreach (TutorialWaitStartSpawnNewVillager wait in All<TutorialWaitStartSpawnNewVillager>().Where(w => !w.m_SpawnerNewVillager.IsAlive()))
            problems.Add($"the spawn-start step '{wait.SceneObject.Name}' has no production queue to wait on");
        IEnumerable<(TutorialStepBase Step, UpgradeToNewLevel? Upgrade)> upgradeWaits = All<TutorialWaitFinishUpgrade>().Select(w => ((TutorialStepBase)w, w.m_UpgradeToNewLevel))
            .Concat(All<TutorialWaitStartUpgrade>().Select(w => ((TutorialStepBase)w, w.m_UpgradeToNewLevel)));
        foreach ((TutorialStepBase step, _) in upgradeWaits.Where(w => !w.Upgrade.IsAlive()))
            problems.Add($"the upgrade step '{step.SceneObject.Name}' has no upgrade to wait on: it never completes");
        foreach (TutorialStepSelectV2 select in All<TutorialStepSelectV2>().Where(s => !s.m_ArrowTransform.IsAlive()))
            problems.Add($"the select step '{select.SceneObject.Name}' has no arrow: it shows but never completes");
    }

    /// <summary>The main level lands a quest's survivors after a win and after a retreat: it holds both sequences.</summary>
    private static void CheckReturnSequences(GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        if (!templates.TryGet(config.Levels.MainLevel, out SceneObject? main) || main.GetComponent<Level>() is not { } level)
            return;
        foreach ((string name, QuestReturnSequence? sequence) in new[] { ("QuestWinSequence", level.QuestWinSequence), ("QuestRetreatSequence", level.QuestRetreatSequence) })
        {
            if (!sequence.IsAlive())
                problems.Add($"the main level '{config.Levels.MainLevel}' holds no {name}: the survivors of a quest would not come home");
        }
    }
}
