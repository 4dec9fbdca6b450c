namespace Islevale.Engine;

/// <summary>
/// The world's tweens and delayed calls. Each frame it advances the tweens of the matching update type:
/// normal ones after Update and routines, late ones after LateUpdate, fixed ones with each fixed step.
/// A tween made during the pass waits for the next one, so even a delayed call of 0 s never fires inside
/// its caller. A tween whose target is destroyed ends without callbacks; an inactive target keeps it running.
/// </summary>
public sealed class TweenScheduler : IWorldSystem
{
    private readonly List<Tween> _tweens = new();
    private World _world = null!;
    private bool _hasDead;
    // Update types seen among the tweens, so the late and fixed passes skip the list when none uses them.
    private int _typesInUse = 1 << (int)UpdateType.Normal;

    public FramePhase Phases => FramePhase.Tweens | FramePhase.AfterLateUpdate | FramePhase.FixedStep;

    /// <summary>Tweens not yet finished or killed, sequences' inner tweens excluded.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween t in _tweens)
            {
                if (!t.IsKilled && t.Parent is null)
                    count++;
            }
            return count;
        }
    }

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
        TimeState time = _world.TimeState;
        switch (phase)
        {
            case FramePhase.Tweens:
                Run(UpdateType.Normal, time.DeltaTime, time.UnscaledDeltaTime);
                break;
            case FramePhase.AfterLateUpdate:
                Run(UpdateType.Late, time.DeltaTime, time.UnscaledDeltaTime);
                break;
            case FramePhase.FixedStep:
                Run(UpdateType.Fixed, time.FixedDeltaTime, time.FixedDeltaTime);
                break;
        }
    }

    /// <summary>Advances the tweens whose update type is <see cref="UpdateType.Manual"/>.</summary>
    public void ManualUpdate(float deltaTime, float unscaledDeltaTime) =>
        Run(UpdateType.Manual, Math.Max(0f, deltaTime), Math.Max(0f, unscaledDeltaTime));

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Scheduler = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void NoteUpdateType(UpdateType type) => _typesInUse |= 1 << (int)type;

    private void Run(UpdateType type, float deltaTime, float unscaledDeltaTime)
    {
        if ((_typesInUse & (1 << (int)type)) == 0)
            return;
        bool normalPass = type == UpdateType.Normal;
        int seen = 1 << (int)UpdateType.Normal;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsKilled || tween.Parent is not null)
            {
                _hasDead = true;
                continue;
            }
            seen |= 1 << (int)tween.UpdateType;
            if (tween.UpdateType != type || tween.IsPaused)
                continue;
            if (!tween.TargetAlive)
            {
                tween.KillSilently();
                _hasDead = true;
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                _world.Errors.Record(tween.Target, "Tween", e);
                tween.KillSilently();
            }
        }
        if (normalPass)
        {
            for (int i = count; i < _tweens.Count; i++)
                seen |= 1 << (int)_tweens[i].UpdateType;
            _typesInUse = seen;
        }
        if (_hasDead)
        {
            _tweens.RemoveAll(t => t.IsKilled || t.Parent is not null);
            _hasDead = false;
        }
    }

    private IEnumerable<Tween> Live()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsKilled && t.Parent is null)
                yield return t;
        }
    }

    private static bool SameId(Tween tween, object? id) => id is not null && Equals(tween.Id, id);

    /// <summary>Kills every tween with this id, completing each first when asked; returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillWhere(t => SameId(t, id), complete);

    public int KillTarget(object target, bool complete = false) =>
        KillWhere(t => t.Target is not null && Equals(t.Target, target), complete);

    public int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    /// <summary>Kills, without completing, every tween whose id is not in the list (tweens without id too).</summary>
    public int KillAllExcept(params object[] ids) =>
        KillWhere(t => t.Id is null || !ids.Any(id => Equals(id, t.Id)), false);

    /// <summary>Sends every tween with this id to its end and finishes it; callbacks only when asked.</summary>
    public int Complete(object id, bool withCallbacks = false)
    {
        int n = 0;
        foreach (Tween t in Live().Where(t => SameId(t, id)).ToList())
        {
            t.CompleteNow(withCallbacks);
            n++;
        }
        _hasDead = true;
        return n;
    }

    public int Pause(object id)
    {
        int n = 0;
        foreach (Tween t in Live().Where(t => SameId(t, id)))
        {
            t.IsPaused = true;
            n++;
        }
        return n;
    }

    public int Play(object id)
    {
        int n = 0;
        foreach (Tween t in Live().Where(t => SameId(t, id)))
        {
            t.IsPaused = false;
            n++;
        }
        return n;
    }

    /// <summary>True when a tween with this id is active (waiting out its delay counts).</summary>
    public bool IsTweening(object id) => Live().Any(t => SameId(t, id));

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var doomed = Live().Where(match).ToList();
        foreach (Tween t in doomed)
        {
            if (complete)
                t.CompleteNow(true);
            t.KillNow(true);
        }
        _hasDead = true;
        return doomed.Count;
    }
}
