/*
 * Adds a holder to the HUD with a gold banner inside it that starts switched off, then gives the
 * banner's MenuObject and the display time to a HomeBaseUpgradedUIEffect on the holder.
 * GameplayHudBuilder.Build calls it once the counters are in place.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>The HUD's banner for the main base gaining a level: it pops in at the top centre and shrinks away after two seconds.</summary>
public static class HomeBaseUpgradedEffect
{
    private const float k_Duration = 2f;

    public static void Build(HUDManager hud)
    {
        RectTransform holder = HudLayout.Ui("Home Base Upgraded", hud.Transform);
        Vector2 top = new(0.5f, 1f);
        holder.SetAnchors(top, top, top);
        holder.SizeDelta = new Vector2(760f, 130f);
        // With a top-centre pivot the banner covers the band from 420 to 550 units below the HUD's
        // top edge.
        holder.AnchoredPosition = new Vector2(0f, -420f);
        var parts = new UiParts();
        Image banner = parts.RoundedPanel("Root", holder, Vector2.Zero, holder.SizeDelta, UiParts.Gold);
        banner.RaycastTarget = false;
        Text text = UiParts.Label("Text", banner.Transform, "MAIN BASE UPGRADED!", 48, UiParts.Light, Vector2.Zero, new Vector2(740f, 110f));
        text.OutlineWidth = 3f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        MenuObject root = banner.SceneObject.AddComponent<MenuObject>();
        root.m_ShowAnimationOnEnable = false;
        root.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.25f, Ease = Ease.OutBack };
        root.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.2f, Ease = Ease.InBack };
        // Only the banner is switched off. The effect component is added to the holder, which
        // stays active, so it is not disabled along with the banner it has to show.
        banner.SceneObject.SetActive(false);
        HomeBaseUpgradedUIEffect effect = holder.SceneObject.AddComponent<HomeBaseUpgradedUIEffect>();
        effect.m_Root = root;
        effect.m_EffectDuration = k_Duration;
    }
}
