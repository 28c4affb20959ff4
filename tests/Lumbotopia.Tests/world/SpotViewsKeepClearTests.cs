using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Each spot's unlock and growth staging, in a world built up around it: the staging's view stands in the open, sees
/// the spot, and no neighbouring building or tree fills the part of the view before it (the last spot's unlock showed
/// a neighbour's roof as a white block over the lower left of the screen).
/// </summary>
[Collection("Runtime")]
public class SpotViewsKeepClearTests
{
    public static TheoryData<string, int> Stagings()
    {
        var rows = new TheoryData<string, int>();
        for (var n = 1; n <= GameStatus.MONUMENT_MAX; n++)
        {
            rows.Add("unlock", n);
            rows.Add("growth", n);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Stagings))]
    public void A_spot_staging_view_stands_clear_and_no_neighbour_fills_its_foreground(string staging, int monumentNo)
    {
        var unlock = staging == "unlock";
        // The spots before an unlocked one are built to their last rank and those after it still locked; a growing
        // spot reaches its second rank among spots all at their last.
        using var game = MainSceneDriver.Start(ready: s =>
        {
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.money = GameStatus.MONEY_MAX;
            for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++)
                s.monumentLevel[m] = m == monumentNo ? (unlock ? 0 : GameStatus.MONUMENT_RANK2_LV) : unlock && m > monumentNo ? 0 : 999;
        });
        var s = MainSceneDriver.Status;
        game.Run(1);
        if (unlock)
        {
            s.monumentKaihouPopOpen(monumentNo);
            game.Run(0.6);
            SpotStagingDriver.Tap(game, s.monumentKaihouPop!.yesButton);
            Assert.True(game.RunUntil(() => s.monumentKaihouEvent == 2, 1), "the unlock staging did not start");
        }
        else
        {
            s.monumentRankUpPopOpen(monumentNo, 1);
            game.Run(0.6);
            SpotStagingDriver.Tap(game, s.monumentRankUpPop!.okButton);
            Assert.True(game.RunUntil(() => s.monumentRankUpEvent == 2, 1), "the growth staging did not start");
        }
        game.Run(2);
        var area = s.areaAt((monumentNo - 1) % GameStatus.AREA_MAX + 1)!;
        var site = area.objects[(monumentNo - 1) / GameStatus.AREA_MAX][0].Parent!;
        var (share, covered, inside, met) = CameraWatch.LookAtFramed(game, site, s.cameraViewer!.getVirtualCamera2FollowObject()!.Position);
        Assert.False(inside, "the camera stands in a solid");
        Assert.False(covered, $"the spot is hidden: {met}");
        Assert.True(share < 0.03f, $"{share:P1} of the view is filled before the spot by {met}");
    }
}
