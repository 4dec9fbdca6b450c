using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class FOW
{
    /// <summary>The smallest side of a stamp in mask pixels.</summary>
    public const int k_MinBrushPixels = 4;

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
            System.Numerics.Vector3 position = brush.LastPosition;
            int cx = Mathx.RoundToInt(Mathx.Lerp(0f, size - 1, Fraction(border.MaskPositionXMin, border.MaskPositionXMax, position.X)));
            int cy = Mathx.RoundToInt(Mathx.Lerp(0f, size - 1, Fraction(border.MaskPositionZMin, border.MaskPositionZMax, position.Z)));
            float width = border.MaskPositionXMax - border.MaskPositionXMin;
            int side = Math.Max(width > 0f ? Mathx.RoundToInt(brushSize / width * size) : 0, k_MinBrushPixels);
            Stamp(cx - side / 2, cy - side / 2, side);
        }
        m_State = eState.UpdateData;
    }

    private void Stamp(int i_MinX, int i_MinY, int i_Side)
    {
        byte[] colors = m_Colors!;
        int size = m_MaskSize;
        float step = 1f / i_Side;
        float u = 0f;
        for (int x = i_MinX; x < i_MinX + i_Side; x++, u += step)
        {
            float v = 0f;
            for (int y = i_MinY; y < i_MinY + i_Side; y++, v += step)
            {
                if (x < 0 || x >= size || y < 0 || y >= size)
                    continue;
                byte alpha = m_Brush.AlphaAt(u, v);
                int index = x + y * size;
                if (colors[index] <= alpha)
                    continue;
                colors[index] = alpha;
                m_WasUpdateMask = true;
                if (m_UpdatePixelAmount < m_UpdatePixels.Count)
                    m_UpdatePixels[m_UpdatePixelAmount] = index;
                else
                    m_UpdatePixels.Add(index);
                m_UpdatePixelAmount++;
            }
        }
    }

    /// <summary>Where the value lies between a and b, clamped to 0..1; 0 when they are equal.</summary>
    private static float Fraction(float a, float b, float value) => a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);
}
