using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A world panel that tilts toward the main camera around the x axis only.</summary>
public class LookToCameraUI : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } main)
            return;
        Vector3 camera = main.Transform.Position, own = Transform.Position;
        var forward = new Vector3(0f, camera.Y - own.Y, camera.Z - own.Z);
        if (forward.LengthSquared() > 0f)
            Transform.Rotation = Rotations.LookRotation(forward);
    }
}
