namespace Islevale.Game;

public sealed partial class FOW
{
    /// <summary>
    /// The brush image resampled to a stamp side of g mask pixels, as the stamping reads it: stamp column i takes
    /// image column clamp(truncate(width × u)), u = i / g accumulated as a 32-bit float one step at a time, and stamp
    /// row j the image row picked the same way from v. Only the image's distinct rows are kept, so a side of any size
    /// costs height × g bytes.
    /// </summary>
    private sealed class BrushScale
    {
        /// <summary>The image row each stamp row reads.</summary>
        public readonly int[] RowOf;

        /// <summary>Image row r resampled to g columns, starting at r × g.</summary>
        public readonly byte[] Rows;

        public readonly int Side;

        /// <param name="i_Alpha">The image's alpha, column + row × width; none stamps opaque (reveals nothing).</param>
        /// <param name="i_Width">The image's width in pixels.</param>
        /// <param name="i_Height">The image's height in pixels.</param>
        /// <param name="i_Side">The stamp's side in mask pixels.</param>
        public BrushScale(byte[]? i_Alpha, int i_Width, int i_Height, int i_Side)
        {
            bool hasImage = i_Alpha is not null && i_Width > 0 && i_Height > 0;
            int width = hasImage ? i_Width : 1;
            int height = hasImage ? i_Height : 1;
            var columnOf = new int[i_Side];
            RowOf = new int[i_Side];
            float step = 1f / i_Side;
            float t = 0f;
            for (int i = 0; i < i_Side; i++, t += step)
            {
                columnOf[i] = Math.Clamp((int)(width * t), 0, width - 1);
                RowOf[i] = Math.Clamp((int)(height * t), 0, height - 1);
            }
            Rows = new byte[height * i_Side];
            for (int r = 0; r < height; r++)
            {
                for (int i = 0; i < i_Side; i++)
                    Rows[r * i_Side + i] = hasImage ? i_Alpha![columnOf[i] + r * width] : byte.MaxValue;
            }
            Side = i_Side;
        }

        /// <summary>Stamp row <paramref name="i_Row"/>, columns <paramref name="i_From"/> on.</summary>
        public ReadOnlySpan<byte> Row(int i_Row, int i_From, int i_Count) => Rows.AsSpan(RowOf[i_Row] * Side + i_From, i_Count);
    }
}
