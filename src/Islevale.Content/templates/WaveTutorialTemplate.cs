using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The first wave programme's tutorial: it waits for the first fight, then points at the HUD's select-all button
/// until the player uses it. Its step is kept in the mission's extras, so a restart resumes it; the mission's troop
/// hint stays hidden until it is done, and an idle control reports when its select-all step completes.
/// </summary>
public static class WaveTutorialTemplate
{
    public const string WaitFight = "WaitFight";
    public const string SelectAll = "SelectAllAtFirstWave";

    /// <summary>Left of the button's help spot at its bottom-right corner, level with the button.</summary>
    private static readonly Vector2 s_PointerOffset = new(-190f, 27f);
    private const float k_PointerWidth = 220f;

    public static TutorialController Attach(MissionWaves mission)
    {
        Transform root = mission.Transform;
        var tutorial = new SceneObject("WaveTutorial", root);
        TutorialController controller = tutorial.AddComponent<TutorialController>();
        new SceneObject(WaitFight, tutorial.Transform).AddComponent<TutorialWaveStateUpdated>().m_State = WavesSpawner.eState.Fight;
        TutorialBigActionTapToSelectAllTroops selectAll = HudButtonPointerTemplate.Build<TutorialBigActionTapToSelectAllTroops>(
            tutorial.Transform, SelectAll, SelectAllAidTemplate.Caption, k_PointerWidth, s_PointerOffset);
        controller.initRefs();

        ExtraSaveTutorialController save = new SceneObject("TutorialSave", root).AddComponent<ExtraSaveTutorialController>();
        save.m_TutorialController = controller;
        mission.m_ExtraSaveControllers = [save];
        if (mission.m_WavesSpawner?.m_WaveHint is { } hint)
        {
            WaveHintExtraShowTutorial gate = new SceneObject("HintGate", root).AddComponent<WaveHintExtraShowTutorial>();
            gate.m_TutorialController = controller;
            hint.m_WaveHintExtraShowController = gate;
        }
        WavesManagerIdleControllerTutorialStep idle = new SceneObject("IdleControl", root).AddComponent<WavesManagerIdleControllerTutorialStep>();
        idle.m_TutorialController = controller;
        idle.m_StepCheck = selectAll;
        return controller;
    }
}
