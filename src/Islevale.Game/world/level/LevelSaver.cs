using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Writes the level document at its save points: going to the background, quitting, whenever another part
/// asks, at the end of every frame that paid or refunded a cost, and every <see cref="m_AutoSaveSeconds"/> of
/// unscaled play. The frame-end writes join that frame's preference changes in one store transaction, so a kill
/// keeps both the amounts and the document, or neither; they write the document alone, the fog mask following
/// at the other save points. A save outside play, during a load or after an island switch is refused.
/// </summary>
public sealed class LevelSaver : Behaviour
{
    /// <summary>Unscaled seconds of play, while saving is allowed, between two periodic saves (authored).</summary>
    public float m_AutoSaveSeconds = 30f;

    [NonSerialized] private float m_SinceSave;
    [NonSerialized] private bool m_IsSaveAtFrameEnd;

    /// <summary>Saves with the running level's cycle type.</summary>
    public bool SaveData() => SaveData(CurrentCycle);

    /// <summary>Saves, writing the given cycle type; false (and nothing written) when a save is not allowed now.</summary>
    public bool SaveData(GameManager.eGameCycleType i_CycleType)
    {
        if (LevelSpawner.IsInstanceNull || !LevelSpawner.Instance.Save(i_CycleType))
            return false;
        m_SinceSave = 0f;
        return true;
    }

    protected override void OnEnable()
    {
        ShopResourceArray.OnPaymentMade += onPaymentMade;
        Preferences.FrameFlushing += onFrameFlushing;
    }

    protected override void OnDisable()
    {
        ShopResourceArray.OnPaymentMade -= onPaymentMade;
        Preferences.FrameFlushing -= onFrameFlushing;
    }

    protected override void Update()
    {
        if (LevelSpawner.IsInstanceNull || !LevelSpawner.Instance.IsSaveAllowed)
            return;
        m_SinceSave += Time.UnscaledDeltaTime;
        if (m_AutoSaveSeconds > 0f && m_SinceSave >= m_AutoSaveSeconds)
            m_IsSaveAtFrameEnd = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    private void onPaymentMade(Village? i_Village) => m_IsSaveAtFrameEnd = true;

    private void onFrameFlushing()
    {
        if (!m_IsSaveAtFrameEnd)
            return;
        m_IsSaveAtFrameEnd = false;
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.SaveDocument(CurrentCycle))
            m_SinceSave = 0f;
    }

    private static GameManager.eGameCycleType CurrentCycle =>
        GameManager.IsInstanceNull ? GameManager.eGameCycleType.MainIsland : GameManager.Instance.GameCycleType;
}
