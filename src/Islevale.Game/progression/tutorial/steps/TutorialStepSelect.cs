/*
 * Listens to the static selection event while enabled and completes when the reported object is
 * m_Selectable, moving its own transform onto that target meanwhile. The listed camera controllers
 * are locked on enable and not released here.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Follows its authored target and completes when the player selects it; locks the listed camera controllers.</summary>
public class TutorialStepSelect : TutorialStepBase
{
    public CameraMoveController?[] m_CameraMoveControllers = Array.Empty<CameraMoveController?>();
    public SelectableObjectBase? m_Selectable;

    protected override void OnEnable()
    {
        base.OnEnable();
        TutorialCameraLocks.Set(m_CameraMoveControllers, true);
        SelectableObjectBase.OnSelected += selected;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SelectableObjectBase.OnSelected -= selected;
    }

    protected override void Update()
    {
        if (m_IsWork && m_Selectable.IsAlive())
            Transform.Position = m_Selectable.Transform.Position;
    }

    private void selected(SelectableObjectBase i_Selectable)
    {
        if (!m_IsWork || !ReferenceEquals(i_Selectable, m_Selectable))
            return;
        // Removed before completing, so another selection cannot complete the step twice; the
        // second removal in OnDisable does nothing.
        SelectableObjectBase.OnSelected -= selected;
        completed(-1f);
    }
}
