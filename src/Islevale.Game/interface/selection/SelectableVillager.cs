using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The selectable of a character: picked while the character may be selected and this component is enabled, it
/// marks the character selected and sends a ground tap to it as a walk. A soldier tapped again gathers the troops
/// around the selection when the extra-troops setting is on; hold-select may always pick it, hero-select a soldier.
/// </summary>
public sealed class SelectableVillager : SelectableObjectBase, IAuthoringHook
{
    public CharacterVillager? m_Villager;

    public override CharacterVillager? CharacterVillager => m_Villager;

    public override bool IsWork => m_Villager.IsAlive() && m_Villager!.IsCanSelect && Enabled;

    public override bool IsCanHoldSelect => true;

    public override bool IsCanHeroSelect => m_Villager.IsAlive() && m_Villager!.IsSoldier;

    public override eSelectableType SelectableType
    {
        get
        {
            if (!m_Villager.IsAlive())
                return eSelectableType.Nothing;
            return m_Villager!.IsSoldier ? eSelectableType.Warrior : eSelectableType.Villager;
        }
    }

    public override SelectManager.eReselectActionType ReselectActionType =>
        m_Villager.IsAlive() && m_Villager!.IsSoldier && GameConfig.Instance?.Input.SelectExtraTroops.IsWorks == true
            ? SelectManager.eReselectActionType.SelectTroopsInRadius
            : SelectManager.eReselectActionType.DeselectAllWithIgnoreThis;

    /// <summary>Above the head at this object's height, so the arrow does not bob with the animation.</summary>
    public override Vector3 TutorialArrowPosition
    {
        get
        {
            Transform? headTop = m_Villager.IsAlive() && m_Villager!.CharacterSkin.IsAlive() ? m_Villager.CharacterSkin!.Transforms.HeadTop : null;
            if (!headTop.IsAlive())
                return base.TutorialArrowPosition;
            Vector3 head = headTop!.Position;
            return new Vector3(head.X, Transform.Position.Y, head.Z);
        }
    }

    void IAuthoringHook.OnAuthored()
    {
        if (!m_Villager.IsAlive())
            m_Villager = GetComponent<CharacterVillager>();
    }

    public override void Select(bool i_IsTapSelect)
    {
        if (m_Villager.IsAlive())
            m_Villager!.SetIsSelected(true);
        base.Select(i_IsTapSelect);
    }

    public override void Deselect()
    {
        if (m_Villager.IsAlive())
            m_Villager!.SetIsSelected(false);
        base.Deselect();
    }

    public override void TapToGround(Vector3 i_Position, bool i_ShowIcon)
    {
        if (m_Villager.IsAlive())
            m_Villager!.StartMove(i_Position, i_ShowIcon, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
    }
}
