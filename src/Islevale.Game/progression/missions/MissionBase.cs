using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One mission of the main island's chain. A kind waits for its goal and calls <see cref="setCompleted"/>;
/// completion is announced once, through <see cref="OnCompleted"/>. Each kind keeps its progress in its own save string.
/// </summary>
public abstract partial class MissionBase : Behaviour
{
    public delegate void CompletedEvent(MissionBase i_Mission);

    /// <summary>Raised once, when the mission completes.</summary>
    public event CompletedEvent OnCompleted = delegate { };

    public eMissionName m_MissionName;

    /// <summary>Seconds the chain waits before it creates this mission.</summary>
    public float m_DelayToSpawn;

    [NonSerialized] protected bool m_IsCompleted;

    public eMissionName MissionName => m_MissionName;

    public float DelayToSpawn => m_DelayToSpawn;

    public bool IsCompleted => m_IsCompleted;

    public virtual eType MissionType => eType.Tutorial;

    /// <summary>The enemy waves this mission runs; the wave clock counts waves over the chain with it.</summary>
    public virtual int WaveAmount => 0;

    /// <summary>The mission's own save string; "" for kinds that keep nothing.</summary>
    public virtual string GetSave() => string.Empty;

    /// <summary>
    /// Restores the mission from its save string <paramref name="i_Value"/> ("" for a fresh start);
    /// <paramref name="i_WasFailInMainIsland"/>: the main island is reloaded after the player village was wiped out.
    /// </summary>
    public virtual void Load(string i_Value, bool i_WasFailInMainIsland)
    {
    }

    /// <summary>Resets what the mission drives outside its own object, for a new game.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>Runs once at completion, before <see cref="OnCompleted"/>.</summary>
    protected virtual void completedSetted()
    {
    }

    /// <summary>Completes the mission after the delay (scaled time); a second call completes nothing more.</summary>
    public void setCompleted(float i_Delay) => Tweens.DelayedCall(i_Delay, completed).SetTarget(this);

    protected void completed()
    {
        if (m_IsCompleted)
            return;
        m_IsCompleted = true;
        completedSetted();
        EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler(this));
    }
}
