namespace Islevale.Game;

/// <summary>An owner's own say on whether its rewarded-video button may be live.</summary>
public interface IExtraButtonRVInteracbleController
{
    bool IsInteracble();
}
