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
    /// Reads every save key but "loadOK", each held to its range. A key that is missing keeps its new-game value
    /// (short lists are padded to their lengths). A value of another kind is read where that is certain (a number
    /// stored as a text, a whole number of another width) and otherwise keeps its new-game value; either way the
    /// save file is copied aside before the next save rewrites it, and the player is told.
    /// </summary>
    public void dataLoad()
    {
        var so = main.so ?? throw new InvalidOperationException("dataLoad needs the save store; dataInit waits for it");
        setNewGameValues();
        var r = new SaveReader(so.data);
        playTime = r.Int("playTime", playTime, 0, PLAY_TIME_MAX);
        bgmMute = r.Int("bgmMute", bgmMute, 0, 1);
        seMute = r.Int("seMute", seMute, 0, 1);
        reviewFlg = r.Int("reviewFlg", reviewFlg, 0, 1);
        money = r.Double("money", money, 0, MONEY_MAX);
        apple = r.Int("apple", apple, 0, APPLE_MAX);
        exp = r.Int("exp", exp, 0, EXP_MAX);
        dia = r.Int("dia", dia, 0, DIA_MAX);
        ticket = r.Int("ticket", ticket, 0, TICKET_MAX);
        cameraSettingV = r.Int("cameraSettingV", cameraSettingV, 0, 1);
        cameraSettingH = r.Int("cameraSettingH", cameraSettingH, 0, 1);
        renderQuality = r.Int("renderQuality", renderQuality, 0, 1);
        pinVisible = r.Int("pinVisible", pinVisible, 0, 1);
        monumentLevel = r.Ints("monumentLevel", monumentLevel, 0, MONUMENT_LV_MAX);
        animalLevel = r.Ints("animalLevel", animalLevel, 0, ANIMAL_LV_MAX);
        appleLevel = r.Int("appleLevel", appleLevel, 1, APPLE_LV_MAX);
        appleExp = r.Int("appleExp", appleExp, 0, int.MaxValue);
        animalPresent1 = r.Ints("animalPresent1", animalPresent1, 0, 1);
        animalPresent1Visible = r.Ints("animalPresent1Visible", animalPresent1Visible, 0, 1);
        animalPresent2 = r.Ints("animalPresent2", animalPresent2, 0, 1);
        animalPresent2Visible = r.Ints("animalPresent2Visible", animalPresent2Visible, 0, 1);
        animalPicture = r.Ints("animalPicture", animalPicture, 0, 1);
        animalNadenade = r.Ints("animalNadenade", animalNadenade, 0, int.MaxValue);
        jissekiTassei = r.Ints("jissekiTassei", jissekiTassei, 0, int.MaxValue);
        jissekiDia = r.Ints("jissekiDia", jissekiDia, 0, 1);
        jissekiNoticeFlg = r.Ints("jissekiNoticeFlg", jissekiNoticeFlg, 0, 1);
        appleNum = r.Int("appleNum", appleNum, 0, Pro.Instance.appleDB.getAppleNumMax(appleLevel));
        // A cooldown below zero counts as elapsed; the time away never takes it lower than one absence's length.
        appleSyuukakuInterval = r.Int("appleSyuukakuInterval", appleSyuukakuInterval, -CHUDAN_TIME_MAX, APPLE_SYUUKAKU_INTERVAL_MAX);
        diaTakaraInterval = r.Int("diaTakaraInterval", diaTakaraInterval, -CHUDAN_TIME_MAX, DIA_TAKARA_INTERVAL_MAX);
        moneyTakaraInterval = r.Int("moneyTakaraInterval", moneyTakaraInterval, -CHUDAN_TIME_MAX, MONEY_TAKARA_INTERVAL_MAX);
        expTakaraInterval = r.Int("expTakaraInterval", expTakaraInterval, -CHUDAN_TIME_MAX, EXP_TAKARA_INTERVAL_MAX);
        blueBirdInterval = r.Int("blueBirdInterval", blueBirdInterval, -CHUDAN_TIME_MAX, BLUE_BIRD_INTERVAL_MAX);
        appleGameInterval = r.Int("appleGameInterval", appleGameInterval, -CHUDAN_TIME_MAX, APPLE_GAME_INTERVAL_MAX);
        appleGameDougaInterval = r.Int("appleGameDougaInterval", appleGameDougaInterval, -CHUDAN_TIME_MAX, APPLE_GAME_DOUGA_INTERVAL_MAX);
        takaraSagashiNum = r.Int("takaraSagashiNum", takaraSagashiNum, 0, int.MaxValue);
        takaraSagashiPrice = r.Int("takaraSagashiPrice", takaraSagashiPrice, TAKARA_SAGASHI_PRICE_INIT, TAKARA_SAGASHI_PRICE_MAX);
        takaraSagashiAnimalNo = r.Int("takaraSagashiAnimalNo", takaraSagashiAnimalNo, 0, ANIMAL_MAX);
        renzokuNewAnimalFlg = r.Int("renzokuNewAnimalFlg", renzokuNewAnimalFlg, 0, int.MaxValue);
        renzokuKaburiFlg = r.Int("renzokuKaburiFlg", renzokuKaburiFlg, 0, int.MaxValue);
        getCoinNumHighScore = r.Int("getCoinNumHighScore", getCoinNumHighScore, 0, int.MaxValue);
        luckyChanceFlg = r.Int("luckyChanceFlg", luckyChanceFlg, -2, 2);
        tutorialFlg = r.Bits("tutorialFlg", tutorialFlg, TUTORIAL_ALL_END);
        endingFlg = r.Int("endingFlg", endingFlg, 0, 1);
        // Saves of older versions do not have these two keys.
        chihuahuaOmakaseKaihouFlg = r.Int("chihuahuaOmakaseKaihouFlg", chihuahuaOmakaseKaihouFlg, 0, 1, required: false);
        skipNum = r.Int("skipNum", skipNum, 0, int.MaxValue);
        logSkips = r.Ints("logSkips", logSkips, 0, int.MaxValue);
        logEventNames = r.Texts("logEventNames", logEventNames);
        logEventLevels = r.Ints("logEventLevels", logEventLevels, int.MinValue, int.MaxValue);
        rewardAppleKaifukuLog = r.Int("rewardAppleKaifukuLog", rewardAppleKaifukuLog, 0, int.MaxValue);
        rewardAppleGameLog = r.Int("rewardAppleGameLog", rewardAppleGameLog, 0, int.MaxValue);
        rewardHouchiBonusLog = r.Int("rewardHouchiBonusLog", rewardHouchiBonusLog, 0, int.MaxValue);
        rewardDiaTakaraLog = r.Int("rewardDiaTakaraLog", rewardDiaTakaraLog, 0, int.MaxValue);
        rewardMoneyTakaraLog = r.Int("rewardMoneyTakaraLog", rewardMoneyTakaraLog, 0, int.MaxValue);
        rewardExpTakaraLog = r.Int("rewardExpTakaraLog", rewardExpTakaraLog, 0, int.MaxValue);
        rewardAnimalPresentLog = r.Int("rewardAnimalPresentLog", rewardAnimalPresentLog, 0, int.MaxValue);
        rewardLuckyChanceLog = r.Int("rewardLuckyChanceLog", rewardLuckyChanceLog, 0, int.MaxValue);
        rewardChihuahuaOmakaseLog = r.Int("rewardChihuahuaOmakaseLog", rewardChihuahuaOmakaseLog, 0, int.MaxValue, required: false);
        r.Stamp(KEY_DEACTIVE_TIME_MONEY);
        r.Stamp(KEY_DEACTIVE_TIME_OTHER);
        padPlayLog();
        if (r.clamped.Count > 0) Log.Warn("★セーブの範囲外の値を範囲に収めました: " + string.Join(", ", r.clamped));
        if (r.reread.Count > 0 || r.reset.Count > 0) tellOfOtherKinds(so, r.reread, r.reset);
    }

    /// <summary>The play log is three parallel lists; a damaged one is padded so that every entry has all three parts.</summary>
    private void padPlayLog()
    {
        var n = Math.Max(logSkips.Count, Math.Max(logEventNames.Count, logEventLevels.Count));
        if (logSkips.Count == n && logEventNames.Count == n && logEventLevels.Count == n) return;
        Log.Warn($"★プレイログの長さが揃っていません ({logSkips.Count}, {logEventNames.Count}, {logEventLevels.Count})。{n} 件に揃えます");
        while (logSkips.Count < n) logSkips.Add(0);
        while (logEventNames.Count < n) logEventNames.Add("");
        while (logEventLevels.Count < n) logEventLevels.Add(0);
    }

    /// <summary>The next save rewrites those rows in their own kinds, so the file as it was is kept aside first.</summary>
    private static void tellOfOtherKinds(MySQL so, List<string> reread, List<string> reset)
    {
        var kept = so.keepCopy("種類の違う値のキー: " + string.Join(", ", [.. reread, .. reset]));
        SaveProblemPop.show(kept ? SaveProblemPop.otherKindsMessage(reread, reset, so.keptCopy!) : SaveProblemPop.notSavingMessage);
    }

    /// <summary>Reads keys of the store's data by kind, held to their ranges; notes what it had to change.</summary>
    private sealed class SaveReader(Dictionary<string, object?> data)
    {
        /// <summary>Keys whose value of another kind was read as theirs.</summary>
        public readonly List<string> reread = new();

        /// <summary>Keys whose value could not be read and took the new-game value.</summary>
        public readonly List<string> reset = new();

        /// <summary>Keys brought into their ranges, with what they held.</summary>
        public readonly List<string> clamped = new();

        public int Int(string key, int fallback, int min, int max, bool required = true)
        {
            if (!Take(key, "PI", required, out var v)) return fallback;
            var value = (int)v!;
            if (value >= min && value <= max) return value;
            var held = Math.Clamp(value, min, max);
            clamped.Add($"{key} ({value} → {held})");
            return held;
        }

        /// <summary>A bit set keeps its known bits: a value with others set (a negative one) loses only those.</summary>
        public int Bits(string key, int fallback, int known)
        {
            if (!Take(key, "PI", true, out var v)) return fallback;
            var value = (int)v!;
            if ((value & ~known) == 0) return value;
            clamped.Add($"{key} ({value} → {value & known})");
            return value & known;
        }

        public double Double(string key, double fallback, double min, double max)
        {
            if (!Take(key, "PD", true, out var v)) return fallback;
            var value = (double)v!;
            if (value >= min && value <= max) return value;
            // A stored "NaN" lies in no range; it is the range's bottom.
            var held = double.IsNaN(value) ? min : Math.Clamp(value, min, max);
            clamped.Add($"{key} ({value.ToString(System.Globalization.CultureInfo.InvariantCulture)} → {held.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
            return held;
        }

        /// <summary>A copy of the stored list, each element in range, padded with the fallback's elements up to its length.</summary>
        public List<int> Ints(string key, List<int> fallback, int min, int max)
        {
            if (!Take(key, "VI", true, out var v)) return fallback;
            var stored = (List<int>)v!;
            var list = new List<int>(Math.Max(stored.Count, fallback.Count));
            var outside = 0;
            foreach (var n in stored)
            {
                if (n < min || n > max) outside++;
                list.Add(Math.Clamp(n, min, max));
            }
            if (outside > 0) clamped.Add($"{key} ({outside} 件)");
            if (list.Count < fallback.Count)
            {
                Log.Warn($"★セーブの {key} は {stored.Count} 件しかありません。{fallback.Count} 件まで新しいゲームの値で埋めます");
                for (var i = list.Count; i < fallback.Count; i++) list.Add(fallback[i]);
            }
            return list;
        }

        public List<string> Texts(string key, List<string> fallback)
        {
            if (!Take(key, "VS", true, out var v)) return fallback;
            var stored = (List<string?>)v!;
            var list = new List<string>(stored.Count);
            foreach (var s in stored) list.Add(s ?? "");
            return list;
        }

        /// <summary>An absence stamp is read where it lies, by the idle earnings; one of another kind is put back as a stamp.</summary>
        public void Stamp(string key)
        {
            if (!data.TryGetValue(key, out var v) || v is long) return;
            if (SaveKinds.read("PL", v, texts: true, out var stamp))
            {
                data[key] = stamp;
                reread.Add(key);
                Log.Warn($"★セーブの {key} は別の種類 ({v?.GetType().Name ?? "null"}) で保存されていたので、時刻として読み直しました");
                return;
            }
            reset.Add(key);
            Log.Warn($"★セーブの {key} ({v?.GetType().Name ?? "null"}) を時刻として読めません。不在時間なしとして扱います");
        }

        /// <summary>The key's value in the kind, read from another kind where that is certain; false when there is none.</summary>
        private bool Take(string key, string kind, bool required, out object? value)
        {
            value = null;
            if (!data.TryGetValue(key, out var v))
            {
                if (required) Log.Warn($"★セーブに {key} がありません。新しいゲームの値で続けます");
                return false;
            }
            if (IsKind(v, kind))
            {
                value = v;
                return true;
            }
            var kindName = v?.GetType().Name ?? "null";
            if (SaveKinds.read(kind, v, texts: true, out value))
            {
                reread.Add(key);
                Log.Warn($"★セーブの {key} の種類が違います ({kindName}、期待は {kind})。値はそのまま読めたので使います");
                return true;
            }
            reset.Add(key);
            Log.Warn($"★セーブの {key} の種類が違います ({kindName}、期待は {kind})。新しいゲームの値で続けます");
            return false;
        }

        private static bool IsKind(object? v, string kind) => kind switch
        {
            "PI" => v is int,
            "PD" => v is double,
            "VI" => v is List<int>,
            "VS" => v is List<string?>,
            _ => false,
        };
    }
}
