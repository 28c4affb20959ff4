namespace Lumbotopia;

/// <summary>The game-state object of the main scene.</summary>
public partial class GameStatus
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
}
