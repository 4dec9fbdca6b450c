using Islevale.Content;
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Game.Tests;

public sealed class TemplateDigestTests
{
    /// <summary>
    /// The digest of every shipped template and the icon atlas as the builders made them before the start-up build
    /// shared meshes and moved pure mesh and pixel work to worker threads (taken with the fight volumes' owner side
    /// set, which the one-by-one builders give the same value). A deliberate change to a template's content changes
    /// it: put the new value here once the change is checked in the game.
    /// </summary>
    private const string k_Shipped = "2640542951D54B047401D1B0B1454D559DFF1A27FDADF3EA670CAE08DCBAE49C";

    /// <summary>The digest of the splash logo's pixels, painted by code like the icons.</summary>
    private const string k_SplashLogo = "B75D9C0238481503D5E87C1F95FF282458ACD4E1336640BF81395C3632913DE2";

    /// <summary>The digest of the quest map's picture for the shipped quests.</summary>
    private const string k_MapPicture = "D43DD5C8ADBDE1A4BEC47BA363F1719CC1B17712F13AA9D78E3957C29C3EAC46";

    private static string BuildAndDigest()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        return TemplateDigest.Of(world.World.Templates, new[] { world.World.GetSystem<SpriteAtlasLibrary>().Get(IconAtlas.Name)! });
    }

    [Fact]
    public void The_shipped_templates_and_icon_atlas_come_out_the_same_as_the_sequential_builders_made_them_in_every_build()
    {
        string first = BuildAndDigest();
        string second = BuildAndDigest();

        Assert.True(first == second, "two builds differ: " + first + " " + second);
        Assert.True(first == k_Shipped, "the templates' digest is now " + first);
    }

    [Fact]
    public void The_splash_logo_is_painted_the_same_as_before()
    {
        using var world = TestWorld.Create();
        var managers = new SceneObject("Managers");

        SplashBuilder.Build(managers.Transform, show: true);

        Texture2D logo = managers.Transform.FindDeepChild(SplashScreenManager.k_LogoName)!.SceneObject.GetComponent<Image>()!.Sprite!.Texture;
        string digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(logo.Data));
        Assert.True(digest == k_SplashLogo, "the splash logo's digest is now " + digest);
    }

    [Fact]
    public void The_quest_map_picture_is_drawn_the_same_as_before()
    {
        using var world = TestWorld.Create();
        var registry = new SceneObject("Screens");
        SceneObject canvas = SceneObject.Create<RectTransform>("UI");
        canvas.AddComponent<Canvas>();

        MapScreenBuilder.Build(registry.Transform, canvas.Transform);

        Texture2D picture = registry.Transform.FindDeepChild(MapScreenBuilder.PictureName)!.SceneObject.GetComponent<Image>()!.Sprite!.Texture;
        string digest = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Data));
        Assert.True(digest == k_MapPicture, "the map picture's digest is now " + digest);
    }
}
