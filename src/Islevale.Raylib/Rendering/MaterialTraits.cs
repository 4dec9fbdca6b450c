using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>
/// What the renderer asks of a material for every part it draws (whether it reads UVs, is transparent, is a fog
/// plane, wants an outline), read once per material version instead of through its property tables for each of
/// the thousands of moving parts a frame.
/// </summary>
internal sealed class MaterialTraits
{
    private MaterialTraits(Material material)
    {
        Version = material.Version;
        UsesUvs = MaterialSurface.UsesUvs(material);
        IsTransparent = material.IsTransparent;
        IsFogPlane = material.GetTexture(MaterialSurface.MaskTexture) is { Format: TextureFormat.Alpha8 };
        WantsOutline = MaterialSurface.WantsOutline(material, out float width, out Color color);
        OutlineWidth = width;
        OutlineColor = color;
    }

    public int Version { get; }

    public bool UsesUvs { get; }

    public bool IsTransparent { get; }

    /// <summary>Masked by an 8-bit alpha texture: drawn by the fog pass.</summary>
    public bool IsFogPlane { get; }

    /// <summary>The outline the material itself asks for; its width is in pixels.</summary>
    public bool WantsOutline { get; }

    public float OutlineWidth { get; }

    public Color OutlineColor { get; }

    internal int LastUsed { get; set; }

    /// <summary>The traits of materials as they stand, kept per material and read again when its version moves.</summary>
    public sealed class Cache
    {
        private const int EvictAfterFrames = 600;
        private readonly Dictionary<Material, MaterialTraits> _traits = new(ReferenceEqualityComparer.Instance);
        private readonly List<Material> _stale = new();
        private int _frame;

        public MaterialTraits Get(Material material)
        {
            if (!_traits.TryGetValue(material, out MaterialTraits? traits) || traits.Version != material.Version)
                _traits[material] = traits = new MaterialTraits(material);
            traits.LastUsed = _frame;
            return traits;
        }

        /// <summary>Once per frame: forgets materials nobody drew for a long time (the game dropped them).</summary>
        public void EndFrame()
        {
            _frame++;
            if (_frame % EvictAfterFrames != 0)
                return;
            _stale.Clear();
            foreach (var (material, traits) in _traits)
            {
                if (_frame - traits.LastUsed > EvictAfterFrames)
                    _stale.Add(material);
            }
            foreach (Material material in _stale)
                _traits.Remove(material);
        }
    }
}
