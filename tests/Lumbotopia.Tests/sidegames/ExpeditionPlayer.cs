using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// A player on an expedition (or the dog's walk) who steers by what the screen shows, with drags of the mouse and taps for speed. A find
/// that shows on the screen, in sight over the scenery, is turned to and run at; with none in sight the player turns
/// toward open ground they have not been on yet. How far a drag turns the animal is learnt from the drags made: the
/// first is a guess, each next one is sized by what the last did.
/// </summary>
internal sealed class ExpeditionPlayer
{
    /// <summary>A drag's length in window pixels is kept within this (a short flick to a long sweep).</summary>
    public const float DRAG_MIN = 40f;
    public const float DRAG_MAX = 320f;
    public const int DRAG_STEPS = 18;

    /// <summary>Within this many degrees of the way wanted the player stops turning and taps for speed.</summary>
    public const float ON_COURSE = 12f;

    private readonly GameDriver game;
    private readonly GameStatus s;
    private readonly Animals animal;
    private readonly Func<IEnumerable<Vector3>> wanted;
    private readonly List<Vector3> visited = new();
    private float degreesPerPixel = 0.2f;

    /// <summary>Which way the player drags for a turn to the right: found from what the drags do.</summary>
    private float sense = 1f;

    /// <summary>Within this height of a find a flying animal's player stops swiping up or down.</summary>
    public const float HEIGHT_CLOSE = 0.7f;

    /// <summary>How high above the ground a flying animal's player keeps it while no find is in sight.</summary>
    public const float FLYING_HEIGHT = 4f;

    /// <summary>How long the player keeps heading for a find after it went off the screen.</summary>
    public const float REMEMBER_SECONDS = 5f;

    private Vector3? lastSeen;
    private double lastSeenAt = double.MinValue;
    private readonly bool flies;
    private float pixelsPerUnitUp = 20f;
    private float upSense = 1f;

    /// <summary>A player of the run under way, looking for the given finds.</summary>
    public ExpeditionPlayer(GameDriver game, Func<IEnumerable<Takara>> wanted)
        : this(game, MainSceneDriver.Status.animalAt(MainSceneDriver.Status.takaraSagashiAnimalNo) ?? throw new Xunit.Sdk.XunitException("the run has no animal"),
            () => wanted().Select(t => t.SceneObject.Position))
    {
    }

    /// <summary>A player steering an animal toward whichever of the given points shows.</summary>
    public ExpeditionPlayer(GameDriver game, Animals animal, Func<IEnumerable<Vector3>> wanted)
    {
        this.game = game;
        s = MainSceneDriver.Status;
        this.animal = animal;
        this.wanted = wanted;
        flies = TakaraSagashiOdds.isBird(animal.getAnimalNo()) && s.takaraSagashiEvent > 0;
    }

    /// <summary>The run's egg, while it waits to be found.</summary>
    public static IEnumerable<Takara> Egg(GameStatus s) =>
        s.areaAt(s.takaraSagashiAreaNo)!.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo))
            .Where(t => t.takaraType == Takara.TakaraType.EGG && t.takaraChild!.boxCollider!.Enabled);

    /// <summary>Every find of the run still to be picked up: the chests and the egg.</summary>
    public static IEnumerable<Takara> Finds(GameStatus s) =>
        s.areaAt(s.takaraSagashiAreaNo)!.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo))
            .Where(t => t.SceneObject.ActiveInHierarchy && t.takaraChild!.boxCollider!.Enabled);

    public int Drags { get; private set; }

    public int Taps { get; private set; }

    /// <summary>Plays until <paramref name="done"/> holds or the seconds have passed; true when it held.</summary>
    public bool PlayUntil(Func<bool> done, double seconds)
    {
        var end = game.Runtime.Time.time + seconds;
        while (!done())
        {
            if (game.Runtime.Time.time > end) return false;
            var ads = Singleton<AdManager>.Instance;
            if (ads._is_disp_interAdMC())
            {
                // An advert over the run is closed first.
                game.Tap(ads.interAdMC!.closeButton!.SceneObject.GetComponent<RectTransform>()!.StageCenter);
                game.Run(0.5);
                continue;
            }
            if (visited.Count == 0 || Vector3.Distance(visited[^1], animal.SceneObject.Position) > 1.5f) visited.Add(animal.SceneObject.Position);
            var heading = Flat(animal.SceneObject.Forward);
            var target = InSight();
            if (target != null)
            {
                lastSeen = target;
                lastSeenAt = game.Runtime.Time.time;
            }
            else if (game.Runtime.Time.time - lastSeenAt < REMEMBER_SECONDS && lastSeen is { } remembered && wanted().Any(p => Vector3.Distance(p, remembered) < 0.01f))
            {
                // A find that went off the screen with the last turn is turned back to.
                target = remembered;
            }
            var toward = target is { } t ? Flat(t - animal.SceneObject.Position) : OpenWay(heading);
            var off = SignedAngle(heading, toward);
            // A flying animal is lifted to where the finds float, as the run's hint says, and then to the one in sight.
            var height = animal.centerPoint.Position.Y - animal.SceneObject.Position.Y;
            var rise = !flies ? 0f : target is { } high ? high.Y - animal.centerPoint.Position.Y : FLYING_HEIGHT - height;
            if (MathF.Abs(off) > ON_COURSE) Drag(off);
            else if (MathF.Abs(rise) > HEIGHT_CLOSE) DragUpDown(rise);
            else Tap();
            game.Run(0.2);
        }
        return true;
    }

    /// <summary>The nearest wanted point that shows on the screen (between the run's bars) with nothing solid before it.</summary>
    private Vector3? InSight()
    {
        var cam = Camera.Main!.SceneObject.Position;
        var solids = SolidHeights.Of(game.Runtime);
        Vector3? best = null;
        var bestD = float.MaxValue;
        foreach (var p in wanted())
        {
            if (!StageProjection.TryWorldToStage(p, out var at) || MathF.Abs(at.X) > 300 || at.Y is > 300 or < -380) continue;
            var d = Vector3.Distance(cam, p);
            if (d >= bestD || !Seen(solids, cam, p + new Vector3(0, 0.5f, 0))) continue;
            best = p;
            bestD = d;
        }
        return best;
    }

    private static bool Seen(SolidHeights solids, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        for (var d = 0.5f; d < length - 1f; d += 0.4f)
        {
            if (solids.Blocks(Vector3.Lerp(from, to, d / length), 0, 0)) return false;
        }
        return true;
    }

    /// <summary>The way with the longest open walk within a half turn either side, away from where the animal has been.</summary>
    private Vector3 OpenWay(Vector3 heading)
    {
        var nav = animal.navAgent.navArea!;
        var best = heading;
        var bestScore = float.MinValue;
        for (var a = -150; a <= 150; a += 15)
        {
            var dir = Rotate(heading, a);
            var open = 0f;
            var p = animal.SceneObject.Position;
            while (open < 16f && nav.IsWalkable(nav.ToLocal(p + dir * (open + 0.5f)))) open += 0.5f;
            var ahead = p + dir * MathF.Min(open, 8f);
            var been = visited.Count(v => Vector3.Distance(v, ahead) < 5f);
            var score = open - 3f * been + 2f * MathF.Cos(a * MathUtil.Deg2Rad);
            if (score <= bestScore) continue;
            bestScore = score;
            best = dir;
        }
        return best;
    }

    /// <summary>A drag across the lower world, as long as the player reckons the turn takes; the reckoning is then mended by what it did.</summary>
    private void Drag(float degrees)
    {
        var before = Flat(animal.SceneObject.Forward);
        var length = Math.Clamp(MathF.Abs(degrees) / degreesPerPixel, DRAG_MIN, DRAG_MAX);
        // With the horizontal switch reversed the player drags the other way round.
        var sign = MathF.Sign(degrees) * sense * (s.cameraSettingH == 0 ? 1 : -1);
        var from = new Vector2(-sign * length / 2, -150);
        game.Host.Press(from);
        game.Run(1 / 60.0);
        for (var i = 1; i <= DRAG_STEPS; i++)
        {
            game.Host.MoveTo(from + new Vector2(sign * length * i / DRAG_STEPS, 0));
            game.Run(1 / 60.0);
        }
        game.Host.Release(from + new Vector2(sign * length, 0));
        game.Run(0.2);
        Drags++;
        var turned = SignedAngle(before, Flat(animal.SceneObject.Forward));
        if (MathF.Abs(turned) <= 3f) return;
        degreesPerPixel = MathF.Abs(turned) / length;
        if (MathF.Sign(turned) != MathF.Sign(degrees)) sense = -sense;
    }

    /// <summary>A swipe up or down that lifts or lowers a flying animal, sized and turned the right way by what the last one did.</summary>
    private void DragUpDown(float units)
    {
        var before = animal.centerPoint.Position.Y;
        var length = Math.Clamp(MathF.Abs(units) * pixelsPerUnitUp, 30f, 240f);
        var sign = MathF.Sign(units) * upSense * (s.cameraSettingV == 0 ? 1 : -1);
        var from = new Vector2(0, -150 - sign * length / 2);
        game.Host.Press(from);
        game.Run(1 / 60.0);
        for (var i = 1; i <= DRAG_STEPS; i++)
        {
            game.Host.MoveTo(from + new Vector2(0, sign * length * i / DRAG_STEPS));
            game.Run(1 / 60.0);
        }
        game.Host.Release(from + new Vector2(0, sign * length));
        game.Run(0.3);
        Drags++;
        var rose = animal.centerPoint.Position.Y - before;
        if (MathF.Abs(rose) < 0.1f) return;
        pixelsPerUnitUp = length / MathF.Abs(rose);
        if (MathF.Sign(rose) != MathF.Sign(units)) upSense = -upSense;
    }

    private void Tap()
    {
        game.Tap(new Vector2(0, -150));
        Taps++;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }

    private static Vector3 Rotate(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));

    /// <summary>Degrees from one flat direction to another about the vertical.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to) => MathF.Atan2(from.Z * to.X - from.X * to.Z, Vector3.Dot(from, to)) * MathUtil.Rad2Deg;
}
