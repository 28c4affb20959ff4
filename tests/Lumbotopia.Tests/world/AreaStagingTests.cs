/*
 * Steps through the staging that brings a new landmark, or a higher rank of one, into view. An
 * init method prepares the objects, the Animation1 method moves the event on the status to 4, and
 * repeated Animation2 calls fade the renderers in and raise water meshes until the event becomes
 * 8. The monumentKaihou methods take a slot and show its first rank, while the monumentRankUp ones
 * also take a rank index. The tests call these methods directly, so each call is one step and the
 * event can be checked between steps.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AreaStagingTests
{
    /// <summary>
    /// Gives just the first renderer of a rank object; a test about several renderers has to reach
    /// the others through the list.
    /// </summary>
    private static MeshRenderer Landmark(Areas area, int slot, int rank) => area.objectsMeshRenderer[slot][rank][0];

    [Fact]
    public void An_unlocked_landmark_is_opaque_after_exactly_five_fade_steps_and_transparent_in_between()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 2);
        var r = Landmark(area, 1, 0);
        area.monumentKaihouAnimationInit(1);
        Assert.True(area.objects[1][0].ActiveSelf);
        Assert.False(area.secchiPoint[1].SceneObject.ActiveSelf);
        Assert.All(area.garakutasMeshRenderer[1][0], j => Assert.False(j.SceneObject.ActiveSelf));

        area.monumentKaihouAnimation1(1);
        Assert.Equal(4, s.monumentKaihouEvent);
        // Each step adds a fifth to the alpha, so step 4 stands at 0.8 and is still transparent
        // with the event unchanged. The fifth call reaches 1, ends transparency and moves the
        // event on.
        for (var step = 1; step <= 4; step++)
        {
            area.monumentKaihouAnimation2(1);
            Assert.True(r.Material.Transparent);
            Assert.Equal(0.2f * step, r.Material.Color.A, 4);
            Assert.Equal(4, s.monumentKaihouEvent);
        }
        area.monumentKaihouAnimation2(1);
        Assert.Equal(8, s.monumentKaihouEvent);
        Assert.False(r.Material.Transparent);
        Assert.Equal(Rgba.White, r.Material.Color);
    }

    [Fact]
    public void The_fade_waits_for_every_renderer_not_only_the_first()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 2);
        var second = area.objects[0][1].AddComponent<MeshRenderer>();
        // The renderer joins the list before the init, so the staging starts with both of them.
        area.objectsMeshRenderer[0][1].Add(second);
        area.monumentRankUpAnimationInit(0, 1);
        // The first renderer is already opaque; the second has all its way to go.
        Landmark(area, 0, 1).Material.Color = Rgba.White;

        for (var step = 1; step <= 4; step++) area.monumentRankUpAnimation2(0, 1);
        // Animation1 was not called here, so the event is still 0 rather than 4; completion writes
        // 8 whatever stood there before.
        Assert.Equal(0, s.monumentRankUpEvent);
        Assert.True(second.Material.Transparent);
        area.monumentRankUpAnimation2(0, 1);
        Assert.Equal(8, s.monumentRankUpEvent);
        Assert.False(second.Material.Transparent);
        // A renderer that was opaque from the start stays at 1 through five more steps instead of
        // overshooting.
        Assert.Equal(1f, Landmark(area, 0, 1).Material.Color.A);
    }

    [Fact]
    public void A_rank_object_without_renderers_is_done_at_the_first_fade_step()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 5);
        // With an empty list nothing is left to wait for, so one step has to finish the staging;
        // otherwise the event would never reach 8.
        area.objectsMeshRenderer[2][0].Clear();
        area.monumentKaihouAnimationInit(2);
        area.monumentKaihouAnimation2(2);
        Assert.Equal(8, s.monumentKaihouEvent);
        Assert.Null(area.fadingObject);
    }

    [Fact]
    public void A_fade_left_unfinished_when_the_world_goes_leaves_the_landmark_opaque()
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, 1);
        var r = Landmark(area, 3, 0);
        area.monumentKaihouAnimationInit(3);
        area.monumentKaihouAnimation2(3);
        Assert.True(r.Material.Transparent);

        // The fade stands at one step of five here. Removal has to restore the material, which is
        // still readable through r, but must not report the staging as completed, so the event
        // stays 0.
        SceneObject.Destroy(area.SceneObject);
        WorldFixture.Steps(1);

        Assert.False(r.Material.Transparent);
        Assert.Equal(1f, r.Material.Color.A);
        Assert.Equal(0, s.monumentKaihouEvent);
    }

    [Fact]
    public void A_growth_leaves_the_placement_point_and_the_lower_rank_as_they_are()
    {
        var s = WorldFixture.Build();
        // Spot numbers run as area + 9 * slot, so spot 4 is slot 0 of area 4. Level 201 is the
        // first one with the second rank, which is rank index 1 below.
        s.monumentLevel[4] = 201;
        var area = WorldFixture.Area(s, 4);
        area.areaUpdate();
        var lower = Landmark(area, 0, 0);
        var pointShown = area.secchiPoint[0].SceneObject.ActiveSelf;

        area.monumentRankUpAnimationInit(0, 1);
        area.monumentRankUpAnimation1(0, 1);
        Assert.Equal(4, s.monumentRankUpEvent);

        Assert.Equal(pointShown, area.secchiPoint[0].SceneObject.ActiveSelf);
        Assert.True(area.objects[0][0].ActiveSelf);
        Assert.False(lower.Material.Transparent);
        Assert.True(Landmark(area, 0, 1).Material.Transparent);
    }

    /// <summary>
    /// Columns after the area: growth or first building, slot, rank index, index of the water mesh
    /// that moves, and how far below its height it starts.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 0, 0, 1f)]
    [InlineData(1, true, 0, 1, 1, 1f)]
    [InlineData(3, false, 2, 0, 1, 3f)]
    [InlineData(3, true, 2, 1, 3, 3f)]
    [InlineData(8, true, 1, 1, 1, 1f)]
    [InlineData(9, false, 3, 0, 3, 3.5f)]
    [InlineData(9, true, 3, 2, 5, 1f)]
    public void Water_starts_below_its_height_rises_a_fifth_each_step_and_ends_exactly_at_it(int areaNo, bool rankUp, int slot, int rank, int mesh, float offset)
    {
        var s = WorldFixture.Build();
        var area = WorldFixture.Area(s, areaNo);
        var water = area.reigaisMeshRenderer[mesh].SceneObject;
        var height = water.LocalPosition.Y;
        // ToList takes the heights now. Left lazy, the query would be read after the staging and
        // compare the final heights with themselves.
        var others = area.reigaisMeshRenderer.Where((_, i) => i != mesh).Select(w => w.SceneObject.LocalPosition.Y).ToList();
        // Both stagings share one test body; a first building has no rank argument, and its rows
        // carry rank 0.
        Action init = rankUp ? () => area.monumentRankUpAnimationInit(slot, rank) : () => area.monumentKaihouAnimationInit(slot);
        Action step = rankUp ? () => area.monumentRankUpAnimation2(slot, rank) : () => area.monumentKaihouAnimation2(slot);

        init();
        Assert.Equal(height - offset, water.LocalPosition.Y, 4);
        step();
        // With an offset of 3 the water starts 3 below, rises 0.6 a step and stands 2.4 below
        // after the first.
        Assert.Equal(height - offset + offset / 5, water.LocalPosition.Y, 4);
        for (var i = 0; i < 4; i++) step();

        // Compared without a tolerance, so the last step has to land on the height itself and not
        // on a sum of five rounded fifths.
        Assert.Equal(height, water.LocalPosition.Y);
        Assert.Equal(8, rankUp ? s.monumentRankUpEvent : s.monumentKaihouEvent);
        Assert.Equal(others, area.reigaisMeshRenderer.Where((_, i) => i != mesh).Select(w => w.SceneObject.LocalPosition.Y).ToList());
    }

    [Fact]
    public void Building_the_waterfall_hides_the_lakeside_prop_until_the_fade_completes()
    {
        var s = WorldFixture.Build();
        var kohan = (Kohan)WorldFixture.Area(s, 3);
        var prop = kohan.monuments[0];
        kohan.monumentKaihouAnimationInit(2);
        Assert.False(prop.ActiveSelf);
        // The rise per step for slot 2 of this area: an offset of 3 over five steps, 0.6.
        Assert.Equal(3f / 5, kohan.takiLv1WaterY_hendou, 4);
        for (var i = 0; i < 4; i++) kohan.monumentKaihouAnimation2(2);
        Assert.False(prop.ActiveSelf);
        kohan.monumentKaihouAnimation2(2);
        Assert.True(prop.ActiveSelf);
    }
}
