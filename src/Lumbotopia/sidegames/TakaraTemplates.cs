/*
 * Builds ready-made scene objects for chests, the egg and coins. Each result has an outer object
 * carrying the Takara or Coin component, and under it a named model object carrying the renderer,
 * trigger collider and child component. The component's fields are then pointed at those parts, so
 * the caller gets a wired tree. Meshes come from one set kept as a service of the current Runtime,
 * which must exist before a create method is called.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Makes the expedition's chests, egg and coins, each drawn by its own renderers (they come and go at run time).
/// The models are built once per game and shared by every copy.
/// </summary>
public static class TakaraTemplates
{
    /// <summary>Where the coin turns, above its point.</summary>
    public const float COIN_HEIGHT = 0.6f;

    /// <summary>The collider object's name by kind: the running animal recognises what it touched by it.</summary>
    public static string colliderName(Takara.TakaraType kind) => kind switch
    {
        Takara.TakaraType.NORMAL => Animals.TAKARA_BOX_TRIGGER_NAME,
        Takara.TakaraType.PREMIUM => Animals.TAKARA_BOX_PREMIUM_TRIGGER_NAME,
        Takara.TakaraType.ZAKO => Animals.TAKARA_BOX_ZAKO_TRIGGER_NAME,
        Takara.TakaraType.EGG => Animals.TAKARA_BOX_EGG_TRIGGER_NAME,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a chest kind"),
    };

    /// <summary>A chest or the egg under <paramref name="parent"/>, closed and shown.</summary>
    public static Takara createTakara(SceneObject parent, Takara.TakaraType kind)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var m = Meshes.Of();
        var o = new SceneObject("takara_" + kind, parent);
        // An undefined kind throws inside colliderName, before it can be used as an array index
        // below.
        var box = new SceneObject(colliderName(kind), o);
        if (kind == Takara.TakaraType.EGG)
        {
            box.AddComponent<MeshRenderer>().With(m.egg, new Material());
        }
        else
        {
            // The kind's numeric value is the index, so the enum and both arrays must agree in
            // order. The mesh is shared, while the material is new for this copy.
            box.AddComponent<MeshRenderer>().With(m.bodies[(int)kind], new Material());
        }
        var collider = box.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, 0.8f, 0);
        collider.Size = Takara.BOX_COLLIDER_SIZE_DEFAULT;
        var child = box.AddComponent<TakaraChild>();
        child.boxCollider = collider;
        // The egg has no entry in lids, so its child.lid is left unassigned. A chest's lid hangs
        // under the box, which makes its offset relative to the box and lets it follow the box.
        if (kind != Takara.TakaraType.EGG)
        {
            var lid = new SceneObject("lid", box) { LocalPosition = new Vector3(0, 1.1f, -0.7f) };
            lid.AddComponent<MeshRenderer>().With(m.lids[(int)kind], new Material());
            child.lid = lid;
        }
        var balloon = new SceneObject("balloon", o) { LocalPosition = new Vector3(0, 1.2f, 0) };
        balloon.AddComponent<MeshRenderer>().With(m.balloon, new Material());
        balloon.SetActive(false);
        var takara = o.AddComponent<Takara>();
        // These fields are filled after AddComponent returns, so nothing that runs during that
        // call can rely on them.
        takara.takaraType = kind;
        takara.takaraBox = box;
        takara.takaraChild = child;
        takara.balloon = balloon;
        if (kind == Takara.TakaraType.EGG)
        {
            // Only the egg gets glows; on a chest both fields stay unassigned. The second is
            // denser and larger, 18 against 6 in rate and 0.6 against 0.35 in size.
            takara.hikariS = glow(o, "hikariS", 6, 0.35f, Rgba.Hex("#FFF59D"));
            takara.hikariL = glow(o, "hikariL", 18, 0.6f, Rgba.Hex("#FFD54F"));
        }
        return takara;
    }

    /// <summary>A coin under <paramref name="parent"/>, shown.</summary>
    public static Coin createCoin(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject("coin", parent);
        // Renderer, collider and CoinChild all sit on this raised object, so the trigger is
        // centred on the model unless the collider's Center is changed.
        var model = new SceneObject(Animals.COIN_TRIGGER_NAME, o) { LocalPosition = new Vector3(0, COIN_HEIGHT, 0) };
        // Coins turn all the time, so they stay out of the area's batch.
        model.AddComponent<MeshRenderer>().With(Meshes.Of().coin, new Material()).Batching = false;
        var collider = model.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(1.4f, 1.4f, 1.4f);
        var child = model.AddComponent<CoinChild>();
        var coin = o.AddComponent<Coin>();
        coin.coinModel = model;
        coin.coinChild = child;
        return coin;
    }

    /// <summary>
    /// Particles shrink from size to 0.05 while fading to zero alpha, so they dwindle away instead
    /// of popping out. The positive Y gravity pulls them upward.
    /// </summary>
    private static ParticleEmitter glow(SceneObject parent, string name, float rate, float size, Rgba color)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(0, 0.8f, 0) };
        var e = o.AddComponent<ParticleEmitter>();
        e.Continuous = true;
        e.Rate = rate;
        e.SpeedMin = 0.4f;
        e.SpeedMax = 1.2f;
        e.SpreadDegrees = 70;
        e.StartSize = size;
        e.EndSize = 0.05f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0);
        e.Gravity = new Vector3(0, 0.5f, 0);
        e.LifetimeMin = 0.6f;
        e.LifetimeMax = 1.2f;
        e.MaxParticles = 64;
        // The emitter is handed back with its object inactive, so whoever wants the glow must
        // activate that object.
        o.SetActive(false);
        return e;
    }

    /// <summary>The shared models of the current game.</summary>
    private sealed class Meshes
    {
        /// <summary>
        /// Order matters here and in lids: NORMAL, PREMIUM, ZAKO must sit at the indexes their enum
        /// values give. A new chest kind needs an entry in both, plus a name in colliderName.
        /// </summary>
        public readonly MeshData[] bodies = [ExpeditionModels.ChestBody(Takara.TakaraType.NORMAL), ExpeditionModels.ChestBody(Takara.TakaraType.PREMIUM), ExpeditionModels.ChestBody(Takara.TakaraType.ZAKO)];
        public readonly MeshData[] lids = [ExpeditionModels.ChestLid(Takara.TakaraType.NORMAL), ExpeditionModels.ChestLid(Takara.TakaraType.PREMIUM), ExpeditionModels.ChestLid(Takara.TakaraType.ZAKO)];
        public readonly MeshData egg = ExpeditionModels.Egg();
        public readonly MeshData coin = ExpeditionModels.Coin();
        public readonly MeshData balloon = ExpeditionModels.Balloon();

        /// <summary>
        /// Builds the set on the first call and registers it with the Runtime, so later calls get
        /// the same instance. A different Runtime builds its own.
        /// </summary>
        public static Meshes Of()
        {
            var rt = Runtime.Current;
            var m = rt.GetService<Meshes>();
            if (m != null) return m;
            m = new Meshes();
            rt.SetService(m);
            return m;
        }
    }
}
