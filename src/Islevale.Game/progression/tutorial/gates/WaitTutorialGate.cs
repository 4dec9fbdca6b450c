using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What the tutorial gates share: the step whose completion opens them, the stored opening under their key, and
/// the pop-in that reveals an object. A gate that cannot find its tutorial or its step is open.
/// </summary>
public abstract partial class WaitTutorialGate : Behaviour
{
    public const string k_KeyPrefix = "WaitTutorial_";

    public TutorialStepBase? m_StepCheck;
    public string m_StepCheckName = string.Empty;
    public TutorialController? m_TutorialController;

    /// <summary>The stored key that remembers the opening.</summary>
    public abstract string Key { get; }

    /// <summary>Open: stored as opened, or its step done in the tutorial (or no tutorial or step to wait for).</summary>
    public bool m_IsCompleted
    {
        get
        {
            if (!m_TutorialController.IsAlive())
                m_TutorialController = Scene.FindFirst<TutorialController>();
            if (m_TutorialController.IsAlive() && !m_StepCheck.IsAlive() && !string.IsNullOrEmpty(m_StepCheckName))
                m_StepCheck = m_TutorialController.GetStep(m_StepCheckName);
            if (m_TutorialController.IsAlive() && m_StepCheck.IsAlive() && Preferences.GetInt(Key, 0) != 1)
                return m_TutorialController.IsStepCompleted(m_StepCheck);
            return true;
        }
        set => Preferences.SetInt(Key, value ? 1 : 0);
    }

    protected override void OnEnable()
    {
        TutorialController.OnStepCompleted += stepCompleted;
        GameManagerBase.OnGameReset += gameReset;
    }

    protected override void OnDisable()
    {
        TutorialController.OnStepCompleted -= stepCompleted;
        GameManagerBase.OnGameReset -= gameReset;
    }

    /// <summary>Forgets the opening; the gate applies its state again at its next enable or reset.</summary>
    public void Clear() => m_IsCompleted = false;

    public void SetDebugCompleted() => m_IsCompleted = true;

    protected virtual void gameReset()
    {
    }

    /// <summary>Called when the gate's step completed, after the opening was stored.</summary>
    protected abstract void opened();

    private void stepCompleted(TutorialController i_TutorialController, TutorialStepBase i_Step)
    {
        if (!m_StepCheck.IsAlive() || !ReferenceEquals(i_Step, m_StepCheck))
            return;
        m_IsCompleted = true;
        opened();
    }

    /// <summary>Activates an object, popping it in from the start scale to its own scale when the animation is on.</summary>
    protected void reveal(SceneObject i_Object, bool i_IsAnimation, Vector3 i_StartScale, float i_Time)
    {
        if (!i_IsAnimation)
        {
            i_Object.SetActive(true);
            return;
        }
        Vector3 scale = i_Object.Transform.LocalScale;
        i_Object.Transform.LocalScale = i_StartScale;
        i_Object.SetActive(true);
        i_Object.Transform.TweenScale(scale, i_Time).SetEase(Ease.OutSine).SetTarget(i_Object);
    }
}
