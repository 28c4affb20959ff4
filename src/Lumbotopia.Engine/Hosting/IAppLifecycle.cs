namespace Lumbotopia.Engine;

/// <summary>The application's trips to the background and back, and its close.</summary>
public interface IAppLifecycle
{
    /// <summary>Raised with true when the game goes to the background, false when it comes back.</summary>
    event Action<bool>? PauseChanged;

    /// <summary>Raised once when the game is about to exit, after the background notification.</summary>
    event Action? Quitting;

    bool IsInBackground { get; }
}
