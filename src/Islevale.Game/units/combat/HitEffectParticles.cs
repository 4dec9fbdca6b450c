using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A burst of particles at the hit point, or where its template stands, under the level's temporary root.</summary>
public class HitEffectParticles : HitEffectBase
{
    public ParticleSystem? m_Prefab;
    public bool m_HitPosition;

    public override void StartEffect(Vector3 i_HitPosition, Vector3 i_Direction)
    {
        if (!m_Prefab.IsAlive())
            return;
        Transform template = m_Prefab.Transform;
        Vector3 position = m_HitPosition ? i_HitPosition : template.Position;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject clone = SceneObject.Instantiate(m_Prefab.SceneObject, temp.IsAlive() ? temp : null, position, template.Rotation);
        clone.SetActive(true);
        clone.GetComponent<ParticleSystem>()?.Play();
    }
}
