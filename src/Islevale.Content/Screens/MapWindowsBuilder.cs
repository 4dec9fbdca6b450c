/*
 * Builds the quest map's windows as object trees in code and returns the component that drives
 * each one. Both public methods first call Window for the holder, hidden root and panel, then put
 * their controls on the panel and their component on the holder. Play also stores the controls
 * that its component works with in that component's fields. The OnAuthored hooks are not run here.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The quest map's two windows, each a holder that stays active with a "Root" shown and hidden at once: the
/// locked window, and the play window (title, icon, reward, rank experience, win chance on its coloured
/// background, play and close).
/// </summary>
internal static class MapWindowsBuilder
{
    private static readonly Vector2 s_ButtonSize = new(280f, 96f);

    public static SimpleCloseWindow Locked(UiParts kit, Transform group)
    {
        (RectTransform holder, Transform panel) = Window(kit, group, Screen_Map.k_LockedQuestName, new Vector2(680f, 420f));
        UiParts.Label("Caption", panel, "LOCKED", 52, UiParts.Ink, new Vector2(0f, 130f), new Vector2(600f, 80f));
        UiParts.Label("Text", panel, "CAPTURE THE ISLANDS BEFORE IT FIRST", 30, UiParts.Ink, new Vector2(0f, 30f), new Vector2(620f, 60f));
        kit.Button<ExtendedButton>(SimpleCloseWindow.k_CloseButtonName, panel, "OK", new Vector2(0f, -120f), s_ButtonSize, UiParts.Blue);
        return holder.SceneObject.AddComponent<SimpleCloseWindow>();
    }

    public static QuestWindowPlay Play(UiParts kit, Transform group, Sprite island)
    {
        (RectTransform holder, Transform panel) = Window(kit, group, nameof(QuestWindowPlay), new Vector2(780f, 860f));
        QuestWindowPlay window = holder.SceneObject.AddComponent<QuestWindowPlay>();
        window.m_Title = UiParts.Label("Title", panel, "", 52, UiParts.Ink, new Vector2(0f, 350f), new Vector2(640f, 80f));
        Image icon = UiParts.Centered(UiParts.Rect("Icon", panel), new Vector2(0f, 225f), new Vector2(140f, 140f)).SceneObject.AddComponent<Image>();
        icon.Sprite = island;
        icon.RaycastTarget = false;
        window.m_Icon = icon;
        // No field receives this button. Its name, taken from the same constant as in Locked, is
        // the only link to it made here, so keep the constant. At 84 units wide and centred on
        // (340, 380), it ends 8 units inside the panel's top and right edges.
        kit.Button<ExtendedButton>(SimpleCloseWindow.k_CloseButtonName, panel, "X", new Vector2(340f, 380f), new Vector2(84f, 84f), UiParts.Red);

        RectTransform bottom = UiParts.Centered(UiParts.Rect("Bottom Data", panel), new Vector2(0f, -40f), new Vector2(760f, 420f));
        window.m_BottomData = bottom.SceneObject;
        UiParts.Label("Reward Caption", bottom, "REWARD", 32, UiParts.Ink, new Vector2(0f, 170f), new Vector2(400f, 50f));
        // Slots must run before the next statement, which looks up the "Resources" child it
        // creates under bottom and moves it up. If that name changed, the lookup would give null
        // and the move would throw.
        window.m_ResourceRewardUIs = RewardPopupsBuilder.Slots(bottom).m_ResourceReward;
        ((RectTransform)bottom.FindDeepChild("Resources")!).AnchoredPosition = new Vector2(0f, 80f);
        UiParts.Label("Rank Caption", bottom, "RANK XP", 30, UiParts.Ink, new Vector2(-70f, -20f), new Vector2(180f, 50f));
        window.m_RankRewardText = UiParts.Label("Rank Reward Text", bottom, "+0", 32, UiParts.Green, new Vector2(80f, -20f), new Vector2(140f, 50f));
        Image chance = kit.RoundedPanel("Win Chance BG", bottom, new Vector2(0f, -120f), new Vector2(480f, 90f), UiParts.Green);
        chance.RaycastTarget = false;
        window.m_WinChanceBG = chance;
        Text chanceText = UiParts.Label("Win Chance Text", chance.Transform, "WIN CHANCE {0}%", 38, UiParts.Light, Vector2.Zero, new Vector2(460f, 80f));
        chanceText.OutlineWidth = 2f;
        // The label starts with the raw pattern. The window keeps this component rather than the
        // label, so a new chance goes through the format and the wording stays in one place.
        FormattedText formatted = chanceText.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = chanceText;
        formatted.m_Format = "WIN CHANCE {0}%";
        window.m_WinChanceText = formatted;
        window.m_PlayButton = kit.Button<ExtendedButton>("Play Button", panel, "PLAY", new Vector2(0f, -340f), s_ButtonSize, UiParts.Green);
        return window;
    }

    /// <summary>A holder over the whole map with its show-hide root: a dimmed backdrop that takes the taps, and the panel.</summary>
    private static (RectTransform Holder, Transform Panel) Window(UiParts kit, Transform group, string name, Vector2 size)
    {
        RectTransform holder = UiParts.Stretch(UiParts.Rect(name, group));
        RectTransform root = UiParts.Stretch(UiParts.Rect("Root", holder));
        UiParts.Fill("Backdrop", root, UiParts.Dim);
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, size, UiParts.Panel);
        holder.SceneObject.AddComponent<SimpleShowHideObject>().m_Root = root;
        // Just the root is switched off. The holder, which carries the window's component, stays
        // active, and the controls the callers add afterwards land under the hidden root.
        root.SceneObject.SetActive(false);
        return (holder, panel.Transform);
    }
}
