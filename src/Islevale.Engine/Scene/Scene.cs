namespace Islevale.Engine;

/// <summary>A loaded scene: its root objects in order. The static finders search every loaded scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool awake)
    {
        Name = name;
        IsAwake = awake;
    }

    public string Name { get; }

    /// <summary>False while the scene is being built in a batch: nothing in it wakes until the batch ends.</summary>
    public bool IsAwake { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>The first component of this type in the loaded scenes, roots in order, depth first.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in World.Current.Scenes.LoadedScenes())
        {
            foreach (SceneObject root in scene._roots)
            {
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (Scene scene in World.Current.Scenes.LoadedScenes())
        {
            foreach (SceneObject root in scene._roots)
                root.CollectInChildren(result, includeInactive);
        }
        return result.ToArray();
    }

    /// <summary>The first object with this name anywhere in the loaded scenes (active ones only unless asked).</summary>
    public static SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (Scene scene in World.Current.Scenes.LoadedScenes())
        {
            foreach (SceneObject root in scene._roots)
            {
                if (!includeInactive && !root.ActiveInHierarchy)
                    continue;
                if (root.Name == name)
                    return root;
                Transform? t = root.Transform.FindDeepChild(name);
                if (t is not null && (includeInactive || t.SceneObject.ActiveInHierarchy))
                    return t.SceneObject;
            }
        }
        return null;
    }

    public static SceneObject[] FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (Transform t in FindAll<Transform>())
        {
            if (t.SceneObject.Tag == tag)
                result.Add(t.SceneObject);
        }
        return result.ToArray();
    }

    public override string ToString() => Name;
}
