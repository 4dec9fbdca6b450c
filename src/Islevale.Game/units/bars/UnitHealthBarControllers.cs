using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows a unit's bar only while it is hurt and alive (characters and machines alike).</summary>
public class UnitHealthBarControllerBase : Behaviour
{
    public HealthBar? m_HealthBar;

    protected virtual LFUnit? Unit => null;

    protected override void OnEnable()
    {
        LFUnit? unit = Unit;
        if (unit.IsAlive())
            unit.OnHealthUpdated += healthUpdated;
        m_HealthBar?.Hide();
        StartRoutine(showIfHurt());
    }

    protected override void OnDisable()
    {
        LFUnit? unit = Unit;
        if (unit.IsAlive())
            unit.OnHealthUpdated -= healthUpdated;
    }

    /// <summary>Two frames after enabling, a unit that is already hurt (a loaded one) shows its bar.</summary>
    private IEnumerator showIfHurt()
    {
        yield return new WaitFrames(2);
        LFUnit? unit = Unit;
        if (unit.IsAlive() && unit.Health != unit.HealthStart)
            healthUpdated(unit, unit.Health, unit.HealthStart);
    }

    private void healthUpdated(LFUnit i_Unit, int i_Health, int i_HealthStart)
    {
        if (!m_HealthBar.IsAlive())
            return;
        m_HealthBar.Show();
        m_HealthBar.Progression = i_HealthStart > 0 ? (float)i_Health / i_HealthStart : 0f;
        if (i_Health <= 0 || i_Health >= i_HealthStart)
            m_HealthBar.Hide();
    }
}

/// <summary>A character's bar.</summary>
public class VillagerHealthBarController : UnitHealthBarControllerBase
{
    public CharacterVillager? m_Villager;

    protected override LFUnit? Unit => m_Villager;
}

/// <summary>A machine's bar.</summary>
public class MachineHealthBarController : UnitHealthBarControllerBase
{
    public LFUnit? m_Unit;

    protected override LFUnit? Unit => m_Unit;
}
