using System.Runtime.InteropServices;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The game state's save keys: the save, the load and the save before a video interstitial.</summary>
public partial class GameStatus
{
    public const string KEY_LOAD_OK = "loadOK";
    public const string KEY_DEACTIVE_TIME_MONEY = "deactiveTime_money";
    public const string KEY_DEACTIVE_TIME_OTHER = "deactiveTime_other";

    /// <summary>The keys <see cref="dataSave"/> writes, in the order it writes them, with their kind tags.</summary>
    public static readonly IReadOnlyList<(string key, string type)> SAVE_KEYS =
    [
        ("loadOK", "PB"), ("playTime", "PI"), ("bgmMute", "PI"), ("seMute", "PI"), ("reviewFlg", "PI"),
        ("money", "PD"), ("apple", "PI"), ("exp", "PI"), ("dia", "PI"), ("ticket", "PI"),
        ("cameraSettingV", "PI"), ("cameraSettingH", "PI"), ("renderQuality", "PI"), ("pinVisible", "PI"),
        ("monumentLevel", "VI"), ("animalLevel", "VI"), ("appleLevel", "PI"), ("appleExp", "PI"),
        ("animalPresent1", "VI"), ("animalPresent1Visible", "VI"), ("animalPresent2", "VI"), ("animalPresent2Visible", "VI"),
        ("animalPicture", "VI"), ("animalNadenade", "VI"), ("jissekiTassei", "VI"), ("jissekiDia", "VI"), ("jissekiNoticeFlg", "VI"),
        ("appleNum", "PI"), ("appleSyuukakuInterval", "PI"), ("diaTakaraInterval", "PI"), ("moneyTakaraInterval", "PI"),
        ("expTakaraInterval", "PI"), ("blueBirdInterval", "PI"), ("appleGameInterval", "PI"), ("appleGameDougaInterval", "PI"),
        ("takaraSagashiNum", "PI"), ("takaraSagashiPrice", "PI"), ("takaraSagashiAnimalNo", "PI"), ("renzokuNewAnimalFlg", "PI"),
        ("renzokuKaburiFlg", "PI"), ("getCoinNumHighScore", "PI"), ("luckyChanceFlg", "PI"), ("tutorialFlg", "PI"),
        ("endingFlg", "PI"), ("chihuahuaOmakaseKaihouFlg", "PI"), ("skipNum", "PI"),
        ("logSkips", "VI"), ("logEventNames", "VS"), ("logEventLevels", "VI"),
        ("rewardAppleKaifukuLog", "PI"), ("rewardAppleGameLog", "PI"), ("rewardHouchiBonusLog", "PI"), ("rewardDiaTakaraLog", "PI"),
        ("rewardMoneyTakaraLog", "PI"), ("rewardExpTakaraLog", "PI"), ("rewardAnimalPresentLog", "PI"),
        ("rewardLuckyChanceLog", "PI"), ("rewardChihuahuaOmakaseLog", "PI"),
    ];

    /// <summary>
    /// Puts every save key into the store and flushes it; false when nothing was saved (the game has not started,
    /// there is no store, or the database failed and keeps the changes for the next save).
    /// </summary>
    public bool dataSave()
    {
        if (startFlg == 0)
        {
            // Until the save was read, the fields hold defaults that must not replace it.
            Log.Debug("★ゲーム開始前なのでセーブしません");
            return false;
        }
        // A failed save too waits a full minute before the periodic save tries again.
        autoSaveSeconds = 0;
        var so = main.so;
        if (so == null)
        {
            Log.Debug("★セーブストアがないのでセーブしません");
            return false;
        }
        return writeSave(so);
    }

    /// <summary>Saves just before a video interstitial plays.</summary>
    public void preInterSave() => dataSave();

    private bool writeSave(MySQL so)
    {
        var d = so.data;
        // Lists go in as copies, so that a later flush writes this moment and not a list changed since. A value
        // equal to the one the store holds is left as it is, so that a save by difference makes no new values.
        put(d, "loadOK", loadOK);
        put(d, "playTime", playTime);
        put(d, "bgmMute", bgmMute);
        put(d, "seMute", seMute);
        put(d, "reviewFlg", reviewFlg);
        put(d, "money", money);
        // A run under way is saved as not yet paid: closed before its result, the game gives its price back.
        put(d, "apple", apple + takaraSagashiPaidApple);
        put(d, "exp", exp);
        put(d, "dia", dia + takaraSagashiPaidDia);
        put(d, "ticket", ticket);
        put(d, "cameraSettingV", cameraSettingV);
        put(d, "cameraSettingH", cameraSettingH);
        put(d, "renderQuality", renderQuality);
        put(d, "pinVisible", pinVisible);
        putList(d, "monumentLevel", monumentLevel);
        putList(d, "animalLevel", animalLevel);
        put(d, "appleLevel", appleLevel);
        put(d, "appleExp", appleExp);
        putList(d, "animalPresent1", animalPresent1);
        putList(d, "animalPresent1Visible", animalPresent1Visible);
        putList(d, "animalPresent2", animalPresent2);
        putList(d, "animalPresent2Visible", animalPresent2Visible);
        putList(d, "animalPicture", animalPicture);
        putList(d, "animalNadenade", animalNadenade);
        putList(d, "jissekiTassei", jissekiTassei);
        putList(d, "jissekiDia", jissekiDia);
        putList(d, "jissekiNoticeFlg", jissekiNoticeFlg);
        put(d, "appleNum", appleNum);
        put(d, "appleSyuukakuInterval", appleSyuukakuInterval);
        put(d, "diaTakaraInterval", diaTakaraInterval);
        put(d, "moneyTakaraInterval", moneyTakaraInterval);
        put(d, "expTakaraInterval", expTakaraInterval);
        put(d, "blueBirdInterval", blueBirdInterval);
        put(d, "appleGameInterval", appleGameInterval);
        put(d, "appleGameDougaInterval", appleGameDougaInterval);
        put(d, "takaraSagashiNum", takaraSagashiNum);
        put(d, "takaraSagashiPrice", takaraSagashiPrice);
        put(d, "takaraSagashiAnimalNo", takaraSagashiAnimalNo);
        put(d, "renzokuNewAnimalFlg", renzokuNewAnimalFlg);
        put(d, "renzokuKaburiFlg", renzokuKaburiFlg);
        put(d, "getCoinNumHighScore", getCoinNumHighScore);
        put(d, "luckyChanceFlg", luckyChanceFlg);
        put(d, "tutorialFlg", tutorialFlg);
        put(d, "endingFlg", endingFlg);
        put(d, "chihuahuaOmakaseKaihouFlg", chihuahuaOmakaseKaihouFlg);
        put(d, "skipNum", skipNum);
        putList(d, "logSkips", logSkips);
        putList(d, "logEventNames", logEventNames);
        putList(d, "logEventLevels", logEventLevels);
        put(d, "rewardAppleKaifukuLog", rewardAppleKaifukuLog);
        put(d, "rewardAppleGameLog", rewardAppleGameLog);
        put(d, "rewardHouchiBonusLog", rewardHouchiBonusLog);
        put(d, "rewardDiaTakaraLog", rewardDiaTakaraLog);
        put(d, "rewardMoneyTakaraLog", rewardMoneyTakaraLog);
        put(d, "rewardExpTakaraLog", rewardExpTakaraLog);
        put(d, "rewardAnimalPresentLog", rewardAnimalPresentLog);
        put(d, "rewardLuckyChanceLog", rewardLuckyChanceLog);
        put(d, "rewardChihuahuaOmakaseLog", rewardChihuahuaOmakaseLog);
        return so.flush();
    }

    private static void put(Dictionary<string, object?> d, string key, int value)
    {
        if (d.TryGetValue(key, out var held) && held is int i && i == value) return;
        d[key] = value;
    }

    private static void put(Dictionary<string, object?> d, string key, bool value)
    {
        if (d.TryGetValue(key, out var held) && held is bool b && b == value) return;
        d[key] = value;
    }

    private static void put(Dictionary<string, object?> d, string key, double value)
    {
        if (d.TryGetValue(key, out var held) && held is double x && BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(value)) return;
        d[key] = value;
    }

    private static void putList(Dictionary<string, object?> d, string key, List<int> list)
    {
        if (d.TryGetValue(key, out var held) && held is List<int> copy && !ReferenceEquals(copy, list)
            && CollectionsMarshal.AsSpan(copy).SequenceEqual(CollectionsMarshal.AsSpan(list)))
        {
            return;
        }
        d[key] = new List<int>(list);
    }

    private static void putList(Dictionary<string, object?> d, string key, List<string> list)
    {
        if (d.TryGetValue(key, out var held) && held is List<string> copy && !ReferenceEquals(copy, list) && sameTexts(copy, list)) return;
        d[key] = new List<string>(list);
    }

    private static bool sameTexts(List<string> a, List<string> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>
    /// Reads every save key but "loadOK". A key that is missing or of another kind keeps its new-game value
    /// (short lists are padded to their lengths) and is logged, so that one bad row never stops the start.
    /// </summary>
    public void dataLoad()
    {
        var so = main.so ?? throw new InvalidOperationException("dataLoad needs the save store; dataInit waits for it");
        setNewGameValues();
        var r = new SaveReader(so.data);
        playTime = r.Int("playTime", playTime);
        bgmMute = r.Int("bgmMute", bgmMute);
        seMute = r.Int("seMute", seMute);
        reviewFlg = r.Int("reviewFlg", reviewFlg);
        money = r.Double("money", money);
        apple = r.Int("apple", apple);
        exp = r.Int("exp", exp);
        dia = r.Int("dia", dia);
        ticket = r.Int("ticket", ticket);
        cameraSettingV = r.Int("cameraSettingV", cameraSettingV);
        cameraSettingH = r.Int("cameraSettingH", cameraSettingH);
        renderQuality = r.Int("renderQuality", renderQuality);
        pinVisible = r.Int("pinVisible", pinVisible);
        monumentLevel = r.Ints("monumentLevel", monumentLevel);
        animalLevel = r.Ints("animalLevel", animalLevel);
        appleLevel = r.Int("appleLevel", appleLevel);
        appleExp = r.Int("appleExp", appleExp);
        animalPresent1 = r.Ints("animalPresent1", animalPresent1);
        animalPresent1Visible = r.Ints("animalPresent1Visible", animalPresent1Visible);
        animalPresent2 = r.Ints("animalPresent2", animalPresent2);
        animalPresent2Visible = r.Ints("animalPresent2Visible", animalPresent2Visible);
        animalPicture = r.Ints("animalPicture", animalPicture);
        animalNadenade = r.Ints("animalNadenade", animalNadenade);
        jissekiTassei = r.Ints("jissekiTassei", jissekiTassei);
        jissekiDia = r.Ints("jissekiDia", jissekiDia);
        jissekiNoticeFlg = r.Ints("jissekiNoticeFlg", jissekiNoticeFlg);
        appleNum = r.Int("appleNum", appleNum);
        appleSyuukakuInterval = r.Int("appleSyuukakuInterval", appleSyuukakuInterval);
        diaTakaraInterval = r.Int("diaTakaraInterval", diaTakaraInterval);
        moneyTakaraInterval = r.Int("moneyTakaraInterval", moneyTakaraInterval);
        expTakaraInterval = r.Int("expTakaraInterval", expTakaraInterval);
        blueBirdInterval = r.Int("blueBirdInterval", blueBirdInterval);
        appleGameInterval = r.Int("appleGameInterval", appleGameInterval);
        appleGameDougaInterval = r.Int("appleGameDougaInterval", appleGameDougaInterval);
        takaraSagashiNum = r.Int("takaraSagashiNum", takaraSagashiNum);
        takaraSagashiPrice = r.Int("takaraSagashiPrice", takaraSagashiPrice);
        takaraSagashiAnimalNo = r.Int("takaraSagashiAnimalNo", takaraSagashiAnimalNo);
        renzokuNewAnimalFlg = r.Int("renzokuNewAnimalFlg", renzokuNewAnimalFlg);
        renzokuKaburiFlg = r.Int("renzokuKaburiFlg", renzokuKaburiFlg);
        getCoinNumHighScore = r.Int("getCoinNumHighScore", getCoinNumHighScore);
        luckyChanceFlg = r.Int("luckyChanceFlg", luckyChanceFlg);
        tutorialFlg = r.Int("tutorialFlg", tutorialFlg);
        endingFlg = r.Int("endingFlg", endingFlg);
        // Saves of older versions do not have these two keys.
        chihuahuaOmakaseKaihouFlg = r.Int("chihuahuaOmakaseKaihouFlg", chihuahuaOmakaseKaihouFlg, required: false);
        skipNum = r.Int("skipNum", skipNum);
        logSkips = r.Ints("logSkips", logSkips);
        logEventNames = r.Texts("logEventNames", logEventNames);
        logEventLevels = r.Ints("logEventLevels", logEventLevels);
        rewardAppleKaifukuLog = r.Int("rewardAppleKaifukuLog", rewardAppleKaifukuLog);
        rewardAppleGameLog = r.Int("rewardAppleGameLog", rewardAppleGameLog);
        rewardHouchiBonusLog = r.Int("rewardHouchiBonusLog", rewardHouchiBonusLog);
        rewardDiaTakaraLog = r.Int("rewardDiaTakaraLog", rewardDiaTakaraLog);
        rewardMoneyTakaraLog = r.Int("rewardMoneyTakaraLog", rewardMoneyTakaraLog);
        rewardExpTakaraLog = r.Int("rewardExpTakaraLog", rewardExpTakaraLog);
        rewardAnimalPresentLog = r.Int("rewardAnimalPresentLog", rewardAnimalPresentLog);
        rewardLuckyChanceLog = r.Int("rewardLuckyChanceLog", rewardLuckyChanceLog);
        rewardChihuahuaOmakaseLog = r.Int("rewardChihuahuaOmakaseLog", rewardChihuahuaOmakaseLog, required: false);
        keepLoadedValuesInRange();
    }

    /// <summary>Levels outside their ranges would break the price and income rules; they are brought back in.</summary>
    private void keepLoadedValuesInRange()
    {
        for (var i = 0; i < monumentLevel.Count; i++)
        {
            monumentLevel[i] = InRange(monumentLevel[i], 0, MONUMENT_LV_MAX, "monumentLevel", i);
        }
        for (var i = 0; i < animalLevel.Count; i++)
        {
            animalLevel[i] = InRange(animalLevel[i], 0, ANIMAL_LV_MAX, "animalLevel", i);
        }
        appleLevel = InRange(appleLevel, 1, APPLE_LV_MAX, "appleLevel", -1);
        appleNum = InRange(appleNum, 0, int.MaxValue, "appleNum", -1);
        // The play log is three parallel lists; a damaged one is padded so that every entry has all three parts.
        var n = Math.Max(logSkips.Count, Math.Max(logEventNames.Count, logEventLevels.Count));
        if (logSkips.Count != n || logEventNames.Count != n || logEventLevels.Count != n)
        {
            Log.Warn($"★プレイログの長さが揃っていません ({logSkips.Count}, {logEventNames.Count}, {logEventLevels.Count})。{n} 件に揃えます");
            while (logSkips.Count < n) logSkips.Add(0);
            while (logEventNames.Count < n) logEventNames.Add("");
            while (logEventLevels.Count < n) logEventLevels.Add(0);
        }
    }

    private static int InRange(int value, int min, int max, string key, int index)
    {
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        Log.Warn($"★セーブの {key}{(index >= 0 ? "[" + index + "]" : "")} = {value} は範囲外です。{clamped} にします");
        return clamped;
    }

    /// <summary>Reads keys of the store's data by kind, falling back with a warning.</summary>
    private readonly struct SaveReader(Dictionary<string, object?> data)
    {
        public int Int(string key, int fallback, bool required = true)
        {
            if (data.TryGetValue(key, out var v))
            {
                if (v is int i) return i;
                Wrong(key, v, "PI");
            }
            else if (required)
            {
                Missing(key);
            }
            return fallback;
        }

        public double Double(string key, double fallback)
        {
            if (data.TryGetValue(key, out var v))
            {
                if (v is double d) return d;
                Wrong(key, v, "PD");
            }
            else
            {
                Missing(key);
            }
            return fallback;
        }

        /// <summary>A copy of the stored list, padded with the fallback's elements up to the fallback's length.</summary>
        public List<int> Ints(string key, List<int> fallback)
        {
            if (!data.TryGetValue(key, out var v))
            {
                Missing(key);
                return fallback;
            }
            if (v is not List<int> stored)
            {
                Wrong(key, v, "VI");
                return fallback;
            }
            var list = new List<int>(Math.Max(stored.Count, fallback.Count));
            list.AddRange(stored);
            if (list.Count < fallback.Count)
            {
                Log.Warn($"★セーブの {key} は {stored.Count} 件しかありません。{fallback.Count} 件まで新しいゲームの値で埋めます");
                for (var i = list.Count; i < fallback.Count; i++) list.Add(fallback[i]);
            }
            return list;
        }

        public List<string> Texts(string key, List<string> fallback)
        {
            if (!data.TryGetValue(key, out var v))
            {
                Missing(key);
                return fallback;
            }
            if (v is not List<string?> stored)
            {
                Wrong(key, v, "VS");
                return fallback;
            }
            var list = new List<string>(stored.Count);
            foreach (var s in stored) list.Add(s ?? "");
            return list;
        }

        private static void Missing(string key) => Log.Warn($"★セーブに {key} がありません。新しいゲームの値で続けます");

        private static void Wrong(string key, object? value, string expected) =>
            Log.Warn($"★セーブの {key} の種類が違います ({value?.GetType().Name ?? "null"}、期待は {expected})。新しいゲームの値で続けます");
    }
}
