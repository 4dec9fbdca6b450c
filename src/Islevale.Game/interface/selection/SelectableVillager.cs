using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The selectable of a character: picked while the character may be selected, it marks the character selected
/// and sends a ground tap to it as a walk.
/// </summary>
public sealed class SelectableVillager : SelectableObjectBase, IAuthoringHook
{
    public CharacterVillager? m_CharacterVillager;

    public override CharacterVillager? CharacterVillager => m_CharacterVillager;

    public override bool IsWork => m_CharacterVillager.IsAlive() && m_CharacterVillager!.IsCanSelect;

    public override bool IsDeselectIfTapToGround => true;

    public override eSelectableType SelectableType =>
        m_CharacterVillager.IsAlive() && m_CharacterVillager!.VillagerType != CharacterVillager.eVillagerType.Villager
            ? eSelectableType.Warrior
            : eSelectableType.Villager;

    void IAuthoringHook.OnAuthored()
    {
        if (!m_CharacterVillager.IsAlive())
            m_CharacterVillager = GetComponentInParent<CharacterVillager>(includeInactive: true);
    }

    public override void Select(bool i_IsTapSelect)
    {
        m_CharacterVillager?.SetIsSelected(true);
        base.Select(i_IsTapSelect);
    }

    public override void Deselect()
    {
        m_CharacterVillager?.SetIsSelected(false);
        base.Deselect();
    }

    public override void TapToGround(Vector3 i_Position, bool i_ShowIcon) =>
        m_CharacterVillager?.StartMove(i_Position, i_ShowIcon, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
}
