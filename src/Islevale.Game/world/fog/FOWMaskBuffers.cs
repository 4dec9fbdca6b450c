using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The fog's two large buffers (the mask texture and the working copy of its alpha, 4 MB each at the shipped
/// size), kept by the world from one level's fog to the next. Every load builds its level anew, so without them
/// each reopened island allocated both again, and large buffers made fresh at every load bring on full collections.
/// A set also keeps the PNG its mask was last written as or read from, while the mask still holds it: a reopened
/// island whose file is that PNG byte for byte has its mask already, and skips decoding 4 MB of pixels.
/// </summary>
public sealed class FOWMaskBuffers : IWorldSystem
{
    /// <summary>Spare sets kept at most: the main island's and one quest island's.</summary>
    private const int k_MaxSpare = 2;

    private readonly List<(Texture2D Mask, byte[] Colors, byte[]? Png, int Version)> m_Spare = new();

    public FramePhase Phases => FramePhase.None;

    public static FOWMaskBuffers Current => World.Current.GetSystem<FOWMaskBuffers>();

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>
    /// A spare mask of that size and its alpha buffer, or new ones; their contents are whatever they held. Png is
    /// the PNG the mask holds (see <see cref="Give"/>), or null when that is not known.
    /// </summary>
    public (Texture2D Mask, byte[] Colors, byte[]? Png) Take(int i_Size)
    {
        for (int i = m_Spare.Count - 1; i >= 0; i--)
        {
            var (mask, colors, png, version) = m_Spare[i];
            if (mask.Width != i_Size)
                continue;
            m_Spare.RemoveAt(i);
            return (mask, colors, mask.Version == version ? png : null);
        }
        return (new Texture2D(i_Size, i_Size, TextureFormat.Alpha8) { Name = "FOWMask" }, new byte[i_Size * i_Size], null);
    }

    /// <summary>
    /// Keeps a fog's buffers for the next fog, once nothing shows or writes them any more; <paramref name="i_Png"/>
    /// is the PNG the mask holds as it is now, or null.
    /// </summary>
    public void Give(Texture2D i_Mask, byte[] i_Colors, byte[]? i_Png)
    {
        if (m_Spare.Count < k_MaxSpare && i_Mask.Format == TextureFormat.Alpha8 && i_Mask.Height == i_Mask.Width
            && i_Colors.Length == i_Mask.Width * i_Mask.Height && !m_Spare.Exists(s => ReferenceEquals(s.Mask, i_Mask)))
            m_Spare.Add((i_Mask, i_Colors, i_Png, i_Mask.Version));
    }
}
