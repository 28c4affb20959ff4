using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// An expedition played through the whole game headless. It is about the game after the first-run tutorial: the
/// tutorial's bits are set and the player holds the ten apples of the first price, which a new player gathers in
/// the tutorial's apple phase.
/// </summary>
[Collection("Runtime")]
public class ExpeditionEndToEndTests
{
    private static void Tap(GameDriver game, SceneObject o) => game.Tap(game.StagePointOf(o));

    /// <summary>Past the tutorial, with the first price in apples and the given animal owned and next to go.</summary>
    private static Action<GameStatus> LaterStageWith(int animalNo) => s =>
    {
        s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        s.apple = 10;
        s.animalLevel[animalNo] = 1;
        s.takaraSagashiAnimalNo = animalNo;
    };

    /// <summary>A grown world, every spot built up, with the given animal owned and next to go.</summary>
    private static Action<GameStatus> GrownWorldWith(int animalNo) => s =>
    {
        LaterStageWith(animalNo)(s);
        for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++) s.monumentLevel[m] = 10;
    };

    /// <summary>The footer's expedition button, the popup's apple start, and the run once its start animation is over.</summary>
    private static TakaraSagashiPlayUI StartRun(GameDriver game, GameStatus s)
    {
        var pop = HudDriver.OpenExpedition(game);
        Tap(game, pop.yesButton.SceneObject);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 9), "the run never started");
        return ui;
    }

    [Fact]
    public void An_expedition_paid_with_apples_runs_thirty_seconds_and_its_egg_hatches_a_new_animal_in_its_area()
    {
        using var game = HudDriver.Start(s =>
        {
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.apple = 10;
        });
        var s = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        var pop = s.takaraSagashiPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 2));
        game.Run(0.6);
        Tap(game, pop.yesButton.SceneObject);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 2, 3), "the curtain never started the run");
        Assert.Equal(0, s.apple);
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(ui.isShown);
        Assert.False(s.headerMenu!.SceneObject.ActiveInHierarchy, "the game screen's header shows beneath the run's");
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6));
        Assert.Equal(30, s.takaraSagashiTime);

        // The animal is walked to the egg; the contact itself is the physics' own.
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        Takara? egg = null;
        foreach (var t in area.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)))
        {
            if (t.takaraType == Takara.TakaraType.EGG) egg = t;
        }
        Assert.NotNull(egg);
        var animal = s.animalAt(s.takaraSagashiAnimalNo)!;
        animal.navAgent.Warp(egg!.SceneObject.Position);
        Assert.True(game.RunUntil(() => ui.getEggNum == 1, 2), "the egg was not picked up");
        game.Drag(new Vector2(0, -200), new Vector2(200, -200), 30);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent >= 5, 40), "the run never ended");
        var result = s.takaraSagashiResultEnsyutsu!;
        Assert.True(game.RunUntil(() => result.isShown && result.takaraSagashiResultEnsyutsuEvent == 3, 5));
        // The run without a speed-up is a goal reached: its banner waits for the result to close instead of covering it.
        var banner = s.noticeController!.jissekiNotice!;
        Assert.Equal(1, s.jissekiNoticeFlg[9]);
        Assert.Contains(9, banner.waiting);
        Assert.False(banner.SceneObject.ActiveSelf, "the goal's banner covers the result");
        Assert.True(s.headerMenu.SceneObject.ActiveInHierarchy, "the header is back once the run is over");
        Assert.Equal(13, s.takaraSagashiPrice);
        Assert.Equal(2, result.newAnimalNo);
        Assert.False(result.animalKaburiFlg);
        Assert.Equal(1, s.animalLevel[2]);
        Tap(game, result.takaraOpenAllButton.SceneObject);
        CountedMoney.WatchUntil(game, () => result.takaraSagashiResultEnsyutsuEvent == 6, 5, result.moneyText1, result.moneyPointText, result.moneyText2, result.takaraNakamiMoney);
        Tap(game, result.eggButton.SceneObject);
        Assert.True(game.RunUntil(() => result.resultEgg.stopCount == 1, 5));
        Tap(game, result.playResultEggButton.SceneObject);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 0, 8));
        Assert.True(result.newAnimalPopShown, "the new animal's panel follows the hatching");
        Assert.Equal(2, s.animalKaihouKanryouPop!.kaihouAnimalNo);
        Assert.Equal(TakaraSagashiResultEnsyutsu.BUTTON_Y_POP, result.okButton.SceneObject.LocalPosition.Y);
        Assert.False(banner.SceneObject.ActiveSelf, "the goal's banner covers the result");
        Tap(game, result.okButton.SceneObject);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 0, 3));
        Assert.True(game.RunUntil(() => banner.playing == 9 && banner.SceneObject.ActiveSelf, 2), "the goal's banner did not follow the result");
        Assert.False(s.animalKaihouKanryouPop.isShown);
        Assert.True(s.animalAt(2)!.SceneObject.ActiveSelf);
    }
    /// <summary>
    /// A player who turns the camera by dragging toward the egg they see and taps for speed reaches it with most of
    /// the thirty seconds left. The animal walks where the camera looks: a steered run that circled its first goal
    /// whatever the drags did missed the egg every time.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 1)]
    [InlineData(8, 1)]
    public void A_player_who_steers_by_dragging_reaches_the_egg_within_the_run(int animalNo, int seed)
    {
        using var game = MainSceneDriver.Start(seed, ready: LaterStageWith(animalNo));
        var s = MainSceneDriver.Status;
        var ui = StartRun(game, s);
        Assert.Equal(animalNo, s.takaraSagashiAnimalNo);
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        Takara? egg = null;
        foreach (var t in area.allTakaras(Areas.syuruiOf(animalNo)))
        {
            if (t.takaraType == Takara.TakaraType.EGG) egg = t;
        }
        Assert.NotNull(egg);
        var animal = s.animalAt(animalNo)!;
        var ground = animal.navAgent.navArea!;
        var path = new List<Vector3>();

        // The player aims at the next bend of the way round the obstacles, as one does who sees them.
        var pointer = new Vector2(320, -500);
        game.Host.Press(pointer);
        var steps = 0;
        for (; ui.getEggNum == 0 && steps < 60 * 30; steps++)
        {
            if (steps % 12 == 0) ground.FindPath(animal.SceneObject.Position, egg!.SceneObject.Position, path);
            var p = animal.SceneObject.Position;
            var aim = path.Count > 0 ? path[0] : egg!.SceneObject.Position;
            if (path.Count > 1 && Vector2.Distance(new(p.X, p.Z), new(aim.X, aim.Z)) < 1f) aim = path[1];
            var to = Vector3.Normalize((aim - p) with { Y = 0 });
            var facing = Vector3.Normalize(animal.SceneObject.Forward with { Y = 0 });
            var off = MathF.Atan2(Vector3.Cross(facing, to).Y, Vector3.Dot(facing, to));
            pointer.X = Math.Clamp(pointer.X + Math.Clamp(off * 80f, -30f, 30f), 20, 620);
            if (pointer.X is <= 20 or >= 620 || (steps % 50 == 0 && MathF.Abs(off) < 0.5f))
            {
                // Lift the finger: at the window's edge to drag again, or on course to tap for speed.
                game.Host.Release(pointer);
                game.Run(1 / 60.0);
                if (pointer.X is > 20 and < 620) game.Host.Tap(new Vector2(320, -400));
                pointer.X = 320;
                game.Host.Press(pointer);
            }
            else
            {
                game.Host.MoveTo(pointer);
            }
            game.Run(1 / 60.0);
        }
        game.Host.Release(pointer);
        Assert.True(ui.getEggNum == 1, $"the egg was not reached in {steps / 60f:F1} s");
        Assert.True(s.takaraSagashiTime >= 15, $"the egg took until {s.takaraSagashiTime} s were left");
    }
    /// <summary>
    /// Once the steering camera has glided in behind it, the animal shows in the lower middle of the screen, above
    /// the run's mini map and buttons, big or small, tall or low, on the ground, in the air or in the water.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void The_steered_animal_shows_in_the_lower_middle_of_the_screen(int animalNo)
    {
        using var game = MainSceneDriver.Start(1, ready: LaterStageWith(animalNo));
        var s = MainSceneDriver.Status;
        StartRun(game, s);
        game.Run(3);
        var animal = s.animalAt(animalNo)!;
        Assert.True(StageProjection.TryWorldToStage(animal.centerPoint.Position, out var at), "the animal is behind the camera");
        Assert.InRange(at.X, -120f, 120f);
        Assert.InRange(at.Y, -330f, 0f);
    }

    /// <summary>
    /// A game closed in the middle of a run starts again without the run but with its price: the apples or the
    /// diamonds paid for it are back, nothing else of the run is credited, and the next expedition can be paid again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_closed_during_a_run_gives_its_price_back_at_the_next_start(bool paidWithDiamonds)
    {
        using var game = MainSceneDriver.Start(ready: s =>
        {
            LaterStageWith(1)(s);
            s.dia = 15;
        });
        var s = MainSceneDriver.Status;
        var pop = HudDriver.OpenExpedition(game);
        Tap(game, paidWithDiamonds ? pop.diaButton.SceneObject : pop.yesButton.SceneObject);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 2 && s.takaraSagashiPlayUI!.getTakaraSagashiStartAnimationEndFlg() > 0, 9), "the run never started");
        Assert.Equal(paidWithDiamonds ? 10 : 0, s.apple);
        Assert.Equal(paidWithDiamonds ? 5 : 15, s.dia);
        var runs = s.takaraSagashiNum;
        game.Run(3);

        using var next = MainSceneDriver.Restart(game);
        var again = MainSceneDriver.Status;
        Assert.Equal(0, again.takaraSagashiEvent);
        Assert.Equal(10, again.apple);
        Assert.Equal(15, again.dia);
        Assert.Equal(runs, again.takaraSagashiNum);
        Assert.Equal(10, again.takaraSagashiPrice);
    }

    [Fact]
    public void A_game_closed_once_the_result_shows_keeps_what_the_run_brought_and_spends_its_price()
    {
        using var game = MainSceneDriver.Start(ready: LaterStageWith(1));
        var s = MainSceneDriver.Status;
        StartRun(game, s);
        var result = s.takaraSagashiResultEnsyutsu!;
        new ExpeditionPlayer(game, () => ExpeditionPlayer.Finds(s)).PlayUntil(() => s.takaraSagashiEvent >= 3, 40);
        Assert.True(game.RunUntil(() => result.isShown, 5), "the result never showed");
        var kept = (s.apple, s.dia, s.exp, s.ticket, s.takaraSagashiNum, s.takaraSagashiPrice);
        Assert.Equal(1, s.takaraSagashiNum);

        using var next = MainSceneDriver.Restart(game);
        var again = MainSceneDriver.Status;
        Assert.Equal(kept, (again.apple, again.dia, again.exp, again.ticket, again.takaraSagashiNum, again.takaraSagashiPrice));
    }

    /// <summary>
    /// On a window taller than the design the run's header, with its frame, timer and the slot bar under it, moves up
    /// with the game screen's header, and the run's footer down with the game screen's footer, so that the run's bars
    /// keep to the window's edges as on the design's shape.
    /// </summary>
    [Theory]
    [InlineData(640, 1120)]
    [InlineData(480, 1200)]
    public void On_tall_windows_the_runs_bars_keep_to_the_edges_with_the_game_screens(int width, int height)
    {
        using var game = MainSceneDriver.Start(options: new HostOptions { WindowWidth = width, WindowHeight = height }, ready: LaterStageWith(1));
        var s = MainSceneDriver.Status;
        var ui = StartRun(game, s);
        var adjY = MainSceneDriver.Scene!.adjY;
        Assert.Equal(width == 640 ? 0f : 80f, adjY, 0.01f);
        float Y(SceneObject o) => o.GetComponent<RectTransform>()!.StageBounds.Center.Y;
        var headerFrame = ui.header.FindChild("headerWaku")!.GetComponent<RectTransform>()!.StageBounds;
        var slots = ui.slotsArea.FindChild("slots/slotsWaku")!.GetComponent<RectTransform>()!.StageBounds;
        var timer = ui.header.FindChild("timer")!;

        Assert.True(headerFrame.YMax >= StageMetrics.StageHeight / 2 + adjY, $"the run's header frame ends at {headerFrame.YMax}, below the window's top");
        Assert.Equal(TakaraSagashiPlayUI.HEADER_Y, Y(ui.header) - Y(s.headerMenu!.SceneObject), 0.5f);
        Assert.Equal(TakaraSagashiPlayUI.FOOTER_Y, Y(ui.footer) - Y(s.footerMenu!.footer), 0.5f);
        Assert.Equal(TakaraSagashiPlayUI.HEADER_Y + adjY - 10, Y(timer), 0.5f);
        Assert.InRange(headerFrame.Y - slots.YMax, 0f, 30f);
        Assert.True(ui.footer.FindChild("mapImage")!.GetComponent<RectTransform>()!.StageBounds.Y >= -StageMetrics.StageHeight / 2 - adjY, "the map runs off the window's bottom");
    }

    /// <summary>
    /// In a grown world (every spot built up) an ordinary run starts facing open ground and, steered by sight, picks up
    /// most of its five chests in its thirty seconds, walking, swimming or flying, in several areas; meanwhile the
    /// steering camera never stands in the scenery, the water or the ground, and the animal never leaves the screen.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(40)]
    public void An_ordinary_run_steered_by_sight_finds_most_chests_with_the_camera_clear_of_the_scenery(int animalNo)
    {
        using var game = MainSceneDriver.Start(ready: GrownWorldWith(animalNo));
        var s = MainSceneDriver.Status;
        var ui = StartRun(game, s);
        var animal = s.animalAt(animalNo)!;
        // The run starts facing open ground, not a fence, a building or the sea a step ahead.
        var nav = animal.navAgent.navArea!;
        var ahead = Vector3.Normalize(animal.SceneObject.Forward with { Y = 0 });
        var open = 0f;
        while (open < 8f && nav.IsWalkable(nav.ToLocal(animal.SceneObject.Position + ahead * (open + 0.4f)))) open += 0.4f;
        Assert.True(open >= 8f, $"the run starts {open:F1} from the edge of the ground ahead");
        using (var watch = new CameraWatch(game, animal.centerPoint))
        {
            new ExpeditionPlayer(game, () => ExpeditionPlayer.Finds(s)).PlayUntil(() => s.takaraSagashiEvent >= 3, 40);
            watch.AssertClear("the animal");
        }
        Assert.True(s.takaraSagashiEvent >= 3, "the run did not end");
        Assert.True(ui.getTakaraNum >= 3, $"only {ui.getTakaraNum} chests in the run");
    }

    /// <summary>
    /// A player who only taps for speed and never turns: the animal runs into fences, the shore and buildings, and
    /// each time slides along them or turns away, so that it is hardly ever found standing still pressed against one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void An_animal_that_runs_into_a_fence_the_shore_or_a_building_slides_along_or_turns_away(int animalNo)
    {
        using var game = MainSceneDriver.Start(ready: GrownWorldWith(animalNo));
        var s = MainSceneDriver.Status;
        StartRun(game, s);
        var animal = s.animalAt(animalNo)!;
        var stuck = 0;
        for (var second = 0; second < 25; second++)
        {
            var before = animal.SceneObject.Position;
            game.Tap(new Vector2(0, -150));
            game.Run(0.5);
            game.Tap(new Vector2(0, -150));
            game.Run(0.5);
            if (Vector3.Distance(before, animal.SceneObject.Position) < 0.5f) stuck++;
        }
        Assert.True(stuck <= 2, $"the animal stood pressed against something for {stuck} of 25 seconds");
    }

    /// <summary>
    /// An ordinary drag turns the animal visibly, in proportion to its length and whatever the window's size: a third
    /// of the window's width turns it by about a right angle, two thirds by about a half turn.
    /// </summary>
    [Theory]
    [InlineData(640, 1120)]
    [InlineData(450, 788)]
    [InlineData(800, 1000)]
    public void A_drag_turns_the_animal_in_proportion_to_its_length(int width, int height)
    {
        using var game = MainSceneDriver.Start(options: new HostOptions { WindowWidth = width, WindowHeight = height }, ready: LaterStageWith(1));
        var s = MainSceneDriver.Status;
        StartRun(game, s);
        var animal = s.animalAt(1)!;
        float Yaw() => MathF.Atan2(animal.SceneObject.Forward.X, animal.SceneObject.Forward.Z) * 180f / MathF.PI;
        float Turn(float length)
        {
            var before = Yaw();
            var from = new Vector2(-length / 2, -150);
            game.Host.Press(from);
            game.Run(1 / 60.0);
            for (var i = 1; i <= 18; i++)
            {
                game.Host.MoveTo(from + new Vector2(length * i / 18, 0));
                game.Run(1 / 60.0);
            }
            game.Host.Release(from + new Vector2(length, 0));
            game.Run(0.5);
            return MathUtil.Wrap360(Yaw() - before + 180f) - 180f;
        }
        var third = StageMetrics.StageWidth / 3;

        var short1 = Turn(third);
        var back = Turn(-third);
        var longer = Turn(2 * third);

        Assert.InRange(MathF.Abs(short1), 70f, 110f);
        Assert.InRange(MathF.Abs(back), 70f, 110f);
        Assert.True(MathF.Sign(short1) != MathF.Sign(back), "a drag the other way turns the other way");
        Assert.InRange(MathF.Abs(longer), 150f, 200f);
    }

    [Fact]
    public void While_the_lucky_chance_banner_plays_a_tap_beside_the_panel_leaves_the_popup_open()
    {
        // A player whose lucky chance has come round: the banner plays each time the popup opens.
        using var game = HudDriver.Start(st =>
        {
            st.apple = 10;
            st.luckyChanceFlg = 1;
        });
        var pop = HudDriver.OpenExpedition(game);
        Assert.True(pop.luckyChancePlaying);
        var beside = new Vector2(0, 530);

        game.Tap(beside);
        game.Run(0.6);
        Assert.True(pop.isShown, "a tap beside the panel closed the popup during the banner");
        Assert.True(pop.luckyChancePlaying);

        Assert.True(game.RunUntil(() => !pop.luckyChancePlaying, 3.3));
        game.Tap(beside);
        Assert.True(game.RunUntil(() => !pop.isShown, 1), "a tap beside the panel does not close the popup after the banner");
    }
}
