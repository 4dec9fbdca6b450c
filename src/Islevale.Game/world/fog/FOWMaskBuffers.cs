using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The fog's two large buffers (the mask texture and the working copy of its alpha, 4 MB each at the shipped
/// size), kept by the world from one level's fog to the next. Every load builds its level anew, so without them
/// each reopened island allocated both again, and large buffers made fresh at every load bring on full collections.
/// </summary>
public sealed class FOWMaskBuffers : IWorldSystem
{
    /// <summary>Spare sets kept at most: the main island's and one quest island's.</summary>
    private const int k_MaxSpare = 2;

    private readonly List<(Texture2D Mask, byte[] Colors)> m_Spare = new();

    public FramePhase Phases => FramePhase.None;

    public static FOWMaskBuffers Current => World.Current.GetSystem<FOWMaskBuffers>();

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>A spare mask of that size and its alpha buffer, or new ones; their contents are whatever they held.</summary>
    public (Texture2D Mask, byte[] Colors) Take(int i_Size)
    {
        for (int i = m_Spare.Count - 1; i >= 0; i--)
        {
            if (m_Spare[i].Mask.Width != i_Size)
                continue;
            (Texture2D, byte[]) spare = m_Spare[i];
            m_Spare.RemoveAt(i);
            return spare;
        }
        return (new Texture2D(i_Size, i_Size, TextureFormat.Alpha8) { Name = "FOWMask" }, new byte[i_Size * i_Size]);
    }

    /// <summary>Keeps a fog's buffers for the next fog, once nothing shows or writes them any more.</summary>
    public void Give(Texture2D i_Mask, byte[] i_Colors)
    {
        if (m_Spare.Count < k_MaxSpare && i_Mask.Format == TextureFormat.Alpha8 && i_Mask.Height == i_Mask.Width
            && i_Colors.Length == i_Mask.Width * i_Mask.Height && !m_Spare.Exists(s => ReferenceEquals(s.Mask, i_Mask)))
            m_Spare.Add((i_Mask, i_Colors));
    }
}
