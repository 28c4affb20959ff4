namespace Lumbotopia.Engine;

/// <summary>
/// Plays procedural motions on a rig renderer by boolean flags: the first flag that is set (in the order the
/// motions were added) picks its motion, no flag set plays the default one. A change of motion blends over a
/// short time; <see cref="speed"/> scales how fast motions play. Switched off, the model keeps its last pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Seconds a change from one motion to the next blends.</summary>
    public const float BlendSeconds = 0.25f;

    private readonly Dictionary<string, int> flagIndex = new(StringComparer.Ordinal);
    private readonly List<bool> flags = new();
    private readonly List<PoseClip> clips = new();
    private PartPose[] poses = [];
    private PartPose[] from = [];
    private PoseClip? defaultClip;
    private RigRenderer? renderer;
    private int playing = -2;
    private float time;
    private float blend = 1;

    /// <summary>How fast motions play: 1 normal.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The flag whose motion plays, or none for the default motion.</summary>
    public string? PlayingFlag { get; private set; }

    /// <summary>Seconds (scaled by speed) since the playing motion began.</summary>
    public float PlayingTime => time;

    public Animator Drive(RigRenderer target, PoseClip defaultMotion)
    {
        renderer = target ?? throw new ArgumentNullException(nameof(target));
        defaultClip = defaultMotion ?? throw new ArgumentNullException(nameof(defaultMotion));
        var n = target.Mesh?.Rig.PartCount ?? throw new ArgumentException("the renderer has no rig mesh yet", nameof(target));
        poses = new PartPose[n];
        from = new PartPose[n];
        for (var i = 0; i < n; i++) poses[i] = from[i] = PartPose.Rest;
        return this;
    }

    /// <summary>Adds a flag and the motion it plays; a flag added twice keeps its first place and takes the new motion.</summary>
    public Animator Add(string flag, PoseClip motion)
    {
        ArgumentNullException.ThrowIfNull(flag);
        ArgumentNullException.ThrowIfNull(motion);
        if (flagIndex.TryGetValue(flag, out var i))
        {
            clips[i] = motion;
            return this;
        }
        flagIndex[flag] = flags.Count;
        flags.Add(false);
        clips.Add(motion);
        return this;
    }

    public bool HasFlag(string flag) => flagIndex.ContainsKey(flag);

    /// <summary>Sets a flag; an unknown flag is a mistake of the caller.</summary>
    public void SetBool(string flag, bool value)
    {
        if (!flagIndex.TryGetValue(flag, out var i)) throw new ArgumentException($"the animator has no flag \"{flag}\"", nameof(flag));
        flags[i] = value;
    }

    public bool GetBool(string flag) => flagIndex.TryGetValue(flag, out var i) && flags[i];

    /// <summary>Poses the model for the current step at once (used right after placing it).</summary>
    public void Evaluate() => Advance(0);

    protected override void LateUpdate() => Advance(Runtime.Time.deltaTime);

    private void Advance(float dt)
    {
        if (renderer == null || defaultClip == null) return;
        var want = -1;
        for (var i = 0; i < flags.Count; i++)
        {
            if (!flags[i]) continue;
            want = i;
            break;
        }
        if (want != playing)
        {
            // Blend from the pose shown now, whichever motion made it.
            if (renderer.PosePending == this) Pose();
            Array.Copy(poses, from, poses.Length);
            blend = playing == -2 ? 1 : 0;
            playing = want;
            time = 0;
            PlayingFlag = null;
            foreach (var (name, index) in flagIndex)
            {
                if (index == want) PlayingFlag = name;
            }
        }
        time += dt * speed;
        if (blend < 1) blend = MathF.Min(1, blend + dt / BlendSeconds);
        // The pose is a function of the motion, its time and the blend alone, so it is worked out only when the
        // model's matrices are read: a model out of view or under a cover costs nothing to pose.
        renderer.PosePending = this;
    }

    /// <summary>Works out the pose of the motion's present time into the renderer's matrices.</summary>
    internal void Pose()
    {
        if (renderer == null || defaultClip == null) return;
        if (renderer.PosePending == this) renderer.PosePending = null;
        for (var i = 0; i < poses.Length; i++) poses[i] = PartPose.Rest;
        (playing < 0 ? defaultClip : clips[playing])(time, poses);
        if (blend < 1)
        {
            var t = blend * blend * (3 - 2 * blend);
            for (var i = 0; i < poses.Length; i++) poses[i] = PartPose.Lerp(from[i], poses[i], t);
        }
        renderer.Mesh!.Rig.Solve(poses, renderer.PartMatrices);
    }
}
