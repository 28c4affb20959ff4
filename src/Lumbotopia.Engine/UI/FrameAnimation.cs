namespace Lumbotopia.Engine;

/// <summary>Steps an image through named sprites at a fixed interval of simulated time (loading animations, sparkles).</summary>
public sealed class FrameAnimation : Component
{
    private readonly List<string> frames = new();
    private float interval = 0.1f;
    private double timer;
    private int frame;
    private Image? image;

    /// <summary>The atlas the frames come from; the shared one unless set.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public IReadOnlyList<string> Frames => frames;

    /// <summary>Seconds each frame shows.</summary>
    public float Interval
    {
        get => interval;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Interval), value, "a frame shows for a positive time");
            interval = value;
        }
    }

    public bool Loop { get; set; } = true;

    public bool Playing { get; set; } = true;

    /// <summary>The frame shown; setting it shows that frame at once and restarts its time.</summary>
    public int Frame
    {
        get => frame;
        set
        {
            if (frames.Count == 0) throw new InvalidOperationException($"{SceneObject.Name} has no frames to show");
            if (value < 0 || value >= frames.Count) throw new ArgumentOutOfRangeException(nameof(Frame), value, $"frames run from 0 to {frames.Count - 1}");
            frame = value;
            timer = 0;
            Show();
        }
    }

    /// <summary>Raised with the new frame number whenever the shown frame changes by itself.</summary>
    public event Action<int>? FrameChanged;

    public void SetFrames(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        frames.Clear();
        frames.AddRange(names);
        frame = 0;
        timer = 0;
        if (frames.Count > 0) Show();
    }

    protected override void Awake() => image = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();

    protected override void Update()
    {
        if (!Playing || frames.Count == 0) return;
        timer += GameTime.StepSeconds;
        // The interval is a float; a small margin keeps 0.15 s at exactly 9 steps.
        while (timer >= interval - 1e-6)
        {
            timer -= interval;
            if (frame + 1 >= frames.Count)
            {
                if (!Loop)
                {
                    Playing = false;
                    timer = 0;
                    return;
                }
                frame = 0;
            }
            else
            {
                frame++;
            }
            Show();
            FrameChanged?.Invoke(frame);
        }
    }

    private void Show()
    {
        if (image == null) return;
        image.Sprite = (Atlas ?? SpriteAtlas.Shared).Get(frames[frame]);
    }
}
