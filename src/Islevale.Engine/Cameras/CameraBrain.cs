namespace Islevale.Engine;

/// <summary>A blend in progress from one virtual camera to another.</summary>
public sealed class CameraBlend
{
    internal CameraBlend(VirtualCamera? from, VirtualCamera to, CameraState fromState, bool fromIsLive, float duration)
    {
        CameraA = from;
        CameraB = to;
        FromState = fromState;
        FromIsLive = fromIsLive;
        Duration = duration;
    }

    /// <summary>The camera blended away from (null when the blend starts from the middle of another blend's pose).</summary>
    public VirtualCamera? CameraA { get; }

    public VirtualCamera CameraB { get; }

    public float Duration { get; }

    public float TimeInBlend { get; internal set; }

    public float Progress => Duration <= 0f ? 1f : Mathx.Clamp01(TimeInBlend / Duration);

    internal CameraState FromState { get; }

    /// <summary>Whether the start pose follows camera A as it moves (false: a frozen pose).</summary>
    internal bool FromIsLive { get; }
}

/// <summary>
/// Drives the camera on its object from the live virtual camera. It moves only when <see cref="ManualUpdate()"/>
/// is called, once per frame after all late work. A change of live camera blends over
/// <see cref="BlendDuration"/> along <see cref="BlendCurve"/> (smoothstep unless set); the first camera and a
/// zero duration cut. <see cref="BlendFinished"/> is raised once per completed blend.
/// </summary>
public class CameraBrain : Behaviour
{
    [NonSerialized] private VirtualCamera? _active;
    [NonSerialized] private CameraBlend? _blend;
    [NonSerialized] private CameraState _output;

    public float BlendDuration { get; set; } = 2f;

    /// <summary>Maps blend progress 0..1 to weight 0..1.</summary>
    [field: NonSerialized]
    public Func<float, float> BlendCurve { get; set; } = SmoothStep;

    public VirtualCamera? ActiveVirtualCamera => _active;

    public bool IsBlending => _blend is not null;

    public CameraBlend? ActiveBlend => _blend;

    public Camera? OutputCamera => GetComponent<Camera>();

    /// <summary>Raised when a blend completes: the camera blended from (null if none) and the one reached.</summary>
    public event Action<VirtualCamera?, VirtualCamera>? BlendFinished;

    /// <summary>Raised when another virtual camera goes live: the previous (or null) and the new one.</summary>
    public event Action<VirtualCamera?, VirtualCamera>? CameraActivated;

    public static float SmoothStep(float t)
    {
        t = Mathx.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    public void ManualUpdate() => ManualUpdate(Time.DeltaTime);

    public void ManualUpdate(float deltaTime)
    {
        var registry = World.Current.GetSystem<VirtualCameraRegistry>();
        foreach (VirtualCamera camera in registry.Cameras.ToArray())
        {
            if (camera.IsActiveAndEnabled && camera.GetComponent<FramingFollow>() is { IsActiveAndEnabled: true } framing)
                framing.UpdatePose(deltaTime);
        }

        VirtualCamera? best = registry.Best();
        if (!ReferenceEquals(best, _active) && best is not null)
            Switch(best);
        else if (_blend is not null)
            Advance(deltaTime);

        if (_active is null)
            return;
        if (_blend is not null)
        {
            CameraState from = _blend.FromIsLive && _blend.CameraA.IsAlive() ? _blend.CameraA!.State : _blend.FromState;
            _output = CameraState.Lerp(from, _blend.CameraB.State, Mathx.Clamp01(BlendCurve(_blend.Progress)));
        }
        else
        {
            _output = _active.State;
        }
        Apply(_output);
    }

    private void Switch(VirtualCamera next)
    {
        VirtualCamera? previous = _active;
        _active = next;
        if (previous is null || BlendDuration <= 0f)
        {
            _blend = null;
        }
        else
        {
            bool wasBlending = _blend is not null;
            bool fromIsLive = !wasBlending && previous.IsAlive() && previous.IsActiveAndEnabled;
            _blend = new CameraBlend(wasBlending ? null : previous, next, _output, fromIsLive, BlendDuration);
        }
        Raise(CameraActivated, previous, next);
    }

    private void Advance(float deltaTime)
    {
        CameraBlend blend = _blend!;
        blend.TimeInBlend += Math.Max(0f, deltaTime);
        if (blend.TimeInBlend < blend.Duration - 1e-5f)
            return;
        _blend = null;
        Raise(BlendFinished, blend.CameraA, blend.CameraB);
    }

    private void Apply(CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (OutputCamera is { } camera)
        {
            camera.OrthographicSize = state.Lens.OrthographicSize;
            camera.FieldOfView = state.Lens.FieldOfView;
        }
    }

    private void Raise(Action<VirtualCamera?, VirtualCamera>? handler, VirtualCamera? from, VirtualCamera to)
    {
        if (handler is null)
            return;
        try
        {
            handler(from, to);
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, "CameraBrain", e);
        }
    }
}
