namespace Islevale.Game;

/// <summary>The collectable settings the presentation reads.</summary>
public static class CollectablesConfig
{
    /// <summary>The presentation record of a kind; none without configuration or entry.</summary>
    public static CollectableData? DataOf(eCollectableType i_Type) =>
        GameConfig.Instance?.HUD.CollectableData is { } table && table.TryGetValue(i_Type, out CollectableData? data) ? data : null;

    /// <summary>The collectable animation settings; none until they are loaded.</summary>
    public static AnimationData? Animation => AnimationData.Instance;
}
