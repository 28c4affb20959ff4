using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Puts the animals into the world: the walkable ground of every area for walkers, the lakeside's water for the
/// swimmer and the air over the birds' three areas, the five animals of each area with their goals, models, pins
/// and tap targets (hidden until owned), the dog on the apple island, and the petting sparkles.
/// </summary>
internal static class AnimalsBuilder
{
    public const float CELL = 0.8f;

    /// <summary>Goals laid for each animal at least; tables may name more.</summary>
    public const int MIN_GOALS = 8;

    /// <summary>How far around a spot's site no animal walks (the landmark and its junk), per unit of the spot's scale.</summary>
    public const float SITE_RADIUS = 6.2f;

    /// <summary>Props taller than this above the ground block the way.</summary>
    public const float OBSTACLE_HEIGHT = 0.55f;

    /// <summary>How far the steering camera stands from an animal's middle per unit of the animal's size, and beyond that.</summary>
    public const float VIEW_RANGE_PER_SIZE = 3.5f;

    public const float VIEW_RANGE_BASE = 3f;

    /// <summary>How steeply the steering camera looks down at the animal's middle, degrees.</summary>
    public const float VIEW_DOWN_ANGLE = 24f;

    /// <summary>
    /// Where an animal's steering view stands in its model's space: behind and above it by a distance that grows with
    /// the animal's size, so that the steering camera, which settles a little above the view looking ahead, shows the
    /// animal small in the lower middle of the screen with the way ahead above it (from 5.5 behind, a horse filled
    /// the lower half of the screen with its head on the horizon).
    /// </summary>
    public static Vector3 viewPoint(AnimalForm form)
    {
        var size = MathF.Max(MathF.Max(form.topHeight, form.bodyLength * 0.8f), 0.8f);
        var range = VIEW_RANGE_BASE + VIEW_RANGE_PER_SIZE * size;
        var down = VIEW_DOWN_ANGLE * MathUtil.Deg2Rad;
        return new Vector3(0, form.centerHeight + range * MathF.Sin(down) - CameraViewer.STEER_CAMERA_ABOVE_VIEW, -range * MathF.Cos(down));
    }

    private static readonly Dictionary<int, AnimalForm> forms = new();

    /// <summary>The shared model of an animal number, made on first use.</summary>
    public static AnimalForm FormOf(int animalNo)
    {
        lock (forms)
        {
            if (!forms.TryGetValue(animalNo, out var f)) forms[animalNo] = f = AnimalModels.For(animalNo);
            return f;
        }
    }

    public static void Build(GameStatus status, AreaLook[] looks, SceneObject mainCamera, SceneObject particlesParent)
    {
        foreach (var _ in BuildSteps(status, looks, mainCamera, particlesParent)) { }
    }

    /// <summary>The same, an animal a piece, for a scene built over several steps.</summary>
    public static IEnumerable<object?> BuildSteps(GameStatus status, AreaLook[] looks, SceneObject mainCamera, SceneObject particlesParent)
    {
        status.animalPinTextures = new List<MeshData>(GameStatus.ANIMAL_MAX);
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++) status.animalPinTextures.Add(AnimalPins.Pin(looks[(n - 1) % GameStatus.AREA_MAX + 1].Accent, n));
        yield return null;
        var nav = NavWorld.Of(Runtime.Current);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = status.areaAt(a) ?? throw new InvalidOperationException($"area {a} must be built before its animals");
            var look = looks[a];
            var walkers = WalkerGround(area, look);
            nav.Add(walkers);
            NavArea? water = null;
            if (look.Lake is { } lake)
            {
                water = new NavArea(area.SceneObject, GameStatus.NAV_MESH_AGENT_ID_SWIMMER, lake - new Vector2(look.LakeRadius), lake + new Vector2(look.LakeRadius), 0.5f,
                    p => (Vector2.Distance(p, lake) < look.LakeRadius - 1.1f, look.Height));
                nav.Add(water);
            }
            var birdType = a switch
            {
                1 => GameStatus.NAV_MESH_AGENT_ID_BIRD_HEIGEN,
                3 => GameStatus.NAV_MESH_AGENT_ID_BIRD_KOHAN,
                7 => GameStatus.NAV_MESH_AGENT_ID_BIRD_MOUNTAIN,
                _ => (int?)null,
            };
            if (birdType is { } bt) nav.Add(new NavArea(area.SceneObject, bt, new Vector2(-32, 16), new Vector2(32, 80), 1f, p => (Terrain.InSector(p, 1f), look.Height)));
            for (var k = 0; k < Areas.ANIMAL_SLOTS; k++)
            {
                var n = a + GameStatus.AREA_MAX * k;
                var ground = n == 3 && water != null ? water : walkers;
                var animal = BuildAnimal(status, area, n, ground, mainCamera, area.animalSlots[k].LocalPosition);
                area.animals.Add(animal);
                area.animalsButton[k] = animal.SceneObject;
                yield return null;
            }
        }
        status.animalParticlesCreate(particlesParent);
    }

    /// <summary>The dog, its walk's camera point and its wander over the island.</summary>
    public static Chihuahua BuildDog(SceneObject island, AppleTree tree, GameStatus status, SceneObject mainCamera, Vector3 place, float yaw)
    {
        var treasures = new List<Vector2>();
        foreach (var t in new[] { tree.diaTakara, tree.moneyTakara, tree.expTakara })
        {
            if (t != null) treasures.Add(new Vector2(t.LocalPosition.X, t.LocalPosition.Z));
        }
        var top = TreeModels.IslandTop;
        var ground = new NavArea(island, GameStatus.NAV_MESH_AGENT_ID_HUMANOID, new Vector2(-TreeModels.IslandRadius), new Vector2(TreeModels.IslandRadius), 0.5f, p =>
        {
            var r = p.Length();
            if (r > TreeModels.IslandRadius - 1.6f || r < 2.6f) return (false, top);
            foreach (var t in treasures)
            {
                if (Vector2.Distance(p, t) < 1.6f) return (false, top);
            }
            return (true, top);
        });
        NavWorld.Of(Runtime.Current).Add(ground);
        var goals = new List<SceneObject>();
        for (var g = 0; g < MIN_GOALS; g++)
        {
            var angle = (yaw + g * 137.5f) * MathUtil.Deg2Rad;
            var radius = 4f + ShapeNoise.At(g, 77) * 6.5f;
            var p = ground.NearestWalkable(new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius);
            goals.Add(new SceneObject("chihuahuaGoal" + g, island) { LocalPosition = new Vector3(p.X, top, p.Y) });
        }
        var dog = Make<Chihuahua>(status, island, 0, "chihuahua", place, null, goals, mainCamera, ground);
        dog.appleTree = tree;
        dog.SceneObject.LocalEulerAngles = new Vector3(0, yaw, 0);
        dog.SceneObject.SetActive(true);
        return dog;
    }

    private static NavArea WalkerGround(Areas area, AreaLook look)
    {
        var blocked = new HashSet<(int, int)>();
        var scenery = new SceneryChunks();
        look.Scenery(scenery);
        var min = new Vector2(-32, 16);
        foreach (var part in scenery.Parts) Rasterise(part, look.Height, min, blocked);
        var sites = look.Sites;
        var radii = new float[sites.Length];
        for (var s = 0; s < sites.Length; s++) radii[s] = SITE_RADIUS * CameraViewer.monumentFraming(area.monumentNoOf(s)).distance / 30f;
        var lake = look.Lake;
        return new NavArea(area.SceneObject, GameStatus.NAV_MESH_AGENT_ID_HUMANOID, min, new Vector2(32, 80), CELL, p =>
        {
            if (!Terrain.InSector(p, 2.2f)) return (false, look.Height);
            for (var s = 0; s < sites.Length; s++)
            {
                if (Vector2.Distance(p, sites[s]) < radii[s]) return (false, look.Height);
            }
            if (lake is { } l && Vector2.Distance(p, l) < look.LakeRadius + 1.2f) return (false, look.Height);
            var cell = ((int)MathF.Floor((p.X - min.X) / CELL), (int)MathF.Floor((p.Y - min.Y) / CELL));
            return (!blocked.Contains(cell), look.Height);
        });
    }

    /// <summary>Marks the cells under every tall triangle of a prop mesh.</summary>
    private static void Rasterise(MeshData mesh, float groundHeight, Vector2 min, HashSet<(int, int)> blocked)
    {
        var ps = mesh.Positions;
        for (var i = 0; i + 2 < ps.Count; i += 3)
        {
            var a = ps[i];
            var b = ps[i + 1];
            var c = ps[i + 2];
            if (MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < groundHeight + OBSTACLE_HEIGHT) continue;
            // Only the part of the prop near the ground stands in the way, not a canopy high above.
            if (MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > groundHeight + 2.2f) continue;
            var x0 = (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - min.X) / CELL);
            var x1 = (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - min.X) / CELL);
            var z0 = (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - min.Y) / CELL);
            var z1 = (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - min.Y) / CELL);
            if ((x1 - x0) * (z1 - z0) > 400) continue;
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++) blocked.Add((x, z));
            }
        }
    }

    private static Animals BuildAnimal(GameStatus status, Areas area, int n, NavArea ground, SceneObject mainCamera, Vector3 slot)
    {
        var row = SpeciesTable.Of(n);
        var count = Math.Max(MIN_GOALS, row.goalsNeeded);
        var o = area.SceneObject;
        var height = ground.HeightAt(ground.ToLocal(o.TransformPoint(slot)));
        var goals = new List<SceneObject>(count);
        var sites = area.objects;
        var extent = ground.AgentTypeId == GameStatus.NAV_MESH_AGENT_ID_SWIMMER ? 6f : 22f;
        var home = new Vector2(slot.X, slot.Z);
        for (var g = 0; g < count; g++)
        {
            Vector2 want;
            var gate = row.gates.FirstOrDefault(x => x.goal == g);
            if (gate.goal == g && g > 0 && gate.slot < sites.Count)
            {
                // A goal that opens with a spot lies beside that spot.
                var site = sites[gate.slot][0].Parent!.LocalPosition;
                var side = g % 2 == 0 ? 1f : -1f;
                want = new Vector2(site.X, site.Z) + new Vector2(side * 7.5f, -5f - gate.rank * 1.5f);
            }
            else
            {
                var angle = ShapeNoise.At(g, n * 13) * MathF.Tau;
                var reach = extent * (row.airGoals.Contains(g) ? 0.8f + 0.4f * ShapeNoise.At(g, n * 17) : 0.25f + 0.6f * ShapeNoise.At(g, n * 17));
                want = home + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * reach;
            }
            var at = ground.NearestWalkable(ground.ToLocal(o.TransformPoint(new Vector3(want.X, height, want.Y))));
            goals.Add(new SceneObject($"{row.className}Goal{g}", o) { LocalPosition = localOf(o, ground.ToWorld(at)) });
        }
        var start = ground.NearestWalkable(ground.ToLocal(o.TransformPoint(new Vector3(home.X, height, home.Y - 6))));
        Animals animal = n switch
        {
            1 => Make<Horse>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            2 => Make<Rabbit>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            3 => Make<Trout>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            4 => Make<Lion>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            5 => Make<Sunaneko>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            6 => Make<TsukinowaBear>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            7 => Make<Hagetaka>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            8 => Make<SnowLeopard>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            9 => Make<Arctodu>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            10 => Make<Ooruri>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            11 => Make<Okapi>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            12 => Make<Kawasemi>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            13 => Make<Zebra>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            14 => Make<Coyote>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            15 => Make<JungleCat>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            16 => Make<Iwahibari>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            17 => Make<WhiteDeer>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            18 => Make<Namakemono>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            19 => Make<Wolf>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            20 => Make<GreatDane>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            21 => Make<Racoon>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            22 => Make<Elephant>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            23 => Make<Gazel>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            24 => Make<Gorilla>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            25 => Make<Yamausagi>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            26 => Make<Penguin>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            27 => Make<DireWolf>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            28 => Make<Cow>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            29 => Make<Pony>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            30 => Make<Inpara>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            31 => Make<Cheetah>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            32 => Make<Camel>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            33 => Make<Crocodile>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            34 => Make<WhiteTiger>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            35 => Make<PolarBear>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            36 => Make<SaberTiger>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            37 => Make<GoldenRetriever>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            38 => Make<AncientBison>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            39 => Make<BengalTiger>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            40 => Make<Giraffe>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            41 => Make<Snake>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            42 => Make<Tanuki>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            43 => Make<Puma>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            44 => Make<WhiteWolf>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            45 => Make<Mammoth>(status, o, n, row.className, slot, area, goals, mainCamera, ground),
            _ => throw new ArgumentOutOfRangeException(nameof(n), n, "animals are 1 to 45"),
        };
        animal.takaraSagashiStartPoint = localOf(o, ground.ToWorld(start));
        return animal;
    }

    private static Vector3 localOf(SceneObject parent, Vector3 world)
    {
        Matrix4x4.Invert(parent.WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// The animal's worn present, riding on the part it is worn on: on top of the head, round the neck where it meets
    /// the head (turned along the neck), over the back or round a front leg; hidden until given and shown.
    /// </summary>
    private static SceneObject WornPresent(SceneObject model, RigRenderer rig, AnimalForm form, int n)
    {
        var look = PresentModels.LookOf(n);
        var mesh = form.mesh;
        var (hMin, hMax) = mesh.PartBounds(AnimalRig.HEAD);
        var (bMin, bMax) = mesh.PartBounds(AnimalRig.BODY);
        var hasHead = hMax.X > hMin.X;
        if (!hasHead) (hMin, hMax) = (bMin, bMax);
        var head = hMax - hMin;
        var headCenter = (hMin + hMax) / 2;
        var part = hasHead ? AnimalRig.HEAD : AnimalRig.BODY;
        Vector3 at;
        float size;
        var turn = Quaternion.Identity;
        switch (PresentModels.SpotOf(look.worn))
        {
            case PresentModels.Spot.Head when PresentModels.IsHeadRing(look.worn):
                // A ring sits round the crown of the head, below the ears and horns that make the head's bounds tall.
                size = MathF.Max(head.X, 0.2f);
                at = new Vector3(headCenter.X, hMax.Y - head.Y * 0.22f, headCenter.Z - head.Z * 0.08f);
                break;
            case PresentModels.Spot.Head:
                // Big enough to read from afar: a head piece is a little wider than the head is wide or tall.
                size = MathF.Max(MathF.Max(head.X, head.Y * 0.8f), 0.2f) * 1.25f;
                at = new Vector3(headCenter.X, hMax.Y - head.Y * 0.12f, headCenter.Z - head.Z * 0.08f);
                break;
            case PresentModels.Spot.Back:
                part = AnimalRig.BODY;
                size = MathF.Max(bMax.X - bMin.X, 0.2f) * 0.62f;
                at = new Vector3((bMin.X + bMax.X) / 2, bMax.Y - (bMax.Y - bMin.Y) * 0.06f, (bMin.Z + bMax.Z) / 2 + (bMax.Z - bMin.Z) * 0.12f);
                break;
            case PresentModels.Spot.Leg:
            {
                var (lMin, lMax) = mesh.PartBounds(AnimalRig.LEG_FL);
                if (lMax.X <= lMin.X) goto case PresentModels.Spot.Neck;
                part = AnimalRig.LEG_FL;
                size = MathF.Max(lMax.X - lMin.X, 0.06f) * 1.5f;
                at = new Vector3((lMin.X + lMax.X) / 2, lMin.Y + (lMax.Y - lMin.Y) * 0.22f, (lMin.Z + lMax.Z) / 2);
                break;
            }
            case PresentModels.Spot.Neck:
            default:
            {
                // A collar hugs the neck, which is narrower than the head.
                size = MathF.Max(head.X * 0.85f, 0.16f);
                at = new Vector3(headCenter.X, hMin.Y + head.Y * 0.22f, hMin.Z + head.Z * 0.3f);
                // The collar rings the neck: its axis runs from the top of the chest to the head.
                var chest = new Vector3((bMin.X + bMax.X) / 2, bMax.Y * 0.92f, bMax.Z - (bMax.Z - bMin.Z) * 0.15f);
                var along = headCenter - chest;
                if (hasHead && along.LengthSquared() > 1e-6f) turn = FromUp(Vector3.Normalize(along));
                break;
            }
        }
        var o = new SceneObject("present1", model) { LocalPosition = at, LocalRotation = turn, LocalScale = new Vector3(size) };
        o.AddComponent<MeshRenderer>().With(PresentModels.WornMesh(n), new Material());
        o.AddComponent<RigAttachment>().Follow(rig, part);
        o.SetActive(false);
        return o;
    }

    /// <summary>The rotation that takes +y onto a direction, keeping +z as near forward as it can.</summary>
    private static Quaternion FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>One animal object: agent, model, motions, body collider, points, pin and worn present; hidden until shown.</summary>
    private static T Make<T>(GameStatus status, SceneObject parent, int n, string name, Vector3 at, Areas? area, List<SceneObject> goals, SceneObject mainCamera, NavArea ground) where T : Animals, new()
    {
        var form = FormOf(n);
        var o = new SceneObject(name, parent) { LocalPosition = at };
        o.SetActive(false);
        var agent = o.AddComponent<NavAgent>();
        agent.agentTypeID = ground.AgentTypeId;
        // Walkers, swimmer and birds of an area all keep to its grids; the dog to the island's.
        agent.home = ground.Frame;
        var model = new SceneObject("model", o);
        var rig = model.AddComponent<RigRenderer>().With(form.mesh);
        var animator = o.AddComponent<Animator>().Drive(rig, AnimalClips.For("Wait", form));
        var row = SpeciesTable.Of(n);
        for (var s = 0; s < row.flags.Count; s++)
        {
            if (row.flags[s].Length > 0) animator.Add(row.flags[s], AnimalClips.For(row.nameOf(s), form));
        }
        var box = o.AddComponent<BoxCollider>();
        var lo = form.mesh.BoundsMin;
        var hi = form.mesh.BoundsMax;
        box.Center = (lo + hi) / 2;
        box.Size = Vector3.Max(hi - lo, new Vector3(0.5f)) * 1.1f;
        var animal = o.AddComponent<T>();
        animal.model = model;
        animal.centerPoint = new SceneObject("centerPoint", model) { LocalPosition = new Vector3(0, form.centerHeight, 0) };
        animal.view = new SceneObject("view", model) { LocalPosition = viewPoint(form) };
        animal.soramameHitPosition = new SceneObject("soramameHitPosition", model) { LocalPosition = new Vector3(0, form.centerHeight, form.bodyLength * 0.35f) };
        if (n > 0)
        {
            var pin = new SceneObject("animalPin", model) { LocalPosition = new Vector3(0, form.topHeight + 0.9f, 0), LocalScale = new Vector3(CameraViewer.animalDistance(n) / 24f) };
            animal.animalPinMeshRenderer = pin.AddComponent<MeshRenderer>().With(status.animalPinTextures[n - 1], new Material());
            pin.AddComponent<SphereCollider>().Radius = 1.3f;
            pin.SetActive(status.pinVisible > 0);
            animal.presents.Add(WornPresent(model, rig, form, n));
        }
        animal.setUp(status, area, goals, mainCamera);
        animator.Evaluate();
        return animal;
    }
}
