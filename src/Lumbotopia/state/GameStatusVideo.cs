using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Rewarded videos: a video button asks with <see cref="rewardRequest"/>; the grant of that kind runs once when the
/// video closes, and pays only when the video was watched to its end. One request is pending at a time, and its two
/// handlers come off the video manager together when it ends, so that no video can grant twice or grant another kind.
/// </summary>
public partial class GameStatus
{
    /// <summary>Achievement counting the island chests opened by video.</summary>
    public const int JISSEKI_TAKARA_DOUGA = 17;

    // The grant flags: the video of the current request of that kind was watched to its end.
    public bool rewardAppleKaifukuAdFlg;
    public bool rewardAppleGameAdFlg;
    public bool rewardHouchiBonusAdFlg;
    public bool rewardDiaTakaraAdFlg;
    public bool rewardMoneyTakaraAdFlg;
    public bool rewardExpTakaraAdFlg;
    public bool rewardAnimalPresentAdFlg;
    public bool rewardLuckyChanceAdFlg;
    public bool rewardChihuahuaOmakaseAdFlg;

    /// <summary>1: the running apple-catch game was started by video; its result screen clears it.</summary>
    public int rewardAppleGame;

    /// <summary>1: the present being given costs no diamonds; set to 0 before a paid present.</summary>
    public int rewardAnimalPresent;

    /// <summary>1: every chest of the coming expedition is a premium one; cleared when its result is processed.</summary>
    public int rewardLuckyChance;

    /// <summary>1: the running expedition is the dog's run; cleared when the expedition popup next opens.</summary>
    public int rewardChihuahuaOmakase;

    /// <summary>How the next expedition is paid: 1 apples, 2 diamonds.</summary>
    public int takaraSagashiUseType;

    public DougaMissPop? dougaMissPop;

    /// <summary>The kind whose video is asked for and not closed yet; <see cref="VideoRewardKind.None"/> when none is.</summary>
    public VideoRewardKind rewardPending { get; private set; }

    private VideoRewards? rewardVideo;
    private EventHandler<bool>? rewardPendingHandler;
    private EventHandler? rewardPendingClosedHandler;

    /// <summary>
    /// A video button's action: plays a rewarded video for the offer of that kind. A test build grants at once; with
    /// no video to show the video-miss popup opens and the asking popup stays; while a request is pending it does nothing.
    /// </summary>
    public void rewardRequest(VideoRewardKind kind)
    {
        if (kind == VideoRewardKind.None) throw new ArgumentOutOfRangeException(nameof(kind), kind, "a request names the offer it is for");
        if (MainEngine.TEST_FLAG)
        {
            setRewardAdFlg(kind, true);
            rewardClosed(kind);
            return;
        }
        var video = Singleton<VideoRewards>.Instance;
        if (rewardPending != VideoRewardKind.None || video.isRewardAdPlaying)
        {
            Log.Debug("★リワード動画の再生中です。" + kind + " の依頼は受けません");
            return;
        }
        setRewardAdFlg(kind, false);
        if (!video.isAvailable_Reward())
        {
            Log.Debug("★リワード動画がありません");
            dougaMissPop?.open();
            return;
        }
        var (handler, closedHandler) = rewardHandlersOf(kind);
        rewardVideo = video;
        rewardPending = kind;
        rewardPendingHandler = handler;
        rewardPendingClosedHandler = closedHandler;
        video.onRewardHandler += handler;
        video.OnRewardComplete += closedHandler;
        video.playReward();
        if (video.isRewardAdPlaying) return;
        Log.Warn("★リワード動画を再生できませんでした");
        rewardRequestEnd();
        dougaMissPop?.open();
    }

    /// <summary>Takes both handlers of the pending request off the video manager.</summary>
    private void rewardRequestEnd()
    {
        if (rewardVideo != null)
        {
            if (rewardPendingHandler != null) rewardVideo.onRewardHandler -= rewardPendingHandler;
            if (rewardPendingClosedHandler != null) rewardVideo.OnRewardComplete -= rewardPendingClosedHandler;
        }
        rewardVideo = null;
        rewardPendingHandler = null;
        rewardPendingClosedHandler = null;
        rewardPending = VideoRewardKind.None;
    }

    private (EventHandler<bool>, EventHandler) rewardHandlersOf(VideoRewardKind kind) => kind switch
    {
        VideoRewardKind.AppleKaifuku => (rewardAppleKaifukuHandler, rewardAppleKaifukuClosedHandler),
        VideoRewardKind.AppleGame => (rewardAppleGameHandler, rewardAppleGameClosedHandler),
        VideoRewardKind.HouchiBonus => (rewardHouchiBonusHandler, rewardHouchiBonusClosedHandler),
        VideoRewardKind.DiaTakara => (rewardDiaTakaraHandler, rewardDiaTakaraClosedHandler),
        VideoRewardKind.MoneyTakara => (rewardMoneyTakaraHandler, rewardMoneyTakaraClosedHandler),
        VideoRewardKind.ExpTakara => (rewardExpTakaraHandler, rewardExpTakaraClosedHandler),
        VideoRewardKind.AnimalPresent => (rewardAnimalPresentHandler, rewardAnimalPresentClosedHandler),
        VideoRewardKind.LuckyChance => (rewardLuckyChanceHandler, rewardLuckyChanceClosedHandler),
        VideoRewardKind.ChihuahuaOmakase => (rewardChihuahuaOmakaseHandler, rewardChihuahuaOmakaseClosedHandler),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a reward kind"),
    };

    private void setRewardAdFlg(VideoRewardKind kind, bool value)
    {
        switch (kind)
        {
            case VideoRewardKind.AppleKaifuku: rewardAppleKaifukuAdFlg = value; break;
            case VideoRewardKind.AppleGame: rewardAppleGameAdFlg = value; break;
            case VideoRewardKind.HouchiBonus: rewardHouchiBonusAdFlg = value; break;
            case VideoRewardKind.DiaTakara: rewardDiaTakaraAdFlg = value; break;
            case VideoRewardKind.MoneyTakara: rewardMoneyTakaraAdFlg = value; break;
            case VideoRewardKind.ExpTakara: rewardExpTakaraAdFlg = value; break;
            case VideoRewardKind.AnimalPresent: rewardAnimalPresentAdFlg = value; break;
            case VideoRewardKind.LuckyChance: rewardLuckyChanceAdFlg = value; break;
            case VideoRewardKind.ChihuahuaOmakase: rewardChihuahuaOmakaseAdFlg = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a reward kind");
        }
    }

    /// <summary>Runs the grant of that kind; it pays only when its flag says the video was watched to its end.</summary>
    public void rewardClosed(VideoRewardKind kind)
    {
        switch (kind)
        {
            case VideoRewardKind.AppleKaifuku: rewardAppleKaifukuClosed(); break;
            case VideoRewardKind.AppleGame: rewardAppleGameClosed(); break;
            case VideoRewardKind.HouchiBonus: rewardHouchiBonusClosed(); break;
            case VideoRewardKind.DiaTakara: rewardDiaTakaraClosed(); break;
            case VideoRewardKind.MoneyTakara: rewardMoneyTakaraClosed(); break;
            case VideoRewardKind.ExpTakara: rewardExpTakaraClosed(); break;
            case VideoRewardKind.AnimalPresent: rewardAnimalPresentClosed(); break;
            case VideoRewardKind.LuckyChance: rewardLuckyChanceClosed(); break;
            case VideoRewardKind.ChihuahuaOmakase: rewardChihuahuaOmakaseClosed(); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a reward kind");
        }
    }

    /// <summary>The count, play-log entry, analytics event and save that follow every grant; the count is raised before the save.</summary>
    private void rewardGranted(string eventName, string logText, ref int count)
    {
        MyUtil.SendCustomEvent(eventName);
        count++;
        addLog(logText, count);
        dataSave();
    }

    /// <summary>The three island chests share achievement 17.</summary>
    private void takaraDougaJisseki()
    {
        jissekiTassei[JISSEKI_TAKARA_DOUGA]++;
        playJissekiNotice(JISSEKI_TAKARA_DOUGA);
    }

    // ---- the reported outcome: the reward handler marks the video watched, the closed handler ends the request and grants ----

    public void rewardAppleKaifukuHandler(object? sender, bool s) => rewardAppleKaifukuAdFlg |= s;

    public void rewardAppleGameHandler(object? sender, bool s) => rewardAppleGameAdFlg |= s;

    public void rewardHouchiBonusHandler(object? sender, bool s) => rewardHouchiBonusAdFlg |= s;

    public void rewardDiaTakaraHandler(object? sender, bool s) => rewardDiaTakaraAdFlg |= s;

    public void rewardMoneyTakaraHandler(object? sender, bool s) => rewardMoneyTakaraAdFlg |= s;

    public void rewardExpTakaraHandler(object? sender, bool s) => rewardExpTakaraAdFlg |= s;

    public void rewardAnimalPresentHandler(object? sender, bool s) => rewardAnimalPresentAdFlg |= s;

    public void rewardLuckyChanceHandler(object? sender, bool s) => rewardLuckyChanceAdFlg |= s;

    public void rewardChihuahuaOmakaseHandler(object? sender, bool s) => rewardChihuahuaOmakaseAdFlg |= s;

    public void rewardAppleKaifukuClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardAppleKaifukuClosed();
    }

    public void rewardAppleGameClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardAppleGameClosed();
    }

    public void rewardHouchiBonusClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardHouchiBonusClosed();
    }

    public void rewardDiaTakaraClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardDiaTakaraClosed();
    }

    public void rewardMoneyTakaraClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardMoneyTakaraClosed();
    }

    public void rewardExpTakaraClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardExpTakaraClosed();
    }

    public void rewardAnimalPresentClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardAnimalPresentClosed();
    }

    public void rewardLuckyChanceClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardLuckyChanceClosed();
    }

    public void rewardChihuahuaOmakaseClosedHandler(object? sender, EventArgs e)
    {
        rewardRequestEnd();
        rewardChihuahuaOmakaseClosed();
    }

    // ---- the nine grants ----

    /// <summary>The tree is full at once; an emptier tree shows its regrow.</summary>
    public void rewardAppleKaifukuClosed()
    {
        if (!rewardAppleKaifukuAdFlg) return;
        rewardAppleKaifukuAdFlg = false;
        appleSyuukakuInterval = 0;
        appleRefill();
        rewardGranted("rewardAppleKaifuku", "動画：りんご回復", ref rewardAppleKaifukuLog);
    }

    /// <summary>Marks the apple-catch game as started by video and starts it.</summary>
    public void rewardAppleGameClosed()
    {
        if (!rewardAppleGameAdFlg) return;
        rewardAppleGameAdFlg = false;
        rewardAppleGame = 1;
        appleGameStart();
        rewardGranted("rewardAppleGame", "動画：フィーバー", ref rewardAppleGameLog);
    }

    /// <summary>Pays the idle money twice over, then the bonus popup replaces the idle popup.</summary>
    public void rewardHouchiBonusClosed()
    {
        if (!rewardHouchiBonusAdFlg) return;
        rewardHouchiBonusAdFlg = false;
        if (!houchiOfferPending)
        {
            Log.Warn("★放置ボーナスの動画が終わりましたが、受け取れる放置収入がもうありません");
            return;
        }
        houchiMoney *= 2;
        money += houchiMoney;
        houchiSettle();
        houchiBonusPop?.open();
        houchiPop?.close();
        rewardGranted("rewardHouchiBonus", "動画：放置ボーナス", ref rewardHouchiBonusLog);
    }

    /// <summary>Ten diamonds, and the chest's cooldown starts.</summary>
    public void rewardDiaTakaraClosed()
    {
        if (!rewardDiaTakaraAdFlg) return;
        rewardDiaTakaraAdFlg = false;
        dia += REWARD_DIA_NUM;
        takaraDougaJisseki();
        diaTakaraInterval = DIA_TAKARA_INTERVAL_MAX;
        diaTakaraRewardShown();
        rewardGranted("rewardDiaTakara", "動画：ダイヤ宝箱", ref rewardDiaTakaraLog);
    }

    /// <summary>Three hours of income, and the chest's cooldown starts.</summary>
    public void rewardMoneyTakaraClosed()
    {
        if (!rewardMoneyTakaraAdFlg) return;
        rewardMoneyTakaraAdFlg = false;
        money += spec * REWARD_MONEY_NUM;
        takaraDougaJisseki();
        moneyTakaraInterval = MONEY_TAKARA_INTERVAL_MAX;
        moneyTakaraRewardShown();
        rewardGranted("rewardMoneyTakara", "動画：コイン宝箱", ref rewardMoneyTakaraLog);
    }

    /// <summary>Ten beans, and the chest's cooldown starts.</summary>
    public void rewardExpTakaraClosed()
    {
        if (!rewardExpTakaraAdFlg) return;
        rewardExpTakaraAdFlg = false;
        exp += REWARD_EXP_NUM;
        takaraDougaJisseki();
        expTakaraInterval = EXP_TAKARA_INTERVAL_MAX;
        expTakaraRewardShown();
        rewardGranted("rewardExpTakara", "動画：ソラマメ宝箱", ref rewardExpTakaraLog);
    }

    /// <summary>Gives the present the present popup offers, free of diamonds.</summary>
    public void rewardAnimalPresentClosed()
    {
        if (!rewardAnimalPresentAdFlg) return;
        rewardAnimalPresentAdFlg = false;
        rewardAnimalPresent = 1;
        animalPresent();
        rewardGranted("rewardAnimalPresent", "動画：どうぶつプレゼント", ref rewardAnimalPresentLog);
    }

    /// <summary>Marks the coming expedition as an all-premium one.</summary>
    public void rewardLuckyChanceClosed()
    {
        if (!rewardLuckyChanceAdFlg) return;
        rewardLuckyChanceAdFlg = false;
        rewardLuckyChance = 1;
        luckyChanceGranted();
        rewardGranted("rewardLuckyChance", "動画：ラッキーチャンス", ref rewardLuckyChanceLog);
    }

    /// <summary>Marks the expedition as the dog's run, paid in apples.</summary>
    public void rewardChihuahuaOmakaseClosed()
    {
        if (!rewardChihuahuaOmakaseAdFlg) return;
        rewardChihuahuaOmakaseAdFlg = false;
        rewardChihuahuaOmakase = 1;
        takaraSagashiUseType = 1;
        chihuahuaOmakaseGranted();
        rewardGranted("rewardChihuahuaOmakase", "動画：チワワにおまかせ", ref rewardChihuahuaOmakaseLog);
    }

    private void dougaMissPopUpdate()
    {
        var bits = takeBits(dougaMissPop);
        if ((bits & (DougaMissPop.BIT_BG | DougaMissPop.BIT_RETURN)) == 0) return;
        playSE(SE_PRESS);
        dougaMissPop!.close();
    }
}
