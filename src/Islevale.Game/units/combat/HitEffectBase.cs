using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The visual answer of a unit or building to a hit; it plays before the damage is applied.</summary>
public class HitEffectBase : Behaviour
{
    protected override void OnDisable()
    {
    }

    public virtual void StartEffect(Vector3 i_HitPosition, Vector3 i_Direction)
    {
    }
}
