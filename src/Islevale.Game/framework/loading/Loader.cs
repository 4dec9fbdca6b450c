using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A loading scene's component with a slider and a hold: the slider creeps to 0.9 while the scene loads with
/// its activation held back; once the load is ready the slider stops, and <see cref="DelayToSwitchScene"/>
/// seconds later it shows full and the new scene activates.
/// </summary>
public class Loader : Behaviour
{
    private const float k_ReadyProgress = 0.9f;
    private const float k_SliderStep = 0.01f;

    public string SceneName = string.Empty;
    public Slider? Slider;
    public float DelayToSwitchScene = 2f;

    [NonSerialized] private bool m_IsInitStop;
    [NonSerialized] private bool m_IsSwitchAllowed;
    [NonSerialized] private Routine? m_Progress;

    protected override void Awake()
    {
        StartRoutine(load());
        m_Progress = StartRoutine(progress());
    }

    private IEnumerator load()
    {
        yield return null;
        SceneLoadOperation operation = Scenes.LoadAsync(SceneName);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            if (operation.Progress >= k_ReadyProgress)
            {
                if (!m_IsInitStop)
                {
                    m_IsInitStop = true;
                    StartRoutine(nameof(StopProgress));
                }
                if (m_IsSwitchAllowed)
                    operation.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private IEnumerator progress()
    {
        while (Slider.IsAlive() && Slider.Value < k_ReadyProgress)
        {
            Slider.Value += k_SliderStep;
            yield return null;
        }
        yield return null;
    }

    private IEnumerator StopProgress()
    {
        StopRoutine(m_Progress);
        yield return new WaitSeconds(DelayToSwitchScene);
        if (Slider.IsAlive())
            Slider.Value = 1f;
        m_IsSwitchAllowed = true;
    }
}
