using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The saved-data notice: its own canvas drawn above every screen, a dim panel along the bottom edge with the message.</summary>
public static class NoticeBuilder
{
    /// <summary>Above the interface canvas and its fade, so a message stays readable during a load.</summary>
    public const int k_SortingOrder = 100;

    public static SaveNotice Build()
    {
        SceneObject root = SceneObject.Create<RectTransform>("Notices");
        root.AddComponent<Canvas>().SortingOrder = k_SortingOrder;
        SaveNotice notice = root.AddComponent<SaveNotice>();

        RectTransform panel = UiParts.Rect("SaveNoticePanel", root.Transform);
        panel.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        panel.AnchoredPosition = new Vector2(0f, 16f);
        panel.SizeDelta = new Vector2(1000f, 76f);
        Image background = panel.SceneObject.AddComponent<Image>();
        background.Color = UiParts.Dim;
        background.RaycastTarget = false;
        Text text = UiParts.Label("Message", panel, string.Empty, 18, UiParts.Light, Vector2.Zero, new Vector2(970f, 64f));
        text.SupportRichText = false;
        panel.SceneObject.SetActive(false);

        notice.m_Panel = panel.SceneObject;
        notice.m_Text = text;
        return notice;
    }
}
