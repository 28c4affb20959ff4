namespace Lumbotopia;

/// <summary>Overall volume and mute of one kind of sound (music or effects).</summary>
public sealed class SoundVolume
{
    public float vol = 1f;
    public bool mute;
}
