using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The apple-catch game's side of the game state: the start popup's buttons, the start of a game, the horse drag,
/// the game's step machine and second, and the result screen's buttons.
/// </summary>
public partial class GameStatus
{
    public AppleGamePop? appleGamePop;
    public AppleGameEnsyutsu? appleGameEnsyutsu;
    public AppleGameResultEnsyutsu? appleGameResultEnsyutsu;

    /// <summary>Seconds in the first step of a game.</summary>
    public float appleGameEventKeikaTime;

    /// <summary>The footer's apple-catch button: the start popup opens.</summary>
    public void appleGamePopOpen()
    {
        var pop = appleGamePop;
        if (pop == null || appleGameEvent != 0 || pop.isShown) return;
        playSE(SE_PRESS);
        pop.open();
    }

    /// <summary>Starts a game: the play screen comes up over the start popup, the lists close and the bars wait.</summary>
    public void appleGameStart()
    {
        if (appleGameEvent != 0)
        {
            Log.Warn("★りんごキャッチはもう始まっています");
            return;
        }
        var screen = appleGameEnsyutsu;
        if (screen == null)
        {
            Log.Warn("★りんごキャッチの画面がありません");
            return;
        }
        appleGameEvent = 1;
        appleGameEventKeikaTime = 0;
        screen.open();
        var f = footerMenu;
        if (f != null)
        {
            if (f.listShown) f.listClose();
            else if (f.kaniFooterShown) f.kaniFooterClose();
        }
        appleGameHud(false);
    }

    public void appleGameEndAnimationEnd() => appleGameEvent = 5;

    public void appleGameEnd() => appleGameEvent = 3;

    /// <summary>The bars' buttons and the header's camera and pin buttons, off while a game runs.</summary>
    private void appleGameHud(bool on)
    {
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var o in headerClicks()) cm.SetMouseEnable(o, on);
        foreach (var o in footerClicks()) cm.SetMouseEnable(o, on);
        var h = headerMenu;
        if (h == null) return;
        h.cameraButton.SceneObject.SetActive(on);
        h.pinVisibleButton.SceneObject.SetActive(on);
    }

    private void appleGamePopUpdate()
    {
        var pop = appleGamePop;
        var bits = takeBits(pop);
        // While the game opens over it the popup still shows for a moment; its buttons are spent by then.
        if (pop == null || bits == 0 || appleGameEvent != 0) return;
        if ((bits & (AppleGamePop.BIT_BG | AppleGamePop.BIT_NO)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & AppleGamePop.BIT_YES) != 0)
        {
            if (appleGameInterval > 0) return;
            playSE(SE_PRESS);
            appleGameStart();
            pop.close();
        }
        else if ((bits & AppleGamePop.BIT_DOUGA) != 0)
        {
            if (appleGameInterval <= 0 || appleGameDougaInterval > 0) return;
            playSE(SE_PRESS);
            rewardRequest(VideoRewardKind.AppleGame);
        }
    }

    /// <summary>
    /// The horse keeps its offset to the finger from the press on, within its lane, and turns once the finger is
    /// more than two units to one side of the press; a stunned horse ignores the finger.
    /// </summary>
    private void appleGameEnsyutsuUpdate()
    {
        var e = appleGameEnsyutsu;
        var bits = takeBits(e);
        if (e == null || bits == 0) return;
        if ((bits & (AppleGameEnsyutsu.BIT_DOWN | AppleGameEnsyutsu.BIT_MOVE)) != 0 && e.badAppleEatFlg == 0)
        {
            var d = e.onButtonDownPosition.X - e.onButtonPosition.X;
            var player = e.appleGamePlayer;
            if (d < -APPLE_GAME_PLAYER_MUKI_CHANGE_DISTANCE) player.horseMuki = 0;
            else if (d > APPLE_GAME_PLAYER_MUKI_CHANGE_DISTANCE) player.horseMuki = 1;
            var o = player.SceneObject;
            var x = Math.Clamp(e.onButtonDownAppleGamePlayerPosition.X - d, -AppleGameEnsyutsu.PLAYER_X_MAX, AppleGameEnsyutsu.PLAYER_X_MAX);
            o.LocalPosition = o.LocalPosition with { X = x };
            e.horseMoveFlg = 1;
        }
        if ((bits & (AppleGameEnsyutsu.BIT_UP | AppleGameEnsyutsu.BIT_OUT)) != 0) e.horseMoveFlg = 0;
    }

    private void appleGameResultUpdate()
    {
        var r = appleGameResultEnsyutsu;
        var bits = takeBits(r);
        if (r == null || bits == 0) return;
        if ((bits & AppleGameResultEnsyutsu.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            cameraViewer?.stopFollow(false);
            interRuleClose(r.close, r.okButtonOff);
        }
        else if ((bits & AppleGameResultEnsyutsu.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            r.shareOpen();
        }
    }

    /// <summary>A game's steps: the opening second, the countdown and play, the finish banner, the result, and the save once it has closed.</summary>
    private void appleGameEventUpdate()
    {
        if (appleGameEvent == 0) return;
        var screen = appleGameEnsyutsu;
        switch (appleGameEvent)
        {
            case 1:
                appleGameEventKeikaTime += Runtime.Time.deltaTime;
                if (appleGameEventKeikaTime < 1f) break;
                screen?.appleGameStartAnimation();
                bubbleLayerVisible(false);
                appleGameEvent = 2;
                break;
            case 3:
                screen?.appleGameEndAnimation();
                appleGameEvent = screen == null ? 5 : 4;
                break;
            case 5:
                if (appleGameResultEnsyutsu != null) appleGameResultEnsyutsu.open();
                else screen?.close();
                screen?.appleGameEnd();
                appleGameEvent = 6;
                break;
            case 6:
                if (appleGameResultEnsyutsu is { isShown: true }) break;
                bubbleLayerVisible(true);
                appleGameHud(true);
                dataSave();
                appleGameEvent = 0;
                appleGameEventKeikaTime = 0;
                break;
        }
    }

    /// <summary>The game's second while it runs, then the start popup's offers when it shows.</summary>
    private void appleGameOneSecond()
    {
        if (appleGameEvent == 2)
        {
            appleGameEnsyutsu?.timeUpdate();
            if (appleGameTime <= 0) appleGameEvent = 3;
        }
        if (appleGamePop is { isShown: true } pop) pop.buttonUpdate();
    }
}
