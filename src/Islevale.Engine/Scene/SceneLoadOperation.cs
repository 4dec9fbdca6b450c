namespace Islevale.Engine;

/// <summary>An asynchronous scene load: progress to 0.9, then activation once allowed, then done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation> Completed = delegate { };

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed(this);
    }
}
