using System.Numerics;

namespace Islevale.Engine;

public sealed partial class SceneObject
{
    /// <summary>A deep copy of <paramref name="original"/> (a template or a live object) placed under
    /// <paramref name="parent"/> with the original's local placement, woken at once if active.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        SceneObject clone = ObjectCloner.Clone(original);
        clone.Place(parent);
        return clone;
    }

    /// <summary>A deep copy placed at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3 position, Quaternion rotation)
    {
        SceneObject clone = ObjectCloner.Clone(original);
        if (parent is null)
        {
            clone.Transform.LocalPosition = position;
            clone.Transform.LocalRotation = rotation;
        }
        else
        {
            clone.Transform.LocalPosition = parent.InverseTransformPoint(position);
            clone.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }
        clone.Place(parent);
        return clone;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Instantiate(original, null, position, rotation);

    /// <summary>Clones the object a component is on and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        SceneObject clone = ObjectCloner.Clone(original.SceneObject, original, out Component? copy);
        clone.Place(parent);
        return (T)copy!;
    }

    public static T Instantiate<T>(T original, Transform? parent, Vector3 position, Quaternion rotation) where T : Component
    {
        SceneObject clone = Instantiate(original.SceneObject, parent, position, rotation);
        int index = original.SceneObject.Components.ToList().IndexOf(original);
        return (T)clone.Components[index];
    }

    /// <summary>Destroys at the end of this frame (or after a scaled delay). The object stays in its parent's
    /// children until then.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj.IsAlive())
            World.Current.Lifecycle.RequestDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is Transform)
        {
            Destroy(component.SceneObject, delay);
            return;
        }
        if (component.IsAlive())
            World.Current.Lifecycle.RequestDestroy(component, delay);
    }

    /// <summary>Destroys now, for tooling and tests; templates can be destroyed this way too.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj.IsAlive())
            World.Current.Lifecycle.DestroyNow(obj);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component.IsAlive())
            World.Current.Lifecycle.DestroyNow(component);
    }

    public static void DontDestroyOnLoad(SceneObject obj) => World.Current.Scenes.DontDestroyOnLoad(obj);
}
