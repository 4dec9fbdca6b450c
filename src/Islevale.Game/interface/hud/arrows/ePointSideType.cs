namespace Islevale.Game;

/// <summary>The sides of a block zone.</summary>
public enum ePointSideType
{
    Left = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
}
