using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps a world bar square to the main camera, whatever way its owner faces.</summary>
public class HealthBarFaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is { } main)
            Transform.Rotation = main.Transform.Rotation;
    }
}
