/*
 * Plays a building's hit effects in place and detaches its death effects from it. The sound object
 * itself moves to the level's Temp transform, while the particles are copied there and the source
 * stays with the building.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A building's hit effects, and the dust and sound of its fall, which outlive the building under the level root.</summary>
public class BuildingHitAndDieController : Behaviour
{
    public HitEffectBase?[] m_HitEffects = Array.Empty<HitEffectBase?>();
    public ParticleSystem? m_DieParticles;
    public RandomSoundController? m_DieSound;

    public void StartHitEffect(Vector3 i_Position, Vector3 i_Direction)
    {
        foreach (HitEffectBase? effect in m_HitEffects)
        {
            if (effect.IsAlive())
                effect.StartEffect(i_Position, i_Direction);
        }
    }

    public void StartDieEffect()
    {
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        if (m_DieSound.IsAlive())
        {
            // Without a Temp transform the sound still plays, but remains the building's child.
            if (temp.IsAlive())
                m_DieSound.Transform.SetParent(temp, worldPositionStays: true);
            m_DieSound.Play();
        }
        if (m_DieParticles.IsAlive())
        {
            // The copy takes the source's world position and rotation, and is activated explicitly
            // in case the source is inactive.
            SceneObject copy = SceneObject.Instantiate(m_DieParticles.SceneObject, temp, m_DieParticles.Transform.Position, m_DieParticles.Transform.Rotation);
            copy.SetActive(true);
            copy.GetComponent<ParticleSystem>()?.Play();
        }
    }
}
