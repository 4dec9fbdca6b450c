namespace Islevale.Game;

/// <summary>
/// The level document's writing moment as a 64-bit date value: bits 0-61 hold the UTC instant in 100 ns ticks
/// since 0001-01-01, bit 63 marks the local-time kind, so the stored value is negative. This is the binary form
/// of a local date-time: an instant before the epoch of the tick range wraps into the top of the 62-bit field and
/// is brought back on reading.
/// </summary>
public static class SaveTime
{
    private const long k_TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long k_TicksCeiling = 0x4000_0000_0000_0000;
    private const long k_LocalMask = unchecked((long)0x8000_0000_0000_0000);

    /// <summary>The encoded form of an instant (any kind; it is taken as UTC after conversion).</summary>
    public static long Encode(DateTime i_Moment)
    {
        long ticks = ToUtc(i_Moment).Ticks;
        return (ticks & k_TicksMask) | k_LocalMask;
    }

    /// <summary>The UTC instant of an encoded value; false when the value lies outside the date range.</summary>
    public static bool TryDecode(long i_Value, out DateTime o_Utc)
    {
        long ticks = i_Value & k_TicksMask;
        if (ticks > k_TicksCeiling - TimeSpan.TicksPerDay)
            ticks -= k_TicksCeiling;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            o_Utc = default;
            return false;
        }
        o_Utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Whole seconds from the encoded moment to <paramref name="i_NowUtc"/>, truncated; 0 for a moment in the future or out of range.</summary>
    public static int SecondsSince(long i_Value, DateTime i_NowUtc)
    {
        if (!TryDecode(i_Value, out DateTime saved))
            return 0;
        double seconds = (ToUtc(i_NowUtc) - saved).TotalSeconds;
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    private static DateTime ToUtc(DateTime moment) => moment.Kind switch
    {
        DateTimeKind.Utc => moment,
        DateTimeKind.Local => moment.ToUniversalTime(),
        _ => DateTime.SpecifyKind(moment, DateTimeKind.Utc),
    };
}
