using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Makes the products of a production queue that are not plain characters; this base makes nothing.</summary>
public class SpawnerNewVillagerInstantiateBase : Behaviour
{
    /// <summary>Played where the product is made.</summary>
    public ParticleSystem? m_SpawnParticles;

    public virtual bool IsSupportProduction(eProductionType i_Type) => false;

    /// <summary>Makes the product; the queue passes its spawn placement and where the new unit should walk.</summary>
    public virtual void CreateNewVillager(eProductionType i_Type, Vector3 i_DefaultPosition, Quaternion i_DefaultRotation, Vector3 i_DefaultPositionMove)
    {
    }

    /// <summary>Moves the spawn particles to the point and plays them, when there are any.</summary>
    protected void playParticlesAt(Vector3 i_Position)
    {
        if (!m_SpawnParticles.IsAlive())
            return;
        m_SpawnParticles.Transform.Position = i_Position;
        m_SpawnParticles.Play();
    }
}
