/*
 * Offers a video revive when the player's hero dies. The death handler stores the place and
 * requests the popup; the base class shows it and handles the claim, and claimCompleted spawns the
 * new hero at the stored place before the popup hides.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// When the player's hero falls while playing with a video ready, offers to bring it back at once, where it fell,
/// for a video. The revive leaves the barracks' cool-down running.
/// </summary>
public class HeroReviveController : RewardUIController
{
    public HeroReviveParticles? m_ReviveParticlesPrefab;
    /// <summary>
    /// Overwritten at each death of the player's hero, even when no revive is offered, so a claim
    /// uses the latest place.
    /// </summary>
    public Vector3 m_RevivePosition;
    public Quaternion m_ReviveRotation = Quaternion.Identity;

    /// <summary>An authored hero destroyed on each revive; the system never sets it.</summary>
    public CharacterVillager? m_Hero;

    public override int m_RVX => 1;

    public override int m_AddRankXP => 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += Hide;
        LFUnit.OnDie += unitDied;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= Hide;
        LFUnit.OnDie -= unitDied;
    }

    /// <summary>
    /// With nothing to fly, the base claim goes straight to claimCompleted, so the hero returns
    /// without a wait.
    /// </summary>
    protected override List<ShopResourceData> getRewards() => [];

    private void unitDied(LFUnit i_Unit)
    {
        if (!i_Unit.IsAlive() || i_Unit.TypeUnit != LFUnit.eType.Hero || !i_Unit.IsPlayerSquad)
            return;
        m_RevivePosition = i_Unit.Transform.Position;
        m_ReviveRotation = i_Unit.Transform.Rotation;
        bool playing = !GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing;
        // Read once, at the death: if no video is loaded then, no request is made, and one loading
        // later does not bring the offer back.
        bool video = !AdsManager.IsInstanceNull && AdsManager.Instance.IsRewardVideoLoaded;
        if (playing && video)
            TryToShow();
    }

    protected override void claimCompleted()
    {
        // Runs before the base call, which raises OnClaimCompleted and hides the popup, so
        // listeners are told after the spawn.
        revive();
        base.claimCompleted();
    }

    private void revive()
    {
        Transform? parent = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        // Without a hero template nothing is spawned and m_Hero is left alone, but the claim still
        // completes and the popup closes.
        if (GameConfig.Instance?.Settings.Prefabs.GetVillager(CharacterVillager.eVillagerType.Hero) is not { } template)
            return;
        SceneObject obj = SceneObject.Instantiate(template, parent, m_RevivePosition, m_ReviveRotation);
        CharacterVillager? hero = obj.GetComponent<CharacterVillager>();
        if (hero is not null && village.IsAlive())
            hero.Init(village);
        if (m_ReviveParticlesPrefab.IsAlive() && hero is not null)
        {
            // The particles start where the hero fell, unrotated, and follow the new hero if they
            // carry a FollowPosition. The target is set before they are activated.
            HeroReviveParticles particles = SceneObject.Instantiate(m_ReviveParticlesPrefab, parent, m_RevivePosition, Quaternion.Identity);
            if (particles.GetComponent<FollowPosition>() is { } follow)
                follow.m_Target = hero.Transform;
            particles.SceneObject.SetActive(true);
        }
        if (m_Hero.IsAlive())
            SceneObject.Destroy(m_Hero.SceneObject);
    }
}
