namespace Islevale.Engine;

/// <summary>The built-in layers; the game names its own from 8 up.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const int Everything = ~0;

    /// <summary>Every layer except IgnoreRaycast: what ray casts test when no mask is given.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }
}
