using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A small particle system at its object's world position: a burst on play and, when continuous, a steady flow
/// until stopped; particles fly out in a cone, fall with gravity and change size and colour over their life.
/// They are drawn as camera-facing flat shapes in the 3D pass and live in world space once emitted.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = new();
    private readonly MeshData mesh = new() { Dynamic = true };
    private MeshRenderer? renderer;
    private double carry;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 24;

    /// <summary>Keeps emitting <see cref="Rate"/> particles a second after the burst, until stopped.</summary>
    public bool Continuous { get; set; }

    public float Rate { get; set; } = 20f;

    public float LifetimeMin { get; set; } = 0.6f;

    public float LifetimeMax { get; set; } = 1.0f;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 4f;

    /// <summary>The cone's axis in the emitter's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>The cone's half angle in degrees; 180 sends particles every way.</summary>
    public float SpreadDegrees { get; set; } = 40f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0);

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -6f, 0);

    public int MaxParticles { get; set; } = 256;

    /// <summary>Round shapes (octagons) instead of squares.</summary>
    public bool Round { get; set; } = true;

    public bool PlayOnStart { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still in flight.</summary>
    public bool IsAlive => IsEmitting || particles.Count > 0;

    public int ParticleCount => particles.Count;

    protected override void Awake()
    {
        var visual = new SceneObject("particles", SceneObject);
        renderer = visual.AddComponent<MeshRenderer>().With(mesh, new Material(Rgba.White) { Transparent = true, Unlit = true });
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Bursts, and starts the flow when continuous.</summary>
    public void Play()
    {
        IsEmitting = Continuous;
        carry = 0;
        Emit(BurstCount);
    }

    /// <summary>Moves the emitter to a world position and plays.</summary>
    public void PlayAt(Vector3 position)
    {
        SceneObject.Position = position;
        Play();
    }

    /// <summary>Stops emitting; particles in flight live out their life.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        particles.Clear();
        mesh.Clear();
    }

    /// <summary>Emits particles now, up to the limit.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "a count of zero or more");
        var random = Runtime.Random;
        var origin = SceneObject.Position;
        var axis = Vector3.Transform(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY, SceneObject.Rotation);
        var cosSpread = MathF.Cos(Math.Clamp(SpreadDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var dir = RandomInCone(axis, cosSpread, random);
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = dir * random.Range(SpeedMin, SpeedMax),
                Life = MathF.Max(0.01f, random.Range(LifetimeMin, LifetimeMax)),
            });
        }
    }

    private static Vector3 RandomInCone(Vector3 axis, float cosSpread, RandomSource random)
    {
        var cos = random.Range(cosSpread, 1f);
        var sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        var phi = random.Range(0f, MathF.Tau);
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }

    protected override void Update()
    {
        var dt = (float)GameTime.StepSeconds;
        if (IsEmitting && Rate > 0)
        {
            carry += Rate * dt;
            var n = (int)carry;
            carry -= n;
            Emit(n);
        }
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    protected override void LateUpdate() => Rebuild();

    protected override void OnDisable() => Clear();

    /// <summary>Corners of a round particle's rim (an octagon), and their cosines and sines, the first one again at the end.</summary>
    private const int RimCorners = 8;

    private static readonly float[] RimCos = Rim(MathF.Cos);
    private static readonly float[] RimSin = Rim(MathF.Sin);

    private static float[] Rim(Func<float, float> f)
    {
        var a = new float[RimCorners + 1];
        for (var k = 0; k <= RimCorners; k++) a[k] = f(MathF.Tau * k / RimCorners);
        return a;
    }

    private void Rebuild()
    {
        mesh.Clear();
        if (particles.Count == 0) return;
        var cam = Camera.Main;
        var right = cam?.SceneObject.Right ?? Vector3.UnitX;
        var up = cam?.SceneObject.Up ?? Vector3.UnitY;
        Matrix4x4.Invert(SceneObject.WorldMatrix, out var toLocal);
        // The rim's directions face the camera alike for every particle of the step: worked out once.
        Span<Vector3> rim = stackalloc Vector3[RimCorners + 1];
        for (var k = 0; k <= RimCorners; k++) rim[k] = right * RimCos[k] + up * RimSin[k];
        foreach (var p in particles)
        {
            var t = p.Age / p.Life;
            var size = MathUtil.Lerp(StartSize, EndSize, t);
            if (size <= 0) continue;
            var color = Rgba.Lerp(StartColor, EndColor, t);
            var center = Vector3.Transform(p.Position, toLocal);
            var r = size / 2f;
            if (!Round)
            {
                Vector3 Corner(float x, float y) => Vector3.Transform(p.Position + (right * x + up * y) * r, toLocal);
                mesh.Quad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), color);
                continue;
            }
            var prev = Vector3.Zero;
            for (var k = 0; k <= RimCorners; k++)
            {
                var corner = Vector3.Transform(p.Position + rim[k] * r, toLocal);
                if (k > 0) mesh.Triangle(center, prev, corner, color);
                prev = corner;
            }
        }
        if (renderer != null) renderer.Visible = mesh.TriangleCount > 0;
    }
}
