/*
 * Checks that the names the game uses for icons lead to sprites the atlas really draws, and that
 * the effect sounds can be heard. Icon names come from the enums, the shipped quests, the building
 * table and the action bar settings, and are looked up either in a freshly built atlas or in the
 * one registered with a world. Where registration should hand sprites to a config, that config is
 * given to SettingsAssets beforehand.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class IconAndSoundTests
{
    /// <summary>
    /// Built from the enums' values and the quest catalogue, so a new member is covered without
    /// touching the tests. Two kinds with the same name would reach the same sprite and fail the
    /// shared cell check.
    /// </summary>
    private static IEnumerable<string> EveryIconName() =>
        Enum.GetValues<eCollectableType>().Select(IconAtlas.NameOf)
            .Concat(Enum.GetValues<eProductionType>().Select(IconAtlas.NameOf))
            .Concat(Enum.GetValues<Forge.eUpgradeType>().Select(IconAtlas.NameOf))
            .Concat(Enum.GetValues<BuildingV2Basic.eBuildingType>().Select(IconAtlas.NameOf))
            .Concat(ShippedQuests().Select(IconAtlas.NameOfQuest));

    private static List<string> ShippedQuests() => ((GameConfig)ShippedSettings.Load(typeof(GameConfig))).Quests.NameIds;

    [Fact]
    public void Every_shipped_catalogue_quest_is_handed_an_icon_of_its_own_and_no_icon_is_drawn_for_a_quest_the_catalogue_lacks()
    {
        using var world = TestWorld.Create();
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        // Must come before the atlas is registered: the assertions look for the icons in this very
        // config instance.
        world.World.GetSystem<SettingsAssets>().Register(config);

        IconAtlas.Register(world.World);

        Assert.All(config.Quests.NameIds, q => Assert.Equal(IconAtlas.NameOfQuest(q), config.Quests.GetQuestData(q)!.Icon?.Name));
        // Two quests sharing a sprite would make the distinct count fall short of the number of
        // quests.
        Assert.Equal(config.Quests.NameIds.Count, config.Quests.NameIds.Select(q => config.Quests.GetQuestData(q)!.Icon).Distinct().Count());
        Assert.Equal(config.Quests.NameIds, QuestIcons.Quests);
    }

    [Fact]
    public void Every_upgrade_row_of_the_shipped_building_table_names_an_icon_the_atlas_draws()
    {
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        SpriteAtlas atlas = IconAtlas.Build();
        var missing = new List<string>();
        foreach (BuildingData building in config.GamePlay.Buildings.m_Building)
        {
            // The bound is inclusive, so a MaxUpgrade of 2 checks levels 0, 1 and 2. A level
            // without a row yields a null icon and is listed as missing, and the test reports all
            // gaps together.
            for (int level = 0; level <= building.MaxUpgrade(); level++)
            {
                string? icon = building.GetUpgradeData(level)?.Icon;
                if (string.IsNullOrEmpty(icon) || atlas.GetSprite(icon) is null)
                    missing.Add($"{building.BuildingType} level {level}: '{icon}'");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_action_bars_have_an_atlas_icon_for_every_production_type_and_forge_upgrade()
    {
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        SpriteAtlas atlas = IconAtlas.Build();
        ProductionUIIconsData icons = config.Settings.ProductionUIIcons;
        // The "forge " prefix keeps the two enums apart in the failure text, as both end up in one
        // list.
        var missing = Enum.GetValues<eProductionType>().Select(t => (t.ToString(), icons.GetIcon(t)))
            .Concat(Enum.GetValues<Forge.eUpgradeType>().Select(t => ("forge " + t, icons.GetIcon(t))))
            .Where(e => string.IsNullOrEmpty(e.Item2) || atlas.GetSprite(e.Item2) is null)
            .Select(e => $"{e.Item1}: '{e.Item2}'")
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Atlas_draws_a_separate_visible_icon_for_every_kind_and_hands_the_collectables_theirs()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig();
        // The entry starts without a sprite, so the one found at the end must have come from the
        // registration.
        config.HUD.CollectableData[eCollectableType.Gem] = new CollectableData { Type = eCollectableType.Gem };
        world.World.GetSystem<SettingsAssets>().Register(config);

        SpriteAtlas atlas = IconAtlas.Register(world.World);

        Assert.Same(atlas, SpriteAtlasLibrary.Current.Get(IconAtlas.Name));
        var rects = new HashSet<(float, float)>();
        foreach (string name in EveryIconName())
        {
            Sprite sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, name) ?? throw new Xunit.Sdk.XunitException("no icon " + name);
            Assert.True(rects.Add((sprite.Rect.X, sprite.Rect.Y)), name + " shares a cell");
            int opaque = 0;
            for (int y = 0; y < IconAtlas.CellSize; y++)
                for (int x = 0; x < IconAtlas.CellSize; x++)
                    opaque += sprite.Texture.GetPixel((int)sprite.Rect.X + x, (int)sprite.Rect.Y + y).A > 0.5f ? 1 : 0;
            // Counts pixels more than half opaque and wants between a twentieth and nine tenths of
            // the cell, which rules out blank cells and filled ones. A cell 64 pixels wide, for
            // example, would need 204 to 3686 of its 4096.
            Assert.InRange(opaque, IconAtlas.CellSize * IconAtlas.CellSize / 20, IconAtlas.CellSize * IconAtlas.CellSize * 9 / 10);
        }
        Assert.Equal(IconAtlas.NameOf(eCollectableType.Gem), config.HUD.CollectableData[eCollectableType.Gem].CollectableSprite?.Name);
    }

    [Fact]
    public void Every_effect_sound_is_short_audible_and_unclipped()
    {
        using var world = TestWorld.Create();
        foreach (SoundLibrary.eEffect effect in Enum.GetValues<SoundLibrary.eEffect>())
        {
            AudioClip clip = SoundLibrary.Effect(effect);
            Assert.InRange(clip.Length, 0.02f, 1f);
            // The absolute value lets a negative swing count too: a lowest sample of -0.8 gives a
            // peak of at least 0.8. The range then rejects near silence below 0.1 and anything
            // beyond full scale at 1.
            float peak = clip.Samples!.Max(MathF.Abs);
            Assert.InRange(peak, 0.1f, 1f);
        }
    }
}
