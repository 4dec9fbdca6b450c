namespace Islevale.Engine;

/// <summary>A social-network SDK as the game uses it: initialise with a completion, and activate the app.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>The app ids the SDK is configured with.</summary>
    IReadOnlyList<string> AppIds { get; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once when it is ready, possibly on another thread.</summary>
    void Initialize(Action? onInitialized);

    void ActivateApp();
}
