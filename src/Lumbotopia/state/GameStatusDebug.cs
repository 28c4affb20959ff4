using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Test-build tools: the ten-hour time skip, paid as idle money and then played through in one go.</summary>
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
    /// Ten hours of play: the tree harvested, chests and treasures opened, then animals, spots and the tree raised as
    /// far as the gains pay for, each step in the play log. Simulated expeditions join once the expedition exists.
    /// </summary>
    public void debugSkipSimulate()
    {
        var appleDB = Pro.Instance.appleDB;
        apple += appleNum;
        for (var i = 0; i < 12; i++) money += spec * MyUtil.xGetRandom(60, 120);
        for (var i = 0; i < 6; i++) apple += Math.Max(1, MyUtil.xGetRandom(2, 5) * appleDB.getAppleNumMax(appleLevel) / 100);
        for (var i = 0; i < 6; i++) exp += MyUtil.xGetRandom(1, 2);
        dia += MyUtil.xGetRandom(1, 2);
        debugSkipAnimalLvup();
        debugSkipMonumentKaihou();
        debugSkipAppleLvup();
        debugSkipMonumentLvup();
        setTotalSpec();
        debugSkipRefresh();
        Log.Debug($"★時間スキップ {skipNum} 回目を終えました");
    }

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
    /// Passes over the spots, each raising every unlocked spot below the top level by one level at the price of one
    /// level, until a pass raises none; the log marks the ranks and the top level.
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
                var price = db[no].getLvupPrice(lv, 0);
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
