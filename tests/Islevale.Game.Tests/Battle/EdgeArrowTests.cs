using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class EdgeArrowTests
{
    /// <summary>
    /// An edge arrow on an overlay canvas (the tutorial's message canvas) with a UI camera about: a target off the
    /// right of the screen puts it on the area's right rim, pointing right, not at the area's centre.
    /// </summary>
    [Fact]
    public void An_arrow_on_an_overlay_canvas_goes_to_the_rim_toward_a_target_off_screen()
    {
        using var world = TestWorld.Create();
        Camera main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera ui = new SceneObject("UI Camera").AddComponent<Camera>();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var area = (RectTransform)SceneObject.Create<RectTransform>("Area", canvasObject.Transform).Transform;
        area.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        area.SizeDelta = Vector2.Zero;
        var self = SceneObject.Create<RectTransform>("EdgeArrow", area.Transform);
        ArrowTransform arrow = self.AddComponent<ArrowTransform>();
        arrow.m_Self = (RectTransform)self.Transform;
        arrow.m_Parent = area;
        arrow.m_Arrow = SceneObject.Create<RectTransform>("Arrow", self.Transform);
        arrow.m_CameraUI = ui;
        arrow.m_IsAutoUpdate = false;
        arrow.m_FrameToUpdate = -1;
        var target = new SceneObject("Target");
        target.Transform.Position = main.Transform.Position + main.Transform.Forward * 10f + main.Transform.Right * 500f;
        arrow.Init(target.Transform);
        Assert.True(main.WorldToScreenPoint(target.Transform.Position).X > main.PixelWidth, "the target is not off the right of the screen");

        arrow.UpdateArrow();

        Assert.True(arrow.IsVisiable);
        Assert.Equal(area.Rect.Width / 2f, arrow.Position.X, 2);
        Assert.InRange(ArrowBase.AngleOf(arrow.Position), -45f, 45f);
    }
}
