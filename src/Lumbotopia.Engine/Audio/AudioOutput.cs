namespace Lumbotopia.Engine;

/// <summary>Channels over the sound device; without a device the same channels run silent on simulated time.</summary>
public sealed class AudioOutput : IStepSystem
{
    private readonly List<AudioChannel> channels = new();

    public AudioOutput(IAudioBackend? backend) => Backend = backend;

    internal IAudioBackend? Backend { get; }

    public bool IsSilent => Backend == null;

    public float MasterVolume { get; set; } = 1f;

    public StepPhase Phase => StepPhase.AfterLateUpdate;

    public AudioChannel CreateChannel()
    {
        var c = new AudioChannel(this, channels.Count);
        channels.Add(c);
        return c;
    }

    public void Step(GameRuntime runtime)
    {
        foreach (var c in channels) c.Advance(GameTime.StepSeconds);
    }
}
