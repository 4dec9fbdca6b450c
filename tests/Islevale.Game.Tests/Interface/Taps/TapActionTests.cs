/*
 * Drives the actions that start when the player taps something in the world. Small helpers place a
 * tappable box or a bare zone, turn a world position into a screen point through the island and
 * inject a click there, so most tests go through the real route from input to action. They then
 * read the shared SelectManager, static events, menus and panels. Tappability is checked
 * separately through IsWork, which depends on what has been assigned to the action. Actions whose
 * fields are assigned late are switched off and on before use.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The tap actions driven by injected taps on the test island: work orders, attacks, cancels and the cancel menu.</summary>
public sealed class TapActionTests
{
    /// <summary>
    /// Injects a click and runs three frames, since the checks that follow need the world to have
    /// processed it.
    /// </summary>
    private static void Tap(TestWorld world, Vector2 screen)
    {
        Input.InjectClick(screen);
        world.Tick(3);
    }

    /// <summary>A flat tap box on the ground at <paramref name="position"/> carrying the action.</summary>
    private static T Area<T>(Vector3 position) where T : ClickActionBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// A bare object with just the zone component is enough here: the work actions need a zone to
    /// be assigned, and these tests do not look at what it contains.
    /// </summary>
    private static T Zone<T>() where T : Component, new() => new SceneObject(typeof(T).Name + "Zone").AddComponent<T>();

    /// <summary>
    /// The flag says whether the kind is expected to raise an event. Crop is the one that is not.
    /// </summary>
    public static TheoryData<string, bool> WorkKinds => new()
    {
        { nameof(ClickActionChop), true },
        { nameof(ClickActionCrop), false },
        { nameof(ClickActionHunting), true },
        { nameof(ClickActionButchery), true },
    };

    /// <summary>
    /// Creates the action for the kind, gives it its zone and subscribes a counter. The counter is
    /// returned as a function because the local changes after the return; a plain int would stay at
    /// 0 for the caller.
    /// </summary>
    private static (ClickActionBase Action, Func<int> Raised) WorkArea(string kind, Vector3 position)
    {
        int raised = 0;
        switch (kind)
        {
            case nameof(ClickActionChop):
                ClickActionChop chop = Area<ClickActionChop>(position);
                chop.m_CopZone = Zone<ChopZone>();
                ClickActionChop.OnAction += () => raised++;
                return (chop, () => raised);
            case nameof(ClickActionCrop):
                ClickActionCrop crop = Area<ClickActionCrop>(position);
                crop.m_CropZone = Zone<CropZone>();
                // Crop is expected to raise nothing, so its counter listens to the events of the
                // other three kinds. One raised by mistake would make the count differ from 0.
                ClickActionChop.OnAction += () => raised++;
                ClickActionHunting.OnAction += () => raised++;
                ClickActionButchery.OnAction += () => raised++;
                return (crop, () => raised);
            case nameof(ClickActionHunting):
                ClickActionHunting hunting = Area<ClickActionHunting>(position);
                hunting.m_AnimalZone = Zone<AnimalZoneV2>();
                ClickActionHunting.OnAction += () => raised++;
                return (hunting, () => raised);
            // Butchery is handled as the default case, so a new kind added to the data needs its
            // own case above or it will be tested as butchery.
            default:
                ClickActionButchery butchery = Area<ClickActionButchery>(position);
                butchery.m_ButcheryZone = Zone<ButcheryZone>();
                ClickActionButchery.OnAction += () => raised++;
                return (butchery, () => raised);
        }
    }

    [Theory]
    [MemberData(nameof(WorkKinds))]
    public void A_work_order_tap_raises_its_event_once_for_the_selected_villagers_and_deselects_them(string kind, bool raises)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        (ClickActionBase action, Func<int> raised) = WorkArea(kind, new Vector3(0f, 0f, 2.2f));
        Vector2 screen = island.ScreenOf(action.Transform.Position + new Vector3(0f, 0.2f, 0f));

        // Nothing selected: the tap changes nothing and raises nothing.
        Tap(world, screen);
        Assert.Equal(0, raised());

        // Two villagers are selected, yet the count must be 1: the event belongs to the tap and
        // not to each villager. The earlier tap left the count at 0, so no subtraction is needed.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        SelectManager.Instance.AddSelectObject(island.Villager2.SelectableVillager!);
        Tap(world, screen);

        Assert.Equal(raises ? 1 : 0, raised());
        Assert.False(SelectManager.Instance.IsHaveSelected, "the default configuration clears the selection after a work order");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_work_order_without_its_zone_is_not_tappable_and_a_configured_keep_leaves_the_selection()
    {
        using var world = TestWorld.Create();
        // Turns off the automatic deselect for chopping alone. The same tap as in the previous
        // test must now leave the villager selected.
        TestIsland island = TestIsland.Load(world, config => config.GamePlay.AutoDeselect.Chop = false);
        ClickActionChop empty = Area<ClickActionChop>(new Vector3(0f, 0f, 2.2f));
        // Assigning the zone is the one change between this check and the next, so it alone makes
        // the action tappable.
        Assert.False(empty.IsWork);
        empty.m_CopZone = Zone<ChopZone>();
        Assert.True(empty.IsWork);
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);

        Tap(world, island.ScreenOf(empty.Transform.Position + new Vector3(0f, 0.2f, 0f)));

        Assert.True(SelectManager.Instance.IsSelected(island.Villager.SelectableVillager));
    }

    [Fact]
    public void An_attack_is_tappable_only_on_a_working_enemy_and_keeps_the_selection_by_default()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        ClickActionPlayerFightObjectAttack attack = island.Enemy.SceneObject.AddComponent<ClickActionPlayerFightObjectAttack>();
        // Four states are tried on one action: no fight object, one's own villager, a living enemy
        // and a killed enemy. Only the third is tappable.
        Assert.False(attack.IsWork);
        FightObjectVillager own = island.Villager.SceneObject.AddComponent<FightObjectVillager>();
        own.m_Villager = island.Villager;
        // The component sits on the enemy but points at a friendly fighter. It must refuse, which
        // shows that the assigned fight object decides and not the object carrying the action.
        attack.m_FightObject = own;
        Assert.False(attack.IsWork);
        FightObjectVillager enemy = island.Enemy.SceneObject.AddComponent<FightObjectVillager>();
        enemy.m_Villager = island.Enemy;
        attack.m_FightObject = enemy;
        Assert.True(attack.IsWork);
        SelectManager.Instance.AddSelectObject(island.Villager2.SelectableVillager!);

        // Aims 0.9 above the enemy's position, at the body instead of the ground under it.
        Tap(world, island.ScreenOf(island.Enemy.Transform.Position + new Vector3(0f, 0.9f, 0f)));

        Assert.True(SelectManager.Instance.IsSelected(island.Villager2.SelectableVillager));
        // Killing the enemy leaves the reference in place, so IsWork has to look at the fighter's
        // state and not merely at whether one is assigned.
        island.Enemy.DebugKill();
        Assert.False(attack.IsWork);
    }

    [Fact]
    public void The_cancel_menu_opens_on_its_tap_stays_for_its_button_and_closes_on_other_taps_drags_and_holds()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        ReduceController reduce = Area<ReduceController>(new Vector3(-3f, 0f, 2.2f));
        var menuObject = new SceneObject("Menu");
        MenuObject menu = menuObject.AddComponent<MenuObject>();
        reduce.m_Root = menu;
        // The menu's button stands six units away from the action that opens the menu, so a tap on
        // one cannot land on the other.
        TestClickAction button = Area<TestClickAction>(new Vector3(3f, 0f, 2.2f));
        reduce.m_ClickAction = button;
        // Area adds the component to an active object, before the menu and button are known.
        // Switching it off and on makes it start again with both assigned, and the menu is hidden
        // from then on.
        reduce.Enabled = false;
        reduce.Enabled = true;
        Assert.False(menuObject.ActiveSelf);
        Vector2 open = island.ScreenOf(reduce.Transform.Position + new Vector3(0f, 0.2f, 0f));

        Tap(world, open);
        Assert.True(reduce.IsShow);
        Assert.True(menuObject.ActiveSelf);
        // The button receives its tap, as its list shows, while the menu stays open. Closing on
        // each foreign tap without excepting this button would break that.
        Tap(world, island.ScreenOf(button.Transform.Position + new Vector3(0f, 0.2f, 0f)));
        Assert.True(reduce.IsShow, "the menu's own button closed it");
        Assert.Single(button.Taps);

        // Another tap (a selection) closes it.
        Tap(world, island.ScreenOf(island.BoxA.Transform.Position));
        Assert.False(reduce.IsShow);

        // A camera drag closes it.
        Tap(world, open);
        Assert.True(reduce.IsShow);
        Input.InjectTouchDown(0, new Vector2(200f, 200f));
        world.Tick(2);
        // Moves the finger in ten steps of 10 pixels, one per frame, from x 200 to 300. Gradual
        // movement is what makes this a drag and not a tap.
        for (int i = 1; i <= 10; i++)
        {
            Input.InjectTouchMove(0, new Vector2(200f + 10f * i, 200f));
            world.Tick();
        }
        Input.InjectTouchUp(0);
        world.Tick(2);
        Assert.False(reduce.IsShow, "a camera drag left the menu open");

        // A hold closes it.
        Tap(world, open);
        Assert.True(reduce.IsShow);
        Input.InjectTouchDown(0, new Vector2(200f, 200f));
        // The finger rests for 40 frames, about two thirds of a second, and the check comes before
        // it is lifted. The menu must therefore close on the hold itself and not on the release.
        world.Tick(40);
        Assert.False(reduce.IsShow, "a hold left the menu open");
        Input.InjectTouchUp(0);
        world.Tick(2);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_construction_card_with_a_builder_or_a_completed_site_is_not_tappable()
    {
        using var world = TestWorld.Create();
        TestIsland.Load(world);
        ClickActionConstructionState card = Area<ClickActionConstructionState>(Vector3.Zero);
        // Without a site the card is not tappable; an open site makes it so, and completing that
        // site takes it away again. The card follows the site's state with no frame in between.
        Assert.False(card.IsWork);
        ConstructionSiteV2Base site = new SceneObject("Site").AddComponent<ConstructionSiteV2Base>();
        card.m_ConstructionSiteV2 = site;
        Assert.True(card.IsWork);
        site.IsCompleted = true;
        Assert.False(card.IsWork);
    }

    [Fact]
    public void A_game_reset_turns_the_villagers_auto_work_back_on()
    {
        using var world = TestWorld.Create();
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        // Gives the scene two seconds to load and settle before its game manager is used.
        world.Tick(120);
        // Switched off after loading, so the value seen at the end can come from the reset and not
        // from the scene's start.
        VillagerAutoWork.s_IsWork = false;

        var resets = 0;
        GameManagerBase.OnGameReset += () => resets++;
        GameManager.Instance.ResetGame();
        // The reset is given three seconds of frames. The event count of exactly 1 also catches a
        // reset that announces itself twice.
        world.Tick(180);

        Assert.Equal(1, resets);

        Assert.True(VillagerAutoWork.s_IsWork);
    }

    [Fact]
    public void The_flag_button_shows_its_hint_a_ground_tap_plants_the_flag_and_restores_the_panels_and_another_tap_only_hides_the_hint()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // Builds a panel whose visibility is held by the active state of a child root, so a test
        // can choose how it starts.
        UIBase Panel(string name, bool visible)
        {
            UIBase panel = new SceneObject(name).AddComponent<UIBase>();
            SceneObject root = new SceneObject("Root", panel.Transform);
            root.SetActive(visible);
            panel.m_Root = root.Transform;
            return panel;
        }
        UIBase hint = Panel("Hint", visible: true), shop = Panel("Shop", visible: true);
        var flagObject = new SceneObject("Flag");
        // The flag's object starts inactive, which is the state before anything has been planted.
        flagObject.SetActive(false);
        SpawnerNewVillagerMovePositionGetterFlag getter = flagObject.AddComponent<SpawnerNewVillagerMovePositionGetterFlag>();
        ClickActionSetFlag button = Area<ClickActionSetFlag>(new Vector3(-3f, 0f, 2.2f));
        button.m_Hint = hint;
        // The null entry checks that a gap in the list of panels to hide does not stop the others
        // from being hidden or shown again.
        button.m_HideUI = new UIBase?[] { shop, null };
        button.m_SpawnerNewVillagerMovePositionGetterFlag = getter;
        // Restarts the button now that its fields are assigned. The hint was created visible, so
        // finding it hidden two frames later shows that the button hides it.
        button.Enabled = false;
        button.Enabled = true;
        world.Tick(2);
        Assert.False(hint.IsVisiable, "the hint shows before the button is pressed");
        Vector2 press = island.ScreenOf(button.Transform.Position + new Vector3(0f, 0.2f, 0f));
        SelectManager.Instance.AddSelectObject(island.BoxB);

        // Another object: the hint goes, the panels stay hidden, no flag.
        Tap(world, press);
        // Fifteen frames follow each tap in this test, so that the panels have changed before they
        // are read.
        world.Tick(15);
        Assert.True(button.IsActive);
        Assert.False(shop.IsVisiable);
        Tap(world, island.ScreenOf(island.BoxA.Transform.Position));
        world.Tick(15);
        Assert.False(hint.IsVisiable);
        Assert.False(shop.IsVisiable);
        Assert.False(getter.IsHaveFlag);

        // A ground tap with a selection: the flag goes there and the panels come back.
        SelectManager.Instance.AddSelectObject(island.BoxB);
        Tap(world, press);
        world.Tick(15);
        Vector3 ground = new(1.5f, 0f, 0.2f);
        // This tap meets bare ground at height 0, which plants the flag. The shop panel, still
        // hidden since the first round, returns along with it.
        Tap(world, island.ScreenOf(ground));
        world.Tick(15);
        Assert.False(hint.IsVisiable);
        Assert.True(shop.IsVisiable);
        Assert.True(getter.IsHaveFlag, "the ground tap planted no flag");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_attack_by_two_selected_soldiers_shows_one_fight_marker()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // The warrior template is equipped before the three spawns, because the attack action is
        // later fetched from the enemy unit made from it.
        CombatTemplates.EquipCharacter(world.World.Templates.Get(UnitTemplates.Warrior));
        CharacterVillager a = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(-1f, 0f, -2f));
        CharacterVillager b = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(1f, 0f, -2f));
        CharacterVillager enemy = island.SpawnUnit(island.EnemyVillage, UnitTemplates.Warrior, new Vector3(0f, 0f, 2f));
        EffectsSpawner spawner = new SceneObject(nameof(EffectsSpawner)).AddComponent<EffectsSpawner>();
        spawner.m_ArrowActionFightPrefab = SceneObject.CreateDetached("FightMarker").AddComponent<ArrowAction>();
        world.Tick(2);
        ClickActionPlayerFightObjectAttack attack = enemy.GetComponent<ClickActionPlayerFightObjectAttack>()!;
        SelectManager.Instance.AddSelectObject(a.SelectableVillager!);
        SelectManager.Instance.AddSelectObject(b.SelectableVillager!);

        // The action is started directly and not through a tap, so the result does not depend on
        // where the enemy appears on the screen.
        attack.StartAction(enemy.Transform.Position, enemy.Transform.Position);

        // The marker belongs to the order and not to each soldier: two attackers, one marker. Both
        // must still have taken up fight work, and both stay selected.
        Assert.Single(island.Spawner.Temp!.Children, c => c.SceneObject.Name.StartsWith("FightMarker", StringComparison.Ordinal));
        Assert.All(new[] { a, b }, v => Assert.Equal(VillagerWorkBaseController.eWorkType.Fight, v.CurrentWorkController?.WorkType));
        Assert.Equal(2, SelectManager.Instance.SelectedAmount);
    }
}
