using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What the collectable, universal and coin senders share: each send runs as its own routine with its own
/// totals; pieces credit the stored amount as they land; arrivals vibrate at most once per cool-down. Whatever
/// a reset, a quit or the sender's own disabling cuts short is credited at once, so no earned amount is lost and
/// every send completes.
/// </summary>
public abstract class CollectableSenderBase : Behaviour
{
    private const string k_ResetHapticsCooldown = "resetHapticsCooldown";

    [NonSerialized] public bool m_IsHapticsCooldown;
    [NonSerialized] private readonly List<(CollectableSend Send, Routine? Routine)> m_Sends = new();

    /// <summary>The latest send, for its totals; none before the first.</summary>
    [NonSerialized] public CollectableSend? LastSend;

    protected abstract (bool Play, HapticFeedback Received, HapticFeedback Complete, float Cooldown) HapticsSettings { get; }

    /// <summary>Coins leave one a frame at least; collectable pieces with no pause leave together.</summary>
    protected virtual bool WaitsEveryPiece => false;

    /// <summary>Called after each piece has left (the sender's text may count down).</summary>
    protected virtual void OnPieceLeft(CollectableSend i_Send)
    {
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        CreditUnsent();
    }

    protected override void OnApplicationQuit() => CreditUnsent();

    private void OnGameReset() => CreditUnsent();

    /// <summary>
    /// Starts a send. <paramref name="i_Launch"/> puts piece (index, value) into the air and returns false when no
    /// piece could be had (its value is then credited at once); <paramref name="i_PauseAfter"/> gives the pause
    /// after piece i of n in scaled seconds; <paramref name="i_Credit"/> adds an amount to the stored total at once.
    /// With nothing to fly the amount is credited and the send completes at once.
    /// </summary>
    protected CollectableSend StartSend(int i_Amount, int[] i_Pieces, Action? i_CompleteCallback, Action<int> i_Credit,
        Func<CollectableSend, int, int, bool> i_Launch, Func<int, int, float> i_PauseAfter)
    {
        var send = new CollectableSend(i_Amount, i_Pieces, i_CompleteCallback, i_Credit);
        LastSend = send;
        if (i_Pieces.Length == 0)
        {
            send.Credit(i_Amount);
            send.Complete();
            return send;
        }
        m_Sends.Add((send, null));
        if (!IsActiveAndEnabled || StartRoutine(SendRoutine(send, i_Launch, i_PauseAfter)) is not { } routine)
        {
            // A sender that cannot run routines credits at once rather than drop the amount.
            CreditRemaining(send);
            return send;
        }
        int at = m_Sends.FindIndex(s => ReferenceEquals(s.Send, send));
        if (at >= 0)
            m_Sends[at] = (send, routine);
        return send;
    }

    private IEnumerator SendRoutine(CollectableSend i_Send, Func<CollectableSend, int, int, bool> i_Launch, Func<int, int, float> i_PauseAfter)
    {
        int count = i_Send.Pieces.Length;
        for (int i = 0; i < count && !i_Send.IsAllSent; i++)
        {
            int value = i_Send.TakeNextPiece();
            if (!LaunchSafe(i_Launch, i_Send, i, value))
            {
                i_Send.Credit(value);
                Landed(i_Send, value, haptics: false);
            }
            OnPieceLeft(i_Send);
            float pause = i_PauseAfter(i, count);
            if (pause != 0f)
                yield return new WaitSeconds(pause);
            else if (WaitsEveryPiece)
                yield return null;
        }
    }

    private bool LaunchSafe(Func<CollectableSend, int, int, bool> i_Launch, CollectableSend i_Send, int i_Index, int i_Value)
    {
        try
        {
            return i_Launch(i_Send, i_Index, i_Value);
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "piece launch", e);
            return false;
        }
    }

    /// <summary>The landing handler of every piece of <paramref name="i_Send"/>.</summary>
    protected void OnPieceLanded(CollectableSend i_Send, int i_Value) => Landed(i_Send, i_Value, haptics: true);

    private void Landed(CollectableSend i_Send, int i_Value, bool haptics)
    {
        bool completed = i_Send.Land(i_Value);
        if (completed)
            m_Sends.RemoveAll(s => ReferenceEquals(s.Send, i_Send));
        if (!haptics)
            return;
        var settings = HapticsSettings;
        if (settings.Play)
            PlayHaptic(completed ? settings.Complete : settings.Received, settings.Cooldown);
    }

    /// <summary>Credits every piece not yet gone of every running send; pieces in the air credit themselves.</summary>
    protected void CreditUnsent()
    {
        foreach ((CollectableSend send, Routine? routine) in m_Sends.ToArray())
        {
            StopRoutine(routine);
            CreditRemaining(send);
        }
    }

    private void CreditRemaining(CollectableSend i_Send)
    {
        while (!i_Send.IsAllSent)
        {
            int value = i_Send.TakeNextPiece();
            i_Send.Credit(value);
            Landed(i_Send, value, haptics: false);
        }
        OnPieceLeft(i_Send);
    }

    private void PlayHaptic(HapticFeedback i_Type, float i_Cooldown)
    {
        if (m_IsHapticsCooldown)
            return;
        m_IsHapticsCooldown = true;
        CollectableHaptics.Play(i_Type);
        Invoke(k_ResetHapticsCooldown, () => m_IsHapticsCooldown = false, i_Cooldown);
    }
}
