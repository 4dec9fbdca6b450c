namespace Islevale.Game;

/// <summary>How an amount is split into the pieces that fly to a counter.</summary>
public static class CollectablePieces
{
    /// <summary>
    /// The values of the pieces. The count is <c>SendAmount</c> when <c>IsSpecificAmount</c> is set, else
    /// min(amount / ItemCost, MaxAmount) with integer division (0 when ItemCost is 0). Every piece carries
    /// amount / count and the last also the remainder; a computed count of 0 sends the whole amount as one
    /// piece; a fixed count of 0, or a negative count, sends nothing.
    /// </summary>
    public static int[] Split(int i_Amount, AnimationData.SendAnimData.BaseAnimData i_Data)
    {
        int count = i_Data.IsSpecificAmount
            ? i_Data.SendAmount
            : Math.Min(i_Data.ItemCost != 0 ? i_Amount / i_Data.ItemCost : 0, i_Data.MaxAmount);
        if (count == 0 && !i_Data.IsSpecificAmount)
            return new[] { i_Amount };
        return Split(i_Amount, count);
    }

    /// <summary>An amount in <paramref name="i_Count"/> even pieces, the remainder on the last; none for a count below 1.</summary>
    public static int[] Split(int i_Amount, int i_Count)
    {
        if (i_Count <= 0)
            return Array.Empty<int>();
        var pieces = new int[i_Count];
        Array.Fill(pieces, i_Amount / i_Count);
        pieces[^1] += i_Amount % i_Count;
        return pieces;
    }
}
