/*
 * Checks the extension methods for buttons, events, bounds, sprites, colours and screen positions,
 * with attention to null arguments and missing components. Each test builds its few objects in the
 * fixture's own world and compares plain values, so nothing here depends on a rendered frame.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PresentationExtensionTests : IDisposable
{
    private readonly TestWorld _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void RegisterOnce_reaches_the_callback_once_for_an_event_fired_twice()
    {
        var clicked = new ButtonClickedEvent();
        int calls = 0;
        // The wrapper must remove itself on the first call: the second Invoke finds no listener,
        // and the count of 0 shows that nothing stays attached.
        clicked.RegisterOnce(() => calls++);
        clicked.Invoke();
        clicked.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(0, clicked.RuntimeListenerCount);
    }

    [Fact]
    public void Button_listeners_are_added_only_for_a_present_button_and_action()
    {
        var button = new SceneObject("Button").AddComponent<Button>();
        int calls = 0;
        Action action = () => calls++;
        button.AddListener(action);
        button.AddListener(null);
        ExtensionMethods.AddListener(null, action);
        // Three AddListener calls were made, but those with a null action or a null button are
        // ignored, leaving one listener to call.
        button.OnClick.InvokeSafe();
        Assert.Equal(1, calls);
        button.RemoveListener(action);
        Assert.Equal(0, button.OnClick.RuntimeListenerCount);
    }

    [Fact]
    public void Total_bounds_enclose_every_active_renderer_or_sit_at_the_position_without_one()
    {
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(3f, 0f, 0f);
        // Without a renderer the result is a zero-sized box at the transform's position, not at
        // the world origin.
        Assert.Equal(new Bounds(new Vector3(3f, 0f, 0f), Vector3.Zero), root.Transform.ComputeTotalBounds());

        var a = new SceneObject("A", root.Transform);
        a.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var b = new SceneObject("B", root.Transform);
        b.Transform.Position = new Vector3(10f, 0f, 0f);
        b.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var off = new SceneObject("Off", root.Transform);
        off.Transform.Position = new Vector3(-50f, 0f, 0f);
        off.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        off.SetActive(false);

        // The unit boxes at x = 3 and x = 10 span 2.5 to 3.5 and 9.5 to 10.5, so the union runs
        // from 2.5 to 10.5. Counting the inactive box at -50 would pull the minimum to -50.5.
        Bounds total = root.Transform.ComputeTotalBounds();
        Assert.Equal(new Vector3(2.5f, -0.5f, -0.5f), total.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), total.Max);
    }

    [Fact]
    public void Sprites_cover_the_texture_and_alphas_keep_the_colour()
    {
        Sprite sprite = new Texture2D(64, 32).ConvertToSprite();
        // The sprite takes the whole 64 by 32 texture, with its pivot at the centre.
        Assert.Equal(new Rect(0f, 0f, 64f, 32f), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);

        var material = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));
        material.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), material.Color);

        Text text = new SceneObject("Label").AddComponent<Text>();
        text.Color = Color.Red;
        text.SetAlpha(0.25f);
        Assert.Equal(Color.Red.WithAlpha(0.25f), text.Color);
        // The cast selects the Text overload, since a bare null would fit more than one SetAlpha.
        // The call passes by not throwing.
        ExtensionMethods.SetAlpha((Text?)null, 1f);
    }

    [Fact]
    public void Screen_position_is_zero_for_a_none_rectangle_or_without_a_camera()
    {
        Assert.Equal(Vector2.Zero, ExtensionMethodsV2.GetScreenPosition(null, null, true));
        var rect = SceneObject.Create<RectTransform>("Panel").Transform as RectTransform;
        // The rectangle exists this time, so the missing camera alone must lead to zero.
        Assert.Equal(Vector2.Zero, rect.GetScreenPosition(null, false));
    }
}
