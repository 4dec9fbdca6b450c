/*
 * Each builder gets a screen component and a content group from MenuScreensBuilder.Screen, fills
 * the group, stores the widgets it made on the component and returns the screen's scene object.
 * The gameplay hint is kept in SimpleUIMessage, which MapScreenBuilder later reads for its map
 * button, so the gameplay screen has to be built under the registry before the map screen.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The screen over play, with its hint line at the top, and the debug message screen. Neither has a backdrop
/// or any tap target outside its buttons, so the world behind them stays playable.
/// </summary>
public static class GameplayScreensBuilder
{
    public static SceneObject BuildGameplay(Transform registry)
    {
        (Screen_Gameplay screen, Transform group) = MenuScreensBuilder.Screen<Screen_Gameplay>(registry, dim: false);
        RectTransform line = UiParts.Rect("Simple UI Message", group);
        Vector2 top = new(0.5f, 1f);
        line.SetAnchors(top, top, top);
        line.SizeDelta = new Vector2(900f, 70f);
        // Anchors and pivot are all at the top centre, so the strip's top edge lies 300 units
        // below the group's top and its bottom edge at 370.
        line.AnchoredPosition = new Vector2(0f, -300f);
        // The message component goes on the line and the fading menu on this child, so hiding the
        // menu's object leaves the line itself active.
        RectTransform root = UiParts.Stretch(UiParts.Rect("Message Root", line));
        root.SceneObject.AddComponent<CanvasGroup>();
        MenuObject menu = root.SceneObject.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Fade, Time = 0.15f };
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Fade, Time = 0.15f };
        Image back = UiParts.Fill("Back", root, UiParts.Dim);
        back.RaycastTarget = false;
        Text text = UiParts.Label("Text", root, "", 34, UiParts.Light, Vector2.Zero, new Vector2(880f, 60f));
        SimpleUIMessage message = line.SceneObject.AddComponent<SimpleUIMessage>();
        message.m_Root = menu;
        message.m_Text = text;
        screen.SimpleUIMessage = message;
        return screen.SceneObject;
    }

    public static SceneObject BuildDebug(Transform registry)
    {
        (Screen_Debug screen, Transform group) = MenuScreensBuilder.Screen<Screen_Debug>(registry, dim: false);
        screen.m_Text = UiParts.Label("Text", group, "", 36, UiParts.Red, new Vector2(0f, -400f), new Vector2(900f, 80f));
        return screen.SceneObject;
    }
}
