/*
 * Fills the tower's shop panel through the base class's open and level-change path: returning
 * m_Tower as m_Building makes the base look up the tower's table row and refresh on its level
 * events. The updateUI override then adds four stat lines to the header.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The shop panel controller of the tower: its current and next defence and attack (the next repeats the last level's).</summary>
public class TowerShopController : ShopV4Controller
{
    public Tower? m_Tower;
    public OptionArea? m_CurrentDefence;
    public OptionArea? m_CurrentAttack;
    public OptionArea? m_NextDefence;
    public OptionArea? m_NextAttack;

    public override BuildingV2? m_Building => m_Tower;

    protected override void updateUI()
    {
        base.updateUI();
        if (!m_Tower.IsAlive() || m_BuildingData is not { } row)
            return;
        // Level counts from 0: at Level 2 the header reads 3 and the next values come from index
        // 3.
        int level = m_Tower.Level;
        write(m_CurrentDefence, m_Tower.HealthStart);
        write(m_CurrentAttack, m_Tower.GetDamage(level));
        write(m_NextDefence, row.GetHealth(level + 1));
        write(m_NextAttack, m_Tower.GetDamage(level + 1));
    }

    private static void write(OptionArea? i_Line, int i_Value)
    {
        if (i_Line.IsAlive())
            i_Line.Text = i_Value.ToString(CultureInfo.InvariantCulture);
    }
}
