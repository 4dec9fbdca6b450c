/*
 * Exercises the small interface components one at a time: formatted text, menu animations, timed
 * messages, a blinker, a progress bar, a show and hide panel and icon switchers. Each test opens
 * its own TestWorld first, builds its scene objects by hand and fills the component fields
 * directly. Time then moves only through TickSeconds, so an animation is usually sampled once
 * while it runs and once after it must have ended. The amounts ticked are therefore tied to the
 * durations the components use, and changing a duration can move a sample out of its window.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ToolkitTests
{
    [Fact]
    public void A_formatted_text_keeps_its_authored_text_as_the_format()
    {
        using var world = TestWorld.Create();
        var obj = SceneObject.Create<RectTransform>("Label", null);
        Text text = obj.AddComponent<Text>();
        text.Content = "{0}/{1}";
        FormattedText formatted = obj.AddComponent<FormattedText>();

        formatted.SetFormatText(3, 10);
        Assert.Equal("3/10", text.Content);
        // After the first call Content holds "3/10", which has no placeholders left. Getting
        // "4/10" here is possible only if the format is kept apart from the text shown.
        formatted.SetFormatText(4, 10);
        Assert.Equal("4/10", text.Content);
        // One value cannot fill two placeholders. The expected outcome is the raw format on the
        // label and nothing in the world's errors, not an exception.
        formatted.SetFormatText(5);
        Assert.Equal("{0}/{1}", text.Content);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_menu_scales_in_on_unscaled_time_while_the_game_is_paused()
    {
        using var world = TestWorld.Create();
        var obj = SceneObject.Create<RectTransform>("Menu", null);
        // Inactive while the animation is assigned, so that switching the object on is what starts
        // the show with its settings in place.
        obj.SetActive(false);
        MenuObject menu = obj.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.2f, Delay = 0.1f };
        // With game time stopped, any growth seen below has to come from unscaled time.
        Time.TimeScale = 0f;

        obj.SetActive(true);
        // The full time counts the wait as well: 0.1 delay plus 0.2 animation gives 0.3.
        Assert.Equal(0.3f, menu.FullTimeShow, 3);
        // No frame has run yet, so the zero scale must be set by the activation itself; otherwise
        // the menu would show at full size during its delay.
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        // After 0.2 s the delay has used 0.1 and the animation has run 0.1 of its 0.2, about half
        // way. The wide range leaves room for easing and frame rounding.
        world.TickSeconds(0.2f);
        Assert.InRange(obj.Transform.LocalScale.X, 0.1f, 0.9f);
        // The total is now 0.4 s, past the full 0.3, and the scale must land exactly on one.
        world.TickSeconds(0.2f);

        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Hide_and_disable_with_a_switch_animation_turns_its_target_off_and_leaves_the_element_on()
    {
        using var world = TestWorld.Create();
        var obj = SceneObject.Create<RectTransform>("Menu", null);
        var target = new SceneObject("Target");
        MenuObject menu = obj.AddComponent<MenuObject>();
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.DisableGO, TargetObject = target };

        menu.StartHideAnimationAndDisable();
        world.TickSeconds(0.5f);

        Assert.False(target.ActiveSelf);
        // The animation kind decides what is switched off: DisableGO acts on TargetObject, and the
        // menu's own object stays active in spite of the method's name.
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void A_message_stays_its_default_time_and_a_second_one_restarts_the_wait()
    {
        using var world = TestWorld.Create();
        var obj = SceneObject.Create<RectTransform>("Message", null);
        var root = SceneObject.Create<RectTransform>("Root", obj.Transform);
        MenuObject rootMenu = root.AddComponent<MenuObject>();
        rootMenu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.1f };
        SimpleUIMessage message = obj.AddComponent<SimpleUIMessage>();
        message.m_Root = rootMenu;
        message.m_Text = root.AddComponent<Text>();
        // The root and text were assigned after the component was added, so it is switched off and
        // on to go through enabling with both in place.
        message.Enabled = false;
        message.Enabled = true;

        // A negative time asks for the message's default duration.
        message.ShowMessage("No free villagers", -1f);
        world.TickSeconds(1f);
        message.ShowMessage("BUILD AN ARMY FIRST!", -1f);
        // This is 2.5 s after the first message but 1.5 s after the second. The last check needs
        // the root gone within 2.2 s of a message, so a wait still counting from the first one
        // would have hidden it by now.
        world.TickSeconds(1.5f);
        Assert.True(root.ActiveSelf);
        Assert.Equal("BUILD AN ARMY FIRST!", message.m_Text.Content);
        world.TickSeconds(0.7f);

        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_blinker_ends_on_its_resting_colour()
    {
        using var world = TestWorld.Create();
        var obj = SceneObject.Create<RectTransform>("Price", null);
        Text text = obj.AddComponent<Text>();
        text.Color = Color.White;
        TextInstantBlinker blinker = obj.AddComponent<TextInstantBlinker>();
        blinker.m_Text = text;
        blinker.Color = Color.Red;

        blinker.StartAnimation();
        // A short step lands inside the first red phase; the 0.6 s that follows runs past the end
        // of the blinking, where the white the text started with must be back.
        world.TickSeconds(0.05f);
        Assert.Equal(Color.Red, text.Color);
        world.TickSeconds(0.6f);

        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void An_animated_progress_reaches_its_value_and_a_set_at_once_stops_it()
    {
        using var world = TestWorld.Create();
        var bar = new SceneObject("Bar").AddComponent<ProgressBarRect>();
        bar.m_Progression = new SceneObject("Fill", bar.Transform).Transform;
        bar.Progress = 0.25f;

        bar.SetProgress(1f, true);
        world.TickSeconds(0.25f);
        Assert.Equal(1f, bar.Progress, 3);
        bar.SetProgress(0.25f, true);
        world.TickSeconds(0.05f);
        // The bar is 0.05 s into a run from 1 down to 0.25. If setting at once did not stop that
        // run, the 0.3 s below would carry the bar on to 0.25 instead of leaving it at 0.5.
        bar.SetProgress(0.5f, false);
        world.TickSeconds(0.3f);

        Assert.Equal(0.5f, bar.Progress, 3);
        // A bar with no m_Progression still answers when read, with 0.5.
        Assert.Equal(0.5f, new SceneObject("Empty").AddComponent<ProgressBarRect>().Progress);
    }

    [Fact]
    public void A_show_during_a_hide_keeps_the_root_up_and_a_hide_at_once_switches_it_off()
    {
        using var world = TestWorld.Create();
        SimpleShowHideObject showHide = new SceneObject("Panel").AddComponent<SimpleShowHideObject>();
        showHide.m_Root = new SceneObject("Root", showHide.Transform).Transform;

        showHide.Hide(true);
        world.TickSeconds(0.1f);
        // Shown again part way through the hide. The 0.3 s after it gives a hide that was not
        // cancelled time to finish and switch the root off.
        showHide.Show(true);
        world.TickSeconds(0.3f);
        Assert.True(showHide.IsVisiable);
        Assert.Equal(Vector3.One, showHide.m_Root.LocalScale);

        // No tick follows, so a hide without animation has to take effect within the call.
        showHide.Hide(false);
        Assert.False(showHide.IsVisiable);
    }

    [Fact]
    public void Icon_switchers_show_one_kind_and_leave_the_image_for_a_kind_they_lack()
    {
        using var world = TestWorld.Create();
        var wood = new SceneObject("Wood");
        var food = new SceneObject("Food");
        var objects = new SceneObject("Icons").AddComponent<WoodFoodIcons>();
        objects.m_GODatas = new[]
        {
            new IconControllerObject<eCollectableType>.GOData { Type = eCollectableType.Wood, TargetObject = wood },
            new IconControllerObject<eCollectableType>.GOData { Type = eCollectableType.Food, TargetObject = food },
        };
        var sprite = Sprite.FromTexture(new Texture2D(8, 4));
        var icon = SceneObject.Create<RectTransform>("Icon", null).AddComponent<ResourceIconControllerSprite>();
        icon.m_Image = icon.SceneObject.AddComponent<Image>();
        icon.m_SpriteDatas = new[] { new IconControllerSprite<eCollectableType>.SpriteData { Type = eCollectableType.Stone, Sprite = sprite } };

        objects.IconType = eCollectableType.Food;
        // Gem has no entry in m_SpriteDatas, so the image must keep what it had, which is still
        // null.
        icon.IconType = eCollectableType.Gem;
        Assert.Null(icon.m_Image.Sprite);
        icon.IconType = eCollectableType.Stone;

        // Wood was never selected or switched off here; choosing Food alone has to turn the other
        // targets off.
        Assert.False(wood.ActiveSelf);
        Assert.True(food.ActiveSelf);
        Assert.Equal(eCollectableType.Food, objects.IconType);
        Assert.Same(sprite, icon.m_Image.Sprite);
        Assert.Equal(eCollectableType.Stone, icon.IconType);
    }

    /// <summary>
    /// Closes the generic switcher over eCollectableType and adds nothing, which gives AddComponent
    /// a plain type to create.
    /// </summary>
    private sealed class WoodFoodIcons : IconControllerObject<eCollectableType>;
}
