using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The guidance side of the game state: the first-run tutorial's overlay and its taps, the end of the spot
/// lesson, and the how-to-play guide's buttons, one of which starts the dog walk.
/// </summary>
public partial class GameStatus
{
    public Tutorial? tutorial;

    /// <summary>The tutorial overlay's rectangle, for turning stage points into its own.</summary>
    public RectTransform? tutorialRectTransform;

    public AsobikataPop? asobikataPop;

    /// <summary>The expedition lesson's step; the first run's countdown waits for it.</summary>
    public int tutorialTakaraSagashiEvent => tutorial?.tutorialTakaraSagashiEvent ?? 0;

    // ---- the tutorial ----

    /// <summary>The overlay shows until every phase is done; while it shows, its taps reach it, one per frame.</summary>
    private void tutorialUpdate()
    {
        var t = tutorial;
        if (t == null) return;
        var shown = tutorialFlg != TUTORIAL_ALL_END;
        if (t.SceneObject.ActiveSelf != shown) t.SceneObject.SetActive(shown);
        var bits = takeBits(t);
        if ((bits & Tutorial.BIT_BG) != 0) t.next();
        else if ((bits & Tutorial.BIT_SELECT1) != 0) t.nextSelectButton1();
        else if ((bits & Tutorial.BIT_SELECT2) != 0) t.nextSelectButton2();
    }

    /// <summary>The tutorial's lessons move on after everything else of the pass, the world's start included.</summary>
    private void tutorialMachinesUpdate()
    {
        var t = tutorial;
        if (t != null && t.isShown) t.driverUpdate();
    }

    /// <summary>
    /// Whether the tutorial keeps the idle-earnings popup back: while a phase is under way, and while the opening
    /// or the first spot, which start by themselves, are still to come. The offer waits and shows afterwards.
    /// </summary>
    public bool tutorialHoldsHouchiPop()
    {
        const int first = TUTORIAL_OPENING_END | TUTORIAL_SPOT_END;
        if (tutorial == null) return false;
        return !tutorial.allStepsIdle || (tutorialFlg & first) != first;
    }

    /// <summary>The end of the spot lesson: the game is stamped and saved, and the main scene is loaded afresh.</summary>
    public void tutorialSpotEnd()
    {
        houchiStart();
        Singleton<SceneController>.Instance.toScene(GameScene.SceneName);
    }

    // ---- the how-to-play guide ----

    /// <summary>The guide over whatever shows; from the menu, the menu stays open beneath it.</summary>
    public void asobikataPopOpen()
    {
        if (asobikataPop == null)
        {
            Log.Info("★あそびかたの画面がありません");
            return;
        }
        if (!asobikataPop.isShown) asobikataPop.open();
    }

    private void asobikataPopUpdate()
    {
        var pop = asobikataPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & AsobikataPop.BIT_BG) != 0)
        {
            pop.next();
        }
        else if ((bits & AsobikataPop.BIT_RETURN) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
            var dog = chihuahua;
            if (dog != null && cameraViewer?.getVirtualCamera2FollowObject() == dog.SceneObject) cameraViewer.stopFollow(false);
        }
        else if ((bits & AsobikataPop.BIT_MONEY) != 0)
        {
            playSE(SE_PRESS);
            pop.asobikataMoneyStart();
        }
        else if ((bits & AsobikataPop.BIT_APPLE) != 0)
        {
            playSE(SE_PRESS);
            pop.asobikataAppleStart();
        }
        else if ((bits & AsobikataPop.BIT_SORAMAME) != 0)
        {
            playSE(SE_PRESS);
            pop.asobikataSoramameStart();
        }
        else if ((bits & AsobikataPop.BIT_DIA) != 0)
        {
            playSE(SE_PRESS);
            pop.asobikataDiaStart();
        }
        else if ((bits & AsobikataPop.BIT_TICKET) != 0)
        {
            playSE(SE_PRESS);
            pop.asobikataTicketStart();
        }
        else if ((bits & AsobikataPop.BIT_CHIHUAHUA) != 0)
        {
            // A walk needs the world to itself.
            if (osanpoEvent != 0 || ensyutsuFlg || chihuahua == null) return;
            playSE(SE_PRESS);
            osanpoStart();
            pop.close();
            if (menuPop is { isShown: true }) menuPop.close();
            var f = footerMenu;
            if (f == null) return;
            if (f.listShown) f.listClose();
            if (f.kaniFooterShown) f.kaniFooterClose();
        }
    }

    /// <summary>A tap on the dog by the tree: the camera goes to it and the guide opens.</summary>
    private void chihuahuaTap(AppleTree tree, CameraViewer viewer)
    {
        viewer.startFollowChihuahua(tree.chihuahua.SceneObject);
        asobikataPopOpen();
    }
}
