using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Rebuilds its image's layout on each of the three frames after an orientation change or
/// <see cref="UpdateRect"/>, so content that settles over a frame or two is laid out again.
/// </summary>
public class UpdateUIForce : PortainLanscapeUpdater, IAuthoringHook
{
    private const int k_Frames = 3;

    public Image? m_Image;

    [NonSerialized] private Routine? m_Routine;

    protected override void portainLandscapeUpdatedPosition() => UpdateRect();

    public void UpdateRect()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        StopRoutine(m_Routine);
        m_Routine = StartRoutine(redraw());
    }

    private IEnumerator redraw()
    {
        for (int i = 0; i < k_Frames; i++)
        {
            yield return null;
            if (m_Image.IsAlive())
                LayoutRebuilder.ForceRebuildLayoutImmediate(m_Image!.RectTransform);
        }
        m_Routine = null;
    }

    public void OnAuthored() => m_Image ??= GetComponent<Image>();
}
