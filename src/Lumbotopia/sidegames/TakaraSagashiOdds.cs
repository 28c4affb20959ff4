namespace Lumbotopia;

/// <summary>
/// Every random decision of the expedition as a small rule: the kind of a chest, the chests of the dog's run, what a
/// chest holds and how much, a coin's pay, the chance of a new animal, which animal hatches, the next expedition
/// animal and the lucky-chance walk. Rules that draw take the draw (min and max both included) so that tests can
/// script it; the game passes <see cref="MyUtil.xGetRandom"/>.
/// </summary>
public static class TakaraSagashiOdds
{
    // Content kinds of a chest.
    public const int NAKAMI_MONEY = 1;
    public const int NAKAMI_APPLE = 2;
    public const int NAKAMI_EXP = 3;
    public const int NAKAMI_DIA = 4;
    public const int NAKAMI_TICKET = 5;

    public const int NAKAMI_DIA_NUM = 5;
    public const int NAKAMI_TICKET_NUM = 1;

    /// <summary>From this many owned animals on, one new animal in a row already stops the next one.</summary>
    public const int NEW_ANIMAL_MANY = 20;

    /// <summary>Percent by which the chance is lowered once many animals are owned.</summary>
    public const int NEW_ANIMAL_MANY_MINUS = 20;

    /// <summary>A d100 at or below this moves the lucky-chance walk up.</summary>
    public const int LUCKY_CHANCE_PER = 40;

    public const int COIN_RANDOM_MAX = 12;
    public const int COIN_SPEC_SECONDS = 5;
    public const int CHEST_COIN_TIMES = 3;

    /// <summary>What an egg brings.</summary>
    public enum EggOutcome
    {
        /// <summary>The second animal, while it is not owned.</summary>
        Animal2,
        NewAnimal,
        Duplicate,
    }

    /// <summary>Kind of a chest from a d100: 1 to 50 normal, 51 to 60 premium, the rest poor.</summary>
    public static Takara.TakaraType chestKind(int d100)
    {
        if (d100 <= Areas.ADD_TAKARA_BOX_PER) return Takara.TakaraType.NORMAL;
        if (d100 <= Areas.ADD_TAKARA_BOX_PER + Areas.ADD_TAKARA_BOX_PREMIUM_PER) return Takara.TakaraType.PREMIUM;
        return Takara.TakaraType.ZAKO;
    }

    /// <summary>A placed chest's kind: the d100 is drawn for every chest, and a lucky-chance run makes every chest premium.</summary>
    public static Takara.TakaraType rollChestKind(bool luckyChance, Func<int, int, int> draw)
    {
        var d = draw(1, 100);
        return luckyChance ? Takara.TakaraType.PREMIUM : chestKind(d);
    }

    /// <summary>Chests of the dog's run from a d100: 1 to 35 one, to 60 two, to 80 three, to 95 four, else five.</summary>
    public static int dogChestCount(int d100) => d100 switch
    {
        <= 35 => 1,
        <= 60 => 2,
        <= 80 => 3,
        <= 95 => 4,
        _ => 5,
    };

    /// <summary>Percent shares of money, apples, beans and diamonds in a chest of a kind; tickets take the rest.</summary>
    public static (int money, int apple, int exp, int dia) shares(Takara.TakaraType kind) => kind switch
    {
        Takara.TakaraType.NORMAL => (45, 20, 35, 0),
        Takara.TakaraType.PREMIUM => (33, 10, 50, 5),
        Takara.TakaraType.ZAKO => (50, 30, 20, 0),
        _ => (0, 0, 0, 0),
    };

    /// <summary>The content kind a d100 picks: the first kind whose running share reaches it.</summary>
    public static int nakamiKind(Takara.TakaraType kind, int d100)
    {
        var (money, apple, exp, dia) = shares(kind);
        if (d100 <= money) return NAKAMI_MONEY;
        if (d100 <= money + apple) return NAKAMI_APPLE;
        if (d100 <= money + apple + exp) return NAKAMI_EXP;
        if (d100 <= money + apple + exp + dia) return NAKAMI_DIA;
        return NAKAMI_TICKET;
    }

    /// <summary>The range of the amount's draw for money, apples and beans; diamonds and tickets draw nothing.</summary>
    public static (int min, int max)? amountRange(Takara.TakaraType kind, int nakami) => (nakami, kind) switch
    {
        (NAKAMI_MONEY, Takara.TakaraType.NORMAL) => (5, 10),
        (NAKAMI_MONEY, Takara.TakaraType.PREMIUM) => (10, 20),
        (NAKAMI_MONEY, Takara.TakaraType.ZAKO) => (1, 5),
        (NAKAMI_APPLE, Takara.TakaraType.NORMAL) => (10, 20),
        (NAKAMI_APPLE, Takara.TakaraType.PREMIUM) => (20, 30),
        (NAKAMI_APPLE, Takara.TakaraType.ZAKO) => (5, 10),
        (NAKAMI_EXP, Takara.TakaraType.NORMAL) => (1, 2),
        (NAKAMI_EXP, Takara.TakaraType.PREMIUM) => (3, 4),
        (NAKAMI_EXP, Takara.TakaraType.ZAKO) => (1, 1),
        _ => null,
    };

    /// <summary>
    /// The amount of a content with its drawn g: money is g minutes of income (at least 1), apples g percent of a full
    /// tree of <paramref name="appleNumMax"/> apples (at least 1), beans g, diamonds 5, a ticket 1.
    /// </summary>
    public static double nakamiAmount(int nakami, int g, double spec, int appleNumMax) => nakami switch
    {
        NAKAMI_MONEY => Math.Max(1, spec * 60 * g),
        NAKAMI_APPLE => Math.Max(1, g * appleNumMax / 100),
        NAKAMI_EXP => g,
        NAKAMI_DIA => NAKAMI_DIA_NUM,
        _ => NAKAMI_TICKET_NUM,
    };

    /// <summary>One chest's contents: a d100 for the kind, then the amount's draw where the kind has one.</summary>
    public static (int nakami, double amount) rollNakami(Takara.TakaraType kind, double spec, int appleNumMax, Func<int, int, int> draw)
    {
        var nakami = nakamiKind(kind, draw(1, 100));
        var g = amountRange(kind, nakami) is var (min, max) ? draw(min, max) : 0;
        return (nakami, nakamiAmount(nakami, g, spec, appleNumMax));
    }

    /// <summary>A coin's pay: r times five seconds of income, three times that for a coin that stands where a chest was.</summary>
    public static double coinValue(double spec, int r, bool chestCoin) => spec * COIN_SPEC_SECONDS * r * (chestCoin ? CHEST_COIN_TIMES : 1);

    /// <summary>
    /// The chance in percent that this run's egg brings a new animal, with <paramref name="owned"/> animals owned and
    /// <paramref name="expeditionsBefore"/> expeditions made before this one; <paramref name="manyMinus"/> is the cut
    /// once many animals are owned.
    /// </summary>
    public static int newAnimalChance(int owned, int expeditionsBefore, int renzokuNewAnimalFlg, int renzokuKaburiFlg, int manyMinus = NEW_ANIMAL_MANY_MINUS)
    {
        if (owned >= GameStatus.ANIMAL_MAX) return 0;
        var many = owned >= NEW_ANIMAL_MANY;
        if (renzokuNewAnimalFlg >= (many ? 1 : 2)) return 0;
        if (renzokuKaburiFlg >= 2) return 100;
        var chance = (int)(100f - (float)owned / (expeditionsBefore + 1) * 100f) - (many ? manyMinus : 0);
        return Math.Max(0, chance);
    }

    /// <summary>
    /// What the egg of expedition number <paramref name="expeditionNo"/> brings. The first expedition, with animal 2
    /// already owned, brings a new animal (the result needs an animal; a new one is turned into a duplicate where none is left).
    /// </summary>
    public static EggOutcome eggOutcome(bool animal2Owned, int expeditionNo, int newAnimalFlg, Func<int, int, int> draw)
    {
        if (!animal2Owned) return EggOutcome.Animal2;
        return expeditionNo switch
        {
            <= 2 or 4 or 5 or 7 or 8 => EggOutcome.NewAnimal,
            3 or 6 or 9 => EggOutcome.Duplicate,
            _ => draw(1, 100) <= newAnimalFlg ? EggOutcome.NewAnimal : EggOutcome.Duplicate,
        };
    }

    /// <summary>A candidate of the start popup drawn among its filled slots, or 0 when every slot is empty.</summary>
    public static int pickNewAnimal(IReadOnlyList<int> newAnimalsNo, Func<int, int, int> draw)
    {
        var filled = 0;
        foreach (var n in newAnimalsNo)
        {
            if (n > 0) filled++;
        }
        if (filled == 0) return 0;
        var pick = draw(0, filled - 1);
        foreach (var n in newAnimalsNo)
        {
            if (n <= 0) continue;
            if (pick-- == 0) return n;
        }
        return 0;
    }

    /// <summary>An owned animal 1 to 45 drawn among the owned ones, or 0 when none is owned.</summary>
    public static int pickOwnedAnimal(IReadOnlyList<int> animalLevel, Func<int, int, int> draw)
    {
        var owned = ownedCount(animalLevel);
        if (owned == 0) return 0;
        var pick = draw(0, owned - 1);
        for (var n = 1; n < animalLevel.Count && n <= GameStatus.ANIMAL_MAX; n++)
        {
            if (animalLevel[n] <= 0) continue;
            if (pick-- == 0) return n;
        }
        return 0;
    }

    public static int ownedCount(IReadOnlyList<int> animalLevel)
    {
        var owned = 0;
        for (var n = 1; n < animalLevel.Count && n <= GameStatus.ANIMAL_MAX; n++)
        {
            if (animalLevel[n] > 0) owned++;
        }
        return owned;
    }

    /// <summary>The four candidates of the start popup: the first animals not owned, in number order, 0 for the slots beyond them.</summary>
    public static List<int> newAnimalCandidates(IReadOnlyList<int> animalLevel)
    {
        var list = new List<int>(GameStatus.NEW_ANIMALS_NUM);
        for (var n = 1; n < animalLevel.Count && n <= GameStatus.ANIMAL_MAX && list.Count < GameStatus.NEW_ANIMALS_NUM; n++)
        {
            if (animalLevel[n] == 0) list.Add(n);
        }
        while (list.Count < GameStatus.NEW_ANIMALS_NUM) list.Add(0);
        return list;
    }

    /// <summary>
    /// The next expedition animal: the lowest-numbered owned animal that has not led an expedition, else an owned
    /// animal at random; 0 only when none is owned.
    /// </summary>
    public static int nextTakaraSagashiAnimal(IReadOnlyList<int> animalLevel, IReadOnlyList<int> animalPicture, Func<int, int, int> draw)
    {
        for (var n = 1; n < animalLevel.Count && n <= GameStatus.ANIMAL_MAX; n++)
        {
            if (animalLevel[n] > 0 && (n >= animalPicture.Count || animalPicture[n] == 0)) return n;
        }
        return pickOwnedAnimal(animalLevel, draw);
    }

    /// <summary>
    /// The lucky-chance walk after a run: from 2 to -1, from -2 to 1; otherwise a d100 of 40 or less moves it up
    /// (from 0 when it was negative), above 40 down (from 0 when it was positive).
    /// </summary>
    public static int nextLuckyChance(int luckyChanceFlg, int d100)
    {
        if (luckyChanceFlg >= 2) return -1;
        if (luckyChanceFlg <= -2) return 1;
        if (d100 <= LUCKY_CHANCE_PER) return Math.Max(0, luckyChanceFlg) + 1;
        return Math.Min(0, luckyChanceFlg) - 1;
    }

    /// <summary>
    /// Picture number of an animal: the five animals of an area have consecutive pictures, area by area.
    /// </summary>
    public static int animalPictureNo(int animalNo)
    {
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, "animals run from 1 to 45");
        var area = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        return 5 * area - 4 + (animalNo - 1) / GameStatus.AREA_MAX;
    }

    /// <summary>Whether the animal flies its run (the flying chest and coin lists).</summary>
    public static bool isBird(int animalNo) => animalNo is 7 or 10 or 12 or 16;

    /// <summary>Whether the animal swims its run (the swimming lists).</summary>
    public static bool isSwimmer(int animalNo) => animalNo == 3;
}
