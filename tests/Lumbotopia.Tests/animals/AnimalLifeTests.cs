/*
 * Runs the animals and the dog in a built world and checks their wandering, flights, petting,
 * level-up and expeditions. World builds the game state with chosen animals owned; each test then
 * puts an animal into a state by direct calls, steps the one current runtime and reads the state,
 * speed and position back. Sixty steps make one simulated second, so loop counts are written as
 * seconds times 60. Tests that depend on a random choice reseed the shared source just before it
 * through NextRoll, and those about staying on the ground share AssertInArea.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The animals' life in the built world, on a seeded random source.</summary>
[Collection("Runtime")]
public class AnimalLifeTests
{
    /// <summary>
    /// Builds a world in which the given animals are at level 1. Animal 1 needs no mention: it is
    /// active even in a world made with no arguments.
    /// </summary>
    private static GameStatus World(params int[] owned)
    {
        var s = MainSceneDriver.Bare();
        // Levels are set before the world is created, so that it is built with these animals
        // already owned.
        foreach (var n in owned) s.animalLevel[n] = 1;
        // The namespace is spelled out because inside this class the plain name World means the
        // helper method.
        Lumbotopia.World.Create(new SceneObject("root"), s);
        WorldFixture.Steps(3);
        return s;
    }

    /// <summary>
    /// Fails the test when the number has no animal; a wrong type argument ends in a cast
    /// exception.
    /// </summary>
    private static T Animal<T>(GameStatus s, int n) where T : Animals => (T)(s.animalAt(n) ?? throw new Xunit.Sdk.XunitException($"no animal {n}"));

    /// <summary>The first roll of 1 to n that the source will give after a reseed.</summary>
    private static int NextRoll(int seed, int n)
    {
        // The roll is drawn once to learn it, then the source is reseeded so that the code under
        // test draws the same value. This holds only if that code's next draw is also from 1 to n
        // and nothing else, such as a runtime step, draws in between.
        Runtime.Random.Reseed(seed);
        var r = MyUtil.xGetRandom(1, n);
        Runtime.Random.Reseed(seed);
        return r;
    }

    [Fact]
    public void Only_owned_animals_live_in_their_areas_and_the_first_one_wanders_from_a_new_game()
    {
        var s = World();
        var horse = Animal<Horse>(s, 1);
        Assert.True(horse.SceneObject.ActiveInHierarchy);
        // Range takes a start and a count, so this covers animals 2 to 45.
        Assert.All(Enumerable.Range(2, 44), n => Assert.False(s.animalAt(n)!.SceneObject.ActiveInHierarchy));
        var start = horse.SceneObject.Position;
        var states = new HashSet<string>();
        // Adds up the distance of each step, so that a walk out and back still counts as movement.
        var walked = 0f;
        var last = start;
        for (var i = 0; i < 60 * 90; i++)
        {
            Runtime.Current.Step();
            states.Add(horse.stateName);
            walked += Vector3.Distance(last, horse.SceneObject.Position);
            last = horse.SceneObject.Position;
            // Walkability is asked in the area's own coordinates, so the world position is
            // converted first.
            var local = horse.navAgent.navArea!.ToLocal(last);
            Assert.True(horse.navAgent.navArea.IsWalkable(local), $"the horse left its ground at {last}");
        }
        Assert.Contains("Wait", states);
        Assert.Contains("Walking", states);
        Assert.True(walked > 10, $"the horse walked only {walked} units in 90 s");
    }

    [Fact]
    public void A_patrol_walk_advances_its_goal_when_it_starts_and_ends_in_wait_on_arrival()
    {
        var s = World();
        var horse = Animal<Horse>(s, 1);
        horse.setGoalNo(2);
        horse.setState((int)Horse.State.Walking, true);
        // The goal moves on when Walking is entered, not on arrival: 2 becomes 3 here and is still
        // 3 after the walk.
        Assert.Equal(3, horse.getGoalNo());
        Assert.True(horse.animationController.GetBool("isWalking"));
        Assert.Equal(60f, horse.getWaitTime());
        // The walk's wait time is 60 s, and the loop allows 61, so a walk that ends by running out
        // of time also leaves the loop before the assertions.
        var steps = 0;
        while (horse.state == Horse.State.Walking && steps++ < 60 * 61) Runtime.Current.Step();
        Assert.Equal(Horse.State.Wait, horse.state);
        Assert.False(horse.animationController.GetBool("isWalking"));
        Assert.Equal(3, horse.getGoalNo());
        // On arrival the same value is set anew, now as the length of the pause.
        Assert.InRange(horse.getWaitTime(), 2f, 10f);
        Assert.Equal(0f, horse.navAgent.speed);
    }

    [Fact]
    public void Starting_a_walk_allocates_nothing_once_its_buffers_have_grown()
    {
        // The racoon's goals wait for spots, so choosing the next goal reads its gates.
        var s = World(21);
        var racoon = Animal<Racoon>(s, 21);
        // Two rounds of every goal grow the path buffers to the longest walk; the next round must not allocate.
        for (var i = 0; i < 20; i++) racoon.setState((int)Racoon.State.Walking, true);
        // The counter is for this thread alone, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) racoon.setState((int)Racoon.State.Walking, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each row gives an animal, the goal it leaves, the slot and rank of one spot, whether that
    /// spot is built, and the goal expected next. Racoon 21 leaving goal 1 goes to 2 when the spot
    /// is built and passes on to 3 when it is not; animal 42 leaving goal 2 goes as far as 5.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 1, 1, false, 3)]
    [InlineData(21, 1, 1, 1, true, 2)]
    [InlineData(42, 2, 3, 0, false, 5)]
    [InlineData(10, 2, 3, 1, false, 5)]
    public void The_goal_advance_skips_goals_whose_spot_is_not_built_far_enough(int animalNo, int from, int slot, int rank, bool built, int expected)
    {
        var s = World(animalNo);
        var a = s.animalAt(animalNo)!;
        // Animals are dealt to nine areas in turn: 10 belongs to area 1, 21 to area 3 and 42 to
        // area 6.
        var area = s.areaAt((animalNo - 1) % 9 + 1)!;
        area.objects[slot][rank].SetActive(built);
        // The goal advance is called on the concrete type, so a new animal in the rows above needs
        // a case here too.
        var next = a switch
        {
            Racoon r => r.nextGoal(from),
            Tanuki t => t.nextGoal(from),
            Ooruri o => o.nextGoal(from),
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(expected, next);
    }

    [Theory]
    [InlineData(2, "Flying")]
    [InlineData(5, "Walking")]
    public void A_walk_toward_an_air_goal_is_a_flight(int from, string entered)
    {
        var s = World(10);
        var bird = Animal<Ooruri>(s, 10);
        bird.setGoalNo(from);
        // Walking is requested in both rows; entering it looks at the next goal and turns into
        // Flying when that goal is in the air. The height starts at 0 either way.
        bird.setState((int)Ooruri.State.Walking, true);
        Assert.Equal(entered, bird.stateName);
        Assert.Equal(0f, bird.getYTemp());
    }

    /// <summary>
    /// The arguments are the height, the distance left at the previous step, the distance left now
    /// and whether to descend. From 6, with the distance going from 4 to 3, the unit covered is a
    /// third of what is left, and a third of the height goes: 4. With no earlier distance (0), or
    /// no progress, the height stays. When not descending it gains 0.01, up to 15. A large advance
    /// ends at 0, not below.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 3f, true, 6f)]
    [InlineData(6f, 4f, 3f, true, 4f)]
    [InlineData(6f, 3f, 3f, true, 6f)]
    [InlineData(6f, 2f, 3f, true, 6f)]
    [InlineData(14.995f, 4f, 3f, false, 15f)]
    [InlineData(3f, 4f, 3f, false, 3.01f)]
    [InlineData(3f, 5f, 1f, true, 0f)]
    public void A_descending_bird_spends_its_height_in_step_with_the_distance_left(float yTemp, float previous, float distance, bool below, float expected)
    {
        Assert.Equal(expected, Ooruri.descentHeight(yTemp, previous, distance, below), 4);
    }

    [Fact]
    public void A_flight_climbs_toward_its_cap_shows_the_height_on_the_model_only_and_ends_by_the_cut_off()
    {
        var s = World(7);
        var bird = Animal<Hagetaka>(s, 7);
        bird.setGoalNo(0);
        bird.setState((int)Hagetaka.State.Flying, true);
        // The object itself stays on the ground throughout the flight; only the model's local
        // height changes. Code that reads the object's position therefore never sees the altitude.
        var ground = bird.SceneObject.Position.Y;
        var steps = 0;
        while (bird.state == Hagetaka.State.Flying && steps++ < 60 * 65)
        {
            Runtime.Current.Step();
            Assert.InRange(bird.getYTemp(), 0f, 15f);
            Assert.Equal(ground, bird.SceneObject.Position.Y, 3);
            Assert.Equal(bird.getShownHeight(), bird.model.LocalPosition.Y, 3);
        }
        Assert.Equal(Hagetaka.State.Wait, bird.state);
        // The loop allows 65 s, but the flight must end within 60 s plus two steps, whether or not
        // the bird has reached its goal.
        Assert.True(steps <= 60 * 60 + 2, $"the flight lasted {steps} steps");
    }

    [Fact]
    public void Petting_is_ignored_in_the_air_and_stops_a_bird_on_foot()
    {
        var s = World(10);
        var bird = Animal<Ooruri>(s, 10);
        // Leaving goal 4 leads to a flight and leaving goal 1 to a walk, which gives both halves
        // of the test from the same bird.
        bird.setGoalNo(4);
        bird.setState((int)Ooruri.State.Walking, true);
        Assert.Equal(Ooruri.State.Flying, bird.state);
        bird.nadenade();
        Runtime.Current.Step();
        Assert.Equal(Ooruri.State.Flying, bird.state);
        // The path must survive too: a petting that cleared it would leave the bird in the air
        // with nowhere to go.
        Assert.True(bird.navAgent.hasPath);

        bird.setGoalNo(1);
        bird.setState((int)Ooruri.State.Walking, true);
        Assert.Equal(Ooruri.State.Walking, bird.state);
        // Taken after the walk has started and right before the petting, with no step between, so
        // that the petting gets exactly this roll.
        var r = NextRoll(5, 2);
        bird.nadenade();
        Assert.False(bird.navAgent.hasPath);
        Assert.Equal(r == 1 ? Ooruri.State.Wait : Ooruri.State.Singing, bird.state);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Petting_a_lion_picks_its_state_by_the_roll_and_a_roll_of_its_own_state_changes_nothing(int seed)
    {
        var s = World(4);
        var lion = Animal<Lion>(s, 4);
        lion.setState((int)Lion.State.Selection, false);
        // Half a second in the state moves its time away from 0. Otherwise a restarted state could
        // not be told from an untouched one.
        for (var i = 0; i < 30; i++) Runtime.Current.Step();
        var timeBefore = lion.getStateTime();
        var r = NextRoll(seed, 5);
        lion.nadenade();
        // Rolls start at 1 and the array at 0, so a roll of 3 gives Selection. That is the state
        // the lion is already in, and then its time must run on; each other roll enters a new
        // state, whose time starts at 0.
        var expected = new[] { Lion.State.Wait, Lion.State.Laying, Lion.State.Selection, Lion.State.Licking, Lion.State.Stretch }[r - 1];
        Assert.Equal(expected, lion.state);
        if (expected == Lion.State.Selection) Assert.Equal(timeBefore, lion.getStateTime());
        else Assert.Equal(0f, lion.getStateTime());
    }

    [Fact]
    public void An_animal_waiting_for_its_level_up_never_leaves_its_idle_state_and_shows_off_at_the_end()
    {
        var s = World(28);
        var cow = Animal<Cow>(s, 28);
        var area = s.areaAt(1)!;
        // The same point is passed for both arguments, and the cow has to stay within 0.6 units of
        // it.
        cow.animalLvupAnimationInit(area.animalLvupAnimalEndPoint, area.animalLvupAnimalEndPoint);
        // Thirty seconds is well beyond an ordinary pause, 2 to 10 s for the horse above, so an
        // animal that still followed its wander timer would have left Wait by now.
        for (var i = 0; i < 60 * 30; i++) Runtime.Current.Step();
        Assert.Equal(Cow.State.Wait, cow.state);
        Assert.Equal(1, cow.getAnimalLvupFlg());
        Assert.True(Vector3.Distance(cow.SceneObject.Position, area.animalLvupAnimalEndPoint.Position) < 0.6f);
        cow.animalLvupAnimationEnd();
        // The end call changes the state at once, with no step needed, and clears the flag that
        // held the cow in place.
        Assert.Equal(Cow.State.Eating, cow.state);
        Assert.Equal(0, cow.getAnimalLvupFlg());
    }

    /// <summary>
    /// Puts a chest numbered 23 and a coin numbered 4 at one point, both as triggers, so that an
    /// animal there touches them in the same step.
    /// </summary>
    private static (SceneObject chest, SceneObject coin) Finds(Vector3 at)
    {
        var chest = new SceneObject(Animals.TAKARA_BOX_TRIGGER_NAME) { LocalPosition = at };
        chest.AddComponent<BoxCollider>().IsTrigger = true;
        chest.AddComponent<TakaraChild>().takaraNo = 23;
        var coin = new SceneObject(Animals.COIN_TRIGGER_NAME) { LocalPosition = at };
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        coin.AddComponent<CoinChild>().coinNo = 4;
        return (chest, coin);
    }

    [Fact]
    public void A_chest_and_a_coin_touched_in_one_step_are_both_handed_on_and_nothing_is_taken_outside_an_expedition()
    {
        var s = World();
        var horse = Animal<Horse>(s, 1);
        var area = s.areaAt(1)!;
        var (chest, coin) = Finds(horse.SceneObject.Position + new Vector3(0, 0.8f, 0));
        Runtime.Current.Step();
        // The animal is only wandering here, so the touch must leave no number behind.
        Assert.Empty(area.onAnimalTriggerTakaraNos);
        // The first pair is switched off before the expedition starts, so the numbers found later
        // can come only from the second pair.
        chest.SetActive(false);
        coin.SetActive(false);
        Runtime.Current.Step();

        horse.takaraSagashiResetPath();
        Runtime.Current.Step();
        Assert.True(horse.isTakaraSagashi);
        var (chest2, coin2) = Finds(horse.SceneObject.Position + new Vector3(0, 0.8f, 0));
        Runtime.Current.Step();
        // Each list must hold exactly one entry: neither find may push out the other, and neither
        // may be reported twice.
        Assert.Equal([23], area.onAnimalTriggerTakaraNos);
        Assert.Equal([4], area.onAnimalTriggerCoinNos);
        Assert.Equal((23, 4), (area.onAnimalTriggerTakaraNo, area.onAnimalTriggerCoinNo));
        _ = (chest2, coin2);
    }

    [Fact]
    public void An_expedition_waits_a_little_for_a_hidden_animal_and_then_starts_anyway()
    {
        var s = World();
        var camel = Animal<Camel>(s, 32);
        Assert.False(camel.SceneObject.ActiveInHierarchy);
        camel.takaraSagashiResetPath();
        // Camel 32 is not owned, so its object is inactive. After 1 s the expedition has not
        // begun; after 130 steps, about 2.2 s, it has. The wait therefore ends between these two
        // points.
        for (var i = 0; i < 60; i++) Runtime.Current.Step();
        Assert.False(camel.isTakaraSagashi);
        for (var i = 0; i < 70; i++) Runtime.Current.Step();
        Assert.True(camel.isTakaraSagashi);
    }

    [Fact]
    public void A_boosted_expedition_animal_slows_to_its_floor_and_moves_only_once_the_run_has_begun()
    {
        var s = World(2);
        var rabbit = Animal<Rabbit>(s, 2);
        rabbit.takaraSagashiResetPath();
        Runtime.Current.Step();
        var before = rabbit.SceneObject.Position;
        // The boost is given before the start sign. Its speed already decays while the animal
        // stands still, and is between 7 and 7.5 after 30 steps.
        rabbit.accel();
        for (var i = 0; i < 30; i++) Runtime.Current.Step();
        Assert.True(Vector3.Distance(before, rabbit.SceneObject.Position) < 1e-3f, "no move before the start sign");
        Assert.InRange(rabbit.navAgent.speed, 7f, 7.5f);
        // This flag is the start sign; the test sets it by hand in place of the start animation.
        s.takaraSagashiStartAnimationEndFlg = 1;
        for (var i = 0; i < 600; i++) Runtime.Current.Step();
        // After ten more seconds the boost is used up and the speed rests at its floor of 2
        // instead of falling to 0, with the animation back at normal speed.
        Assert.Equal(2f, rabbit.navAgent.speed);
        Assert.Equal(1f, rabbit.animationController.speed);
        rabbit.takaraSagashiEnd();
        Assert.False(rabbit.isTakaraSagashi);
        Assert.Equal(GameStatus.NAV_MESH_AGENT_ID_HUMANOID, rabbit.navAgent.agentTypeID);
    }

    /// <summary>Whether a world point lies over the area's own ground, its sector, with a small margin for the shown model.</summary>
    private static void AssertInArea(Areas area, Vector3 world, string what)
    {
        // The position is taken into the area's own frame, where the ground is a ring sector
        // around the origin. Height is left out of the radius, so a model in the air is judged by
        // the point below it.
        Matrix4x4.Invert(area.SceneObject.WorldMatrix, out var inv);
        var l = Vector3.Transform(world, inv);
        var r = new Vector2(l.X, l.Z).Length();
        // The angle is measured from the local Z axis, hence X before Z, and its sign is dropped
        // because the sector reaches equally far to both sides.
        var angle = MathF.Abs(MathF.Atan2(l.X, l.Z) * MathUtil.Rad2Deg);
        Assert.True(r >= Terrain.AreaInnerRadius && r <= Terrain.AreaOuterRadius && angle <= Terrain.SectorHalfAngle, $"{what} is at {l}, outside its area");
    }

    [Fact]
    public void Every_animal_and_its_shown_model_stays_over_its_own_area_while_wandering_and_flying()
    {
        var all = Enumerable.Range(1, GameStatus.ANIMAL_MAX).ToArray();
        var s = World(all);
        for (var i = 1; i < s.monumentLevel.Count; i++) s.monumentLevel[i] = 5;
        var flights = 0;
        for (var sec = 0; sec < 150; sec++)
        {
            // Every step is simulated, but positions are checked once a second, for 150 seconds.
            for (var i = 0; i < 60; i++) Runtime.Current.Step();
            foreach (var n in all)
            {
                var a = s.animalAt(n)!;
                var area = s.areaAt((n - 1) % GameStatus.AREA_MAX + 1)!;
                // The navigation ground must be framed by the animal's own area, so an animal
                // moved onto a neighbour's ground is caught even before it leaves its sector.
                Assert.Same(area.SceneObject, a.navAgent.navArea!.Frame);
                AssertInArea(area, a.SceneObject.Position, $"animal {n} at {sec} s");
                AssertInArea(area, a.model.Position, $"the model of animal {n} at {sec} s");
                // Counts the samples with a model more than one unit up. Without such samples the
                // test would pass while saying nothing about flight.
                if (a.model.LocalPosition.Y > 1) flights++;
            }
        }
        Assert.True(flights > 0, "no bird rose into the air");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(3)]
    [InlineData(1)]
    public void A_steered_run_into_every_direction_keeps_the_animal_on_its_area_s_ground_and_it_is_home_after(int animalNo)
    {
        var s = World(animalNo);
        var a = s.animalAt(animalNo)!;
        var area = s.areaAt((animalNo - 1) % GameStatus.AREA_MAX + 1)!;
        // Remembered now because the run may use another agent type, and the end of the run has to
        // bring this one back.
        var walkingType = a.navAgent.agentTypeID;
        a.takaraSagashiAppleMove();
        a.takaraSagashiResetPath();
        a.accel();
        // Without the start sign the animal would stand still and the area checks would prove
        // nothing.
        s.takaraSagashiStartAnimationEndFlg = 1;
        var cam = Camera.Main!.SceneObject;
        // Eight turns of 135 degrees give 0, 135, 270, 45, 180, 315, 90 and 225, so each eighth of
        // the circle is looked at once.
        for (var turn = 0; turn < 8; turn++)
        {
            // The player looks another way every few seconds: the run meets every edge of the area.
            cam.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * 135f * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            // Three seconds for each direction, checked at every step, since a short slip over the
            // edge would be missed by a check once a second.
            for (var i = 0; i < 180; i++)
            {
                Runtime.Current.Step();
                Assert.Same(area.SceneObject, a.navAgent.navArea!.Frame);
                AssertInArea(area, a.SceneObject.Position, $"animal {animalNo} in turn {turn}");
                AssertInArea(area, a.model.Position, $"the model of animal {animalNo} in turn {turn}");
            }
        }
        a.takaraSagashiEnd();
        Runtime.Current.Step();
        a.navAgent.Move(Vector3.Zero);
        Assert.Equal(walkingType, a.navAgent.agentTypeID);
        Assert.Same(area.SceneObject, a.navAgent.navArea!.Frame);
        AssertInArea(area, a.SceneObject.Position, $"animal {animalNo} after the run");
    }

    [Fact]
    public void An_animal_that_sets_off_from_a_start_goal_runs_where_the_camera_looks_and_is_not_pulled_to_its_first_goal()
    {
        var s = World();
        var horse = Animal<Horse>(s, 1);
        horse.setGoalNo(7);
        horse.takaraSagashiAppleMove();
        horse.takaraSagashiResetPath();
        s.takaraSagashiStartAnimationEndFlg = 1;
        var cam = Camera.Main!.SceneObject;
        // The camera may look down, so its direction is flattened and brought back to length 1
        // before it is compared with the animal's facing.
        var look = cam.Forward with { Y = 0 };
        look = Vector3.Normalize(look);
        var from = horse.SceneObject.Position;
        for (var i = 0; i < 120; i++)
        {
            Runtime.Current.Step();
            // During the run the camera direction alone steers. A path left over from goal 7 would
            // turn the animal toward that goal.
            Assert.False(horse.navAgent.hasPath, $"a path steers the animal at step {i}");
            var facing = horse.SceneObject.Forward with { Y = 0 };
            // A dot product above 0.999 allows a little over 2.5 degrees between the two
            // directions.
            Assert.True(Vector3.Dot(Vector3.Normalize(facing), look) > 0.999f, $"the animal faces {facing} instead of {look} at step {i}");
        }
        // Two seconds at the walking speed of 1, and no faster.
        Assert.InRange(Vector3.Distance(from, horse.SceneObject.Position), 0f, 2.1f);
    }

    [Fact]
    public void The_dog_walks_when_sent_dashes_on_taps_stops_and_resumes_on_the_buttons_and_wanders_again_after()
    {
        var s = World();
        var dog = s.chihuahua!;
        // The dog starts through the same call as the animals, but walks at once: the start sign
        // is not set anywhere in this test.
        dog.takaraSagashiResetPath();
        Assert.True(dog.osanpoFlg && dog.osanpoWalkFlg);
        Assert.Equal(Chihuahua.State.Walking, dog.state);
        var from = dog.SceneObject.Position;
        for (var i = 0; i < 60; i++) Runtime.Current.Step();
        Assert.True(Vector3.Distance(from, dog.SceneObject.Position) > 0.3f, "the dog walks from the first frame");
        dog.accel();
        Assert.Equal(10f, dog.navAgent.speed);
        Runtime.Current.Step();
        // The boost loses 0.1 at each step, so 10 becomes 9.9 after one.
        Assert.Equal(9.9f, dog.navAgent.speed, 3);

        dog.osanpoStop();
        Assert.Equal(Chihuahua.State.Wait, dog.state);
        // A tap while the dog is stopped must not give it speed; only osanpoWalk sets it going
        // again.
        dog.accel();
        Assert.Equal(0f, dog.navAgent.speed);
        var stopped = dog.SceneObject.Position;
        for (var i = 0; i < 60; i++) Runtime.Current.Step();
        // Compared exactly, without tolerance: a stopped dog may not drift at all.
        Assert.Equal(stopped, dog.SceneObject.Position);

        dog.osanpoWalk();
        Runtime.Current.Step();
        Assert.True(dog.navAgent.speed >= 1f);
        dog.takaraSagashiEnd();
        Assert.False(dog.osanpoFlg);
        Assert.False(dog.isTakaraSagashi);
        // The end call itself gives the dog a new path, so it wanders again without waiting for a
        // step.
        Assert.True(dog.navAgent.hasPath);
    }
}
