using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The dog's walk on the apple island: the camera goes behind the dog, the footer shows the walk's buttons, and every second walked counts.</summary>
public partial class GameStatus
{
    /// <summary>The achievement counting the seconds walked.</summary>
    public const int JISSEKI_OSANPO = 6;

    public float osanpoEventKeikaTime;

    /// <summary>Starts the walk; the how-to-play guide's dog button calls it.</summary>
    public void osanpoStart()
    {
        if (osanpoEvent != 0 || chihuahua == null) return;
        osanpoEvent = 1;
    }

    private void osanpoEventUpdate()
    {
        var dog = chihuahua;
        switch (osanpoEvent)
        {
            case 1:
                if (dog == null)
                {
                    osanpoEvent = 0;
                    break;
                }
                var view = appleTree?.chihuahuaView;
                if (view != null) cameraViewer?.startViewAnimal(view, 0);
                dog.takaraSagashiResetPath();
                pinDeactive();
                headerAppleHeaderClose();
                osanpoHud(true);
                osanpoEventKeikaTime = 0;
                osanpoEvent = 2;
                break;
            case 2:
                osanpoEventKeikaTime += Runtime.Time.deltaTime;
                if (osanpoEventKeikaTime < 1) break;
                osanpoEventKeikaTime = 0;
                jissekiTassei[JISSEKI_OSANPO]++;
                playJissekiNotice(JISSEKI_OSANPO);
                break;
            case 3:
                headerAppleHeaderOpen();
                osanpoHud(false);
                cameraViewer?.stopFollow(false);
                dog?.takaraSagashiEnd();
                osanpoEvent = 0;
                break;
        }
    }

    /// <summary>The walk's header camera switches and footer buttons in place of the pin button and the play buttons, or back.</summary>
    private void osanpoHud(bool walking)
    {
        var h = headerMenu;
        if (h != null)
        {
            h.pinVisibleButton.SceneObject.SetActive(!walking);
            foreach (var o in new[] { h.osanpoCamera1Icon, h.osanpoCamera1Button, h.osanpoCamera2Icon, h.osanpoCamera2Button }) o.SceneObject.SetActive(walking);
            if (walking) h.buttonUpdate();
        }
        var f = footerMenu;
        if (f == null) return;
        var appleGame = !walking && (tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) != 0;
        f.appleGameButton.SceneObject.SetActive(appleGame);
        f.appleGameButtonBird.SceneObject.SetActive(appleGame);
        f.appleGameGokou.SceneObject.SetActive(appleGame);
        f.areaMonumentChange.SetActive(!walking);
        f.takaraSagashiButton.SceneObject.SetActive(!walking);
        f.footerOpenButton.SceneObject.SetActive(!walking);
        f.osanpoBg.SceneObject.SetActive(walking);
    }

    /// <summary>The walk's footer buttons: walk on, or stop.</summary>
    private void osanpoButtonUpdate(int bits)
    {
        var dog = chihuahua;
        if (dog == null || osanpoEvent != 2) return;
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
}
