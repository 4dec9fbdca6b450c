/*
 * Checks where new troops are sent: to an override's position if one applies, else to the planted
 * flag, else to the default point. Build wires a getter to a hidden flag, a closed shop panel and
 * the default. One test carries the flag through saved preferences into a second world and then
 * clears it. The other switches the panel and the override, and watches both the flag's visibility
 * and the position handed out.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class RallyFlagTests
{
    /// <summary>An override that answers what the test sets, and says when it changed.</summary>
    private sealed class Override : ExtraFlagPositionController
    {
        public bool Overrides;

        public override bool NeedToOverride => Overrides;

        public override Vector3 FlagPosition => new(-7f, 0f, 3f);

        public void Set(bool i_Overrides)
        {
            // The field changes before stateUpdated is raised, so a listener that reads
            // NeedToOverride during the call gets the new answer.
            Overrides = i_Overrides;
            stateUpdated();
        }
    }

    /// <summary>A flag getter named "Barracks_9" (its key base) with its flag, its shop panel and a fallback at (0, 0, -2).</summary>
    private static (SpawnerNewVillagerMovePositionGetterFlag Getter, ShopAreaV4 Panel) Build()
    {
        var root = new SceneObject("Barracks_9");
        SpawnerNewVillagerMovePositionGetterFlag getter = root.AddComponent<SpawnerNewVillagerMovePositionGetterFlag>();
        var flagObject = new SceneObject("Flag", root.Transform);
        SimpleShowHideObject flag = flagObject.AddComponent<SimpleShowHideObject>();
        flag.m_Root = new SceneObject("Root", flagObject.Transform).Transform;
        // The flag's root starts inactive, as does the panel's below, so whatever becomes visible
        // later was shown by the code under test.
        flag.m_Root.SceneObject.SetActive(false);
        getter.m_Flag = flag;
        var fallback = new SceneObject("Default", root.Transform);
        fallback.Transform.Position = new Vector3(0f, 0f, -2f);
        getter.m_Default = fallback.AddComponent<SpawnerNewVillagerMovePositionGetter>();
        var panelObject = new SceneObject("Panel", root.Transform);
        SimpleShowHideObject showHide = panelObject.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = new SceneObject("Content", panelObject.Transform).Transform;
        showHide.m_Root.SceneObject.SetActive(false);
        ShopAreaV4 panel = panelObject.AddComponent<ShopAreaV4>();
        panel.m_ShowHide = showHide;
        getter.m_ShopArea = panel;
        return (getter, panel);
    }

    [Fact]
    public void A_planted_flag_survives_a_restart_and_the_fall_s_clear_falls_back_to_the_default_while_its_placement_stays()
    {
        // Both worlds use this one directory, which is what makes the second a restart of the
        // first. A separate directory for each would lose the flag.
        using var data = new TempDataDir("islevale-tests");
        var at = new Vector3(8f, 0f, 4f);
        using (var world = TestWorld.Create(dataPath: data.Path))
        {
            Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
            (SpawnerNewVillagerMovePositionGetterFlag getter, _) = Build();
            world.Tick();
            Assert.Equal(new Vector3(0f, 0f, -2f), getter.GetPosition());
            getter.SetPosition(at);
            // Planting writes two records: a number saying that a flag exists, and the flag's
            // transform under a key of its own. The clear further down touches just the first.
            Assert.Equal(1, Preferences.GetInt("Barracks_9HaveFlag", 0));
            Assert.True(Preferences.HasKey("SaveDataTransform_Barracks_9FlagPositionFlag"));
            // Preferences are written out before the first world is disposed, so that the second
            // can read them.
            Preferences.Save();
        }
        using (var world = TestWorld.Create(dataPath: data.Path))
        {
            Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
            (SpawnerNewVillagerMovePositionGetterFlag getter, _) = Build();
            world.Tick();
            Assert.True(getter.IsHaveFlag);
            Assert.Equal(at, getter.GetPosition());

            // The barracks' fall runs its clean-up hooks: the flag is forgotten.
            ClearByRestartSpawnNewVillager hook = getter.SceneObject.AddComponent<ClearByRestartSpawnNewVillager>();
            hook.OnAuthored();
            hook.Clear();
            Assert.False(getter.IsHaveFlag);
            Assert.Equal(new Vector3(0f, 0f, -2f), getter.GetPosition());
            // The flag object still stands at (8, 0, 4) and its saved transform remains, yet
            // GetPosition gives the default. The result therefore has to depend on IsHaveFlag and
            // not on where the flag object is.
            Assert.Equal(at, getter.m_Flag!.Transform.Position);
            Assert.True(Preferences.HasKey("SaveDataTransform_Barracks_9FlagPositionFlag"));
        }
    }

    [Fact]
    public void The_flag_shows_only_while_its_panel_is_open_and_no_override_applies_which_then_decides_where_troops_go()
    {
        using var world = TestWorld.Create();
        (SpawnerNewVillagerMovePositionGetterFlag getter, ShopAreaV4 panel) = Build();
        Override controller = getter.SceneObject.AddComponent<Override>();
        getter.m_ExtraFlagPositionController = controller;
        // Build added the getter before it had a controller. Turning it off and on makes it go
        // through enabling again with the controller in place.
        getter.Enabled = false;
        getter.Enabled = true;
        world.Tick();
        getter.SetPosition(new Vector3(5f, 0f, 5f));
        world.Tick();
        // A planted flag alone is not enough to show it, since the panel is still closed.
        Assert.False(getter.m_Flag!.IsVisiable);

        panel.Show();
        // Thirty frames leave time for showing or hiding to finish before visibility is read.
        world.Tick(30);
        Assert.True(getter.m_Flag.IsVisiable);
        controller.Set(true);
        world.Tick(30);
        Assert.False(getter.m_Flag.IsVisiable);
        Assert.Equal(new Vector3(-7f, 0f, 3f), getter.GetPosition());
        controller.Set(false);
        world.Tick(30);
        Assert.True(getter.m_Flag.IsVisiable);
        // The override covered the planted point without replacing it, so (5, 0, 5) comes back as
        // soon as the override ends.
        Assert.Equal(new Vector3(5f, 0f, 5f), getter.GetPosition());

        panel.Hide();
        world.Tick(30);
        Assert.False(getter.m_Flag.IsVisiable);
    }
}
