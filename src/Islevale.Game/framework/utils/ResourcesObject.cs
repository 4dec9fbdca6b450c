namespace Islevale.Game;

/// <summary>Names a built-in resource (here: a template of the library) for <see cref="Utils.InstantiateResourcesObject"/>.</summary>
[Serializable]
public class ResourcesObject
{
    public string m_FullPath = string.Empty;
    public string m_Path = string.Empty;

    public string Path
    {
        get => m_Path;
        set => m_Path = value;
    }
}
