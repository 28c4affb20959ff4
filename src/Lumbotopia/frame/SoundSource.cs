using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>One channel of the sound manager and the clip it holds; an emptied channel holds none.</summary>
public sealed class SoundSource
{
    internal SoundSource(string name, AudioChannel channel, bool loop)
    {
        Name = name;
        Channel = channel;
        Channel.Loop = loop;
    }

    public string Name { get; }

    public AudioChannel Channel { get; }

    public AudioClip? Clip { get; private set; }

    /// <summary>True from the start of a clip until it ends or is stopped; a paused clip still counts.</summary>
    public bool IsPlaying => Channel.IsPlaying;

    public bool IsPaused => Channel.IsPaused;

    public void Play(AudioClip clip)
    {
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Channel.Play(clip);
    }

    /// <summary>Plays the held clip again from its start.</summary>
    public void Replay()
    {
        if (Clip == null) throw new InvalidOperationException($"channel {Name} holds no clip to replay");
        Channel.Play(Clip);
    }

    public void Empty()
    {
        Channel.Stop();
        Clip = null;
    }

    public override string ToString() => Name;
}
