using System.Numerics;
using System.Runtime.Intrinsics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class FOW
{
    /// <summary>The smallest side of a stamp in mask pixels.</summary>
    public const int k_MinBrushPixels = 4;

    /// <summary>Stamp sides kept resampled at once, so a provider whose size keeps changing cannot grow the cache without end.</summary>
    private const int k_MaxBrushScales = 32;

    /// <summary>Mask pixels per block of a row in <see cref="m_ClearBlocks"/>.</summary>
    private const int k_BlockShift = 5;

    [NonSerialized] private readonly Dictionary<int, BrushScale> m_BrushScales = new();

    /// <summary>
    /// A bit per block of a mask row, set once every pixel of the block is known to be clear (0): no stamp can
    /// change such a block again, so a stamp row over clear blocks only is passed over without reading the mask,
    /// whose rows lie far apart in memory. Row y's bits start at word y × <see cref="m_ClearWordsPerRow"/>.
    /// </summary>
    [NonSerialized] private ulong[] m_ClearBlocks = Array.Empty<ulong>();
    [NonSerialized] private int m_ClearWordsPerRow;

    /// <summary>Forgets every clear block, as the whole working mask was written.</summary>
    private void ForgetClearBlocks()
    {
        int blocks = (m_MaskSize + (1 << k_BlockShift) - 1) >> k_BlockShift;
        m_ClearWordsPerRow = (blocks + 63) >> 6;
        int words = m_ClearWordsPerRow * m_MaskSize;
        if (m_ClearBlocks.Length != words)
            m_ClearBlocks = new ulong[words];
        else
            Array.Clear(m_ClearBlocks);
    }

    /// <summary>
    /// One stamping pass: every brush with a request and a positive size takes it and stamps its image, scaled to
    /// a square of its size in mask pixels, around its pixel; a mask pixel is written only where the brush is more
    /// transparent. The changed pixels are listed for the hand-over.
    /// </summary>
    private void UpdateMask()
    {
        if (m_Colors is null || m_State != eState.UpdateMask)
            return;
        m_UpdatePixelAmount = 0;
        m_WasUpdateMask = false;
        int size = m_MaskSize;
        BorderData border = m_BorderData;
        foreach (FOWBrush brush in m_Brushes)
        {
            if (!brush.IsAlive() || !brush.NeedToLoadToMask)
                continue;
            float brushSize = brush.Size;
            if (brushSize <= 0f)
                continue;
            brush.NeedToLoadToMask = false;
            Vector3 position = brush.LastPosition;
            int cx = Mathx.RoundToInt(Mathx.Lerp(0f, size - 1, Fraction(border.MaskPositionXMin, border.MaskPositionXMax, position.X)));
            int cy = Mathx.RoundToInt(Mathx.Lerp(0f, size - 1, Fraction(border.MaskPositionZMin, border.MaskPositionZMax, position.Z)));
            float width = border.MaskPositionXMax - border.MaskPositionXMin;
            int side = Math.Max(width > 0f ? Mathx.RoundToInt(brushSize / width * size) : 0, k_MinBrushPixels);
            Stamp(cx - side / 2, cy - side / 2, ScaleFor(side));
        }
        m_State = eState.UpdateData;
    }

    /// <summary>
    /// Stamps the resampled brush with its lower-left pixel at (min x, min y), cut at the mask's edges (the image is
    /// not shifted). Rows go along the mask's memory; a row the brush cannot clear anywhere is passed over whole.
    /// </summary>
    private void Stamp(int i_MinX, int i_MinY, BrushScale i_Scale)
    {
        byte[] colors = m_Colors!;
        int size = m_MaskSize;
        int side = i_Scale.Side;
        int fromX = Math.Max(i_MinX, 0);
        int toX = Math.Min(i_MinX + side, size);
        int fromY = Math.Max(i_MinY, 0);
        int toY = Math.Min(i_MinY + side, size);
        int count = toX - fromX;
        if (count <= 0)
            return;
        int firstBlock = fromX >> k_BlockShift;
        int lastBlock = (toX - 1) >> k_BlockShift;
        for (int y = fromY; y < toY; y++)
        {
            if (AllClear(y, firstBlock, lastBlock))
                continue;
            ReadOnlySpan<byte> brush = i_Scale.Row(y - i_MinY, fromX - i_MinX, count);
            int start = y * size + fromX;
            Span<byte> mask = colors.AsSpan(start, count);
            if (!AnyBelow(brush, mask))
            {
                NoteClear(y, firstBlock, lastBlock);
                continue;
            }
            for (int i = 0; i < count; i++)
            {
                byte alpha = brush[i];
                if (mask[i] <= alpha)
                    continue;
                mask[i] = alpha;
                m_WasUpdateMask = true;
                if (m_UpdatePixelAmount < m_UpdatePixels.Count)
                    m_UpdatePixels[m_UpdatePixelAmount] = start + i;
                else
                    m_UpdatePixels.Add(start + i);
                m_UpdatePixelAmount++;
            }
            NoteClear(y, firstBlock, lastBlock);
        }
    }

    /// <summary>Whether the blocks first..last of row y are all known clear.</summary>
    private bool AllClear(int i_Y, int i_First, int i_Last)
    {
        int row = i_Y * m_ClearWordsPerRow;
        for (int block = i_First; block <= i_Last; block++)
        {
            if ((m_ClearBlocks[row + (block >> 6)] & (1UL << block)) == 0)
                return false;
        }
        return true;
    }

    /// <summary>Marks the blocks first..last of row y that are wholly clear now.</summary>
    private void NoteClear(int i_Y, int i_First, int i_Last)
    {
        int size = m_MaskSize;
        int row = i_Y * m_ClearWordsPerRow;
        for (int block = i_First; block <= i_Last; block++)
        {
            ref ulong word = ref m_ClearBlocks[row + (block >> 6)];
            if ((word & (1UL << block)) != 0)
                continue;
            int from = block << k_BlockShift;
            int length = Math.Min(1 << k_BlockShift, size - from);
            if (m_Colors.AsSpan(i_Y * size + from, length).IndexOfAnyExcept((byte)0) < 0)
                word |= 1UL << block;
        }
    }

    /// <summary>
    /// Whether some brush alpha is strictly below the mask alpha beside it. A row is compared in whole vectors, the
    /// last one overlapping the one before it: a stamp's rows are a few dozen pixels wide, and their tails compared
    /// pixel by pixel had cost as much as the rest of the row.
    /// </summary>
    private static bool AnyBelow(ReadOnlySpan<byte> i_Brush, ReadOnlySpan<byte> i_Mask)
    {
        int length = i_Brush.Length;
        if (Vector.IsHardwareAccelerated && length >= Vector<byte>.Count)
        {
            int last = length - Vector<byte>.Count;
            for (int i = 0; i < last; i += Vector<byte>.Count)
            {
                if (Vector.LessThanAny(new Vector<byte>(i_Brush[i..]), new Vector<byte>(i_Mask[i..])))
                    return true;
            }
            return Vector.LessThanAny(new Vector<byte>(i_Brush[last..]), new Vector<byte>(i_Mask[last..]));
        }
        if (Vector128.IsHardwareAccelerated && length >= Vector128<byte>.Count)
        {
            int last = length - Vector128<byte>.Count;
            for (int i = 0; i < last; i += Vector128<byte>.Count)
            {
                if (Vector128.LessThanAny(Vector128.Create(i_Brush[i..]), Vector128.Create(i_Mask[i..])))
                    return true;
            }
            return Vector128.LessThanAny(Vector128.Create(i_Brush[last..]), Vector128.Create(i_Mask[last..]));
        }
        for (int i = 0; i < length; i++)
        {
            if (i_Brush[i] < i_Mask[i])
                return true;
        }
        return false;
    }

    /// <summary>The brush resampled to a side, built once per side and enabling.</summary>
    private BrushScale ScaleFor(int i_Side)
    {
        if (m_BrushScales.TryGetValue(i_Side, out BrushScale? scale))
            return scale;
        if (m_BrushScales.Count >= k_MaxBrushScales)
            m_BrushScales.Clear();
        scale = new BrushScale(m_Brush.m_Alpha, m_Brush.m_Width, m_Brush.m_Height, i_Side);
        m_BrushScales.Add(i_Side, scale);
        return scale;
    }

    /// <summary>Where the value lies between a and b, clamped to 0..1; 0 when they are equal.</summary>
    private static float Fraction(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);
}
