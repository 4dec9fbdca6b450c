/*
 * Checks the two panel bases: UIBase, whose width comes from a replaceable size source, and
 * UIV4Base, which shows and hides through a SimpleShowHideObject. The tests build a panel with a
 * root child, run its authoring step, call its methods directly and read the result without
 * ticking. Handlers on the panels' events count or record the announcements.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class PanelBaseTests
{
    /// <summary>
    /// The root child must exist before OnAuthored runs, since the test assigns no root by hand.
    /// </summary>
    private static UIBase Panel(out Transform root)
    {
        var obj = new SceneObject("Panel");
        root = new SceneObject("Root", obj.Transform).Transform;
        UIBase panel = obj.AddComponent<UIBase>();
        panel.OnAuthored();
        return panel;
    }

    [Fact]
    public void Size_comes_from_the_size_source_and_the_tap_area_follows_it_when_the_panel_reports_a_change()
    {
        using var world = TestWorld.Create();
        UIBase panel = Panel(out _);
        // 4 is the fallback width: it holds without a size source, with the plain UISizeCalc, and
        // with a canvas source that has no rectangle yet.
        Assert.Equal(4f, panel.Size);
        panel.m_UISizeCalc = panel.SceneObject.AddComponent<UISizeCalc>();
        Assert.Equal(4f, panel.Size);

        UISizeCalcCanvas canvasSize = panel.SceneObject.AddComponent<UISizeCalcCanvas>();
        panel.m_UISizeCalc = canvasSize;
        Assert.Equal(4f, panel.Size);
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", panel.Transform).Transform;
        content.SizeDelta = new Vector2(3f, 1f);
        // The width counts with its scale, 3 * 1.5 = 4.5; the height and its scale play no part.
        content.LocalScale = new Vector3(1.5f, 2f, 1f);
        canvasSize.m_RectTransfor = content;
        Assert.Equal(4.5f, panel.Size);

        panel.m_InputCollider = panel.SceneObject.AddComponent<BoxCollider>();
        panel.m_InputCollider.Size = new Vector3(1f, 2f, 3f);
        int reported = 0;
        panel.OnSizeUpdated += _ => reported++;
        panel.sizeUpdated();
        Assert.Equal(1, reported);
        // The collider takes its width from the panel and keeps its height of 2, while its depth
        // drops from 3 to 0.
        Assert.Equal(new Vector3(4.5f, 2f, 0f), panel.m_InputCollider.Size);
    }

    [Fact]
    public void The_authoring_commands_switch_the_root_at_full_scale_and_announce_nothing()
    {
        using var world = TestWorld.Create();
        UIBase panel = Panel(out Transform root);
        int announced = 0;
        panel.OnVisiableUpdated += _ => announced++;
        // A scale of 0.3 stands for a half-finished animation, which the commands must override
        // with full scale.
        root.LocalScale = new Vector3(0.3f);

        panel.debugHide();
        Assert.False(panel.IsVisiable);
        Assert.Equal(Vector3.One, root.LocalScale);
        panel.debugShow();
        Assert.True(panel.IsVisiable);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void A_screen_panel_switches_at_once_and_announces_every_call_even_when_nothing_changes()
    {
        using var world = TestWorld.Create();
        SceneObject obj = SceneObject.Create<RectTransform>("Shop");
        var root = new SceneObject("Root", obj.Transform);
        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = root.Transform;
        UIV4Base panel = obj.AddComponent<UIV4Base>();
        panel.OnAuthored();
        var heard = new List<(UIV4Base Panel, bool Visible)>();
        // The event is static and passes the panel along. Visibility is read inside the handler,
        // so the list shows the state at the moment of the announcement.
        UIV4Base.OnVisiableUpdated += p => heard.Add((p, p.IsVisiable));

        panel.Hide();
        // Hiding a hidden panel changes nothing but must still be announced, which gives the
        // second false entry.
        panel.Hide();
        panel.Show();
        Assert.True(panel.IsVisiable);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.Equal([(panel, false), (panel, false), (panel, true)], heard);
        // With no hint target assigned, the panel offers its own transform.
        Assert.Same(panel.Transform, panel.HintUpgrade);
    }
}
