/*
 * Checks how currency values in the game status reach the on-screen fields: through the running
 * header and footer, through a ListenerRegister with recording views, and by calling a field's
 * setRate directly. Values travel from a status setter through the register to setRate(max,
 * value), and the field turns them into text. The tests share static game state through the
 * drivers, so each one starts a fresh game or bare scene before it touches a field.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that use the same
/// static runtime from running into each other.
/// </summary>
[Collection("Runtime")]
public class ValueFieldTests
{
    [Fact]
    public void The_header_follows_every_currency_in_the_frame_it_changes()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var h = HudDriver.Header;
        s.money = 1_234_567;
        s.dia = 12;
        s.exp = 45;
        s.apple = 7;
        s.ticket = 3;
        s.spec = 999;
        // The letter counts groups of three digits, with A for values below 1000. 1,234,567 is
        // 1.234567 at C, and the decimals are cut to "23".
        Assert.Equal(("1.", "23", "C"), (h.moneyField.headerMoney1.Value, h.moneyField.headerMoney2.Value, h.moneyField.headerMoney3.Value));
        Assert.Equal(("999.", "00", "A"), (h.specField.totalSpec1.Value, h.specField.totalSpec2.Value, h.specField.totalSpec3.Value));
        Assert.Equal(("12", "45", "7", "3"), (h.diaField.diaText.Value, h.expField.expText.Value, h.appleField.appleText.Value, h.ticketField.ticketText.Value));
        // The list panel's bean field is fed by the same value.
        Assert.Equal("45", HudDriver.Footer.listExpField.expText.Value);
    }

    private sealed class Counting : ISubscribeIntValue
    {
        public readonly List<(int max, int value)> calls = new();

        public override void setRate(int max, int value) => calls.Add((max, value));
    }

    [Fact]
    public void A_field_gets_the_current_value_at_once_then_only_changes()
    {
        var s = MainSceneDriver.Bare();
        s.apple = 5;
        var listener = new SceneObject("listener").AddComponent<ListenerRegister>();
        listener.gameStatus = s;
        var apples = new SceneObject("a").AddComponent<Counting>();
        var beans1 = new SceneObject("b1").AddComponent<Counting>();
        var beans2 = new SceneObject("b2").AddComponent<Counting>();
        listener.appleViews.Add(apples);
        listener.expViews.Add(beans1);
        listener.expViews.Add(beans2);
        listener.subscribe();
        // Writing the value already held must not reach the view, so the expected list goes
        // straight from the 5 sent on subscribing to the 6.
        s.apple = 5;
        s.apple = 6;
        s.exp = 30;
        Assert.Equal(new[] { (GameStatus.APPLE_MAX, 5), (GameStatus.APPLE_MAX, 6) }, apples.calls);
        // No bean value was set before subscribing, so the first call carries 0. Both views in
        // expViews get the same sequence.
        Assert.Equal(new[] { (GameStatus.EXP_MAX, 0), (GameStatus.EXP_MAX, 30) }, beans1.calls);
        Assert.Equal(beans1.calls, beans2.calls);
    }

    /// <summary>
    /// 1e300 is far past the last unit, so the field shows its ceiling of 999.99 AZ.
    /// </summary>
    [Theory]
    [InlineData(999, "999.", "00", "A")]
    [InlineData(1000, "1.", "00", "B")]
    [InlineData(1e300, "999.", "99", "AZ")]
    public void Money_fields_show_three_parts_capped_at_the_top(double value, string whole, string cents, string unit)
    {
        _ = MainSceneDriver.Bare();
        var field = new SceneObject("money").AddComponent<MoneyField>();
        field.headerMoney1 = new SceneObject("1").AddComponent<Text>();
        field.headerMoney2 = new SceneObject("2").AddComponent<Text>();
        field.headerMoney3 = new SceneObject("3").AddComponent<Text>();
        field.setRate(GameStatus.MONEY_MAX, value);
        Assert.Equal((whole, cents, unit), (field.headerMoney1.Value, field.headerMoney2.Value, field.headerMoney3.Value));
    }

    [Theory]
    [InlineData(12, "12")]
    [InlineData(20000, "9999")]
    public void Whole_number_fields_cap_at_their_maximum_and_the_simple_text_does_not(int value, string shown)
    {
        _ = MainSceneDriver.Bare();
        var dia = new SceneObject("dia").AddComponent<DiaField>();
        dia.diaText = new SceneObject("t").AddComponent<Text>();
        dia.setRate(GameStatus.DIA_MAX, value);
        Assert.Equal(shown, dia.diaText.Value);
        var simple = new SceneObject("simple");
        var text = simple.AddComponent<Text>();
        // The same maximum is passed as to DiaField, yet 20000 stays whole. No text reference is
        // assigned either: the component writes to the Text on its own object.
        simple.AddComponent<SimpleRxIntText>().setRate(GameStatus.DIA_MAX, value);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
    }
}
