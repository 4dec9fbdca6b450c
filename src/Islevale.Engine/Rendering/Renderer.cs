namespace Islevale.Engine;

/// <summary>
/// The base of what draws in the world. Materials are shared until <see cref="Material"/> or
/// <see cref="Materials"/> is read: from then on this renderer owns copies, so changing them touches no one else.
/// Enabled renderers on active objects are listed by the world's <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _sharedMaterials = Array.Empty<Material>();
    [NonSerialized] private bool _ownsMaterials;

    /// <summary>Higher draws later (on top) among sprites and transparent surfaces of the same queue.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            _sharedMaterials = value is null ? Array.Empty<Material>() : [value];
            _ownsMaterials = false;
        }
    }

    public Material[] SharedMaterials
    {
        get => (Material[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = (Material[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material Material
    {
        get
        {
            EnsureOwnMaterials();
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = [new Material()];
            }
            return _sharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return (Material[])_sharedMaterials.Clone();
        }
    }

    /// <summary>The materials to draw with, as they stand (shared or own), without copying.</summary>
    public ReadOnlySpan<Material> DrawMaterials => _sharedMaterials;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the renderer draws this frame (enabled, active, and with something to draw).</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
            return;
        var copies = new Material[_sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = new Material(_sharedMaterials[i]) { Name = _sharedMaterials[i].Name + " (Instance)" };
        _sharedMaterials = copies;
        _ownsMaterials = true;
    }

    protected override void OnEnable() => World.Current.GetSystem<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RenderRegistry>().Remove(this);
}
