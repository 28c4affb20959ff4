using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The web interstitial's holder: a full-screen layer with the advert in its frame and a close button.</summary>
public class BaseInterAdMC : Component
{
    public static readonly Vector3 PARKED_POSITION = new(-10000f, -10000f, -10000f);

    /// <summary>The frame the web advert follows.</summary>
    public RectTransform? AdDummy;

    public Button? closeButton;
    public UniWebAd? ad;
    public bool _inInterAdScene;
    public bool _isStart;
    public bool destroyed;

    protected override void Start()
    {
        if (closeButton != null) closeButton.Clicked += onCloseButton;
        ad ??= SceneObject.GetComponent<UniWebAd>();
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        if (_isStart) _stop();
    }

    public virtual void _start()
    {
        _isStart = true;
        if (Singleton<SoundManager>.HasInstance) Singleton<SoundManager>.Instance.chudan();
        ad ??= Singleton<AdManager>.Instance.interWebView;
        SceneObject.Position = Vector3.Zero;
        SceneObject.LocalPosition = Vector3.Zero;
        SceneObject.LocalScale = Vector3.One;
        SceneObject.LocalRotation = Quaternion.Identity;
        SceneObject.SetActive(true);
        ad?._start(AdDummy?.SceneObject);
    }

    /// <summary>Hides the holder and stops its advert; the sound and the other adverts come back, once per showing.</summary>
    public virtual void _stop()
    {
        var wasShown = _isStart;
        _isStart = false;
        // The close button stops the holder and the advert manager stops it again on the close message.
        if (wasShown && Singleton<SoundManager>.HasInstance) Singleton<SoundManager>.Instance.fukki();
        if (!destroyed)
        {
            // Parked outside any scene, the holder is reused by the next interstitial.
            SceneObject.Position = PARKED_POSITION;
            SceneObject.SetParent(null, keepWorld: true);
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        if (ad != null)
        {
            ad._stop();
            ad = null;
        }
        if (wasShown && Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.fukkiAll();
    }

    public bool isStart() => _isStart;

    public void _reload() => ad?._reload();

    /// <summary>Closes the interstitial (inside the interstitial scene only its advert) and announces the close.</summary>
    public void onCloseButton()
    {
        if (!_isStart && !_inInterAdScene) return;
        if (!_inInterAdScene) _stop();
        else ad?._stop();
        Singleton<MyEventDispatcher>.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
    }
}
