using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A storable list of scene objects (the pool's per-type lists).</summary>
[Serializable]
public class SceneObjectList
{
    public List<SceneObject> List;

    public SceneObjectList() => List = new List<SceneObject>();

    public SceneObjectList(List<SceneObject> i_List) => List = i_List;
}
