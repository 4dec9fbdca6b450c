using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// Every template the shipped configuration names, registered with the world's library: the collectables, the
/// characters with their works, the builder's teleport, the yards, the ship, the villages, the missions, the main island and the quest
/// islands made from their layout files.
/// </summary>
public static class GameTemplates
{
    public static void Register(World world)
    {
        // The icon atlas, the yards' meshes and the cloner's copy plans are pure data: worker threads make them
        // (from the loading scene on, in the game) while the first templates are built here, and the builders
        // and clones that need them take them.
        Prepare(world);
        CollectableTemplates.Register(world.Templates);
        FeedbackTemplates.Register(world.Templates);
        UnitTemplates.Register(world);
        VillagerWorkTemplates.Equip(world.Templates.Get(UnitTemplates.Villager));
        ResourceTemplates.Register(world);
        TeleportTemplates.Register(world);
        MessageTemplates.Register(world);
        // The yards' shop panels take their icons from the atlas.
        IconAtlas.Register(world, world.GetSystem<PreparedIconAtlas>().Take());
        YardTemplates.Register(world);
        CombatTemplates.Register(world);
        ShipTemplates.Register(world);
        VillageTemplates.Register(world);
        MissionTemplates.Register(world);
        WaveTemplates.Register(world);
        DebugTemplates.Register(world);
        BalloonTemplates.Register(world);
        RegisterMainIsland(world, Path.Combine(IslandLayoutFile.LevelsFolder, IslandLayoutFile.MainIsland));
        foreach (string quest in QuestIslandLayoutFile.Shipped)
            RegisterQuestIsland(world, Path.Combine(IslandLayoutFile.LevelsFolder, quest));
    }

    /// <summary>
    /// Starts the worker threads that make the icon atlas, the yards' meshes and the cloner's copy plans, unless
    /// they are under way.
    /// </summary>
    public static void Prepare(World world)
    {
        world.GetSystem<PreparedIconAtlas>().Prepare();
        world.GetSystem<YardMeshes>().Prepare();
        world.GetSystem<PreparedCopyPlans>().Prepare();
    }

    /// <summary>
    /// A quest island's template from its layout file. A layout that does not read is reported and leaves the
    /// quest without its island: choosing it falls back to the main island.
    /// </summary>
    public static QuestIslandLayout? RegisterQuestIsland(World world, string path)
    {
        QuestIslandLayout? layout = QuestIslandLayoutFile.Read(path, out string error);
        if (layout is null)
        {
            world.Errors.Record(nameof(GameTemplates), "quest island layout", new InvalidDataException(error));
            return null;
        }
        QuestIslandTemplates.Register(world, layout);
        return layout;
    }

    /// <summary>
    /// The main island's templates from its layout file. A layout that does not read is reported and leaves the
    /// island without them: the game still starts, and a saved village still loads its own yards.
    /// </summary>
    public static IslandLayout? RegisterMainIsland(World world, string path)
    {
        IslandLayout? layout = IslandLayoutFile.Read(path, out string error);
        if (layout is null)
        {
            world.Errors.Record(nameof(GameTemplates), "main island layout", new InvalidDataException(error));
            return null;
        }
        MainIslandTemplates.Register(world, layout);
        return layout;
    }
}
