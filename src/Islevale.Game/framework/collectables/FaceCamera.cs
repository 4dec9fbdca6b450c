using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps a world-space interface object turned like the main camera.</summary>
public class FaceCamera : Behaviour
{
    protected override void OnEnable() => Face();

    protected override void FixedUpdate() => Face();

    private void Face()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
