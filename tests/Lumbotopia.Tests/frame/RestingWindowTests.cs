namespace Lumbotopia.Tests;

/// <summary>
/// A window without the focus draws two frames a second, each after the thirty steps of its time. The
/// game's time lives in its steps alone, so the income, the timers and everything saved come out the same.
/// </summary>
[Collection("Runtime")]
public class RestingWindowTests
{
    private static List<(string key, string type, string? value)> PlayTenMinutes(int stepsPerFrame)
    {
        using var game = MainSceneDriver.StartLaterStage(seed: 4);
        var s = MainSceneDriver.Status;
        // A spot that earns, so that the income runs through the whole time.
        s.monumentLevel[1] = 30;
        s.setTotalSpec();
        game.Host.StepsPerFrame = stepsPerFrame;
        game.Run(600);
        Assert.True(s.money > 0, "nothing was earned");
        game.Close();
        return MainSceneDriver.Rows(game);
    }

    [Fact]
    public void Ten_minutes_drawn_at_a_thirtieth_of_the_rate_earn_and_save_exactly_what_they_earn_drawn_every_step()
    {
        var everyStep = PlayTenMinutes(1);
        var resting = PlayTenMinutes(30);
        Assert.Equal(everyStep, resting);
    }
}
