/*
 * Edits one material in a different way per case and compares the traits the cache returns before
 * and after. The first Get fills the cache, the switch changes the same material object, and the
 * second Get has to notice that without being told. Traits are asserted in both directions, so a
 * case also fails when an edit turns on a trait that belongs to another.
 */
using Islevale.Engine;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>The renderer's cached reading of a material follows every change the game makes to it.</summary>
public class MaterialTraitsTests
{
    public enum Change { Outline, FogMask, ColourMask, Transparent, MainTexture, ProgressCut }

    [Theory]
    [InlineData(Change.Outline)]
    [InlineData(Change.FogMask)]
    [InlineData(Change.ColourMask)]
    [InlineData(Change.Transparent)]
    [InlineData(Change.MainTexture)]
    [InlineData(Change.ProgressCut)]
    public void A_change_to_a_cached_material_is_read_again(Change change)
    {
        var cache = new MaterialTraits.Cache();
        var material = new Material(Color.White);
        MaterialTraits before = cache.Get(material);
        // Getting the same instance twice shows the reading is cached; a cache that rebuilt on
        // each call would pass the later assertions too.
        Assert.Same(before, cache.Get(material));
        Assert.False(before.WantsOutline || before.IsFogPlane || before.IsTransparent || before.UsesUvs);

        switch (change)
        {
            case Change.Outline:
                material.SetFloat(MaterialSurface.UseOutline, 1f);
                material.SetFloat(MaterialSurface.OutlineWidth, 3f);
                material.SetColor(MaterialSurface.OutlineColor, Color.Red);
                break;
            case Change.FogMask:
                // The texture format alone separates this case from ColourMask: an Alpha8 mask
                // makes a fog plane, a mask in the default format only needs UVs.
                material.SetTexture(MaterialSurface.MaskTexture, new Texture2D(4, 4, TextureFormat.Alpha8));
                break;
            case Change.ColourMask:
                material.SetTexture(MaterialSurface.MaskTexture, new Texture2D(4, 4));
                break;
            case Change.Transparent:
                material.IsTransparent = true;
                break;
            case Change.MainTexture:
                material.MainTexture = new Texture2D(4, 4);
                break;
            case Change.ProgressCut:
                material.SetFloat(MaterialSurface.Progress, 0.5f);
                break;
        }

        MaterialTraits after = cache.Get(material);
        Assert.Equal(change == Change.Outline, after.WantsOutline);
        // Without an outline, width and colour read as 0 and white.
        Assert.Equal(change == Change.Outline ? (3f, Color.Red) : (0f, Color.White), (after.OutlineWidth, after.OutlineColor));
        Assert.Equal(change == Change.FogMask, after.IsFogPlane);
        Assert.Equal(change == Change.Transparent, after.IsTransparent);
        Assert.Equal(change is Change.FogMask or Change.ColourMask or Change.MainTexture or Change.ProgressCut, after.UsesUvs);
    }
}
