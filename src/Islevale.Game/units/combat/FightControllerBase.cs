using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A character's attack: the fight work hands it a victim, it switches the attack animation on, and each attack
/// event of the clip delivers one strike or shot. The clip's length and event placement set the attack rate.
/// </summary>
public class FightControllerBase : Behaviour
{
    public VillagerWorkFight? m_VillagerWorkFight;
    public CharacterVillager? m_Villager;
    [NonSerialized] public FightObject? m_Victim;

    public virtual float RadiusAttack => 1f;

    public FightObject? Victim => m_Victim;

    public virtual void StartAttack(FightObject? i_Target) => m_Victim = i_Target;

    public virtual void StopAttack() => m_Victim = null;

    public virtual void VillagerAnimationEvent(string i_Name)
    {
    }

    protected void setBool(CharacterVillager.eAnimatorParameters i_Parameter, bool i_Value) =>
        m_Villager?.Animator?.SetBool(i_Parameter.ToString(), i_Value);

    protected void setInt(CharacterVillager.eAnimatorParameters i_Parameter, int i_Value) =>
        m_Villager?.Animator?.SetInt(i_Parameter.ToString(), i_Value);

    protected void setFloat(CharacterVillager.eAnimatorParameters i_Parameter, float i_Value) =>
        m_Villager?.Animator?.SetFloat(i_Parameter.ToString(), i_Value);

    /// <summary>Creates a weapon from its template at a hand, as its child; none without a template or a hand.</summary>
    protected static T? createWeapon<T>(string? i_Template, Transform? i_Hand) where T : WeaponBase
    {
        SceneObject? template = TemplateRef.Get(i_Template);
        if (template is null || !i_Hand.IsAlive())
            return null;
        SceneObject weapon = SceneObject.Instantiate(template, i_Hand, i_Hand.Position, i_Hand.Rotation);
        return weapon.GetComponent<T>();
    }

    /// <summary>Holds the weapon in the hand: parent set, no offset, no turn, unit scale.</summary>
    protected static void attach(WeaponBase? i_Weapon, Transform? i_Hand)
    {
        if (!i_Weapon.IsAlive() || !i_Hand.IsAlive())
            return;
        Transform t = i_Weapon.Transform;
        t.SetParent(i_Hand, false);
        t.LocalScale = System.Numerics.Vector3.One;
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    protected static PrefabsData? Prefabs => GameConfig.Instance?.Settings.Prefabs;
}
