/*
 * Turns each hit's damage into 0, though the unit's hit effects and OnDamaged event still run.
 */
using System.Numerics;

namespace Islevale.Game;

/// <summary>Makes its character take no damage.</summary>
public class DamageExtraImmortalController : DamageExtraControllerBase
{
    public override int Hit(CharacterVillager i_Victim, int i_Damage, Vector3 i_HitPosition, Vector3 i_Direction,
        LFUnit.DamageData? i_DamageData) => 0;
}
