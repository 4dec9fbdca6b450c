using System.Collections;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The countdown before an interstitial: "3", "2", "1", then the ad is asked for, "0", and the overlay closes,
/// each number held for <see cref="DelayPerStep"/> seconds of unscaled time (it counts on while the game is stopped).
/// </summary>
public class AdsInterstitialPreview : Behaviour, IAuthoringHook
{
    public bool IsEnabled = true;
    public int StepCount = 3;
    public float DelayPerStep = 0.5f;
    public SceneObject? Root;
    public Text? CountText;

    [NonSerialized] private Action? m_ShowAdCallback;
    [NonSerialized] private Action? m_CloseCallback;
    [NonSerialized] private float m_DelayNow;
    [NonSerialized] private Routine? m_CountDown;

    public bool IsCounting => m_CountDown is not null;

    public void Show() => Show(null, null);

    public void Show(Action? i_ShowAdCallback, Action? i_CloseCallback)
    {
        if (!IsEnabled)
        {
            i_ShowAdCallback?.Invoke();
            i_CloseCallback?.Invoke();
            return;
        }
        m_ShowAdCallback = i_ShowAdCallback;
        m_CloseCallback = i_CloseCallback;
        SetCount(StepCount);
        Root?.SetActive(true);
        StopRoutine(m_CountDown);
        m_CountDown = StartRoutine(startStepsCountDown());
    }

    /// <summary>Runs and forgets the close callback and hides the overlay; a pending ad is not asked for.</summary>
    public void Close()
    {
        Action? close = m_CloseCallback;
        m_CloseCallback = null;
        m_ShowAdCallback = null;
        close?.Invoke();
        Root?.SetActive(false);
        StopRoutine(m_CountDown);
        m_CountDown = null;
    }

    public void SetRefs()
    {
        Root ??= Transform.Find("Root")?.SceneObject;
        CountText ??= Transform.FindDeepChild("Count")?.GetComponent<Text>();
    }

    public void OnAuthored() => SetRefs();

    private IEnumerator startStepsCountDown()
    {
        int step = StepCount;
        while (true)
        {
            if (step < 0)
            {
                m_CountDown = null;
                Close();
                yield break;
            }
            SetCount(step);
            m_DelayNow = DelayPerStep;
            while (m_DelayNow > 0f)
            {
                yield return null;
                m_DelayNow -= Time.UnscaledDeltaTime;
            }
            if (step == 1)
            {
                Action? show = m_ShowAdCallback;
                m_ShowAdCallback = null;
                show?.Invoke();
            }
            step--;
        }
    }

    private void SetCount(int i_Step)
    {
        if (CountText.IsAlive())
            CountText!.Content = i_Step.ToString(CultureInfo.InvariantCulture);
    }
}
