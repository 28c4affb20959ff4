/*
 * Checks what GameStatus writes to its save table and what it makes of the table when the game
 * starts again. Most tests start a game through MainSceneDriver, change the live state or, once
 * the game is closed, the stored rows, and then restart and compare. Closing or restarting a game
 * saves its state, so rows may be edited only after Close, or that save would overwrite the edits.
 * The live state, the store's data and the rows on disk are three separate copies, and the tests
 * check when a change passes from one to the next.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameStatusSaveTests
{
    /// <summary>
    /// These lists are indexed by animal number, 1 to 45, so each has 46 entries with index 0
    /// spare.
    /// </summary>
    private static readonly string[] AnimalLists =
        ["animalPresent1", "animalPresent1Visible", "animalPresent2", "animalPresent2Visible", "animalPicture", "animalNadenade"];

    /// <summary>
    /// One entry per achievement, numbered 0 to 30, which makes 31.
    /// </summary>
    private static readonly string[] JissekiLists = ["jissekiTassei", "jissekiDia", "jissekiNoticeFlg"];

    [Fact]
    public void A_new_game_saves_every_key_at_its_new_game_value()
    {
        using var game = MainSceneDriver.Start();
        var data = MainSceneDriver.Store.data;

        Assert.Equal(false, data["loadOK"]);
        // Holds the numbers that do not start at 0. A PI key missing here is expected to be 0, but
        // a PD key has to be listed or the lookup throws, which is why money stands here with 0.0.
        var expected = new Dictionary<string, object>
        {
            ["appleLevel"] = 1, ["appleNum"] = 10, ["takaraSagashiPrice"] = 10, ["money"] = 0.0,
        };
        foreach (var (key, type) in GameStatus.SAVE_KEYS)
        {
            // loadOK is checked above and has a kind the switch does not handle, so it must not
            // reach the default branch.
            if (key == "loadOK") continue;
            var value = data[key];
            switch (type)
            {
                case "PI":
                    Assert.Equal(expected.GetValueOrDefault(key, 0), value);
                    break;
                case "PD":
                    Assert.Equal(expected[key], value);
                    break;
                case "VI" when key == "monumentLevel":
                    Assert.Equal(Enumerable.Repeat(0, 37), (List<int>)value!);
                    break;
                case "VI" when key == "animalLevel":
                    // A new game owns animal 1 at level 1 and no other.
                    Assert.Equal(Enumerable.Range(0, 46).Select(i => i == 1 ? 1 : 0), (List<int>)value!);
                    break;
                case "VI" when AnimalLists.Contains(key):
                    Assert.Equal(Enumerable.Repeat(0, 46), (List<int>)value!);
                    break;
                case "VI" when JissekiLists.Contains(key):
                    Assert.Equal(Enumerable.Repeat(0, 31), (List<int>)value!);
                    break;
                // This case has no condition, so it takes the lists that the named cases above
                // left over; those have to start empty.
                case "VI":
                case "VS":
                    Assert.Empty((System.Collections.IList)value!);
                    break;
                default:
                    // A key of a new kind fails here instead of passing unchecked.
                    throw new Xunit.Sdk.XunitException($"{key} has the unexpected kind {type}");
            }
        }
        // The present is read after the save, so a stamp may equal it but not lie beyond it; ten
        // seconds allow for a slow start.
        var now = MyUtil.GetMsec();
        Assert.InRange((long)data["deactiveTime_money"]!, now - 10_000, now);
        Assert.InRange((long)data["deactiveTime_other"]!, now - 10_000, now);
    }

    [Fact]
    public void The_save_table_holds_the_stamps_and_the_58_keys_in_order_with_their_kinds()
    {
        using var game = MainSceneDriver.Start();
        // Closing makes the last save. By then loadOK is true, although the data of a fresh game
        // held false.
        game.Close();

        var rows = MainSceneDriver.Rows(game);

        Assert.Equal(58, GameStatus.SAVE_KEYS.Count);
        // The two stamps are not part of SAVE_KEYS and come before it, so the table has 60 rows
        // for the 58 keys.
        var expected = new List<(string, string)> { ("deactiveTime_money", "PL"), ("deactiveTime_other", "PL") };
        expected.AddRange(GameStatus.SAVE_KEYS);
        Assert.Equal(expected, rows.Select(r => (r.key, r.type)).ToList());
        Assert.Equal("True", rows.Single(r => r.key == "loadOK").value);
    }

    [Fact]
    public void Starting_again_loads_the_saved_game_and_says_so()
    {
        using var log = new MainSceneDriver.LogCapture();
        using var first = MainSceneDriver.Start();
        Assert.True(log.Has("★新しいゲームを始めました"));
        var status = MainSceneDriver.Status;
        // No save is called here; the restart below closes the first game, and that has to store
        // both changes.
        status.monumentLevel[1] = 3;
        status.dia = 42;

        using var second = MainSceneDriver.Restart(first);

        Assert.True(log.Has("★セーブデータを読み込みました"));
        var loaded = MainSceneDriver.Status;
        // A different object proves that the values came through the save and not from a state
        // that outlived the restart.
        Assert.NotSame(status, loaded);
        Assert.True(loaded.loadOK);
        Assert.Equal(3, loaded.monumentLevel[1]);
        Assert.Equal(42, loaded.dia);
        // The income is not a saved key, so a value above 0 means it was worked out again from the
        // loaded levels.
        Assert.True(loaded.spec > 0);
    }

    [Fact]
    public void Every_key_comes_back_as_it_was_saved()
    {
        using var first = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        // Each value lies in its key's range: switches and flags 0 or 1, the rest counts of their own.
        var switches = new[] { "bgmMute", "seMute", "reviewFlg", "cameraSettingV", "cameraSettingH", "renderQuality", "pinVisible", "endingFlg", "chihuahuaOmakaseKaihouFlg" };
        // The running number gives nearly every counter a value of its own, so two keys exchanged
        // on the way would show.
        var n = 1;
        // GetFields returns only public fields. The currencies are properties, so the loop misses
        // them and they are set by hand below.
        foreach (var f in typeof(GameStatus).GetFields())
        {
            // Negative cooldowns stay where they are when the restart's own absence is caught up.
            if (f.FieldType == typeof(int) && GameStatus.SAVE_KEYS.Any(k => k.key == f.Name) && f.Name != "appleLevel")
            {
                f.SetValue(s, switches.Contains(f.Name) ? 1 : f.Name.EndsWith("Interval", StringComparison.Ordinal) ? -n++ : n++);
            }
        }
        // These keys have ranges that a running number could miss, so they replace what the loop
        // wrote: luckyChanceFlg goes no lower than -2, tutorialFlg is a set of bits, and the
        // animal number ends at 45.
        s.luckyChanceFlg = -2;
        s.tutorialFlg = GameStatus.TUTORIAL_OPENING_END | GameStatus.TUTORIAL_APPLE_END;
        s.takaraSagashiPrice = 123;
        s.takaraSagashiAnimalNo = 44;
        s.appleLevel = 12;
        // A full tree: the restart's catching up refills a tree whose regrow time has run out.
        s.appleNum = Pro.Instance.appleDB.getAppleNumMax(12);
        // The fraction .125 is exact in binary, so any difference after the restart comes from
        // saving or loading and not from rounding.
        s.money = 123456789.125;
        s.apple = 17;
        s.exp = 18;
        s.dia = 19;
        s.ticket = 20;
        // Index 36 is the last of the 37 spots and 999 the top level, so both ends of the range
        // make the trip.
        s.monumentLevel[36] = 999;
        s.animalLevel[45] = 3;
        foreach (var list in new[] { s.animalPresent1, s.animalPresent1Visible, s.animalPresent2, s.animalPresent2Visible, s.animalPicture })
        {
            list[7] = 1;
        }
        s.animalNadenade[7] = n++;
        s.jissekiTassei[30] = n++;
        s.jissekiDia[2] = 1;
        s.jissekiNoticeFlg[3] = 1;
        s.addLog("どうぶつ探検", 4);
        s.addLog("りんごの樹", 11);
        Assert.True(s.dataSave());
        var saved = SavedKeys(MainSceneDriver.Store);

        using var second = MainSceneDriver.Restart(first);
        // The comparison reads the store, so the loaded state is saved once more; a value lost
        // while loading would be missing from that second save.
        Assert.True(MainSceneDriver.Status.dataSave());

        var loaded = SavedKeys(MainSceneDriver.Store);
        foreach (var (key, _) in GameStatus.SAVE_KEYS)
        {
            Assert.True(MySQLUtility.ValueEquals(saved[key], loaded[key]), $"{key}: saved {Show(saved[key])}, loaded {Show(loaded[key])}");
        }
    }

    [Fact]
    public void A_save_with_missing_wrongly_typed_or_short_keys_loads_new_game_values_for_them()
    {
        using var log = new MainSceneDriver.LogCapture();
        using var first = MainSceneDriver.Start();
        MainSceneDriver.Status.apple = 55;
        first.Close();
        var t = MainSceneDriver.SaveTable;
        // Each statement damages the save in another way: missing rows, a wrong kind, a list cut
        // short and numbers outside their range. The load has to finish despite all of them.
        MainSceneDriver.Execute(first, $"DELETE FROM {t} WHERE key IN ('exp', 'chihuahuaOmakaseKaihouFlg', 'rewardChihuahuaOmakaseLog')");
        MainSceneDriver.Execute(first, $"UPDATE {t} SET type = 'PS', value = 'many' WHERE key = 'apple'");
        // A list is stored with one element per line, so this one holds 0, 1 and 2 and lacks the
        // other 43 animals.
        MainSceneDriver.Execute(first, $"UPDATE {t} SET value = '0\n1\n2\n' WHERE key = 'animalLevel'");
        MainSceneDriver.Execute(first, $"UPDATE {t} SET value = '1e200' WHERE key = 'money'");
        MainSceneDriver.Execute(first, $"UPDATE {t} SET value = '0' WHERE key = 'appleLevel'");
        MainSceneDriver.Execute(first, $"UPDATE {t} SET value = '12000' WHERE key = 'dia'");

        using var second = MainSceneDriver.Restart(first);

        var s = MainSceneDriver.Status;
        Assert.Equal(1, s.startFlg);
        Assert.Equal(0, s.exp);
        Assert.Equal(0, s.apple);
        Assert.Equal(GameStatus.MONEY_MAX, s.money);
        Assert.Equal(GameStatus.DIA_MAX, s.dia);
        Assert.Equal(1, s.appleLevel);
        Assert.Equal(46, s.animalLevel.Count);
        // The part of the list that was stored is kept, and only the missing tail is filled with
        // zeros.
        Assert.Equal([0, 1, 2], s.animalLevel.Take(3));
        Assert.All(s.animalLevel.Skip(3), lv => Assert.Equal(0, lv));
        Assert.True(log.Has("★セーブに exp がありません"));
        Assert.True(log.Has("★セーブの apple の種類が違います"));
        // Unlike exp, this key may be absent without a log line.
        Assert.False(log.Has("chihuahuaOmakaseKaihouFlg"));

        // The next save writes the full set of keys again, which puts the deleted rows back.
        second.Close();
        var keys = MainSceneDriver.Rows(second).Select(r => r.key).ToHashSet();
        Assert.Contains("chihuahuaOmakaseKaihouFlg", keys);
        Assert.Contains("rewardChihuahuaOmakaseLog", keys);
        Assert.Contains("exp", keys);
    }

    [Fact]
    public void Values_outside_their_ranges_are_held_to_them_and_the_log_names_each()
    {
        // Each round stores these values (key, text, the value the game holds after the load) and starts again.
        (string key, string stored, object held)[][] rounds =
        [
            [
                ("playTime", "-2147483575", 0),
                ("seMute", "7", 1),
                ("money", "-5", 0.0),
                ("ticket", "-1", 0),
                ("tutorialFlg", "-1", GameStatus.TUTORIAL_ALL_END),
                ("takaraSagashiPrice", "2", GameStatus.TAKARA_SAGASHI_PRICE_INIT),
                ("takaraSagashiAnimalNo", "46", GameStatus.ANIMAL_MAX),
                ("luckyChanceFlg", "-3", -2),
                ("blueBirdInterval", "999999", GameStatus.BLUE_BIRD_INTERVAL_MAX),
                ("diaTakaraInterval", "-2147483648", -GameStatus.CHUDAN_TIME_MAX),
                ("endingFlg", "2", 1),
                ("jissekiDia", "0\n5\n-1\n", new List<int> { 0, 1, 0 }),
            ],
            [
                ("money", "NaN", 0.0),
                // A bit set keeps the bits it knows.
                ("tutorialFlg", "35", 3),
            ],
        ];
        // The rounds are separate because money and tutorialFlg are each tried with two values. In
        // the second, 35 is 32 + 2 + 1: bits 1 and 2 are known and stay, 32 is dropped, and 3 is
        // left.
        foreach (var round in rounds)
        {
            // A capture of its own for each round keeps the line of an earlier round out of the
            // Single below.
            using var log = new MainSceneDriver.LogCapture();
            using var first = MainSceneDriver.Start();
            first.Close();
            foreach (var (key, stored, _) in round)
            {
                MainSceneDriver.Execute(first, $"UPDATE {MainSceneDriver.SaveTable} SET value = '{stored}' WHERE key = '{key}'");
            }

            using var second = MainSceneDriver.Restart(first);

            var s = MainSceneDriver.Status;
            string line;
            // All corrections of one load share a single log line, so Single also fails if they
            // were reported one by one. The lock keeps the list from changing while it is
            // searched.
            lock (log.Lines) line = log.Lines.Single(l => l.Contains("★セーブの範囲外の値を範囲に収めました", StringComparison.Ordinal));
            foreach (var (key, stored, held) in round)
            {
                // Some keys are fields and others, such as money and ticket, are properties, so
                // the second lookup runs when the first finds nothing.
                var value = typeof(GameStatus).GetField(key)?.GetValue(s) ?? typeof(GameStatus).GetProperty(key)!.GetValue(s);
                // Only the entries named in the round are compared: the stored 0, 5, -1 must come
                // back as 0, 1, 0.
                if (held is List<int> list) Assert.Equal(list, ((List<int>)value!).Take(list.Count));
                // A running cooldown has ticked the few seconds since the load.
                else if (key.EndsWith("Interval", StringComparison.Ordinal) && (int)held > 0) Assert.InRange((int)value!, (int)held - 5, (int)held);
                else Assert.Equal(held, value);
                // The bracket after the name keeps a longer key that starts with the same letters
                // from matching.
                Assert.Contains(key + " (", line);
            }
        }
    }

    [Fact]
    public void A_list_changed_after_a_save_waits_for_the_next_save()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        s.monumentLevel[5] = 1;
        s.addLog("テスト", 1);
        // The save has to put copies of the lists into the store. If it shared them, the changes
        // below would reach the disk with the next flush.
        Assert.True(s.dataSave());
        s.monumentLevel[5] = 2;
        s.addLog("テスト", 2);

        // Any flush, such as the one on a return, writes the moment of the last save.
        Assert.True(MainSceneDriver.Store.flush());

        // The live state now holds level 2 and two log entries, while the store and the table must
        // still show level 1 and one entry.
        var rows = MainSceneDriver.Rows(game);
        Assert.Equal(1, ((List<int>)MainSceneDriver.Store.data["monumentLevel"]!)[5]);
        Assert.Equal("テスト\n", rows.Single(r => r.key == "logEventNames").value);
    }

    [Fact]
    public void A_pause_before_the_game_state_has_started_saves_nothing()
    {
        using var first = MainSceneDriver.Start();
        MainSceneDriver.Status.money = 500;
        first.Close();
        var before = MainSceneDriver.Rows(first);

        // This restart is driven step by step from the title, because the store has to be removed
        // before the main scene starts.
        using var second = first.Restart();
        Assert.True(second.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        var engine = Singleton<MainEngine>.Instance;
        var store = engine.so;
        // Without a store the main scene loads but the state cannot start, which holds startFlg at
        // 0 for as long as the test needs.
        engine.so = null;
        second.Tap(System.Numerics.Vector2.Zero);
        Assert.True(second.RunUntil(() => MainSceneDriver.Scene is { _startFlg: true }, 10));
        Assert.Equal(0, MainSceneDriver.Status.startFlg);

        // Going to the background normally saves. Here the state still has its unloaded values,
        // and writing them would wipe the 500 coins.
        second.Host.SetBackground(true);
        second.Host.SetBackground(false);
        Assert.Equal(before, MainSceneDriver.Rows(second));

        // Once the store is back, the start goes through and loads the untouched save.
        engine.so = store;
        Assert.True(second.RunUntil(() => MainSceneDriver.Status.startFlg == 1, 2));
        Assert.Equal(500, MainSceneDriver.Status.money);
    }

    /// <summary>
    /// The values are deep copies, so later changes to the store's lists cannot alter a snapshot
    /// already taken.
    /// </summary>
    private static Dictionary<string, object?> SavedKeys(MySQL store) =>
        GameStatus.SAVE_KEYS.ToDictionary(k => k.key, k => MySQLUtility.DeepCopy(store.data[k.key]));

    /// <summary>
    /// A list's own ToString gives only its type name, so its elements are joined to make a failure
    /// readable.
    /// </summary>
    private static string Show(object? v) => v is System.Collections.IList l ? "[" + string.Join(",", l.Cast<object>()) + "]" : v?.ToString() ?? "null";
}
