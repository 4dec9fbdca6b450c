using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The light rays over the player's own outposts.</summary>
public class OutpostPlayerRays : Behaviour
{
    public ParticleSystem? m_Particles;
    public BuildingV2? m_Building;

    protected override void OnEnable()
    {
        if (m_Particles.IsAlive() && m_Building.IsAlive() && m_Building.IsPlayerSquad)
            m_Particles.Play();
    }
}
