/*
 * Arms a warrior and turns animation events into direct hits. Start creates whichever of bat and
 * shield is missing and fixes both to the hands. StartAttack stores the victim and switches the
 * animation on; each AxeAttack event then calls Hit on that victim, with no projectile between,
 * until StopAttack clears it. While the controller is enabled, a warrior level change renews the
 * skins and the run type.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The melee attack: a bat in the right hand, a shield in the left, one strike per "AxeAttack" event.</summary>
public class FightControllerWarrior : FightControllerBase
{
    private const float k_HitHeight = 1.3f;

    public RandomSoundController? m_AttackSounds;
    public WeaponBat? m_Bat;
    public WeaponShield? m_Shield;

    protected override void Start()
    {
        Transform? right = m_Villager?.CharacterSkin?.Transforms.RightHand;
        Transform? left = m_Villager?.CharacterSkin?.Transforms.LeftHand;
        if (!m_Bat.IsAlive())
        {
            m_Bat = createWeapon<WeaponBat>(Prefabs?.WeaponBat, right);
            m_Bat?.SetSkin(TroopLevel);
        }
        if (!m_Shield.IsAlive())
        {
            m_Shield = createWeapon<WeaponShield>(Prefabs?.WeaponShieldWarrioir, left);
            m_Shield?.SetSkin(TroopLevel);
            setFloat(CharacterVillager.eAnimatorParameters.RunType, m_Shield?.RunType ?? 0f);
        }
        // Runs for created and preset weapons alike, so both end up under the hand with no offset,
        // no turn and unit scale; attach does nothing if the weapon or the hand is missing.
        attach(m_Bat, right);
        attach(m_Shield, left);
    }

    protected override void OnEnable() => StorageManager.OnWarriorLevelUpdated += troopLevelUpdated;

    protected override void OnDisable() => StorageManager.OnWarriorLevelUpdated -= troopLevelUpdated;

    public override void StartAttack(FightObject? i_Target)
    {
        base.StartAttack(i_Target);
        setBool(CharacterVillager.eAnimatorParameters.AxeAttack, true);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        setBool(CharacterVillager.eAnimatorParameters.AxeAttack, false);
    }

    /// <summary>One strike on the victim, not tested against reach: a dead victim ignores it.</summary>
    public override void VillagerAnimationEvent(string i_Name)
    {
        if (i_Name != nameof(CharacterVillager.eAnimatorEvents.AxeAttack) || !m_Victim.IsAlive() || !m_Villager.IsAlive())
            return;
        Vector3 from = m_Villager.Transform.Position;
        Vector3 to = m_Victim.Transform.Position;
        Vector3 direction = to - from;
        // Normalizing a zero vector would give NaN, so a victim within about 0.0001 units of the
        // villager is struck along the villager's facing instead; 1e-8 is that distance squared.
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : m_Villager.Transform.Forward;
        // The hit point lies 1.3 above the victim's origin, while the direction runs between the
        // two origins. The villager goes along as the source of the damage.
        m_Victim.Hit(m_Villager.Damage, to + new Vector3(0f, k_HitHeight, 0f), direction,
            new LFUnit.DamageData(m_Villager, m_Villager.Transform));
        if (m_AttackSounds.IsAlive())
            m_AttackSounds.Play();
    }

    private int TroopLevel => m_Villager.IsAlive() ? m_Villager.UpgradeLevel : 0;

    /// <summary>
    /// The skins follow the villager's own UpgradeLevel, not the value passed in, so that level
    /// must be up to date before the event is raised.
    /// </summary>
    private void troopLevelUpdated(int i_Value)
    {
        m_Bat?.SetSkin(TroopLevel);
        m_Shield?.SetSkin(TroopLevel);
        if (m_Shield.IsAlive())
            setFloat(CharacterVillager.eAnimatorParameters.RunType, m_Shield.RunType);
    }
}
