namespace Islevale.Game;

/// <summary>A side of the screen or of a panel.</summary>
public enum ePointSideType
{
    Left = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
}
