using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Offers one hero upgrade while the stored hero level is below the highest hero look of its skin set: a living
/// player unit touching it collects it once; the level rises only when the player claims the reward in its popup.
/// </summary>
public class HeroUpgradePickup : Behaviour
{
    public delegate void PickupedEvent(HeroUpgradePickup i_Pickup);

    private const int k_MaxLooks = 10;
    private const float k_HideDelay = 0.2f;
    private const float k_HideTime = 0.25f;

    private static readonly PickupedEvent s_NoListener = delegate { };

    public event PickupedEvent OnPickuped = s_NoListener;

    public UnitDetector? m_UnitDetector;
    public CharacterSkin? m_CharacterSkin;
    public SceneObject? m_Root;
    public HeroUpgradePickupRewardController? m_HeroUpgradePickupRewardController;
    public bool m_IsCanPickup = true;
    public bool m_IsWork = true;
    [NonSerialized] private Tween? m_Hide;

    public bool IsWork => m_IsWork;

    public bool IsCanPickup => m_IsCanPickup;

    /// <summary>The highest upgrade the skin set shows: n − 1 for the largest n with a look "Hero_n"; −1 with none, 0 without a set.</summary>
    public int m_MaxUpgrade
    {
        get
        {
            if (!m_CharacterSkin.IsAlive())
                return 0;
            string hero = CharacterVillager.eVillagerType.Hero.ToString();
            for (int n = k_MaxLooks; n >= 1; n--)
            {
                if (m_CharacterSkin.HaveSkinName(hero + "_" + n))
                    return n - 1;
            }
            return -1;
        }
    }

    protected override void OnEnable()
    {
        if (m_UnitDetector.IsAlive())
            m_UnitDetector.OnStatusUpdated += unitStatusUpdated;
        m_IsWork = StorageManager.Instance.HeroLevel < m_MaxUpgrade;
        m_Root?.SetActive(m_IsWork);
        // A pickup that comes with a level template finds its popup on the screens' canvas.
        if (!m_HeroUpgradePickupRewardController.IsAlive())
            m_HeroUpgradePickupRewardController = Scene.FindFirst<HeroUpgradePickupRewardController>(includeInactive: true);
        if (m_HeroUpgradePickupRewardController.IsAlive())
            m_HeroUpgradePickupRewardController.OnClaimCompleted += rewardClaimCompleted;
    }

    protected override void OnDisable()
    {
        if (m_UnitDetector.IsAlive())
            m_UnitDetector.OnStatusUpdated -= unitStatusUpdated;
        if (m_HeroUpgradePickupRewardController.IsAlive())
            m_HeroUpgradePickupRewardController.OnClaimCompleted -= rewardClaimCompleted;
        m_Hide.Kill();
    }

    private void unitStatusUpdated(LFUnit i_Unit, bool i_IsHave)
    {
        if (i_IsHave && m_IsCanPickup && i_Unit.IsAlive() && i_Unit.Health > 0 && i_Unit.IsPlayerSquad)
            startPickup();
    }

    private void startPickup()
    {
        if (!m_IsCanPickup)
            return;
        m_IsCanPickup = false;
        SceneObject? root = m_Root;
        if (root.IsAlive())
        {
            m_Hide = Tweens.Sequence()
                .AppendInterval(k_HideDelay)
                .Append(root.Transform.TweenScale(Vector3.Zero, k_HideTime))
                .AppendCallback(() => root.SetActive(false));
        }
        m_HeroUpgradePickupRewardController?.TryToShow();
        EventRaiser.Raise(OnPickuped, nameof(OnPickuped), handler => handler(this));
    }

    private void rewardClaimCompleted(RewardUIController i_Controller) => rewardClaimCompetedCallback();

    /// <summary>The player claimed the reward in the pickup's popup: the hero rises one level.</summary>
    public void rewardClaimCompetedCallback() => StorageManager.Instance.HeroLevel += 1;
}
