using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The tutorial's first expedition as a new player plays it: a new game walked through the opening, the first spot
/// and the apple lesson, then the expedition opened wherever the horse's walk has taken it. The run begins there, or
/// at the horse's start point when it stands at one of the goals the start move leaves from; the player steers with
/// drags toward the egg once it shows and toward open ground until then, and taps for speed.
/// </summary>
[Collection("Runtime")]
public class FirstExpeditionSteeringTests
{
    /// <summary>The goals of the horse's walk after which the run leaves from the horse's start point.</summary>
    private static readonly int[] StartMoveGoals = [0, 7, 8, 9];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void From_each_start_point_a_new_player_steers_the_first_expedition_to_its_egg_within_two_minutes(int goal)
    {
        using var game = MainSceneDriver.Start();
        TutorialDriver.Opening(game);
        TutorialDriver.SpotLesson(game);
        TutorialDriver.AppleLesson(game);
        var s = MainSceneDriver.Status;
        var horse = s.animalAt(1)!;
        var f = HudDriver.Footer;

        // The player opens the expedition once the horse has walked to that goal, with the island in view; meanwhile
        // the advert shown to a player who touches nothing for a minute is closed.
        var ads = Singleton<AdManager>.Instance;
        var giveUp = game.Runtime.Time.time + 900;
        // From the goals the start move leaves from, the horse is taken while still on its way there (long enough to be
        // on it when the run begins); at the others, once it has come to them.
        var startMove = StartMoveGoals.Contains(goal);
        bool AtStart() => horse.getGoalNo() == goal && (startMove ? horse.navAgent.remainingDistance > 8f : horse.navAgent.remainingDistance is > 0 and < 1f);
        while (!(AtStart() && !f.kaniFooterShown && s.cameraViewer!.cameraState == 1))
        {
            Assert.True(game.Runtime.Time.time < giveUp, $"the horse never came to goal {goal}");
            if (ads._is_disp_interAdMC())
            {
                game.Tap(ads.interAdMC!.closeButton!.SceneObject.GetComponent<RectTransform>()!.StageCenter);
                game.Run(1);
            }
            game.Run(0.1);
        }
        var ui = TutorialDriver.FirstExpeditionStart(game);
        var start = horse.SceneObject.Position;
        if (startMove) Assert.True(Vector3.Distance(horse.SceneObject.Parent!.TransformPoint(horse.takaraSagashiStartPoint), start) < 0.01f, $"the run did not leave from the start point {horse.SceneObject.Parent!.TransformPoint(horse.takaraSagashiStartPoint)} but {start}");
        var player = new ExpeditionPlayer(game, () => ExpeditionPlayer.Egg(s));
        var began = game.Runtime.Time.time;

        Assert.True(player.PlayUntil(() => ui.getEggNum == 1, 120), $"no egg after two minutes from {start}; the horse is at {horse.SceneObject.Position}");
        TutorialDriver.FirstExpeditionEnd(game);
        Assert.Equal(2, Tutorial.ownedAnimals(s));
        Assert.True(game.Runtime.Time.time - began < 150);
    }

    [Fact]
    public void A_first_expedition_left_by_closing_the_game_gives_its_apples_back_and_its_lesson_starts_again()
    {
        using var game = MainSceneDriver.Start();
        TutorialDriver.Opening(game);
        TutorialDriver.SpotLesson(game);
        TutorialDriver.AppleLesson(game);
        var s = MainSceneDriver.Status;
        var price = s.takaraSagashiPrice;
        Assert.True(s.apple >= price);
        var apples = s.apple;
        Assert.True(game.RunUntil(() => !HudDriver.Footer.kaniFooterShown && s.cameraViewer!.cameraState == 1, 2));
        TutorialDriver.FirstExpeditionStart(game);
        Assert.Equal(apples - price, s.apple);
        game.Run(5);

        using var next = MainSceneDriver.Restart(game);
        s = MainSceneDriver.Status;
        Assert.Equal(apples, s.apple);
        Assert.Equal(0, s.tutorialFlg & GameStatus.TUTORIAL_TAKARA_SAGASHI_END);
        Assert.Equal(1, Tutorial.ownedAnimals(s));

        // The lesson leads the expedition from its first line again, and this time the player finds the egg.
        next.Run(1);
        TutorialDriver.FirstExpedition(next);
        Assert.Equal(2, Tutorial.ownedAnimals(s));
    }
}
