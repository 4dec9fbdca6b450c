namespace Islevale.Engine;

public enum AssetLoadStatus
{
    Pending,
    Succeeded,
    Failed,
}

/// <summary>
/// One asynchronous load: its status, its result once it succeeded, and a completion event raised on the
/// main thread on a later frame than the request. A handler added after completion runs at once.
/// </summary>
public sealed class AssetHandle
{
    private readonly World _world;
    private Action<AssetHandle>? _completed;

    internal AssetHandle(World world, string key)
    {
        _world = world;
        Key = key;
    }

    public string Key { get; }

    public AssetLoadStatus Status { get; private set; }

    public bool IsDone => Status != AssetLoadStatus.Pending;

    /// <summary>The loaded asset (for a template, its root object); null unless the load succeeded and is not released.</summary>
    public object? Result { get; private set; }

    /// <summary>Why the load failed; null otherwise.</summary>
    public string? Error { get; private set; }

    public bool IsReleased { get; private set; }

    public event Action<AssetHandle> Completed
    {
        add
        {
            if (IsReleased)
                return;
            if (IsDone)
                Invoke(value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Gives the asset back: the result is dropped and a pending completion is not delivered.</summary>
    public void Release()
    {
        IsReleased = true;
        Result = null;
        _completed = null;
    }

    internal void Complete(AssetLoadStatus status, object? result, string? error)
    {
        if (IsReleased)
            return;
        Status = status;
        Result = result;
        Error = error;
        Action<AssetHandle>? handlers = _completed;
        _completed = null;
        foreach (Action<AssetHandle> handler in Delegate.EnumerateInvocationList(handlers))
            Invoke(handler);
    }

    /// <summary>Calls one handler; one that throws is recorded under the event's name and the others still run.</summary>
    private void Invoke(Action<AssetHandle> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            _world.Errors.Record(handler.Target, $"AssetHandle.Completed({Key})", e);
        }
    }
}
