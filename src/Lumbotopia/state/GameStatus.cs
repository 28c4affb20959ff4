using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;
using R3;

namespace Lumbotopia;

/// <summary>
/// The game-state object of the main scene: it owns every persistent value, applies every game action and
/// saves and loads the game. Screens hold a reference to it and read and write its fields directly.
/// </summary>
public partial class GameStatus : CustomBehavior
{
    // Counts of numbered items; every list indexed by an item's number has one more element (0 unused).
    public const int AREA_MAX = 9;
    public const int MONUMENT_MAX = 36;
    public const int ANIMAL_MAX = 45;
    public const int JISSEKI_MAX = 30;

    // Caps of the currencies; money and income per second share one cap.
    public const double MONEY_MAX = 9.99999e155;
    public const int APPLE_MAX = 9999;
    public const int EXP_MAX = 9999;
    public const int DIA_MAX = 9999;
    public const int TICKET_MAX = 999;
    public const int PLAY_TIME_MAX = 999999999;

    // Levels.
    public const int MONUMENT_LV_MAX = 999;
    public const int MONUMENT_RANK2_LV = 201;
    public const int MONUMENT_RANK3_LV = 501;
    public const int ANIMAL_LV_MAX = 3;
    public const int APPLE_LV_MAX = 99;

    // Expedition and apple-catch game.
    public const int TAKARA_SAGASHI_TIME_MAX = 30;
    public const int TAKARA_SAGASHI_PRICE_MAX = 300;
    public const int TAKARA_SAGASHI_PRICE_INIT = 10;
    public const int TAKARA_SAGASHI_PRICE_UP = 3;
    public const int TAKARA_SAGASHI_DIA_PRICE = 10;
    public const int APPLE_GAME_TIME_MAX = 20;
    public const int APPLE_GAME_INTERVAL_MAX = 3600;
    public const int APPLE_GAME_DOUGA_INTERVAL_MAX = 300;
    public const float APPLE_GAME_PLAYER_MUKI_CHANGE_DISTANCE = 2f;
    public const int NEW_ANIMALS_NUM = 4;

    // Absence, in seconds.
    public const int CHUDAN_TIME_MIN = 60;
    public const int CHUDAN_TIME_MAX = 604800;

    // Cooldowns and timers, in seconds.
    public const int APPLE_SYUUKAKU_INTERVAL_MAX = 900;
    public const int APPLE_SYUUKAKU_INTERVAL_TAP_MINUS1 = 3;
    public const int APPLE_SYUUKAKU_INTERVAL_TAP_MINUS2 = 4;
    public const int DIA_TAKARA_INTERVAL_MAX = 900;
    public const int MONEY_TAKARA_INTERVAL_MAX = 900;
    public const int EXP_TAKARA_INTERVAL_MAX = 900;
    public const int BLUE_BIRD_INTERVAL_MAX = 1800;
    public const int BIRD_SOUND_TIME_MIN = 30;
    public const int BIRD_SOUND_TIME_MAX = 60;
    public const int AREA_FUKIDASHI_TIME = 60;
    public const float INTER_INTERVAL = 120f;

    // Taps on scrollable rows: times in 100-nanosecond ticks, travel in design units.
    public const long SCROLL_CLICK_MOKUHYOU_TIME = 1500000;
    public const long SCROLL_DOWN_KEIZOKU_MOKUHYOU_TIME1 = 3000000;
    public const long SCROLL_DOWN_KEIZOKU_MOKUHYOU_TIME2 = 1500000;
    public const float SCROLL_MOVE_DISTANCE = 15f;

    // Steps of the staged fade-ins.
    public const float MONUMENT_KAIHOU_ANIMATION_NUM = 5f;
    public const float MONUMENT_RANK_UP_ANIMATION_NUM = 5f;
    public const float APPLE_TREE_RANK_UP_ANIMATION_NUM = 5f;

    // Prices and rewards.
    public const int ANIMAL_PRESENT1_DIA_PRICE = 10;
    public const int ANIMAL_PRESENT2_DIA_PRICE = 10;
    public const int ANIMAL_LVUP_EXP = 30;
    public const int BLUE_BIRD_DIA_NUM = 5;
    public const int JISSEKI_DIA_NUM = 5;
    public const int REWARD_DIA_NUM = 10;
    public const int REWARD_MONEY_NUM = 10800;
    public const int REWARD_EXP_NUM = 10;

    // Picture-book entries: every animal and its two presents.
    public const int COLLECTION_MAX = 135;

    // Bits of tutorialFlg.
    public const int TUTORIAL_OPENING_END = 1;
    public const int TUTORIAL_SPOT_END = 2;
    public const int TUTORIAL_APPLE_END = 4;
    public const int TUTORIAL_TAKARA_SAGASHI_END = 8;
    public const int TUTORIAL_ANIMAL_LVUP_END = 16;
    public const int TUTORIAL_ALL_END = 31;

    // Navigation agent types; they must match the agent types the scenes are built with.
    public const int NAV_MESH_AGENT_ID_HUMANOID = 0;
    public const int NAV_MESH_AGENT_ID_SWIMMER = -902729914;
    public const int NAV_MESH_AGENT_ID_BIRD_HEIGEN = -334000983;
    public const int NAV_MESH_AGENT_ID_BIRD_KOHAN = 287145453;
    public const int NAV_MESH_AGENT_ID_BIRD_MOUNTAIN = 658490984;

    /// <summary>Seconds the game state waits for the save store before it plays on without saving.</summary>
    public const float STORE_WAIT_SECONDS = 5f;

    // ---- currencies: observable values, capped at the top and never below zero ----

    public readonly ReactiveProperty<double> moneyRp = new(0);
    public readonly ReactiveProperty<double> specRp = new(0);
    public readonly ReactiveProperty<int> appleRp = new(0);
    public readonly ReactiveProperty<int> expRp = new(0);
    public readonly ReactiveProperty<int> diaRp = new(0);
    public readonly ReactiveProperty<int> ticketRp = new(0);

    public double money
    {
        get => moneyRp.Value;
        set => moneyRp.Value = ClampDouble(value, MONEY_MAX, nameof(money));
    }

    /// <summary>Income per second; recomputed at every start, never saved.</summary>
    public double spec
    {
        get => specRp.Value;
        set => specRp.Value = ClampDouble(value, MONEY_MAX, nameof(spec));
    }

    public int apple
    {
        get => appleRp.Value;
        set => appleRp.Value = ClampInt(value, APPLE_MAX, nameof(apple));
    }

    /// <summary>Beans.</summary>
    public int exp
    {
        get => expRp.Value;
        set => expRp.Value = ClampInt(value, EXP_MAX, nameof(exp));
    }

    /// <summary>Diamonds.</summary>
    public int dia
    {
        get => diaRp.Value;
        set => diaRp.Value = ClampInt(value, DIA_MAX, nameof(dia));
    }

    /// <summary>Apple tickets.</summary>
    public int ticket
    {
        get => ticketRp.Value;
        set => ticketRp.Value = ClampInt(value, TICKET_MAX, nameof(ticket));
    }

    // ---- levels ----

    /// <summary>Spot levels by spot number: 0 locked, 1 to 999.</summary>
    public List<int> monumentLevel = new();

    /// <summary>Animal levels by animal number: 0 not owned, 1 to 3; element 0 is the dog's slot and has no level.</summary>
    public List<int> animalLevel = new();

    public int appleLevel = 1;
    public int appleExp;

    /// <summary>Apples on the tree now.</summary>
    public int appleNum;

    // ---- per animal (0 or 1 unless said) ----

    public List<int> animalPresent1 = new();
    public List<int> animalPresent1Visible = new();
    public List<int> animalPresent2 = new();
    public List<int> animalPresent2Visible = new();
    public List<int> animalPicture = new();

    /// <summary>Times each animal was petted.</summary>
    public List<int> animalNadenade = new();

    // ---- per achievement ----

    /// <summary>Progress, compared with the achievement's target count.</summary>
    public List<int> jissekiTassei = new();

    /// <summary>1 once the reward was taken.</summary>
    public List<int> jissekiDia = new();

    /// <summary>1 once the banner was shown.</summary>
    public List<int> jissekiNoticeFlg = new();

    // ---- cooldowns, seconds; at 0 or below the thing is available ----

    public int appleSyuukakuInterval;
    public int diaTakaraInterval;
    public int moneyTakaraInterval;
    public int expTakaraInterval;
    public int blueBirdInterval;
    public int appleGameInterval;
    public int appleGameDougaInterval;

    // ---- expedition ----

    public int takaraSagashiNum;
    public int takaraSagashiPrice = TAKARA_SAGASHI_PRICE_INIT;
    public int takaraSagashiAnimalNo;
    public int renzokuNewAnimalFlg;
    public int renzokuKaburiFlg;
    public int getCoinNumHighScore;
    public int luckyChanceFlg;

    // ---- progress and settings ----

    public int tutorialFlg;
    public int endingFlg;
    public int chihuahuaOmakaseKaihouFlg;
    public int bgmMute;
    public int seMute;
    public int renderQuality;
    public int pinVisible;
    public int cameraSettingV;
    public int cameraSettingH;
    public int reviewFlg;

    // ---- counters and the play log ----

    /// <summary>Seconds played.</summary>
    public int playTime;

    /// <summary>Time skips of test builds; every play-log entry carries the value current when it was written.</summary>
    public int skipNum;

    public List<int> logSkips = new();
    public List<string> logEventNames = new();
    public List<int> logEventLevels = new();

    // ---- videos rewarded, by kind ----

    public int rewardAppleKaifukuLog;
    public int rewardAppleGameLog;
    public int rewardHouchiBonusLog;
    public int rewardDiaTakaraLog;
    public int rewardMoneyTakaraLog;
    public int rewardExpTakaraLog;
    public int rewardAnimalPresentLog;
    public int rewardLuckyChanceLog;
    public int rewardChihuahuaOmakaseLog;

    // ---- absence stamps, wall-clock milliseconds ----

    public long deactiveTime_money;
    public long deactiveTime_other;

    /// <summary>The save held "loadOK" when the main scene started.</summary>
    public bool loadOK;

    // ---- while the scene runs ----

    public MainEngine main = null!;

    /// <summary>0 until the game was loaded or begun, then 1 for good.</summary>
    public int startFlg;

    /// <summary>Income multiplier: 2 to the power of the sum of all animal levels.</summary>
    public double animalSpec = 1;

    /// <summary>Owned animals.</summary>
    public double animalNum;

    /// <summary>Picture-book completion, 0.01 to 1.</summary>
    public float collectionPer = 0.01f;

    public int birdSoundTime;
    public int birdSoundMokuhyouTime;
    public int areaFukidashiTime;
    public int areaFukidashiMokuhyouTime = AREA_FUKIDASHI_TIME;

    /// <summary>Candidate new animals shown before an expedition.</summary>
    public List<int> newAnimalsNo = new();

    /// <summary>True while any staged event runs; recomputed at the start of every pass.</summary>
    public bool ensyutsuFlg;

    public bool showInterFlg;
    public int preInterHaikeiFlg;

    public float appleSwipeIntervalTime;
    public Vector2 appleSwipePositionKako;

    // Steps of the staged events; 0 while an event does not run.
    public int takaraSagashiEvent;
    public int monumentKaihouEvent;
    public int monumentRankUpEvent;
    public int animalPresentEvent;
    public int appleTreeRankUpEvent;
    public int appleSyuukakuIntervalEndEvent;
    public int appleGameEvent;
    public int animalLvupEvent;
    public int osanpoEvent;

    /// <summary>Seconds left of the running expedition.</summary>
    public int takaraSagashiTime;

    /// <summary>Seconds left of the running apple-catch game.</summary>
    public int appleGameTime;

    // ---- references set in the scene ----

    /// <summary>Hidden while a full-screen layer covers the world.</summary>
    public SceneObject? test;

    public HouchiPop? houchiPop;
    public HouchiBonusPop? houchiBonusPop;

    private Routine? dataInitRoutine;

    protected override void Awake()
    {
        main = Singleton<MainEngine>.Instance;
        // An idle-money offer of an earlier scene is found again by this scene's own check from the stored stamp.
        var pro = Pro.Instance;
        pro.deactiveOK_money = 1;
        pro.deactiveOK_other = 1;
        dataInitRoutine = StartRoutine(dataInit());
    }

    protected override void Start()
    {
        newAnimalsNo = new List<int>();
        birdSoundMokuhyouTime = MyUtil.xGetRandom(BIRD_SOUND_TIME_MIN, BIRD_SOUND_TIME_MAX);
        areaFukidashiMokuhyouTime = AREA_FUKIDASHI_TIME;
    }

    protected override void OnDestroy()
    {
        StopRoutine(dataInitRoutine);
        rewardRequestEnd();
        moneyRp.Dispose();
        specRp.Dispose();
        appleRp.Dispose();
        expRp.Dispose();
        diaRp.Dispose();
        ticketRp.Dispose();
    }

    /// <summary>Waits for the save store, then loads the game or begins a new one and saves it.</summary>
    private IEnumerator dataInit()
    {
        var waited = 0f;
        while (startFlg != 1)
        {
            var so = main.so;
            if (so == null)
            {
                if (waited < STORE_WAIT_SECONDS)
                {
                    waited += Runtime.Time.deltaTime;
                    yield return null;
                    continue;
                }
                Log.Error("★セーブストアが開いていません。セーブせずに新しいゲームで続けます");
                dataNewGame(null);
            }
            else
            {
                loadOK = so.data.ContainsKey("loadOK");
                if (loadOK)
                {
                    dataLoad();
                    Log.Info("★セーブデータを読み込みました");
                }
                else
                {
                    // Rows without the mark are a save that lost it: they are kept aside before the new game is written over them.
                    if (so.data.Count > 0 && so.keptCopy == null)
                    {
                        var kept = so.keepCopy($"{KEY_LOAD_OK} がありません ({so.data.Count} 件の行があります)");
                        SaveProblemPop.show(kept ? SaveProblemPop.newGameMessage(so.keptCopy!) : SaveProblemPop.notSavingMessage);
                    }
                    dataNewGame(so);
                    writeSave(so);
                    Log.Info("★新しいゲームを始めました");
                }
            }
            setTotalSpec();
            startFlg = 1;
            yield return null;
        }
    }

    /// <summary>The new game's values; the two stamps go into the store's data as well when there is one.</summary>
    private void dataNewGame(MySQL? so)
    {
        setNewGameValues();
        var now = MyUtil.GetMsec();
        deactiveTime_money = now;
        deactiveTime_other = now;
        if (so == null) return;
        so.data[KEY_DEACTIVE_TIME_MONEY] = now;
        so.data[KEY_DEACTIVE_TIME_OTHER] = now;
    }

    /// <summary>Every saved value as a new game has it; the stamps and "loadOK" are left alone.</summary>
    public void setNewGameValues()
    {
        playTime = 0;
        bgmMute = 0;
        seMute = 0;
        reviewFlg = 0;
        money = 0;
        spec = 0;
        apple = 0;
        exp = 0;
        dia = 0;
        ticket = 0;
        cameraSettingV = 0;
        cameraSettingH = 0;
        renderQuality = 0;
        pinVisible = 0;
        monumentLevel = Zeros(MonumentCount);
        animalLevel = Zeros(AnimalCount);
        // The first animal is owned from the start.
        animalLevel[1] = 1;
        appleLevel = 1;
        appleExp = 0;
        animalPresent1 = Zeros(AnimalCount);
        animalPresent1Visible = Zeros(AnimalCount);
        animalPresent2 = Zeros(AnimalCount);
        animalPresent2Visible = Zeros(AnimalCount);
        animalPicture = Zeros(AnimalCount);
        animalNadenade = Zeros(AnimalCount);
        jissekiTassei = Zeros(JissekiCount);
        jissekiDia = Zeros(JissekiCount);
        jissekiNoticeFlg = Zeros(JissekiCount);
        appleNum = Pro.Instance.appleDB.getAppleNumMax(1);
        appleSyuukakuInterval = 0;
        diaTakaraInterval = 0;
        moneyTakaraInterval = 0;
        expTakaraInterval = 0;
        blueBirdInterval = 0;
        appleGameInterval = 0;
        appleGameDougaInterval = 0;
        takaraSagashiNum = 0;
        takaraSagashiPrice = TAKARA_SAGASHI_PRICE_INIT;
        takaraSagashiAnimalNo = 0;
        renzokuNewAnimalFlg = 0;
        renzokuKaburiFlg = 0;
        getCoinNumHighScore = 0;
        luckyChanceFlg = 0;
        tutorialFlg = 0;
        endingFlg = 0;
        chihuahuaOmakaseKaihouFlg = 0;
        skipNum = 0;
        logSkips = new List<int>();
        logEventNames = new List<string>();
        logEventLevels = new List<int>();
        rewardAppleKaifukuLog = 0;
        rewardAppleGameLog = 0;
        rewardHouchiBonusLog = 0;
        rewardDiaTakaraLog = 0;
        rewardMoneyTakaraLog = 0;
        rewardExpTakaraLog = 0;
        rewardAnimalPresentLog = 0;
        rewardLuckyChanceLog = 0;
        rewardChihuahuaOmakaseLog = 0;
    }

    /// <summary>Spot list length: one more than the spots, element 0 unused.</summary>
    public static int MonumentCount => MONUMENT_MAX + 1;

    public static int AnimalCount => ANIMAL_MAX + 1;

    public static int JissekiCount => JISSEKI_MAX + 1;

    /// <summary>Plays the achievement's banner once, the first time its progress reaches its target.</summary>
    public void playJissekiNotice(int jissekiNo)
    {
        if (jissekiNo < 1 || jissekiNo > JISSEKI_MAX)
        {
            throw new ArgumentOutOfRangeException(nameof(jissekiNo), jissekiNo, $"achievements run from 1 to {JISSEKI_MAX}");
        }
        if (jissekiNoticeFlg[jissekiNo] != 0) return;
        if (jissekiTassei[jissekiNo] < Pro.Instance.jissekiDB[jissekiNo].num) return;
        jissekiNoticeFlg[jissekiNo] = 1;
        Log.Debug("★実績達成: " + jissekiNo);
        noticeController?.jissekiNotice?.playJissekiNotice(jissekiNo);
    }

    /// <summary>Appends one entry to the play log, stamped with the current skip count; the log is kept and saved whole.</summary>
    public void addLog(string addNameTemp, int addLevelTemp)
    {
        ArgumentNullException.ThrowIfNull(addNameTemp);
        logSkips.Add(skipNum);
        logEventNames.Add(addNameTemp);
        logEventLevels.Add(addLevelTemp);
    }

    public int getMonumentKaihouEvent() => monumentKaihouEvent;

    public int getMonumentRankUpEvent() => monumentRankUpEvent;

    public int getAnimalPresentEvent() => animalPresentEvent;

    public int getAnimalLvupEvent() => animalLvupEvent;

    public int getOsanpoEvent() => osanpoEvent;

    /// <summary>Coming back to the app.</summary>
    public void _active() => houchiEnd();

    /// <summary>Going to the background.</summary>
    public void _deactive() => houchiStart();

    /// <summary>Plays an effect; loopCount is the number of plays, 0 for the clip's default.</summary>
    public void playSE(string name, int loopCount = 0) => Singleton<SoundManager>.Instance.playSE(name, loopCount);

    private static List<int> Zeros(int count)
    {
        var list = new List<int>(count);
        for (var i = 0; i < count; i++) list.Add(0);
        return list;
    }

    private static double ClampDouble(double value, double max, string name)
    {
        if (value >= 0) return Math.Min(value, max);
        // A payment that was not checked against its price; the currency stays at zero instead of going into debt.
        Log.Warn($"★{name} に負の値 {value} が書かれました。0 にします");
        return 0;
    }

    private static int ClampInt(int value, int max, string name)
    {
        if (value >= 0) return Math.Min(value, max);
        Log.Warn($"★{name} に負の値 {value} が書かれました。0 にします");
        return 0;
    }
}
