/*
 * Plays clips on the sound device for AudioChannel, which keeps the voice object that Start
 * returns and passes it back to pause, restart or stop it. The first Start of a clip converts and
 * loads its samples; later ones reuse the sound cached on the clip, each through its own alias, so
 * voices of one clip can overlap.
 */
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>The real sound device through Raylib: each clip is loaded once, each voice is an alias of it.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Sound> loaded = new();

    private RaylibAudio() { }

    /// <summary>Opens the device, or returns null (and logs) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The native library is missing or does not match; null leaves AudioOutput without a
            // backend, so its channels run silent.
            Log.Warn($"sound device unavailable: {e.Message}");
            return null;
        }
        Log.Warn("no sound device: the game runs silent");
        return null;
    }

    private Sound Load(AudioClip clip)
    {
        if (clip.Native is Sound s) return s;
        var pcm = new short[clip.Samples.Length];
        // Clamped first, since a sample of 1.5 would scale past what a short holds; 1 becomes
        // 32767 and -1 becomes -32767.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        // Pinned only for the load, which copies the samples.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave);
        }
        clip.Native = s;
        loaded.Add(s);
        return s;
    }

    public object? Start(AudioClip clip, float volume)
    {
        var alias = Raylib.LoadSoundAlias(Load(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(alias);
    }

    public void Stop(object voice)
    {
        var v = (Voice)voice;
        Raylib.StopSound(v.Sound);
        // The alias is freed here, so the voice must not be used again.
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(object voice) => Raylib.PauseSound(((Voice)voice).Sound);

    public void Resume(object voice) => Raylib.ResumeSound(((Voice)voice).Sound);

    public void Restart(object voice) => Raylib.PlaySound(((Voice)voice).Sound);

    public void SetVolume(object voice, float volume) => Raylib.SetSoundVolume(((Voice)voice).Sound, volume);

    public void Dispose()
    {
        // Sounds go before the device that holds them closes.
        foreach (var s in loaded) Raylib.UnloadSound(s);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed record Voice(Sound Sound);
}
