namespace Lumbotopia.Engine;

/// <summary>The sound device behind the channels; absent when the machine has none.</summary>
public interface IAudioBackend
{
    object? Start(AudioClip clip, float volume);

    void Stop(object voice);

    void Pause(object voice);

    void Resume(object voice);

    void Restart(object voice);

    void SetVolume(object voice, float volume);
}
