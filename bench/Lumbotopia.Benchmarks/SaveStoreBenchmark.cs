/*
 * Fills a save store in a temporary database with a made-up game of 60 entries, saves it once,
 * then times loads, reopenings and flushes against that file. The timings share one store and one
 * manager, so their order matters: the load and open cases read what the first save wrote, and the
 * last case empties the table again before each sample. Each case keeps its preparation in the
 * untimed setup. The finally block closes the database before deleting its folder.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>The save store with the game's sixty keys: load, a flush of one changed key, and a first flush of everything.</summary>
public sealed class SaveStoreBenchmark : IBenchmarkCase
{
    private const int KEYS = 60;

    public string Name => "save";

    public string Description => "save store with 60 keys: load < 5 ms, one-key flush < 1 ms, first flush < 10 ms";

    public bool Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("lumbo-bench-").FullName;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        // Constructed for its side effects, ahead of the scene object and component below.
        _ = new GameRuntime(new ManualWallClock(), seed: 1);
        var holder = new SceneObject("SQLManager") { Tag = "SQLManager" };
        var manager = holder.AddComponent<SQLManager>();
        // Set before getLocal, so that the store is opened on the temporary file.
        manager.databasePath = Path.Combine(folder, "lumbotopia.db");
        try
        {
            var store = MySqlLiteManager.getLocal("SQLManager", "bench", false)!;
            var game = gameData();
            // Guards the figures: adding or dropping a key in gameData without changing KEYS stops
            // the run instead of quietly measuring another size.
            if (game.Count != KEYS) throw new InvalidOperationException($"the benchmark's save has {game.Count} keys, not {KEYS}");
            foreach (var (k, v) in game) store.data[k] = v;
            if (!store.flush()) throw new InvalidOperationException("the first save failed");
            output.WriteLine($"  database: {manager.databasePath}");

            var met = true;
            met &= Timing.Report(output, "load (query, decode, copy)",
                Timing.Measure(100, 2000, () => { }, store.load), 5);
            met &= Timing.Report(output, "open a store on the file (table list + load)",
                Timing.Measure(50, 1000, () => { }, () => _ = new MySQL(manager, "bench", false)), 5);
            // Closing the manager in the setup makes each timed body start from a closed database,
            // unlike the previous case, where it stays open.
            met &= Timing.Report(output, "cold start: open the file, then the store",
                Timing.Measure(20, 500, manager.close, () => _ = new MySQL(manager, "bench", false)), 5);

            // Counts on through warm-up and samples, from 1 to 2100, so playTime differs from the
            // value last flushed in each repetition and there is one change to write.
            var tick = 0;
            met &= Timing.Report(output, "flush, one changed key",
                Timing.Measure(100, 2000, () => store.data["playTime"] = ++tick, () => store.flush()), 1);
            met &= Timing.Report(output, "flush, nothing changed",
                Timing.Measure(100, 2000, () => { }, () => store.flush()), 1);

            met &= Timing.Report(output, "first flush of all 60 keys (empty table)",
                Timing.Measure(20, 500, () =>
                {
                    // DELETE removes the rows but keeps the table, so creating the table is not
                    // part of the figure. The load then re-reads the empty table before all 60
                    // keys are set again; only the flush that follows is timed.
                    manager.execute("DELETE FROM " + store.name);
                    store.load();
                    foreach (var (k, v) in gameData()) store.data[k] = v;
                }, () => store.flush()), 10);
            return met;
        }
        finally
        {
            manager.close();
            Log.ToStandardError = quiet;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The keys and kinds of a game in progress.</summary>
    private static Dictionary<string, object?> gameData()
    {
        // The total of 60 is made up of this key, 42 integers, money, 11 number lists, one text
        // list and two long values.
        var d = new Dictionary<string, object?> { ["loadOK"] = true };
        string[] ints =
        [
            "playTime", "bgmMute", "seMute", "reviewFlg", "apple", "exp", "dia", "ticket", "cameraSettingV", "cameraSettingH",
            "renderQuality", "pinVisible", "appleLevel", "appleExp", "appleNum", "appleSyuukakuInterval", "diaTakaraInterval",
            "moneyTakaraInterval", "expTakaraInterval", "blueBirdInterval", "appleGameInterval", "appleGameDougaInterval",
            "takaraSagashiNum", "takaraSagashiPrice", "takaraSagashiAnimalNo", "renzokuNewAnimalFlg", "renzokuKaburiFlg",
            "getCoinNumHighScore", "luckyChanceFlg", "tutorialFlg", "endingFlg", "chihuahuaOmakaseKaihouFlg", "skipNum",
            "rewardAppleKaifukuLog", "rewardAppleGameLog", "rewardHouchiBonusLog", "rewardDiaTakaraLog", "rewardMoneyTakaraLog",
            "rewardExpTakaraLog", "rewardAnimalPresentLog", "rewardLuckyChanceLog", "rewardChihuahuaOmakaseLog",
        ];
        // Multiplies first, then takes the remainder: index 28 gives 1036 % 1000 = 36.
        for (var i = 0; i < ints.Length; i++) d[ints[i]] = i * 37 % 1000;
        d["money"] = 123456789.125;
        d["monumentLevel"] = numbers(37, 999);
        foreach (var k in new[] { "animalLevel", "animalPresent1", "animalPresent1Visible", "animalPresent2", "animalPresent2Visible", "animalPicture", "animalNadenade" })
        {
            d[k] = numbers(46, 3);
        }
        foreach (var k in new[] { "jissekiTassei", "jissekiDia", "jissekiNoticeFlg" }) d[k] = numbers(31, 2);
        d["logSkips"] = numbers(40, 100);
        d["logEventNames"] = Enumerable.Range(0, 40).Select(i => "monumentLvUp" + i).ToList();
        d["logEventLevels"] = numbers(40, 999);
        d["deactiveTime_money"] = 638_000_000_000_000L;
        d["deactiveTime_other"] = 638_000_000_000_000L;
        return d;
    }

    /// <summary>
    /// Repeatable values from 0 to max inclusive; with max 3 the list runs 0, 3, 2, 1, 0 and so on.
    /// </summary>
    private static List<int> numbers(int count, int max) => Enumerable.Range(0, count).Select(i => i * 7 % (max + 1)).ToList();
}
