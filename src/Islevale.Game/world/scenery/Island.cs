using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The surroundings of an island: one piece beyond each of its eight borders, each showing one look (forest,
/// sea, rocks ...). The level build sizes and places them round a square of a side and picks their looks.
/// </summary>
public class Island : Behaviour
{
    public enum eBorderType
    {
        Left = 0,
        LeftTop = 1,
        Top = 2,
        RightTop = 3,
        Right = 4,
        RightBottom = 5,
        Bottom = 6,
        LeftBottom = 7,
    }

    public IslandOutside?[] m_IslandOutsides = Array.Empty<IslandOutside?>();

    public IslandOutside.eTypeGraphics OutsideLeft { get => GetLook(eBorderType.Left); set => SetLook(eBorderType.Left, value); }
    public IslandOutside.eTypeGraphics OutsideLeftTop { get => GetLook(eBorderType.LeftTop); set => SetLook(eBorderType.LeftTop, value); }
    public IslandOutside.eTypeGraphics OutsideTop { get => GetLook(eBorderType.Top); set => SetLook(eBorderType.Top, value); }
    public IslandOutside.eTypeGraphics OutsideRightTop { get => GetLook(eBorderType.RightTop); set => SetLook(eBorderType.RightTop, value); }
    public IslandOutside.eTypeGraphics OutsideRight { get => GetLook(eBorderType.Right); set => SetLook(eBorderType.Right, value); }
    public IslandOutside.eTypeGraphics OutsideRightBottom { get => GetLook(eBorderType.RightBottom); set => SetLook(eBorderType.RightBottom, value); }
    public IslandOutside.eTypeGraphics OutsideBottom { get => GetLook(eBorderType.Bottom); set => SetLook(eBorderType.Bottom, value); }
    public IslandOutside.eTypeGraphics OutsideLeftBottom { get => GetLook(eBorderType.LeftBottom); set => SetLook(eBorderType.LeftBottom, value); }

    /// <summary>The first piece placed at that border; none when no piece is.</summary>
    public IslandOutside? GetOutside(eBorderType i_Border) =>
        m_IslandOutsides.FirstOrDefault(o => o.IsAlive() && o!.BorderType == i_Border);

    /// <summary>Sizes and places every border's piece round a square of that side.</summary>
    public void initSize(float i_Size)
    {
        foreach (eBorderType border in Enum.GetValues<eBorderType>())
            initSize(i_Size, border);
    }

    public void initSize(float i_Size, eBorderType i_Border)
    {
        if (GetOutside(i_Border) is not { } outside)
            return;
        outside.Size = i_Size;
        float h = i_Size / 2f;
        outside.Transform.LocalPosition = i_Border switch
        {
            eBorderType.Left => new Vector3(-h, 0f, 0f),
            eBorderType.LeftTop => new Vector3(-h, 0f, h),
            eBorderType.Top => new Vector3(0f, 0f, h),
            eBorderType.RightTop => new Vector3(h, 0f, h),
            eBorderType.Right => new Vector3(h, 0f, 0f),
            eBorderType.RightBottom => new Vector3(h, 0f, -h),
            eBorderType.Bottom => new Vector3(0f, 0f, -h),
            _ => new Vector3(-h, 0f, -h),
        };
    }

    /// <summary>Writes every border's current look back, which re-applies all pieces.</summary>
    public void updateSides()
    {
        foreach (eBorderType border in Enum.GetValues<eBorderType>())
            SetLook(border, GetLook(border));
    }

    private IslandOutside.eTypeGraphics GetLook(eBorderType border) =>
        GetOutside(border)?.TypeGraphics ?? IslandOutside.eTypeGraphics.Forest;

    private void SetLook(eBorderType border, IslandOutside.eTypeGraphics look)
    {
        if (GetOutside(border) is { } outside)
            outside.TypeGraphics = look;
    }
}
