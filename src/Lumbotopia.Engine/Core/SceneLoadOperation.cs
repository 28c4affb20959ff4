namespace Lumbotopia.Engine;

/// <summary>An asynchronous scene load: progress rises to 0.9 and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool allowSceneActivation { get; set; }

    public bool isDone { get; internal set; }

    public event Action<SceneLoadOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
