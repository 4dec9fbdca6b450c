using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A pooled moving icon that copies its source's place, size and scale and flies to a target by a coin flight
/// record; a reset or quit that cuts the flight short ends it at once.
/// </summary>
public class EarnObjectUI : Behaviour, IAuthoringHook
{
    public RectTransform? m_RectTransform;

    [NonSerialized] public Action<EarnObjectUI>? m_MoveCompleteCallback;
    [NonSerialized] public Sequence? m_AnimSequence;
    [NonSerialized] private bool m_IsFlying;

    public bool IsFlying => m_IsFlying;

    private RectTransform? Rect => m_RectTransform ??= Transform as RectTransform;

    protected override void OnEnable() => GameManagerBase.OnGameReset += LandNow;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= LandNow;

    protected override void OnApplicationQuit() => LandNow();

    /// <summary>An icon destroyed in the air (its counter went away) still ends its flight.</summary>
    protected override void OnDestroy()
    {
        m_IsDestroying = true;
        if (m_IsFlying)
            LandNow();
    }

    /// <summary>False while the icon is being destroyed: it must not go back to the pool.</summary>
    protected bool IsReturnable => !m_IsDestroying;

    [NonSerialized] private bool m_IsDestroying;

    /// <summary>Flies by the default record's mode and its record.</summary>
    public void Animate(RectTransform i_OriginalTransform, RectTransform i_TargetTransform, Action<EarnObjectUI>? i_CompleteMoveCallback)
    {
        EarnObjectUIAnimData? record = CoinSender.EarnObject?.DefaultEarnObjectUIAnimData;
        Animate(i_OriginalTransform, i_TargetTransform, record?.SpawnMode ?? eEarnObjectSpawnMode.Linear, record?.ModeData, i_CompleteMoveCallback);
    }

    /// <summary>Flies by the default record's record of the given mode.</summary>
    public void Animate(RectTransform i_OriginalTransform, RectTransform i_TargetTransform, eEarnObjectSpawnMode i_Mode,
        Action<EarnObjectUI>? i_CompleteMoveCallback)
    {
        EarnObjectUIAnimData? record = CoinSender.EarnObject?.DefaultEarnObjectUIAnimData;
        EarnObjectUIAnimData.AnimData? data = i_Mode == eEarnObjectSpawnMode.Burst ? record?.BurstMode : record?.LinearMode;
        Animate(i_OriginalTransform, i_TargetTransform, i_Mode, data, i_CompleteMoveCallback);
    }

    /// <summary>Copies the source's look, then flies; a record that does not fit the mode ends the flight at once.</summary>
    public void Animate(RectTransform i_OriginalTransform, RectTransform i_TargetTransform, eEarnObjectSpawnMode i_Mode,
        EarnObjectUIAnimData.AnimData? i_AnimData, Action<EarnObjectUI>? i_CompleteMoveCallback)
    {
        m_MoveCompleteCallback = i_CompleteMoveCallback;
        m_AnimSequence.Kill();
        m_IsFlying = true;
        RectTransform? rect = Rect;
        if (rect is not null)
        {
            rect.Position = i_OriginalTransform.Position;
            rect.SetSize(i_OriginalTransform.Size);
            rect.LocalScale = i_OriginalTransform.LocalScale;
        }
        m_AnimSequence = rect is null ? null : (i_Mode, i_AnimData) switch
        {
            (eEarnObjectSpawnMode.Linear, EarnObjectUIAnimData.LinearAnimData linear) => PieceFlights.Linear(rect, i_TargetTransform, linear.ToFlight()),
            (eEarnObjectSpawnMode.Burst, EarnObjectUIAnimData.BurstAnimData burst) => PieceFlights.Burst(rect, i_TargetTransform, burst.ToFlight()),
            _ => null,
        };
        if (m_AnimSequence is null)
            Finish();
        else
            m_AnimSequence.OnComplete(Finish);
    }

    /// <summary>Ends a flight still running at once.</summary>
    public void LandNow()
    {
        if (!m_IsFlying)
            return;
        m_AnimSequence.Kill();
        Finish();
    }

    private void Finish()
    {
        if (!m_IsFlying)
            return;
        m_IsFlying = false;
        OnAnimComplete();
    }

    /// <summary>Tells the sender the flight has ended.</summary>
    public virtual void OnAnimComplete()
    {
        Action<EarnObjectUI>? callback = m_MoveCompleteCallback;
        m_MoveCompleteCallback = null;
        try
        {
            callback?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "coin landing", e);
        }
    }

    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs() => m_RectTransform = Transform as RectTransform;
}
