using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Counts the fingers pressed on the quest-map picture and reports every change. The count starts from 0 each
/// time the picture is shown or hidden: a release it never heard (the screen closed under a finger) would
/// otherwise leave the count off by one and both gestures dead.
/// </summary>
public class ImageTouchAmountController : Behaviour, IPointerDownHandler, IPointerUpHandler, IAuthoringHook
{
    public delegate void TouchAmountUpdatedEvent(int i_Amount);

    public Image? m_Image;

    [NonSerialized] private int m_TouchAmount;

    [field: NonSerialized]
    public event TouchAmountUpdatedEvent? OnTouchAmountUpdated = delegate { };

    public int TouchAmount => m_TouchAmount;

    /// <summary>The device's touches that are down (began, moved or stationary), in the device's order.</summary>
    public static List<Touch> Touches =>
        Input.Touches.Where(t => t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary).ToList();

    protected override void OnEnable() => resetTouchAmount();

    protected override void OnDisable() => resetTouchAmount();

    public void OnPointerDown(PointerEventData eventData) => setTouchAmount(m_TouchAmount + 1);

    public void OnPointerUp(PointerEventData eventData) => setTouchAmount(m_TouchAmount - 1);

    public void OnAuthored() => m_Image ??= GetComponent<Image>();

    private void resetTouchAmount()
    {
        if (m_TouchAmount != 0)
            setTouchAmount(0);
    }

    private void setTouchAmount(int i_Amount)
    {
        m_TouchAmount = i_Amount;
        EventRaiser.Raise(OnTouchAmountUpdated, nameof(OnTouchAmountUpdated), handler => handler(i_Amount));
    }
}
