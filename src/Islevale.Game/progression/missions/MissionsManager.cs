using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The main island's mission chain: keeps the position in the chain in the stored preferences, creates the
/// current mission under the level root, waits for it to complete, destroys it and moves on. Due side missions
/// run first. While a quest level runs no mission is created and the loaded mission string is carried through.
/// </summary>
public class MissionsManager : Singleton<MissionsManager>
{
    public delegate void MissionCompletedEvent(MissionBase i_Mission);

    public const string k_MissionIndex = "MissionIndex";

    private static readonly WorldEvent<MissionCompletedEvent> s_OnMissionCompleted = new(nameof(OnMissionCompleted));

    /// <summary>Side-mission slots in priority order; empty entries are skipped.</summary>
    public MissionExtraController?[] m_MissionExtraControllers = Array.Empty<MissionExtraController?>();

    [NonSerialized] private Tween? m_DelayTween;
    [NonSerialized] private MissionBase? m_CurrentMission;

    /// <summary>The mission string last given to <see cref="Load"/>.</summary>
    [NonSerialized] private string m_OldSaveData = string.Empty;

    /// <summary>Every completed mission, of the chain or a side slot.</summary>
    public static event MissionCompletedEvent OnMissionCompleted
    {
        add => s_OnMissionCompleted.Add(value);
        remove => s_OnMissionCompleted.Remove(value);
    }

    public MissionBase? CurrentMission => m_CurrentMission.IsAlive() ? m_CurrentMission : null;

    /// <summary>Whether a mission's creation is scheduled.</summary>
    public bool IsPending => m_DelayTween.IsActive();

    /// <summary>The position in the chain; it lives only in the stored preferences, so it outlasts a lost document.</summary>
    public int MissionIndex
    {
        get => Preferences.GetInt(k_MissionIndex, 0);
        set => Preferences.SetInt(k_MissionIndex, value);
    }

    private IEnumerable<MissionExtraController> Controllers =>
        (m_MissionExtraControllers ?? Array.Empty<MissionExtraController?>()).Where(c => c.IsAlive())!;

    /// <summary>Starts the chain of a new game at its stored position, after the mission's spawn delay.</summary>
    public void LoadFirst() => load(string.Empty, true, false);

    /// <summary>Restores the chain; on the main island the current mission is created at once with its saved string.</summary>
    public void Load(SaveDataMission? i_SaveDataMission, bool i_WasFailInMainIsland)
    {
        SaveDataMission save = i_SaveDataMission ?? new SaveDataMission();
        m_OldSaveData = save.Data ?? string.Empty;
        MissionIndex = save.Index;
        foreach (MissionExtraController controller in Controllers)
            controller.IsCompleted = false;
        foreach (SaveDataExtraMissionsData.SaveDataExtraMissionData? entry in save.SaveDataExtraMissionsData?.SaveDataExtraMissionDatas
                     ?? new List<SaveDataExtraMissionsData.SaveDataExtraMissionData>())
        {
            if (entry is null)
                continue;
            foreach (MissionExtraController controller in Controllers.Where(c => c.SceneObject.Name == entry.NameId))
                controller.IsCompleted = entry.IsCompleted;
        }
        if (isMainIsland)
            load(m_OldSaveData, false, i_WasFailInMainIsland);
    }

    public SaveDataMission GetSave()
    {
        var extras = new SaveDataExtraMissionsData();
        foreach (MissionExtraController controller in Controllers)
            extras.SaveDataExtraMissionDatas.Add(new() { NameId = controller.SceneObject.Name, IsCompleted = controller.IsCompleted });
        return new SaveDataMission
        {
            Index = MissionIndex,
            Data = CurrentMission is { } mission ? mission.GetSave() ?? string.Empty : m_OldSaveData,
            SaveDataExtraMissionsData = extras,
        };
    }

    /// <summary>For a new game: no pending creation, the current mission clears what it drives, the chain restarts at 0.</summary>
    public void Clear()
    {
        m_DelayTween.Kill();
        m_DelayTween = null;
        CurrentMission?.Clear();
        MissionIndex = 0;
    }

    private static bool isMainIsland =>
        GameManager.IsInstanceNull || GameManager.Instance.GameCycleType == GameManager.eGameCycleType.MainIsland;

    /// <summary>
    /// Schedules the creation of the due side mission or the chain mission at the index. Creation always goes
    /// through a delayed call, so it happens on a later tick, never inside the caller.
    /// </summary>
    private void load(string i_LoadData, bool i_UseDelay, bool i_WasFailInMainIsland)
    {
        SceneObject? template = GameConfig.Instance?.Levels.GetMission(MissionIndex);
        MissionExtraController? slot = null;
        foreach (MissionExtraController controller in Controllers)
        {
            if (TemplateRef.Get(controller.Prefab) is not { } prefab || controller.IsCompleted || !controller.IsNeedSpawn)
                continue;
            template = prefab;
            slot = controller;
            break;
        }
        if (template?.GetComponent<MissionBase>() is not { } mission)
            return;
        m_DelayTween.Kill();
        float delay = i_UseDelay ? Math.Max(0f, mission.DelayToSpawn) : 0f;
        m_DelayTween = Tweens.DelayedCall(delay, () => create(template, slot, i_LoadData, i_WasFailInMainIsland)).SetTarget(this);
    }

    private void create(SceneObject i_Template, MissionExtraController? i_Slot, string i_LoadData, bool i_WasFailInMainIsland)
    {
        m_DelayTween = null;
        Transform? root = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject obj = SceneObject.Instantiate(i_Template, root.IsAlive() ? root : null, i_Template.Transform.Position, i_Template.Transform.Rotation);
        // The wave clock finds missions in the chain by name, so the instance carries its template's name exactly.
        obj.Name = i_Template.Name;
        MissionBase? mission = obj.GetComponent<MissionBase>();
        if (!mission.IsAlive())
            return;
        m_CurrentMission = mission;
        if (i_Slot.IsAlive())
            i_Slot.Mission = mission;
        mission.Load(i_LoadData, i_WasFailInMainIsland);
        mission.OnCompleted += missionCompleted;
    }

    private void missionCompleted(MissionBase i_Mission)
    {
        if (!m_CurrentMission.IsAlive() || !ReferenceEquals(i_Mission, m_CurrentMission))
            return;
        i_Mission.OnCompleted -= missionCompleted;
        s_OnMissionCompleted.Raise(handler => handler(i_Mission));
        bool wasSide = false;
        foreach (MissionExtraController controller in Controllers.Where(c => ReferenceEquals(c.Mission, i_Mission)))
        {
            controller.Mission = null;
            controller.IsCompleted = true;
            wasSide = true;
        }
        SceneObject.Destroy(i_Mission.SceneObject);
        m_CurrentMission = null;
        if (!wasSide)
            MissionIndex += 1;
        load(string.Empty, true, false);
    }
}
