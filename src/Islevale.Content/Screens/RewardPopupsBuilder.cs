/*
 * Builds the game's reward popups from one template, so they differ only in controller type,
 * title, ad placement and which optional rows they have. Build calls Popup once per controller;
 * Popup lays out the objects, fills a RewardUI view with references to them, hands the view to the
 * controller and runs the binding hooks last, when the references are set. Slots adds the row of
 * resources for popups that pay them. One UiParts is shared by all the popups, so their panels and
 * buttons use the same rounded sprite.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The reward popups on the screens' canvas, each authored hidden: the controller's object stays active (its
/// pending show runs there) and takes no taps; its "Root" holds a dimmed backdrop and the panel with the title,
/// the big icon, one slot per resource, the rank line, the video multiplier, the two claim buttons and close.
/// Each popup's video claim names its placement, so the ad requests and their analytics say which popup paid.
/// </summary>
public static class RewardPopupsBuilder
{
    private static readonly Vector2 s_PanelSize = new(700f, 640f);
    private static readonly Vector2 s_ButtonSize = new(260f, 90f);
    /// <summary>
    /// The order here is the slots' order from left to right. Five slots of 120 with gaps of 8 take
    /// 632 of the row's 640 units, so a sixth type needs narrower slots or a wider row.
    /// </summary>
    private static readonly eCollectableType[] s_SlotTypes =
        [eCollectableType.Coin, eCollectableType.Wood, eCollectableType.Food, eCollectableType.Stone, eCollectableType.Gem];

    public static void Build(Transform parent)
    {
        var kit = new UiParts();
        const string reward = RewardVideoPlacementIDs.Reward;
        // Popup returns the controller, so settings that belong to one popup are applied here,
        // after its binding hooks have run.
        Popup<NewRankRewardController>(kit, parent, "NEW RANK!", reward, withSlots: true, withRank: false).m_IsWork = true;
        Popup<WaveRewardController>(kit, parent, "WAVE DEFEATED!", reward, withSlots: true, withRank: true);
        Popup<ConquestRewardController>(kit, parent, "OUTPOST CONQUERED!", reward, withSlots: true, withRank: true);
        Popup<HeroUpgradePickupRewardController>(kit, parent, "HERO UPGRADE!", RewardVideoPlacementIDs.HeroUpgradePickup, withSlots: false, withRank: false);
        Popup<BalloonUIController>(kit, parent, "A GIFT!", RewardVideoPlacementIDs.BalloonGift, withSlots: true, withRank: false);
        Popup<QuestCompletedUIController>(kit, parent, "VICTORY!", reward, withSlots: true, withRank: true);
        Popup<QuestCompletedNextLevel>(kit, parent, "ISLAND TAKEN!", reward, withSlots: false, withRank: false);
        // Configure receives a popup that is already complete, bound and hidden, so it adapts the
        // common layout rather than building one.
        HeroRevivePopup.Configure(Popup<HeroReviveController>(kit, parent, "YOUR HERO FELL", RewardVideoPlacementIDs.HeroRevive, withSlots: false, withRank: false));
    }

    /// <summary>
    /// Builds one hidden popup and returns its controller. The holder is named after T, so using
    /// the same controller type twice under one parent would give two objects of the same name.
    /// </summary>
    private static T Popup<T>(UiParts kit, Transform parent, string title, string placement, bool withSlots, bool withRank)
        where T : RewardUIController, new()
    {
        RectTransform holder = UiParts.Stretch(UiParts.Rect(typeof(T).Name, parent));
        RectTransform root = UiParts.Stretch(UiParts.Rect("Root", holder));
        UiParts.Fill("Backdrop", root, UiParts.Dim);
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Panel);
        Transform p = panel.Transform;

        RewardUI view = holder.SceneObject.AddComponent<RewardUI>();
        SimpleShowHideObject showHide = holder.SceneObject.AddComponent<SimpleShowHideObject>();
        // The show and hide component sits on the holder but acts on Root, which lets the holder
        // stay active while the popup is hidden.
        showHide.m_Root = root;
        view.m_SimpleShowHide = showHide;
        view.m_Title = UiParts.Label("Title", p, title, 46, UiParts.Ink, new Vector2(0f, 260f), new Vector2(600f, 70f));

        Image icon = kit.RoundedPanel("Big Centre Icon", p, new Vector2(0f, 130f), new Vector2(150f, 150f), UiParts.Gold);
        // The icon is only a picture, so it must not take taps meant for what is around it.
        icon.RaycastTarget = false;
        view.BigCentreIcon = icon;

        // Without slots the view's m_RewardUIResourceController is left unassigned here, so code
        // reading it must allow for that.
        if (withSlots)
            view.m_RewardUIResourceController = Slots(p);

        RectTransform rank = UiParts.Centered(UiParts.Rect("Rank Root", p), new Vector2(0f, -115f), new Vector2(300f, 50f));
        UiParts.Label("Rank Caption", rank, "RANK XP", 28, UiParts.Ink, new Vector2(-60f, 0f), new Vector2(160f, 50f));
        view.m_RankAddAmount = UiParts.Label("Rank Add Amount", rank, "+0", 30, UiParts.Green, new Vector2(80f, 0f), new Vector2(120f, 50f));
        view.m_RankRoot = rank.SceneObject;
        // The rank line is built for every popup and only switched off when unused, so m_RankRoot
        // and m_RankAddAmount are set either way.
        rank.SceneObject.SetActive(withRank);

        ExtendedButton simple = kit.Button<ExtendedButton>("Claim Simple", p, "CLAIM", new Vector2(-150f, -220f), s_ButtonSize, UiParts.Green);
        simple.ResetOnDisable = false;
        view.ClaimSimple = simple;
        ExtendedButton video = kit.Button<ExtendedButton>("Claim RV", p, "", new Vector2(150f, -220f), s_ButtonSize, UiParts.Blue);
        // The kit gives a button exactly one rich text, its caption. The caption is passed empty
        // above and set here, with the same string as the format, whose {0} is where the
        // multiplier goes.
        Text multiplier = video.m_RichTexts[0];
        multiplier.Content = "WATCH x{0}";
        FormattedText rvAdd = multiplier.SceneObject.AddComponent<FormattedText>();
        rvAdd.m_Text = multiplier;
        rvAdd.m_Format = "WATCH x{0}";
        view.m_RVAdd = rvAdd;
        ButtonRV_V2 rv = video.SceneObject.AddComponent<ButtonRV_V2>();
        // The placement is assigned before OnAuthored so that the hook already finds it set.
        rv.PlacementId = placement;
        rv.OnAuthored();
        view.ClaimRV = rv;
        ExtendedButton close = kit.Button<ExtendedButton>("Close", p, "X", new Vector2(310f, 280f), new Vector2(70f, 70f), UiParts.Red);
        close.ResetOnDisable = false;
        view.Close = close;

        T controller = holder.SceneObject.AddComponent<T>();
        controller.m_RewardUI = view;
        // Only Root is switched off. The binding hooks follow once the view and the controller are
        // in place, so a component added below them would miss the hooks.
        root.SceneObject.SetActive(false);
        MenuScreensBuilder.RunBindingHooks(holder.SceneObject);
        return controller;
    }

    /// <summary>A centred row of resource slots (only the reward's own show), each an icon and its amount, flying to the counter of its type when claimed.</summary>
    internal static RewardUIResourceController Slots(Transform panel)
    {
        // The row is 640 wide inside the 700 panel and sits between the big icon above and the
        // rank line below.
        RectTransform row = UiParts.Centered(UiParts.Rect("Resources", panel), new Vector2(0f, -20f), new Vector2(640f, 110f));
        RewardUIResourceController slots = row.SceneObject.AddComponent<RewardUIResourceController>();
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 8f;
        // Without forced expansion the slots keep together in the middle when some are hidden,
        // instead of spreading over the row's width.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var list = new List<ResourceRewardUI>();
        for (int i = 0; i < s_SlotTypes.Length; i++)
        {
            eCollectableType type = s_SlotTypes[i];
            // Positions step by 128, the slot's 120 plus the gap of 8, from -256 for the first to
            // 256 for the fifth. This matches what the layout group gives when all five show.
            RectTransform slot = UiParts.Centered(UiParts.Rect("Slot " + type, row), new Vector2(-256f + 128f * i, 0f), new Vector2(120f, 110f));
            RectTransform icon = UiParts.Centered(UiParts.Rect("Collectable Icon", slot), new Vector2(0f, 20f), new Vector2(64f, 64f));
            Image image = icon.SceneObject.AddComponent<Image>();
            // The sprite is looked up while building, so the current atlas library must be in
            // place before Build runs.
            image.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(type));
            image.RaycastTarget = false;
            // The text is a format, not an amount: m_IsUseTextFormat below tells the sender to
            // treat it so, and the two must change together.
            UiParts.Label("Collectable Text", slot, "{0}", 30, UiParts.Ink, new Vector2(0f, -36f), new Vector2(120f, 40f));
            CollectableSender sender = slot.SceneObject.AddComponent<CollectableSender>();
            sender.m_CollectableType = type;
            sender.m_IsUseTextFormat = true;
            ResourceRewardUI reward = slot.SceneObject.AddComponent<ResourceRewardUI>();
            // The sender and the reward each hold the type; both must match the icon, or a slot
            // would show one resource and pay out another.
            reward.m_CollectableType = type;
            reward.m_Sender = sender;
            list.Add(reward);
        }
        slots.m_ResourceReward = list.ToArray();
        return slots;
    }
}
