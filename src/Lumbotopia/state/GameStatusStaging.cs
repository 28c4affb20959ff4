/*
 * Plays a spot's unlock and its rank-up as two numbered step machines, each running from step 1 to
 * step 8 with 0 meaning idle. A popup's button starts one by storing the spot number and setting
 * the step to 1; stagingMachinesUpdate then advances it, with stepClock timing the current step.
 * Steps 3 and 7 keep calling the area's animation until an AnimationEnd method sets the next step
 * or the wait runs out. Step 8 opens the completion popup, whose OK leads through interRuleClose
 * or, once the last spot is unlocked, to the ending. Both starters refuse while either machine is
 * running.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The staged events of a spot, its unlock and its growth to the next rank, with the popups before and after
/// them, the advert rule of the completion popups and the ending.
/// </summary>
public partial class GameStatus
{
    /// <summary>
    /// Played in step 1 of both stagings, right after the background music is stopped.
    /// </summary>
    public const string SE_SPOT_STAGING = "スポット進化_演出";
    public const string SE_SPOT_SHARARAN = "設置物解放_しゃらららん";

    /// <summary>
    /// How long a step waits for the world to report back before it carries on as if the report had come:
    /// far longer than any fade takes, so only a broken or missing world object ever reaches it.
    /// </summary>
    public const float STAGING_WAIT_MAX = 10f;

    /// <summary>
    /// Seconds between two calls of the area's animation in steps 3 and 7. The area is called again
    /// and again until it reports, so a full wait of 10 seconds makes up to about 100 calls.
    /// </summary>
    public const float STAGING_HOOK_INTERVAL = 0.1f;

    public SharePop? sharePop;
    /// <summary>
    /// The four spot popups may be null: opening a missing one only logs a warning, and step 8
    /// still saves and frees the HUD.
    /// </summary>
    public MonumentKaihouPop? monumentKaihouPop;
    public MonumentKaihouKanryouPop? monumentKaihouKanryouPop;
    public MonumentRankUpPop? monumentRankUpPop;
    public MonumentRankUpKanryouPop? monumentRankUpKanryouPop;
    public EndingEnsyutsu? endingEnsyutsu;

    /// <summary>
    /// Seconds since the current step began, except in steps 3 and 7, where each call of the area's
    /// animation sets it back to 0.
    /// </summary>
    public float monumentKaihouEventKeikaTime;
    /// <summary>
    /// The area number counts from 1 and the object number, the spot's slot in that area, from 0.
    /// Both are worked out from the spot number in step 1 and hold the previous run's values until
    /// then.
    /// </summary>
    public int monumentKaihouEventAreaNo;
    public int monumentKaihouEventObjectNo;
    public int monumentKaihouEventDodaiNo;
    public int monumentKaihouEventMonumentNo;

    public float monumentRankUpEventKeikaTime;
    public int monumentRankUpEventAreaNo;
    public int monumentRankUpEventObjectNo;
    public int monumentRankUpEventDodaiNo;
    /// <summary>
    /// 1 or 2, worked out from the spot's level in step 1 and not taken from the announcement
    /// popup.
    /// </summary>
    public int monumentRankUpEventObjectRank;
    public int monumentRankUpEventMonumentNo;

    // Seconds a waiting step has waited in all, and the step the last pass ran (a step set by a report resets the counters).
    private float monumentKaihouEventWaitTime;
    private float monumentRankUpEventWaitTime;
    /// <summary>
    /// The value 0 stands for no step, so the first pass of a run is seen as a change and clears
    /// both counters.
    /// </summary>
    private int monumentKaihouEventStepKako;
    private int monumentRankUpEventStepKako;

    // ---- particle systems: the large and small bursts and the seven spot effects ----

    public ParticleEmitter areaKaihouL1 = null!;
    public ParticleEmitter areaKaihouL2 = null!;
    public ParticleEmitter areaKaihouL3 = null!;
    public ParticleEmitter areaKaihouL4 = null!;
    public ParticleEmitter areaKaihouS1 = null!;
    public ParticleEmitter areaKaihouS2 = null!;
    public ParticleEmitter areaKaihouS3 = null!;
    public ParticleEmitter areaKaihouS4 = null!;
    public ParticleEmitter spot_lvUP_1_charge01 = null!;
    public ParticleEmitter spot_lvUP_1_charge02 = null!;
    public ParticleEmitter spot_lvUP_1_charge03 = null!;
    public ParticleEmitter spot_lvUP_2_light = null!;
    public ParticleEmitter spot_lvUP_3_hajikeru01 = null!;
    public ParticleEmitter spot_lvUP_3_hajikeru02 = null!;
    public ParticleEmitter spot_lvUP_3_Fogfog = null!;

    /// <summary>
    /// The pending delayed close of a popup after an advert request; a later request replaces it.
    /// </summary>
    private Tween? interCloseWait;

    /// <summary>The fifteen particle systems of the spot stagings, hidden under the world.</summary>
    public void stagingParticlesCreate(SceneObject parent)
    {
        var gold = Rgba.Hex("#FFC107");
        var cream = Rgba.Hex("#FFF8E7");
        var cyan = Rgba.Hex("#4DD0E1");
        // A burst throws its whole count in one go and fades to transparent. The slowest particle
        // has half the given speed: areaKaihouL1 with 14 gives speeds from 7 to 14.
        ParticleEmitter burst(string name, int count, float speed, float size, Rgba color) => emitter(parent, name, e =>
        {
            e.BurstCount = count;
            e.SpeedMin = speed * 0.5f;
            e.SpeedMax = speed;
            e.StartSize = size;
            e.SpreadDegrees = 70;
            e.StartColor = color;
            e.EndColor = color.WithAlpha(0);
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.6f;
        });
        // A stream emits at its rate in every direction and does not end by itself, so
        // stagingParticlesHide has to stop it. It sets no lifetime and so keeps the emitter's own.
        ParticleEmitter stream(string name, float rate, float speed, float size, Rgba color, Vector3 gravity) => emitter(parent, name, e =>
        {
            e.Continuous = true;
            e.Rate = rate;
            e.SpeedMin = speed * 0.5f;
            e.SpeedMax = speed;
            e.StartSize = size;
            e.SpreadDegrees = 180;
            e.StartColor = color;
            e.EndColor = color.WithAlpha(0);
            e.Gravity = gravity;
        });
        areaKaihouL1 = burst("areaKaihouL1", 80, 14, 0.9f, gold);
        areaKaihouL2 = burst("areaKaihouL2", 60, 10, 0.7f, cream);
        areaKaihouL3 = burst("areaKaihouL3", 50, 18, 0.5f, cyan);
        areaKaihouL4 = burst("areaKaihouL4", 40, 8, 1.1f, gold);
        areaKaihouS1 = burst("areaKaihouS1", 40, 8, 0.6f, gold);
        areaKaihouS2 = burst("areaKaihouS2", 30, 6, 0.5f, cream);
        areaKaihouS3 = burst("areaKaihouS3", 26, 10, 0.35f, cyan);
        areaKaihouS4 = burst("areaKaihouS4", 20, 5, 0.8f, gold);
        spot_lvUP_1_charge01 = stream("spot_lvUP_1_charge01", 30, 3, 0.35f, gold, new Vector3(0, 2, 0));
        spot_lvUP_1_charge02 = stream("spot_lvUP_1_charge02", 20, 2, 0.5f, cream, new Vector3(0, 1, 0));
        spot_lvUP_1_charge03 = stream("spot_lvUP_1_charge03", 16, 4, 0.25f, cyan, new Vector3(0, 3, 0));
        spot_lvUP_2_light = burst("spot_lvUP_2_light", 90, 3, 1.6f, cream);
        spot_lvUP_3_hajikeru01 = burst("spot_lvUP_3_hajikeru01", 120, 20, 0.5f, gold);
        spot_lvUP_3_hajikeru02 = burst("spot_lvUP_3_hajikeru02", 80, 14, 0.7f, cyan);
        spot_lvUP_3_Fogfog = stream("spot_lvUP_3_Fogfog", 12, 1, 2.4f, cream.WithAlpha(0.5f), Vector3.Zero);
    }

    /// <summary>
    /// Sets the emitter up first and deactivates its object last, so nothing shows until
    /// particlePlay activates it.
    /// </summary>
    private static ParticleEmitter emitter(SceneObject parent, string name, Action<ParticleEmitter> setUp)
    {
        var o = new SceneObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        setUp(e);
        o.SetActive(false);
        return e;
    }

    /// <summary>
    /// The list that stagingParticlesHide works through, so a new emitter must be added here or it
    /// stays on after a staging. Entries are null until stagingParticlesCreate has run.
    /// </summary>
    public IEnumerable<ParticleEmitter?> stagingParticles() =>
    [
        areaKaihouL1, areaKaihouL2, areaKaihouL3, areaKaihouL4, areaKaihouS1, areaKaihouS2, areaKaihouS3, areaKaihouS4,
        spot_lvUP_1_charge01, spot_lvUP_1_charge02, spot_lvUP_1_charge03, spot_lvUP_2_light,
        spot_lvUP_3_hajikeru01, spot_lvUP_3_hajikeru02, spot_lvUP_3_Fogfog,
    ];

    private static void particlePlay(ParticleEmitter? e)
    {
        if (e == null) return;
        // The object is inactive between stagings, so it is activated before the emitter is told
        // to play.
        e.SceneObject.SetActive(true);
        e.Play();
    }

    private static void particleMove(ParticleEmitter? e, Vector3 position)
    {
        if (e != null) e.SceneObject.Position = position;
    }

    private void stagingParticlesHide()
    {
        foreach (var e in stagingParticles())
        {
            if (e == null) continue;
            e.Stop();
            // Clearing as well as stopping removes the particles still in flight, which could
            // otherwise show up again when the next staging activates the object.
            e.Clear();
            e.SceneObject.SetActive(false);
        }
    }

    /// <summary>The large bursts light a spot on the first plinth, the small ones any other.</summary>
    public (ParticleEmitter g1, ParticleEmitter g2, ParticleEmitter g3, ParticleEmitter g4) burstGroup(int dodaiNo) => dodaiNo == 0
        ? (areaKaihouL1, areaKaihouL2, areaKaihouL3, areaKaihouL4)
        : (areaKaihouS1, areaKaihouS2, areaKaihouS3, areaKaihouS4);

    /// <summary>Places a burst group at the plinth and the camera's target, and the spot effects at the target.</summary>
    private void stagingParticlesPlace(Areas? area, int slot, int dodaiNo)
    {
        // Without an area the effects go to the origin. A plinth number beyond the camera list
        // falls back to the slot's first object: with 3 cameras, numbers 0 to 2 use a camera
        // position and 3 uses the object.
        var plinth = area == null ? Vector3.Zero
            : dodaiNo < area.dodaiCenterCameras.Count ? area.dodaiCenterCameras[dodaiNo].Position
            : area.objects[slot][0].Position;
        // The follow object is read once, here, so the camera must already have been given its
        // target; a missing viewer or follow object falls back to the plinth.
        var target = cameraViewer?.getVirtualCamera2FollowObject()?.Position ?? plinth;
        var (g1, g2, g3, g4) = burstGroup(dodaiNo);
        particleMove(g1, plinth);
        particleMove(g2, target);
        particleMove(g3, plinth);
        particleMove(g4, plinth);
        // Only the second burst and these seven spot effects sit at the camera's target. A new
        // spot effect has to be added here as well as to stagingParticles.
        foreach (var e in new[] { spot_lvUP_1_charge01, spot_lvUP_1_charge02, spot_lvUP_1_charge03, spot_lvUP_2_light, spot_lvUP_3_hajikeru01, spot_lvUP_3_hajikeru02, spot_lvUP_3_Fogfog })
        {
            particleMove(e, target);
        }
    }

    // ---- the world reports back ----

    public void monumentKaihouAnimationEnd1() => monumentKaihouEvent = 4;

    /// <summary>
    /// Ends the wait of step 7. Each report sets its step whatever the current one is, so the first
    /// report belongs to step 3 and the second to step 7 only.
    /// </summary>
    public void monumentKaihouAnimationEnd2() => monumentKaihouEvent = 8;

    public void monumentRankUpAnimationEnd1() => monumentRankUpEvent = 4;

    public void monumentRankUpAnimationEnd2() => monumentRankUpEvent = 8;

    // ---- the HUD while a staging runs ----

    private IEnumerable<SceneObject> headerClicks()
    {
        var h = headerMenu;
        if (h == null) return [];
        return [h.jisyaWallButton.SceneObject, h.zukanButton.SceneObject, h.menuButton.SceneObject, h.mokuhyouButton.SceneObject, h.cameraButton.SceneObject, h.pinVisibleButton.SceneObject];
    }

    private IEnumerable<SceneObject> footerClicks()
    {
        var f = footerMenu;
        if (f == null) return [];
        return [f.footerOpenButton.SceneObject, f.nextMonumentButton.SceneObject, f.prevMonumentButton.SceneObject, f.takaraSagashiButton.SceneObject, f.appleGameButton.SceneObject];
    }

    /// <summary>
    /// Switches clicks and visibility together. Of the header only the camera and pin buttons are
    /// hidden; its other buttons stay in view but take no clicks. The apple-game parts have their
    /// own flag because they may have to stay hidden after a release.
    /// </summary>
    private void setStagingHud(bool on, bool appleGameShown)
    {
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var o in headerClicks()) cm.SetMouseEnable(o, on);
        foreach (var o in footerClicks()) cm.SetMouseEnable(o, on);
        var f = footerMenu;
        if (f != null)
        {
            f.areaMonumentChange.SetActive(on);
            f.footerOpenButton.SceneObject.SetActive(on);
            f.takaraSagashiButton.SceneObject.SetActive(on);
            f.appleGameButton.SceneObject.SetActive(appleGameShown);
            f.appleGameButtonBird.SceneObject.SetActive(appleGameShown);
            f.appleGameGokou.SceneObject.SetActive(appleGameShown);
        }
        var h = headerMenu;
        if (h != null)
        {
            h.cameraButton.SceneObject.SetActive(on);
            h.pinVisibleButton.SceneObject.SetActive(on);
        }
        bubbleLayerVisible(on);
    }

    /// <summary>
    /// Must be paired with stagingRelease, which the spot stagings and the expedition call in their
    /// last step.
    /// </summary>
    public void stagingLock() => setStagingHud(false, false);

    public void stagingRelease(bool appleGameShown) => setStagingHud(true, appleGameShown);

    // ---- the spot popups ----

    public bool allMonumentsKaihou()
    {
        // Spot numbers start at 1 and level 0 means locked, so the first locked spot settles the
        // answer.
        for (var m = 1; m <= MONUMENT_MAX; m++)
        {
            if (monumentLevel[m] <= 0) return false;
        }
        return true;
    }

    /// <summary>Shows the ending, once; it is saved at once, so that no later start shows it again.</summary>
    private void endingStart()
    {
        endingEnsyutsu?.open();
        // The flag is set before dataSave so that the save already contains it.
        endingFlg = 1;
        dataSave();
    }

    /// <summary>
    /// A level equal to MONUMENT_RANK3_LV counts as reached; one spot below it is enough for false.
    /// </summary>
    private bool allMonumentsRank3()
    {
        for (var m = 1; m <= MONUMENT_MAX; m++)
        {
            if (monumentLevel[m] < MONUMENT_RANK3_LV) return false;
        }
        return true;
    }

    /// <summary>A locked spot's unlock press: the question popup opens while the price is covered.</summary>
    public void monumentKaihouPopOpen(int monumentNo)
    {
        CheckNumber(monumentNo, MONUMENT_MAX, nameof(monumentNo));
        var price = Pro.Instance.monumentDB[monumentNo].getKaihouPrice();
        // A price equal to the money is covered: with 500 money a price of 500 opens the popup and
        // 501 does not. An unlocked spot or a running staging ends the press without a sound.
        if (price > money || monumentLevel[monumentNo] > 0 || ensyutsuFlg) return;
        playSE(SE_PRESS);
        if (monumentKaihouPop == null)
        {
            Log.Warn($"★スポット {monumentNo} の解放のポップがありません");
            return;
        }
        monumentKaihouPop.open(monumentNo, price);
    }

    /// <summary>
    /// Closes the open list or, when no list is shown, the small footer, so that neither covers the
    /// staging.
    /// </summary>
    private void closeListForStaging()
    {
        var f = footerMenu;
        if (f == null) return;
        if (f.listShown) f.listClose();
        else f.kaniFooterClose();
    }

    /// <summary>
    /// Pays and starts the unlock. The price is read and checked again here, when the staging starts, not taken
    /// from the popup: money may have changed since it opened. An uncovered price starts nothing.
    /// </summary>
    public bool monumentKaihouStart(int monumentNo)
    {
        CheckNumber(monumentNo, MONUMENT_MAX, nameof(monumentNo));
        // These checks come before the payment, so a refused start costs nothing. They also keep a
        // second staging from overwriting the numbers of the one under way.
        if (monumentLevel[monumentNo] > 0 || monumentKaihouEvent > 0 || monumentRankUpEvent > 0) return false;
        var data = Pro.Instance.monumentDB[monumentNo];
        if (!payMoney(data.getKaihouPrice())) return false;
        // The level is raised before the test below, so that this spot counts as unlocked when it
        // is the last one.
        monumentLevel[monumentNo] = 1;
        if (allMonumentsKaihou())
        {
            jissekiTassei[27] = 1;
            playJissekiNotice(27);
        }
        MyUtil.SendCustomEvent(rankEventName(monumentNo, "RANK1"));
        addLog(data.name, monumentLevel[monumentNo]);
        monumentKaihouEventMonumentNo = monumentNo;
        // Set after the spot number, which step 1 reads. Nothing is shown yet; the next pass of
        // the machine does the visible work.
        monumentKaihouEvent = 1;
        return true;
    }

    private void monumentKaihouPopUpdate()
    {
        var pop = monumentKaihouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        // The cancelling bits are tested first, so a press that carries both a cancel and a yes
        // spends nothing.
        if ((bits & (MonumentKaihouPop.BIT_BG | MonumentKaihouPop.BIT_NO)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & MonumentKaihouPop.BIT_YES) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
            // The popup is already closed here, so its close must leave kaihouMonumentNo readable.
            // The lists are closed only when the staging really started.
            if (!monumentKaihouStart(pop.kaihouMonumentNo)) return;
            closeListForStaging();
        }
    }

    private void monumentKaihouKanryouPopUpdate()
    {
        var pop = monumentKaihouKanryouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & MonumentKaihouKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            var n = pop.kaihouMonumentNo;
            selectMonument(n, 0);
            footerMenu?.kaniFooterOpen(n, 1);
            // The ending is decided on confirming the popup, not when the spot is paid for, so the
            // last spot's staging plays in full first. This branch closes the popup without asking
            // for an advert.
            if (endingFlg == 0 && allMonumentsKaihou())
            {
                endingStart();
                pop.close();
            }
            else
            {
                interRuleClose(pop.close, () => monumentKaihouKanryouPop?.setButtons(false));
            }
            // Brings back the pins that step 1 switched off; sharing leaves them off because the
            // popup stays open.
            pinActive();
        }
        else if ((bits & MonumentKaihouKanryouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
    }

    /// <summary>The growth announcement after a level-up crossed a rank threshold.</summary>
    public void monumentRankUpPopOpen(int monumentNo, int rank)
    {
        if (monumentRankUpPop == null)
        {
            Log.Warn($"★スポット {monumentNo} のランクアップのポップがありません");
            return;
        }
        monumentRankUpPop.open(monumentNo, rank);
    }

    /// <summary>A spot that reached the top level is announced at once, without a staging.</summary>
    public void monumentLvMaxPopOpen(int monumentNo)
    {
        if (monumentRankUpKanryouPop == null)
        {
            Log.Warn($"★スポット {monumentNo} のレベルMAXのポップがありません");
            return;
        }
        // Rank 0 marks the top-level announcement; the staging passes 1 or 2 to the same popup.
        monumentRankUpKanryouPop.open(monumentNo, 0);
    }

    private void monumentRankUpPopUpdate()
    {
        var pop = monumentRankUpPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & MonumentRankUpPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
            // The popup closes in any case, but a running staging keeps its numbers and this one
            // is not played. The level is not touched here, so the growth itself stands.
            if (monumentKaihouEvent > 0 || monumentRankUpEvent > 0) return;
            monumentRankUpEventMonumentNo = pop.rankUpMonumentNo;
            monumentRankUpEvent = 1;
            closeListForStaging();
        }
    }

    private void monumentRankUpKanryouPopUpdate()
    {
        var pop = monumentRankUpKanryouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & MonumentRankUpKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            var n = pop.rankUpMonumentNo;
            // A spot at the top level is neither selected nor given the small footer; a lower one
            // is selected with the rank just shown.
            if (monumentLevel[n] < MONUMENT_LV_MAX)
            {
                selectMonument(n, pop.rankUpMonumentRank);
                footerMenu?.kaniFooterOpen(n, 1);
            }
            interRuleClose(pop.close, () => monumentRankUpKanryouPop?.setButtons(false));
            pinActive();
        }
        else if ((bits & MonumentRankUpKanryouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
    }

    private void endingEnsyutsuUpdate()
    {
        // The ending is already marked as seen and saved when it opens, so confirming it only has
        // to close it.
        var e = endingEnsyutsu;
        var bits = takeBits(e);
        if (bits == 0 || e == null) return;
        if ((bits & EndingEnsyutsu.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            e.close();
        }
    }

    // ---- the advert before a completion popup closes ----

    /// <summary>
    /// An interstitial may be requested on confirming a result once the expedition tutorial is done: the first
    /// time since the scene started, then only when the last one closed at least two minutes ago.
    /// </summary>
    public static bool interRequestAllowed(bool showInterFlg, float durationInter, int tutorialFlg) =>
        (!showInterFlg || durationInter >= INTER_INTERVAL) && (tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) != 0;

    /// <summary>Closes a confirmed popup, half a second after an interstitial request when one is allowed.</summary>
    public void interRuleClose(Action close, Action buttonsOff, int haikei = 0)
    {
        ArgumentNullException.ThrowIfNull(close);
        ArgumentNullException.ThrowIfNull(buttonsOff);
        // Without a request the popup closes within this call, its buttons untouched. When a
        // request is made, the close comes later, so callers must not count on the popup being
        // closed on return.
        if (!interRequestAllowed(showInterFlg, VideoRewards.InterDuration(), tutorialFlg))
        {
            close();
            return;
        }
        // Set before the request so that it is in place when the advert starts. The expedition
        // result passes 1 while its bg3 is shown; the spot popups leave it at 0.
        preInterHaikeiFlg = haikei;
        Singleton<SceneController>.Instance.ShowInterNow();
        // Marks the request, not a shown advert: from now on the interval rule applies even if no
        // advert appeared.
        showInterFlg = true;
        // The popup stays open for the half second below, and switching its buttons off keeps a
        // second press from confirming it again.
        buttonsOff();
        interCloseWait = Sequence.Create().AppendInterval(0.5f).AppendCallback(() =>
        {
            // The scene may have gone while the advert was asked for.
            if (!SceneObject.IsDestroyed) close();
        }).SetTarget(this);
    }

    // ---- the step machines ----

    /// <summary>Counts a step's seconds; a step that changed since the last pass (set by a report) starts from 0.</summary>
    private static void stepClock(int step, ref int stepKako, ref float keika, ref float wait)
    {
        // The pass that first sees a step adds no time, so each wait is counted from 0 and the
        // length of the previous step does not leak into it.
        if (step != stepKako)
        {
            stepKako = step;
            keika = 0;
            wait = 0;
            return;
        }
        var dt = Runtime.Time.deltaTime;
        keika += dt;
        // Runs beside keika because steps 3 and 7 keep resetting that one; only this counter can
        // reach STAGING_WAIT_MAX.
        wait += dt;
    }

    /// <summary>
    /// Meant to run once per frame: each spot machine adds the frame's time on every call, so a
    /// second call would double its speed.
    /// </summary>
    private void stagingMachinesUpdate()
    {
        monumentKaihouEventUpdate();
        monumentRankUpEventUpdate();
        takaraSagashiEventUpdate();
        animalStagingMachinesUpdate();
        osanpoEventUpdate();
    }

    /// <summary>
    /// Runs one step per pass. The fixed waits add up to 2 + 1 + 1 + 3 = 7 seconds; if neither
    /// report comes, two waits of 10 seconds make it about 27.
    /// </summary>
    private void monumentKaihouEventUpdate()
    {
        if (monumentKaihouEvent == 0)
        {
            monumentKaihouEventStepKako = 0;
            return;
        }
        stepClock(monumentKaihouEvent, ref monumentKaihouEventStepKako, ref monumentKaihouEventKeikaTime, ref monumentKaihouEventWaitTime);
        var n = monumentKaihouEventMonumentNo;
        // In step 1 this is still the area of the previous run, which is why that step looks the
        // area up again.
        var area = areaAt(monumentKaihouEventAreaNo);
        switch (monumentKaihouEvent)
        {
            case 1:
            {
                Singleton<SoundManager>.Instance.stopBGM();
                playSE(SE_SPOT_STAGING);
                // Spots are dealt out over the areas in turn. If AREA_MAX were 4, spot 6 would
                // give area 5 % 4 + 1 = 2 and slot 5 / 4 = 1.
                monumentKaihouEventAreaNo = (n - 1) % AREA_MAX + 1;
                monumentKaihouEventObjectNo = (n - 1) / AREA_MAX;
                area = areaAt(monumentKaihouEventAreaNo);
                var s = monumentKaihouEventObjectNo;
                monumentKaihouEventDodaiNo = area?.getMonumentDodaiCenterCameraNo(s) ?? 0;
                // The slot's marker is hidden because the spot itself takes its place; a slot
                // beyond the list has none to hide.
                if (area != null && s < area.secchiPoint.Count) area.secchiPoint[s].SceneObject.SetActive(false);
                pinDeactive();
                area?.monumentKaihouAnimationInit(s);
                selectMonument(n, 0);
                // Placed after the selection, so that the camera's follow object is read as
                // selectMonument leaves it.
                stagingParticlesPlace(area, s, monumentKaihouEventDodaiNo);
                stagingLock();
                monumentKaihouEvent = 2;
                break;
            }
            case 2:
                if (monumentKaihouEventKeikaTime < 2f) break;
                var (g1, g2, g3, g4) = burstGroup(monumentKaihouEventDodaiNo);
                particlePlay(g1);
                particlePlay(g2);
                particlePlay(g3);
                particlePlay(g4);
                monumentKaihouEvent = 3;
                break;
            case 3:
                // The time limit is tested before the next call, so a step that has given up does
                // not start the animation again.
                if (stagingWaitOver(ref monumentKaihouEvent, monumentKaihouEventWaitTime, 4, "解放", area)) break;
                if (monumentKaihouEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                monumentKaihouEventKeikaTime = 0;
                // Without an area nobody could report, so the machine reports to itself after one
                // interval instead of waiting 10 seconds.
                if (area == null) monumentKaihouAnimationEnd1();
                else area.monumentKaihouAnimation1(monumentKaihouEventObjectNo);
                break;
            case 4:
                // Step 4 takes a single pass and only starts the charge; the second that it is
                // seen for is counted in step 5.
                stagingCharge();
                monumentKaihouEvent = 5;
                break;
            case 5:
                if (monumentKaihouEventKeikaTime < 1f) break;
                particlePlay(spot_lvUP_2_light);
                monumentKaihouEvent = 6;
                break;
            case 6:
                if (monumentKaihouEventKeikaTime < 1f) break;
                stagingHajikeru();
                monumentKaihouEvent = 7;
                break;
            case 7:
                if (stagingWaitOver(ref monumentKaihouEvent, monumentKaihouEventWaitTime, 8, "解放", area)) break;
                if (monumentKaihouEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                monumentKaihouEventKeikaTime = 0;
                if (area == null) monumentKaihouAnimationEnd2();
                else area.monumentKaihouAnimation2(monumentKaihouEventObjectNo);
                break;
            case 8:
                // Gives the last effects 3 seconds after the second report before they are cleared
                // and the popup covers the scene.
                if (monumentKaihouEventKeikaTime < 3f) break;
                stagingParticlesHide();
                if (monumentKaihouKanryouPop != null) monumentKaihouKanryouPop.open(n);
                else Log.Warn($"★スポット {n} の解放完了のポップがありません");
                setTotalSpec();
                dataSave();
                monumentKaihouEvent = 0;
                monumentKaihouEventStepKako = 0;
                // The apple-game button stays hidden until the expedition tutorial is done, since
                // a spot can be unlocked before that.
                stagingRelease((tutorialFlg & TUTORIAL_TAKARA_SAGASHI_END) != 0);
                break;
        }
    }

    /// <summary>
    /// The same eight steps as the unlock, with the rank as an extra value for the area's calls. It
    /// pays nothing and leaves the level alone, which was raised before the popup opened.
    /// </summary>
    private void monumentRankUpEventUpdate()
    {
        if (monumentRankUpEvent == 0)
        {
            monumentRankUpEventStepKako = 0;
            return;
        }
        stepClock(monumentRankUpEvent, ref monumentRankUpEventStepKako, ref monumentRankUpEventKeikaTime, ref monumentRankUpEventWaitTime);
        var n = monumentRankUpEventMonumentNo;
        var area = areaAt(monumentRankUpEventAreaNo);
        var s = monumentRankUpEventObjectNo;
        var r = monumentRankUpEventObjectRank;
        switch (monumentRankUpEvent)
        {
            case 1:
                Singleton<SoundManager>.Instance.stopBGM();
                playSE(SE_SPOT_STAGING);
                monumentRankUpEventAreaNo = (n - 1) % AREA_MAX + 1;
                // The locals s and r were read before the switch and hold the previous run's
                // values, so they are renewed together with the fields for the calls below.
                monumentRankUpEventObjectNo = s = (n - 1) / AREA_MAX;
                // If MONUMENT_RANK3_LV were 50, level 49 would give 1 and level 50 would give 2.
                monumentRankUpEventObjectRank = r = monumentLevel[n] < MONUMENT_RANK3_LV ? 1 : 2;
                area = areaAt(monumentRankUpEventAreaNo);
                monumentRankUpEventDodaiNo = area?.getMonumentDodaiCenterCameraNo(s) ?? 0;
                pinDeactive();
                area?.monumentRankUpAnimationInit(s, r);
                selectMonument(n, r);
                stagingParticlesPlace(area, s, monumentRankUpEventDodaiNo);
                // The level is already raised at this point, so the spot that completes the set is
                // included.
                if (allMonumentsRank3())
                {
                    jissekiTassei[30] = 1;
                    playJissekiNotice(30);
                }
                stagingLock();
                monumentRankUpEvent = 2;
                break;
            case 2:
                if (monumentRankUpEventKeikaTime < 2f) break;
                var (g1, g2, g3, g4) = burstGroup(monumentRankUpEventDodaiNo);
                particlePlay(g1);
                particlePlay(g2);
                particlePlay(g3);
                particlePlay(g4);
                monumentRankUpEvent = 3;
                break;
            case 3:
                if (stagingWaitOver(ref monumentRankUpEvent, monumentRankUpEventWaitTime, 4, "ランクアップ", area)) break;
                if (monumentRankUpEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                monumentRankUpEventKeikaTime = 0;
                if (area == null) monumentRankUpAnimationEnd1();
                else area.monumentRankUpAnimation1(s, r);
                break;
            case 4:
                stagingCharge();
                monumentRankUpEvent = 5;
                break;
            case 5:
                if (monumentRankUpEventKeikaTime < 1f) break;
                particlePlay(spot_lvUP_2_light);
                monumentRankUpEvent = 6;
                break;
            case 6:
                if (monumentRankUpEventKeikaTime < 1f) break;
                stagingHajikeru();
                monumentRankUpEvent = 7;
                break;
            case 7:
                if (stagingWaitOver(ref monumentRankUpEvent, monumentRankUpEventWaitTime, 8, "ランクアップ", area)) break;
                if (monumentRankUpEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                monumentRankUpEventKeikaTime = 0;
                if (area == null) monumentRankUpAnimationEnd2();
                else area.monumentRankUpAnimation2(s, r);
                break;
            case 8:
                if (monumentRankUpEventKeikaTime < 3f) break;
                stagingParticlesHide();
                if (monumentRankUpKanryouPop != null) monumentRankUpKanryouPop.open(n, r);
                else Log.Warn($"★スポット {n} のランクアップ完了のポップがありません");
                setTotalSpec();
                dataSave();
                monumentRankUpEvent = 0;
                monumentRankUpEventStepKako = 0;
                // Unlike the unlock, this shows the apple-game button without looking at the
                // tutorial flag.
                stagingRelease(true);
                break;
        }
    }

    /// <summary>
    /// The three charge effects are streams and keep running through the light and the final burst
    /// until step 8 hides them.
    /// </summary>
    private void stagingCharge()
    {
        playSE(SE_SPOT_SHARARAN);
        particlePlay(spot_lvUP_1_charge01);
        particlePlay(spot_lvUP_1_charge02);
        particlePlay(spot_lvUP_1_charge03);
    }

    /// <summary>
    /// Two bursts that end by themselves and a fog stream that lasts until step 8.
    /// </summary>
    private void stagingHajikeru()
    {
        particlePlay(spot_lvUP_3_hajikeru01);
        particlePlay(spot_lvUP_3_hajikeru02);
        particlePlay(spot_lvUP_3_Fogfog);
    }

    /// <summary>
    /// A step that waits for the world's report gives up after <see cref="STAGING_WAIT_MAX"/>: it moves on as if
    /// the report had come, with the fading object made whole, so that the HUD is never locked for good.
    /// </summary>
    private static bool stagingWaitOver(ref int step, float waited, int next, string what, Areas? area)
    {
        if (waited < STAGING_WAIT_MAX) return false;
        Log.Warn($"★{what}の演出: 手順 {step} の知らせが {STAGING_WAIT_MAX} 秒来ません。続けます");
        // Only the wait of step 7 leads to 8. A timeout in step 3 leaves the fade alone, because
        // the second animation is still to come.
        if (next == 8) area?.fadeAbandon();
        // Writes the caller's step field through the reference, so the caller must leave its case
        // at once when this returns true.
        step = next;
        return true;
    }
}
