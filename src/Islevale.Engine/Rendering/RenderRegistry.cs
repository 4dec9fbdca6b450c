namespace Islevale.Engine;

/// <summary>
/// The world's list of what can draw: enabled cameras, renderers, outlines, particle systems and canvases on active
/// objects, kept up to date by their enable and disable hooks so a window renderer never has to search the scene.
/// </summary>
public sealed class RenderRegistry : IWorldSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly OrderedRegistry<Renderer> _renderers = new();
    private readonly OrderedRegistry<MeshRenderer> _movingMeshes = new();
    private readonly OrderedRegistry<MeshRenderer> _staticMeshes = new();
    private readonly OrderedRegistry<SpriteRenderer> _sprites = new();
    private readonly OrderedRegistry<Outline> _outlines = new();
    private readonly OrderedRegistry<ParticleSystem> _particleSystems = new();
    private readonly OrderedRegistry<Canvas> _canvases = new();
    private readonly OrderedRegistry<MeshDetail> _details = new();
    private bool _camerasSorted = true;

    public static RenderRegistry Current => World.Current.GetSystem<RenderRegistry>();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>Enabled cameras by depth (lowest first: drawn first), then by the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                // A stable sort keeps enable order among equal depths.
                var sorted = _cameras.OrderBy(c => c.Depth).ToList();
                _cameras.Clear();
                _cameras.AddRange(sorted);
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    /// <summary>Enabled renderers in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers.Items;

    /// <summary>Enabled mesh renderers not marked static, in the order they were enabled: what must be drawn one by one.</summary>
    public IReadOnlyList<MeshRenderer> MovingMeshes => _movingMeshes.Items;

    /// <summary>Enabled mesh renderers marked static, in the order they were enabled: what may be merged.</summary>
    public IReadOnlyList<MeshRenderer> StaticMeshes => _staticMeshes.Items;

    /// <summary>Enabled sprite renderers in the order they were enabled.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites.Items;

    public IReadOnlyList<Outline> Outlines => _outlines.Items;

    /// <summary>Enabled particle systems in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems.Items;

    /// <summary>Enabled canvases in the order they were enabled; <see cref="EventSystem.CanvasesInDrawOrder"/> sorts them.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases.Items;

    /// <summary>Enabled mesh details in the order they were enabled.</summary>
    internal IReadOnlyList<MeshDetail> Details => _details.Items;

    /// <summary>Lets every enabled mesh detail choose its meshes for this camera's picture.</summary>
    public void ChooseDetails(Camera camera)
    {
        List<MeshDetail> details = _details.Items;
        for (int i = 0; i < details.Count; i++)
            details[i].Choose(camera);
    }

    internal void Add(MeshDetail detail) => _details.Add(detail);

    internal void Remove(MeshDetail detail) => _details.Remove(detail);

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(Renderer renderer)
    {
        _renderers.Add(renderer);
        switch (renderer)
        {
            case MeshRenderer mesh:
                (mesh.IsStatic ? _staticMeshes : _movingMeshes).Add(mesh);
                break;
            case SpriteRenderer sprite:
                _sprites.Add(sprite);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        _renderers.Remove(renderer);
        switch (renderer)
        {
            case MeshRenderer mesh:
                _staticMeshes.Remove(mesh);
                _movingMeshes.Remove(mesh);
                break;
            case SpriteRenderer sprite:
                _sprites.Remove(sprite);
                break;
        }
    }

    /// <summary>Moves a listed mesh renderer whose static flag changed to the other list (one not listed stays out).</summary>
    internal void StaticChanged(MeshRenderer mesh)
    {
        if (!_renderers.Contains(mesh))
            return;
        _staticMeshes.Remove(mesh);
        _movingMeshes.Remove(mesh);
        (mesh.IsStatic ? _staticMeshes : _movingMeshes).Add(mesh);
    }

    internal void Add(Outline outline) => _outlines.Add(outline);

    internal void Remove(Outline outline) => _outlines.Remove(outline);

    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
        _camerasSorted = false;
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void DepthChanged() => _camerasSorted = false;
}
