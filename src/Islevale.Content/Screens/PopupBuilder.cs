/*
 * Builds the yes/no popup and hands its controls to PopupYesNo through fields, so nothing here
 * depends on child names. Unlike the while-away summary, the component sits on the very object
 * that is hidden at the end.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The yes/no popup on the screens' canvas, authored closed: a dimmed backdrop, a panel with the question, a
/// plain yes, a yes by rewarded video with its caption, and the no button. It fades in and out.
/// </summary>
public static class PopupBuilder
{
    private static readonly Vector2 s_PanelSize = new(640f, 420f);
    private static readonly Vector2 s_ButtonSize = new(240f, 84f);

    public static PopupYesNo Build(Transform parent)
    {
        var kit = new UiParts();
        RectTransform root = UiParts.Stretch(UiParts.Rect(nameof(PopupYesNo), parent));
        // One group on the root gives the backdrop, panel and buttons a common alpha for the fades
        // set below.
        root.SceneObject.AddComponent<CanvasGroup>();
        MenuObject menu = root.SceneObject.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Fade, Time = 0.2f };
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Fade, Time = 0.15f };
        UiParts.Fill("Backdrop", root, UiParts.Dim);
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Panel);
        Text title = UiParts.Label("Title", panel.Transform, "ARE YOU SURE?", 40, UiParts.Ink, new Vector2(0f, 110f), new Vector2(560f, 120f));

        PopupYesNo popup = root.SceneObject.AddComponent<PopupYesNo>();
        popup.m_Root = menu;
        popup.m_Title = title;
        popup.m_YesSimple = kit.Button<ExtendedButton>("Yes Button", panel.Transform, "YES", new Vector2(-140f, -90f), s_ButtonSize, UiParts.Green);
        // Placed exactly over the plain yes button and created after it, so it covers that one if
        // both are active.
        ExtendedButton video = kit.Button<ExtendedButton>("Yes RV Button", panel.Transform, "", new Vector2(-140f, -90f), s_ButtonSize, UiParts.Green);
        popup.m_RVText = video.m_RichTexts[0];
        popup.m_RVText.Content = "WATCH";
        ButtonRV_V2 rv = video.SceneObject.AddComponent<ButtonRV_V2>();
        // Called directly because Build does not use RunBindingHooks. It comes after the button
        // and its caption are in place.
        rv.OnAuthored();
        popup.m_YesRV = rv;
        popup.m_No = kit.Button<ExtendedButton>("No Button", panel.Transform, "NO", new Vector2(140f, -90f), s_ButtonSize, UiParts.Grey);
        root.SceneObject.SetActive(false);
        return popup;
    }
}
