using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The cover laid over the game for a moment before a video interstitial.</summary>
public class BasePreInter : Component
{
    public static readonly Vector3 PARKED_POSITION = new(-10000f, -10000f, -10000f);

    public bool isAnimationNow;
    public bool destroyed;

    /// <summary>The cover is on screen (from its start until it is parked).</summary>
    public bool visible { get; private set; }

    public bool IsCompleted => !isAnimationNow;

    public virtual void _start()
    {
        Log.Debug("BasePreInter._start!");
        isAnimationNow = true;
        SceneObject.Position = Vector3.Zero;
        SceneObject.LocalPosition = Vector3.Zero;
        SceneObject.LocalScale = Vector3.One;
        SceneObject.LocalRotation = Quaternion.Identity;
        SceneObject.SetActive(true);
        visible = true;
    }

    public virtual void _stop()
    {
        Log.Debug("BasePreInter._stop!");
        isAnimationNow = false;
        if (destroyed) return;
        visible = false;
        // Parked outside any scene, the cover waits for the next interstitial.
        SceneObject.Position = PARKED_POSITION;
        SceneObject.SetParent(null, keepWorld: true);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        Log.Debug("★★★★★BasePreInter.onDestroy!!★★★★★★★★★★");
        destroyed = true;
        if (isAnimationNow) _stop();
    }
}
