/*
 * Waits for a character to enter its trigger, or for the extra controller, while keeping the
 * villager to move selected. Selection and deselection events run reselectCheck, which hides this
 * pointer and shows the select step again when that villager is not selected; once that step
 * completes, selectCompleted brings the pointer back. m_IsWork gates the check and both ways of
 * completing.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Marks a spot to send the selected villager to: completes when a character walks into the step's trigger volume
/// (or its extra-completion object reports). When the villager to move is deselected, the select step comes back
/// and this pointer waits until it is selected again.
/// </summary>
public partial class TutorialStepTapToMove : TutorialStepBase
{
    public CheckSelectData m_CheckSelectData = new();
    public Transform? m_LanscapePosition;
    public TutorialExtraCompletedController? m_TutorialExtraCompletedController;

    private TutorialStepSelectV2? SelectStep => m_CheckSelectData.IsWork && m_CheckSelectData.TutorialStepSelectV2.IsAlive()
        ? m_CheckSelectData.TutorialStepSelectV2
        : null;

    protected override void OnEnable()
    {
        if (!GameManagerBase.IsPortrait && m_LanscapePosition.IsAlive())
            Transform.Position = m_LanscapePosition.Position;
        base.OnEnable();
        if (SelectStep is { } select)
        {
            select.OnCompleted += selectCompleted;
            // Run at once, since no event will come for a villager deselected before this step was
            // shown. The argument is ignored, so null is fine.
            reselectCheck(null);
        }
        SelectableObjectBase.OnDeselected += reselectCheck;
        SelectableObjectBase.OnSelected += reselectCheck;
        if (m_TutorialExtraCompletedController.IsAlive())
            m_TutorialExtraCompletedController.OnCompleted += extraCompleted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Tests the field, not SelectStep, so the handler is removed even if IsWork was switched
        // off after enabling.
        if (m_CheckSelectData.TutorialStepSelectV2.IsAlive())
            m_CheckSelectData.TutorialStepSelectV2.OnCompleted -= selectCompleted;
        SelectableObjectBase.OnDeselected -= reselectCheck;
        SelectableObjectBase.OnSelected -= reselectCheck;
        if (m_TutorialExtraCompletedController.IsAlive())
            m_TutorialExtraCompletedController.OnCompleted -= extraCompleted;
    }

    private void reselectCheck(SelectableObjectBase? i_Selectable)
    {
        if (SelectStep is not { } select || !m_IsWork)
            return;
        // Keeps a living target and picks another only when the old one is gone.
        select.InitSelectObject();
        if (!select.Selectable.IsAlive() || (!SelectManager.IsInstanceNull && SelectManager.Instance.IsSelected(select.Selectable)))
            return;
        if (m_Root.IsAlive())
            m_Root.SceneObject.SetActive(false);
        select.m_IsWork = true;
        // Activating an already active object would not run OnEnable, where the select step
        // schedules its check, so it is switched off first.
        if (select.SceneObject.ActiveSelf)
            select.SceneObject.SetActive(false);
        select.SceneObject.SetActive(true);
    }

    private void selectCompleted(TutorialStepBase i_Step)
    {
        if (m_Root.IsAlive())
            m_Root.SceneObject.SetActive(true);
        show();
    }

    private void extraCompleted(TutorialExtraCompletedController i_Controller)
    {
        if (m_IsWork)
            completed(-1f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Whichever character enters counts, not just the selected villager.
        if (m_IsWork && other.IsAlive() && other.GetComponent<CharacterVillager>() is not null)
            completed(-1f);
    }
}
