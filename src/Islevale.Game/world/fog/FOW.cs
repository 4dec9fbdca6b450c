using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A level's fog of war: an 8-bit mask over the island, opaque (255) where the player has not looked yet and made
/// more transparent around every registered brush. A pixel only ever clears, except by a full reset. The mask is
/// kept in an image file of the level's own under the data folder, written with every level save and read when the
/// fog starts.
/// </summary>
public sealed partial class FOW : Behaviour
{
    public delegate void MaskUnreadableEvent(string i_Message);

    public enum eState
    {
        UpdateMask = 0,
        UpdateData = 1,
    }

    /// <summary>The world rectangle the mask covers, taken from the fog plane when the fog starts.</summary>
    public sealed class BorderData
    {
        public float MaskPositionXMin;
        public float MaskPositionXMax;
        public float MaskPositionZMin;
        public float MaskPositionZMax;
    }

    /// <summary>The brush image every brush stamps, scaled to the brush's size; only its alpha is used.</summary>
    [Serializable]
    public class BrushData
    {
        public Texture2D? m_Brush;
        [NonSerialized] internal int m_Width = -1;
        [NonSerialized] internal int m_Height = -1;
        [NonSerialized] internal byte[]? m_Alpha;

        public int Width => m_Width;

        public int Height => m_Height;
    }

    public const string k_MaskTextureProperty = "_MaskTexture";

    /// <summary>The main island's mask file; every quest level keeps its own (<see cref="MaskFileOf"/>).</summary>
    public const string k_MainMaskFile = "FOWMask.png";

    /// <summary>More changed pixels than the mask's size divided by this are copied as a whole mask.</summary>
    private const int k_WholeMaskShare = 16;

    private static readonly WorldEvent<MaskUnreadableEvent> s_OnMaskUnreadable = new(nameof(OnMaskUnreadable));

    public string m_MaskPath = "/Save/";
    public string m_MaskFile = k_MainMaskFile;
    public int m_MaskSize = 2048;
    public MeshRenderer? m_FOWMesh;
    public BrushData m_Brush = new();

    [NonSerialized] private Texture2D? m_Mask;

    /// <summary>The working copy of the mask's alpha, the pixel (x, y) at x + y * size; the stamping reads and writes only this.</summary>
    [NonSerialized] private byte[]? m_Colors;

    /// <summary>The buffers of a disabled fog, taken up again when it is enabled and handed on when it is destroyed.</summary>
    [NonSerialized] private Texture2D? m_HeldMask;
    [NonSerialized] private byte[]? m_HeldColors;
    [NonSerialized] private bool m_NeedToClearTexture;
    [NonSerialized] private BorderData m_BorderData = new();
    [NonSerialized] private readonly List<int> m_UpdatePixels = new();
    [NonSerialized] private int m_UpdatePixelAmount;
    [NonSerialized] private readonly List<FOWBrush> m_Brushes = new();
    [NonSerialized] private readonly List<FOWBrush> m_BufferAddBrushes = new();
    [NonSerialized] private readonly List<FOWBrush> m_BufferRemoveBrushes = new();
    [NonSerialized] private eState m_State = eState.UpdateData;
    [NonSerialized] private bool m_WasUpdateMask;
    [NonSerialized] private string m_MaskMessage = string.Empty;

    /// <summary>The mask version the file holds; -1 when the file does not hold this mask.</summary>
    [NonSerialized] private int m_StoredVersion = -1;

    /// <summary>The PNG the file holds, written or read at <see cref="m_StoredVersion"/>; null when not known.</summary>
    [NonSerialized] private byte[]? m_StoredPng;

    /// <summary>The stored mask file did not read; a copy was kept and the fog started fresh. The message says so.</summary>
    public static event MaskUnreadableEvent OnMaskUnreadable
    {
        add => s_OnMaskUnreadable.Add(value);
        remove => s_OnMaskUnreadable.Remove(value);
    }

    private static FOWData? Settings => GameConfig.Instance?.Settings.FOW;

    public bool IsWork => Settings?.IsWork ?? false;

    public eMode Mode => Settings?.Mode ?? eMode.OneThread;

    public string SaveFolder => Application.PersistentDataPath + m_MaskPath;

    public string SavePath => SaveFolder + m_MaskFile;

    /// <summary>The mask, or none while the fog does not run.</summary>
    public Texture2D? Mask => m_Mask;

    /// <summary>What the player was told about the mask file at the last start; "" when it read or was missing.</summary>
    public string MaskMessage => m_MaskMessage;

    public eState State => m_State;

    public IReadOnlyList<FOWBrush> Brushes => m_Brushes;

    public void AddBrush(FOWBrush i_Brush) => m_BufferAddBrushes.Add(i_Brush);

    public void RemoveBrush(FOWBrush i_Brush) => m_BufferRemoveBrushes.Add(i_Brush);

    /// <summary>Asks for a fully fogged mask: at the next start of the fog, or at the next hand-over while it runs.</summary>
    public void Clear() => m_NeedToClearTexture = true;

    /// <summary>
    /// Writes the mask as a PNG to the save path, replacing the file; nothing without a mask. A mask unchanged since
    /// it was last written or read from that file is not written again.
    /// </summary>
    public bool SaveMask()
    {
        if (m_Mask is null)
            return false;
        if (m_Mask.Version == m_StoredVersion && DataFiles.Exists(SavePath))
            return true;
        byte[] png = FOWMaskPng.Encode(m_Mask.Data, m_Mask.Width);
        if (!DataFiles.CreateFolder(SaveFolder) || !DataFiles.WriteAllBytes(SavePath, png))
            return false;
        m_StoredVersion = m_Mask.Version;
        m_StoredPng = png;
        return true;
    }

    /// <summary>
    /// The mask file of a quest level: "FOWMask_" and the quest's name id, each character other than an ASCII
    /// letter, digit, '_' or '-' replaced by '_', so the name can never leave the save folder.
    /// </summary>
    public static string MaskFileOf(string i_NameId)
    {
        var name = new System.Text.StringBuilder("FOWMask_");
        foreach (char c in i_NameId ?? string.Empty)
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return name.Append(".png").ToString();
    }

    /// <summary>
    /// Keeps this level's mask in another file. A fog already running reads its mask again from that file (or
    /// fogs it whole when a reset is pending) and stamps every registered brush again.
    /// </summary>
    public void SetMaskFile(string i_File)
    {
        if (i_File == m_MaskFile)
            return;
        m_MaskFile = i_File;
        if (m_Mask is null)
            return;
        LoadMask();
        debugBrushesUpdate();
    }

    public void debugBrushesUpdate()
    {
        foreach (FOWBrush brush in m_Brushes)
            brush.NeedToLoadToMask = true;
    }

    protected override void OnEnable()
    {
        if (!IsWork)
            return;
        m_State = eState.UpdateData;
        m_BorderData = BuildBorder();
        LoadBrush();
        LoadMask();
    }

    protected override void OnDisable()
    {
        m_HeldMask = m_Mask ?? m_HeldMask;
        m_HeldColors = m_Colors ?? m_HeldColors;
        m_Mask = null;
        m_Colors = null;
        m_Brushes.Clear();
        m_BufferAddBrushes.Clear();
        m_BufferRemoveBrushes.Clear();
        m_Brush.m_Alpha = null;
        m_Brush.m_Width = -1;
        m_Brush.m_Height = -1;
        m_BrushScales.Clear();
        m_UpdatePixels.Clear();
        m_UpdatePixelAmount = 0;
    }

    /// <summary>
    /// The per-frame step: stamp, write the changed pixels into the mask once, take in the waiting registrations,
    /// apply a requested reset, hand the data back to the stamping. Both fog modes stamp here on the main thread: a
    /// pass over hundreds of walking brushes costs a fraction of a millisecond, so a worker would buy nothing and
    /// would cost the hand-over's cross-thread rules.
    /// </summary>
    protected override void OnDestroy()
    {
        GiveBuffers(m_Mask ?? m_HeldMask, m_Colors ?? m_HeldColors, m_StoredPng, m_StoredVersion);
        m_HeldMask = null;
        m_HeldColors = null;
    }

    protected override void Update()
    {
        if (!IsWork || m_Mask is null || m_Colors is null)
            return;
        if (m_State == eState.UpdateMask)
            UpdateMask();
        if (m_WasUpdateMask)
            ApplyUpdatePixels();
        foreach (FOWBrush brush in m_BufferAddBrushes)
        {
            if (brush.IsAlive())
                m_Brushes.Add(brush);
        }
        m_BufferAddBrushes.Clear();
        foreach (FOWBrush brush in m_BufferRemoveBrushes)
            m_Brushes.Remove(brush);
        m_BufferRemoveBrushes.Clear();
        if (m_NeedToClearTexture)
        {
            LoadMask();
            debugBrushesUpdate();
        }
        m_State = eState.UpdateMask;
    }

    /// <summary>
    /// Writes the changed pixels into the mask and uploads it once. Past a share of the mask (a reset re-stamped,
    /// a whole village at its first pass) copying the working mask whole is cheaper than pixel by pixel; the
    /// result is the same, as the working copy differs from the texture only at the listed pixels.
    /// </summary>
    private void ApplyUpdatePixels()
    {
        Texture2D mask = m_Mask!;
        byte[] colors = m_Colors!;
        int size = m_MaskSize;
        if (m_UpdatePixelAmount > colors.Length / k_WholeMaskShare)
        {
            mask.SetAlpha(colors);
            m_UpdatePixelAmount = 0;
        }
        for (; m_UpdatePixelAmount > 0; m_UpdatePixelAmount--)
        {
            int index = m_UpdatePixels[m_UpdatePixelAmount - 1];
            mask.SetPixel(index % size, index / size, new Color(1f, 1f, 1f, colors[index] / 255f));
        }
        mask.Apply();
        m_WasUpdateMask = false;
    }

    private BorderData BuildBorder()
    {
        Transform plane = m_FOWMesh.IsAlive() ? m_FOWMesh.Transform : Transform;
        System.Numerics.Vector3 position = plane.Position;
        System.Numerics.Vector3 scale = plane.LocalScale;
        return new BorderData
        {
            MaskPositionXMin = position.X - scale.X / 2f,
            MaskPositionXMax = position.X + scale.X / 2f,
            MaskPositionZMin = position.Z - scale.Y / 2f,
            MaskPositionZMax = position.Z + scale.Y / 2f,
        };
    }

    private void LoadBrush()
    {
        m_BrushScales.Clear();
        if (m_Brush?.m_Brush is not { } image)
            return;
        m_Brush.m_Width = image.Width;
        m_Brush.m_Height = image.Height;
        m_Brush.m_Alpha = image.GetAlpha();
    }
}
