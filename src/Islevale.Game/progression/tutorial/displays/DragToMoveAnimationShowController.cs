/*
 * Copies the arrow's own active flag to the objects in m_Roots, on enable and again on every
 * update, so the hint follows the arrow without an event.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shows the drag hint exactly while its watched off-screen arrow shows.</summary>
public class DragToMoveAnimationShowController : Behaviour
{
    public bool m_IsWork;
    public SceneObject? m_Root;
    public SceneObject?[] m_Roots = Array.Empty<SceneObject?>();
    public SceneObject? m_Arrow;

    protected override void OnEnable() => apply();

    protected override void Update() => apply();

    private void apply()
    {
        // The roots keep their last state here; they are not hidden.
        if (!m_IsWork || !m_Arrow.IsAlive())
            return;
        foreach (SceneObject? root in m_Roots)
        {
            if (root.IsAlive())
                root.SetActive(m_Arrow.ActiveSelf);
        }
    }
}
