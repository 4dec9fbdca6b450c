using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What the three parts of the live adapter share: the SDK, the ad unit ids of the settings (read at each use;
/// a desktop is not Android, so the iOS ids serve), the move of SDK callbacks to the main thread, and the
/// growing delay of load retries.
/// </summary>
public abstract class MAXPart : Behaviour
{
    /// <summary>Longest retry delay: 2 to the power 4 seconds.</summary>
    private const int k_MaxRetryExponent = 4;

    [NonSerialized] protected World? m_World;
    [NonSerialized] protected int m_RetryAttempt;
    [NonSerialized] protected double m_RetryDelay;

    public abstract string ClassName { get; }

    public double RetryDelay => m_RetryDelay;

    protected static IAdMediation Sdk => OutsideServices.Ads;

    protected static AdsMediationEditor Ids => GameSettings.Instance?.AdsMediation ?? new AdsMediationEditor();

    protected override void Awake() => m_World = World.Current;

    /// <summary>Runs the action on the main thread (after a real-time delay), while this part exists.</summary>
    protected void OnMainThread(Action i_Action, float i_DelaySeconds = 0f)
    {
        World? world = m_World;
        if (world is not null)
            MainThread.Post(world, () => { if (this.IsAlive()) i_Action(); }, i_DelaySeconds);
    }

    /// <summary>One more failed load: the next try waits 2, 4, 8, 16, 16... seconds.</summary>
    protected float NextRetryDelay()
    {
        m_RetryAttempt++;
        m_RetryDelay = Math.Pow(2, Math.Min(k_MaxRetryExponent, m_RetryAttempt));
        return (float)m_RetryDelay;
    }

    protected static IAdNetworkError Error(string i_AdUnitId, AdError i_Error) => new(i_Error.CodeValue, i_AdUnitId);
}
