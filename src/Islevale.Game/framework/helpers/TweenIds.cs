namespace Islevale.Game;

/// <summary>The game's own tween ids.</summary>
public class TweenIds : TweenIdsBase
{
    public const int Example = 1;

    public static readonly IReadOnlyList<int> Ids = new[] { Example };
}
