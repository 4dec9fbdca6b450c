namespace Islevale.Engine;

/// <summary>
/// The base of what draws in the world. Materials are shared until <see cref="Material"/> or
/// <see cref="Materials"/> is read: from then on this renderer owns copies, so changing them touches no one else.
/// Enabled renderers on active objects are listed by the world's <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private MaterialList _materials = MaterialList.None;
    [NonSerialized] private bool _ownsMaterials;

    /// <summary>
    /// The materials as one list that is never changed in place (every change makes a new one), so the clones of a
    /// renderer share it with their template instead of each copying its array.
    /// </summary>
    private sealed class MaterialList(Material[] items)
    {
        public static readonly MaterialList None = new([]);

        public readonly Material[] Items = items;
    }

    /// <summary>Higher draws later (on top) among sprites and transparent surfaces of the same queue.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => _materials.Items.Length > 0 ? _materials.Items[0] : null;
        set
        {
            _materials = value is null ? MaterialList.None : new MaterialList([value]);
            _ownsMaterials = false;
        }
    }

    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Items.Clone();
        set
        {
            _materials = new MaterialList((Material[])value.Clone());
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material Material
    {
        get
        {
            EnsureOwnMaterials();
            if (_materials.Items.Length == 0)
            {
                _materials = new MaterialList([new Material()]);
            }
            return _materials.Items[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return (Material[])_materials.Items.Clone();
        }
    }

    /// <summary>The materials to draw with, as they stand (shared or own), without copying.</summary>
    public ReadOnlySpan<Material> DrawMaterials => _materials.Items;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the renderer draws this frame (enabled, active, and with something to draw).</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
            return;
        Material[] shared = _materials.Items;
        var copies = new Material[shared.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = new Material(shared[i]) { Name = shared[i].Name + " (Instance)" };
        _materials = new MaterialList(copies);
        _ownsMaterials = true;
    }

    protected override void OnEnable() => World.Current.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);
}
