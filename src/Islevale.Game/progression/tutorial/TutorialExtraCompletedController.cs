using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Lets a step finish on a tap action instead of a spot: reports its first completion, once for its lifetime.</summary>
public class TutorialExtraCompletedController : Behaviour
{
    public delegate void CompletedEvent(TutorialExtraCompletedController i_TutorialExtraCompletedController);

    private static readonly CompletedEvent s_NoListener = delegate { };

    public event CompletedEvent OnCompleted = s_NoListener;

    public bool m_IsCompeted;

    public bool IsCompeted => m_IsCompeted;

    protected void setCompleted()
    {
        if (m_IsCompeted)
            return;
        m_IsCompeted = true;
        EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler(this));
    }
}

/// <summary>Completes at the first tap that sends selected villagers to chop.</summary>
public sealed class TutorialExtraCompletedChopController : TutorialExtraCompletedController
{
    protected override void OnEnable() => ClickActionChop.OnAction += setCompleted;

    protected override void OnDisable() => ClickActionChop.OnAction -= setCompleted;
}

/// <summary>Completes at the first tap that sends selected villagers to hunt.</summary>
public sealed class TutorialExtraCompletedHuntingController : TutorialExtraCompletedController
{
    protected override void OnEnable() => ClickActionHunting.OnAction += setCompleted;

    protected override void OnDisable() => ClickActionHunting.OnAction -= setCompleted;
}
