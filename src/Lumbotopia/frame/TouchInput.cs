/*
 * Turns the engine's polled touch list into events. Each Update reads State, refreshes the single
 * shared TouchInfo and raises the matching event with it. As the same object is passed every time
 * and overwritten on the next step, a handler that needs a value later must copy it.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Follows the first touch and raises started, moved (every held step) and ended for the click layer.</summary>
public sealed class TouchInput : Singleton<TouchInput>
{
    private readonly TouchInfo _info = new();
    private Action<TouchInfo>? _started;
    private Action<TouchInfo>? _moved;
    private Action<TouchInfo>? _ended;

    /// <summary>
    /// Subscribes on the singleton instance, whichever object it is called through, since that
    /// one's Update raises the events.
    /// </summary>
    public event Action<TouchInfo> Started
    {
        add => Instance._started += value;
        remove => Instance._started -= value;
    }

    public event Action<TouchInfo> Moved
    {
        add => Instance._moved += value;
        remove => Instance._moved -= value;
    }

    public event Action<TouchInfo> Ended
    {
        add => Instance._ended += value;
        remove => Instance._ended -= value;
    }

    protected override void Awake()
    {
        // A duplicate stops here, so only the first one is kept across scene loads.
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    public TouchState State
    {
        get
        {
            var input = Runtime.Input;
            // The right button's pinch alone is a gesture of the world camera, not a finger on a button.
            if (input.touchCount == 0 || input.GetTouch(0).fingerId != InputState.LeftFingerId) return TouchState.None;
            return input.GetTouch(0).phase switch
            {
                TouchPhase.Began => TouchState.Started,
                TouchPhase.Moved or TouchPhase.Stationary => TouchState.Moved,
                _ => TouchState.Ended,
            };
        }
    }

    /// <summary>
    /// Gives zero without a touch, so check State before trusting it as a point.
    /// </summary>
    public Vector2 Position => Runtime.Input.touchCount > 0 ? Runtime.Input.GetTouch(0).position : Vector2.Zero;

    protected override void Update()
    {
        switch (State)
        {
            case TouchState.Started:
                _info.screenPoint = Position;
                _info.deltaScreenPoint = Vector2.Zero;
                _started?.Invoke(_info);
                break;
            case TouchState.Moved:
                // The step must be taken before screenPoint is overwritten: moving from x 100 to
                // 112 gives 12, while the reverse order would always give 0.
                _info.deltaScreenPoint = Position - _info.screenPoint;
                _info.screenPoint = Position;
                _moved?.Invoke(_info);
                break;
            case TouchState.Ended:
                _info.deltaScreenPoint = Position - _info.screenPoint;
                _info.screenPoint = Position;
                _ended?.Invoke(_info);
                break;
            default:
                _info.deltaScreenPoint = Vector2.Zero;
                _info.screenPoint = Vector2.Zero;
                break;
        }
    }
}
