using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Idle earnings: the time away is stamped at the pause, paid on return through the idle popup, and advances the cooldowns.</summary>
public partial class GameStatus
{
    /// <summary>An absence this long or longer reaches achievement 3.</summary>
    public const long JISSEKI_HOUCHI_SECONDS = 259200;

    /// <summary>The idle money on offer.</summary>
    public double houchiMoney;

    /// <summary>The time away, in whole seconds, that the pending offer pays for; fixed when the player came back.</summary>
    public long houchiSeconds;

    /// <summary>This scene has counted the absence since the stored stamps; until then a pause must not replace them.</summary>
    public bool houchiEndDone;

    /// <summary>True from the return that found idle money until the player takes it.</summary>
    public bool houchiOfferPending => Pro.Instance.deactiveOK_money == 0 && houchiMoney > 0;

    /// <summary>
    /// Idle money for an absence of <paramref name="seconds"/> at <paramref name="spec"/> per second: full income for the
    /// first hour, a rate falling linearly to 5 % at ten hours, then 5 %; nothing under a minute, nothing beyond seven days.
    /// </summary>
    public static double getHouchiMoney(double spec, long seconds)
    {
        if (seconds < CHUDAN_TIME_MIN || !(spec > 0)) return 0;
        double t = Math.Min(seconds, CHUDAN_TIME_MAX);
        var s = spec;
        if (t < 3600) return s * t;
        if (t < 36000)
        {
            var r = s + ((0.05 * s - s) / 32400) * (t - 3600);
            return s * 3600 + (s + r) * (t - 3600) * 0.5;
        }
        return s * 3600 + (s + 0.05 * s) * 3600 * 9 * 0.5 + s * (t - 36000) * 0.05;
    }

    /// <summary>Going away: stamps the time away and saves the game.</summary>
    public void houchiStart()
    {
        if (startFlg == 0)
        {
            Log.Debug("★ゲーム開始前なので中断の記録もセーブもしません");
            return;
        }
        var so = main.so;
        if (so == null) return;
        var pro = Pro.Instance;
        deactiveTime_money = storedStamp(so, KEY_DEACTIVE_TIME_MONEY);
        deactiveTime_other = storedStamp(so, KEY_DEACTIVE_TIME_OTHER);
        if (houchiEndDone)
        {
            var now = MyUtil.GetMsec();
            // A pending offer keeps only the time away it already pays for, so that the play in between never counts.
            deactiveTime_money = pro.deactiveOK_money > 0 ? now : now - houchiSeconds * 1000;
            so.data[KEY_DEACTIVE_TIME_MONEY] = deactiveTime_money;
            if (pro.deactiveOK_other > 0)
            {
                deactiveTime_other = now;
                so.data[KEY_DEACTIVE_TIME_OTHER] = now;
            }
        }
        // The stamps and the game land in one flush.
        dataSave();
    }

    /// <summary>Coming back (and the main scene's first frame): offers the idle money and advances the cooldowns.</summary>
    public void houchiEnd()
    {
        var so = main.so;
        if (so == null || startFlg == 0) return;
        loadOK = so.data.ContainsKey(KEY_LOAD_OK);
        if (!loadOK) return;
        var pro = Pro.Instance;
        var now = MyUtil.GetMsec();

        deactiveTime_money = storedStamp(so, KEY_DEACTIVE_TIME_MONEY);
        var t = Math.Min(MyUtil.getElapsedTime(deactiveTime_money) / 1000, CHUDAN_TIME_MAX);
        if (t >= JISSEKI_HOUCHI_SECONDS)
        {
            jissekiTassei[3] = 1;
            playJissekiNotice(3);
        }
        houchiMoney = getHouchiMoney(spec, t);
        if (houchiMoney > 0)
        {
            pro.deactiveOK_money = 0;
            houchiSeconds = t;
            // Stored as the start of the time away, so that a later return adds only the new absence.
            deactiveTime_money = now - t * 1000;
            if (houchiPop != null && houchiPop.isShown) houchiPop.setMoneyTexts();
            else houchiPopOpenIfFree();
        }
        else
        {
            pro.deactiveOK_money = 1;
            houchiSeconds = 0;
            deactiveTime_money = now;
        }
        so.data[KEY_DEACTIVE_TIME_MONEY] = deactiveTime_money;

        deactiveTime_other = storedStamp(so, KEY_DEACTIVE_TIME_OTHER);
        var f = Math.Min(MyUtil.getElapsedTime(deactiveTime_other) / 1000, CHUDAN_TIME_MAX);
        pro.deactiveOK_other = 1;
        deactiveTime_other = now;
        so.data[KEY_DEACTIVE_TIME_OTHER] = now;
        advanceCooldowns((int)f);

        houchiEndDone = true;
        // The new stamps land together with the cooldowns they advanced: a crash before the next pause, or the
        // return to the title after a long absence, then neither advances the same absence again nor loses it.
        putCooldowns(so);
        so.flush();
    }

    /// <summary>The values an absence advances, into the store's data.</summary>
    private void putCooldowns(MySQL so)
    {
        var d = so.data;
        d["appleNum"] = appleNum;
        d["appleSyuukakuInterval"] = appleSyuukakuInterval;
        d["diaTakaraInterval"] = diaTakaraInterval;
        d["moneyTakaraInterval"] = moneyTakaraInterval;
        d["expTakaraInterval"] = expTakaraInterval;
        d["blueBirdInterval"] = blueBirdInterval;
        d["appleGameInterval"] = appleGameInterval;
        d["appleGameDougaInterval"] = appleGameDougaInterval;
    }

    /// <summary>Lowers every cooldown by the time away; they may go below zero, which counts as elapsed.</summary>
    public void advanceCooldowns(int seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "time away is never negative");
        if (appleSyuukakuInterval > 0) appleSyuukakuInterval -= seconds;
        if (appleSyuukakuInterval <= 0) appleRefill();
        if (diaTakaraInterval > 0) diaTakaraInterval -= seconds;
        if (moneyTakaraInterval > 0) moneyTakaraInterval -= seconds;
        if (expTakaraInterval > 0) expTakaraInterval -= seconds;
        if (blueBirdInterval > 0) blueBirdInterval -= seconds;
        if (appleGameInterval > 0) appleGameInterval -= seconds;
        if (appleGameDougaInterval > 0) appleGameDougaInterval -= seconds;
        takaraAfterAbsence();
    }

    /// <summary>Whether something on screen holds the idle popup back; the offer waits and shows once it clears.</summary>
    public bool houchiPopBlocked() =>
        ensyutsuFlg || (houchiBonusPop != null && houchiBonusPop.isShown) || (takaraSagashiPop != null && takaraSagashiPop.isShown)
        || tutorialHoldsHouchiPop();

    private void houchiPopOpenIfFree()
    {
        if (houchiPop == null || houchiPop.isShown || houchiPopBlocked()) return;
        houchiPop.open();
    }

    /// <summary>The idle popup's take button: pays the offer once.</summary>
    public void houchiTake()
    {
        if (!houchiOfferPending) return;
        money += houchiMoney;
        houchiSettle();
        dataSave();
        houchiPop?.close();
    }

    /// <summary>Ends the pending offer; the money stamp starts anew, so the same absence is never paid again.</summary>
    private void houchiSettle()
    {
        Pro.Instance.deactiveOK_money = 1;
        houchiSeconds = 0;
        var so = main.so;
        deactiveTime_money = MyUtil.GetMsec();
        if (so != null) so.data[KEY_DEACTIVE_TIME_MONEY] = deactiveTime_money;
    }

    private static long storedStamp(MySQL so, string key)
    {
        if (so.data.TryGetValue(key, out var v) && v is long stamp) return stamp;
        if (v != null) Log.Warn($"★{key} の種類が違います ({v.GetType().Name})。不在時間なしとして扱います");
        return 0;
    }
}
