using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>How one collectable kind is shown: its start amount, icon and earn-particle look.</summary>
[Serializable]
public class CollectableData
{
    public int InitialValue;

    /// <summary>The kind's icon; drawn by code at start-up, so it is not part of the stored settings.</summary>
    [NonSerialized] public Sprite? CollectableSprite;

    /// <summary>The earn particles' material; made by code at start-up like the icon.</summary>
    [NonSerialized] public Material? ParticlesMaterial;

    public Vector3 ParticlesSize = Vector3.One;
    public eCollectableType Type;

    public int CurrentValue => StorageManager.Instance.GetCollectable(Type);
}

/// <summary>The presentation record of each collectable kind.</summary>
[Serializable]
public class CollectableDataDictionary : SerializedDictionary<eCollectableType, CollectableData>
{
}
