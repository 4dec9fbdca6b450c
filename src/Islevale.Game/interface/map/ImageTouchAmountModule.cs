using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The base of the quest-map picture's gestures: hears the finger counter and converts screen points into the picture parent's local space.</summary>
public class ImageTouchAmountModule : Behaviour, IAuthoringHook
{
    public RectTransform? m_ParentRectTransform;
    public Camera? m_Camera;
    public ImageTouchAmountController? m_ImageTouchAmountController;

    protected override void OnEnable()
    {
        if (m_ImageTouchAmountController.IsAlive())
            m_ImageTouchAmountController.OnTouchAmountUpdated += touchAmountUpdatedCallback;
    }

    protected override void OnDisable()
    {
        if (m_ImageTouchAmountController.IsAlive())
            m_ImageTouchAmountController.OnTouchAmountUpdated -= touchAmountUpdatedCallback;
    }

    protected virtual void touchAmountUpdatedCallback(int i_TouchAmount)
    {
    }

    /// <summary>The current touches when the counter is present; none otherwise.</summary>
    protected List<Touch> Touches => m_ImageTouchAmountController.IsAlive() ? ImageTouchAmountController.Touches : new List<Touch>();

    /// <summary>The screen point in the parent rectangle's local space; (0, 0) without a parent rectangle.</summary>
    public Vector2 converScreenPosition(Vector2 i_ScreenPosition)
    {
        if (!m_ParentRectTransform.IsAlive())
            return Vector2.Zero;
        m_ParentRectTransform.ScreenPointToLocalPoint(i_ScreenPosition, m_Camera, out Vector2 local);
        return local;
    }

    public virtual void OnAuthored()
    {
        m_ParentRectTransform ??= Transform.Parent as RectTransform;
        m_Camera ??= GetComponentInParent<Canvas>()?.EventCamera;
        m_ImageTouchAmountController ??= GetComponent<ImageTouchAmountController>();
    }
}
