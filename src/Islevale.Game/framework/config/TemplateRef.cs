using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Object templates named by the configuration, looked up in the running world's template library.</summary>
public static class TemplateRef
{
    /// <summary>The template of that name, or none for an empty name or one the library does not hold.</summary>
    public static SceneObject? Get(string? name) =>
        !string.IsNullOrEmpty(name) && World.Current.Templates.TryGet(name, out SceneObject? template) ? template : null;

    /// <summary>
    /// The first template of the list (missing ones skipped) whose component T satisfies the test; else the first
    /// element's template; none for an empty list.
    /// </summary>
    public static SceneObject? FirstMatch<T>(IReadOnlyList<string> names, Func<T, bool> match) where T : class
    {
        foreach (string name in names)
        {
            SceneObject? template = Get(name);
            if (template?.GetComponent<T>() is T component && match(component))
                return template;
        }
        return names.Count == 0 ? null : Get(names[0]);
    }
}
