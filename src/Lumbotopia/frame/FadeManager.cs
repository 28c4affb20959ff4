/*
 * Switches scenes behind an overlay whose opacity follows one timed routine. Callers go through
 * Instance, which finds or builds the manager, and then LoadScene, which starts Load. That routine
 * raises fadeAlpha, lets the new scene activate once the screen is covered, waits on two public
 * hold flags, and lowers fadeAlpha again. LateUpdate copies fadeAlpha to the overlay while
 * _isFading is set, so the routine itself only moves the number.
 */
using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Loads scenes behind the loading overlay: fade in, load, hold while asked, fade out.</summary>
public sealed class FadeManager : Component
{
    private static FadeManager? instance;
    /// <summary>
    /// The runtime that instance was made under. Statics outlive a runtime, so a cached manager
    /// counts only while this equals Runtime.Current.
    /// </summary>
    private static GameRuntime? owner;

    /// <summary>The overlay, an inactive child of the fade manager's object except during a fade.</summary>
    public static SceneObject? loading { get; private set; }

    public float fadeAlpha;
    private bool _isFading;
    private bool _isLoadComplete;
    private SceneLoadOperation? _async;
    /// <summary>
    /// While true, holds the opaque overlay after the load; waitFadeOut is tested only once this is
    /// false. Whoever sets either flag must clear it, or the fade out never begins.
    /// </summary>
    public bool waitInterFinishAd;
    public bool waitFadeOut;
    private LoadingOverlay? overlay;

    public bool isFading => _isFading;

    /// <summary>
    /// Turns true when activation is allowed, with the overlay still opaque, and stays true until
    /// the next Load starts.
    /// </summary>
    public bool isLoadComplete => _isLoadComplete;

    public static FadeManager Instance
    {
        get
        {
            if (instance != null && owner == Runtime.Current && !instance.IsDestroyed) return instance;
            owner = Runtime.Current;
            instance = SceneObject.FindComponent<FadeManager>();
            if (instance != null) return instance;
            Log.Debug(nameof(FadeManager) + "is nothing , be created.");
            var obj = new SceneObject("__FadeManager");
            instance = obj.AddComponent<FadeManager>();
            loading = MainEngine.resources?.HasTemplate("Loading") == true
                ? MainEngine.resources.Instantiate("Loading", obj)
                : LoadingOverlay.Create(obj);
            loading.LocalPosition = obj.LocalPosition;
            loading.SetActive(false);
            SceneObject.DontDestroyOnLoad(obj);
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && owner == Runtime.Current && !instance.IsDestroyed)
        {
            // A second manager in the same runtime removes its whole object, leaving the first in
            // place.
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        owner = Runtime.Current;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>Loads a scene behind the overlay, fading in and out over the interval each.</summary>
    public void LoadScene(string scene, float interval) => StartRoutine(Load(scene, interval));

    private IEnumerator Load(string scene, float interval)
    {
        Log.Debug("フェードアウト開始");
        _isLoadComplete = false;
        _async = Runtime.Scenes.LoadSceneAsync(scene);
        // Holds the old scene until the overlay is opaque; the wait below therefore ends at 0.9
        // progress, not 1.
        _async.allowSceneActivation = false;
        // The overlay is still inactive here, so the search must include inactive objects.
        overlay = loading?.GetComponentInChildren<LoadingOverlay>(includeInactive: true);
        SetOverlayAlpha();
        loading?.SetActive(true);
        _isFading = true;
        var t = 0f;
        while (t <= interval)
        {
            fadeAlpha = t / interval;
            t += Runtime.Time.deltaTime;
            yield return null;
        }
        // The loop can stop short of full: with interval 1 and steps of 0.4 it gives 0, 0.4, 0.8,
        // then leaves at t = 1.2.
        fadeAlpha = 1;
        while (_async.progress < 0.9f) yield return null;
        _async.allowSceneActivation = true;
        Log.Debug("ロード完了");
        _isLoadComplete = true;
        while (waitInterFinishAd) yield return null;
        Log.Debug("フェードイン開始");
        while (waitFadeOut)
        {
            Log.Debug("フェードイン開始1");
            yield return null;
        }
        Log.Debug("フェードイン開始2");
        t = 0;
        while (t <= interval)
        {
            fadeAlpha = 1 - t / interval;
            t += Runtime.Time.deltaTime;
            yield return null;
        }
        _isFading = false;
        loading?.SetActive(false);
    }

    /// <summary>The overlay follows the fade once a step, and its animation advances once a step, not once per interface event.</summary>
    protected override void LateUpdate()
    {
        if (!_isFading) return;
        SetOverlayAlpha();
        overlay?.loadingAnimation.MyUpdate();
    }

    private void SetOverlayAlpha()
    {
        if (overlay != null) overlay.alpha = fadeAlpha;
    }
}
