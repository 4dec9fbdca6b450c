using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The hero revive popup: a video claim ("REVIVE") and a close only, and the golden ring that rises around the
/// revived hero and follows it.
/// </summary>
public static class HeroRevivePopup
{
    public static void Configure(HeroReviveController popup)
    {
        if (popup.m_RewardUI is not { } view)
            return;
        if (view.ClaimSimple.IsAlive())
            view.ClaimSimple.SceneObject.SetActive(false);
        if (view.ClaimRV.IsAlive())
        {
            ((RectTransform)view.ClaimRV.Transform).AnchoredPosition = new Vector2(0f, -220f);
            if (view.m_RVAdd.IsAlive())
                view.m_RVAdd.m_Format = "REVIVE";
        }
        popup.m_ReviveParticlesPrefab = Particles();
    }

    private static HeroReviveParticles Particles()
    {
        SceneObject root = SceneObject.CreateDetached(nameof(HeroReviveParticles));
        Shapes.Annulus("Ring", root.Transform, new Vector3(0f, 0.1f, 0f), 0.7f, 1.1f, new Color(1f, 0.85f, 0.3f, 1f));
        root.AddComponent<FollowPosition>();
        HeroReviveParticles particles = root.AddComponent<HeroReviveParticles>();
        World.Current.Templates.Add(nameof(HeroReviveParticles), root);
        return particles;
    }
}
