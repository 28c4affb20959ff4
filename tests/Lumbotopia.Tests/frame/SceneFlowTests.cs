/*
 * Drives the game headless through its scene changes and checks what the scene controller, the
 * fade, the click layer and the managers hold afterwards. Tests start a driver, run until a scene
 * is active and its fade is over, then tap or call toScene and step on. The controller, the
 * managers and the active scene are reached through statics, so both classes belong to the
 * "Runtime" collection, whose tests xunit runs one after another. The second class checks when an
 * interstitial asked for with ShowInterNow plays.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class SceneFlowTests
{
    private static SceneController Controller => Singleton<SceneController>.Instance;

    /// <summary>Runs from the first scene to the started title.</summary>
    private static GameDriver StartAtTitle(HostOptions? options = null)
    {
        var game = GameDriver.Start(options: options);
        // Both conditions are needed: the title can be the active scene while the fade still runs,
        // and a change or tap sent then would meet a change not yet over.
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        return game;
    }

    /// <summary>
    /// The way from PreTitle to the title is itself a scene change, so the count stands at 1 here
    /// and the tests that go on from the title count from there.
    /// </summary>
    [Fact]
    public void Cold_start_reaches_the_title_and_starts_it_once_after_the_main_start()
    {
        using var game = StartAtTitle();
        Assert.Equal(1, Controller.checkStartUp);
        Assert.Equal(1, Controller.sceneChangeCnt);
        Assert.Equal("PreTitle", Controller.beforeScene);
        var cover = game.Component<LoadingCoverImage>();
        Assert.False(cover.isLoading);
    }

    /// <summary>
    /// StartAtTitle already fails if the title is not reached; the type check adds that the
    /// controller holds the title's own object, not just that the scene's name is right.
    /// </summary>
    [Theory]
    [InlineData("gallery")]
    [InlineData("InterstitialScene")]
    public void A_start_in_a_scene_that_is_not_one_to_start_in_starts_at_the_title(string scene)
    {
        using var game = StartAtTitle(new HostOptions { Scene = scene });
        Assert.IsType<TitleScene>(Controller.currentScene);
    }

    [Fact]
    public void A_tap_on_the_title_goes_into_the_game_and_counts_a_second_change()
    {
        using var game = StartAtTitle();
        game.Tap(System.Numerics.Vector2.Zero);
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "GameScene" && !FadeManager.Instance.isFading, 5));
        Assert.Equal(2, Controller.sceneChangeCnt);
        Assert.IsType<GameScene>(Controller.currentScene);
    }

    [Fact]
    public void Loaded_as_the_window_loads_the_main_scene_stays_covered_until_every_area_is_refreshed_and_the_world_built()
    {
        // The window builds a piece and refreshes an area a frame, and works out its draw list (as --stats does headless).
        using var game = StartAtTitle(new HostOptions { Stats = true });
        // Set only once the title stands, so that the load of the main scene is the one spread
        // over frames.
        game.Runtime.Scenes.SpreadLoads = true;
        game.Tap(System.Numerics.Vector2.Zero);
        var fade = FadeManager.Instance;
        // The start flag comes first and the lifting of the cover second. Waiting for them apart
        // tells a scene that never started from a cover that stayed down too long.
        Assert.True(game.RunUntil(() => Controller.currentScene is GameScene { _startFlg: true }, 10), "the main scene never started");
        Assert.True(game.RunUntil(() => !fade.waitFadeOut, SceneController.READY_TO_SHOW_SECONDS_MAX), "the cover waited out its longest wait");
        var status = ((GameScene)Controller.currentScene!).gameStatus;
        // Areas are numbered from 1 up to and including AREA_MAX.
        for (var a = 1; a <= GameStatus.AREA_MAX; a++) Assert.Equal(1, status.areaAt(a)!.startFlg);
        Assert.False(StaticBatch.AnyPending(game.Runtime), "a batch was still to be built when the cover lifted");
        // The wait has just ended and no step has run since, so the overlay must still be fully
        // opaque: the checks above hold before the player sees anything of the scene.
        Assert.Equal(1f, fade.fadeAlpha);
    }

    /// <summary>
    /// No step runs between the two calls, so the first change is still under way when the second
    /// is asked for. The first target must stay in _nextScene and be the scene that opens.
    /// </summary>
    [Fact]
    public void A_second_change_in_the_same_step_is_refused()
    {
        using var game = StartAtTitle();
        Controller.toScene("GameScene");
        Controller.toScene("TitleScene");
        Assert.Equal("GameScene", Controller._nextScene);
        Assert.True(game.RunUntil(() => !FadeManager.Instance.isFading && Runtime.Scenes.ActiveScene.Name == "GameScene", 5));
    }

    [Fact]
    public void The_overlay_stays_opaque_until_the_new_scene_starts_then_fades_out_in_half_a_second()
    {
        using var game = StartAtTitle();
        Controller.toScene("GameScene");
        var fade = FadeManager.Instance;
        // At sixty steps a second these 31 steps are just over half a second, in which the overlay
        // may not begin to clear.
        game.Host.RunSteps(31);
        Assert.Equal(1f, fade.fadeAlpha);
        Assert.True(game.RunUntil(() => !fade.waitFadeOut, 2));
        // Half a second is 30 steps; the other four are slack for the step in which the fade
        // begins and ends.
        game.Host.RunSteps(34);
        Assert.False(fade.isFading);
    }

    /// <summary>
    /// The clock is moved while the game is in the background and no steps run, so only the time
    /// away can decide. 14.98 minutes are 898.8 seconds, 1.2 short of the limit, and stay in the
    /// game; exactly 15 already go back. The three seconds run afterwards leave time for the scene
    /// change.
    /// </summary>
    [Theory]
    [InlineData(14.98, "GameScene")]
    [InlineData(15.0, "TitleScene")]
    public void Coming_back_after_fifteen_minutes_returns_to_the_title(double minutes, string expected)
    {
        using var game = StartAtTitle();
        game.Tap(System.Numerics.Vector2.Zero);
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "GameScene" && !FadeManager.Instance.isFading, 5));
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(minutes));
        game.Host.SetBackground(false);
        game.Run(3);
        Assert.Equal(expected, Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The rows fit a window of half a second and a target of -1 counting as 60: 60 × 0.8 / 2 = 24
    /// frames pass and 23 do not, 60 × 0.75 / 2 = 22.5 lets 23 pass but not 22, and 30 × 0.8 / 2 =
    /// 12 passes exactly.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.8f, 24, true)]
    [InlineData(-1, 0.8f, 23, false)]
    [InlineData(60, 0.75f, 22, false)]
    [InlineData(60, 0.75f, 23, true)]
    [InlineData(30, 0.8f, 12, true)]
    public void The_readiness_check_needs_a_share_of_the_target_rate(int target, float percent, int frames, bool passes)
    {
        Assert.Equal(passes, SceneController.ReadinessPasses(target, percent, frames));
    }

    [Fact]
    public void A_slow_device_passes_the_readiness_check_in_a_later_window_as_the_factor_falls()
    {
        // At a target of 120 frames a second, a 60 frame run shows 30 frames a window: the share has to fall to a half.
        using var game = GameDriver.Start();
        // The target must be set before the check has passed, so this test cannot begin with
        // StartAtTitle, which returns only after that.
        game.Runtime.Time.targetFrameRate = 120;
        Assert.True(game.RunUntil(() => Controller.checkStartUp != 0, 10));
        Assert.InRange(Controller.percent, 0.49f, 0.51f);
        Assert.InRange(Runtime.Time.time, 3.5, 4.1);
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal covers all these counts. Only the numbers are
    /// compared, not which objects are registered; the IsDestroyed checks in the test cover
    /// leftovers.
    /// </summary>
    private static (int, int, int, int, int, int, int) Registrations(MyClickManager cm) =>
        (cm.graList.Count, cm.clickEvents.Count, cm.downEvents.Count, cm.upEvents.Count, cm.moveEvents.Count, cm.overEvents.Count, cm.outEvents.Count);

    [Fact]
    public void Title_game_title_game_leaves_the_click_layer_as_the_first_entry_did()
    {
        // A player past the first-run tutorial, so that the list's button is there to be used on both entries.
        using var game = MainSceneDriver.StartLaterStage();
        var cm = Singleton<MyClickManager>.Instance;
        var first = Registrations(cm);

        Controller.toScene(TitleScene.SceneName);
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == TitleScene.SceneName && !FadeManager.Instance.isFading, 10));
        Assert.All(cm.graList.Values, o => Assert.False(o.IsDestroyed, $"{o.Name} of the closed main scene is still registered"));
        // Read at the title, so that the second entry has to add exactly one change.
        var changes = Controller.sceneChangeCnt;
        MainSceneDriver.Enter(game, s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);

        Assert.Equal(changes + 1, Controller.sceneChangeCnt);
        Assert.Equal(first, Registrations(cm));
        Assert.All(cm.graList.Values, o => Assert.False(o.IsDestroyed, $"{o.Name} of a closed scene is still registered"));
        // Equal counts alone would not show that the taps still arrive, so the list is opened
        // through its button as well.
        HudDriver.OpenList(game);
        Assert.True(HudDriver.Footer.listShown);
    }

    /// <summary>
    /// Both reads must give the placed component, and the lookup by name shows that no second
    /// object was made beside it.
    /// </summary>
    [Fact]
    public void A_manager_already_in_the_scene_is_found_before_a_new_one_is_made()
    {
        using var game = GameDriver.Start();
        var placed = new SceneObject("placed").AddComponent<MyEventDispatcher>();
        Assert.Same(placed, Singleton<MyEventDispatcher>.Instance);
        Assert.Same(placed, Singleton<MyEventDispatcher>.Instance);
        Assert.Null(SceneObject.Find("__MyEventDispatcher"));
    }
}

[Collection("Runtime")]
public class ShowInterNowTests
{
    /// <summary>
    /// Each of the first two rows fails one condition: the switch is off, or no time has passed
    /// since the last one. Only the third meets both. A null line means that no log text is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, "審査モードです", false)]
    [InlineData(true, 0f, null, false)]
    [InlineData(true, 50f, "動画インステ在庫あり", true)]
    public void An_interstitial_on_request_needs_the_review_switch_and_time_since_the_last(bool reviewSwitch, float sinceLast, string? line, bool plays)
    {
        using var game = GameDriver.Start();
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        var lines = new List<string>();
        Log.Listener = lines.Add;
        // The listener and the debug switch are static and would outlast this test, so the finally
        // block resets them even when an assertion fails.
        var wasDebug = Log.DebugEnabled;
        Log.DebugEnabled = true;
        try
        {
            Singleton<AdManager>.Instance.__checkOKFlg = reviewSwitch;
            var video = Singleton<VideoRewards>.Instance;
            video.duration_Inter = sinceLast;
            Singleton<SceneController>.Instance.ShowInterNow();
            // RunUntil answers false once its time is up, so the rows that must not play sit out
            // the whole wait.
            var played = game.RunUntil(() => video.isInterAdPlaying, 4);
            if (line != null) Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
            Assert.Equal(plays, played);
        }
        finally
        {
            Log.Listener = null;
            Log.DebugEnabled = wasDebug;
        }
    }

    /// <summary>
    /// The switch is on and 500 is well above the 50 that is enough in the test above, so the
    /// running scene change is the one thing left to hold the interstitial back. It has to be asked
    /// for first.
    /// </summary>
    [Fact]
    public void No_interstitial_while_a_scene_change_runs()
    {
        using var game = GameDriver.Start();
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        Singleton<AdManager>.Instance.__checkOKFlg = true;
        var video = Singleton<VideoRewards>.Instance;
        video.duration_Inter = 500;
        Singleton<SceneController>.Instance.toScene("GameScene");
        Singleton<SceneController>.Instance.ShowInterNow();
        Assert.False(game.RunUntil(() => video.isInterAdPlaying, 4));
    }
}
