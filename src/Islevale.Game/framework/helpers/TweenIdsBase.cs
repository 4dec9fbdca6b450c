using System.Reflection;

namespace Islevale.Game;

/// <summary>
/// The framework's integer tween ids, and the ids whose tweens a game reset leaves running
/// (the framework's <see cref="IdsBase"/> followed by the game's <see cref="TweenIds.Ids"/>).
/// </summary>
public class TweenIdsBase
{
    public const int RateUsRays = -100;
    public const int NoKillOnReset = -90;
    public const int Default = -80;

    public static readonly IReadOnlyList<int> IdsBase = new[] { RateUsRays, NoKillOnReset };

    // Built once on first use; the ids are constants, so the cache is the same for every world.
    private static IReadOnlyList<int>? s_IdsToExcludeFromGameReset;

    public static IReadOnlyList<int> IdsToExcludeFromGameReset =>
        s_IdsToExcludeFromGameReset ??= IdsBase.Concat(TweenIds.Ids).ToArray();

    /// <summary>The int fields of the game's ids, then of the framework's, each class in declaration order.</summary>
    public static IReadOnlyList<FieldInfo> TweenIdFields
    {
        get
        {
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static |
                                     BindingFlags.Instance | BindingFlags.DeclaredOnly;
            return typeof(TweenIds).GetFields(all)
                .Concat(typeof(TweenIdsBase).GetFields(all))
                .Where(f => f.FieldType == typeof(int))
                .OrderBy(f => f.DeclaringType == typeof(TweenIds) ? 0 : 1)
                .ThenBy(f => f.MetadataToken)
                .ToArray();
        }
    }

    /// <summary>(name, value) of every tween id, in <see cref="TweenIdFields"/> order: the choices of a named tween id.</summary>
    public static IReadOnlyList<(string Name, int Value)> ValuesDropdownData =>
        TweenIdFields.Select(f => (f.Name, (int)f.GetValue(null)!)).ToArray();
}
