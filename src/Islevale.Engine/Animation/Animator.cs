using System.Runtime.CompilerServices;

namespace Islevale.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: per layer one current state whose normalised time advances with
/// scaled time, the state's speed and <see cref="Speed"/>. Clip events are raised by name on every
/// <see cref="IAnimationEventReceiver"/> of the object, once per crossing of their time, also when one frame
/// crosses several times and at the end of a clip that does not loop. Layers other than the first raise
/// events only while their weight is above 0. Parameters the controller lacks are ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxLoopsPerStep = 1000;

    private AnimatorController? _controller;
    [NonSerialized] private AnimatorController? _boundController;
    [NonSerialized] private float[] _floats = Array.Empty<float>();
    [NonSerialized] private int[] _ints = Array.Empty<int>();
    [NonSerialized] private bool[] _bools = Array.Empty<bool>();
    [NonSerialized] private InlineLayerBuffer _inlineLayers;
    [NonSerialized] private LayerPlayback[]? _moreLayers;
    [NonSerialized] private int _layerCount;
    [NonSerialized] private int _bindings;
    // Rises whenever a parameter takes another value: a state whose transitions all wait on conditions alone,
    // none holding at the same values, has no way out until then, and is not tested again each frame (a
    // controller's states and transitions are authored data, not changed while animators play them).
    [NonSerialized] private int _values;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    // The layers' playback is held in the animator itself, up to four layers: the frame's update and the rig's
    // pose read every animator's layers each frame, and an object or an array more per animator was one cache
    // miss more for each of them.
    private const int InlineLayerCount = 4;

    private struct LayerPlayback
    {
        public AnimatorState? State;
        public float Time;
        public bool Fresh;
        public float Weight;
        public float WeightTarget;
        public float WeightRate;
        /// <summary>The state last found with no way out at <see cref="QuietValues"/>, its transitions having no exit times.</summary>
        public AnimatorState? QuietState;
        public int QuietValues;
    }

    [InlineArray(InlineLayerCount)]
    private struct InlineLayerBuffer : IEquatable<InlineLayerBuffer>
    {
        private LayerPlayback _first;

        // Element by element: the runtime refuses its own field-wise comparison for an inline array.
        public readonly bool Equals(InlineLayerBuffer other)
        {
            for (int i = 0; i < InlineLayerCount; i++)
            {
                if (!EqualityComparer<LayerPlayback>.Default.Equals(this[i], other[i]))
                    return false;
            }
            return true;
        }

        public override readonly bool Equals(object? obj) => obj is InlineLayerBuffer other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(this[0].State, this[0].Time);
    }

    /// <summary>The bound controller's layers: inside the animator, or in an array of their own when there are more.</summary>
    private Span<LayerPlayback> Layers => _moreLayers is { } more ? more : _inlineLayers[.._layerCount];

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _boundController = null;
        }
    }

    public int LayerCount => Bound()?.Layers.Count ?? 0;

    public bool HasParameter(string name) => Bound()?.IndexOf(name) >= 0;

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0)
            SetFlag(i, value);
    }

    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    public void SetInt(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Int);
        if (i >= 0 && _ints[i] != value)
        {
            _ints[i] = value;
            _values++;
        }
    }

    public int GetInt(string name)
    {
        int i = Index(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i < 0)
            return;
        // Written even when equal, so the sign of a zero is the one given; conditions cannot tell the two apart.
        if (_floats[i] != value)
            _values++;
        _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            SetFlag(i, true);
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
            SetFlag(i, false);
    }

    public bool GetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    public float GetLayerWeight(int layer) => HasLayer(layer) ? Layers[layer].Weight : 0f;

    /// <summary>Sets a layer's weight at once (stopping a blend); the first layer stays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!HasLayer(layer) || layer == 0)
            return;
        ref LayerPlayback playback = ref Layers[layer];
        playback.Weight = playback.WeightTarget = Mathx.Clamp01(weight);
        playback.WeightRate = 0f;
    }

    /// <summary>Moves a layer's weight to <paramref name="weight"/> evenly over <paramref name="seconds"/>.</summary>
    public void BlendLayerWeight(int layer, float weight, float seconds)
    {
        if (!HasLayer(layer) || layer == 0)
            return;
        ref LayerPlayback playback = ref Layers[layer];
        weight = Mathx.Clamp01(weight);
        if (seconds <= 0f)
        {
            SetLayerWeight(layer, weight);
            return;
        }
        playback.WeightTarget = weight;
        playback.WeightRate = MathF.Abs(weight - playback.Weight) / seconds;
    }

    public int GetLayerIndex(string name) => Bound()?.Layers.FindIndex(l => l.Name == name) ?? -1;

    public string? GetCurrentStateName(int layer = 0) => HasLayer(layer) ? Layers[layer].State?.Name : null;

    /// <summary>A layer's current state, normalised time and weight in one look, for the rig posing every frame.</summary>
    internal AnimatorState? CurrentState(int layer, out float normalizedTime, out float weight)
    {
        if (!HasLayer(layer))
        {
            normalizedTime = weight = 0f;
            return null;
        }
        ref LayerPlayback playback = ref Layers[layer];
        normalizedTime = playback.Time;
        weight = playback.Weight;
        return playback.State;
    }

    public bool IsInState(string name, int layer = 0) => GetCurrentStateName(layer) == name;

    /// <summary>Normalised time of the layer's current state: the integer part counts whole plays.</summary>
    public float GetCurrentNormalizedTime(int layer = 0) => HasLayer(layer) ? Layers[layer].Time : 0f;

    /// <summary>Enters a state of a layer at once, at a normalised time; an unknown state is ignored.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!HasLayer(layer))
            return;
        AnimatorState? found = _boundController!.Layers[layer].FindState(state);
        if (found is null)
            return;
        Enter(ref Layers[layer], found, Math.Max(0f, normalizedTime));
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (Update does this each frame).</summary>
    public void Advance(float deltaTime)
    {
        AnimatorController? controller = Bound();
        if (controller is null || deltaTime < 0f)
            return;
        int bindings = _bindings;
        for (int i = 0; i < Layers.Length; i++)
        {
            ref LayerPlayback playback = ref Layers[i];
            BlendWeight(ref playback, deltaTime);
            AnimatorState? state = playback.State;
            if (state is null)
                continue;
            float rate = Speed * state.Speed * SpeedFactor(state) / MathF.Max(state.Length, 1e-4f);
            float previous = playback.Time;
            float next = previous + deltaTime * MathF.Max(0f, rate);
            bool fresh = playback.Fresh;
            playback.Time = next;
            playback.Fresh = false;
            if (i == 0 || playback.Weight > 0f)
                RaiseEvents(state, previous, next, fresh);
            // A receiver of the events that gave this animator a controller (even the same one) has dropped or
            // set afresh the layers under this step: their transitions are no longer this step's to take.
            if (IsDestroyed || bindings != _bindings || !ReferenceEquals(_boundController, controller) || !ReferenceEquals(playback.State, state))
                continue;
            if (ReferenceEquals(playback.QuietState, state) && playback.QuietValues == _values)
                continue;
            TakeTransition(controller.Layers[i], ref playback, previous, next, fresh);
        }
    }

    private float SpeedFactor(AnimatorState state)
    {
        if (state.SpeedParameter is null)
            return 1f;
        int i = Index(state.SpeedParameter, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 1f;
    }

    private static void BlendWeight(ref LayerPlayback playback, float deltaTime)
    {
        if (playback.WeightRate <= 0f)
            return;
        float step = playback.WeightRate * deltaTime;
        playback.Weight = Mathx.MoveTowards(playback.Weight, playback.WeightTarget, step);
        if (playback.Weight == playback.WeightTarget)
            playback.WeightRate = 0f;
    }

    private void RaiseEvents(AnimatorState state, float previous, float next, bool includeStart)
    {
        List<AnimationEventKey> events = state.Events;
        if (events.Count == 0)
            return;
        if (!state.Loop)
        {
            float end = MathF.Min(next, 1f);
            foreach (AnimationEventKey e in events)
            {
                float t = Mathx.Clamp01(e.Time);
                if ((includeStart ? t >= previous : t > previous) && t <= end)
                    Raise(e.Name);
            }
            return;
        }
        long first = (long)MathF.Floor(previous);
        long last = Math.Min((long)MathF.Floor(next), first + MaxLoopsPerStep);
        for (long loop = first; loop <= last; loop++)
        {
            foreach (AnimationEventKey e in events)
            {
                float t = loop + Mathx.Clamp01(e.Time);
                if ((includeStart ? t >= previous : t > previous) && t <= next)
                    Raise(e.Name);
            }
        }
    }

    private void Raise(string eventName)
    {
        if (IsDestroyed)
            return;
        foreach (IAnimationEventReceiver receiver in SceneObject.GetComponents<IAnimationEventReceiver>())
        {
            try
            {
                receiver.OnAnimationEvent(eventName);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(this, "AnimationEvent " + eventName, e);
            }
        }
    }

    /// <summary>Takes the first transition out of the layer's state that can be taken; a state with none is marked quiet when time cannot open one.</summary>
    private void TakeTransition(AnimatorLayer layer, ref LayerPlayback playback, float previous, float next, bool fresh)
    {
        AnimatorState current = playback.State!;
        bool timed = false;
        foreach (AnimatorTransition t in layer.AnyStateTransitions)
        {
            if (t.Destination == current.Name && !t.CanTransitionToSelf)
                continue;
            timed |= t.HasExitTime;
            if (TryTake(layer, ref playback, t, current, previous, next, fresh))
                return;
        }
        foreach (AnimatorTransition t in current.Transitions)
        {
            timed |= t.HasExitTime;
            if (TryTake(layer, ref playback, t, current, previous, next, fresh))
                return;
        }
        if (!timed)
        {
            playback.QuietState = current;
            playback.QuietValues = _values;
        }
    }

    private bool TryTake(AnimatorLayer layer, ref LayerPlayback playback, AnimatorTransition t, AnimatorState current,
        float previous, float next, bool fresh)
    {
        if (t.HasExitTime && !ExitTimeReached(current, t.ExitTime, previous, next, fresh))
            return false;
        foreach (AnimatorCondition c in t.Conditions)
        {
            if (!Holds(c))
                return false;
        }
        AnimatorState? destination = layer.FindState(t.Destination);
        if (destination is null)
            return false;
        foreach (AnimatorCondition c in t.Conditions)
        {
            int i = _boundController!.IndexOf(c);
            if (_boundController.Parameters[i].Type == AnimatorParameterType.Trigger)
                SetFlag(i, false);
        }
        Enter(ref playback, destination, 0f);
        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, float exitTime, float previous, float next, bool fresh)
    {
        if (!state.Loop || exitTime >= 1f)
            return next >= exitTime;
        float e = MathF.Max(0f, exitTime);
        float before = MathF.Floor(previous - e);
        float after = MathF.Floor(next - e);
        return after > before || (fresh && previous == e);
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = _boundController!.IndexOf(c);
        if (i < 0)
            return false;
        AnimatorParameterType type = _boundController.Parameters[i].Type;
        return c.Mode switch
        {
            AnimatorConditionMode.If => (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) && _bools[i],
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool && !_bools[i],
            AnimatorConditionMode.Greater => type == AnimatorParameterType.Int ? _ints[i] > c.Threshold : type == AnimatorParameterType.Float && _floats[i] > c.Threshold,
            AnimatorConditionMode.Less => type == AnimatorParameterType.Int ? _ints[i] < c.Threshold : type == AnimatorParameterType.Float && _floats[i] < c.Threshold,
            AnimatorConditionMode.Equal => type == AnimatorParameterType.Int && _ints[i] == (int)MathF.Round(c.Threshold),
            AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int && _ints[i] != (int)MathF.Round(c.Threshold),
            _ => false,
        };
    }

    private void SetFlag(int i, bool value)
    {
        if (_bools[i] == value)
            return;
        _bools[i] = value;
        _values++;
    }

    private static void Enter(ref LayerPlayback playback, AnimatorState state, float normalizedTime)
    {
        playback.State = state;
        playback.Time = normalizedTime;
        playback.Fresh = true;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        AnimatorController? controller = Bound();
        if (controller is null)
            return -1;
        int i = controller.IndexOf(name);
        return i >= 0 && controller.Parameters[i].Type == type ? i : -1;
    }

    /// <summary>Whether the controller has this layer, with the values bound to it first.</summary>
    private bool HasLayer(int layer)
    {
        Bound();
        return (uint)layer < (uint)_layerCount;
    }

    /// <summary>The controller with this animator's values sized for it; rebuilt when the controller changes.</summary>
    private AnimatorController? Bound()
    {
        if (ReferenceEquals(_boundController, _controller))
            return _boundController;
        _boundController = _controller;
        if (_controller is null)
        {
            _inlineLayers = default;
            _moreLayers = null;
            _layerCount = 0;
            _bindings++;
            return null;
        }
        int n = _controller.Parameters.Count;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorParameter p = _controller.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool && p.Type == AnimatorParameterType.Bool;
        }
        _layerCount = _controller.Layers.Count;
        _inlineLayers = default;
        _moreLayers = _layerCount > InlineLayerCount ? new LayerPlayback[_layerCount] : null;
        _bindings++;
        Span<LayerPlayback> layers = Layers;
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayer layer = _controller.Layers[i];
            float weight = i == 0 ? 1f : Mathx.Clamp01(layer.DefaultWeight);
            layers[i] = new LayerPlayback
            {
                State = (layer.DefaultState is null ? null : layer.FindState(layer.DefaultState)) ?? (layer.States.Count > 0 ? layer.States[0] : null),
                Fresh = true,
                Weight = weight,
                WeightTarget = weight,
            };
        }
        return _controller;
    }
}
