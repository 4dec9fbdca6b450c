/*
 * Checks that scene templates carry the components their behaviours rely on, taking the template
 * names from the shipped configuration. Each test creates its own world and calls
 * GameTemplates.Register before asking the library for a name. The tests read the templates
 * themselves, so no scene is loaded and no tick is run.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SceneBehavioursContentTests
{
    [Fact]
    public void Every_shipped_character_template_hands_its_own_agent_an_avoidance_priority()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));

        // An empty list would let the loop below pass without checking a single template.
        Assert.NotEmpty(config.Settings.Prefabs.Villagers);
        foreach (string name in config.Settings.Prefabs.Villagers)
        {
            SceneObject template = world.World.Templates.Get(name);
            SetNavMeshAgentPriority? priority = template.GetComponent<SetNavMeshAgentPriority>();
            Assert.True(priority is not null, $"{name} has no avoidance priority");
            // Same compares references: the priority must hold the agent found on its own
            // template, not an equal one from elsewhere.
            Assert.Same(template.GetComponent<NavAgent>(), priority.m_Agent);
        }
    }

    [Fact]
    public void The_debug_overlay_templates_the_configuration_names_carry_their_parts()
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));

        SceneObject fps = world.World.Templates.Get(config.Debug.FPSCounterPrefab);
        FPSCounterVisualizer visualizer = fps.GetComponent<FPSCounterVisualizer>()!;
        Assert.NotNull(visualizer.FPSObject!.GetComponent<Fps>());
        GameLoopDebugButtonManager loop = world.World.Templates.Get(config.Debug.GameLoopButtonsPrefab).GetComponent<GameLoopDebugButtonManager>()!;
        // Enum.GetValues returns values in ascending order and Equal compares sequences, so there
        // must be one button per type, in that order down the hierarchy.
        Assert.Equal(Enum.GetValues<GameLoopDebugButton.eGameLoopDebugType>(),
            loop.ButtonsParent!.GetComponentsInChildren<GameLoopDebugButton>(includeInactive: true).Select(b => b.m_Type));
    }
}
