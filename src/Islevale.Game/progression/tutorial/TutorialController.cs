using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Shows the listed tutorial steps one at a time, in list order, and moves on when the shown step completes. It keeps
/// no save of its own: its owner stores <see cref="m_StepIndex"/> and writes it back right after creating it, which
/// the 0.2 s wait before the first step is shown leaves room for.
/// </summary>
public class TutorialController : Behaviour
{
    public delegate void StepCompletedEvent(TutorialController i_TutorialController, TutorialStepBase i_TutorialStep);

    private const float k_ShowFirstStepDelay = 0.2f;

    private static readonly WorldEvent<StepCompletedEvent> s_OnStepCompleted = new(nameof(OnStepCompleted));

    public List<TutorialStepBase> m_Steps = new();

    /// <summary>The step being shown, which is also the number of steps done; the step count means finished.</summary>
    public int m_StepIndex;

    /// <summary>Raised after every step completion, once the next step was shown.</summary>
    public static event StepCompletedEvent OnStepCompleted
    {
        add => s_OnStepCompleted.Add(value);
        remove => s_OnStepCompleted.Remove(value);
    }

    public bool IsCompleted => m_StepIndex >= m_Steps.Count;

    public bool HaveStep(TutorialStepBase? i_Step) => i_Step is not null && m_Steps.Any(s => ReferenceEquals(s, i_Step));

    /// <summary>True for the steps already done, and for a step this controller does not list.</summary>
    public bool IsStepCompleted(TutorialStepBase? i_Step)
    {
        int done = Math.Clamp(m_StepIndex, 0, m_Steps.Count);
        for (int i = 0; i < done; i++)
        {
            if (ReferenceEquals(m_Steps[i], i_Step))
                return true;
        }
        return !HaveStep(i_Step);
    }

    public TutorialStepBase? GetStep(string? i_Name) =>
        m_Steps.FirstOrDefault(s => s.IsAlive() && s.SceneObject.Name == i_Name);

    public void Clear() => m_StepIndex = 0;

    /// <summary>Debug: marks every step done and reports each, without showing or hiding any.</summary>
    public void DebugSetCompleted()
    {
        m_StepIndex = m_Steps.Count;
        foreach (TutorialStepBase step in m_Steps.ToArray())
            s_OnStepCompleted.Raise(handler => handler(this, step));
    }

    /// <summary>Authoring: the steps are the step components of the direct children, in child order.</summary>
    public void initRefs()
    {
        m_Steps.Clear();
        foreach (Transform child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<TutorialStepBase>() is { } step)
                m_Steps.Add(step);
        }
    }

    protected override void OnEnable()
    {
        foreach (TutorialStepBase step in m_Steps)
        {
            if (!step.IsAlive())
                continue;
            step.OnCompleted += stepCompleted;
            step.SceneObject.SetActive(false);
        }
        Tweens.DelayedCall(k_ShowFirstStepDelay, showCurrent).SetTarget(this);
    }

    protected override void OnDisable()
    {
        foreach (TutorialStepBase step in m_Steps)
        {
            if (step.IsAlive())
                step.OnCompleted -= stepCompleted;
        }
    }

    private void showCurrent()
    {
        if (m_StepIndex >= 0 && m_StepIndex < m_Steps.Count && m_Steps[m_StepIndex].IsAlive())
            m_Steps[m_StepIndex].SceneObject.SetActive(true);
    }

    private void stepCompleted(TutorialStepBase i_Step)
    {
        m_StepIndex += 1;
        showCurrent();
        s_OnStepCompleted.Raise(handler => handler(this, i_Step));
    }
}
