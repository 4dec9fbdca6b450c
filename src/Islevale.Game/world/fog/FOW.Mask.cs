using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class FOW
{
    /// <summary>
    /// A new mask: fully fogged when a reset was asked for or no file exists (every registered brush then stamps
    /// again), else the stored file. A file that is not a PNG of the mask's size and kind is kept aside under Save/,
    /// the player is told, and the fog starts fully fogged; the next save writes a good file.
    /// </summary>
    private void LoadMask()
    {
        int size = Math.Clamp(m_MaskSize, 1, Texture2D.MaxSize);
        m_MaskSize = size;
        byte[]? held = TakeBuffers(size);
        Texture2D mask = m_Mask!;
        m_MaskMessage = string.Empty;
        bool fresh = m_NeedToClearTexture || !DataFiles.Exists(SavePath);
        byte[]? data = null;
        if (!fresh)
        {
            data = DataFiles.ReadAllBytes(SavePath);
            // The mask already holding this very PNG (the file the last fog wrote or read) needs no decoding.
            PngLoadStatus status = data is null ? PngLoadStatus.Corrupt
                : held is not null && data.AsSpan().SequenceEqual(held) ? PngLoadStatus.Loaded
                : mask.LoadPng(data);
            if (status != PngLoadStatus.Loaded)
            {
                TellUnreadable(status, data);
                fresh = true;
            }
        }
        if (fresh)
        {
            mask.Fill(Color.White);
            m_NeedToClearTexture = false;
            debugBrushesUpdate();
        }
        mask.Apply();
        m_StoredVersion = fresh ? -1 : mask.Version;
        m_StoredPng = fresh ? null : data;
        if (m_FOWMesh.IsAlive())
        {
            m_FOWMesh.Material.SetTexture(k_MaskTextureProperty, mask);
            m_FOWMesh.SceneObject.SetActive(true);
        }
        mask.GetAlpha(m_Colors!);
        ForgetClearBlocks();
    }

    /// <summary>
    /// The mask and alpha buffers of this size: the fog's own (shown or held while it was disabled), else spare
    /// ones from an earlier fog, else new. Returns the PNG the mask taken holds, or null when that is not known; the
    /// load that follows keeps the pixels only when the file is that PNG, and writes every pixel otherwise.
    /// </summary>
    private byte[]? TakeBuffers(int i_Size)
    {
        m_Mask ??= m_HeldMask;
        m_Colors ??= m_HeldColors;
        m_HeldMask = null;
        m_HeldColors = null;
        if (m_Mask is { } own && m_Colors is { } colors && own.Width == i_Size && own.Height == i_Size && colors.Length == i_Size * i_Size)
            return own.Version == m_StoredVersion ? m_StoredPng : null;
        GiveBuffers(m_Mask, m_Colors, m_StoredPng, m_StoredVersion);
        (m_Mask, m_Colors, byte[]? png) = FOWMaskBuffers.Current.Take(i_Size);
        return png;
    }

    /// <summary>Hands buffers to the world's spares, with the PNG stored at <paramref name="i_StoredVersion"/> if the mask still holds it.</summary>
    private static void GiveBuffers(Texture2D? i_Mask, byte[]? i_Colors, byte[]? i_StoredPng, int i_StoredVersion)
    {
        if (i_Mask is not null && i_Colors is not null && World.HasCurrent)
            FOWMaskBuffers.Current.Give(i_Mask, i_Colors, i_Mask.Version == i_StoredVersion ? i_StoredPng : null);
    }

    private void TellUnreadable(PngLoadStatus i_Status, byte[]? i_Data)
    {
        string kept = i_Data is null ? string.Empty : KeepAside(i_Data);
        string why = i_Status switch
        {
            PngLoadStatus.WrongSize => "it is not " + m_MaskSize + " by " + m_MaskSize + " pixels",
            PngLoadStatus.WrongFormat => "it is not an 8-bit grey image",
            PngLoadStatus.NotPng => "it is not a PNG image",
            _ => "it is truncated or damaged",
        };
        m_MaskMessage = "The explored map could not be read (" + why + "); "
            + (kept.Length > 0 ? "a copy was kept in " + kept + " and " : string.Empty)
            + "the island is fogged again.";
        string message = m_MaskMessage;
        s_OnMaskUnreadable.Raise(handler => handler(message));
    }

    /// <summary>Copies an unreadable mask file beside it under a new name; the path, or "" when it could not be written.</summary>
    private string KeepAside(byte[] i_Data)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = SaveFolder + Path.GetFileNameWithoutExtension(m_MaskFile) + "-unreadable-" + stamp;
        string path = stem + ".png";
        for (int n = 2; DataFiles.Exists(path); n++)
            path = stem + "-" + n + ".png";
        return DataFiles.WriteAllBytes(path, i_Data) ? path : string.Empty;
    }
}
