namespace Islevale.Engine;

/// <summary>
/// Raises a stand-in's callbacks on the thread its settings ask for. On the game thread an exception of a
/// receiver is recorded and the frame goes on; on the worker thread the worker records it.
/// </summary>
internal sealed class ServiceCallbacks
{
    private readonly World _world;
    private readonly string _owner;
    private readonly Func<CallbackThread> _thread;

    public ServiceCallbacks(World world, string owner, Func<CallbackThread> thread)
    {
        _world = world;
        _owner = owner;
        _thread = thread;
    }

    public void Raise(string name, Action raise)
    {
        if (_thread() == CallbackThread.Worker)
        {
            _world.GetSystem<ServiceWorker>().Enqueue($"{_owner}.{name}", raise);
            return;
        }
        try
        {
            raise();
        }
        catch (Exception e)
        {
            _world.Errors.Record(_owner, name, e);
        }
    }
}
