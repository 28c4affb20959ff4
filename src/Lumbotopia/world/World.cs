using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Builds the main scene's world: the sky, the sea, the apple island in the middle, the nine areas around it, the
/// rendering camera with its rig and the world camera's four virtual cameras, and hands them to the game state.
/// </summary>
public static class World
{
    /// <summary>Vertical field of view of every camera of the world, degrees.</summary>
    public const float FIELD_OF_VIEW = 45f;

    /// <summary>Seconds the rig takes to blend from one virtual camera to the next.</summary>
    public const float BLEND_SECONDS = 1.2f;

    /// <summary>The overview's first pose: looking into the first area from a gentle height.</summary>
    public const float START_PITCH = 25f;

    private static readonly Rgba SeaColor = Rgba.Hex("#4FC3F7").WithAlpha(0.7f);
    private static readonly Rgba SeabedColor = Rgba.Hex("#2B8CC4");

    /// <summary>The world's looks by area number (element 0 unused).</summary>
    public static AreaLook[] Looks() =>
    [
        null!,
        HeigenModels.Create(),
        FlowerGardenModels.Create(),
        KohanModels.Create(),
        SavannaModels.Create(),
        DesertModels.Create(),
        ForestModels.Create(),
        MountainModels.Create(),
        SnowFieldModels.Create(),
        KodaiModels.Create(),
    ];

    /// <summary>Builds everything under the parent and returns the sky, which the scene turns.</summary>
    public static SceneObject Create(SceneObject parent, GameStatus status)
    {
        SceneObject? sky = null;
        foreach (var s in CreateSteps(parent, status)) sky ??= s;
        return sky!;
    }

    /// <summary>
    /// Builds the world a piece at a time, for a scene built over several steps: each item is one piece done (the
    /// sky and cameras, the island, its treasures, the viewer, an area each, the animals); the first item is the sky, the others null.
    /// </summary>
    public static IEnumerable<SceneObject?> CreateSteps(SceneObject parent, GameStatus status)
    {
        var root = new SceneObject("World", parent);
        var sky = SkyDome.Create(root);

        var cameraObject = new SceneObject("Main Camera", root) { LocalPosition = new Vector3(0, 40, -90) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FIELD_OF_VIEW;
        camera.Near = 0.5f;
        camera.Far = 1000f;
        var rig = CameraRig.Of(Runtime.Current);
        rig.Output = camera;
        rig.BlendSeconds = BLEND_SECONDS;
        rig.BlendClearance = new CameraClearance(SolidHeights.Of(Runtime.Current));

        SolidHeights.Of(Runtime.Current).Floor = Terrain.SeaLevel;
        var sea = new SceneObject("Sea", root) { LocalPosition = new Vector3(0, Terrain.SeaLevel, 0) };
        sea.AddComponent<MeshRenderer>().With(Primitives.Disc(390f, 48, Rgba.White), new Material(SeaColor) { Transparent = true });
        var seabed = new SceneObject("Seabed", root) { LocalPosition = new Vector3(0, Terrain.Bottom, 0) };
        seabed.AddComponent<MeshRenderer>().With(Primitives.Disc(390f, 48, SeabedColor), new Material { Backdrop = true });

        status.secchiPointTexture1 = SpotMarks.SecchiPoint(true);
        status.secchiPointTexture2 = SpotMarks.SecchiPoint(false);
        var looks = Looks();
        status.monumentPinTextures = new List<MeshData>(GameStatus.MONUMENT_MAX);
        for (var m = 1; m <= GameStatus.MONUMENT_MAX; m++)
        {
            status.monumentPinTextures.Add(SpotMarks.Pin(looks[(m - 1) % GameStatus.AREA_MAX + 1].Accent, (m - 1) / GameStatus.AREA_MAX));
        }

        yield return sky;
        var centres = new List<SceneObject>(AppleTree.RANKS);
        status.appleTree = AppleIslandBuilder.Build(root, status, cameraObject, centres);
        status.appleParticlesCreate(status.appleTree.SceneObject);
        yield return null;
        IslandTreasureBuilder.Build(root, status, status.appleTree, cameraObject);
        yield return null;
        status.cameraViewer = BuildViewer(root, status, centres);
        yield return null;

        status.areas = new List<Areas?>(new Areas?[GameStatus.AREA_MAX + 1]);
        foreach (var _ in AreaBuilder.BuildSteps<Heigen>(root, status, looks[1], cameraObject, a => status.areas[1] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<FlowerGarden>(root, status, looks[2], cameraObject, a => status.areas[2] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Kohan>(root, status, looks[3], cameraObject, a => status.areas[3] = FinishKohan(a, looks[3]))) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Savanna>(root, status, looks[4], cameraObject, a => status.areas[4] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Desert>(root, status, looks[5], cameraObject, a => status.areas[5] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Forest>(root, status, looks[6], cameraObject, a => status.areas[6] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Mountain>(root, status, looks[7], cameraObject, a => status.areas[7] = a)) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<SnowField>(root, status, looks[8], cameraObject, a => status.areas[8] = FinishSnowField(a, looks[8]))) yield return null;
        yield return null;
        foreach (var _ in AreaBuilder.BuildSteps<Kodai>(root, status, looks[9], cameraObject, a => status.areas[9] = a)) yield return null;
        yield return null;
        foreach (var piece in AnimalsBuilder.BuildSteps(status, looks, cameraObject, root)) yield return null;
    }

    private static Kohan FinishKohan(Kohan kohan, AreaLook look)
    {
        var lake = look.Lake ?? look.Plaza;
        var o = kohan.SceneObject;
        kohan.animalPresentPositionInitPointTrout = new SceneObject("animalPresentPositionInitPointTrout", o) { LocalPosition = new Vector3(lake.X - 3, look.Height - 0.3f, lake.Y) };
        kohan.troutLvupSoramamePoint = new SceneObject("troutLvupSoramamePoint", o) { LocalPosition = new Vector3(lake.X, look.Height + 1.2f, lake.Y - 2) };
        kohan.troutLvupAnimalEndPoint = new SceneObject("troutLvupAnimalEndPoint", o) { LocalPosition = new Vector3(lake.X, look.Height - 0.3f, lake.Y + 1) };
        kohan.animalPresentPointLocalTrout = new Vector3(lake.X + 1, look.Height - 0.3f, lake.Y);
        kohan.animalPresentPointLocalOthers = kohan.animalPresentPoint.LocalPosition;
        // The prop that the grown waterfall lifts keeps its scene heights, so it hangs from a raised holder.
        var prop = kohan.monuments[0];
        var holder = new SceneObject("monument_prop0_holder", o) { LocalPosition = new Vector3(0, look.Height - Kohan.MONUMENT0_Y - 0.35f, 0) };
        var p = prop.LocalPosition;
        prop.SetParent(holder);
        prop.LocalPosition = new Vector3(p.X, Kohan.MONUMENT0_Y, p.Z);
        return kohan;
    }

    private static SnowField FinishSnowField(SnowField snow, AreaLook look)
    {
        var scale = CameraViewer.monumentFraming(snow.monumentNoOf(0)).distance / 30f;
        snow.snow_jyuhyo_followTarget = new SceneObject("snow_jyuhyo_followTarget", snow.SceneObject) { LocalPosition = look.At(look.Sites[0]) + new Vector3(0, 2.5f * scale, 0) };
        return snow;
    }

    private static VirtualCamera Virtual(SceneObject parent, string name, ICameraBody body, CameraAim aim, int priority)
    {
        var o = new SceneObject(name, parent);
        CameraViewer.setPose(o, START_PITCH, CameraViewer.AREA_YAW[1]);
        var v = o.AddComponent<VirtualCamera>();
        v.Body = body;
        v.Aim = aim;
        v.FieldOfView = FIELD_OF_VIEW;
        v.Priority = priority;
        return v;
    }

    private static CameraViewer BuildViewer(SceneObject root, GameStatus status, List<SceneObject> centres)
    {
        var rig = new SceneObject("CameraViewer", root);
        var viewer = rig.AddComponent<CameraViewer>();
        viewer.gameStatus = status;
        viewer.appleTreeCenterCamera = centres;
        viewer.virtualCamera1 = Virtual(rig, "virtualCamera1", new FramingBody { CameraDistance = CameraViewer.OVERVIEW_DISTANCE, XDamping = 0, YDamping = 0, ZDamping = 0 }, new CameraAim(), CameraViewer.PRIORITY_LIVE);
        viewer.virtualCamera2 = Virtual(rig, "virtualCamera2", new FramingBody { CameraDistance = 30 }, new CameraAim(), CameraViewer.PRIORITY_IDLE);
        viewer.virtualCamera3 = Virtual(rig, "virtualCamera3", new FramingBody { CameraDistance = CameraViewer.OVERVIEW_DISTANCE, XDamping = 0, YDamping = 0, ZDamping = 0 }, new CameraAim(), CameraViewer.PRIORITY_IDLE);
        // The steering camera turns with its animal at once and only eases in height, so the player's drag turns the view.
        var steering = new OffsetBody { FollowOffset = new Vector3(0, CameraViewer.STEER_CAMERA_ABOVE_VIEW, -8f), XDamping = 0, YDamping = CameraViewer.STEER_HEIGHT_DAMPING, ZDamping = 0 };
        viewer.virtualCamera4 = Virtual(rig, "virtualCamera4", steering, new CameraAim { ScreenY = 0f }, CameraViewer.PRIORITY_IDLE);
        viewer.cacheCameras();
        return viewer;
    }
}
