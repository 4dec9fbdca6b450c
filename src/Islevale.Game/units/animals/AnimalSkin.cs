/*
 * Connects an animal to the parts of one look. Calls from the animal pass down to the behaviour
 * states and the animator, and missing parts are skipped. In the other direction, the death clip's
 * event arrives by name in OnAnimationEvent and leaves as OnDieAnimationOver, which the animal
 * uses to start its removal.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>One look of an animal with its animator, aim point, behaviour states and health bar.</summary>
public class AnimalSkin : Behaviour, IAnimationEventReceiver
{
    public delegate void DieAnimationOverEvent();

    /// <summary>
    /// The member names are sent to the animator as parameter names, so renaming one here requires
    /// the same change in the animator.
    /// </summary>
    public enum eAnimatorParameters
    {
        isDead = 0,
        isWalking = 1,
        isRunning = 2,
    }

    /// <summary>The death clip's event that calls <see cref="diedCallback"/>.</summary>
    public const string k_DiedEvent = "diedCallback";

    /// <summary>
    /// Keeps the event from being null while nobody listens, so diedCallback can raise it without a
    /// check.
    /// </summary>
    private static readonly DieAnimationOverEvent s_NoListener = delegate { };

    public event DieAnimationOverEvent OnDieAnimationOver = s_NoListener;

    public Animator? m_Animator;
    public Transform? m_BulletTarget;
    public AnimalAIArray? m_AnimalAIArray;
    public HealthBar? HealthBar;

    public Vector3 BulletTarget => m_BulletTarget.IsAlive() ? m_BulletTarget.Position : Transform.Position;

    public void StartAI() => m_AnimalAIArray?.StartIdleAI();

    public void StartDieAI() => m_AnimalAIArray?.StartDieAI();

    public void Damaged() => m_AnimalAIArray?.Damaged();

    public void StartRunAnimation(bool i_IsRun)
    {
        // The two flags are always set as opposites: true gives running on and walking off, false
        // the reverse.
        m_Animator?.SetBool(nameof(eAnimatorParameters.isRunning), i_IsRun);
        m_Animator?.SetBool(nameof(eAnimatorParameters.isWalking), !i_IsRun);
    }

    public void StartIdle()
    {
        m_Animator?.SetBool(nameof(eAnimatorParameters.isRunning), false);
        m_Animator?.SetBool(nameof(eAnimatorParameters.isWalking), false);
    }

    public void StartDieAnimation()
    {
        m_Animator?.SetTrigger(nameof(eAnimatorParameters.isDead));
        // Clears both movement flags, so neither stays set beside the death trigger.
        StartIdle();
    }

    public void diedCallback() => EventRaiser.Raise(OnDieAnimationOver, nameof(OnDieAnimationOver), handler => handler());

    void IAnimationEventReceiver.OnAnimationEvent(string eventName)
    {
        if (eventName == k_DiedEvent)
            diedCallback();
    }
}
