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
    [Serializable]
    public class SnapshotsData
    {
        [Serialized] internal string[] m_SnapshotsArray = Array.Empty<string>();
        [Serialized] internal string m_Name = string.Empty;
    }

    [Serialized] internal SnapshotsData m_Snapshots = new();
    [Serialized] internal int m_TimeBuildTrainUpgrade = -1;

    /// <summary>The debug build, train and upgrade time; -1 (keep the cost's own time) outside debug mode.</summary>
    public int TimeBuildTrainUpgrade => DebugMode ? m_TimeBuildTrainUpgrade : -1;
}
