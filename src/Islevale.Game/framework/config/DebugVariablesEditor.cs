using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Debug switches. Each is effective only in a development build with the master switch set.</summary>
[Serializable]
public abstract class DebugVariablesEditorBase
{
    [Serialized] internal bool m_DebugMode;
    [Serialized] internal bool m_GodMode;
    [Serialized] internal bool m_EmulateLowFPS;
    [Serialized] internal bool m_ShowFPSCounter;
    [TemplateName]
    public string FPSCounterPrefab = string.Empty;
    [Serialized] internal bool m_ShowGameLoopButtons;
    [TemplateName]
    public string GameLoopButtonsPrefab = string.Empty;
    [Serialized] internal bool m_ShowMediationTester;
    [TemplateName]
    public string MediationTesterPrefab = string.Empty;

    public bool DebugMode => Application.IsDevelopmentBuild && m_DebugMode;

    public bool GodMode => DebugMode && m_GodMode;

    public bool EmulateLowFPS => DebugMode && m_EmulateLowFPS;

    public bool ShowFPSCounter => DebugMode && m_ShowFPSCounter;

    /// <summary>Reads through the debug switch; the setter writes the raw flag (the debug shortcuts toggle it).</summary>
    public bool ShowGameLoopButtons
    {
        get => DebugMode && m_ShowGameLoopButtons;
        set => m_ShowGameLoopButtons = value;
    }

    public bool ShowMediationTester
    {
        get => DebugMode && m_ShowMediationTester;
        set => m_ShowMediationTester = value;
    }

    /// <summary>Creates the debug overlays that are switched on, in a fixed order, when the game loop wakes.</summary>
    public void InitOnGameManagerAwakeEvent()
    {
        if (ShowFPSCounter)
            Spawn(FPSCounterPrefab);
        if (ShowGameLoopButtons)
            Spawn(GameLoopButtonsPrefab);
        if (ShowMediationTester)
            Spawn(MediationTesterPrefab);
    }

    private static void Spawn(string templateName)
    {
        if (TemplateRef.Get(templateName) is SceneObject template)
            SceneObject.Instantiate(template);
    }
}

[Serializable]
public class DebugVariablesEditor : DebugVariablesEditorBase
{
    /// <summary>The debug panel's snapshots (their own settings file) and the name the snapshot commands use.</summary>
    [Serializable]
    public class SnapshotsData
    {
        [NonSerialized] internal SnapshotsArray? m_SnapshotsArray;
        [Serialized] internal string m_Name = string.Empty;

        /// <summary>The snapshots, read from their settings file on first use.</summary>
        public SnapshotsArray? SnapshotsArray => m_SnapshotsArray ??= World.Current.GetSystem<SettingsAssets>().Get<SnapshotsArray>();

        public List<string> SnapshotNames => SnapshotsArray?.SnapshotNames ?? new List<string>();

        /// <summary>Takes the running level into snapshot <see cref="m_Name"/>; only on the main island.</summary>
        public void save()
        {
            if (isMainIsland)
                SnapshotsArray?.Save(m_Name);
        }

        /// <summary>Takes the running level into a new snapshot of that name; only on the main island.</summary>
        public void saveAs(string i_Name)
        {
            if (isMainIsland)
                SnapshotsArray?.SaveAs(i_Name);
        }

        public void load() => SnapshotsArray?.Load(m_Name);

        private static bool isMainIsland =>
            GameManager.IsInstanceNull || GameManager.Instance.GameCycleType == GameManager.eGameCycleType.MainIsland;
    }

    [Serialized] internal SnapshotsData m_Snapshots = new();
    [Serialized] internal int m_TimeBuildTrainUpgrade = -1;

    public SnapshotsData Snapshots => m_Snapshots;

    /// <summary>The debug build, train and upgrade time; -1 (keep the cost's own time) outside debug mode.</summary>
    public int TimeBuildTrainUpgrade => DebugMode ? m_TimeBuildTrainUpgrade : -1;

    /// <summary>Completes every selected construction at once and raises every selected building by one level.</summary>
    public void LevelUpSelectedBuilding()
    {
        if (SelectManager.IsInstanceNull)
            return;
        foreach (SelectableObjectBase selectable in SelectManager.Instance.CurrentSelectables.ToArray())
        {
            if (selectable is SelectableConstruction { m_ConstructionSite: { } site } && site.IsAlive())
                site.DebugSetCompleted(true);
            else if (selectable is SelectableBuilding { m_Building: { } building } && building.IsAlive())
                building.DebugLevelUp();
        }
    }

    /// <summary>Lets the waiting wave come half a second from now; nothing without a wave clock.</summary>
    public void ActivateWave() => Scene.FindFirst<WavesSpawner>()?.DebugRemoveTimer();

    public void AddResource(eCollectableType i_Type, int i_Amount) => StorageManager.Instance.AddCollectable(i_Type, i_Amount);

    /// <summary>Hides every affordability marker of the running level.</summary>
    public void hideHaveBalance()
    {
        if (LevelSpawner.IsInstanceNull)
            return;
        Transform root = LevelSpawner.Instance.Temp ?? LevelSpawner.Instance.Transform;
        foreach (HaveBalanceToBuild marker in root.SceneObject.GetComponentsInChildren<HaveBalanceToBuild>(includeInactive: true))
            marker.m_ShowHide?.Hide(false);
        foreach (HaveBalanceToUpgrade marker in root.SceneObject.GetComponentsInChildren<HaveBalanceToUpgrade>(includeInactive: true))
            marker.m_ShowHide?.Hide(false);
        foreach (ForgeHaveBalanceToUpgrade marker in root.SceneObject.GetComponentsInChildren<ForgeHaveBalanceToUpgrade>(includeInactive: true))
            marker.m_ShowHide?.Hide(false);
    }
}
