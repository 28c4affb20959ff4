/*
 * Drives the unlock and growth stagings of spot 1 while area 1 ignores them, to show that
 * GameStatus moves its own steps on when an area does not answer. Each test starts a game, lets
 * Silence swap area 1 for a SilentArea, and only then taps through the popups, so the staging
 * finds the silent area from its first step. Progress is read from the event numbers, which return
 * to 0 at the end.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class StagingWatchdogTests
{
    /// <summary>An area that takes part in a staging but never reports back.</summary>
    private sealed class SilentArea : Areas
    {
        /// <summary>
        /// Matches the slot that Silence overwrites, so number and place in the areas list agree.
        /// </summary>
        public override int areaNo => 1;

        public override IReadOnlyList<TakaraHideRule> takarasHideTable => [];

        protected override void firstFrameSetUp()
        {
        }

        public override void monumentKaihouAnimation1(int objectNo)
        {
        }

        public override void monumentKaihouAnimation2(int objectNo)
        {
        }

        public override void monumentRankUpAnimation1(int objectNo, int objectRank)
        {
        }

        public override void monumentRankUpAnimation2(int objectNo, int objectRank)
        {
        }
    }

    /// <summary>
    /// Needs a built world, since the silent area is handed the real area's lists. A staging can
    /// then reach meshes, placement points and camera points through it, and the missing report is
    /// the only difference.
    /// </summary>
    private static SilentArea Silence(GameStatus s)
    {
        var real = s.areaAt(1)!;
        var silent = new SceneObject("silentArea").AddComponent<SilentArea>();
        silent.gameStatus = s;
        silent.objects = real.objects;
        silent.objectsMeshRenderer = real.objectsMeshRenderer;
        silent.garakutasMeshRenderer = real.garakutasMeshRenderer;
        silent.secchiPoint = real.secchiPoint;
        silent.dodaiCenterCameras = real.dodaiCenterCameras;
        s.areas[1] = silent;
        return silent;
    }

    [Fact]
    public void An_unlock_whose_area_never_reports_carries_on_after_ten_seconds_a_step_and_releases_the_screen()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        Silence(s);
        using var log = new MainSceneDriver.LogCapture();
        var pop = SpotStagingDriver.TapUnlock(game, 1);
        SpotStagingDriver.Tap(game, pop.yesButton);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 3, 3));

        // Step 3 must last the full wait: less than 0.05 under it means no early skip, and 12
        // leaves room to see the change.
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent, 12), GameStatus.STAGING_WAIT_MAX - 0.05, GameStatus.STAGING_WAIT_MAX + 0.1);
        Assert.Equal(4, s.monumentKaihouEvent);
        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 7, 3));
        var landmark = s.areaAt(1)!.objectsMeshRenderer[0][0][0];
        Assert.True(landmark.Material.Transparent);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.monumentKaihouEvent, 12), GameStatus.STAGING_WAIT_MAX - 0.05, GameStatus.STAGING_WAIT_MAX + 0.1);
        Assert.Equal(8, s.monumentKaihouEvent);
        // The area's animations do nothing, so turning the landmark opaque again with full alpha
        // has to come from the step change itself.
        Assert.False(landmark.Material.Transparent);
        Assert.Equal(1f, landmark.Material.Color.A);

        Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 0, 4));
        Assert.True(s.monumentKaihouKanryouPop!.isShown);
        Assert.True(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        // One line for each step that ran out of time: 3 to 4 and 7 to 8.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("秒来ません")));
    }

    [Fact]
    public void A_growth_whose_area_never_reports_ends_with_its_popup_all_the_same()
    {
        using var game = HudDriver.Start(st =>
        {
            st.monumentLevel[1] = 201;
            st.money = 1e40;
        });
        var s = MainSceneDriver.Status;
        Silence(s);
        s.monumentRankUpPopOpen(1, 1);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, s.monumentRankUpPop!.okButton);
        Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 0 && s.monumentRankUpKanryouPop!.isShown, 30));
        Assert.Equal(1f, s.areaAt(1)!.objectsMeshRenderer[0][1][0].Material.Color.A);
    }
}
