/*
 * Checks that the level-up and present sequences carry on when an expected signal never comes, and
 * that waiting for the player's swipe has no such limit. World() wires a small area by hand around
 * an animal and an area whose animations do nothing, so the step machines get no arrival from
 * them. A test puts a machine straight into a waiting step, then Wait or Pass advances the runtime
 * and the game state together at 60 passes a second. Wait measures how long the step lasted, and
 * AboutLimit compares that with the game's own constant.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The tests step the shared Runtime.Current; xunit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection("Runtime")]
public class AnimalStagingTimeLimitTests
{
    /// <summary>An animal that never reports its arrival.</summary>
    private sealed class SilentAnimal : Animals
    {
        /// <summary>
        /// Does nothing, so nobody tells the game state that the animal reached its present, and
        /// steps 15 and 25 can end by time alone.
        /// </summary>
        public override void animalPresentAnimation(SceneObject animalPresentPoint, int presentNo)
        {
        }
    }

    /// <summary>An area of one silent animal that never reports the end of its placed present.</summary>
    private sealed class SilentArea : Areas
    {
        public override int areaNo => 1;

        public override IReadOnlyList<TakaraHideRule> takarasHideTable => [];

        protected override void firstFrameSetUp()
        {
        }

        /// <summary>
        /// Swallows the placed-present animation and its end signal, which leaves step 27 to its
        /// time limit.
        /// </summary>
        public override void animalPresent2Animation(int animalNo)
        {
        }
    }

    /// <summary>
    /// Builds the least a sequence needs: points to walk between, one animal, the present box and
    /// the bean. Both events name animal 1 in area 1, so a test has just the type and step left to
    /// set.
    /// </summary>
    private static GameStatus World()
    {
        var s = MainSceneDriver.Bare();
        var root = new SceneObject("world");
        var area = new SceneObject("area", root).AddComponent<SilentArea>();
        area.gameStatus = s;
        area.animalPresentPoint = new SceneObject("animalPresentPoint", area.SceneObject);
        area.animalPresentPositionInitPointWalk = new SceneObject("walk", area.SceneObject) { LocalPosition = new Vector3(-6, 0, 0) };
        area.presents.Add(new SceneObject("present1", area.SceneObject) { LocalPosition = new Vector3(4, 0, 0) });
        area.animalPresent2PositionInitPoint.Add(new SceneObject("start1", area.SceneObject));
        area.animalLvupAnimalEndPoint = new SceneObject("end", area.SceneObject);
        area.animalLvupSoramamePoint = new SceneObject("bean", area.SceneObject);
        var o = new SceneObject("horse", area.SceneObject);
        o.AddComponent<Animator>();
        o.AddComponent<NavAgent>();
        var horse = o.AddComponent<SilentAnimal>();
        horse.soramameHitPosition = new SceneObject("hit", o) { LocalPosition = new Vector3(0, 1, 2) };
        // Called once the Animator, the NavAgent and the hit point are in place on the animal.
        horse.setUp(s, area, [area.animalPresentPoint], null);
        area.animals.Add(horse);
        s.areas[1] = area;
        s.presentOkuru = PresentOkuru.Create(root, s);
        s.soramame = Soramame.Create(root, s);
        s.animalPresentEventAnimalNo = 1;
        s.animalPresentEventAreaNo = 1;
        s.animalLvupEventAnimalNo = 1;
        s.animalLvupEventAreaNo = 1;
        return s;
    }

    /// <summary>Passes of the game state until the machine leaves the step it was put in; the seconds they took.</summary>
    private static double Wait(GameStatus s, Func<int> step, double maxSeconds)
    {
        var from = step();
        var rt = Runtime.Current;
        var passes = 0;
        // The ten spare passes keep a stuck machine from looping forever; the assertion after the
        // loop then fails. With a limit of 5 seconds the step should end on pass 301, which gives
        // 300 / 60 = 5.
        while (step() == from && passes < maxSeconds * 60 + 10)
        {
            rt.Step();
            s.myUpdate();
            passes++;
        }
        Assert.NotEqual(from, step());
        // The first pass in a step starts its clock.
        return (passes - 1) / 60.0;
    }

    private static void Pass(GameStatus s, double seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            Runtime.Current.Step();
            s.myUpdate();
        }
    }

    /// <summary>Within a step of the limit; the seconds are summed in floats over thousands of steps.</summary>
    private static void AboutLimit(double seconds, float limit) => Assert.InRange(seconds, limit - 0.02, limit * 1.0003 + 0.02);

    [Fact]
    public void Not_swiping_reaches_the_waiting_goal_after_a_minute_and_the_bean_waits_for_the_swipe_however_long_it_takes()
    {
        var s = World();
        s.animalLvupEvent = 5;
        // Stops 0.1 seconds short of the goal; the next 0.2 seconds carry the clock past it, which
        // brackets the moment from both sides.
        Pass(s, GameStatus.ANIMAL_LVUP_JISSEKI_SECONDS - 0.1);
        Assert.Equal(0, s.jissekiTassei[GameStatus.JISSEKI_LVUP_WAIT]);
        Pass(s, 0.2);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_LVUP_WAIT]);
        Assert.Equal(1, s.jissekiNoticeFlg[GameStatus.JISSEKI_LVUP_WAIT]);

        // Twenty more minutes, 72,000 passes, must neither end the step, nor move the bean, nor
        // count the goal twice.
        Pass(s, 20 * 60);
        Assert.Equal(5, s.animalLvupEvent);
        Assert.Equal(0, s.soramame!.moveFlg);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_LVUP_WAIT]);

        s.animalLvupSwipe();
        // Two passes are enough for the swipe to take the machine from step 5 to step 7.
        Pass(s, 2 / 60.0);
        Assert.Equal(7, s.animalLvupEvent);
        Assert.Equal(1, s.soramame.moveFlg);
    }

    [Fact]
    public void A_bean_that_never_arrives_is_taken_as_a_hit_after_the_time_limit()
    {
        var s = World();
        using var log = new MainSceneDriver.LogCapture();
        // The test enters at step 7 without a throw, so the bean is shown by hand; otherwise
        // finding it hidden at the end would prove nothing.
        s.soramame!.SceneObject.SetActive(true);
        s.animalLvupEvent = 7;
        AboutLimit(Wait(s, () => s.animalLvupEvent, GameStatus.STAGING_WAIT_MAX + 1), GameStatus.STAGING_WAIT_MAX);
        Assert.Equal(8, s.animalLvupEvent);
        Assert.False(s.soramame.SceneObject.ActiveSelf);
        // The logged words say that something has not come for so many seconds, which shows that
        // the step ended by its limit and not by a real hit.
        Assert.True(log.Has("秒来ません"));
    }

    /// <summary>
    /// Steps 13 and 23 wait for the box to land, 15 and 25 for the animal to arrive, and 27 for the
    /// placed present, which belongs to type 2. The walk has a limit of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 13, GameStatus.STAGING_WAIT_MAX)]
    [InlineData(2, 23, GameStatus.STAGING_WAIT_MAX)]
    [InlineData(1, 15, GameStatus.ANIMAL_PRESENT_WALK_WAIT_MAX)]
    [InlineData(2, 25, GameStatus.ANIMAL_PRESENT_WALK_WAIT_MAX)]
    [InlineData(2, 27, GameStatus.STAGING_WAIT_MAX)]
    public void A_present_waiting_for_the_landing_the_arrival_or_the_placed_present_carries_on_after_its_time_limit(int type, int step, float limit)
    {
        var s = World();
        using var log = new MainSceneDriver.LogCapture();
        s.animalPresentEventType = type;
        s.animalPresentEvent = step;
        AboutLimit(Wait(s, () => s.animalPresentEvent, limit + 1), limit);
        Assert.Equal(step + 1, s.animalPresentEvent);
        Assert.True(log.Has("秒来ません"));
    }

    [Fact]
    public void A_box_that_never_hands_over_lets_the_animal_set_off_five_seconds_after_landing()
    {
        var s = World();
        var box = s.presentOkuru!;
        // The box's hand-over never reaches the game state, and its timeline plays on.
        SceneObject.Destroy(box.present_01.GetComponent<PresentOchiruAnime>());
        // A 60-second timeline outlasts the wait, so the end of the box's animation cannot be what
        // releases the animal; isPlaying confirms this at the end.
        box.present_01.Duration = 60;
        box.presentFallAnimationInit(Vector3.Zero);
        box.presentFallAnimation();
        s.animalPresentEventType = 1;
        s.animalPresentEvent = 13;
        // Reports the landing by hand, which moves step 13 to 14 at once, so the time measured
        // below starts from the landing.
        s.presentChakuchi();
        Assert.Equal(14, s.animalPresentEvent);
        AboutLimit(Wait(s, () => s.animalPresentEvent, 6), GameStatus.ANIMAL_PRESENT_AGETA_WAIT);
        Assert.Equal(15, s.animalPresentEvent);
        Assert.True(box.isPlaying);
    }
}
