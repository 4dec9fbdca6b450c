/*
 * Exercises the lookup behind a settings type's static Instance: an asset registered by code, else
 * a JSON file named after the type in the content folder, else null. Most tests point
 * ContentFolder at the test world's own data folder, so that only files written by the test can be
 * found. That assignment comes before the first read of Instance, because a loaded result is kept
 * for later reads. RegisterNested and GetNested build matching sequences of generic types to fill
 * the store with many assets at once.
 */
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SettingsAssetTests
{
    /// <summary>
    /// The initialisers are the code defaults the tests look for: a 7 or "code" in a result means
    /// the file did not supply that member.
    /// </summary>
    private sealed class ProbeSettings : SettingsAssetSingleton<ProbeSettings>
    {
        public int Value = 7;
        public string Name = "code";
    }

    [Fact]
    public void Instance_is_none_while_no_asset_exists_and_finds_one_registered_later()
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.ContentFolder = world.DataPath;

        Assert.Null(ProbeSettings.Instance);
        // The second read repeats the miss, and the registration below must still be found: an
        // earlier null may not be remembered as the final answer.
        Assert.Null(ProbeSettings.Instance);

        var injected = new ProbeSettings { Value = 3 };
        assets.Register(injected);
        Assert.Same(injected, ProbeSettings.Instance);
    }

    [Fact]
    public void The_file_of_a_type_is_read_once_and_members_it_leaves_out_keep_their_code_defaults()
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.ContentFolder = world.DataPath;
        // Value is left out, so 7 has to survive from the initialiser while Name is overwritten.
        File.WriteAllText(Path.Combine(world.DataPath, "ProbeSettings.json"), "{\"Name\":\"authored\"}");

        ProbeSettings? first = ProbeSettings.Instance;

        Assert.NotNull(first);
        Assert.Equal(("authored", 7), (first.Name, first.Value));
        // With the file gone, another read could not produce the authored name, so getting the
        // same object back shows the first result was kept.
        File.Delete(Path.Combine(world.DataPath, "ProbeSettings.json"));
        Assert.Same(first, ProbeSettings.Instance);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("{\"Value\":")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_broken_file_is_reported_and_leaves_the_code_defaults(string text)
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.ContentFolder = world.DataPath;
        File.WriteAllText(Path.Combine(world.DataPath, "ProbeSettings.json"), text);

        ProbeSettings? settings = ProbeSettings.Instance;

        Assert.NotNull(settings);
        Assert.Equal(("code", 7), (settings.Name, settings.Value));
        Assert.Contains("ProbeSettings.json", Assert.Single(world.Errors).Exception.Message);
        // A broken file counts as loaded with defaults: the next access returns the same object
        // and adds no second error.
        Assert.Same(settings, ProbeSettings.Instance);
        Assert.Single(world.Errors);
    }

    [Fact]
    public void The_shipped_configuration_loads_from_the_content_folder()
    {
        // ContentFolder is left as the world set it, since this test is about the real
        // configuration.
        using var world = TestWorld.Create();

        Assert.NotNull(GameConfig.Instance);
        Assert.NotNull(GameSettings.Instance);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_new_world_does_not_see_the_assets_of_the_last_one()
    {
        // The block disposes the first world before the second is created, so a surviving asset
        // could only come from state shared between worlds.
        using (var first = TestWorld.Create())
            first.World.GetSystem<SettingsAssets>().Register(new ProbeSettings());

        using var second = TestWorld.Create();
        second.World.GetSystem<SettingsAssets>().ContentFolder = second.DataPath;
        Assert.Null(ProbeSettings.Instance);
    }

    /// <summary>An asset type of its own for each T.</summary>
    private sealed class Numbered<T>
    {
    }

    /// <summary>Registers an asset of <paramref name="count"/> more types nested on T and returns them in order.</summary>
    private static List<object?> RegisterNested<T>(SettingsAssets assets, int count, List<object?> made)
    {
        // The recursion wraps T once per step: from int with count 2 it registers Numbered<int>,
        // then Numbered<Numbered<int>>. No type repeats, so no asset replaces another.
        if (count == 0)
            return made;
        var asset = new Numbered<T>();
        assets.Register(asset);
        made.Add(asset);
        return RegisterNested<Numbered<T>>(assets, count - 1, made);
    }

    private static List<object?> GetNested<T>(SettingsAssets assets, int count, List<object?> found)
    {
        if (count == 0)
            return found;
        // Walks the same type sequence as RegisterNested, so both must start from the same T for
        // the lists to line up.
        found.Add(assets.Get<Numbered<T>>());
        return GetNested<Numbered<T>>(assets, count - 1, found);
    }

    [Fact]
    public void Registered_assets_of_many_types_keep_apart_and_an_unloaded_one_is_read_again()
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.ContentFolder = world.DataPath;
        List<object?> registered = RegisterNested<int>(assets, 40, new List<object?>());
        // Numbered<T> does not override Equals, so the lists match only if every lookup returns
        // the very object registered.
        Assert.Equal(registered, GetNested<int>(assets, 40, new List<object?>()));

        var injected = new ProbeSettings { Value = 3 };
        assets.Register(injected);
        var replaced = new ProbeSettings { Value = 4 };
        assets.Register(replaced);
        Assert.Same(replaced, ProbeSettings.Instance);
        File.WriteAllText(Path.Combine(world.DataPath, "ProbeSettings.json"), "{\"Value\":5}");
        // Unloading drops the registered object with Value 4, so the next read goes to the file
        // and gives 5. The 40 other assets must stay as they were.
        assets.Unload<ProbeSettings>();
        Assert.Equal(5, ProbeSettings.Instance?.Value);
        Assert.Equal(registered, GetNested<int>(assets, 40, new List<object?>()));
        Assert.Empty(world.Errors);
    }
}
