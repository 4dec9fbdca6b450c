using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A damage modifier of a character: gets the damage of a hit and returns the damage to apply.</summary>
public class DamageExtraControllerBase : Behaviour
{
    public virtual int Hit(CharacterVillager i_Victim, int i_Damage, Vector3 i_HitPosition, Vector3 i_Direction,
        LFUnit.DamageData? i_DamageData) => i_Damage;
}
