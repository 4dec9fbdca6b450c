namespace Islevale.Engine;

/// <summary>A component that hears the named clip events of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
