/*
 * Drives the recycled scroll list through its touch handlers and checks where the content stops,
 * which rows are bound and how the scroll bar follows. List builds a fresh list on the shared
 * headless host, and Drag or direct touch calls move it. Host steps then let time pass for
 * gliding, springing back and recycling. Each Row records the indexes it is given, so the tests
 * can compare the bound data with the row's place.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The recycled list on its own: a viewport of 400 units, rows of 100, driven by direct touch events.</summary>
[Collection("Runtime")]
public class ScrollListTests : IDisposable
{
    private const float RowHeight = 100;
    private const float ViewHeight = 400;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands in for a real cell: it keeps its whole binding history, so a test can tell a row that
    /// was never bound from one bound again later.
    /// </summary>
    private sealed class Row : Component, INode
    {
        public readonly List<int> bound = new();

        /// <summary>
        /// Indexes start at 1, so 0 means that the row has not been bound yet.
        /// </summary>
        public int index => bound.Count == 0 ? 0 : bound[^1];

        public void OnUpdateData(int index, int Range)
        {
            // Raises the error at the bad bind itself, even if a later bind would have put a valid
            // index over it.
            if (index < 1 || index > Range) throw new InvalidOperationException($"row {index} of {Range} asked for");
            bound.Add(index);
        }
    }

    /// <summary>
    /// Builds a list ready for touches. Four rows of 100 fill the 400 unit view, so the default
    /// pool of 7 leaves three spare to recycle while scrolling.
    /// </summary>
    private MyInfiniteScroll List(int range, int pool = 7)
    {
        var canvas = UICanvas.Create("UILayer");
        var viewport = RectTransform.Create("viewport", canvas.SceneObject, Vector2.Zero, new Vector2(300, ViewHeight));
        viewport.SceneObject.AddComponent<Image>().Color = Rgba.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", viewport.SceneObject, Vector2.Zero, Vector2.Zero);
        // Pins the content to the viewport's top edge and stretches it across the width. With the
        // pivot at the top too, rows hang downwards at negative y.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var template = RectTransform.Create("template", viewport.SceneObject, Vector2.Zero, new Vector2(300, RowHeight));
        var scroll = viewport.SceneObject.AddComponent<MyScroll>();
        scroll.targetObj = content.SceneObject;
        scroll.NodePrefab = template;
        scroll.Range = range;
        scroll.instantateItemCount = pool;
        // Each cell needs a Row, because Rows looks one up on each item and the list binds its
        // data through it.
        scroll.createNode = parent =>
        {
            var cell = RectTransform.Create("cell", parent, Vector2.Zero, new Vector2(300, RowHeight));
            cell.SetAnchor(new Vector2(0.5f, 1));
            cell.Pivot = new Vector2(0.5f, 1);
            cell.SceneObject.AddComponent<Row>();
            return cell;
        };
        // The list builds itself during this frame, so its range, pool size and cell factory must
        // all be set before the step.
        host.Step();
        Assert.True(scroll.isBuilt);
        return scroll;
    }

    /// <summary>
    /// The target is null, which suits the calls made with y alone; dragging the bar's handle needs
    /// a real target and builds its own event.
    /// </summary>
    private static MouseEvent At(float y) => new() { y = y, target = null! };

    /// <summary>Presses at y, moves by the steps given (one frame each), optionally holds still, then releases.</summary>
    private void Drag(MyInfiniteScroll list, float from, params float[] moves)
    {
        list.OnTouchBegin(At(from));
        var y = from;
        foreach (var m in moves)
        {
            // Moves are relative and add up: 11, 20, 20 from 0 touch at 11, 31 and 51.
            y += m;
            list.OnTouchMove(At(y));
            host.Step();
        }
        // No frame runs after the release, so a caller can still read the position at the moment
        // of letting go.
        list.OnTouchEnd(At(y));
    }

    private static IEnumerable<Row> Rows(MyInfiniteScroll list) => list.itemList.Select(i => i.SceneObject.GetComponent<Row>()!);

    [Theory]
    [InlineData(10.9f, false)]
    [InlineData(11f, true)]
    public void A_drag_begins_only_past_ten_units_and_then_moves_by_the_whole_distance(float move, bool moves)
    {
        var list = List(20);
        list.OnTouchBegin(At(0));
        list.OnTouchMove(At(move));
        // Nothing is taken off for the threshold: a move of 11 shifts the content by 11, not by
        // the part beyond it. No frame is stepped, so the touch handler itself must move the
        // content.
        Assert.Equal(moves ? list.MIN_Y + 11 : list.MIN_Y, list.contentY, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragged_past_the_top_it_stops_100_past_and_comes_back_exactly_onto_the_top(bool stillMoving)
    {
        var list = List(20);
        list.OnTouchBegin(At(0));
        list.OnTouchMove(At(-20));
        // Carries the finger from -20 to -150 in steps of 10, further than the overshoot limit, so
        // the next check sees the content held at that limit.
        for (var i = 1; i <= 13; i++) list.OnTouchMove(At(-20 - i * 10));
        Assert.Equal(list.MIN_Y - list.OUTER_Y, list.contentY, 0.01f);
        if (!stillMoving)
        {
            // Repeating one position leaves no movement at the release, so only the spring back
            // acts; the other case lets go just after a move.
            list.OnTouchMove(At(-150));
            list.OnTouchMove(At(-150));
        }
        else
        {
            list.OnTouchMove(At(-160));
        }
        list.OnTouchEnd(At(-150));
        host.RunSteps(300);
        // Compared without a tolerance: the return must land on the edge, not merely come near it,
        // and the remaining movement must be zero.
        Assert.Equal(list.MIN_Y, list.contentY);
        Assert.Equal(0, list.loopMovementY);
    }

    [Fact]
    public void Released_past_the_bottom_while_moving_it_ends_exactly_on_the_bottom()
    {
        var list = List(20);
        list.OnTouchBegin(At(0));
        // 20 rows of 100 in a view of 400 leave 1600 units of travel, so 40 moves of 60, or 2400
        // in all, run well past the bottom.
        for (var i = 1; i <= 40; i++)
        {
            list.OnTouchMove(At(i * 60));
            host.Step();
        }
        list.OnTouchEnd(At(2400));
        host.RunSteps(400);
        Assert.Equal(list.MAX_Y, list.contentY);
    }

    [Fact]
    public void A_flick_keeps_moving_after_the_release_and_slows_down()
    {
        var list = List(40);
        Drag(list, 0, 11, 20, 20);
        var released = list.contentY;
        host.Step();
        var first = list.contentY - released;
        // Ten frames pass between the two measured ones, so the slowing shows as a shorter
        // distance in the later single frame.
        host.RunSteps(10);
        var later = list.contentY;
        host.Step();
        Assert.True(first > 0);
        Assert.True(list.contentY - later < first);
        Assert.True(list.contentY > released + 10);
    }

    [Fact]
    public void Rows_that_all_fit_have_no_travel_read_zero_percent_and_only_spring_back()
    {
        var list = List(3);
        Assert.Equal(list.MIN_Y, list.MAX_Y);
        // Three rows take 300 of the 400 units, so there is no travel. The percentage must still
        // read 0, also while the content is dragged off its place.
        Assert.Equal(0, list.DISTANCE);
        Assert.Equal(0f, list.getNowPercent());
        Drag(list, 0, 20, 30);
        Assert.Equal(0f, list.getNowPercent());
        host.RunSteps(300);
        Assert.Equal(list.MIN_Y, list.contentY);
    }

    [Fact]
    public void Rows_beyond_a_short_list_are_hidden_and_never_bound()
    {
        var list = List(3, pool: 7);
        var rows = Rows(list).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, rows.Take(3).Select(r => r.index));
        // The pool holds seven cells for three rows; the other four must be inactive and have no
        // binding at all, not even a passing one.
        Assert.All(rows.Skip(3), r =>
        {
            Assert.Empty(r.bound);
            Assert.False(r.SceneObject.ActiveSelf);
        });
        list.ReUpdateDatas(true);
        Assert.All(rows.Skip(3), r => Assert.Empty(r.bound));
        // Growing from 3 to 5 must bring two hidden cells into use. The indexes are sorted because
        // only the set of rows shown matters here.
        list.ResetRange(5, true);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Rows(list).Where(r => r.SceneObject.ActiveSelf).Select(r => r.index).OrderBy(i => i));
    }

    [Fact]
    public void Scrolling_to_the_end_binds_every_row_once_in_place_and_back_at_the_top_row_1_leads()
    {
        var list = List(36);
        list.orderDepth(1);
        // Gives the list frames in which to recycle its cells after the jump.
        host.RunSteps(2);
        var rows = Rows(list).ToList();
        Assert.Equal(36, rows.Max(r => r.index));
        Assert.All(rows, r => Assert.InRange(r.bound.Max(), 1, 36));
        // Each row sits where its index belongs.
        foreach (var item in list.itemList)
        {
            var r = item.SceneObject.GetComponent<Row>()!;
            // Rows are 100 apart from the top, so row 1 belongs at 0 and row 36 at -3500; a cell
            // bound anew but not moved fails here.
            Assert.Equal(-(r.index - 1) * RowHeight, item.AnchoredPosition.Y, 0.01f);
        }
        // Seven cells at the end of 36 rows must hold 30 to 36, with none missing or doubled.
        Assert.Equal(Enumerable.Range(30, 7), rows.Select(r => r.index).OrderBy(i => i));

        list.orderDepth(0);
        host.RunSteps(2);
        Assert.Equal(1, Rows(list).First().index);
        // Not sorted this time: the item list itself must be back in order from row 1.
        Assert.Equal(Enumerable.Range(1, 7), Rows(list).Select(r => r.index));
    }

    [Fact]
    public void A_refresh_to_the_top_from_deep_in_the_list_shows_rows_from_1_after_the_next_frame()
    {
        var list = List(36);
        list.orderDepth(0.8f);
        host.RunSteps(2);
        // Makes sure the list really left the top, as the refresh would otherwise prove nothing.
        Assert.True(Rows(list).First().index > 1);
        list.ReUpdateDatas(true);
        host.Step();
        Assert.Equal(list.MIN_Y, list.contentY);
        Assert.Equal(Enumerable.Range(1, 7), Rows(list).Select(r => r.index));
    }

    [Fact]
    public void The_scroll_bar_follows_the_list_and_its_step_buttons_move_it_by_5_percent()
    {
        var list = List(36);
        var parent = list.SceneObject.Parent!;
        var track = RectTransform.Create("track", parent, new Vector2(160, 0), new Vector2(8, 300));
        track.SceneObject.AddComponent<Image>();
        var handle = RectTransform.Create("handle", parent, new Vector2(160, 150), new Vector2(10, 40));
        var up = RectTransform.Create("up", parent, new Vector2(160, 180), new Vector2(20, 20)).SceneObject;
        var down = RectTransform.Create("down", parent, new Vector2(160, -180), new Vector2(20, 20)).SceneObject;
        up.AddComponent<Image>();
        down.AddComponent<Image>();
        list.depthMeterEventArea = track;
        list.depthMeterCurrentPosition = handle;
        list.depthMeterUpButton = up;
        list.depthMeterDownButton = down;
        // The bar's parts must be assigned before this call, and the manager is read only after
        // it.
        list.toUseDepthMeter();
        var bar = list.depthManager!;

        bar._scrollUp(At(0));
        host.Step();
        // A step up from the top must stay at 0, not go below it.
        Assert.Equal(0f, list.getNowPercent());
        bar._scrollDown(At(0));
        host.Step();
        Assert.Equal(0.05f, list.getNowPercent(), 1e-4f);
        // The handle runs from MAX_Y at the top down to MIN_Y, so 5 percent of the list lowers it
        // by 5 percent of its own distance.
        Assert.Equal(bar.MAX_Y - bar.DISTANCE * 0.05f, handle.SceneObject.LocalPosition.Y, 0.01f);

        // A pointer far below the track must stop the handle at its lower end and put the list at
        // exactly its end.
        bar._barMove(new MouseEvent { y = -1000, target = track.SceneObject });
        Assert.Equal(bar.MIN_Y, handle.SceneObject.LocalPosition.Y);
        Assert.Equal(1f, list.getNowPercent(), 1e-4f);
    }
}
