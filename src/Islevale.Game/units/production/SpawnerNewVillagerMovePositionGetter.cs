using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Where a newly produced unit walks first; the base answers its own position.</summary>
public class SpawnerNewVillagerMovePositionGetter : Behaviour
{
    public virtual void Clear()
    {
    }

    public virtual Vector3 GetPosition() => Transform.Position;
}
