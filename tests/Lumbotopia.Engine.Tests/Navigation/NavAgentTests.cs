/*
 * Checks how a NavAgent moves its scene object over grids of walkable ground. World builds a
 * runtime, a walled field and a walker; tests then steer it either by SetDestination and runtime
 * steps, or directly by Move, and compare its position with the area's own IsWalkable. Areas are
 * flat in X and Z, so a world position is passed as a Vector2 whose Y is the world's Z.
 * NavWorld.Of finds the areas of a runtime, so an area must be added to it before an agent can use
 * it.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class NavAgentTests
{
    /// <summary>
    /// The function tells for a point whether it is walkable and how high the ground is, here 0.5.
    /// The wall covers Z from -1 to 1 where X is below 6, which leaves the gap between X 6 and 10.
    /// </summary>
    private static NavArea Field(SceneObject frame, int type = 0)
    {
        // A 20 x 20 field with a wall across its middle that leaves a gap at the far end.
        var area = new NavArea(frame, type, new Vector2(-10, -10), new Vector2(10, 10), 0.5f, p => (!(MathF.Abs(p.Y) < 1f && p.X < 6f), 0.5f));
        NavWorld.Of(Runtime.Current).Add(area);
        return area;
    }

    /// <summary>
    /// The runtime has to come first, because Field adds its area to Runtime.Current. StrictErrors
    /// is set on it before anything is put in the scene.
    /// </summary>
    private static (GameRuntime rt, NavArea area, NavAgent agent) World(Vector3 start)
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var area = Field(new SceneObject("ground"));
        var o = new SceneObject("walker") { LocalPosition = start };
        var agent = o.AddComponent<NavAgent>();
        agent.speed = 4;
        agent.acceleration = 20;
        return (rt, area, agent);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_to_its_goal_and_stops_just_short_with_some_distance_left()
    {
        var (rt, area, agent) = World(new Vector3(-5, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 5)));
        // The goal is 10 away in a straight line. Round the wall's end, by (6, -1) and (6, 1), it
        // is about 11.7 + 2 + 11.7 = 25.4, so 20 tells the two apart.
        Assert.True(agent.remainingDistance > 20, "the path goes round the wall, not through it");
        var lowest = 0f;
        // Twenty seconds at 60 steps a second; at speed 4 that is time for far more than the 25
        // units of the path.
        for (var i = 0; i < 60 * 20; i++)
        {
            rt.Step();
            var p = agent.SceneObject.Position;
            Assert.True(area.IsWalkable(new Vector2(p.X, p.Z)), $"the agent left the walkable ground at {p}");
            // Records the deepest dip below the ground's height of 0.5; it stays 0 if the agent
            // never sinks.
            lowest = MathF.Min(lowest, p.Y - 0.5f);
        }
        Assert.Equal(0f, lowest, 3);
        var d = agent.remainingDistance;
        // The lower bound matters too: an agent that has arrived still reports a little distance,
        // not exactly zero.
        Assert.InRange(d, 1e-4f, 0.1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_goal_in_a_wall_leads_to_the_nearest_ground_and_an_agent_off_the_ground_is_put_on_it()
    {
        // The start is inside the wall and 2.5 above the ground, so both the place and the height
        // have to be corrected.
        var (rt, area, agent) = World(new Vector3(0, 3, 0.2f));
        Assert.True(agent.SetDestination(new Vector3(-3, 0, 0)));
        // No step has run yet, so it is SetDestination itself that put the agent on the ground.
        var p = agent.SceneObject.Position;
        Assert.True(area.IsWalkable(new Vector2(p.X, p.Z)));
        Assert.Equal(0.5f, p.Y, 3);
        for (var i = 0; i < 600; i++) rt.Step();
        // The wall's faces are at Z -1 and 1, so an agent waiting beside it stands at least 1 from
        // the middle, less a little for rounding.
        var end = agent.SceneObject.Position;
        Assert.True(MathF.Abs(end.Z) >= 0.99f, $"the goal lies in the wall; the agent waits beside it, at {end}");
    }

    /// <summary>
    /// The columns are start, offset and expected end. The first two moves stay on open ground. In
    /// the third, Z would go from -3 to 1, through the wall, and the agent stays at -3 rather than
    /// going up to the edge at -1. In the fourth the same Z part is dropped while the X part is
    /// kept, so it ends at (3, -3).
    /// </summary>
    [Theory]
    [InlineData(-5, -3, 2, 0, -3, -3)]
    [InlineData(0, -3, 0, 1.5f, 0, -1.5f)]
    [InlineData(0, -3, 0, 4, 0, -3)]
    [InlineData(0, -3, 3, 4, 3, -3)]
    public void A_move_by_offset_slides_along_an_edge_or_stops_at_it(float x, float z, float dx, float dz, float ex, float ez)
    {
        var (rt, area, agent) = World(new Vector3(x, 0, z));
        agent.Move(new Vector3(dx, 0, dz));
        var p = agent.SceneObject.Position;
        Assert.True(area.IsWalkable(new Vector2(p.X, p.Z)));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Z, 3);
        _ = rt;
    }

    [Fact]
    public void An_agent_a_hair_over_the_edge_of_its_ground_steps_back_on_it_and_moves_on()
    {
        // Moves that end on a cell's very edge come back through the frame's turn a hair over it, on the wall.
        var (rt, area, agent) = World(new Vector3(-5, 0, -3));
        // A move of zero length settles the agent on its ground before the test shifts it by hand.
        agent.Move(Vector3.Zero);
        agent.SceneObject.Position = new Vector3(-5, 0.5f, -0.9999f);
        // Makes sure of the starting point: -0.9999 is just inside the wall, which begins at -1.
        Assert.False(area.IsWalkable(new Vector2(-5, -0.9999f)));
        // Half a unit away from the wall leads to about -1.5; the limit of -1.4 below leaves room
        // for the small step back onto the ground.
        agent.Move(new Vector3(0, 0, -0.5f));
        var p = agent.SceneObject.Position;
        Assert.True(area.IsWalkable(new Vector2(p.X, p.Z)), $"the agent stays on the wall at {p}");
        Assert.True(p.Z < -1.4f, $"the agent did not move on: {p}");
        _ = rt;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 0.1f)]
    public void Steering_into_a_slanted_edge_slides_along_it_instead_of_sticking(float dx, float dz)
    {
        // Open ground below a wall that runs at 45 degrees (blocked where x + z > 4), as the edge of a round or slanted
        // obstacle is on a grid: a staircase of cells.
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        var area = new NavArea(new SceneObject("ground"), 0, new Vector2(-10, -10), new Vector2(10, 10), 0.5f, p => (p.X + p.Y <= 4f, 0f));
        NavWorld.Of(rt).Add(area);
        var agent = new SceneObject("walker") { LocalPosition = new Vector3(0, 0, 0) }.AddComponent<NavAgent>();
        // Scaled to a length of 0.1 whatever the direction, so the rows steer equally far.
        var step = Vector3.Normalize(new Vector3(dx, 0, dz)) * 0.1f;
        for (var i = 0; i < 120; i++) agent.Move(step);
        // A walker steering straight along Z meets the wall at (0, 4) and would stay about 4 from
        // its start if it stuck. The distance of more than 6 asked for below can only come from
        // sliding on.
        var p = agent.SceneObject.Position;
        Assert.True(area.IsWalkable(new Vector2(p.X, p.Z)), $"the walker left the ground at {p}");
        // Twelve units of steering: the walker reaches the wall within about three and then follows it.
        Assert.True(Vector3.Distance(Vector3.Zero, p) > 6f, $"the walker stuck at the wall at {p}");
    }

    [Fact]
    public void Changing_the_agent_type_moves_the_agent_onto_that_type_s_ground()
    {
        var (rt, _, agent) = World(new Vector3(-5, 0, -5));
        // Type 7 ground well apart from the field and lower, at -0.2, so the final position shows
        // which area the agent is on.
        var water = new NavArea(new SceneObject("lake"), 7, new Vector2(20, 20), new Vector2(24, 24), 0.5f, _ => (true, -0.2f));
        NavWorld.Of(rt).Add(water);
        agent.SetDestination(new Vector3(5, 0, -5));
        agent.agentTypeID = 7;
        // A path belongs to the old type's ground, so it is gone as soon as the type is set. The
        // place is looked at only after the next Move.
        Assert.False(agent.hasPath);
        agent.Move(Vector3.Zero);
        var p = agent.SceneObject.Position;
        Assert.Same(water, agent.navArea);
        Assert.True(p.X >= 20 && p.Z >= 20 && MathF.Abs(p.Y + 0.2f) < 1e-3f, $"on the water at {p}");
    }

    [Fact]
    public void An_agent_with_a_home_keeps_to_its_home_s_ground_beside_a_nearer_neighbour_and_across_type_changes()
    {
        var (rt, home, agent) = World(new Vector3(-5, 0, -5));
        // The home is a frame, not an area, so it can cover several areas of different types.
        agent.home = home.Frame;
        // The neighbour's ground of the same type lies right where the agent is put down.
        var neighbour = new NavArea(new SceneObject("neighbour"), 0, new Vector2(12, -10), new Vector2(30, 10), 0.5f, _ => (true, 0f));
        NavWorld.Of(rt).Add(neighbour);
        // Shares the home's frame under type 5, so a change of type has ground to find without
        // leaving home.
        var air = new NavArea(home.Frame, 5, new Vector2(-10, -10), new Vector2(10, 10), 1f, _ => (true, 0f));
        NavWorld.Of(rt).Add(air);
        // The agent is switched off while its object is moved, so that it looks for its ground
        // afresh when switched on again. At X 15 it is on the neighbour's ground and 5 beyond the
        // edge of its own.
        agent.Enabled = false;
        agent.SceneObject.Position = new Vector3(15, 0, 0);
        agent.Enabled = true;
        agent.Move(Vector3.Zero);
        Assert.Same(home, agent.navArea);
        agent.agentTypeID = 5;
        // Twenty units would carry the agent past the air's edge at X 10 from any place on it, and
        // it must still be on that area afterwards.
        agent.Move(new Vector3(20, 0, 0));
        Assert.Same(air, agent.navArea);
        agent.agentTypeID = 0;
        agent.Move(Vector3.Zero);
        Assert.Same(home, agent.navArea);
        var p = agent.SceneObject.Position;
        Assert.True(home.IsWalkable(new Vector2(p.X, p.Z)) && p.X < 10, $"the agent stands at {p}, off its home ground");
        _ = rt;
    }

    [Fact]
    public void A_switched_off_agent_leaves_its_object_alone()
    {
        var (rt, _, agent) = World(new Vector3(-5, 0, -5));
        agent.SetDestination(new Vector3(5, 0, -5));
        agent.Enabled = false;
        var before = agent.SceneObject.Position;
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.Equal(before, agent.SceneObject.Position);
        // A switched-off agent refuses a destination by returning false, not by throwing.
        Assert.False(agent.SetDestination(new Vector3(0, 0, -5)));
    }

    /// <summary>
    /// An agent halted on its way (its speed set to 0, its path kept, as a waiting animal's) stands still, and takes
    /// up again what a moving one does as soon as something it depends on changes.
    /// </summary>
    [Theory]
    [InlineData("speed given back")]
    [InlineData("lifted off the ground")]
    [InlineData("its parent lifted")]
    [InlineData("a new destination")]
    [InlineData("its acceleration changed")]
    public void A_halted_agent_stands_still_and_answers_a_change(string change)
    {
        var rt = new GameRuntime(new ManualWallClock(), 1) { StrictErrors = true };
        Field(new SceneObject("ground"));
        // A parent of its own lets one case move the walker's world position without touching the
        // walker itself.
        var holder = new SceneObject("holder");
        var o = new SceneObject("walker", holder) { LocalPosition = new Vector3(-8, 0, -5) };
        var agent = o.AddComponent<NavAgent>();
        agent.speed = 4;
        agent.acceleration = 20;
        // The way runs along Z -5, clear of the wall, and is 16 long. The half second that follows
        // uses about 2 of it, so plenty is left when the agent halts.
        Assert.True(agent.SetDestination(new Vector3(8, 0, -5)));
        for (var i = 0; i < 30; i++) rt.Step();
        agent.speed = 0;
        // Braking from 4 at 20 a second takes about 0.2 seconds, so the agent is at rest well
        // before these 60 steps end. Only then is the position recorded.
        for (var i = 0; i < 60; i++) rt.Step();
        var halted = o.Position;
        var left = agent.remainingDistance;
        for (var i = 0; i < 60; i++) rt.Step();
        Assert.Equal(halted, o.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(left > 5, "the halted agent keeps its path");

        switch (change)
        {
            case "speed given back":
                agent.speed = 4;
                for (var i = 0; i < 60; i++) rt.Step();
                // One second at speed 4, less the time to get going, covers more than 3 units, so
                // 2 is a cautious limit.
                Assert.True(agent.remainingDistance < left - 2, $"the agent walked on: {agent.remainingDistance} of {left} left");
                break;
            case "lifted off the ground":
                o.Position = halted + new Vector3(0, 3, 0);
                // A single step must be enough: a halted agent may not go on ignoring its height
                // until it walks again.
                rt.Step();
                Assert.Equal(halted.Y, o.Position.Y, 4);
                break;
            case "its parent lifted":
                holder.LocalPosition = new Vector3(0, 2, 0);
                rt.Step();
                // The parent's lift of 2 would raise the walker with it; the world height is back
                // at the ground's and X is unchanged.
                Assert.Equal(halted.Y, o.Position.Y, 4);
                Assert.Equal(halted.X, o.Position.X, 4);
                break;
            case "a new destination":
                // Sets the agent moving for one step and halts it again, so the new destination
                // meets a freshly halted agent.
                agent.speed = 4;
                rt.Step();
                agent.speed = 0;
                for (var i = 0; i < 60; i++) rt.Step();
                // This goal is beyond the wall, so the agent needs a new path through the gap. The
                // 600 steps allow up to 40 units at speed 4.
                Assert.True(agent.SetDestination(new Vector3(-8, 0, 8)));
                agent.speed = 4;
                for (var i = 0; i < 600; i++) rt.Step();
                Assert.InRange(agent.remainingDistance, 1e-4f, 0.1f);
                break;
            case "its acceleration changed":
                // Halted by a zero acceleration instead: the speed stays where it was left, and a new one moves it.
                agent.speed = 4;
                // With no acceleration the velocity can't leave zero, although the speed allows 4.
                agent.acceleration = 0;
                for (var i = 0; i < 60; i++) rt.Step();
                Assert.Equal(halted, o.Position);
                agent.acceleration = 20;
                for (var i = 0; i < 60; i++) rt.Step();
                Assert.True(agent.remainingDistance < left - 2, $"the agent walked on: {agent.remainingDistance} of {left} left");
                break;
        }
    }
}
