using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A defence tower: its damage and power follow its level; attackers take it before other buildings.</summary>
public partial class Tower : BuildingV2
{
    /// <summary>One damage source per tower level, by index.</summary>
    public TowerDamageCalcHelper?[] m_DamageCalcs = Array.Empty<TowerDamageCalcHelper?>();
    public SimplePowerGetter? m_SimplePowerGetter;

    public override eBuildingType BuildingType => eBuildingType.Tower;

    public override int Power => m_SimplePowerGetter.IsAlive() ? m_SimplePowerGetter.GetPower(Level) : base.Power;

    public override int FightObjectPriority => CharacterAIFightPriority.k_Tower;

    public override int FightObjectMachinePriority => MachineAIFightPriority.k_Tower;

    /// <summary>The damage of the source at the clamped level; 10 without sources.</summary>
    public int GetDamage(int i_Level)
    {
        if (m_DamageCalcs is not { Length: > 0 } sources)
            return TowerDamageCalcHelper.k_DefaultDamage;
        TowerDamageCalcHelper? source = sources[Math.Clamp(i_Level, 0, sources.Length - 1)];
        return source.IsAlive() ? source.Damage : TowerDamageCalcHelper.k_DefaultDamage;
    }
}
