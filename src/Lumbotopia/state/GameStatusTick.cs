using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Income per second, the one-second tick, the spots' unlock conditions, bird calls and the picture book's rate.</summary>
public partial class GameStatus
{
    /// <summary>Money at which achievement 23 is reached.</summary>
    public const double JISSEKI_MONEY_LINE = 1e78;

    // Owned animals needed for spots 20 to 36; spots 1 to 19 need their own number.
    private static readonly int[] kaihouJoukenFrom20 = [21, 22, 24, 25, 27, 28, 30, 31, 33, 34, 36, 37, 39, 40, 42, 43, 45];

    private static readonly string[] birdCalls = ["鳥1", "鳥3", "鳥4", "鳥5", "鳥6"];

    /// <summary>Recomputes the owned animals, the animal multiplier and the income per second.</summary>
    public void setTotalSpec()
    {
        animalNum = 0;
        var levels = 0;
        for (var no = 1; no <= ANIMAL_MAX && no < animalLevel.Count; no++)
        {
            var lv = animalLevel[no];
            if (lv > 0) animalNum++;
            levels += lv;
        }
        animalSpec = Math.Pow(2, levels);
        spec = totalSpotIncome(monumentLevel) * animalSpec;
    }

    /// <summary>The unlocked spots' incomes, added up by area and then in area order.</summary>
    public static double totalSpotIncome(IReadOnlyList<int> monumentLevel)
    {
        Span<double> areaTotal = stackalloc double[AREA_MAX + 1];
        var db = Pro.Instance.monumentDB;
        for (var no = 1; no <= MONUMENT_MAX && no < monumentLevel.Count; no++)
        {
            var lv = monumentLevel[no];
            if (lv <= 0) continue;
            var row = db[no];
            areaTotal[row.areaNo] += row.getSpec(lv);
        }
        var sum = 0.0;
        for (var area = 1; area <= AREA_MAX; area++) sum += areaTotal[area];
        return sum;
    }

    /// <summary>Owned animals needed to unlock a spot; 0 for a number outside 1 to 36.</summary>
    public static int getMonumentKaihouJouken(int monumentNo)
    {
        if (monumentNo < 1 || monumentNo > MONUMENT_MAX) return 0;
        return monumentNo <= 19 ? monumentNo : kaihouJoukenFrom20[monumentNo - 20];
    }

    /// <summary>Whether enough animals are owned to unlock the spot; its price is a separate condition.</summary>
    public bool getMonumentKaihouJoukenOK(int monumentNo)
    {
        var owned = 0;
        for (var no = 1; no <= ANIMAL_MAX && no < animalLevel.Count; no++)
        {
            if (animalLevel[no] > 0) owned++;
        }
        return owned >= getMonumentKaihouJouken(monumentNo);
    }

    /// <summary>The tick: income and every counter move by one second.</summary>
    public void oneSecond()
    {
        if (startFlg == 0) return;
        timeUpdate();
        takaraOneSecond();
        hudOneSecond();
        appleOneSecond();
        if (!footerListShown()) secchiPointUpdateAll();
        birdSound();
        areaFukidashi();
        zukanCollectionPerUpdate();
        autoSaveTick();
    }

    private void timeUpdate()
    {
        if (playTime < PLAY_TIME_MAX) playTime++;
        money += spec;
        if (money >= JISSEKI_MONEY_LINE)
        {
            jissekiTassei[23] = 1;
            playJissekiNotice(23);
        }

        if (appleSyuukakuInterval > 0) appleSyuukakuInterval--;
        if (appleSyuukakuInterval <= 0) appleRefill();

        if (diaTakaraInterval > 0) diaTakaraInterval--;
        if (moneyTakaraInterval > 0) moneyTakaraInterval--;
        if (expTakaraInterval > 0) expTakaraInterval--;
        if (blueBirdInterval > 0) blueBirdInterval--;
        if (appleGameInterval > 0) appleGameInterval--;
        if (appleGameDougaInterval > 0) appleGameDougaInterval--;

        takaraSagashiOneSecond();
        appleGameOneSecond();
    }

    /// <summary>Fills the tree to its size; an emptier tree is staged by the refill screen when it is open, else by the regrow sparkle.</summary>
    public void appleRefill()
    {
        var full = Pro.Instance.appleDB.getAppleNumMax(appleLevel);
        if (appleNum >= full) return;
        if (appleKaifukuPop is { isOpen: true } pop) pop.goal();
        else appleSyuukakuIntervalEndEvent = 1;
        appleNum = full;
    }

    private void birdSound()
    {
        birdSoundTime++;
        if (birdSoundTime < birdSoundMokuhyouTime) return;
        if (test == null || test.ActiveInHierarchy)
        {
            var call = MyUtil.xGetRandom(1, birdCalls.Length);
            // The first and the last call are short and sound twice.
            playSE(birdCalls[call - 1], call is 1 or 5 ? 2 : 0);
        }
        birdSoundMokuhyouTime = MyUtil.xGetRandom(BIRD_SOUND_TIME_MIN, BIRD_SOUND_TIME_MAX);
        birdSoundTime = 0;
    }

    private void areaFukidashi()
    {
        if (ensyutsuFlg) return;
        areaFukidashiTime++;
        if (areaFukidashiTime < areaFukidashiMokuhyouTime) return;
        gameUIController?.setAreaFukidashi();
        areaFukidashiTime = 0;
    }

    /// <summary>Owned animals and given presents against all picture-book entries, at least 0.01.</summary>
    public void zukanCollectionPerUpdate()
    {
        var count = 0;
        for (var no = 1; no <= ANIMAL_MAX; no++)
        {
            if (animalLevel[no] > 0) count++;
            if (animalPresent1[no] > 0) count++;
            if (animalPresent2[no] > 0) count++;
        }
        if (count >= COLLECTION_MAX)
        {
            jissekiTassei[25] = 1;
            playJissekiNotice(25);
        }
        collectionPer = Math.Max(0.01f, count / (float)COLLECTION_MAX);
    }
}
