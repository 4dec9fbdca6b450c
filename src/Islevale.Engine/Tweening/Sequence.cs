namespace Islevale.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. Placed tweens leave the scheduler and play as the sequence
/// moves; callbacks fire when the timeline passes their time going forward. A sequence has no ease of its
/// own unless one is set. Incremental loops of a whole sequence play as restart loops; a placed tween
/// with endless loops plays one cycle.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private bool _sorted = true;
    private float _time;
    private bool _fresh = true;
    private long _appliedCycle;
    private float _lastStart;

    private sealed class Item
    {
        public float Start;
        public int Order;
        public Tween? Tween;
        public Action? Callback;

        public float End => Tween is null ? Start : Start + Tween.LengthInSequence;
    }

    internal Sequence() => SetEaseValue(Ease.Linear);

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween? tween) => Insert(Duration, tween);

    /// <summary>Places a tween at the start time of the last appended, joined or inserted step.</summary>
    public Sequence Join(Tween? tween) => Place(_lastStart, tween);

    public Sequence Insert(float atTime, Tween? tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Moves everything later by the tween's length and places it at the start.</summary>
    public Sequence Prepend(Tween? tween)
    {
        if (!CanTake(tween))
            return this;
        Shift(tween!.LengthInSequence);
        return Place(0f, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        AddItem(new Item { Start = Math.Max(0f, atTime), Callback = callback });
        return this;
    }

    private Sequence Place(float start, Tween? tween)
    {
        if (!CanTake(tween))
            return this;
        tween!.Parent = this;
        tween.Scheduler = Scheduler;
        // Endless loops have no end on a timeline: inside a sequence they play one cycle.
        if (tween.Loops < 0)
            tween.Loops = 1;
        _lastStart = start;
        AddItem(new Item { Start = start, Tween = tween });
        return this;
    }

    private bool CanTake(Tween? tween) =>
        tween is not null && !tween.IsKilled && tween.Parent is null && !ReferenceEquals(tween, this) && !tween.HasStarted;

    private void AddItem(Item item)
    {
        item.Order = _items.Count;
        _items.Add(item);
        Duration = Math.Max(Duration, item.End);
        _sorted = false;
    }

    private void Shift(float by)
    {
        foreach (Item item in _items)
            item.Start += by;
        _lastStart += by;
        Duration += by;
    }

    protected override void Startup()
    {
    }

    internal override void Apply(float eased, long cycle, bool callbacks)
    {
        if (!_sorted)
        {
            _items.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        if (cycle != _appliedCycle)
        {
            // Finish the cycle that was playing; a restart then rewinds, a yoyo turns round where it is.
            bool wasBackwards = LoopType == LoopType.Yoyo && (_appliedCycle & 1) == 1;
            MoveTo(wasBackwards ? 0f : Duration, callbacks && !wasBackwards);
            if (LoopType != LoopType.Yoyo)
            {
                MoveTo(0f, false);
                _fresh = true;
            }
            _appliedCycle = cycle;
        }
        MoveTo(eased * Duration, callbacks);
    }

    private void MoveTo(float to, bool callbacks)
    {
        float from = _time;
        if (to >= from)
        {
            for (int i = 0; i < _items.Count && !IsKilled; i++)
            {
                Item item = _items[i];
                bool reached = _fresh ? item.Start <= to : item.Start <= to && item.End > from;
                bool callbackDue = _fresh ? item.Start <= to : item.Start > from && item.Start <= to;
                if (item.Tween is { } tween)
                {
                    if (reached)
                        tween.SetLocalTime(Math.Min(to - item.Start, tween.LengthInSequence), callbacks);
                }
                else if (callbackDue && callbacks)
                {
                    Raise(item.Callback, "callback");
                }
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                Item item = _items[i];
                if (item.Tween is { } tween && tween.HasStarted && item.Start < from && item.End >= to)
                    tween.SetLocalTime(Math.Max(0f, to - item.Start), false);
            }
        }
        _time = to;
        _fresh = false;
    }

    internal override void OnKilled()
    {
        foreach (Item item in _items)
            item.Tween?.KillSilently();
    }
}
