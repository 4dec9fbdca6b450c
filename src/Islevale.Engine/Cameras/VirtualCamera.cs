namespace Islevale.Engine;

/// <summary>
/// A camera pose the brain can hand to the real camera: the highest-priority enabled virtual camera is live,
/// and of equal priorities the one enabled most recently. Its pose is its transform (a
/// <see cref="FramingFollow"/> on the same object moves that transform after <see cref="Follow"/>).
/// </summary>
public class VirtualCamera : Behaviour
{
    [NonSerialized] internal long ActivationStamp;

    public int Priority { get; set; } = 10;

    public LensSettings Lens { get; set; } = LensSettings.Default;

    /// <summary>The target a framing body keeps in view.</summary>
    public Transform? Follow { get; set; }

    public CameraState State => new(Transform.Position, Transform.Rotation, Lens);

    protected override void OnEnable() => World.Current.GetSystem<VirtualCameraRegistry>().Enable(this);

    protected override void OnDisable() => World.Current.GetSystem<VirtualCameraRegistry>().Disable(this);
}

/// <summary>The world's enabled virtual cameras and the order in which they were enabled.</summary>
public sealed class VirtualCameraRegistry : IWorldSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _nextStamp;

    public FramePhase Phases => FramePhase.None;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>The highest priority; of equals, the most recently enabled.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled)
                continue;
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }

    internal void Enable(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_nextStamp;
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Disable(VirtualCamera camera) => _cameras.Remove(camera);
}
