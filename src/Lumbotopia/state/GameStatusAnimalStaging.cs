/*
 * Turns taps on animal rows and popups, read as bits, into stagings run by two step machines.
 * animalPresent and animalLvupStart check the conditions, change the saved values at once and set
 * their step field to 1; animalStagingMachinesUpdate then runs at most one step of each machine
 * per pass until the field is 0 again. Some steps end after a set time, others on a report from
 * the box, the bean or the animal. Those waits have a time limit, but the wait for the player's
 * swipe has none. The last step opens the completion popup, saves, and releases the lock taken in
 * step 1.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The two stagings of an animal: giving it a present (worn or placed) and levelling it up with a thrown bean; the
/// animal rows' buttons that start them, their popups, and the reports of the box, the bean and the animal.
/// </summary>
public partial class GameStatus
{
    public const string BGM_ANIMAL_STAGING = "どうぶつ招待するとき";
    public const string SE_PRESENT_CHAKUCHI = "かわいい効果音_2";
    public const string SE_ANIMAL_KIRAN = "設置物解放_きらん";
    public const string SE_SORAMAME_THROW = "ピュッ";

    /// <summary>The achievement of waiting a minute without throwing the bean.</summary>
    public const int JISSEKI_LVUP_WAIT = 21;

    public const float ANIMAL_LVUP_JISSEKI_SECONDS = 60f;

    /// <summary>The box's hand-over may not come; the animal sets off this long after the landing anyway.</summary>
    public const float ANIMAL_PRESENT_AGETA_WAIT = 5f;

    /// <summary>Longer than an animal's walk may last (it gives up after a minute), so only a lost report reaches it.</summary>
    public const float ANIMAL_PRESENT_WALK_WAIT_MAX = 75f;

    public AnimalLvupPop? animalLvupPop;
    public AnimalLvupKanryouPop? animalLvupKanryouPop;
    public AnimalPresentPop? animalPresentPop;
    public AnimalPresentKanryouPop? animalPresentKanryouPop;

    /// <summary>The expedition result's panels for a new and for a duplicate animal.</summary>
    public AnimalKaihouKanryouPop? animalKaihouKanryouPop;
    public AnimalKaburiPop? animalKaburiPop;

    /// <summary>
    /// The props are null until animalStagingPropsCreate has run. The present machine passes over a
    /// missing box or burst, so it still reaches its last step and releases the lock.
    /// </summary>
    public PresentOkuru? presentOkuru;
    public Soramame? soramame;
    public AnimalLvupUI? animalLvupUI;

    /// <summary>The game screen's 2D root, whose space the swipe hint is placed in.</summary>
    public SceneObject? mainUIRectTransform;

    /// <summary>The sparkle burst of the animal stagings.</summary>
    public ParticleEmitter? apple_ochiru_effect3;

    public float animalPresentEventKeikaTime;
    public int animalPresentEventAreaNo;
    /// <summary>
    /// Index of the animal within its area's lists, counted from 0. Step 1 sets this and the area
    /// number, so until that step has run both still belong to the previous staging.
    /// </summary>
    public int animalPresentEventObjectNo;
    public int animalPresentEventAnimalNo;
    public int animalPresentEventType;

    public float animalLvupEventKeikaTime;
    public int animalLvupEventAreaNo;
    public int animalLvupEventObjectNo;
    public int animalLvupEventAnimalNo;

    /// <summary>
    /// Kept apart from animalPresentEventKeikaTime because step 27 sets that one back to 0 every
    /// half second; a time limit measured on it would not be reached.
    /// </summary>
    private float animalPresentEventWaitTime;
    private float animalLvupEventWaitTime;
    /// <summary>
    /// The step stepClock saw last. It goes back to 0 when a staging ends, so step 1 of the next
    /// one differs from it and counts as a new step.
    /// </summary>
    private int animalPresentEventStepKako;
    private int animalLvupEventStepKako;

    // ---- building ----

    /// <summary>The box, the bean and the sparkle burst, hidden in the world until a staging uses them.</summary>
    public void animalStagingPropsCreate(SceneObject parent)
    {
        presentOkuru = PresentOkuru.Create(parent, this);
        soramame = Soramame.Create(parent, this);
        apple_ochiru_effect3 = emitter(parent, "apple_ochiru_effect3", e =>
        {
            // One burst of shrinking, fading sparks. They live 1.2 seconds at most, and the
            // closing steps wait 2.5 seconds before particleStop clears them; a lifetime above
            // that would be cut off on screen.
            e.BurstCount = 46;
            e.SpeedMin = 2f;
            e.SpeedMax = 5f;
            e.StartSize = 0.34f;
            e.EndSize = 0.05f;
            e.SpreadDegrees = 85;
            e.StartColor = Rgba.Hex("#FFF59D");
            e.EndColor = Rgba.Hex("#FFC107").WithAlpha(0);
            e.Gravity = new Vector3(0, -2f, 0);
            e.LifetimeMin = 0.6f;
            e.LifetimeMax = 1.2f;
        });
    }

    /// <summary>The four popups of the stagings and the expedition result's two panels, on the popup layer.</summary>
    public void animalPopsCreate(SceneObject popLayer)
    {
        // The loop body is empty because enumerating is what does the work: calling
        // animalPopsCreateSteps without walking through it creates nothing.
        foreach (var _ in animalPopsCreateSteps(popLayer)) { }
    }

    /// <summary>The same, a popup a piece, for a scene built over several steps.</summary>
    public IEnumerable<object?> animalPopsCreateSteps(SceneObject popLayer)
    {
        // There are five yields for six popups, so the last popup is made by the MoveNext call
        // that returns false. A caller that stops after the fifth value leaves animalKaburiPop
        // null.
        animalLvupPop = AnimalLvupPop.Create(popLayer, this);
        yield return null;
        animalLvupKanryouPop = AnimalLvupKanryouPop.Create(popLayer, this);
        yield return null;
        animalPresentPop = AnimalPresentPop.Create(popLayer, this);
        yield return null;
        animalPresentKanryouPop = AnimalPresentKanryouPop.Create(popLayer, this);
        yield return null;
        animalKaihouKanryouPop = AnimalKaihouKanryouPop.Create(popLayer, this);
        yield return null;
        animalKaburiPop = AnimalKaburiPop.Create(popLayer, this);
    }

    /// <summary>The swipe hint, on the game screen's 2D root.</summary>
    public void animalLvupUICreate(SceneObject mainUI)
    {
        mainUIRectTransform = mainUI;
        animalLvupUI = AnimalLvupUI.Create(mainUI, this);
    }

    // ---- the animal rows ----

    /// <summary>The first set bit of an animal row acts: picture, level-up, expedition, or either present.</summary>
    public void animalChildAct(AnimalChild row, bool listRow, int bits)
    {
        // Bits are tested in a fixed order and one action is taken per call, so a thumbnail tap
        // wins over a level-up tap that arrives with it. Row numbers outside 1 to 45 are ignored.
        var n = row.index;
        if (n < 1 || n > ANIMAL_MAX) return;
        if ((bits & AnimalChild.BIT_THUMBNAIL) != 0)
        {
            animalChildThumbnail(row, listRow);
        }
        else if ((bits & AnimalChild.BIT_LVUP) != 0)
        {
            // Needs 30 beans and a level of 1 or 2. Nothing is paid here: the popup only asks, and
            // animalLvupStart tests the same conditions again when the player agrees.
            if (exp < ANIMAL_LVUP_EXP || animalLevel[n] < 1 || animalLevel[n] >= ANIMAL_LV_MAX) return;
            playSE(SE_PRESS);
            animalLvupPop?.open(n, ANIMAL_LVUP_EXP);
        }
        else if ((bits & AnimalChild.BIT_KAIHOU) != 0)
        {
            takaraSagashiPopOpen();
        }
        else if ((bits & AnimalChild.BIT_PRESENT1) != 0)
        {
            animalPresentButton(row, n, 1);
        }
        else if ((bits & AnimalChild.BIT_PRESENT2) != 0)
        {
            animalPresentButton(row, n, 2);
        }
    }

    /// <summary>A present not given yet is offered; a given one is shown or hidden.</summary>
    private void animalPresentButton(AnimalChild row, int n, int type)
    {
        var given = type == 1 ? animalPresent1 : animalPresent2;
        var visible = type == 1 ? animalPresent1Visible : animalPresent2Visible;
        // Present 1 needs level 2 and present 2 needs level 3. The level matters only while the
        // present has not been given; a given one goes on to the show or hide switch below.
        if (given[n] < 1 && animalLevel[n] < (type == 1 ? 2 : ANIMAL_LV_MAX)) return;
        playSE(SE_PRESS);
        if (given[n] < 1)
        {
            animalPresentPop?.open(n, type);
            return;
        }
        // Switches between 0 and 1. The list only stores the choice, so the area is told to apply
        // it and the row is rebuilt to show it.
        visible[n] = visible[n] < 1 ? 1 : 0;
        var area = areaAt(Pro.Instance.animalDB[n].areaNo);
        if (type == 1) area?.present1Active();
        else area?.present2Active();
        row.animalChildInit();
    }

    // ---- the popups ----

    private void animalPopsUpdate()
    {
        animalLvupPopUpdate();
        animalLvupKanryouPopUpdate();
        animalPresentPopUpdate();
        animalPresentKanryouPopUpdate();
    }

    private void animalLvupPopUpdate()
    {
        var pop = animalLvupPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & (AnimalLvupPop.BIT_BG | AnimalLvupPop.BIT_NO)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & AnimalLvupPop.BIT_YES) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
            // The number is read after close(), so close() must leave lvupAnimalNo in place. The
            // list closes only if the staging really started; after a refusal the player stays
            // where they were.
            if (animalLvupStart(pop.lvupAnimalNo)) closeListForStaging();
        }
    }

    private void animalLvupKanryouPopUpdate()
    {
        var pop = animalLvupKanryouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & AnimalLvupKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            var n = pop.lvupAnimalNo;
            selectAnimal(n);
            footerKaniFooterOpen(n, 2);
            // The closure takes the field, not the local, so that no closure is made on frames without a tap.
            interRuleClose(pop.close, () => animalLvupKanryouPop?.setButtons(false));
            areaAt(Pro.Instance.animalDB[n].areaNo)?.areaUpdate();
            pinActive();
        }
        else if ((bits & AnimalLvupKanryouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
    }

    private void animalPresentPopUpdate()
    {
        var pop = animalPresentPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & (AnimalPresentPop.BIT_BG | AnimalPresentPop.BIT_NO)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & AnimalPresentPop.BIT_YES) != 0)
        {
            // Too few diamonds leaves the popup open without a sound, so the player can still
            // choose the video or close it.
            if (dia < AnimalPresentPop.priceOf(pop.presentType)) return;
            playSE(SE_PRESS);
            // Anything but 0 here means a video has paid. It is cleared before a diamond purchase,
            // or a value left from earlier would make animalPresent give the present without
            // taking diamonds.
            rewardAnimalPresent = 0;
            animalPresent();
        }
        else if ((bits & AnimalPresentPop.BIT_DOUGA) != 0)
        {
            // The video button plays no press sound of its own.
            rewardRequest(VideoRewardKind.AnimalPresent);
        }
    }

    private void animalPresentKanryouPopUpdate()
    {
        var pop = animalPresentKanryouPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & AnimalPresentKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            var n = pop.presentNo;
            selectAnimal(n);
            footerKaniFooterOpen(n, 2);
            interRuleClose(pop.close, () => animalPresentKanryouPop?.setButtons(false));
        }
        else if ((bits & AnimalPresentKanryouPop.BIT_SHARE) != 0)
        {
            playSE(SE_PRESS);
            pop.shareOpen();
        }
    }

    // ---- starting the stagings ----

    /// <summary>
    /// Gives the present the present popup offers: its diamonds are taken unless a video paid for it, it is marked
    /// given and shown, the achievements count it and the staging starts. A present already given, an animal not
    /// yet at the present's level, a price no longer covered or a staging already running starts nothing.
    /// </summary>
    public bool animalPresent()
    {
        var pop = animalPresentPop;
        if (pop == null) return false;
        // The animal and the present type come from the popup and not from arguments, so the popup
        // must still hold the offer when this is called. Any type other than 1 is treated as 2.
        var n = pop.presentAnimalNo;
        var t = pop.presentType == 1 ? 1 : 2;
        if (n < 1 || n > ANIMAL_MAX) return false;
        var given = t == 1 ? animalPresent1 : animalPresent2;
        var price = AnimalPresentPop.priceOf(t);
        if (given[n] > 0 || animalLevel[n] < (t == 1 ? 2 : ANIMAL_LV_MAX))
        {
            Log.Warn($"★どうぶつ {n} のプレゼント {t} は贈れません（贈り済みかレベルが足りません）");
            pop.close();
            return false;
        }
        // The step is tested as well as ensyutsuFlg, because that flag is recomputed only at the
        // start of a pass and would miss a staging begun earlier in the same pass. These refusals
        // leave the popup open, unlike the one above.
        if (animalPresentEvent > 0 || ensyutsuFlg || (rewardAnimalPresent == 0 && dia < price)) return false;
        if (rewardAnimalPresent == 0) dia -= price;
        // Marked given before the staging runs, so a second call for the same present is refused
        // by the test above instead of charging again.
        given[n] = 1;
        (t == 1 ? animalPresent1Visible : animalPresent2Visible)[n] = 1;
        jissekiTassei[1] = 1;
        playJissekiNotice(1);
        if (everyAnimalHasAPresent())
        {
            jissekiTassei[28] = 1;
            playJissekiNotice(28);
        }
        pop.close();
        animalPresentEventAnimalNo = n;
        animalPresentEventType = t;
        animalPresentEvent = 1;
        closeListForStaging();
        MyUtil.SendCustomEvent("animalPresent");
        return true;
    }

    private bool everyAnimalHasAPresent()
    {
        // One present of either kind is enough for an animal. Owned or not, all 45 are looked at,
        // and the first without a present ends the search.
        for (var no = 1; no <= ANIMAL_MAX; no++)
        {
            if (animalPresent1[no] < 1 && animalPresent2[no] < 1) return false;
        }
        return true;
    }

    /// <summary>
    /// Pays the beans and raises the level; the staging then runs. An animal not owned or already at the top level,
    /// beans no longer covering the price or a staging already running starts nothing.
    /// </summary>
    public bool animalLvupStart(int animalNo)
    {
        if (animalNo < 1 || animalNo > ANIMAL_MAX) return false;
        var level = animalLevel[animalNo];
        if (level < 1 || level >= ANIMAL_LV_MAX)
        {
            Log.Warn($"★どうぶつ {animalNo} はレベル {level} なのでレベルアップできません");
            return false;
        }
        if (animalLvupEvent > 0 || ensyutsuFlg || exp < ANIMAL_LVUP_EXP) return false;
        // With 30 beans and level 1 this leaves 0 beans and level 2. Beans and level change
        // together before the first step, and the last step saves them. Closing the list is left
        // to the caller.
        exp -= ANIMAL_LVUP_EXP;
        animalLevel[animalNo] = level + 1;
        addLog(Pro.Instance.animalDB[animalNo].name, animalLevel[animalNo]);
        // Summed after the raise, so the log holds the new total. In a new game, where only animal
        // 1 has a level, raising it from 1 to 2 logs 2; the highest possible total is 45 × 3 =
        // 135.
        var sum = 0;
        for (var no = 1; no <= ANIMAL_MAX; no++) sum += animalLevel[no];
        addLog("どうぶつランク合計", sum);
        animalLvupEventAnimalNo = animalNo;
        animalLvupEvent = 1;
        return true;
    }

    // ---- the world reports back ----

    /// <summary>The box has landed.</summary>
    public void presentChakuchi()
    {
        // Accepted only while a step waits for the landing. A second report, or one that comes
        // after the time limit has moved the step on, is dropped, so the landing sound plays once.
        if (animalPresentEvent is not (13 or 23)) return;
        playSE(SE_PRESENT_CHAKUCHI);
        animalPresentEvent = animalPresentEvent <= 20 ? 14 : 24;
    }

    /// <summary>The box is handed over: its timeline waits there until the animal has come.</summary>
    public void presentAgeta() => presentOkuru?.timeLineStop();

    public void animalPresent2AnimationEnd()
    {
        // Ends the half-second repeats of step 27; in any other step the report is ignored.
        if (animalPresentEvent == 27) animalPresentEvent = 28;
    }

    public void animalLvupSoramameHit()
    {
        // Counts only while the bean is in flight. Once the time limit has moved on to step 8, a
        // late hit can't start the sparkle a second time.
        if (animalLvupEvent == 7) animalLvupEvent = 8;
    }

    /// <summary>A waiting step that has had no report for its time limit carries on as if it had come.</summary>
    private static bool animalWaitOver(ref int step, float waited, float limit, int next, string what)
    {
        // Returns true only in the pass where the limit is reached, so a caller can do then what
        // the missing report would have done. The old step is logged before it is replaced.
        if (waited < limit) return false;
        Log.Warn($"★{what}の演出: 手順 {step} の知らせが {limit} 秒来ません。続けます");
        step = next;
        return true;
    }

    private void animalStagingMachinesUpdate()
    {
        animalPresentEventUpdate();
        animalLvupEventUpdate();
    }

    // ---- the present machine ----

    private void animalPresentEventUpdate()
    {
        if (animalPresentEvent == 0)
        {
            animalPresentEventStepKako = 0;
            return;
        }
        stepClock(animalPresentEvent, ref animalPresentEventStepKako, ref animalPresentEventKeikaTime, ref animalPresentEventWaitTime);
        var n = animalPresentEventAnimalNo;
        var k = animalPresentEventObjectNo;
        // Looked up before the switch, with the number stored by an earlier pass. Step 1 stores a
        // new number and therefore has to look the area up again.
        var area = areaAt(animalPresentEventAreaNo);
        var box = presentOkuru;
        switch (animalPresentEvent)
        {
            case 1:
                Singleton<SoundManager>.Instance.playBGM(BGM_ANIMAL_STAGING);
                animalPresentEventAreaNo = Pro.Instance.animalDB[n].areaNo;
                // Animals 1 to 9 give 0, 10 to 18 give 1 and 37 to 45 give 4; animal 14 gives 13 /
                // 9 = 1. The lists animals and presents of an area must keep this order, as both
                // are indexed with it.
                animalPresentEventObjectNo = (n - 1) / AREA_MAX;
                area = areaAt(animalPresentEventAreaNo);
                pinDeactive();
                area?.secchiPointDeactive();
                stagingLock();
                // Present 1 runs through steps 11 to 18 and present 2 through 21 to 28. Matching
                // steps are 10 apart and share cases that advance by one, so a step added to one
                // branch has to keep the other in line.
                animalPresentEvent = animalPresentEventType == 1 ? 11 : 21;
                break;
            case 11:
            {
                // Must come before animalPresentPoint is read below: in this kind of area the
                // point is set for the animal at k, and the box and the camera both go to it.
                if (area is Kohan kohan) kohan.animalPresentPointSet(k);
                area?.animalsDeactive();
                area?.animalPresent1AnimalsSetPosition(k);
                var point = area?.animalPresentPoint;
                if (point != null)
                {
                    box?.presentFallAnimationInit(point.Position);
                    cameraViewer?.startFollowAnimalPresent(point, n);
                }
                animalPresentEvent = 12;
                break;
            }
            case 21:
            {
                area?.animalsDeactive();
                area?.animalPresent2AnimalsSetPosition(k);
                // Present 2 falls where the placed object stands, not at the area's present point.
                // With no object at k, the box and the camera are not set up, but the steps go on.
                var placed = area != null && k < area.presents.Count ? area.presents[k] : null;
                if (placed != null)
                {
                    box?.presentFallAnimationInit(placed.Position);
                    cameraViewer?.startFollowAnimalPresent(placed, n);
                }
                animalPresentEvent = 22;
                break;
            }
            case 12:
            case 22:
                if (animalPresentEventKeikaTime < 2f) break;
                box?.presentFallAnimation();
                animalPresentEvent++;
                break;
            case 13:
            case 23:
                if (box == null) animalPresentEvent++;
                else if (animalWaitOver(ref animalPresentEvent, animalPresentEventWaitTime, STAGING_WAIT_MAX, animalPresentEvent + 1, "プレゼント")) playSE(SE_PRESENT_CHAKUCHI);
                break;
            case 14:
            case 24:
                // The animal sets off once the box has stopped playing, or after 5 seconds if it
                // is still playing. With no box it sets off at once.
                if (box != null && box.isPlaying && animalPresentEventKeikaTime < ANIMAL_PRESENT_AGETA_WAIT) break;
                if (animalPresentEvent == 14) area?.animalPresent1AnimationInit(k);
                else area?.animalPresent2AnimationInit(k);
                animalPresentEvent++;
                break;
            case 15:
            case 25:
                // With no area or no animal at k nobody can arrive, so the step is skipped instead
                // of waiting out the 75 seconds.
                if (area == null || k >= area.animals.Count) animalPresentEvent++;
                else animalWaitOver(ref animalPresentEvent, animalPresentEventWaitTime, ANIMAL_PRESENT_WALK_WAIT_MAX, animalPresentEvent + 1, "プレゼント");
                break;
            case 16:
                playSE(SE_ANIMAL_KIRAN);
                box?.presentInvisibleAnimationInit();
                if (area != null) burstAt(apple_ochiru_effect3, area.animalPresentPoint.Position, 1f);
                animalPresentEvent = 17;
                break;
            case 26:
            {
                playSE(SE_ANIMAL_KIRAN);
                box?.presentInvisibleAnimationInit();
                var placed = area != null && k < area.presents.Count ? area.presents[k] : null;
                if (placed != null)
                {
                    // The object is switched on before step 27, whose repeated
                    // animalPresent2Animation calls work on present k.
                    placed.SetActive(true);
                    burstAt(apple_ochiru_effect3, placed.Position, 1f);
                }
                animalPresentEvent = 27;
                break;
            }
            case 17:
                if (animalPresentEventKeikaTime < 0.5f) break;
                box?.presentInvisibleAnimation();
                area?.present1Active();
                animalPresentEvent = 18;
                break;
            case 27:
                // The limit is tested before the half-second pause, on the wait clock, so it still
                // applies while the other clock keeps starting over.
                if (animalWaitOver(ref animalPresentEvent, animalPresentEventWaitTime, STAGING_WAIT_MAX, 28, "プレゼント")) break;
                if (animalPresentEventKeikaTime < 0.5f) break;
                // Starting the clock over makes the lines below run again every half second until
                // animalPresent2AnimationEnd moves the step to 28. With no area, that method is
                // called here directly and the first round is the last.
                animalPresentEventKeikaTime = 0;
                box?.presentInvisibleAnimation();
                if (area == null) animalPresent2AnimationEnd();
                else area.animalPresent2Animation(k);
                break;
            case 18:
            case 28:
                if (animalPresentEventKeikaTime < 2.5f) break;
                particleStop(apple_ochiru_effect3);
                box?.SceneObject.SetActive(false);
                if (animalPresentKanryouPop != null) animalPresentKanryouPop.open(n, animalPresentEventType);
                else Log.Warn($"★どうぶつ {n} のプレゼント完了のポップがありません");
                area?.secchiPointActive();
                dataSave();
                // Back to 0 before stagingRelease, so the staging no longer counts as running when
                // the lock is released.
                animalPresentEvent = 0;
                animalPresentEventStepKako = 0;
                stagingRelease(true);
                break;
        }
    }

    // ---- the level-up machine ----

    private void animalLvupEventUpdate()
    {
        if (animalLvupEvent == 0)
        {
            animalLvupEventStepKako = 0;
            return;
        }
        stepClock(animalLvupEvent, ref animalLvupEventStepKako, ref animalLvupEventKeikaTime, ref animalLvupEventWaitTime);
        var n = animalLvupEventAnimalNo;
        var k = animalLvupEventObjectNo;
        var area = areaAt(animalLvupEventAreaNo);
        var bean = soramame;
        switch (animalLvupEvent)
        {
            case 1:
                Singleton<SoundManager>.Instance.playBGM(BGM_ANIMAL_STAGING);
                animalLvupEventAreaNo = Pro.Instance.animalDB[n].areaNo;
                animalLvupEventObjectNo = (n - 1) / AREA_MAX;
                pinDeactive();
                stagingLock();
                // Paired with _start in step 9. A new way out of this machine has to restart the
                // footer advert as well as release the lock.
                main.ad_footer?._stop();
                animalLvupEvent = 2;
                break;
            case 2:
                // The area's animals are switched off first and the one at k is set up afterwards;
                // the other way round, the staged animal would be switched off too.
                area?.animalsDeactive();
                bean?.SceneObject.SetActive(true);
                if (area != null)
                {
                    area.animalLvupAnimationInit(k);
                    var (beanPoint, endPoint) = area.animalLvupPoints(k);
                    cameraViewer?.startFollowSoramame(beanPoint, n, endPoint);
                }
                animalLvupEvent = 4;
                break;
            case 4:
                if (animalLvupEventKeikaTime < 1f) break;
                animalLvupUIPlace();
                animalLvupEvent = 5;
                break;
            case 5:
                // The camera may still be settling: the hint keeps to the bean as the screen shows it.
                animalLvupUIFollow();
                // Only the player's swipe throws the bean; the hint stays until then, however long it takes.
                if (animalLvupEventKeikaTime >= ANIMAL_LVUP_JISSEKI_SECONDS)
                {
                    // Runs in every pass after the first minute. That changes nothing more,
                    // because playJissekiNotice returns at once when the banner has been shown.
                    jissekiTassei[JISSEKI_LVUP_WAIT] = 1;
                    playJissekiNotice(JISSEKI_LVUP_WAIT);
                }
                break;
            case 6:
            {
                playSE(SE_SORAMAME_THROW);
                // Without a bean or a target there is no flight and so no hit to wait for; the
                // sparkle of step 8 then follows directly.
                var target = area != null && k < area.animals.Count ? area.animals[k].soramameHitPosition : null;
                if (bean != null && target != null)
                {
                    bean.setPosition(target.Position);
                    animalLvupEvent = 7;
                }
                else
                {
                    animalLvupEvent = 8;
                }
                break;
            }
            case 7:
                if (bean == null || animalWaitOver(ref animalLvupEvent, animalLvupEventWaitTime, STAGING_WAIT_MAX, 8, "レベルアップ"))
                {
                    // Needed for a missing bean, where animalWaitOver is not called and the step
                    // would stay at 7. After a timeout the bean is stopped and hidden so that it
                    // doesn't fly on through the closing steps.
                    animalLvupEvent = 8;
                    if (bean != null)
                    {
                        bean.moveFlg = 0;
                        bean.SceneObject.SetActive(false);
                    }
                }
                break;
            case 8:
            {
                playSE(SE_ANIMAL_KIRAN);
                animalLvupUI?.SceneObject.SetActive(false);
                // Takes the animal's hit point if there is one, else the bean's position, else the
                // world origin, so the step ends even when both are missing.
                var hit = area != null && k < area.animals.Count ? area.animals[k].soramameHitPosition.Position : bean?.SceneObject.Position ?? Vector3.Zero;
                burstAt(apple_ochiru_effect3, hit, 0.7f);
                area?.animalLvupAnimationEnd(k);
                burstAt(apple_eat, hit, 0.5f);
                animalLvupEvent = 9;
                break;
            }
            case 9:
                if (animalLvupEventKeikaTime < 2.5f) break;
                particleStop(apple_ochiru_effect3);
                particleStop(apple_eat);
                if (animalLvupKanryouPop != null) animalLvupKanryouPop.open(n);
                else Log.Warn($"★どうぶつ {n} のレベルアップ完了のポップがありません");
                // The level went up when the staging started; the income is recomputed here,
                // before the save. One more level doubles the multiplier animalSpec.
                setTotalSpec();
                footerMenu?.takaraSagashiButtonTextUpdate();
                main.ad_footer?._start();
                dataSave();
                animalLvupEvent = 0;
                animalLvupEventStepKako = 0;
                stagingRelease(true);
                break;
        }
    }

    /// <summary>The swipe hint shows, just under the bean as the screen shows it.</summary>
    private void animalLvupUIPlace()
    {
        animalLvupUIFollow();
        animalLvupUI?.startAnimation();
    }

    private void animalLvupUIFollow()
    {
        var ui = animalLvupUI;
        var bean = soramame;
        if (ui == null) return;
        // If there is no bean or its position can't be projected, the hint stays where it was last
        // placed.
        if (bean != null && StageProjection.TryWorldToStage(bean.SceneObject.Position, out var stage))
        {
            var at = stage;
            if (mainUIRectTransform != null)
            {
                Matrix4x4.Invert(mainUIRectTransform.WorldMatrix, out var toLocal);
                // Turns the stage position into the root's own space, since LocalPosition is
                // relative to the parent. With an unscaled root at (100, 50), a bean at (300, 200)
                // becomes (200, 150), and the hint goes to (200, 130).
                var local = Vector3.Transform(new Vector3(stage, 0), toLocal);
                at = new Vector2(local.X, local.Y);
            }
            ui.SceneObject.LocalPosition = new Vector3(at.X, at.Y - 20, 0);
        }
    }

    private static void burstAt(ParticleEmitter? e, Vector3 at, float scale)
    {
        if (e == null) return;
        var o = e.SceneObject;
        // The same emitters serve several stagings, so place and scale are set again for each
        // burst, and the object that particleStop switched off is switched on before Play.
        o.Position = at;
        o.LocalScale = new Vector3(scale);
        o.SetActive(true);
        e.Play();
    }

    private static void particleStop(ParticleEmitter? e)
    {
        if (e == null) return;
        e.Stop();
        e.Clear();
        e.SceneObject.SetActive(false);
    }
}
