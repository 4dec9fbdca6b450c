using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SettingsAssetTests
{
    private sealed class ProbeSettings : SettingsAssetSingleton<ProbeSettings>
    {
        public int Value = 7;
    }

    [Fact]
    public void Instance_is_none_while_no_asset_exists_and_finds_one_registered_later()
    {
        using var world = TestWorld.Create();
        var assets = world.World.GetSystem<SettingsAssets>();
        assets.ContentFolder = world.DataPath;

        Assert.Null(ProbeSettings.Instance);
        Assert.Null(ProbeSettings.Instance);

        var injected = new ProbeSettings { Value = 3 };
        assets.Register(injected);
        Assert.Same(injected, ProbeSettings.Instance);
    }

    [Fact]
    public void A_new_world_does_not_see_the_assets_of_the_last_one()
    {
        using (var first = TestWorld.Create())
            first.World.GetSystem<SettingsAssets>().Register(new ProbeSettings());

        using var second = TestWorld.Create();
        second.World.GetSystem<SettingsAssets>().ContentFolder = second.DataPath;
        Assert.Null(ProbeSettings.Instance);
    }
}
