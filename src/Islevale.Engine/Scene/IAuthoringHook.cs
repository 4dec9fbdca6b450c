namespace Islevale.Engine;

/// <summary>
/// Implemented by components that bind their references once a template's hierarchy is complete, the way an
/// editor does when it saves a template. Runs once when the template is registered, never in play.
/// </summary>
public interface IAuthoringHook
{
    void OnAuthored();
}
