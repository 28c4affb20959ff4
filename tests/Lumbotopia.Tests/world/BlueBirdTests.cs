/*
 * Tests the blue bird's flight and its reward. The flight tests use a bare runtime with
 * hand-placed goals: setPositionBlueBird starts a leg, and stepping the world moves the bird until
 * it turns to the next goal. The reward tests run the whole game, where a tap pays diamonds and
 * starts blueBirdInterval, the countdown that keeps the bird away. That countdown has to outlast a
 * restart and run on while the game is in the background.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class BlueBirdTests
{
    /// <summary>A bird on a bare runtime with goals at the given local points, flying from the first one.</summary>
    private static BlueBird Bird(params Vector3[] goals)
    {
        // The reference is dropped because construction alone is enough: WorldFixture.Steps later
        // moves this bird without being handed the runtime.
        _ = new GameRuntime(new ManualWallClock(), 1);
        var holder = new SceneObject("circuit");
        var bird = new SceneObject("BlueBird", holder).AddComponent<BlueBird>();
        // Goals and bird share one parent, so their local positions can be compared directly.
        foreach (var g in goals) bird.goals.Add(new SceneObject("goal", holder) { LocalPosition = g });
        bird.blueBirdButton = new SceneObject("button", bird.SceneObject);
        bird.leftWing = new SceneObject("leftWing", bird.SceneObject);
        bird.rightWing = new SceneObject("rightWing", bird.SceneObject);
        bird.SceneObject.LocalPosition = goals[0];
        return bird;
    }

    /// <summary>
    /// The count fixes the speed closely: 11 units must be passed at step 92 but not at 91, which
    /// puts SPEED between about 0.1196 and 0.1208. At 0.12 there are 1.08 units left after 91 steps
    /// and 0.96 after 92.
    /// </summary>
    [Fact]
    public void A_flight_of_twelve_units_turns_to_the_next_goal_after_92_steps_when_less_than_one_unit_is_left()
    {
        var bird = Bird(Vector3.Zero, new Vector3(12, 0, 0), new Vector3(12, 0, 12));
        // goalNo is set by hand to the goal whose coordinates the next call receives, so that the
        // turn afterwards leads to goal 2.
        bird.goalNo = 1;
        bird.setPositionBlueBird(12, 0, 0);
        WorldFixture.Steps(91);
        Assert.Equal(1, bird.goalNo);
        Assert.Equal(12f - 91 * BlueBird.SPEED, bird.dis, 3);
        Assert.Equal(91 * BlueBird.SPEED, bird.SceneObject.LocalPosition.X, 3);
        WorldFixture.Steps(1);
        Assert.Equal(2, bird.goalNo);
        Assert.Equal(new Vector3(12, 0, 12), bird.endPosition);
        // It turned toward the next goal at once: along +z.
        Assert.True(Vector3.Dot(bird.SceneObject.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_flight_of_no_length_keeps_the_heading_and_turns_to_the_following_goal_on_the_next_step()
    {
        var bird = Bird(new Vector3(5, 2, 5), new Vector3(5, 2, -10), new Vector3(-5, 2, 5));
        var heading = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        bird.SceneObject.LocalRotation = heading;
        bird.goalNo = 0;
        // The target is where the bird already is. A zero-length leg has no direction, and
        // normalising one would give NaN, so the old heading has to stay.
        bird.setPositionBlueBird(5, 2, 5);
        Assert.Equal(0f, bird.disMax);
        Assert.Equal(heading, bird.SceneObject.LocalRotation);
        Assert.False(float.IsNaN(bird.SceneObject.Position.X));

        WorldFixture.Steps(1);
        Assert.Equal(1, bird.goalNo);
        Assert.Equal(new Vector3(5, 2, 5), bird.SceneObject.LocalPosition);
        // Goal 1 lies at z = -10 as seen from z = 5, hence straight along -z.
        Assert.True(Vector3.Dot(bird.SceneObject.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void The_bird_pays_five_diamonds_and_stays_away_half_an_hour_even_over_a_restart()
    {
        // The test owns the clock, so the same one serves the game before and after the restart
        // and can be moved on by hand.
        var clock = new ManualWallClock();
        var game = MainSceneDriver.StartLaterStage(clock: clock);
        // A using declaration would not allow game to be assigned again at the restart, so the
        // finally block disposes whichever game is current.
        try
        {
            var s = MainSceneDriver.Status;
            var bird = s.blueBird!;
            Assert.True(game.RunUntil(() => bird.isShown, 1.2), "a new game's bird does not fly");
            game.Run(1);
            game.Tap(game.StagePointOf(bird.SceneObject));
            Assert.Equal(GameStatus.BLUE_BIRD_DIA_NUM, s.dia);
            Assert.False(bird.isShown);
            Assert.Equal(GameStatus.BLUE_BIRD_INTERVAL_MAX, s.blueBirdInterval);
            Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_BLUE_BIRD]);
            var label = s.gameUIController!.blueBirdGet;
            Assert.True(label.SceneObject.ActiveSelf);
            Assert.Equal("+5", label.areaFukidashiText.Value);

            // Started again, the game keeps the bird away; it pays only once per visit.
            game = MainSceneDriver.Restart(game);
            // Status and bird belong to one run of the game; after a restart or a return through
            // the title they must be fetched again.
            s = MainSceneDriver.Status;
            bird = s.blueBird!;
            game.Run(2);
            Assert.False(bird.isShown);
            Assert.Equal(GameStatus.BLUE_BIRD_DIA_NUM, s.dia);
            // The countdown was saved and goes on, so it is slightly below the maximum; a fresh
            // start of it would show the full value.
            Assert.InRange(s.blueBirdInterval, GameStatus.BLUE_BIRD_INTERVAL_MAX - 4, GameStatus.BLUE_BIRD_INTERVAL_MAX - 1);

            // Away for half an hour, the game comes back through the title, and the bird flies again.
            game.Host.SetBackground(true);
            // Part of the countdown has already run, so a full interval on top brings it to zero
            // or below.
            clock.Advance(TimeSpan.FromSeconds(GameStatus.BLUE_BIRD_INTERVAL_MAX));
            game.Host.SetBackground(false);
            MainSceneDriver.Enter(game);
            s = MainSceneDriver.Status;
            Assert.True(s.blueBirdInterval <= 0, $"bird {s.blueBirdInterval} money {s.moneyTakaraInterval}");
            Assert.True(s.blueBird!.isShown);
            Assert.True(s.blueBird.blueBirdMoveFlg > 0);
            Assert.Equal(GameStatus.BLUE_BIRD_DIA_NUM, s.dia);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_press_on_the_bird_during_a_staging_is_dropped_and_the_bird_flies_on_while_the_bubbles_hide()
    {
        // The first spot costs nothing, so a new player can start its unlock staging at once.
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var bird = s.blueBird!;
        Assert.True(game.RunUntil(() => bird.isShown, 1.2));
        Assert.True(s.monumentKaihouStart(1));
        game.Run(0.1);
        Assert.True(s.ensyutsuFlg);
        // The staging hides the bubble layer with the rest of the HUD; the bird flies on.
        Assert.False(s.gameUIController!.isShown);

        // Sets the flag directly, as a press would leave it. The game must clear it without
        // paying; a flag left standing would pay out once the staging ended.
        bird.onButtonFlg = 1;
        game.Host.Step();
        Assert.Equal(0, bird.onButtonFlg);
        Assert.Equal(0, s.dia);
        Assert.True(bird.isShown);
        Assert.Equal(0, s.blueBirdInterval);
    }
}
