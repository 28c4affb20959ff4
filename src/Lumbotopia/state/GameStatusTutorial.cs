using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The guidance side of the game state: the first-run tutorial's overlay and its taps, the end of the spot
/// lesson, the how-to-play guide's buttons, and the dog walk that the guide starts.
/// </summary>
public partial class GameStatus
{
    public Tutorial? tutorial;

    /// <summary>The tutorial overlay's rectangle, for turning stage points into its own.</summary>
    public RectTransform? tutorialRectTransform;

    public AsobikataPop? asobikataPop;

    public float osanpoEventKeikaTime;

    /// <summary>Seconds of walking that add one to the walk's achievement.</summary>
    public const float OSANPO_JISSEKI_SECONDS = 1f;

    public const int JISSEKI_OSANPO = 6;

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
            osanpoEvent = 1;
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

    // ---- the dog walk ----

    /// <summary>
    /// The walk: 1 swaps the screen to the walk (camera behind the dog, walk buttons in the footer, the camera
    /// switches in the header) and goes on to 2; 2 walks, counting the seconds for the achievement; 3 (the footer's
    /// return button) puts the screen back and lets the dog wander again.
    /// </summary>
    private void osanpoEventUpdate()
    {
        switch (osanpoEvent)
        {
            case 1:
                osanpoStart();
                osanpoEvent = 2;
                break;
            case 2:
                osanpoEventKeikaTime += Runtime.Time.deltaTime;
                if (osanpoEventKeikaTime < OSANPO_JISSEKI_SECONDS) break;
                jissekiTassei[JISSEKI_OSANPO]++;
                playJissekiNotice(JISSEKI_OSANPO);
                osanpoEventKeikaTime = 0;
                break;
            case 3:
                osanpoFinish();
                osanpoEvent = 0;
                break;
        }
    }

    private void osanpoStart()
    {
        var tree = appleTree;
        if (tree != null) cameraViewer?.startViewAnimal(tree.chihuahuaView, 0);
        chihuahua?.takaraSagashiResetPath();
        osanpoEventKeikaTime = 0;
        pinDeactive();
        headerAppleHeaderClose();
        osanpoBarsSwap(true);
    }

    private void osanpoFinish()
    {
        headerAppleHeaderOpen();
        osanpoBarsSwap(false);
        cameraViewer?.stopFollow(false);
        chihuahua?.takaraSagashiEnd();
    }

    /// <summary>The header's pin button and the footer's play buttons give way to the walk's own buttons, and back.</summary>
    private void osanpoBarsSwap(bool walking)
    {
        var h = headerMenu;
        if (h != null)
        {
            h.pinVisibleButton.SceneObject.SetActive(!walking);
            foreach (var o in new[] { h.osanpoCamera1Button, h.osanpoCamera2Button, h.osanpoCamera1Icon, h.osanpoCamera2Icon }) o.SceneObject.SetActive(walking);
            if (walking) h.buttonUpdate();
        }
        var f = footerMenu;
        if (f == null) return;
        footerPlayButtonsVisible(!walking);
        f.osanpoBg.SceneObject.SetActive(walking);
    }

    /// <summary>The footer's walk and stop buttons; each acts only when it would change something.</summary>
    private void osanpoFooterButton(int bits)
    {
        var dog = chihuahua;
        if (osanpoEvent != 2 || dog == null) return;
        if ((bits & FooterMenu.BIT_OSANPO_WALK) != 0)
        {
            if (dog.osanpoWalkFlg) return;
            playSE(SE_PRESS);
            dog.osanpoWalk();
        }
        else if ((bits & FooterMenu.BIT_OSANPO_STOP) != 0)
        {
            if (!dog.osanpoWalkFlg) return;
            playSE(SE_PRESS);
            dog.osanpoStop();
        }
    }

    /// <summary>A tap on the world during a walk makes the dog dash, unless an expedition is being played.</summary>
    private void osanpoWorldTap()
    {
        if (osanpoEvent > 1 && takaraSagashiEvent == 0) chihuahua?.accel();
    }
}
