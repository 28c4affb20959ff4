using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The root of the scene shown between two scenes when a scene change plays the web interstitial: it holds the
/// interstitial's holder and hands itself to the scene controller, which starts it and, once it has been closed,
/// loads the scene that was asked for.
/// </summary>
public sealed class InterAdScene : Component
{
    public const string SceneName = "InterstitialScene";

    /// <summary>The frame the advert follows, the holder's.</summary>
    public RectTransform? AdDummy;

    public Button? closeButton;
    public UniWebAd? ad;
    public InterAdMC interAdMC = null!;

    public static void Build(Scene scene)
    {
        var root = new SceneObject(SceneName);
        var holderObject = MainEngine.resources?.HasTemplate("InterAdMC") == true ? MainEngine.resources.Instantiate("InterAdMC", root) : InterAdMC.Create(root);
        var holder = holderObject.GetComponent<InterAdMC>() ?? throw new InvalidOperationException("the template \"InterAdMC\" has no InterAdMC");
        var s = root.AddComponent<InterAdScene>();
        s.interAdMC = holder;
        s.AdDummy = holder.AdDummy;
        s.closeButton = holder.closeButton;
        // Closed in this scene, the holder stops only its advert and stays until the scene is left.
        holder._inInterAdScene = true;
        Singleton<SceneController>.Instance.interAdScene = s;
    }

    public void _start() => interAdMC._start();
}
