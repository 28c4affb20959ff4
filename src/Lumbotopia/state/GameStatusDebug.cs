using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Test-build tools: the ten-hour time skip, paid as idle money and then played through in one go, with its expeditions played out at once.</summary>
public partial class GameStatus
{
    /// <summary>How far one skip moves the absence stamps into the past: ten hours.</summary>
    public const long DEBUG_SKIP_MSEC = 36_000_000;

    public const string LOG_ANIMAL_LEVEL_SUM = "どうぶつランク合計";
    public const string LOG_APPLE_TREE = "りんごの樹";

    /// <summary>
    /// The time skip of test builds: ten hours away are offered as idle money and every cooldown advances by them;
    /// once the idle popup is closed, ten hours of play are simulated (<see cref="debugSkipSimulate"/>).
    /// </summary>
    public void debug_skip()
    {
        skipNum++;
        deactiveTime_money -= DEBUG_SKIP_MSEC;
        deactiveTime_other -= DEBUG_SKIP_MSEC;
        var so = main.so;
        if (so != null)
        {
            so.data[KEY_DEACTIVE_TIME_MONEY] = storedStamp(so, KEY_DEACTIVE_TIME_MONEY) - DEBUG_SKIP_MSEC;
            so.data[KEY_DEACTIVE_TIME_OTHER] = storedStamp(so, KEY_DEACTIVE_TIME_OTHER) - DEBUG_SKIP_MSEC;
        }
        houchiEnd();
        StartRoutine(debugSkipAfterHouchiPop());
    }

    private IEnumerator debugSkipAfterHouchiPop()
    {
        while (houchiPop != null && houchiPop.isShown) yield return null;
        debugSkipSimulate();
    }

    /// <summary>
    /// Ten hours of play: the tree harvested, chests and treasures opened, expeditions made while the apples pay for
    /// them, then animals, spots and the tree raised as far as the gains pay for, each step in the play log.
    /// </summary>
    public void debugSkipSimulate()
    {
        var appleDB = Pro.Instance.appleDB;
        apple += appleNum;
        for (var i = 0; i < 12; i++) money += spec * MyUtil.xGetRandom(60, 120);
        for (var i = 0; i < 6; i++) apple += Math.Max(1, MyUtil.xGetRandom(2, 5) * appleDB.getAppleNumMax(appleLevel) / 100);
        for (var i = 0; i < 6; i++) exp += MyUtil.xGetRandom(1, 2);
        dia += MyUtil.xGetRandom(1, 2);
        while (apple >= takaraSagashiPrice) debug_takaraSagashi();
        debugSkipAnimalLvup();
        debugSkipMonumentKaihou();
        debugSkipAppleLvup();
        debugSkipMonumentLvup();
        setTotalSpec();
        debugSkipRefresh();
        Log.Debug($"★時間スキップ {skipNum} 回目を終えました");
    }

    /// <summary>
    /// One expedition played out at once: it is paid, five chests are opened (one premium, two normal, two poor), it
    /// is counted and its price rises, its egg hatches by the tool's own odds, and the lucky-chance walk moves on. No
    /// run is staged and no achievement is counted.
    /// </summary>
    public void debug_takaraSagashi()
    {
        newAnimalsNo = TakaraSagashiOdds.newAnimalCandidates(animalLevel);
        if (apple >= takaraSagashiPrice) apple -= takaraSagashiPrice;
        else Log.Warn($"★りんご {apple} コでは探検 ({takaraSagashiPrice} コ) に足りません。払わずに探検します");
        var chance = debugNewAnimalChance(TakaraSagashiOdds.ownedCount(animalLevel), takaraSagashiNum, renzokuNewAnimalFlg, renzokuKaburiFlg);

        debug_setTakaraNakami(Takara.TakaraType.PREMIUM);
        debug_setTakaraNakami(Takara.TakaraType.NORMAL);
        debug_setTakaraNakami(Takara.TakaraType.NORMAL);
        debug_setTakaraNakami(Takara.TakaraType.ZAKO);
        debug_setTakaraNakami(Takara.TakaraType.ZAKO);

        takaraSagashiNum++;
        takaraSagashiPrice = Math.Min(takaraSagashiPrice + TAKARA_SAGASHI_PRICE_UP, TAKARA_SAGASHI_PRICE_MAX);
        footerMenu?.takaraSagashiButtonTextUpdate();
        if (takaraSagashiAnimalNo is >= 1 and <= ANIMAL_MAX) animalPicture[takaraSagashiAnimalNo] = 1;
        addLog(LOG_TAKARA_SAGASHI, takaraSagashiNum);

        var egg = debugEggOutcome(animalLevel[2] > 0, takaraSagashiNum, chance, MyUtil.xGetRandom);
        if (egg != null)
        {
            var animalNo = egg == TakaraSagashiOdds.EggOutcome.Animal2 ? 2 : debug_setNewAnimalNo(egg == TakaraSagashiOdds.EggOutcome.NewAnimal);
            exp += TakaraSagashiResultEnsyutsu.hatch(this, animalNo, animalNo > 0 && animalLevel[animalNo] > 0);
        }

        if (takaraSagashiAnimalNo == 0) takaraSagashiAnimalNo = TakaraSagashiOdds.pickOwnedAnimal(animalLevel, MyUtil.xGetRandom);
        luckyChanceFlg = TakaraSagashiOdds.nextLuckyChance(luckyChanceFlg, MyUtil.xGetRandom(1, 100));
        rewardLuckyChance = 0;
    }

    /// <summary>The tool's chance of a new animal: the expedition's, without its cut once many animals are owned.</summary>
    public static int debugNewAnimalChance(int owned, int expeditionsBefore, int renzokuNewAnimalFlg, int renzokuKaburiFlg) =>
        TakaraSagashiOdds.newAnimalChance(owned, expeditionsBefore, renzokuNewAnimalFlg, renzokuKaburiFlg, manyMinus: 0);

    /// <summary>
    /// What the tool's egg of expedition <paramref name="expeditionNo"/> brings: the expedition's outcome, except that
    /// the first one brings no animal (null) once animal 2 is owned.
    /// </summary>
    public static TakaraSagashiOdds.EggOutcome? debugEggOutcome(bool animal2Owned, int expeditionNo, int chance, Func<int, int, int> draw) =>
        animal2Owned && expeditionNo == 1 ? null : TakaraSagashiOdds.eggOutcome(animal2Owned, expeditionNo, chance, draw);

    /// <summary>One chest of a simulated expedition, opened at once: its contents are rolled and credited.</summary>
    public void debug_setTakaraNakami(Takara.TakaraType takaraType)
    {
        var (nakami, amount) = TakaraSagashiOdds.rollNakami(takaraType, spec, Pro.Instance.appleDB.getAppleNumMax(appleLevel), MyUtil.xGetRandom);
        switch (nakami)
        {
            case TakaraSagashiOdds.NAKAMI_MONEY: money += amount; break;
            case TakaraSagashiOdds.NAKAMI_APPLE: apple += (int)amount; break;
            case TakaraSagashiOdds.NAKAMI_EXP: exp += (int)amount; break;
            case TakaraSagashiOdds.NAKAMI_DIA: dia += (int)amount; break;
            default: ticket += (int)amount; break;
        }
    }

    /// <summary>
    /// The animal a simulated egg brings: a new one among the candidates (<paramref name="newAnimalFlg"/>), else or
    /// when none is left an owned one; the streaks follow. 0 only when no animal is owned.
    /// </summary>
    public int debug_setNewAnimalNo(bool newAnimalFlg) => TakaraSagashiResultEnsyutsu.setNewAnimalNo(this, newAnimalFlg, MyUtil.xGetRandom);

    /// <summary>While 30 beans are there, the owned animal with the lowest number below the top level gains a level.</summary>
    public void debugSkipAnimalLvup()
    {
        while (exp >= ANIMAL_LVUP_EXP)
        {
            var no = 0;
            for (var k = 1; k <= ANIMAL_MAX; k++)
            {
                if (animalLevel[k] >= 1 && animalLevel[k] < ANIMAL_LV_MAX)
                {
                    no = k;
                    break;
                }
            }
            if (no == 0) return;
            animalLevel[no]++;
            exp -= ANIMAL_LVUP_EXP;
            addLog(LOG_ANIMAL_LEVEL_SUM, animalLevelSum());
        }
    }

    /// <summary>Each locked spot whose animals are there and whose price is covered, in order, is unlocked.</summary>
    public void debugSkipMonumentKaihou()
    {
        var db = Pro.Instance.monumentDB;
        for (var no = 1; no <= MONUMENT_MAX; no++)
        {
            if (monumentLevel[no] != 0 || !getMonumentKaihouJoukenOK(no)) continue;
            var price = db[no].getKaihouPrice();
            if (money < price) continue;
            money -= price;
            monumentLevel[no] = 1;
            addLog(db[no].name, 1);
        }
    }

    /// <summary>The tree grows while its next level is paid for; the log marks each new rank and the top level.</summary>
    public void debugSkipAppleLvup()
    {
        var appleDB = Pro.Instance.appleDB;
        while (appleLevel < APPLE_LV_MAX)
        {
            var price = appleDB.getLvupPrice(appleLevel);
            if (money < price) return;
            money -= price;
            appleLevel++;
            if (appleLevel % 10 == 1 || appleLevel == APPLE_LV_MAX) addLog(LOG_APPLE_TREE, appleLevel);
        }
    }

    /// <summary>
    /// Passes over the spots, each raising every unlocked spot below the top level by one level at the price of five
    /// levels, until a pass raises none; the log marks the ranks and the top level.
    /// </summary>
    public void debugSkipMonumentLvup()
    {
        var db = Pro.Instance.monumentDB;
        bool raised;
        do
        {
            raised = false;
            for (var no = 1; no <= MONUMENT_MAX; no++)
            {
                var lv = monumentLevel[no];
                if (lv < 1 || lv >= MONUMENT_LV_MAX) continue;
                // The tool pays the five-level price for each level it grants.
                var price = db[no].getLvupPrice(lv, 1);
                if (money < price) continue;
                money -= price;
                monumentLevel[no] = ++lv;
                raised = true;
                if (lv == MONUMENT_RANK2_LV || lv == MONUMENT_RANK3_LV || lv == MONUMENT_LV_MAX) addLog(db[no].name, lv);
            }
        }
        while (raised);
    }

    /// <summary>The sum of all animal levels.</summary>
    public int animalLevelSum()
    {
        var sum = 0;
        for (var k = 1; k <= ANIMAL_MAX && k < animalLevel.Count; k++) sum += animalLevel[k];
        return sum;
    }

    /// <summary>The world, the tree and the shown rows take the simulated levels.</summary>
    private void debugSkipRefresh()
    {
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            area.areaUpdate();
            area.secchiPointUpdate();
        }
        appleTree?.areaUpdate();
        var f = footerMenu;
        if (f == null) return;
        if (f.monumentListShown) f.areaListViewerUpdate();
        if (f.animalListShown) f.animalListViewerUpdate();
        if (f.kaniFooterMonumentChild.isShown) f.kaniFooterMonumentChild.monumentChildInit();
        if (f.kaniFooterAnimalChild.isShown) f.kaniFooterAnimalChild.animalChildInit();
    }
}
