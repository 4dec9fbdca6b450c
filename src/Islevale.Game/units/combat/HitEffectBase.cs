using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The visual answer to a hit; this base shows nothing, the effect kinds fill in the hooks.</summary>
public class HitEffectBase : Behaviour
{
    protected override void OnDisable()
    {
    }

    public virtual void StartEffect(Vector3 i_HitPosition, Vector3 i_Direction)
    {
    }
}
