/*
 * Holds the shared model colours as read-only constants, each given as red, green and blue between
 * 0 and 1, so that changing a value here recolours whatever reads it.
 */
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>The colours the models share, so the village reads as one set.</summary>
internal static class Palette
{
    public static readonly Color Grass = new(0.45f, 0.70f, 0.32f);
    /// <summary>
    /// Dark partners keep the hue of their base colour and lower all three channels, here from
    /// 0.45, 0.70, 0.32.
    /// </summary>
    public static readonly Color GrassDark = new(0.32f, 0.55f, 0.25f);
    public static readonly Color Sand = new(0.90f, 0.82f, 0.60f);
    /// <summary>
    /// Sand lowered by about 0.1 per channel, so the wet strip still reads as the same beach.
    /// </summary>
    public static readonly Color WetSand = new(0.80f, 0.72f, 0.52f);
    public static readonly Color Shallow = new(0.40f, 0.78f, 0.82f);
    public static readonly Color Sea = new(0.22f, 0.55f, 0.78f);
    public static readonly Color Foam = new(0.92f, 0.97f, 1f);
    public static readonly Color Pine = new(0.20f, 0.48f, 0.30f);
    public static readonly Color Leaves = new(0.36f, 0.62f, 0.26f);
    public static readonly Color Autumn = new(0.80f, 0.58f, 0.22f);
    public static readonly Color Bark = new(0.45f, 0.30f, 0.18f);
    public static readonly Color Rock = new(0.58f, 0.57f, 0.55f);
    public static readonly Color Stone = new(0.72f, 0.70f, 0.66f);
    /// <summary>
    /// Roughly 0.7 of Stone in each channel: 0.72 becomes 0.50.
    /// </summary>
    public static readonly Color StoneDark = new(0.50f, 0.49f, 0.48f);
    public static readonly Color Wood = new(0.62f, 0.43f, 0.25f);
    public static readonly Color WoodDark = new(0.42f, 0.28f, 0.16f);
    public static readonly Color Plaster = new(0.95f, 0.90f, 0.78f);
    public static readonly Color RoofRed = new(0.78f, 0.30f, 0.22f);
    public static readonly Color RoofBlue = new(0.28f, 0.42f, 0.70f);
    public static readonly Color RoofSlate = new(0.36f, 0.40f, 0.48f);
    public static readonly Color Thatch = new(0.86f, 0.70f, 0.36f);
    public static readonly Color Door = new(0.30f, 0.20f, 0.12f);
    public static readonly Color Window = new(0.20f, 0.24f, 0.32f);
    public static readonly Color Gold = new(0.98f, 0.80f, 0.25f);
    public static readonly Color Iron = new(0.40f, 0.42f, 0.46f);
    public static readonly Color Ember = new(1f, 0.45f, 0.12f);
    /// <summary>
    /// The two sides are told apart by their strongest channel, blue for the player and red for the
    /// enemy, so keep that contrast when tuning either one.
    /// </summary>
    public static readonly Color Player = new(0.25f, 0.45f, 0.88f);
    public static readonly Color Enemy = new(0.82f, 0.22f, 0.20f);
    public static readonly Color Skin = new(0.96f, 0.78f, 0.60f);
    public static readonly Color Dirt = new(0.62f, 0.48f, 0.32f);
    public static readonly Color Scaffold = new(0.78f, 0.62f, 0.40f);
    public static readonly Color Soot = new(0.30f, 0.28f, 0.27f);
}
