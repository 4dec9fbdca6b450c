namespace Islevale.Engine;

/// <summary>
/// A cell grid's slots for one small rectangle of cells, kept in a flat array: a cell inside it is found by
/// arithmetic instead of a dictionary lookup. Empty until <see cref="Cover"/>; an uncovered cell has no place.
/// </summary>
internal struct DenseCellTable
{
    private int[] _slots;
    private int _loCx, _loCz, _width, _height;

    /// <summary>Covers the rectangle from (<paramref name="loCx"/>, <paramref name="loCz"/>), every slot -1.</summary>
    public void Cover(int loCx, int loCz, int width, int height)
    {
        _loCx = loCx;
        _loCz = loCz;
        _width = width;
        _height = height;
        int area = width * height;
        if (_slots is null || _slots.Length < area)
            _slots = new int[Math.Max(area, (_slots?.Length ?? 32) * 2)];
        Array.Fill(_slots, -1, 0, area);
    }

    public void Clear() => _width = _height = 0;

    /// <summary>Whether a rectangle is covered now.</summary>
    public readonly bool IsCovering => _width > 0;

    /// <summary>The place of a cell in the table, or -1 outside the rectangle.</summary>
    public readonly int IndexOf(int cx, int cz)
    {
        uint dx = (uint)(cx - _loCx), dz = (uint)(cz - _loCz);
        return dx < (uint)_width && dz < (uint)_height ? (int)dx * _height + (int)dz : -1;
    }

    /// <summary>The slot held at a place <see cref="IndexOf"/> gave.</summary>
    public readonly ref int At(int index) => ref _slots[index];
}
