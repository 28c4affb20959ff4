using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The one player of music and effects: a looping music channel and 15 effect channels, fed from a request queue
/// at most one new effect a step. Clips come from named bundles synthesised when they load.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const int SE_CHANNEL_NUM = 15;

    public readonly SoundVolume volumeBGM = new();
    public readonly SoundVolume volumeSE = new();

    public SoundSource bgmSource { get; private set; } = null!;
    public SoundSource[] seSources { get; private set; } = Array.Empty<SoundSource>();

    public readonly Dictionary<string, AudioClip> bgmDic = new();
    public readonly Dictionary<string, AudioClip> seDic = new();
    public readonly List<AudioClip> bgmClips = new();
    public readonly List<AudioClip> seClips = new();

    /// <summary>Volume factor of each clip name; 1 unless a preset is set.</summary>
    public readonly Dictionary<string, float> __normalizeDic = new();

    /// <summary>Default number of plays of each effect.</summary>
    public readonly Dictionary<string, int> loopCountSettingDic = new();

    /// <summary>Plays left of each effect, shared by every channel playing it.</summary>
    public readonly Dictionary<string, int> countDic = new();

    public readonly Queue<string> seRequestQueue = new();
    public readonly List<string> loadingAssetBundleList = new();
    public readonly List<string> loadedAssetBundleList = new();

    public bool isAwaken { get; private set; }
    public bool isPause { get; private set; }
    public List<SoundSource> pauseList { get; private set; } = new();
    private bool _fukkiAction;

    // Requests whose clip is not loaded yet wait here, one entry per name, and are looked at only when a bundle
    // arrives: a clip that never loads costs nothing and cannot pile up. For music only the latest request counts.
    private string? pendingBGM;
    private readonly OrderedDictionary<string, int> pendingSE = new();

    /// <summary>The music request waiting for its clip, if any.</summary>
    public string? pendingMusic => pendingBGM;

    /// <summary>Effect requests waiting for their clip, in request order.</summary>
    public IReadOnlyCollection<string> pendingEffects => pendingSE.Keys;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        var output = Runtime.Current.GetService<AudioOutput>();
        if (output == null)
        {
            Log.Warn("no sound output service: sound runs silent");
            output = new AudioOutput(null);
            Runtime.Current.SetService(output);
            Runtime.Current.AddSystem(output);
        }
        bgmSource = new SoundSource("BGM", output.CreateChannel(), loop: true);
        seSources = new SoundSource[SE_CHANNEL_NUM];
        for (var i = 0; i < SE_CHANNEL_NUM; i++) seSources[i] = new SoundSource("SE" + i, output.CreateChannel(), loop: false);
    }

    protected override void Start()
    {
        isAwaken = true;
        VolumePreset.init();
        ServePending();
    }

    protected override void OnDestroy()
    {
        if (bgmSource == null) return;
        bgmSource.Empty();
        foreach (var s in seSources) s.Empty();
    }

    // ---- bundles ----

    public void loadBGM(string assetBundleName) => LoadBundle(assetBundleName, music: true);

    public void loadSE(string assetBundleName) => LoadBundle(assetBundleName, music: false);

    public bool isLoaded(string assetBundleName) => loadedAssetBundleList.Contains(assetBundleName);

    private void LoadBundle(string name, bool music)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var kind = SoundBank.IsMusicBundle(name);
        if (kind.HasValue && kind.Value != music)
        {
            throw new ArgumentException($"bundle \"{name}\" holds {(kind.Value ? "music" : "effects")}, not {(music ? "music" : "effects")}", nameof(name));
        }
        if (loadingAssetBundleList.Contains(name) || loadedAssetBundleList.Contains(name)) return;
        loadingAssetBundleList.Add(name);
        StartRoutine(LoadRoutine(name, music));
    }

    private IEnumerator LoadRoutine(string name, bool music)
    {
        // A bundle arrives a step after it is asked for, as a file read would, or once its clips synthesised ahead are in.
        yield return null;
        while (SoundBank.IsPreparing(name)) yield return null;
        // Off the loading list whatever happens, so that a failed bundle can be asked for again.
        loadingAssetBundleList.Remove(name);
        var clips = SoundBank.Load(name);
        if (clips == null)
        {
            Log.Warn($"sound bundle \"{name}\" cannot be loaded; its sounds stay silent");
            yield break;
        }
        foreach (var clip in clips) AddClip(clip, music);
        loadedAssetBundleList.Add(name);
        if (isAwaken) ServePending();
    }

    private void AddClip(AudioClip clip, bool music)
    {
        var name = clip.Name;
        if (music)
        {
            bgmClips.Add(clip);
            bgmDic[name] = clip;
        }
        else
        {
            seClips.Add(clip);
            seDic[name] = clip;
            loopCountSettingDic.TryAdd(name, 1);
        }
        if (!__normalizeDic.TryAdd(name, 1f)) Log.Debug(name + "追加済み");
        Log.Debug((music ? "BGM DATA:" : "SE DATA:") + name + "を追加しました");
    }

    // ---- music ----

    /// <summary>Starts music looping; false when it is already playing (it goes on without restarting) or the name is empty or unknown.</summary>
    public bool playBGM(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Log.Debug("playBGM" + name);
        if (name.Length == 0) return false;
        if (!bgmDic.ContainsKey(name) && !SoundBank.IsMusic(name))
        {
            WarnUnknown(name);
            return false;
        }
        if (!isAwaken || !bgmDic.TryGetValue(name, out var clip))
        {
            pendingBGM = name;
            return true;
        }
        pendingBGM = null;
        if (bgmSource.Clip == clip) return false;
        bgmSource.Empty();
        bgmSource.Channel.Mute = volumeBGM.mute;
        bgmSource.Channel.Volume = volumeBGM.vol * __normalizeDic.GetValueOrDefault(name, 1f);
        bgmSource.Play(clip);
        if (isPause)
        {
            if (!pauseList.Contains(bgmSource)) pauseList.Add(bgmSource);
            bgmSource.Channel.Pause();
        }
        return true;
    }

    /// <summary>Stops and empties the music channel; a music request still waiting for its clip keeps waiting.</summary>
    public void stopBGM()
    {
        if (!isAwaken || bgmSource.Clip == null) return;
        bgmSource.Empty();
    }

    // ---- effects ----

    /// <summary>Asks for an effect; loopCount is the number of plays, 0 for the clip's default.</summary>
    public void playSE(string name, int loopCount = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (loopCount < 0) throw new ArgumentOutOfRangeException(nameof(loopCount), loopCount, "a play count cannot be negative");
        if (name.Length == 0) return;
        if (!seDic.ContainsKey(name) && !SoundBank.IsEffect(name))
        {
            WarnUnknown(name);
            return;
        }
        if (loopCount == 0 && loopCountSettingDic.TryGetValue(name, out var preset)) loopCount = preset;
        countDic[name] = loopCount;
        if (!isAwaken || !seDic.ContainsKey(name))
        {
            pendingSE[name] = loopCount;
            return;
        }
        if (!seRequestQueue.Contains(name)) seRequestQueue.Enqueue(name);
    }

    /// <summary>
    /// Drops the queued effect requests and stops and empties every effect channel; requests still waiting for
    /// their clip to load keep waiting and play once it has.
    /// </summary>
    public void stopSEAll()
    {
        if (!isAwaken) return;
        seRequestQueue.Clear();
        foreach (var s in seSources)
        {
            if (s.Clip != null) s.Empty();
        }
    }

    // ---- pause and resume ----

    public void chudan()
    {
        Log.Debug("SoundManager.chudan?");
        if (isPause) return;
        Log.Debug("SoundManager.中断処理します");
        isPause = true;
        if (bgmSource.IsPlaying) PauseSource(bgmSource);
        foreach (var s in seSources)
        {
            if (s.Clip != null && s.IsPlaying) PauseSource(s);
        }
        Log.Debug("停止したサウンド数" + pauseList.Count);
        _fukkiAction = false;
    }

    /// <summary>Ends a pause; the sources paused by it continue at the start of the next step.</summary>
    public void fukki()
    {
        Log.Debug("SoundManager.fukki?");
        if (!isPause) return;
        Log.Debug("SoundManager.復帰処理します");
        isPause = false;
        _fukkiAction = true;
    }

    private void PauseSource(SoundSource s)
    {
        s.Channel.Pause();
        if (!pauseList.Contains(s)) pauseList.Add(s);
    }

    // ---- volumes ----

    public void setDefaultVolumeBGM(string bgmName, float volume) => SetFactor(bgmName, volume);

    public void setDefaultVolumeSE(string seName, float volume) => SetFactor(seName, volume);

    private void SetFactor(string name, float volume)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!isAwaken) return;
        __normalizeDic[name] = volume <= 0 ? 0 : volume;
    }

    // ---- every step ----

    protected override void Update()
    {
        // Before the ended-channel check: a channel still paused there would be taken for finished and cut off.
        if (_fukkiAction) Resume();
        UpdateMusic();
        UpdateEffects();
        ServeQueue();
    }

    private void Resume()
    {
        _fukkiAction = false;
        foreach (var s in pauseList)
        {
            Log.Debug("サウンドのネーム" + s.Name);
            s.Channel.UnPause();
        }
        pauseList = new List<SoundSource>();
    }

    private void UpdateMusic()
    {
        bgmSource.Channel.Mute = volumeBGM.mute;
        var clip = bgmSource.Clip;
        if (clip == null) return;
        if (__normalizeDic.TryGetValue(clip.Name, out var factor)) bgmSource.Channel.Volume = volumeBGM.vol * factor;
        else RebuildFactors();
    }

    private void RebuildFactors()
    {
        foreach (var c in seClips) __normalizeDic[c.Name] = 1f;
        foreach (var c in bgmClips) __normalizeDic[c.Name] = 1f;
        VolumePreset.init();
    }

    private void UpdateEffects()
    {
        foreach (var s in seSources)
        {
            s.Channel.Mute = volumeSE.mute;
            if (s.Clip == null || isPause) continue;
            var name = s.Clip.Name;
            s.Channel.Volume = volumeSE.vol * __normalizeDic.GetValueOrDefault(name, 1f);
            if (s.IsPlaying) continue;
            var c = countDic.GetValueOrDefault(name, 1);
            if (c - 1 <= 0)
            {
                s.Empty();
            }
            else
            {
                s.Replay();
                countDic[name] = c - 1;
            }
        }
    }

    private void ServeQueue()
    {
        if (isPause || seRequestQueue.Count == 0) return;
        var name = seRequestQueue.Dequeue();
        var free = Array.Find(seSources, s => !s.IsPlaying);
        // With every channel busy the request is dropped, not kept for later.
        if (free == null) return;
        free.Channel.Mute = volumeSE.mute;
        free.Channel.Volume = volumeSE.vol * __normalizeDic.GetValueOrDefault(name, 1f);
        free.Play(seDic[name]);
    }

    private void ServePending()
    {
        if (pendingBGM != null && bgmDic.ContainsKey(pendingBGM)) playBGM(pendingBGM);
        if (pendingSE.Count == 0) return;
        var ready = pendingSE.Where(p => seDic.ContainsKey(p.Key)).ToList();
        foreach (var (name, count) in ready)
        {
            pendingSE.Remove(name);
            playSE(name, count);
        }
    }

    private static void WarnUnknown(string name) => Log.WarnOnce("sound:" + name, $"no sound is named \"{name}\"; it stays silent");
}
