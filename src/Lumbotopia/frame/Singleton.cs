using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Find-or-create access to a process-wide manager component, kept across scene loads.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;
    private static GameRuntime? owner;

    public static T Instance
    {
        get
        {
            // A new run (a test's fresh host) starts without the previous run's managers.
            if (_instance != null && owner == Runtime.Current && !_instance.IsDestroyed) return _instance;
            _instance = null;
            owner = Runtime.Current;
            var found = SceneObject.FindComponent<T>();
            if (found != null)
            {
                _instance = found;
                return found;
            }
            var obj = new SceneObject("__" + typeof(T).Name);
            var created = obj.AddComponent<T>();
            _instance ??= created;
            SceneObject.DontDestroyOnLoad(obj);
            return _instance;
        }
    }

    /// <summary>True when an instance exists in this run, without creating one.</summary>
    public static bool HasInstance => _instance != null && owner == Runtime.Current && !_instance.IsDestroyed;

    /// <summary>True when this component is the one manager; a second copy destroys its own object.</summary>
    protected bool KeepOnlyFirst()
    {
        if (Instance == this) return true;
        SceneObject.Destroy(SceneObject);
        return false;
    }
}
