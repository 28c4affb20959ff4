namespace Lumbotopia;

/// <summary>The nine offers that a rewarded video grants.</summary>
public enum VideoRewardKind
{
    None,

    /// <summary>Regrow the apple tree now.</summary>
    AppleKaifuku,

    /// <summary>Play the apple-catch game without waiting.</summary>
    AppleGame,

    /// <summary>Double the idle money.</summary>
    HouchiBonus,

    DiaTakara,
    MoneyTakara,
    ExpTakara,

    /// <summary>Give an animal a present without diamonds.</summary>
    AnimalPresent,

    /// <summary>An expedition whose chests are all premium ones.</summary>
    LuckyChance,

    /// <summary>Send the dog on the expedition.</summary>
    ChihuahuaOmakase,
}
