using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The expedition's side of the game state: the start popup and its video offers, the curtain's start and payment,
/// the run's step machine, the pick-ups of chests and coins, the speed-up tap, the one-second tick of the run, and
/// the result screen's buttons with the review prompt.
/// </summary>
public partial class GameStatus
{
    /// <summary>The tutorial's step from which, in the first expedition, the countdown starts.</summary>
    public const int TUTORIAL_TAKARA_SAGASHI_COUNTDOWN = 39;

    public const string LOG_TAKARA_SAGASHI = "どうぶつ探検";

    /// <summary>Area of the expedition animal.</summary>
    public int takaraSagashiAreaNo = 1;

    public float takaraSagashiEventKeikaTime;

    /// <summary>The chest and the coin last picked up.</summary>
    public Takara? getTakara;

    public Coin? getCoin;

    public TakaraSagashiPop? takaraSagashiPop;
    public TakaraSagashiDougaPop? takaraSagashiDougaPop;
    public ChihuahuaOmakasePop? chihuahuaOmakasePop;
    public ChihuahuaOmakaseKaihouPop? chihuahuaOmakaseKaihouPop;
    public TakaraSagashiMaeEnsyutsu? takaraSagashiMaeEnsyutsu;
    public TakaraSagashiPlayUI? takaraSagashiPlayUI;
    public TakaraSagashiResultEnsyutsu? takaraSagashiResultEnsyutsu;
    public ReviewPop? reviewPop;

    private bool takaraSagashiCountdownStarted;

    /// <summary>
    /// The price of the run under way, paid but not yet settled by its result. Until the result opens, the save keeps
    /// it with the player, so that a game closed during a run gives the run's apples or diamonds back at the next
    /// start instead of losing them with the run.
    /// </summary>
    public int takaraSagashiPaidApple;

    public int takaraSagashiPaidDia;

    /// <summary>The expedition button of the footer or the unlock of an animal row: the start popup opens.</summary>
    public void takaraSagashiPopOpen()
    {
        if (takaraSagashiPop == null || takaraSagashiEvent != 0 || takaraSagashiPop.isShown) return;
        playSE(SE_PRESS);
        takaraSagashiPop.open();
    }

    // ---- the popups before a run ----

    private void takaraSagashiPopsUpdate()
    {
        var pop = takaraSagashiPop;
        var bits = takeBits(pop);
        if (pop != null && bits != 0 && !takaraSagashiCurtainPlaying())
        {
            if ((bits & (TakaraSagashiPop.BIT_BG | TakaraSagashiPop.BIT_NO)) != 0)
            {
                playSE(SE_PRESS);
                pop.close(false);
            }
            else if ((bits & TakaraSagashiPop.BIT_YES) != 0)
            {
                if (apple >= takaraSagashiPrice) takaraSagashiGo(1);
            }
            else if ((bits & TakaraSagashiPop.BIT_DIA) != 0)
            {
                if (dia >= TAKARA_SAGASHI_DIA_PRICE) takaraSagashiGo(2);
            }
            else if ((bits & TakaraSagashiPop.BIT_CAMERA_QA) != 0)
            {
                playSE(SE_PRESS);
                cameraQandAPop?.open();
            }
            else if ((bits & TakaraSagashiPop.BIT_CHIHUAHUA) != 0)
            {
                playSE(SE_PRESS);
                chihuahuaOmakasePop?.open();
            }
        }

        var douga = takaraSagashiDougaPop;
        bits = takeBits(douga);
        if (douga != null && bits != 0)
        {
            if ((bits & TakaraSagashiDougaPop.BIT_BG) != 0)
            {
                playSE(SE_PRESS);
                douga.close(false);
            }
            else if ((bits & TakaraSagashiDougaPop.BIT_DOUGA) != 0)
            {
                playSE(SE_PRESS);
                rewardRequest(VideoRewardKind.LuckyChance);
            }
            else if ((bits & TakaraSagashiDougaPop.BIT_YES) != 0)
            {
                playSE(SE_PRESS);
                takaraSagashiMaeEnsyutsu?.start();
                douga.close(false);
            }
        }

        var dog = chihuahuaOmakasePop;
        bits = takeBits(dog);
        if (dog != null && bits != 0)
        {
            if ((bits & (ChihuahuaOmakasePop.BIT_BG | ChihuahuaOmakasePop.BIT_RETURN)) != 0)
            {
                playSE(SE_PRESS);
                dog.close(false);
            }
            else if ((bits & ChihuahuaOmakasePop.BIT_DOUGA) != 0)
            {
                playSE(SE_PRESS);
                rewardRequest(VideoRewardKind.ChihuahuaOmakase);
            }
        }

        var kaihou = chihuahuaOmakaseKaihouPop;
        if ((takeBits(kaihou) & ChihuahuaOmakaseKaihouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            kaihou!.close(false);
        }
    }

    private bool takaraSagashiCurtainPlaying() => takaraSagashiMaeEnsyutsu?.isPlaying ?? false;

    /// <summary>A pay button of the start popup: the curtain, or first the lucky-chance offer when it is due.</summary>
    private void takaraSagashiGo(int useType)
    {
        playSE(SE_PRESS);
        takaraSagashiUseType = useType;
        if (luckyChanceFlg < 1 || takaraSagashiDougaPop == null) takaraSagashiMaeEnsyutsu?.start();
        else takaraSagashiDougaPop.open();
    }

    /// <summary>The lucky chance was granted: the run goes ahead behind the curtain with every chest premium.</summary>
    private void luckyChanceGranted()
    {
        takaraSagashiMaeEnsyutsu?.start();
        takaraSagashiDougaPop?.close(false);
    }

    /// <summary>The dog's run was granted: it starts at once, without the curtain.</summary>
    private void chihuahuaOmakaseGranted()
    {
        takaraSagashiStart();
        chihuahuaOmakasePop?.close(false);
    }

    /// <summary>
    /// Starts and pays a run: the camera goes behind the animal (not for the dog's run), the lists close and the HUD
    /// locks. The price is paid only as far as it is covered now: the dog's run of a player short of apples goes
    /// free of apples, and no currency is taken into debt.
    /// </summary>
    public void takaraSagashiStart()
    {
        if (takaraSagashiEvent != 0)
        {
            Log.Warn("★探検はもう始まっています");
            return;
        }
        takaraSagashiEvent = 1;
        takaraSagashiEventKeikaTime = 0;
        takaraSagashiCountdownStarted = false;
        if (rewardChihuahuaOmakase <= 0)
        {
            var animal = animalAt(takaraSagashiAnimalNo);
            if (animal != null) cameraViewer?.startViewAnimal(animal.view, takaraSagashiAnimalNo);
        }
        var f = footerMenu;
        if (f != null)
        {
            if (f.listShown) f.listClose();
            else if (f.kaniFooterShown) f.kaniFooterClose();
        }
        headerAppleHeaderClose();
        takaraSagashiPaidApple = 0;
        takaraSagashiPaidDia = 0;
        if (takaraSagashiUseType == 2)
        {
            if (payDia(TAKARA_SAGASHI_DIA_PRICE)) takaraSagashiPaidDia = TAKARA_SAGASHI_DIA_PRICE;
            else Log.Warn("★ダイヤが足りないまま探検が始まりました。払わずに続けます");
        }
        else if (apple >= takaraSagashiPrice)
        {
            apple -= takaraSagashiPrice;
            takaraSagashiPaidApple = takaraSagashiPrice;
        }
        else
        {
            Log.Info("★りんごが足りないので、この探検はりんごを払わずに行きます");
        }
        // The dog's run is settled in the next step: there is no run under way to be left by closing the game.
        if (rewardChihuahuaOmakase > 0)
        {
            takaraSagashiPaidApple = 0;
            takaraSagashiPaidDia = 0;
        }
        stagingLock();
    }

    public void takaraSagashiEndAnimationEnd() => takaraSagashiEvent = 5;

    public void takaraSagashiEnd() => takaraSagashiEvent = 3;

    /// <summary>After the result's stamp: the camera goes to the new animal, or stops following for a duplicate or no egg.</summary>
    public void setTakaraSagashiAfterCamera()
    {
        var result = takaraSagashiResultEnsyutsu;
        if (result != null && result.newAnimalNo > 0 && !result.animalKaburiFlg)
        {
            selectAnimal(result.newAnimalNo);
            footerKaniFooterOpen(result.newAnimalNo, 2);
        }
        else
        {
            cameraViewer?.stopFollow(false);
        }
    }

    /// <summary>Shows or hides the footer's expedition, apple-game and open buttons and the area bar around a run.</summary>
    public void footerPlayButtonsVisible(bool on)
    {
        var f = footerMenu;
        if (f == null) return;
        f.takaraSagashiButton.SceneObject.SetActive(on);
        var apple = on && (tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) != 0;
        f.appleGameButton.SceneObject.SetActive(apple);
        f.appleGameButtonBird.SceneObject.SetActive(apple);
        f.appleGameGokou.SceneObject.SetActive(apple);
        f.footerOpenButton.SceneObject.SetActive(on);
        f.areaMonumentChange.SetActive(on);
        if (on) f.takaraSagashiButtonTextUpdate();
    }

    // ---- the run ----

    private void takaraSagashiPlayUIUpdate()
    {
        var ui = takaraSagashiPlayUI;
        var bits = takeBits(ui);
        if (ui == null || bits == 0) return;
        if ((bits & TakaraSagashiPlayUI.BIT_CAMERA1) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingV = toggled(cameraSettingV);
            ui.buttonUpdate();
        }
        else if ((bits & TakaraSagashiPlayUI.BIT_CAMERA2) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingH = toggled(cameraSettingH);
            ui.buttonUpdate();
        }
    }

    /// <summary>A tap on the world during a run makes the animal dash once the countdown has ended.</summary>
    private void takaraSagashiWorldTap()
    {
        if (takaraSagashiEvent == 0 && osanpoEvent > 1)
        {
            chihuahua?.accel();
            return;
        }
        if (takaraSagashiEvent is < 2 or > 4) return;
        var ui = takaraSagashiPlayUI;
        if (ui != null && ui.getTakaraSagashiStartAnimationEndFlg() > 0) ui.takaraSagashiAnimalsAccel();
    }

    private void takaraSagashiEventUpdate()
    {
        if (takaraSagashiEvent == 0) return;
        takaraSagashiEventKeikaTime += Runtime.Time.deltaTime;
        var ui = takaraSagashiPlayUI;
        switch (takaraSagashiEvent)
        {
            case 1:
                takaraSagashiPop?.close(true);
                takaraSagashiTime = TAKARA_SAGASHI_TIME_MAX;
                if (rewardChihuahuaOmakase < 1)
                {
                    // The first run's animal stands at its start from now on, turned to the open, while the lesson's lines are read.
                    takaraSagashiAnimalStart();
                    if (!takaraSagashiFirstRun) takaraSagashiCountdownStart();
                    for (var a = 1; a <= AREA_MAX; a++) areaAt(a)?.tsukoStopActive();
                    islandTreasuresVisible(false);
                    pinDeactive();
                    takaraSagashiEvent = 2;
                }
                else
                {
                    chihuahuaOmakaseRun();
                    takaraSagashiEvent = 5;
                }
                takaraSagashiEventKeikaTime = 0;
                break;
            case 2:
                if (!takaraSagashiCountdownStarted && tutorialTakaraSagashiEvent == TUTORIAL_TAKARA_SAGASHI_COUNTDOWN) takaraSagashiCountdownStart();
                break;
            case 3:
                ui?.takaraSagashiEndAnimation();
                takaraSagashiEvent = 4;
                if (ui == null) takaraSagashiEvent = 5;
                break;
            case 5:
                // The result settles the run: from here on the price is spent for good.
                takaraSagashiPaidApple = 0;
                takaraSagashiPaidDia = 0;
                takaraSagashiAnimalAt()?.takaraSagashiEnd();
                takaraSagashiResultEnsyutsu?.open(takaraSagashiAreaNo, takaraSagashiAnimalNo);
                for (var a = 1; a <= AREA_MAX; a++)
                {
                    var area = areaAt(a);
                    if (area == null) continue;
                    area.areaUpdate();
                    area.removeTakaras();
                }
                pinActive();
                islandTreasuresVisible(true);
                takaraSagashiEvent = 6;
                takaraSagashiEventKeikaTime = 0;
                break;
            case 6:
                if (takaraSagashiResultEnsyutsu is { isShown: true }) break;
                setTotalSpec();
                dataSave();
                takaraSagashiEvent = 0;
                takaraSagashiEventKeikaTime = 0;
                stagingRelease((tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) != 0);
                break;
        }
    }

    private Animals? takaraSagashiAnimalAt() => animalAt(takaraSagashiAnimalNo);

    /// <summary>Whether the run under way is the first expedition, the one of the tutorial's lesson.</summary>
    public bool takaraSagashiFirstRun => (tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) == 0;

    /// <summary>
    /// What a steered run shows the player first: in the first expedition its egg, which the animal turns to at the
    /// start, so that a new player sees what the hunt is for; otherwise nothing.
    /// </summary>
    public Vector3? takaraSagashiHintPoint()
    {
        if (takaraSagashiEvent == 0 || !takaraSagashiFirstRun) return null;
        var area = areaAt(takaraSagashiAreaNo);
        if (area == null) return null;
        foreach (var t in area.allTakaras(Areas.syuruiOf(takaraSagashiAnimalNo)))
        {
            if (t.takaraType == Takara.TakaraType.EGG) return t.SceneObject.Position;
        }
        return null;
    }

    private void takaraSagashiCountdownStart()
    {
        takaraSagashiCountdownStarted = true;
        takaraSagashiPlayUI?.takaraSagashiStartAnimation();
    }

    /// <summary>The animal's two start moves: to its start point when it stands where the species starts from, and into the steered run.</summary>
    private void takaraSagashiAnimalStart()
    {
        var animal = takaraSagashiAnimalAt();
        if (animal == null) return;
        animal.takaraSagashiAppleMove();
        animal.takaraSagashiResetPath();
    }

    private void islandTreasuresVisible(bool on)
    {
        var tree = appleTree;
        if (tree == null) return;
        tree.diaTakara.SetActive(on);
        tree.moneyTakara.SetActive(on);
        tree.expTakara.SetActive(on);
    }

    /// <summary>The dog's run: the screen stays hidden, the egg is always found and one to five chests are rolled.</summary>
    private void chihuahuaOmakaseRun()
    {
        var ui = takaraSagashiPlayUI;
        if (ui == null) return;
        ui.open();
        ui.accelFlg = 1;
        ui.getEggNum = 1;
        ui.getEggType = Takara.TakaraType.EGG;
        var count = TakaraSagashiOdds.dogChestCount(MyUtil.xGetRandom(1, 100));
        for (var i = 0; i < count; i++)
        {
            ui.getTakaraNum++;
            ui.setTakaraNakami(TakaraSagashiOdds.chestKind(MyUtil.xGetRandom(1, 100)));
        }
    }

    /// <summary>
    /// What the running animal touched in this step, in every area: each chest once the countdown has ended, and
    /// each coin at any time. A chest and a coin touched in the same step are both taken.
    /// </summary>
    private void takaraSagashiPickUps()
    {
        var ui = takaraSagashiPlayUI;
        var running = takaraSagashiEvent is >= 2 and <= 4 && ui != null;
        var syurui = Areas.syuruiOf(takaraSagashiAnimalNo);
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            if (running)
            {
                if (ui!.getTakaraSagashiStartAnimationEndFlg() > 0)
                {
                    foreach (var n in area.onAnimalTriggerTakaraNos)
                    {
                        var t = area.takaraOf(syurui, n);
                        if (t == null) continue;
                        getTakara = t;
                        ui.getTakara(t);
                    }
                }
                var coinList = area.coinsOf(syurui);
                var points = area.coinPointsOf(syurui).Count;
                foreach (var c in area.onAnimalTriggerCoinNos)
                {
                    if (c < 1 || c > coinList.Count) continue;
                    var coin = coinList[c - 1];
                    if (!coin.SceneObject.ActiveSelf) continue;
                    getCoin = coin;
                    ui.getCoin(coin);
                    takaraSagashiCoinGetPlay(c > points);
                }
            }
            area.clearAnimalTriggers();
        }
    }

    /// <summary>A coin's pay, at once to the money with its rising label, and into the run's coin count.</summary>
    public void takaraSagashiCoinGetPlay(bool getCoinBigFlg)
    {
        var layer = gameUIController;
        if (layer == null)
        {
            Log.Warn("★ふきだしの層がないので、コインを受け取れません");
            return;
        }
        var value = layer.takaraSagashiCoinGetPlay(takaraSagashiAnimalAt()?.centerPoint.Position ?? Vector3.Zero, getCoinBigFlg);
        var ui = takaraSagashiPlayUI;
        if (ui == null) return;
        ui.getCoinNum++;
        ui.getCoinPrice += value;
    }

    /// <summary>The run's second: the screen counts down, and at 0 the run ends when it may (the first run waits at 0 until its egg is found).</summary>
    private void takaraSagashiOneSecond()
    {
        if (takaraSagashiEvent != 2) return;
        var ui = takaraSagashiPlayUI;
        if (ui == null)
        {
            takaraSagashiEvent = 3;
            return;
        }
        ui.timeUpdate();
        if (takaraSagashiTime > 0 || ui.getTakaraSagashiStartAnimationEndFlg() == 0 || !ui.runMayEnd()) return;
        takaraSagashiEvent = 3;
    }

    // ---- the result ----

    private void takaraSagashiResultUpdate()
    {
        var r = takaraSagashiResultEnsyutsu;
        var bits = takeBits(r);
        if (r == null || bits == 0) return;
        if ((bits & TakaraSagashiResultEnsyutsu.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            if (allMonumentsKaihou() && endingFlg == 0 && endingEnsyutsu != null)
            {
                endingStart();
                r.close();
                return;
            }
            interRuleClose(r.close, r.okButtonOff, r.bg3Shown ? 1 : 0);
        }
        else if ((bits & TakaraSagashiResultEnsyutsu.BIT_EGG) != 0)
        {
            playSE(SE_PRESS);
            r.eggEnsyutsu();
        }
        else if ((bits & TakaraSagashiResultEnsyutsu.BIT_OPEN_ALL) != 0)
        {
            playSE(SE_PRESS);
            r.resultTakarasBigOpenAll();
        }
        else if ((bits & TakaraSagashiResultEnsyutsu.BIT_TAKARA) != 0)
        {
            r.resultTakarasBigOpen();
        }
        else if ((bits & TakaraSagashiResultEnsyutsu.BIT_EGG_TAP) != 0)
        {
            r.playResultEgg();
        }
        else if ((bits & TakaraSagashiResultEnsyutsu.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            r.shareButtonPush();
        }
    }

    private void reviewPopUpdate()
    {
        var pop = reviewPop;
        var bits = takeBits(pop);
        if (pop == null || bits == 0) return;
        playSE(SE_PRESS);
        if ((bits & ReviewPop.BIT_1) != 0) pop.button1Push();
        else if ((bits & (ReviewPop.BIT_2 | ReviewPop.BIT_3)) != 0) pop.button23Push();
        else if ((bits & ReviewPop.BIT_4) != 0)
        {
            MyUtil._review();
            pop.button45Push();
        }
        else if ((bits & ReviewPop.BIT_5) != 0) pop.button45Push();
        else if ((bits & ReviewPop.BIT_6) != 0) pop.close();
    }
}
