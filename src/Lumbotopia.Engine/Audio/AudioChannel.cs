namespace Lumbotopia.Engine;

/// <summary>One voice: plays a clip once or looping, with volume, mute, pause and resume.</summary>
public sealed class AudioChannel
{
    private readonly AudioOutput output;
    private double position;
    private object? alias;

    internal AudioChannel(AudioOutput output, int index)
    {
        this.output = output;
        Index = index;
    }

    public int Index { get; }

    public AudioClip? Clip { get; private set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True from Play until the clip ends (never for a loop) or Stop; a paused clip still counts as playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time => position;

    public void Play(AudioClip clip)
    {
        Stop();
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        position = 0;
        IsPlaying = true;
        IsPaused = false;
        alias = output.Backend?.Start(clip, EffectiveVolume);
    }

    public void Stop()
    {
        if (alias != null) output.Backend?.Stop(alias);
        alias = null;
        IsPlaying = false;
        IsPaused = false;
        position = 0;
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        if (alias != null) output.Backend?.Pause(alias);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (alias != null) output.Backend?.Resume(alias);
    }

    private float EffectiveVolume => Mute ? 0f : Math.Clamp(Volume, 0f, 1f) * output.MasterVolume;

    /// <summary>Moves the clip on by simulated time; the real device only tells whether it still sounds.</summary>
    internal void Advance(double seconds)
    {
        if (!IsPlaying || IsPaused || Clip == null) return;
        if (alias != null) output.Backend?.SetVolume(alias, EffectiveVolume);
        position += seconds;
        if (position < Clip.Length) return;
        if (Loop)
        {
            position %= Math.Max(Clip.Length, 1e-6);
            if (alias != null) output.Backend?.Restart(alias);
            return;
        }
        Stop();
    }
}
