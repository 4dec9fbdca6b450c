using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Collects the haptic requests of a frame and, after all of them, plays the one of highest priority (the first
/// of equal ones), only after a quiet gap of more than <see cref="HapticSpawnData.MinDelay"/> since the last
/// frame that had a request.
/// </summary>
public partial class HapticSpawnManager : Singleton<HapticSpawnManager>
{
    private const int k_NoRequest = -1;

    /// <summary>When the last frame with a request was processed; long ago at first, so the first request plays.</summary>
    [NonSerialized] public float m_LastTime = float.NegativeInfinity;
    [NonSerialized] public int m_LastPriority = k_NoRequest;
    [NonSerialized] public HapticFeedback m_HapticType = HapticFeedback.LightImpact;

    private static HapticSpawnData Settings => GameConfig.Instance?.Settings.Haptic ?? s_Defaults;

    private static readonly HapticSpawnData s_Defaults = new();

    /// <summary>A request by configured event: taken when its entry exists and is on, outranks the pending one and vibration is on.</summary>
    public void Haptic(eEvent i_Event)
    {
        HapticSpawnData settings = Settings;
        if (settings.GetHapticData(i_Event) is { IsWork: true } data && data.Priority > m_LastPriority && settings.IsWork)
            take(data.HapticType, data.Priority);
    }

    /// <summary>A request by record: taken when it is on and outranks the pending one; the vibration switch is the player's gate.</summary>
    public void Haptic(HapticDataV2? i_HapticDataV2)
    {
        if (i_HapticDataV2 is { IsWork: true } data && data.Priority > m_LastPriority)
            take(data.HapticType, data.Priority);
    }

    private void take(HapticFeedback i_Type, int i_Priority)
    {
        m_LastPriority = i_Priority;
        m_HapticType = i_Type;
    }

    protected override void LateUpdate()
    {
        if (m_LastPriority < 0)
            return;
        m_LastPriority = k_NoRequest;
        float now = Time.Elapsed;
        if (now - m_LastTime > Settings.MinDelay)
            HapticManager.Instance.Haptic(m_HapticType, false, true);
        m_LastTime = now;
    }
}
