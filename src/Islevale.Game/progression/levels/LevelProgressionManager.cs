using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Counts a game level for every level the main base rises: the current level is completed and the next one
/// started a moment after the rise. A step that falls outside play (the welcome screen, a pause, the revive offer)
/// is owed to the next level start instead, so the level events never reopen the gameplay screen behind another.
/// </summary>
public class LevelProgressionManager : Behaviour
{
    /// <summary>Seconds between a main-base rise during play and its level step.</summary>
    public const float k_DelayAfterRise = 3.1f;

    /// <summary>Frames every level step waits after its delay.</summary>
    public const int k_FramesBeforeStep = 3;

    /// <summary>A main-base rise (or its step) came outside play; the step is owed at the next level start.</summary>
    [NonSerialized] public bool m_NeedToUpdateLevelInLevelStart;

    public static bool IsPlaying =>
        !GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing;

    protected override void OnEnable()
    {
        BuildingV2.OnLevelUpdated += buildingLevelUpdated;
        GameManagerBase.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        BuildingV2.OnLevelUpdated -= buildingLevelUpdated;
        GameManagerBase.OnLevelStarted -= levelStarted;
    }

    /// <summary>
    /// The level step: the current level completes, the counter rises by one and the next level starts. Only
    /// while playing; callers owe it to the next level start otherwise.
    /// </summary>
    public static void setNextLevel()
    {
        if (GameManager.IsInstanceNull)
            return;
        GameManager game = GameManager.Instance;
        game.LevelCompleted();
        StorageManager.Instance.CurrentLevel += 1;
        game.LevelStarted();
    }

    /// <summary>A main base restored at level 1 or more while the level loads counts as well: each launch counts a level.</summary>
    private void buildingLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (i_Level <= 0 || i_Building.NameId != BuildingV2.k_HomeBaseNameId)
            return;
        if (IsPlaying)
            StartRoutine(levelStep(k_DelayAfterRise));
        else
            m_NeedToUpdateLevelInLevelStart = true;
    }

    private void levelStarted()
    {
        if (!m_NeedToUpdateLevelInLevelStart)
            return;
        m_NeedToUpdateLevelInLevelStart = false;
        StartRoutine(levelStep(0f));
    }

    private IEnumerator levelStep(float i_Delay)
    {
        if (i_Delay > 0f)
            yield return new WaitSeconds(i_Delay);
        yield return new WaitFrames(k_FramesBeforeStep);
        if (IsPlaying)
            setNextLevel();
        else
            m_NeedToUpdateLevelInLevelStart = true;
    }
}
