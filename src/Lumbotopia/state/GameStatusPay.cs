using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Payments and level caps. A price is checked again at the moment it is paid, however long ago the button was
/// offered: an uncovered price pays nothing and the action is dropped.
/// </summary>
public partial class GameStatus
{
    /// <summary>Pays money if it covers the price; false (and nothing paid) otherwise.</summary>
    public bool payMoney(double price)
    {
        CheckPrice(price);
        if (money < price) return Refused("money", price, money);
        money -= price;
        return true;
    }

    public bool payApple(int price)
    {
        CheckPrice(price);
        if (apple < price) return Refused("apple", price, apple);
        apple -= price;
        return true;
    }

    /// <summary>Pays beans.</summary>
    public bool payExp(int price)
    {
        CheckPrice(price);
        if (exp < price) return Refused("exp", price, exp);
        exp -= price;
        return true;
    }

    /// <summary>Pays diamonds.</summary>
    public bool payDia(int price)
    {
        CheckPrice(price);
        if (dia < price) return Refused("dia", price, dia);
        dia -= price;
        return true;
    }

    public bool payTicket(int price)
    {
        CheckPrice(price);
        if (ticket < price) return Refused("ticket", price, ticket);
        ticket -= price;
        return true;
    }

    /// <summary>An unlocked spot below the top level.</summary>
    public bool canMonumentLvup(int monumentNo)
    {
        CheckNumber(monumentNo, MONUMENT_MAX, nameof(monumentNo));
        var lv = monumentLevel[monumentNo];
        return lv >= 1 && lv < MONUMENT_LV_MAX;
    }

    /// <summary>An owned animal below the top level.</summary>
    public bool canAnimalLvup(int animalNo)
    {
        CheckNumber(animalNo, ANIMAL_MAX, nameof(animalNo));
        var lv = animalLevel[animalNo];
        return lv >= 1 && lv < ANIMAL_LV_MAX;
    }

    public bool canAppleLvup() => appleLevel >= 1 && appleLevel < APPLE_LV_MAX;

    /// <summary>Levels gained by one press of the level-up button for the footer's step choice 0, 1 or 2.</summary>
    public static int lvupSteps(int monumentLvupx10SelectFlg) => monumentLvupx10SelectFlg switch
    {
        0 => 1,
        1 => 5,
        2 => 10,
        _ => throw new ArgumentOutOfRangeException(nameof(monumentLvupx10SelectFlg), monumentLvupx10SelectFlg, "the step choice is 0, 1 or 2"),
    };

    /// <summary>
    /// A paid spot level-up: the price is taken for the levels the spot can still gain, at the moment of paying.
    /// Returns the new level, or 0 when the spot cannot level up or the price is not covered (nothing changes).
    /// </summary>
    public int monumentLvupPay(int monumentNo, int monumentLvupx10SelectFlg)
    {
        var steps = lvupSteps(monumentLvupx10SelectFlg);
        if (!canMonumentLvup(monumentNo)) return 0;
        var level = monumentLevel[monumentNo];
        var price = Pro.Instance.monumentDB[monumentNo].getLvupPrice(level, monumentLvupx10SelectFlg);
        if (!payMoney(price)) return 0;
        var next = Math.Min(level + steps, MONUMENT_LV_MAX);
        monumentLevel[monumentNo] = next;
        return next;
    }

    private static void CheckPrice(double price)
    {
        if (!(price >= 0) || double.IsInfinity(price)) throw new ArgumentOutOfRangeException(nameof(price), price, "a price is a finite amount of zero or more");
    }

    private static void CheckNumber(int no, int max, string name)
    {
        if (no < 1 || no > max) throw new ArgumentOutOfRangeException(name, no, $"numbers run from 1 to {max}");
    }

    private static bool Refused(string currency, double price, double have)
    {
        Log.Debug($"★{currency} が足りません (値段 {price}, 所持 {have})");
        return false;
    }
}
