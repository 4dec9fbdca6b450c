/*
 * Equips an archer and turns animation events into arrows. Start creates missing weapons or
 * reattaches preset ones, gives them the troop level's skin and passes the bow and shield types to
 * the animator. StartAttack stores the victim and switches the animation on; each BowShoot event
 * reaching VillagerAnimationEvent then shoots at that victim until StopAttack clears it. While the
 * controller is enabled, troopLevelUpdated repeats the skin and animator steps when the archer
 * level changes.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The ranged attack: a bow in the left hand, a shield in the right and a quiver on the back, each in the troop
/// level's look; one arrow per "BowShoot" event.
/// </summary>
public class FightControllerArcher : FightControllerBase
{
    public float m_RadiusAttack = 7f;
    public RandomSoundController? m_BowSound;
    public WeaponBow? m_Bow;
    public WeaponShield? m_Shield;
    public WeaponQuiver? m_Quiver;

    public override float RadiusAttack => m_RadiusAttack;

    protected override void Start()
    {
        Transform? right = m_Villager?.CharacterSkin?.Transforms.RightHand;
        Transform? left = m_Villager?.CharacterSkin?.Transforms.LeftHand;
        // createWeapon already makes the weapon a child at the hand's pose, so only a preset bow
        // goes through attach. It can also return null, hence the null checks that follow.
        if (!m_Bow.IsAlive())
            m_Bow = createWeapon<WeaponBow>(Prefabs?.WeaponBow, left);
        else
            attach(m_Bow, left);
        m_Bow?.SetSkin(TroopLevel);
        setInt(CharacterVillager.eAnimatorParameters.BowAttackType, m_Bow?.AnimatorType ?? 0);
        if (!m_Shield.IsAlive())
            m_Shield = createWeapon<WeaponShield>(Prefabs?.WeaponShieldArcher, right);
        else
            attach(m_Shield, right);
        m_Shield?.SetSkin(TroopLevel);
        setFloat(CharacterVillager.eAnimatorParameters.RunType, m_Shield?.RunType ?? 0f);
        Transform? back = m_Villager?.CharacterSkin?.Transforms.Bag;
        if (!m_Quiver.IsAlive())
            m_Quiver = createWeapon<WeaponQuiver>(Prefabs?.WeaponQuiver, back);
        else
            attach(m_Quiver, back);
        m_Quiver?.SetSkin(TroopLevel);
    }

    protected override void OnEnable() => StorageManager.OnArcherLevelUpdated += troopLevelUpdated;

    protected override void OnDisable() => StorageManager.OnArcherLevelUpdated -= troopLevelUpdated;

    public override void StartAttack(FightObject? i_Target)
    {
        base.StartAttack(i_Target);
        setBool(CharacterVillager.eAnimatorParameters.BowAttack, true);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        setBool(CharacterVillager.eAnimatorParameters.BowAttack, false);
    }

    public override void VillagerAnimationEvent(string i_Name)
    {
        // StopAttack clears the victim, so an event the clip still raises afterwards shoots
        // nothing.
        if (i_Name != nameof(CharacterVillager.eAnimatorEvents.BowShoot) || !m_Victim.IsAlive() || !m_Bow.IsAlive() || !m_Villager.IsAlive())
            return;
        m_Bow.Shoot(m_Villager, m_Victim, m_Villager.Damage);
        if (m_BowSound.IsAlive())
            m_BowSound.Play();
    }

    private int TroopLevel => m_Villager.IsAlive() ? m_Villager.UpgradeLevel : 0;

    /// <summary>
    /// The passed value is ignored: the level is read from the villager, so its UpgradeLevel must
    /// already be current when the event is raised.
    /// </summary>
    private void troopLevelUpdated(int i_Value)
    {
        m_Bow?.SetSkin(TroopLevel);
        m_Shield?.SetSkin(TroopLevel);
        m_Quiver?.SetSkin(TroopLevel);
        // A missing bow leaves the animator's last attack type in place, whereas Start writes 0
        // for it.
        if (m_Bow.IsAlive())
            setInt(CharacterVillager.eAnimatorParameters.BowAttackType, m_Bow.AnimatorType);
        if (m_Shield.IsAlive())
            setFloat(CharacterVillager.eAnimatorParameters.RunType, m_Shield.RunType);
    }
}
