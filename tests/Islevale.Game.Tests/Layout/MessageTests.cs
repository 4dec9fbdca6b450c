/*
 * Checks the floating info message, the help box and the tutorial area, each in its own TestWorld.
 * The message tests create the message from its registered template, start its animation and
 * sample opacity, height and lifetime at set times, counting 60 frames to the second. The other
 * two tests build a canvas by hand, keep objects inactive while their fields are set, and then
 * tick so that taps and layout changes take effect.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MessageTests
{
    private static InfoMessage Message(TestWorld world)
    {
        // The template has to be registered before it can be looked up and instantiated.
        MessageTemplates.Register(world.World);
        InfoMessage message = SceneObject.Instantiate(world.World.Templates.Get(MessageTemplates.InfoMessage)!).GetComponent<InfoMessage>()!;
        // Selects the canvas variant, which leaves m_RootCanvas active and m_RootSimple inactive.
        // Starting the animation is left to the test.
        message.ShowCanvas();
        message.SetText("bag is full");
        return message;
    }

    [Fact]
    public void The_default_message_fades_in_holds_and_fades_out_over_1_5_s_while_it_rises_then_is_gone()
    {
        using var world = TestWorld.Create();
        InfoMessage message = Message(world);
        CanvasGroup group = message.m_CanvasGroup!;
        message.StartAnimation();
        var alphas = new List<(float At, float Alpha)>();
        // 84 frames are 1.4 seconds, just short of the message's end. Every sixth frame gives a
        // sample, so they lie 0.1 seconds apart.
        for (int frame = 1; frame <= 84; frame++)
        {
            world.Tick();
            if (frame % 6 == 0 && message.IsAlive())
                alphas.Add((frame / 60f, group.Alpha));
        }
        Assert.True(message.IsAlive());
        Assert.Equal(1f, alphas.Single(a => MathF.Abs(a.At - 0.2f) < 0.01f).Alpha);
        // The limits lie between sample times, so this covers the samples from 0.2 to 1.3 seconds,
        // where the message must be fully opaque.
        Assert.All(alphas.Where(a => a.At > 0.16f && a.At < 1.34f), a => Assert.Equal(1f, a.Alpha));
        // The samples 0.1 seconds after the start and 0.1 seconds before the end share one range,
        // as the two fades mirror each other.
        Assert.InRange(alphas.Single(a => MathF.Abs(a.At - 0.1f) < 0.01f).Alpha, 0.55f, 0.8f);
        Assert.InRange(alphas.Single(a => MathF.Abs(a.At - 1.4f) < 0.01f).Alpha, 0.55f, 0.8f);
        // This brings the total to 1.6 seconds, past the 1.5 the message lasts.
        world.TickSeconds(0.2f);
        Assert.False(message.IsAlive());
        Assert.True(message.m_RootCanvas!.ActiveSelf);
        Assert.False(message.m_RootSimple!.ActiveSelf);
        Assert.All(message.m_Texts, t => Assert.Equal("bag is full", t!.Content));
    }

    /// <summary>
    /// The first row asks for less than the minimum and is raised to 0.4; the second is above it
    /// and is kept.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f)]
    [InlineData(0.8f, 0.8f)]
    public void A_message_lasts_its_time_but_at_least_0_4_s(float asked, float lasts)
    {
        using var world = TestWorld.Create();
        InfoMessage message = Message(world);
        Transform root = message.m_Root!;
        message.StartAnimation(asked);
        // Stops 0.05 seconds before the expected end. For the first row that is 0.35 seconds, when
        // a message that lasted the 0.2 asked for would be gone.
        world.TickSeconds(lasts - 0.05f);
        Assert.True(message.IsAlive());
        // Close to its end the message must have covered at least nine tenths of its rise without
        // overshooting.
        Assert.InRange(root.LocalPosition.Y, 0.9f * message.m_MoveDistance, message.m_MoveDistance);
        world.TickSeconds(0.1f);
        Assert.False(message.IsAlive());
    }

    [Fact]
    public void The_help_box_close_button_hides_it_and_a_missing_title_reads_empty()
    {
        using var world = TestWorld.Create();
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject box = SceneObject.Create<RectTransform>("Help", canvas.Transform);
        box.SetActive(false);
        SceneObject root = SceneObject.Create<RectTransform>("Root", box.Transform);
        SimpleShowHideObject showHide = box.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = root.Transform;
        SceneObject close = SceneObject.Create<RectTransform>("Close", root.Transform);
        ((RectTransform)close.Transform).SizeDelta = new Vector2(80f, 80f);
        close.AddComponent<Image>();
        HelpText help = box.AddComponent<HelpText>();
        help.m_ShowHide = showHide;
        help.m_Close = close.AddComponent<ExtendedButton>();
        box.SetActive(true);
        Assert.Equal(string.Empty, help.Title);
        // No title label is assigned, so setting the title must simply pass without an exception.
        help.Title = "ignored";
        help.Show();
        world.Tick();

        // The centre of the 1280x720 screen, where the 80x80 close button lies.
        Input.InjectClick(new Vector2(640f, 360f));
        world.Tick(3);

        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_area_lifts_its_lower_edge_to_the_visible_bottom_panel_and_back()
    {
        using var world = TestWorld.Create();
        new SceneObject("Registry").AddComponent<BottomUIPositionHelperManager>();
        Camera camera = new SceneObject("Camera UI").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        SceneObject canvasObject = SceneObject.Create<RectTransform>("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        SceneObject area = SceneObject.Create<RectTransform>("Tutorial Area", canvasObject.Transform);
        area.SetActive(false);
        var rect = (RectTransform)area.Transform;
        // With anchors stretched over the whole canvas, OffsetMin is the distance of the area's
        // lower-left corner from that of the canvas.
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // The offsets are set before authoring and activation, because (12, 30) is the resting
        // place the area must come back to.
        rect.OffsetMin = new Vector2(12f, 30f);
        TutorialArea tutorial = area.AddComponent<TutorialArea>();
        tutorial.OnAuthored();
        area.SetActive(true);
        world.Tick(5);
        Assert.Equal(new Vector2(12f, 30f), rect.OffsetMin);

        // A shop panel whose top marker sits at a quarter of the screen height.
        SceneObject panel = SceneObject.Create<RectTransform>("Shop", canvasObject.Transform);
        panel.SetActive(false);
        var marker = (RectTransform)panel.Transform;
        // Both anchors sit at one point, a quarter of the way up, so the marker keeps that share
        // whatever the canvas height.
        marker.SetAnchors(new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.5f));
        panel.AddComponent<BottomUIPositionHelper>().initRefs();
        panel.SetActive(true);
        world.Tick(5);
        // The expected edge is worked out in canvas units, which need not equal screen pixels. The
        // left offset of 12 must stay untouched.
        float canvasHeight = ((RectTransform)canvasObject.Transform).Rect.Height;
        Assert.Equal(12f, rect.OffsetMin.X);
        Assert.Equal(0.25f * canvasHeight, rect.OffsetMin.Y, 1);

        // With the panel hidden nothing holds the edge up, and the area returns to its own offset.
        panel.SetActive(false);
        world.Tick(5);
        Assert.Equal(new Vector2(12f, 30f), rect.OffsetMin);
    }
}
