using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Searches and changes in the scene hierarchy. "None" is an absent or destroyed object.</summary>
public static partial class ExtensionMethods
{
    /// <summary>The named descendant (direct children first, then each child's subtree in order); none for a none parent.</summary>
    public static Transform? FindDeepChild(Transform? aParent, string aName) =>
        aParent.IsNull() ? null : aParent!.FindDeepChild(aName);

    /// <summary>
    /// The named descendant's scene object when T is <see cref="SceneObject"/>, otherwise its component T;
    /// none when no descendant has the name or it has no such component.
    /// </summary>
    public static T? FindDeepChild<T>(this Transform? aParent, string aName) where T : class
    {
        Transform? found = FindDeepChild(aParent, aName);
        if (found is null)
            return null;
        if (typeof(T) == typeof(SceneObject))
            return found.SceneObject as T;
        return found.SceneObject.GetComponent<T>();
    }

    /// <summary>Pre-order search by name that includes the target itself.</summary>
    public static Transform? Search(this Transform? i_Target, string i_Name) => FindByName(i_Target, i_Name, true);

    /// <summary>
    /// Pre-order search by name that includes the parent itself; a match counts only when its own active flag is
    /// set or inactive objects are asked for. Inactive objects are still descended into.
    /// </summary>
    public static Transform? FindByName(this Transform? i_Parent, string i_Name, bool i_Inactive)
    {
        if (i_Parent.IsNull())
            return null;
        if (i_Parent!.SceneObject.Name == i_Name && (i_Parent.SceneObject.ActiveSelf || i_Inactive))
            return i_Parent;
        foreach (Transform child in i_Parent.Children)
        {
            Transform? found = FindByName(child, i_Name, i_Inactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Climbs from the given transform towards the root until one holds a descendant of that name, the step
    /// count reaches <paramref name="i_Deep"/> or the root is reached; returns where the climb stopped.
    /// </summary>
    public static Transform? FindParentThatHasChild(this Transform? i_Parent, string i_Name, int i_Deep)
    {
        if (i_Parent.IsNull())
            return null;
        Transform current = i_Parent!;
        int step = 1;
        while (FindDeepChild(current, i_Name) is null && step < i_Deep && current.Parent is not null)
        {
            current = current.Parent;
            step++;
        }
        return current;
    }

    /// <summary>The last object of the subtree (root first, depth first) with that name, or its component T.</summary>
    public static T? FindObject<T>(this Transform? i_Parent, string i_Name, bool i_IncludeInactive, bool i_FindGlobal)
        where T : class
    {
        if (i_Parent.IsNull())
            return null;
        Transform root = i_FindGlobal ? i_Parent!.Root : i_Parent!;
        T? result = null;
        foreach (Transform t in Subtree(root, i_IncludeInactive))
        {
            if (t.SceneObject.Name == i_Name)
                result = ObjectOrComponent<T>(t);
        }
        return result;
    }

    /// <summary>
    /// The component T of the first object with that tag: in the parent's subtree, or with
    /// <paramref name="i_FindGlobal"/> among the active scene's roots (inactive objects included).
    /// </summary>
    public static T? FindObjectTag<T>(this Transform? i_Parent, string i_TagName, bool i_IncludeInactive, bool i_FindGlobal)
        where T : class
    {
        IEnumerable<Transform> candidates;
        if (i_FindGlobal)
            candidates = World.Current.Scenes.ActiveScene.Roots.ToArray().SelectMany(r => Subtree(r.Transform, true));
        else if (i_Parent.IsNull())
            return null;
        else
            candidates = Subtree(i_Parent!, i_IncludeInactive);
        foreach (Transform t in candidates)
        {
            if (t.SceneObject.Tag == i_TagName)
                return ObjectOrComponent<T>(t);
        }
        return null;
    }

    /// <summary>Every component T of every loaded scene, inactive objects included, roots in order, depth first.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => new(Scene.FindAll<T>(includeInactive: true));

    /// <summary>The component T of the first active object carrying the tag, searched in the whole scene.</summary>
    public static T? GetComponenetByTagSafe<T>(this Component? component, string i_Tag) where T : class
    {
        foreach (SceneObject obj in Scene.FindWithTag(i_Tag))
            return obj.GetComponent<T>();
        return null;
    }

    /// <summary>The component T of every active object carrying the tag, objects without one skipped.</summary>
    public static T[] GetComponenetsByTagSafe<T>(this Component? component, string i_Tag) where T : class
    {
        var result = new List<T>();
        foreach (SceneObject obj in Scene.FindWithTag(i_Tag))
        {
            if (obj.GetComponent<T>() is T found)
                result.Add(found);
        }
        return result.ToArray();
    }

    /// <summary>
    /// One entry per object of the component's subtree (own object first, inactive included) with the tag: its
    /// component T or none. Entries are not filtered.
    /// </summary>
    public static T?[] GetComponenetsInChildrenByTagSafe<T>(this Component component, string i_Tag) where T : class =>
        Subtree(component.Transform, true).Where(t => t.SceneObject.Tag == i_Tag)
            .Select(t => t.SceneObject.GetComponent<T>()).ToArray();

    /// <summary>The second component T of the object and its active descendants, depth first, own first.</summary>
    public static T? GetComponentInChildrenNoRoot<T>(this Transform i_Transform) where T : class
    {
        T[] all = i_Transform.SceneObject.GetComponentsInChildren<T>(includeInactive: false);
        return all.Length < 2 ? null : all[1];
    }

    public static T? GetSafeComponent<T>(this SceneObject? obj) where T : class =>
        obj.IsAlive() ? obj.GetComponent<T>() : null;

    /// <summary>True when the parent is the child itself or one of its ancestors (the same instance).</summary>
    public static bool IsParentAndDeepChild(this Transform? i_Parent, Transform? i_Child)
    {
        if (i_Parent.IsNull())
            return false;
        for (Transform? t = i_Child; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, i_Parent))
                return true;
        }
        return false;
    }

    /// <summary>Sets the layer of the object and of every descendant; a negative layer changes nothing.</summary>
    public static void SetLayerRecursively(this Transform i_Transform, int i_LayerNumber)
    {
        if (i_LayerNumber < 0)
            return;
        i_Transform.SceneObject.Layer = i_LayerNumber;
        foreach (Transform child in i_Transform.Children)
            SetLayerRecursively(child, i_LayerNumber);
    }

    /// <summary>Sets the object's own flag when asked, then the flag of each direct child; grandchildren stay.</summary>
    public static void SetActiveRecursivelyF(this SceneObject obj, bool i_State, bool i_IncludeSelf)
    {
        if (i_IncludeSelf)
            obj.SetActive(i_State);
        foreach (Transform child in obj.Transform.Children.ToArray())
            child.SceneObject.SetActive(i_State);
    }

    /// <summary>Sets the active flag of the object and of every descendant, depth first.</summary>
    public static void ActivateChildren(this SceneObject obj, bool i_Activate)
    {
        obj.SetActive(i_Activate);
        foreach (Transform child in obj.Transform.Children.ToArray())
            ActivateChildren(child.SceneObject, i_Activate);
    }

    /// <summary>Moves the component's transform under the parent, keeping its world placement, when the parent differs.</summary>
    public static void SetParent(this Component i_Target, Transform? i_Parent)
    {
        if (!ReferenceEquals(i_Target.Transform.Parent, i_Parent))
            i_Target.Transform.SetParent(i_Parent, worldPositionStays: true);
    }

    public static void Reset(this Transform i_Transform)
    {
        i_Transform.LocalPosition = Vector3.Zero;
        i_Transform.LocalRotation = Quaternion.Identity;
        i_Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Destroys every child at the end of the current frame; the children stay present, and counted, until then.
    /// </summary>
    public static void RemoveAllChild(this Transform i_Transform)
    {
        foreach (Transform child in i_Transform.Children.ToArray())
            SceneObject.Destroy(child.SceneObject);
    }

    public static void AddX(this Transform t, float value) => t.Position = t.Position + new Vector3(value, 0f, 0f);

    public static void AddY(this Transform t, float value) => t.Position = t.Position + new Vector3(0f, value, 0f);

    public static void AddLocalY(this Transform t, float value) => t.LocalPosition = t.LocalPosition + new Vector3(0f, value, 0f);

    public static void SetX(this Transform t, float value) => t.Position = t.Position.Change(x: value);

    public static void SetY(this Transform t, float value) => t.Position = t.Position.Change(y: value);

    public static void SetZ(this Transform t, float value) => t.Position = t.Position.Change(z: value);

    public static void SetLocalX(this Transform t, float value) => t.LocalPosition = t.LocalPosition.Change(x: value);

    public static void SetLocalY(this Transform t, float value) => t.LocalPosition = t.LocalPosition.Change(y: value);

    public static void SetLocalZ(this Transform t, float value) => t.LocalPosition = t.LocalPosition.Change(z: value);

    public static void SetLocalScaleX(this Transform t, float value) => t.LocalScale = t.LocalScale.Change(x: value);

    public static void SetLocalScaleY(this Transform t, float value) => t.LocalScale = t.LocalScale.Change(y: value);

    public static void SetLocalScaleZ(this Transform t, float value) => t.LocalScale = t.LocalScale.Change(z: value);

    private static T? ObjectOrComponent<T>(Transform t) where T : class =>
        typeof(T) == typeof(SceneObject) ? t.SceneObject as T : t.SceneObject.GetComponent<T>();

    /// <summary>The root first, then depth first in child order; inactive objects (and their subtrees) only when asked.</summary>
    private static IEnumerable<Transform> Subtree(Transform root, bool includeInactive)
    {
        if (!includeInactive && !root.SceneObject.ActiveInHierarchy)
            yield break;
        yield return root;
        foreach (Transform child in root.Children.ToArray())
        {
            foreach (Transform t in Subtree(child, includeInactive))
                yield return t;
        }
    }
}
