using System.Diagnostics.CodeAnalysis;

namespace Islevale.Engine;

/// <summary>
/// Named object templates, held outside every scene and never woken. Registering a template runs the
/// authoring hooks of its components once, as an editor would when saving it.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _templates.Keys;

    public SceneObject Add(string name, SceneObject root)
    {
        if (root.Scene is not null)
            throw new ArgumentException($"Template '{name}' must be built detached (SceneObject.CreateDetached).", nameof(root));
        _templates[name] = root;
        foreach (IAuthoringHook hook in root.GetComponentsInChildren<IAuthoringHook>(includeInactive: true))
            hook.OnAuthored();
        return root;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out SceneObject? template) => _templates.TryGetValue(name, out template);

    public SceneObject Get(string name) =>
        _templates.TryGetValue(name, out SceneObject? template)
            ? template
            : throw new KeyNotFoundException($"No template named '{name}'.");

    public SceneObject Instantiate(string name, Transform? parent = null) => SceneObject.Instantiate(Get(name), parent);
}
