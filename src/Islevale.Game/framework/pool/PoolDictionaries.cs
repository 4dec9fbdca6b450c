using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The authored pool definitions by type.</summary>
[Serializable]
public class PoolItemsDefinitionDictionary : SerializedDictionary<ePoolType, PoolConfig>
{
}

/// <summary>The pool's handed-out or ready objects by type.</summary>
[Serializable]
public class PoolObjectsDictionary : SerializedDictionary<ePoolType, SceneObjectList>
{
}

/// <summary>The holder object of each pool type.</summary>
[Serializable]
public class PoolHolderTypeDictionary : SerializedDictionary<ePoolType, SceneObject>
{
}
