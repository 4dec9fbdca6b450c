/*
 * Checks the screen manager's bookkeeping: when a screen counts as open, what OpenedScreens lists,
 * which screens the registry holds and what a game reset does. Tests of fades and resets run in
 * the full main scene, mostly with the level-failed screen as the sample. Two others load just a
 * MenuManager and a MenuScreensRefs, to control the registry's content or to show that the manager
 * needs no other manager to open the first screen. Listing and unlisting happen when a fade ends,
 * so the ticks between calls matter.
 */
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Failed = Islevale.Game.Screen_LevelFailed;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

public sealed class ScreenManagerTests
{
    [Fact]
    public void A_screen_counts_as_open_only_at_the_end_of_its_fade_in_and_an_interrupted_open_never_does()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        Failed failed = scene.Screen<Failed>();

        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        // Six frames land inside the fade-in: the object is active and partly opaque, but not yet
        // listed.
        scene.Tick(6);
        Assert.True(failed.SceneObject.ActiveSelf);
        Assert.InRange(failed.m_CanvasGroup!.Alpha, 0.01f, 0.99f);
        Assert.False(scene.IsOpen(ScreenNames.LevelFailed));

        scene.Menus.CloseMenuScreen(ScreenNames.LevelFailed);
        // Longer than a full fade-in, so an interrupted open that still completed would have
        // listed the screen by now.
        scene.TickSeconds(0.5f);
        Assert.False(scene.IsOpen(ScreenNames.LevelFailed));
        Assert.False(failed.SceneObject.ActiveSelf);
        Assert.DoesNotContain(failed.SceneObject.Name, scene.Menus.OpenedScreens);

        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        // Brackets the fade-in's length: not open after 0.2 s, open after 0.3 s.
        scene.TickSeconds(0.2f);
        Assert.False(scene.IsOpen(ScreenNames.LevelFailed));
        scene.TickSeconds(0.1f);
        Assert.True(scene.IsOpen(ScreenNames.LevelFailed));
        Assert.Equal(1f, failed.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void Opening_an_open_screen_flashes_it_and_lists_it_twice_and_an_interrupted_close_leaves_it_listed()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        Failed failed = scene.Screen<Failed>();
        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        scene.TickSeconds(0.3f);

        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        // Read without a tick in between: reopening drops the alpha to 0 at once and fades in
        // again, which is the flash.
        Assert.Equal(0f, failed.m_CanvasGroup!.Alpha);
        scene.TickSeconds(0.3f);
        // Each completed fade-in adds the name once more, even if it is already listed.
        Assert.Equal(2, scene.Menus.OpenedScreens.Count(n => n == failed.SceneObject.Name));

        scene.Menus.CloseMenuScreen(ScreenNames.LevelFailed);
        scene.TickSeconds(0.3f);
        // A close takes out one entry only. With two listed, one is left, so the screen still
        // counts as open although its object is inactive.
        Assert.True(scene.IsOpen(ScreenNames.LevelFailed));
        Assert.False(failed.SceneObject.ActiveSelf);

        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        scene.TickSeconds(0.3f);
        scene.Menus.CloseMenuScreen(ScreenNames.LevelFailed);
        // Three frames do not finish the fade-out, so this close removes nothing. The count goes
        // from 1 to 2 with the open above and to 3 with the reopening below.
        scene.Tick(3);
        scene.Menus.OpenMenuScreen(ScreenNames.LevelFailed);
        scene.TickSeconds(0.3f);
        Assert.Equal(3, scene.Menus.OpenedScreens.Count(n => n == failed.SceneObject.Name));
    }

    [Fact]
    public void Unregistered_names_and_calls_before_the_registry_are_ignored()
    {
        // No scene is loaded into this world, so the manager has no registry to look in.
        using var world = TestWorld.Create();
        MenuManagerBase menus = MenuManagerBase.Instance;
        menus.OpenMenuScreen(ScreenNames.Welcome);
        Assert.False(menus.IsScreenOpened(ScreenNames.Welcome));
        Assert.Null(menus.GetMenuScreen<Welcome>());

        using var scene = new ScreensScene();
        scene.Menus.OpenMenuScreen("Screen_Nowhere");
        scene.Menus.CloseMenuScreen("Screen_Nowhere", true);
        Assert.False(scene.IsOpen("Screen_Nowhere"));
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void The_registry_holds_inactive_screens_at_any_depth_and_the_first_of_a_class_wins()
    {
        using var world = TestWorld.Create();
        Failed? first = null;
        FrameworkScene.Load(() =>
        {
            FrameworkScene.AddManager<MenuManager>();
            var refs = FrameworkScene.AddManager<MenuScreensRefs>();
            // Created under the refs before the second build, so its screens come first in the
            // hierarchy. They must be found although their parent is inactive.
            var holder = new SceneObject("Holder", refs.Transform);
            holder.SetActive(false);
            MenuScreensBuilder.Build(holder.Transform);
            first = holder.Transform.FindDeepChild("Screen_LevelFailed")!.SceneObject.GetComponent<Failed>();
            MenuScreensBuilder.Build(refs.Transform);
        });
        world.Tick();

        Dictionary<string, MenuScreenBase> registry = MenuManagerBase.Instance.MenuScreensRefs!.MenuScreenList;
        // Two builds make two copies of each screen, yet the registry keeps one entry per class: 8
        // and not 16.
        Assert.Equal(8, registry.Count);
        Assert.Same(first, MenuManagerBase.Instance.GetMenuScreen<Failed>());
    }

    [Fact]
    public void The_screen_manager_opens_the_welcome_screen_on_its_first_frame_by_itself()
    {
        using var world = TestWorld.Create();
        FrameworkScene.Load(() =>
        {
            FrameworkScene.AddManager<MenuManager>();
            MenuScreensBuilder.Build(FrameworkScene.AddManager<MenuScreensRefs>().Transform);
        });
        world.Tick();
        Assert.True(MenuManagerBase.Instance.GetMenuScreen<Welcome>()!.SceneObject.ActiveSelf);
        // One frame is enough to activate the screen, but it is listed only after its fade-in.
        world.TickSeconds(0.3f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Welcome));
    }

    [Fact]
    public void A_game_reset_empties_the_open_list_and_puts_every_screen_in_its_reset_visibility()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        Failed failed = scene.Screen<Failed>();
        // A screen with this flag off is shown by the reset at full alpha, though it was never
        // opened and is not listed as open.
        failed.m_HideOnReset = false;
        scene.Menus.OpenMenuScreen(ScreenNames.GDPR);
        scene.TickSeconds(0.3f);

        // Called directly and checked without a tick, so the reset has to set visibility at once
        // and not through a fade.
        scene.Menus.OnCoreLoop_Reset();

        Assert.Empty(scene.Menus.OpenedScreens);
        Assert.False(scene.Screen<Screen_GDPR>().SceneObject.ActiveSelf);
        Assert.Equal(0f, scene.Screen<Screen_GDPR>().m_CanvasGroup!.Alpha);
        Assert.True(failed.SceneObject.ActiveSelf);
        Assert.Equal(1f, failed.m_CanvasGroup!.Alpha);
        Assert.False(scene.IsOpen(ScreenNames.LevelFailed));
    }
}
