using System.Numerics;
using System.Runtime.InteropServices;
using Islevale.Engine;
using Rlgl = Raylib_cs.Rlgl;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Islevale.Raylib;

/// <summary>
/// Draws the world's cameras in depth order, each the layers of its culling mask: its clear, the opaque meshes
/// (instanced runs of moving renderers, then merged statics and the rest, near first), outlines as inverted
/// hulls, transparent meshes back to front, sprites and particles, then the canvases drawn at that camera's
/// turn; overlay canvases come last, over everything. Renderers in "shadows only" mode are not visible and so
/// never drawn.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RlColor NoCameraColor = new(142, 202, 230, 255);
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly MaterialTraits.Cache _materialTraits = new();
    private readonly TextureCache _textures = new();
    private readonly StaticBatcher _statics = new(GpuMesh.Upload);
    private readonly SpriteDrawer _sprites;
    private readonly ParticleDrawer _particles = new();
    private readonly FogPlaneDrawer _fog = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly HashSet<MeshRenderer> _outlined = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer Renderer, Outline Outline)> _outlines = new();
    private readonly List<MeshRenderer> _outlineRenderers = new();
    private readonly Vector4[] _planes = new Vector4[6];

    public SceneRenderer() => _sprites = new SpriteDrawer(_textures);

    public Lighting Lighting { get; set; } = Lighting.Default;

    public int ParticleCount => _particles.ParticleCount;

    /// <summary>Hooks for what draws at a camera's turn (canvases) and after every camera (overlays).</summary>
    public Action<Camera, Matrix4x4>? AfterCamera { get; set; }

    public Action<int, int>? Overlay { get; set; }

    internal TextureCache Textures => _textures;

    /// <summary>
    /// Brings the world matrices of the visible moving renderers up to date (the posed parts of every unit): plain
    /// processor work with no GL call, so the window does it before presenting the previous picture, while the
    /// software rasteriser is still finishing that picture, instead of inside the drawing.
    /// </summary>
    public static void Prepare()
    {
        IReadOnlyList<MeshRenderer> moving = RenderRegistry.Current.MovingMeshes;
        for (int i = 0; i < moving.Count; i++)
        {
            MeshRenderer mesh = moving[i];
            if (mesh.IsVisible)
                _ = mesh.Transform.LocalToWorldMatrix;
        }
    }

    public void Render(int width, int height)
    {
        RenderRegistry registry = RenderRegistry.Current;
        CollectOutlines(registry);
        if (Camera.Main is { } main)
            registry.ChooseDetails(main);
        _statics.Update(registry.StaticMeshes, _outlined);
        IReadOnlyList<Camera> cameras = registry.Cameras;
        if (cameras.Count == 0)
            ClearBackground(NoCameraColor);
        foreach (Camera camera in cameras)
            DrawCamera(camera, registry, height);
        GlState.Restore();
        Overlay?.Invoke(width, height);
        _meshes.EndFrame();
        _materialTraits.EndFrame();
    }

    /// <summary>The view-projection GL draws a camera with, in engine row-vector form.</summary>
    public static Matrix4x4 ViewProjection(Camera camera)
    {
        float aspect = camera.Aspect;
        Matrix4x4 projection = camera.Orthographic
            ? CameraMatrices.Orthographic(camera.OrthographicSize, aspect, camera.NearClipPlane, camera.FarClipPlane)
            : CameraMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        return CameraMatrices.View(camera.Transform.Position, camera.Transform.Rotation) * projection;
    }

    private void CollectOutlines(RenderRegistry registry)
    {
        _outlined.Clear();
        _outlines.Clear();
        foreach (Outline outline in registry.Outlines)
        {
            if (!outline.IsActiveAndEnabled)
                continue;
            _outlineRenderers.Clear();
            outline.SceneObject.GetComponentsInChildren(_outlineRenderers);
            foreach (MeshRenderer renderer in _outlineRenderers)
            {
                if (_outlined.Add(renderer))
                    _outlines.Add((renderer, outline));
            }
        }
    }

    private void DrawCamera(Camera camera, RenderRegistry registry, int height)
    {
        Clear(camera);
        Matrix4x4 viewProjection = ViewProjection(camera);
        camera.FrustumPlanes(_planes);
        Vector3 eye = camera.Transform.Position;
        float pixelToWorld = PixelToWorld(camera, height);

        _opaque.Clear();
        _transparent.Clear();
        Collect(camera, registry.MovingMeshes, eye);
        Collect(camera, _statics.Loose, eye);
        foreach (StaticBatcher.MergedMesh merged in _statics.Merged)
        {
            if (!camera.DrawsLayer(merged.Layer) || !InView(merged.Bounds))
                continue;
            MaterialTraits traits = _materialTraits.Get(merged.Material);
            var item = new DrawItem(merged.Gpu, merged.Material, traits, Matrix4x4.Identity, SortDistance(eye, merged.Bounds, traits), null);
            (traits.IsTransparent ? _transparent : _opaque).Add(item);
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlState.CullEngineBackFaces();
        SortOpaqueNearFirst();
        DrawInstancedRuns(viewProjection);
        _shader.Begin(viewProjection, Lighting);
        _surfaceMaterial = null;
        ReadOnlySpan<DrawItem> opaque = CollectionsMarshal.AsSpan(_opaque);
        for (int k = 0; k < opaque.Length; k++)
        {
            int i = _opaqueOrder[k];
            if (!_instanced[i])
                DrawMesh(opaque[i]);
        }
        DrawOutlines(camera, viewProjection, pixelToWorld);
        _transparent.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in _transparent)
            DrawMesh(item);
        _pendingMaterialOutlines.Clear();
        _shader.End();
        _fog.Draw(viewProjection, _planes);

        Rlgl.DisableBackfaceCulling();
        GlState.SetImmediateMatrices(viewProjection);
        _sprites.Draw(camera, registry.Sprites, _planes);
        _particles.Draw(camera, registry.ParticleSystems, _planes);
        GlDraws.Flush();
        Rlgl.EnableDepthMask();
        AfterCamera?.Invoke(camera, viewProjection);
        GlDraws.Flush();
    }

    /// <summary>
    /// The camera's draws among these renderers: those on its layers, in view, with a mesh and a material, each
    /// with the mesh its detail chose (the outlines keep the full mesh); fog planes go to the fog pass. This runs
    /// over every moving part of every unit each frame, so each part's world matrix is read once and its
    /// material's traits come from the cache.
    /// </summary>
    private void Collect(Camera camera, IReadOnlyList<MeshRenderer> renderers, Vector3 eye)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer mesh = renderers[i];
            if (!mesh.IsVisible || !camera.DrawsLayer(mesh.SceneObject.Layer))
                continue;
            Bounds bounds = mesh.Bounds;
            if (!InView(bounds))
                continue;
            ReadOnlySpan<Material> materials = mesh.DrawMaterials;
            if (materials.Length == 0)
                continue;
            MaterialTraits traits = _materialTraits.Get(materials[0]);
            if (_meshes.Get(mesh.DrawnMesh!, traits.UsesUvs) is not { } gpu)
                continue;
            Matrix4x4 world = mesh.Transform.LocalToWorldMatrix;
            if (traits.IsFogPlane)
            {
                _fog.Take(mesh.Mesh!, gpu, materials[0], world);
                continue;
            }
            var item = new DrawItem(gpu, materials[0], traits, world, SortDistance(eye, bounds, traits), mesh);
            (traits.IsTransparent ? _transparent : _opaque).Add(item);
        }
    }

    /// <summary>
    /// Orders the opaque draws near first, so the software rasteriser's early depth test skips what lies behind:
    /// their distances are sorted with their indices, which moves eight bytes a swap instead of a whole draw.
    /// </summary>
    private void SortOpaqueNearFirst()
    {
        int count = _opaque.Count;
        if (_opaqueOrder.Length < count)
        {
            int size = Math.Max(count, _opaqueOrder.Length * 2);
            _opaqueOrder = new int[size];
            _opaqueKeys = new float[size];
            _instanced = new bool[size];
        }
        ReadOnlySpan<DrawItem> opaque = CollectionsMarshal.AsSpan(_opaque);
        for (int i = 0; i < count; i++)
        {
            _opaqueKeys[i] = opaque[i].DistanceSquared;
            _opaqueOrder[i] = i;
            _instanced[i] = false;
        }
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, count);
    }

    /// <summary>The opaque draws' indices near first, their distances, and which of them went up instanced.</summary>
    private int[] _opaqueOrder = [];
    private float[] _opaqueKeys = [];
    private bool[] _instanced = [];

    /// <summary>
    /// Moving renderers that share a mesh and a material (units of one kind) go up as one instanced draw:
    /// the software driver's cost per draw call is far above its cost per small mesh. Those drawn this way
    /// are marked so the one-by-one pass skips them.
    /// </summary>
    private void DrawInstancedRuns(Matrix4x4 viewProjection)
    {
        foreach (List<int> run in _runs.Values)
        {
            run.Clear();
            _spareRuns.Push(run);
        }
        _runs.Clear();
        _runPass++;
        ReadOnlySpan<DrawItem> opaque = CollectionsMarshal.AsSpan(_opaque);
        for (int k = 0; k < opaque.Length; k++)
        {
            int i = _opaqueOrder[k];
            ref readonly DrawItem item = ref opaque[i];
            if (item.Renderer is null || item.Traits.WantsOutline)
                continue;
            // A mesh is nearly always drawn with one material, so the run it joined last answers without a lookup.
            var (pass, material, run) = item.Gpu.LastRun;
            if (pass != _runPass || !ReferenceEquals(material, item.Material))
            {
                var key = (item.Gpu, item.Material);
                if (!_runs.TryGetValue(key, out run))
                    _runs.Add(key, run = _spareRuns.Count > 0 ? _spareRuns.Pop() : new List<int>());
                item.Gpu.LastRun = (_runPass, item.Material, run);
            }
            run!.Add(i);
        }
        _instanceMatrices.Clear();
        _instancedRuns.Clear();
        foreach (var (key, run) in _runs)
        {
            if (run.Count < MinInstances)
                continue;
            _instancedRuns.Add((key.Gpu, key.Material, _instanceMatrices.Count, run.Count));
            foreach (int i in run)
            {
                _instanceMatrices.Add(opaque[i].World);
                _instanced[i] = true;
            }
        }
        if (_instancedRuns.Count == 0)
            return;
        _instances.Upload(CollectionsMarshal.AsSpan(_instanceMatrices));
        _shader.BeginInstanced(viewProjection, Lighting);
        foreach (var (gpu, material, first, count) in _instancedRuns)
        {
            _shader.SetSurface(MaterialSurface.From(material, _textures));
            gpu.DrawInstanced(_instances.Id, _shader.InstanceModelLocation, first, count);
        }
    }

    private const int MinInstances = 4;
    private readonly Dictionary<(GpuMesh Gpu, Material Material), List<int>> _runs = new();
    private readonly Stack<List<int>> _spareRuns = new();
    private int _runPass;
    private readonly List<Matrix4x4> _instanceMatrices = new();
    private readonly List<(GpuMesh Gpu, Material Material, int First, int Count)> _instancedRuns = new();
    private readonly InstanceBuffer _instances = new();

    private void DrawMesh(in DrawItem item)
    {
        if (!ReferenceEquals(_surfaceMaterial, item.Material) || _surfaceVersion != item.Material.Version)
        {
            _shader.SetSurface(MaterialSurface.From(item.Material, _textures));
            _surfaceMaterial = item.Material;
            _surfaceVersion = item.Material.Version;
        }
        _shader.SetModel(item.World);
        item.Gpu.Draw();
        if (item.Traits.WantsOutline && item.Renderer is not null && !_outlined.Contains(item.Renderer))
            _pendingMaterialOutlines.Add((item, item.Traits.OutlineWidth, item.Traits.OutlineColor));
    }

    private readonly List<(DrawItem Item, float Width, Color Color)> _pendingMaterialOutlines = new();

    /// <summary>The material whose surface the shader holds, so runs of one material set it once.</summary>
    private Material? _surfaceMaterial;
    private int _surfaceVersion;

    private void DrawOutlines(Camera camera, Matrix4x4 viewProjection, float pixelToWorld)
    {
        if (_outlines.Count == 0 && _pendingMaterialOutlines.Count == 0)
            return;
        bool selections = _outlines.Count > 0;
        if (selections)
            OutlineStencil.BeginMarking();
        _shader.BeginOutlines(viewProjection);
        if (selections)
        {
            DrawSelectionHulls(camera, pixelToWorld, marking: true);
            OutlineStencil.BeginHulls();
        }
        GlState.CullEngineFrontFaces();
        if (selections)
        {
            DrawSelectionHulls(camera, pixelToWorld, marking: false);
            OutlineStencil.End();
        }
        foreach (var (item, width, color) in _pendingMaterialOutlines)
            DrawHull(item.Gpu, item.World, item.Renderer!.Bounds.Center, camera, width, color, pixelToWorld);
        _pendingMaterialOutlines.Clear();
        GlState.CullEngineBackFaces();
        _shader.Begin(viewProjection, Lighting);
        _surfaceMaterial = null;
    }

    /// <summary>The hulls of every renderer under an outline (the selection); when marking, the figure itself (no push).</summary>
    private void DrawSelectionHulls(Camera camera, float pixelToWorld, bool marking)
    {
        foreach (var (renderer, outline) in _outlines)
        {
            if (!renderer.IsVisible || !camera.DrawsLayer(renderer.SceneObject.Layer) || renderer.DrawMaterials.Length == 0)
                continue;
            if (_meshes.Get(renderer.Mesh!, MaterialSurface.UsesUvs(renderer.DrawMaterials[0])) is not { } gpu)
                continue;
            DrawHull(gpu, renderer.Transform.LocalToWorldMatrix, renderer.Bounds.Center, camera, marking ? 0f : outline.Width, outline.Color, pixelToWorld);
        }
    }

    private void DrawHull(GpuMesh gpu, Matrix4x4 world, Vector3 center, Camera camera, float widthPixels, Color color, float pixelToWorld)
    {
        float distance = camera.Orthographic ? 1f : MathF.Max(camera.NearClipPlane, Vector3.Dot(center - camera.Transform.Position, camera.Transform.Forward));
        _shader.SetModel(world);
        _shader.SetOutline(widthPixels * pixelToWorld * distance, color.ToVector4());
        gpu.Draw();
    }

    /// <summary>World units per pixel at one unit of depth (perspective) or anywhere (orthographic).</summary>
    private static float PixelToWorld(Camera camera, int height)
    {
        float h = Math.Max(1, camera.PixelHeight > 0 ? camera.PixelHeight : height);
        return camera.Orthographic
            ? 2f * camera.OrthographicSize / h
            : 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) / h;
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox or CameraClearFlags.SolidColor:
                Color32 c = camera.BackgroundColor.ToColor32();
                GlDraws.Flush();
                ClearBackground(new RlColor(c.R, c.G, c.B, (byte)255));
                break;
            case CameraClearFlags.Depth:
                GlState.ClearDepth();
                break;
        }
    }

    private bool InView(Bounds bounds) => Frustum.Contains(_planes, bounds);

    /// <summary>
    /// What a draw is sorted by: transparent ones by their centre, back to front; opaque ones by their farthest
    /// corner, near first, so the ground and the sea go after what stands on them and the early depth test skips
    /// the pixels those cover.
    /// </summary>
    private static float SortDistance(Vector3 eye, Bounds bounds, MaterialTraits material)
    {
        if (material.IsTransparent)
            return Vector3.DistanceSquared(eye, bounds.Center);
        float far = Vector3.Distance(eye, bounds.Center) + bounds.Extents.Length();
        return far * far;
    }

    public void Dispose()
    {
        _statics.Dispose();
        _instances.Dispose();
        _fog.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    private readonly record struct DrawItem(GpuMesh Gpu, Material Material, MaterialTraits Traits, Matrix4x4 World, float DistanceSquared, MeshRenderer? Renderer);
}
