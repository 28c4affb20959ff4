using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Builds the island's three treasures at their places by the tree, the blue bird with its circuit, and the bubbles' faces.</summary>
internal static class IslandTreasureBuilder
{
    /// <summary>The bird's circuit around the island: angle in degrees, distance from the tree, height.</summary>
    private static readonly (float angle, float radius, float height)[] birdGoals =
    [
        (0, 30, 17), (50, 38, 20), (95, 27, 15), (145, 36, 19), (190, 29, 16), (240, 39, 21), (285, 26, 15), (330, 35, 18),
    ];

    /// <summary>The treasures' size against their models, so that they read from the overview.</summary>
    private const float TREASURE_SCALE = 1.5f;

    /// <summary>Side of the room the glow's puffs fill around their emitter, which they leave rising.</summary>
    private const float GLOW_ROOM = 8f;

    public static void Build(SceneObject root, GameStatus status, AppleTree tree, SceneObject mainCamera)
    {
        status.diaTakara = Treasure<DiaTakara>(tree.diaTakara, status, mainCamera, TreasureModels.Diamond(), TreasureModels.DiamondCyan);
        status.moneyTakara = Treasure<MoneyTakara>(tree.moneyTakara, status, mainCamera, TreasureModels.Coin(), ModelKit.Gold);
        status.expTakara = Treasure<ExpTakara>(tree.expTakara, status, mainCamera, TreasureModels.Soramame(), Rgba.Hex("#C5E1A5"));
        status.blueBird = Bird(root);
        status.fukidashiKirakiraPinTexture1 = TreasureModels.Fukidashi(GameUIController.TYPE_MONEY);
        status.fukidashiKirakiraPinTexture2 = TreasureModels.Fukidashi(GameUIController.TYPE_EXP);
    }

    private static T Treasure<T>(SceneObject place, GameStatus status, SceneObject mainCamera, MeshData mesh, Rgba glow) where T : IslandTakara, new()
    {
        var t = place.AddComponent<T>();
        t.gameStatus = status;
        t.mainCameraTransform = mainCamera;
        t.model = new SceneObject("model", place);
        t.modelMesh = new SceneObject("mesh", t.model) { LocalPosition = new Vector3(0, TreasureModels.FLOAT_HEIGHT, 0), LocalScale = new Vector3(TREASURE_SCALE) };
        // It floats and turns, so it stays out of the island's batch.
        t.modelMesh.AddComponent<MeshRenderer>().With(mesh, new Material()).Batching = false;
        var solids = SolidHeights.Of(Runtime.Current);
        solids.Add(t.modelMesh, mesh);
        var shadow = new SceneObject("shadow", t.model);
        shadow.AddComponent<MeshRenderer>().With(TreasureModels.Shadow(1.9f), new Material(new Rgba(1, 1, 1, 0.22f)) { Transparent = true, Unlit = true });
        t.blueGlow = Emitter(place, "blueGlow", e =>
        {
            e.Continuous = true;
            e.BurstCount = 4;
            e.Rate = 4;
            e.SpeedMin = 0.2f;
            e.SpeedMax = 0.6f;
            e.SpreadDegrees = 180;
            e.StartSize = 4.4f;
            e.EndSize = 2f;
            e.LifetimeMin = 2.0f;
            e.LifetimeMax = 2.6f;
            e.StartColor = glow.WithAlpha(0.5f);
            e.EndColor = glow.WithAlpha(0);
            e.Gravity = new Vector3(0, 0.5f, 0);
        });
        t.apple_kaiho_123_4 = Emitter(place, "apple_kaiho_123_4", e =>
        {
            e.Continuous = true;
            e.BurstCount = 3;
            e.Rate = 5;
            e.SpeedMin = 1.6f;
            e.SpeedMax = 3.2f;
            e.SpreadDegrees = 45;
            e.StartSize = 0.6f;
            e.EndSize = 0.05f;
            e.LifetimeMin = 0.7f;
            e.LifetimeMax = 1.3f;
            e.StartColor = Rgba.Hex("#FFFDE7");
            e.EndColor = glow.WithAlpha(0);
            e.Gravity = new Vector3(0, -0.8f, 0);
        });
        t.blueGlow.SceneObject.LocalPosition = new Vector3(0, TreasureModels.FLOAT_HEIGHT + 1.4f, 0);
        // The glow's large soft puffs cover the view of a camera among them: the cameras keep out of them as out of a solid.
        var glowRoom = new MeshData();
        ModelKit.Block(glowRoom, new Vector3(0, -GLOW_ROOM / 3, 0), new Vector3(GLOW_ROOM), Rgba.White);
        solids.Add(t.blueGlow.SceneObject, glowRoom);
        t.apple_kaiho_123_4.SceneObject.LocalPosition = new Vector3(0, TreasureModels.FLOAT_HEIGHT + 0.6f, 0);
        // Hidden until the game state first says whether the treasure is ready.
        t.model.SetActive(false);
        return t;
    }

    private static ParticleEmitter Emitter(SceneObject parent, string name, Action<ParticleEmitter> setUp)
    {
        var o = new SceneObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        setUp(e);
        o.SetActive(false);
        return e;
    }

    private static BlueBird Bird(SceneObject root)
    {
        var holder = new SceneObject("BlueBirdCircuit", root);
        var goals = new List<SceneObject>(birdGoals.Length);
        foreach (var (angle, radius, height) in birdGoals)
        {
            var a = angle * MathUtil.Deg2Rad;
            goals.Add(new SceneObject("goal" + (goals.Count + 1), holder) { LocalPosition = new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius) });
        }
        var o = new SceneObject("BlueBird", holder) { LocalPosition = goals[0].LocalPosition };
        var bird = o.AddComponent<BlueBird>();
        bird.goals = goals;
        var look = new SceneObject("model", o) { LocalScale = new Vector3(1.3f) };
        look.AddComponent<MeshRenderer>().With(TreasureModels.BirdBody(), new Material());
        var wing = TreasureModels.BirdWing();
        bird.rightWing = new SceneObject("rightWing", look) { LocalPosition = new Vector3(0.35f, 0.22f, 0.1f) };
        bird.rightWing.AddComponent<MeshRenderer>().With(wing, new Material());
        bird.leftWing = new SceneObject("leftWing", look) { LocalPosition = new Vector3(-0.35f, 0.22f, 0.1f), LocalEulerAngles = new Vector3(0, 0, 180) };
        bird.leftWing.AddComponent<MeshRenderer>().With(wing, new Material());
        bird.blueBirdButton = new SceneObject("blueBirdButton", o);
        bird.blueBirdButton.AddComponent<SphereCollider>().Radius = 3.2f;
        // The bird shows only once the game state finds its cooldown run out, so that a restart cannot pay it twice.
        o.SetActive(false);
        return bird;
    }
}
