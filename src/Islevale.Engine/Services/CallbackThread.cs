namespace Islevale.Engine;

/// <summary>Where a local stand-in raises its callbacks: on the game thread, or on a worker thread as an
/// outside SDK may, in which case the receiver hands its work to the game thread through MainThread.Post.</summary>
public enum CallbackThread
{
    Main,
    Worker,
}
