/*
 * Points at a character and destroys its own scene object once that character is dead or gone.
 * Deaths arrive through LFUnit.OnDie while the arrow is enabled; a target that vanishes without
 * that event is caught in LateUpdate.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An arrow at a character; it goes with the character's death or removal.</summary>
public class ArrowVillager : ArrowBase
{
    public CharacterVillager? m_Target;

    public override Transform? CheckTransform() => m_Target.IsAlive() ? m_Target.Transform : null;

    public void Init(CharacterVillager? i_Target) => m_Target = i_Target;

    protected override void OnEnable()
    {
        base.OnEnable();
        LFUnit.OnDie += unitDied;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LFUnit.OnDie -= unitDied;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!m_Target.IsAlive())
            SceneObject.Destroy(SceneObject);
    }

    private void unitDied(LFUnit i_Unit)
    {
        // The event is static and also reports other units, so the scene objects are compared.
        if (m_Target.IsAlive() && i_Unit.IsAlive() && ReferenceEquals(i_Unit.SceneObject, m_Target.SceneObject))
            SceneObject.Destroy(SceneObject);
    }
}
