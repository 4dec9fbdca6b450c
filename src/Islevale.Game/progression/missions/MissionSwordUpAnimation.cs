/*
 * Turns one enabling into a pair of static signals m_Time seconds apart, so listeners can react
 * without holding a reference to the mission, then ends the mission right after the second.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Raises the player's swords for a while (<see cref="OnStarted"/> at once, <see cref="OnStoped"/> after the time), then completes.</summary>
public class MissionSwordUpAnimation : MissionBase
{
    public delegate void StartedEvent();

    public delegate void StopedEvent();

    private static readonly WorldEvent<StartedEvent> s_OnStarted = new(nameof(OnStarted));
    private static readonly WorldEvent<StopedEvent> s_OnStoped = new(nameof(OnStoped));

    public float m_Time = 4f;

    public static event StartedEvent OnStarted
    {
        add => s_OnStarted.Add(value);
        remove => s_OnStarted.Remove(value);
    }

    public static event StopedEvent OnStoped
    {
        add => s_OnStoped.Add(value);
        remove => s_OnStoped.Remove(value);
    }

    public override eType MissionType => eType.SwordUpAnimation;

    protected override void OnEnable()
    {
        s_OnStarted.Raise(handler => handler());
        Tweens.DelayedCall(m_Time, () =>
        {
            // Listeners hear the stop before completion is reported, because MissionsManager
            // destroys the mission's object when it handles that completion.
            s_OnStoped.Raise(handler => handler());
            setCompleted(0f);
        }).SetTarget(this);
    }
}
