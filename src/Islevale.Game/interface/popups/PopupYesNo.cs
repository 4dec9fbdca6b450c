/*
 * Puts one yes/no question to the player and passes the answer to a callback as true or false.
 * Open chooses the yes button, stores the callback and activates the object; OnEnable then wires
 * the buttons and arms the input. Every button ends in answer, which takes the first reply and
 * starts the hiding, and OnDisable undoes the wiring.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A yes/no question. Opening switches its own object on, and each enabling arms it for one answer: plain yes,
/// yes by a watched video, or no (shown at once or after its delay, on unscaled time). A game reset closes it
/// without an answer.
/// </summary>
public partial class PopupYesNo : Behaviour
{
    public MenuObject? m_Root;
    public ExtendedButton? m_YesSimple;
    public ButtonRV_V2? m_YesRV;
    public ExtendedButton? m_No;
    public NoShowData m_NoShowData = new();
    public Text? m_Title;
    public Text? m_RVText;
    [NonSerialized] public Action<bool>? m_ResultEvent;
    [NonSerialized] public bool m_IsInputWorks;
    [NonSerialized] public Tween? m_NoThanksShowTween;

    public string Title
    {
        get => m_Title.IsAlive() ? m_Title.Content : string.Empty;
        set
        {
            if (m_Title.IsAlive())
                m_Title.Content = value;
        }
    }

    public string RVText
    {
        get => m_RVText.IsAlive() ? m_RVText.Content : string.Empty;
        set
        {
            if (m_RVText.IsAlive())
                m_RVText.Content = value;
        }
    }

    public string RVPlacement
    {
        get => m_YesRV.IsAlive() ? m_YesRV.PlacementId : RewardVideoPlacementIDs.None;
        set
        {
            if (m_YesRV.IsAlive())
                m_YesRV.PlacementId = value;
        }
    }

    public void Open(eType i_Type, Action<bool>? i_Result)
    {
        if (m_YesRV.IsAlive())
            m_YesRV.SceneObject.SetActive(i_Type == eType.RV);
        if (m_YesSimple.IsAlive())
            m_YesSimple.SceneObject.SetActive(i_Type == eType.Simple);
        // Stored before the activation below, so the callback is in place when the buttons come
        // alive. Null is allowed: the popup then just closes on the answer.
        m_ResultEvent = i_Result;
        SceneObject target = m_Root.IsAlive() ? m_Root.SceneObject : SceneObject;
        target.SetActive(true);
    }

    protected override void OnEnable()
    {
        // A delay still pending from an earlier opening would show the no button too soon in this
        // one.
        m_NoThanksShowTween.Kill();
        m_NoThanksShowTween = null;
        m_IsInputWorks = true;
        if (m_No.IsAlive())
        {
            // -1 shows the button now and starts no tween; 3 hides it for 3 seconds; 0 also hides
            // it first and leaves the showing to the tween.
            float delay = m_NoShowData.Delay;
            SceneObject no = m_No.SceneObject;
            no.SetActive(delay < 0f);
            if (delay >= 0f)
                m_NoThanksShowTween = Tweens.DelayedCall(delay, () => no.SetActive(true), ignoreTimeScale: true).SetTarget(this);
            m_No.Setup(answerNo);
        }
        if (m_YesRV.IsAlive())
            m_YesRV.OnSuccess += answerYesRV;
        if (m_YesSimple.IsAlive())
            m_YesSimple.Setup(answerYes);
        GameManagerBase.OnGameReset += gameReset;
    }

    protected override void OnDisable()
    {
        // A game reset leaves m_IsInputWorks true, so a video success arriving after it would
        // still answer if this handler stayed attached.
        if (m_YesRV.IsAlive())
            m_YesRV.OnSuccess -= answerYesRV;
        if (m_YesSimple.IsAlive())
            m_YesSimple.ResetState();
        if (m_No.IsAlive())
            m_No.ResetState();
        GameManagerBase.OnGameReset -= gameReset;
    }

    private void answerYesRV(ButtonRV_V2 i_Button) => answer(true);

    private void answerYes() => answer(true);

    private void answerNo() => answer(false);

    private void answer(bool i_IsYes)
    {
        if (!m_IsInputWorks)
            return;
        // Cleared before the callback runs, so an answer raised from inside it, or a tap during
        // the hide animation, is dropped.
        m_IsInputWorks = false;
        m_ResultEvent?.Invoke(i_IsYes);
        if (m_Root.IsAlive())
            m_Root.StartHideAnimationAndDisable();
        else
            SceneObject.SetActive(false);
    }

    private void gameReset() => SceneObject.SetActive(false);
}
