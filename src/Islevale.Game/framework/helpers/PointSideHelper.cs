/*
 * Pairs left with right and top with bottom through a fixed lookup that holds no state.
 */
namespace Islevale.Game;

/// <summary>
/// Reversing twice restores any of the four named sides, but an unknown value goes to Left, then
/// Right.
/// </summary>
public static class PointSideHelper
{
    /// <summary>The opposite side; an unknown value gives <see cref="ePointSideType.Left"/>.</summary>
    public static ePointSideType Reverse(ePointSideType i_PointSide) => i_PointSide switch
    {
        ePointSideType.Left => ePointSideType.Right,
        ePointSideType.Right => ePointSideType.Left,
        ePointSideType.Top => ePointSideType.Bottom,
        ePointSideType.Bottom => ePointSideType.Top,
        _ => ePointSideType.Left,
    };
}
