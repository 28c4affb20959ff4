using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The apple island: the harvest swipe, the tree's row, its level-up and growth staging, the regrow sparkle, the
/// refill screen with its field taps, and the tickets. The refill video's grant is with the other videos'.
/// </summary>
public partial class GameStatus
{
    public const string SE_APPLE_KIRAN = "設置物解放_きらん";

    /// <summary>A swipe harvests within this many units of the tree's hit point on both axes.</summary>
    public const float APPLE_SWIPE_HIT_RANGE = 100f;

    /// <summary>The pointer must have moved this far on either axis since the last harvest.</summary>
    public const float APPLE_SWIPE_MOVE_MIN = 50f;

    public const float APPLE_SWIPE_INTERVAL = 0.1f;

    /// <summary>Seconds the regrow sparkle's particles play.</summary>
    public const float APPLE_SPARKLE_SECONDS = 8f;

    public AppleTicketPop? appleTicketPop;
    public AppleTreeRankUpPop? appleTreeRankUpPop;
    public AppleTreeRankUpKanryouPop? appleTreeRankUpKanryouPop;
    public AppleKaifukuPop? appleKaifukuPop;

    public float appleTreeRankUpEventKeikaTime;
    public float appleSyuukakuIntervalEndEventKeikaTime;

    /// <summary>Which field-tap cut comes next: false the larger one.</summary>
    public bool appleSyuukakuIntervalTapMinusFlgTemp;

    /// <summary>Cleared when the last apple of an emptied tree lands, so that the regrow video can be offered again.</summary>
    public int rewardAppleKaifuku;

    // The tree's particle systems: rising sparkles and a burst at the crown, a ring and a glow on the ground.
    public ParticleEmitter apple_kaiho_78910_1 = null!;
    public ParticleEmitter apple_kaiho_78910_2 = null!;
    public ParticleEmitter apple_kaiho_78910_3 = null!;
    public ParticleEmitter apple_kaiho_78910_4 = null!;

    private float appleTreeRankUpEventWaitTime;
    private int appleTreeRankUpEventStepKako;

    // ---- building ----

    /// <summary>The four particle systems of the tree, hidden on the island.</summary>
    public void appleParticlesCreate(SceneObject island)
    {
        var gold = Rgba.Hex("#FFC107");
        var green = Rgba.Hex("#C5E1A5");
        var red = Rgba.Hex("#EF9A9A");
        apple_kaiho_78910_1 = emitter(island, "apple_kaiho_78910_1", e =>
        {
            e.Continuous = true;
            e.Rate = 30;
            e.SpeedMin = 1;
            e.SpeedMax = 3;
            e.LifetimeMin = 1.2f;
            e.LifetimeMax = 2f;
            e.StartSize = 0.9f;
            e.EndSize = 0.2f;
            e.SpreadDegrees = 180;
            e.StartColor = gold;
            e.EndColor = gold.WithAlpha(0);
            e.Gravity = new Vector3(0, 1.5f, 0);
        });
        apple_kaiho_78910_2 = emitter(island, "apple_kaiho_78910_2", e =>
        {
            e.BurstCount = 70;
            e.SpeedMin = 5;
            e.SpeedMax = 12;
            e.StartSize = 1f;
            e.EndSize = 0.2f;
            e.SpreadDegrees = 90;
            e.StartColor = red;
            e.EndColor = red.WithAlpha(0);
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.6f;
        });
        apple_kaiho_78910_3 = emitter(island, "apple_kaiho_78910_3", e =>
        {
            e.BurstCount = 60;
            e.SpeedMin = 4;
            e.SpeedMax = 9;
            e.StartSize = 0.9f;
            e.EndSize = 0.2f;
            e.SpreadDegrees = 100;
            e.StartColor = green;
            e.EndColor = green.WithAlpha(0);
            e.LifetimeMin = 0.8f;
            e.LifetimeMax = 1.4f;
        });
        apple_kaiho_78910_4 = emitter(island, "apple_kaiho_78910_4", e =>
        {
            e.Continuous = true;
            e.Rate = 18;
            e.SpeedMin = 0.5f;
            e.SpeedMax = 1.5f;
            e.LifetimeMin = 1.2f;
            e.LifetimeMax = 2f;
            e.StartSize = 1.4f;
            e.EndSize = 0.3f;
            e.SpreadDegrees = 180;
            e.StartColor = gold.WithAlpha(0.7f);
            e.EndColor = gold.WithAlpha(0);
            e.Gravity = new Vector3(0, 0.6f, 0);
        });
    }

    /// <summary>The tree's particles before a rank's crown, on the side the camera sees, and at the foot of its tree.</summary>
    private void appleParticlesPlace(int rank)
    {
        var tree = appleTree;
        if (tree == null) return;
        var island = tree.SceneObject;
        var crown = island.TransformPoint(TreeModels.CanopyCenter(rank) - new Vector3(0, 0, TreeModels.CanopyRadius(rank) * 1.05f));
        var foot = island.TransformPoint(new Vector3(0, TreeModels.IslandTop + 0.5f, 0));
        particleMove(apple_kaiho_78910_1, crown);
        particleMove(apple_kaiho_78910_2, crown);
        particleMove(apple_kaiho_78910_3, foot);
        particleMove(apple_kaiho_78910_4, foot);
    }

    private static void particleHide(ParticleEmitter? e)
    {
        if (e == null) return;
        e.Stop();
        e.Clear();
        e.SceneObject.SetActive(false);
    }

    /// <summary>The island's four popups, on the popup layer.</summary>
    public void applePopsCreate(SceneObject popLayer)
    {
        appleKaifukuPop = AppleKaifukuPop.Create(popLayer, this);
        appleTicketPop = AppleTicketPop.Create(popLayer, this);
        appleTreeRankUpPop = AppleTreeRankUpPop.Create(popLayer, this);
        appleTreeRankUpKanryouPop = AppleTreeRankUpKanryouPop.Create(popLayer, this);
    }

    // ---- the harvest swipe ----

    /// <summary>
    /// Whether a pointer harvests: near the tree's hit point (both axes), moved on from the last harvest's point
    /// (either axis) and not sooner than 0.1 s after it. The interval is counted in steps of 1/60 s, whose float
    /// sum falls a hair short of 0.1 after six of them, hence the tolerance.
    /// </summary>
    public static bool appleSwipeHarvests(Vector2 pointer, Vector2 hit, Vector2 last, float sinceLast) =>
        MathF.Abs(pointer.X - hit.X) <= APPLE_SWIPE_HIT_RANGE && MathF.Abs(pointer.Y - hit.Y) <= APPLE_SWIPE_HIT_RANGE
        && (MathF.Abs(pointer.X - last.X) >= APPLE_SWIPE_MOVE_MIN || MathF.Abs(pointer.Y - last.Y) >= APPLE_SWIPE_MOVE_MIN)
        && sinceLast >= APPLE_SWIPE_INTERVAL - 1e-4f;

    /// <summary>The pointer is down or moving on the world while the apple row shows the island: one harvest when the swipe counts.</summary>
    public void appleSwipeUpdate(Vector2 pointer)
    {
        var f = footerMenu;
        var tree = appleTree;
        var viewer = cameraViewer;
        if (f == null || tree == null || viewer == null || !f.appleRowShown || viewer.cameraState != 6 || appleNum <= 0) return;
        var rank = AppleTree.rankOf(appleLevel);
        if (rank >= tree.appleTreeHitPosition.Count) return;
        if (!StageProjection.TryWorldToStage(tree.appleTreeHitPosition[rank].Position, out var hit)) return;
        if (!appleSwipeHarvests(pointer, hit, appleSwipePositionKako, appleSwipeIntervalTime)) return;
        f.appleSyuukakuStart(pointer);
        appleSwipeIntervalTime = 0;
        appleSwipePositionKako = pointer;
    }

    // ---- the row ----

    private void appleChildUpdate()
    {
        var row = footerMenu?.kaniFooterAppleChild;
        var bits = takeBits(row);
        if (bits == 0 || row == null) return;
        if ((bits & AppleChild.BIT_LVUP) != 0)
        {
            appleLvup(row);
        }
        else if ((bits & AppleChild.BIT_TICKET) != 0)
        {
            playSE(SE_PRESS);
            appleTicketPop?.open();
        }
        else if ((bits & AppleChild.BIT_MORIHEIKU) != 0)
        {
            if (appleNum >= 1 || appleKaifukuPop == null) return;
            playSE(SE_PRESS);
            appleKaifukuPop.open();
            appleKaifukuPop.horseRun();
        }
    }

    /// <summary>A paid level-up; at a multiple of ten the growth is announced instead, and its staging pays.</summary>
    private void appleLvup(AppleChild row)
    {
        if (!canAppleLvup()) return;
        var price = Pro.Instance.appleDB.getLvupPrice(appleLevel);
        if (price > money) return;
        playSE(SE_LVUP);
        // The tree regrows to its new size.
        if (appleSyuukakuInterval < 1) appleSyuukakuInterval = APPLE_SYUUKAKU_INTERVAL_MAX;
        if (appleLevel % 10 == 0)
        {
            appleTreeRankUpPop?.open();
            return;
        }
        if (!payMoney(price)) return;
        appleLevel++;
        row.appleChildInit();
        row.lvupAnimationStart();
        appleTree?.applesUpdate();
    }

    // ---- the popups ----

    private void appleKaifukuPopUpdate()
    {
        var pop = appleKaifukuPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & AppleKaifukuPop.BIT_RETURN) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & AppleKaifukuPop.BIT_HATAKE) != 0)
        {
            playSE(SE_PRESS);
            appleKaifukuHatakeTap();
            pop.hatakeTap();
        }
        else if ((bits & AppleKaifukuPop.BIT_DOUGA) != 0)
        {
            playSE(SE_PRESS);
            rewardRequest(VideoRewardKind.AppleKaifuku);
        }
    }

    /// <summary>The seconds a field tap takes off: 4, then 3, in turn.</summary>
    public int appleKaifukuTapCut()
    {
        var cut = appleSyuukakuIntervalTapMinusFlgTemp ? APPLE_SYUUKAKU_INTERVAL_TAP_MINUS1 : APPLE_SYUUKAKU_INTERVAL_TAP_MINUS2;
        appleSyuukakuIntervalTapMinusFlgTemp = !appleSyuukakuIntervalTapMinusFlgTemp;
        return cut;
    }

    /// <summary>A field tap shortens the wait, which may go below zero; reaching it refills the tree.</summary>
    public void appleKaifukuHatakeTap()
    {
        appleSyuukakuInterval -= appleKaifukuTapCut();
        if (appleSyuukakuInterval < 1) appleRefill();
    }

    private void appleTicketPopUpdate()
    {
        var pop = appleTicketPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & (AppleTicketPop.BIT_BG | AppleTicketPop.BIT_RETURN)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & AppleTicketPop.BIT_OK) != 0)
        {
            if (!appleTicketUse()) return;
            playSE(SE_PRESS);
            pop.close();
        }
    }

    /// <summary>One ticket refills a regrowing tree at once; without a ticket, or with the tree already full, nothing happens.</summary>
    public bool appleTicketUse()
    {
        if (ticket <= 0 || appleSyuukakuInterval <= 0) return false;
        if (!payTicket(1)) return false;
        appleSyuukakuInterval = 0;
        appleRefill();
        return true;
    }

    private void appleTreeRankUpPopUpdate()
    {
        var pop = appleTreeRankUpPop;
        var bits = takeBits(pop);
        if ((bits & AppleTreeRankUpPop.BIT_OK) == 0 || pop == null) return;
        playSE(SE_PRESS);
        pop.close();
        if (!appleTreeRankUpStart()) return;
        closeListForStaging();
    }

    /// <summary>Starts the growth when the tree stands at the last level of its rank and its price is still covered.</summary>
    public bool appleTreeRankUpStart()
    {
        if (ensyutsuFlg || appleTreeRankUpEvent > 0 || !canAppleLvup() || appleLevel % 10 != 0) return false;
        if (Pro.Instance.appleDB.getLvupPrice(appleLevel) > money) return false;
        appleTreeRankUpEvent = 1;
        return true;
    }

    private void appleTreeRankUpKanryouPopUpdate()
    {
        var pop = appleTreeRankUpKanryouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & AppleTreeRankUpKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            appleTreeFollow();
            footerKaniFooterOpen(0, 3);
            appleSyuukakuInterval = 0;
            appleNum = Pro.Instance.appleDB.getAppleNumMax(appleLevel);
            appleTree?.applesUpdate();
            var row = footerMenu?.kaniFooterAppleChild;
            row?.buttonUpdate();
            row?.fukidashiSlideOut();
            interRuleClose(pop.close, () => appleTreeRankUpKanryouPop?.setButtons(false));
        }
        else if ((bits & AppleTreeRankUpKanryouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
    }

    /// <summary>The camera frames the tree of the current rank.</summary>
    private void appleTreeFollow()
    {
        var viewer = cameraViewer;
        var rank = AppleTree.rankOf(appleLevel);
        if (viewer != null && rank < viewer.appleTreeCenterCamera.Count) viewer.startFollowAppleTree(viewer.appleTreeCenterCamera[rank]);
    }

    // ---- the staged events ----

    private void appleMachinesUpdate()
    {
        appleTreeRankUpEventUpdate();
        appleSyuukakuIntervalEndEventUpdate();
    }

    public void appleTreeRankUpAnimationEnd1() => appleTreeRankUpEvent = 4;

    public void appleTreeRankUpAnimationEnd2() => appleTreeRankUpEvent = 8;

    /// <summary>The refill screen's goal staging has ended: the regrow sparkle takes over.</summary>
    public void appleKaifukuGoalEnd() => appleSyuukakuIntervalEndEvent = 1;

    private void appleTreeRankUpEventUpdate()
    {
        if (appleTreeRankUpEvent == 0)
        {
            appleTreeRankUpEventStepKako = 0;
            return;
        }
        stepClock(appleTreeRankUpEvent, ref appleTreeRankUpEventStepKako, ref appleTreeRankUpEventKeikaTime, ref appleTreeRankUpEventWaitTime);
        var tree = appleTree;
        switch (appleTreeRankUpEvent)
        {
            case 1:
            {
                Singleton<SoundManager>.Instance.stopBGM();
                playSE(SE_SPOT_STAGING);
                if (!payMoney(Pro.Instance.appleDB.getLvupPrice(appleLevel)))
                {
                    Log.Warn("★りんごの樹の成長: お金が足りなくなったので始めません");
                    appleTreeRankUpEvent = 0;
                    appleTreeRankUpEventStepKako = 0;
                    return;
                }
                appleLevel++;
                addLog(LOG_APPLE_TREE, appleLevel);
                if (appleLevel > 90)
                {
                    jissekiTassei[29] = 1;
                    playJissekiNotice(29);
                }
                tree?.appleTreeRankUpAnimationInit();
                appleTreeFollow();
                appleParticlesPlace(AppleTree.rankOf(appleLevel));
                var target = cameraViewer?.getVirtualCamera2FollowObject()?.Position ?? Vector3.Zero;
                foreach (var e in new[] { spot_lvUP_1_charge01, spot_lvUP_1_charge02, spot_lvUP_1_charge03, spot_lvUP_2_light, spot_lvUP_3_hajikeru01, spot_lvUP_3_hajikeru02, spot_lvUP_3_Fogfog })
                {
                    particleMove(e, target);
                }
                stagingLock();
                appleTreeRankUpEvent = 2;
                break;
            }
            case 2:
                if (appleTreeRankUpEventKeikaTime < 2f) break;
                particlePlay(apple_kaiho_78910_1);
                particlePlay(apple_kaiho_78910_2);
                particlePlay(apple_kaiho_78910_3);
                particlePlay(apple_kaiho_78910_4);
                appleTreeRankUpEvent = 3;
                break;
            case 3:
                if (appleTreeRankUpWaitOver(4)) break;
                if (appleTreeRankUpEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                appleTreeRankUpEventKeikaTime = 0;
                if (tree == null) appleTreeRankUpAnimationEnd1();
                else tree.appleTreeRankUpAnimation1();
                break;
            case 4:
                stagingCharge();
                appleTreeRankUpEvent = 5;
                break;
            case 5:
                if (appleTreeRankUpEventKeikaTime < 1f) break;
                particlePlay(spot_lvUP_2_light);
                appleTreeRankUpEvent = 6;
                break;
            case 6:
                if (appleTreeRankUpEventKeikaTime < 1f) break;
                stagingHajikeru();
                appleTreeRankUpEvent = 7;
                break;
            case 7:
                if (appleTreeRankUpWaitOver(8)) break;
                if (appleTreeRankUpEventKeikaTime < STAGING_HOOK_INTERVAL) break;
                appleTreeRankUpEventKeikaTime = 0;
                if (tree == null) appleTreeRankUpAnimationEnd2();
                else tree.appleTreeRankUpAnimation2();
                break;
            case 8:
                if (appleTreeRankUpEventKeikaTime < 3f) break;
                particleHide(apple_kaiho_78910_1);
                particleHide(apple_kaiho_78910_2);
                particleHide(apple_kaiho_78910_3);
                particleHide(apple_kaiho_78910_4);
                stagingParticlesHide();
                if (appleTreeRankUpKanryouPop != null) appleTreeRankUpKanryouPop.open();
                else Log.Warn("★りんごの島の成長完了のポップがありません");
                dataSave();
                appleTreeRankUpEvent = 0;
                appleTreeRankUpEventStepKako = 0;
                stagingRelease(true);
                break;
        }
    }

    /// <summary>
    /// A step that waits for the tree's report gives up after <see cref="STAGING_WAIT_MAX"/> and moves on as if it
    /// had come, with the new tree made whole, so that the HUD is never locked for good.
    /// </summary>
    private bool appleTreeRankUpWaitOver(int next)
    {
        if (appleTreeRankUpEventWaitTime < STAGING_WAIT_MAX) return false;
        Log.Warn($"★りんごの樹の成長: 手順 {appleTreeRankUpEvent} の知らせが {STAGING_WAIT_MAX} 秒来ません。続けます");
        if (next == 8) appleTree?.rankUpFadeAbandon();
        appleTreeRankUpEvent = next;
        return true;
    }

    /// <summary>The tree has regrown: its apples show again with a sparkle, unless the list covers the world.</summary>
    private void appleSyuukakuIntervalEndEventUpdate()
    {
        switch (appleSyuukakuIntervalEndEvent)
        {
            case 1:
            {
                var f = footerMenu;
                var covered = f != null && f.listShown && (f.monumentListShown || f.animalListShown);
                if (!covered)
                {
                    if (!(houchiPop?.isShown ?? false)) playSE(SE_APPLE_KIRAN);
                    appleParticlesPlace(AppleTree.rankOf(appleLevel));
                    particlePlay(apple_kaiho_78910_1);
                    particlePlay(apple_kaiho_78910_4);
                }
                appleNum = Pro.Instance.appleDB.getAppleNumMax(appleLevel);
                appleTree?.applesUpdate();
                var row = f?.kaniFooterAppleChild;
                row?.buttonUpdate();
                row?.fukidashiSlideOut();
                appleSyuukakuIntervalEndEventKeikaTime = 0;
                appleSyuukakuIntervalEndEvent = 2;
                break;
            }
            case 2:
                appleSyuukakuIntervalEndEventKeikaTime += Runtime.Time.deltaTime;
                if (appleSyuukakuIntervalEndEventKeikaTime < APPLE_SPARKLE_SECONDS) break;
                appleSparkleHide();
                appleSyuukakuIntervalEndEvent = 0;
                break;
        }
    }

    /// <summary>The regrow sparkle's two systems go off; the return to the overview ends it early.</summary>
    public void appleSparkleHide()
    {
        particleHide(apple_kaiho_78910_1);
        particleHide(apple_kaiho_78910_4);
    }

    // ---- once a second ----

    public void appleOneSecond()
    {
        var row = footerMenu?.kaniFooterAppleChild;
        if (row != null && row.isShown) row.buttonUpdate();
        var pop = appleKaifukuPop;
        if (pop != null && pop.isShown) pop.timeUpdate();
    }
}
