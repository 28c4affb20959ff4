using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Catching on the running play screen: items are put on the basket by hand, with the game's own launches held
/// back, to show when a worm-eaten apple stuns, what a stun stops, and the second of immunity after it. The game
/// is one past the tutorial, where the apple-catch game is offered.
/// </summary>
[Collection("Runtime")]
public class AppleGameStunTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>A launched item of that kind right on the basket, in a slot of its own.</summary>
    private static void Drop(AppleGameEnsyutsu e, int slot, int kind)
    {
        e.appleFallSequence[slot]?.Kill();
        e.appleFallSequence[slot] = null;
        e.applesFallFlg[slot] = kind + AppleGameRules.LAUNCHED;
        var o = e.apples[slot].SceneObject;
        o.SetActive(true);
        var player = e.appleGamePlayer.SceneObject.LocalPosition;
        var zone = e.appleGamePlayer.catchArea.SceneObject.LocalPosition;
        o.LocalPosition = new Vector3(player.X + zone.X, player.Y + zone.Y, 0);
    }

    private static void Clear(AppleGameEnsyutsu e, int slot)
    {
        e.apples[slot].SceneObject.SetActive(false);
        e.applesFallFlg[slot] = 0;
    }

    /// <summary>Starts the game and waits out its countdown; then nothing more is launched, and what is on its way goes.</summary>
    private static AppleGameEnsyutsu StartHeld(GameDriver game, GameStatus s)
    {
        s.appleGameStart();
        var e = s.appleGameEnsyutsu!;
        Assert.True(game.RunUntil(() => e.appleGameStartAnimationEndFlg == 1, 8), "the countdown never ended");
        e.appleFallEvent = 0;
        e.appleFallMokuhyouTime = 1000;
        for (var i = 0; i < e.apples.Count; i++)
        {
            e.appleFallSequence[i]?.Kill();
            Clear(e, i);
        }
        return e;
    }

    private static bool Caught(AppleGameEnsyutsu e, int slot) => !e.apples[slot].SceneObject.ActiveSelf && e.applesFallFlg[slot] == 0;

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_long_catch_label_at_a_side_of_the_field_shows_whole_on_the_stage(int side)
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        // An income in the billions: a gold apple brings an amount of seven characters, such as "+15.70B".
        s.monumentLevel[1] = 400;
        s.setTotalSpec();
        var e = StartHeld(game, s);
        var finger = new Vector2(e.appleGamePlayer.SceneObject.LocalPosition.X, -100);
        game.Drag(finger, finger + new Vector2(side * 700, 0), 30);
        Drop(e, 0, AppleGameRules.KIND_GOLD);
        game.Run(Frame * 2);
        Assert.True(Caught(e, 0));

        var text = e.appleCatchText;
        var visible = text.Value.Length - AppleGameRules.GOLD_LABEL_MARKUP;
        Assert.True(visible >= 6, $"the amount \"{text.Value}\" is too short to show the edge");
        for (var step = 0; step < 30; step++)
        {
            game.Host.Step();
            var centre = text.RectTransform.StageBounds.Center.X;
            var half = text.PreferredSize.X / 2;
            Assert.InRange(centre - half, -StageMetrics.StageWidth / 2, StageMetrics.StageWidth / 2);
            Assert.InRange(centre + half, -StageMetrics.StageWidth / 2, StageMetrics.StageWidth / 2);
            var icon = e.appleCatchIcon.RectTransform.StageBounds;
            Assert.InRange(icon.X, -StageMetrics.StageWidth / 2, StageMetrics.StageWidth / 2);
        }
    }

    [Fact]
    public void A_worm_eaten_apple_stuns_for_1_8_s_after_which_worm_eaten_apples_pass_for_a_second_while_the_rest_is_caught()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var e = StartHeld(game, s);

        // The first second of play: a worm-eaten apple falls on through the basket, a gold apple beside it is caught.
        Drop(e, 0, AppleGameRules.KIND_BAD);
        Drop(e, 1, AppleGameRules.KIND_GOLD);
        game.Run(Frame * 2);
        Assert.False(Caught(e, 0));
        Assert.True(Caught(e, 1));
        Assert.Equal(1, e.moneyCatchGet);
        Assert.Equal(0f, e.badAppleEatFlg);
        Clear(e, 0);

        Assert.True(game.RunUntil(() => e.mutekiTime >= 1, 2));
        Drop(e, 0, AppleGameRules.KIND_BAD);
        game.Run(Frame);
        Assert.True(Caught(e, 0));
        Assert.Equal(1f, e.badAppleEatFlg);
        Assert.Equal(1, s.jissekiTassei[AppleGameEnsyutsu.JISSEKI_BAD_APPLE]);
        Assert.Equal(AppleGameRules.BAD_LABEL, e.appleCatchText.Value);
        Assert.False(e.appleCatchIcon.SceneObject.ActiveSelf);
        var stunAt = game.Runtime.Time.time;

        // Stunned: nothing is caught and the finger does not move the horse.
        Drop(e, 1, AppleGameRules.KIND_APPLE);
        var x = e.appleGamePlayer.SceneObject.LocalPosition.X;
        game.Drag(new Vector2(0, -100), new Vector2(150, -100), 6);
        Assert.False(Caught(e, 1));
        Assert.Equal(0, e.appleCatchGet);
        Assert.Equal(x, e.appleGamePlayer.SceneObject.LocalPosition.X);
        Assert.Equal(0, e.horseMoveFlg);
        Clear(e, 1);

        Assert.True(game.RunUntil(() => e.badAppleEatFlg == 0, 3));
        Assert.InRange(game.Runtime.Time.time - stunAt, 1.75, 1.85);
        Assert.True(e.mutekiTime < 0.05f);

        // The second after the stun: a worm-eaten apple passes, a bean is caught and ends the streak.
        Drop(e, 0, AppleGameRules.KIND_BAD);
        Drop(e, 1, AppleGameRules.KIND_BEAN);
        game.Run(Frame * 2);
        Assert.False(Caught(e, 0));
        Assert.True(Caught(e, 1));
        Assert.Equal(0, s.jissekiTassei[AppleGameEnsyutsu.JISSEKI_BAD_APPLE]);
        Assert.Equal("1", e.mameCatchNumText.Value);
        Clear(e, 0);

        // Once the second is over, two worm-eaten apples in a row make a streak of two.
        for (var streak = 1; streak <= 2; streak++)
        {
            Assert.True(game.RunUntil(() => e.badAppleEatFlg == 0 && e.mutekiTime >= 1, 4));
            Drop(e, 0, AppleGameRules.KIND_BAD);
            game.Run(Frame);
            Assert.True(Caught(e, 0));
            Assert.Equal(streak, s.jissekiTassei[AppleGameEnsyutsu.JISSEKI_BAD_APPLE]);
        }

        // A drag after the stun moves the horse again, keeping its offset to the finger, within its lane.
        Assert.True(game.RunUntil(() => e.badAppleEatFlg == 0, 3));
        var before = e.appleGamePlayer.SceneObject.LocalPosition.X;
        game.Drag(new Vector2(0, -100), new Vector2(-100, -100), 6);
        Assert.Equal(Math.Clamp(before - 100, -280, 280), e.appleGamePlayer.SceneObject.LocalPosition.X, 0.01);
        Assert.Equal(1, e.appleGamePlayer.horseMuki);
        game.Drag(new Vector2(-200, -100), new Vector2(400, -100), 6);
        Assert.Equal(280, e.appleGamePlayer.SceneObject.LocalPosition.X, 0.01);
        Assert.Equal(0, e.appleGamePlayer.horseMuki);
    }

    /// <summary>The horse's picture at each step of a stun caught now, facing right (0) or left (1), until the stun is over.</summary>
    private static List<(Vector3 at, Quaternion turn)> StunPath(GameDriver game, AppleGameEnsyutsu e, int muki)
    {
        var horse = e.appleGamePlayer;
        horse.horseMuki = horse.horseMukiZenkai = muki;
        horse.horseImageParent.LocalRotation = muki == 1 ? MathUtil.FromEulerDegrees(new Vector3(0, 180, 0)) : Quaternion.Identity;
        Assert.True(game.RunUntil(() => e.badAppleEatFlg == 0 && e.mutekiTime >= 1, 4));
        Drop(e, 0, AppleGameRules.KIND_BAD);
        var path = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < 150 && (path.Count == 0 || e.badAppleEatFlg != 0); i++)
        {
            game.Run(Frame);
            path.Add((horse.horseImageParent.LocalPosition, horse.horseImageParent.LocalRotation));
        }
        Assert.Equal(0f, e.badAppleEatFlg);
        return path;
    }

    [Fact]
    public void Every_stun_of_a_game_shakes_tips_over_gets_up_and_hops_alike_facing_its_own_way()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var e = StartHeld(game, s);
        var first = StunPath(game, e, 0);
        var left = StunPath(game, e, 1);
        var again = StunPath(game, e, 0);

        // The shake of 5 either way, the two hops of 10 and the tip of 80 degrees, then upright again, 1.8 s in all.
        Assert.InRange(first.Count, 106, 110);
        Assert.Equal(5, first.Max(p => p.at.X), 0.01);
        Assert.Equal(-5, first.Min(p => p.at.X), 0.01);
        Assert.Equal(10, first.Max(p => p.at.Y), 0.01);
        var tipped = MathUtil.FromEulerDegrees(new Vector3(80, 0, 0));
        Assert.Contains(first, p => MathF.Abs(Quaternion.Dot(p.turn, tipped)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(first[^1].turn, Quaternion.Identity)) > 0.9999f);
        Assert.Equal(Vector3.Zero, first[^1].at);

        // Facing left it moves the same way and tips over the other way round, ending as it faced.
        Assert.Equal(first.Count, left.Count);
        Assert.All(first.Zip(left), p => Assert.True(Vector3.Distance(p.First.at, p.Second.at) < 1e-4f));
        var tippedLeft = MathUtil.FromEulerDegrees(new Vector3(-80, 180, 0));
        Assert.Contains(left, p => MathF.Abs(Quaternion.Dot(p.turn, tippedLeft)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(left[^1].turn, MathUtil.FromEulerDegrees(new Vector3(0, 180, 0)))) > 0.9999f);

        // The third stun, played on the same tweens again, goes step for step as the first.
        Assert.Equal(first.Count, again.Count);
        Assert.All(first.Zip(again), p =>
        {
            Assert.True(Vector3.Distance(p.First.at, p.Second.at) < 1e-4f);
            Assert.True(MathF.Abs(Quaternion.Dot(p.First.turn, p.Second.turn)) > 0.99999f);
        });
    }
}
