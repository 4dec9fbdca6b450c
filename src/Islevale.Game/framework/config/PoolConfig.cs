namespace Islevale.Game;

/// <summary>One pool's templates (by name) and how many objects it pre-builds.</summary>
[Serializable]
public class PoolConfig
{
    public bool UseList;
    [TemplateName]
    public string Prefab = string.Empty;
    [TemplateName]
    public List<string> PrefabList = new();
    public int InitialQuantity;
}
