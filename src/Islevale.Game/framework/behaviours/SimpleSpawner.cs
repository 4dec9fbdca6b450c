using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Replaces its children by a row of <see cref="Count"/> copies of a template, <see cref="Delta"/> apart.</summary>
public class SimpleSpawner : Behaviour
{
    public SceneObject? Template;
    public int Count;
    public Vector3 Delta;

    public void Spawn()
    {
        Transform.RemoveAllChild();
        if (Template is null)
            return;
        for (int i = 0; i < Count; i++)
        {
            SceneObject copy = SceneObject.Instantiate(Template, Transform);
            copy.Transform.LocalPosition = Delta * i;
            copy.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
