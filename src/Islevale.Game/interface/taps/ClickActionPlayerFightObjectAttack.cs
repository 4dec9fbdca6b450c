using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A tap on an enemy target: every selected character, then every selected machine, attacks it with the target
/// pinned. Only the first unit ordered is asked to show the marker, so an order shows at most one.
/// </summary>
public sealed class ClickActionPlayerFightObjectAttack : ClickActionBase
{
    private static readonly AutoDeselectData s_DefaultAutoDeselect = new();

    public FightObject? m_FightObject;

    private static bool m_AutoDeselect => (GameConfig.Instance?.GamePlay.AutoDeselect ?? s_DefaultAutoDeselect).Attack;

    public override bool IsWork => m_FightObject.IsAlive() && m_FightObject!.IsWork && !m_FightObject.IsSquadPlayer;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (!IsWork || SelectManager.IsInstanceNull)
            return;
        SelectManager select = SelectManager.Instance;
        Vector3 icon = m_FightObject!.Transform.Position;
        bool showIcon = true;
        List<CharacterVillager> villagers = select.GetSelectedVillager();
        foreach (CharacterVillager villager in villagers)
        {
            villager.StartFight(m_FightObject, icon, showIcon, false, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            showIcon = false;
        }
        List<LFMachineBase> machines = select.GetSelectedMachines();
        foreach (LFMachineBase machine in machines)
        {
            machine.StartFight(m_FightObject, icon, showIcon, LFMachineBase.eWorkAddType.ClearStackAndAdd);
            showIcon = false;
        }
        if (m_AutoDeselect && villagers.Count + machines.Count > 0)
            select.DeselectAll();
    }
}
