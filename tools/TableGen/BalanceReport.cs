/*
 * Estimates how fast the economy moves by jumping from event to event instead of ticking a clock.
 * Print runs Simulate for one profile and lays out its Result as text. Each turn of Simulate finds
 * the cheapest purchase, then jumps either to the next animal event or to the moment the purchase
 * can be paid, and recomputes Income, since both can change it. The state is local to a run, so
 * profiles do not affect each other. Times are seconds from the start, and null means never
 * reached.
 */
using System.Globalization;

namespace Lumbotopia.TableGen;

/// <summary>
/// Plays the tables with a plain strategy and prints when each spot unlocks and reaches ranks 2 and 3.
/// The player always buys the cheapest thing on offer: a single level-up of an unlocked spot, or the
/// next spot's unlock from the moment enough animals are owned. New animals arrive at a steady rate,
/// each owned animal takes a level-up (up to level 3) at another steady rate, and income flows
/// without pause, as if the game stayed open; videos, chests, bubbles and coins are left out.
/// </summary>
internal static class BalanceReport
{
    /// <summary>
    /// Both intervals must be above zero: a zero step would leave its timer at the same instant,
    /// and the loop in Simulate would not get past it.
    /// </summary>
    public sealed record Profile(string name, double animalMinutes, double lvupMinutes);

    /// <summary>
    /// One animal is owned from the start, so under "steady" the other 44 have arrived after 44
    /// hours. Of the 135 animal levels 45 come with the animals; the remaining 90, one every 2
    /// hours, take 180 hours, or 7.5 days.
    /// </summary>
    public static readonly Profile[] DefaultProfiles =
    {
        new("brisk", 15, 30),
        new("steady", 60, 120),
        new("relaxed", 180, 180),
    };

    // Owned animals needed to unlock each spot, as the game checks them.
    private static readonly int[] AnimalsNeeded =
    {
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19,
        21, 22, 24, 25, 27, 28, 30, 31, 33, 34, 36, 37, 39, 40, 42, 43, 45,
    };

    private const double RICH = 1e78;
    private const double HORIZON = 400 * 86400.0;

    public static void Print(MasterData master, Profile profile, TextWriter output)
    {
        var r = Simulate(master, profile);
        output.WriteLine();
        output.WriteLine($"Profile \"{profile.name}\": a new animal every {profile.animalMinutes:0.#} min, an animal level-up every {profile.lvupMinutes:0.#} min");
        output.WriteLine("spot area animals  allowed  unlocked   lv 201   lv 501   lv 999");
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4} {1,4} {2,7} {3,8} {4,9} {5,8} {6,8} {7,8}",
                n, master.monumentDB[n].areaNo, AnimalsNeeded[n - 1],
                Time(r.allowed[n]), Time(r.unlocked[n]), Time(r.rank2[n]), Time(r.rank3[n]), Time(r.top[n])));
        }
        output.WriteLine($"all 45 animals: {Time(r.allAnimals)}; all animal levels at 3: {Time(r.allLevels)}");
        output.WriteLine($"money reaches 1e78: {Time(r.rich)}; every spot at 501: {Time(Max(r.rank3))}; every spot at 999: {Time(Max(r.top))}");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "highest income {0:0.###e+0}/s, highest price paid {1:0.###e+0}", r.highestIncome, r.highestPrice));
    }

    /// <summary>
    /// Slot n belongs to spot n. Slot 0 stays null, which is why Max starts at 1.
    /// </summary>
    private sealed class Result
    {
        public readonly double?[] allowed = new double?[GameStatus.MONUMENT_MAX + 1];
        public readonly double?[] unlocked = new double?[GameStatus.MONUMENT_MAX + 1];
        public readonly double?[] rank2 = new double?[GameStatus.MONUMENT_MAX + 1];
        public readonly double?[] rank3 = new double?[GameStatus.MONUMENT_MAX + 1];
        public readonly double?[] top = new double?[GameStatus.MONUMENT_MAX + 1];
        public double? rich, allAnimals, allLevels;
        public double highestIncome, highestPrice;
    }

    private static Result Simulate(MasterData master, Profile profile)
    {
        var result = new Result();
        var spots = master.monumentDB;
        var level = new int[GameStatus.MONUMENT_MAX + 1];
        var animalStep = profile.animalMinutes * 60;
        var lvupStep = profile.lvupMinutes * 60;
        double t = 0, money = 0, nextAnimal = animalStep, nextLvup = lvupStep;
        int owned = 1, levelSum = 1;

        level[1] = 1;
        result.allowed[1] = result.unlocked[1] = 0;
        var income = Income(spots, level, levelSum);
        while (t < HORIZON)
        {
            // The cheapest purchase on offer: spot 0 stands for the next unlock.
            var next = 1;
            while (next <= GameStatus.MONUMENT_MAX && level[next] > 0) next++;
            var bestPrice = double.PositiveInfinity;
            // -1 means nothing is on offer, 0 the next unlock, and a positive number the spot to
            // level up.
            var bestSpot = -1;
            if (next <= GameStatus.MONUMENT_MAX && owned >= AnimalsNeeded[next - 1])
            {
                // Reached again each turn until the unlock is bought, so only the first time is
                // kept. It is the later of two moments: enough animals owned, and the previous
                // spot unlocked.
                result.allowed[next] ??= t;
                bestPrice = spots[next].getKaihouPrice();
                bestSpot = 0;
            }
            for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
            {
                if (level[n] < 1 || level[n] >= GameStatus.MONUMENT_LV_MAX) continue;
                var price = spots[n].getLvupPrice(level[n], 0);
                // The strict comparison lets the unlock win a tie, and among spots the lowest
                // number.
                if (price < bestPrice) (bestPrice, bestSpot) = (price, n);
            }
            var wait = bestSpot < 0 ? double.PositiveInfinity : Math.Max(0, bestPrice - money) / income;
            var animalsToCome = owned < GameStatus.ANIMAL_MAX || levelSum < GameStatus.ANIMAL_MAX * GameStatus.ANIMAL_LV_MAX;
            if (bestSpot < 0 && !animalsToCome) break;

            var nextEvent = Math.Min(nextAnimal, nextLvup);
            // An event that comes first can raise income or allow an unlock, so the choice is then
            // made afresh. At t = 800 with a wait of 150 and an animal due at 900, time stops at
            // 900 with 100 seconds of earnings.
            if (animalsToCome && t + wait > nextEvent)
            {
                money += income * (nextEvent - t);
                t = nextEvent;
                if (nextAnimal <= t)
                {
                    if (owned < GameStatus.ANIMAL_MAX)
                    {
                        owned++;
                        levelSum++;
                    }
                    // Moves on even when all animals are owned; a timer left behind would hold
                    // nextEvent at the same instant and stall the loop.
                    nextAnimal += animalStep;
                }
                if (nextLvup <= t)
                {
                    // An animal arriving at the same instant counts first: in "brisk" at 30
                    // minutes the third animal makes the sum 3, then the level-up makes it 4. A
                    // level-up that no owned animal can take is lost, not saved.
                    if (levelSum < owned * GameStatus.ANIMAL_LV_MAX) levelSum++;
                    nextLvup += lvupStep;
                }
                if (owned == GameStatus.ANIMAL_MAX) result.allAnimals ??= t;
                if (levelSum == GameStatus.ANIMAL_MAX * GameStatus.ANIMAL_LV_MAX) result.allLevels ??= t;
                income = Income(spots, level, levelSum);
                continue;
            }

            t += wait;
            money = Math.Min(money + income * wait, GameStatus.MONEY_MAX);
            if (money >= RICH) result.rich ??= t;
            money -= bestPrice;
            result.highestPrice = Math.Max(result.highestPrice, bestPrice);
            if (bestSpot == 0)
            {
                level[next] = 1;
                result.unlocked[next] = t;
            }
            else
            {
                var n = bestSpot;
                level[n]++;
                // Levels rise one at a time, so no threshold can be jumped over.
                if (level[n] == GameStatus.MONUMENT_RANK2_LV) result.rank2[n] = t;
                if (level[n] == GameStatus.MONUMENT_RANK3_LV) result.rank3[n] = t;
                if (level[n] == GameStatus.MONUMENT_LV_MAX) result.top[n] = t;
            }
            income = Income(spots, level, levelSum);
            result.highestIncome = Math.Max(result.highestIncome, income);
        }
        return result;
    }

    // Income per second: the spots' incomes times 2 to the power of the animal levels, capped like the game's.
    private static double Income(IReadOnlyList<MonumentData> spots, int[] level, int levelSum)
    {
        var sum = 0.0;
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            if (level[n] > 0) sum += spots[n].getSpec(level[n]);
        }
        return Math.Min(sum * Math.Pow(2, levelSum), GameStatus.MONEY_MAX);
    }

    /// <summary>
    /// A single spot that never got there makes the answer null, so the report says "never" for
    /// "every spot".
    /// </summary>
    private static double? Max(double?[] times)
    {
        double max = 0;
        for (var n = 1; n < times.Length; n++)
        {
            if (times[n] is not double v) return null;
            max = Math.Max(max, v);
        }
        return max;
    }

    /// <summary>
    /// 5400 seconds print as 1.5h, 162000 as 45.0h and 648000 as 7.5d; hours run on up to two days.
    /// </summary>
    private static string Time(double? seconds)
    {
        if (seconds is not double s) return "never";
        if (s < 3600) return string.Format(CultureInfo.InvariantCulture, "{0:0}m", s / 60);
        if (s < 2 * 86400) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}h", s / 3600);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}d", s / 86400);
    }
}
