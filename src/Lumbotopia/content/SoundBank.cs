using System.Collections.Concurrent;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Every clip of the game by the name the game asks for, the recipe that synthesises it, and the bundle that holds it.</summary>
public static class SoundBank
{
    private sealed record Recipe(bool music, int rate, Func<float[]> build);

    private static readonly Dictionary<string, Recipe> recipes = new()
    {
        ["BGM_穏やかな世界"] = Music(MusicScores.Odayaka),
        ["どうぶつ招待するとき"] = Music(MusicScores.Shoutai),
        ["りんごキャッチ"] = Music(MusicScores.RingoCatch),
        ["宝探しのとき_候補5"] = Music(MusicScores.Takarasagashi),
        ["宝探しカード選択画面_候補2"] = Music(MusicScores.CardSentaku),

        ["パッ"] = Effect(SoundEffects.Pa),
        ["パパッ"] = Effect(SoundEffects.Papa),
        ["ポップ出現"] = Effect(SoundEffects.PopShutsugen),
        ["ポップ閉じる"] = Effect(SoundEffects.PopTojiru),
        ["ピュッ"] = Effect(SoundEffects.Pyu),
        ["かわいい効果音"] = Effect(SoundEffects.Kawaii),
        ["かわいい効果音_2"] = Effect(SoundEffects.Kawaii2),
        ["かわいい効果音_3"] = Effect(SoundEffects.Kawaii3),
        ["かわいい効果音_5"] = Effect(SoundEffects.Kawaii5),
        ["ぴろん"] = Effect(SoundEffects.Piron),
        ["りんごの橋出現2_きらりん"] = Effect(SoundEffects.Kirarin),
        ["りんご収穫"] = Effect(SoundEffects.RingoShuukaku),
        ["カウントあとすこし"] = Effect(SoundEffects.CountAtoSukoshi),
        ["カウントスタート"] = Effect(SoundEffects.CountStart),
        ["カウント後スタート"] = Effect(SoundEffects.CountGoStart),
        ["キラキラした音"] = Effect(SoundEffects.Kirakira),
        ["スポット進化_演出"] = Effect(SoundEffects.SpotShinka),
        ["ダッシュ1"] = Effect(SoundEffects.Dash),
        ["ブライトアップ"] = Effect(SoundEffects.BrightUp),
        ["リザルト_項目表示時"] = Effect(SoundEffects.ResultKoumoku),
        ["レベルアップ風"] = Effect(SoundEffects.LevelUp),
        ["水をかける音"] = Effect(SoundEffects.MizuWoKakeru),
        ["笛"] = Effect(SoundEffects.Fue),
        ["設置物解放_きらん"] = Effect(SoundEffects.Kiran),
        ["設置物解放_しゃらららん"] = Effect(SoundEffects.Shararan),
        ["鳥1"] = Effect(SoundEffects.Tori1),
        ["鳥3"] = Effect(SoundEffects.Tori3),
        ["鳥4"] = Effect(SoundEffects.Tori4),
        ["鳥5"] = Effect(SoundEffects.Tori5),
        ["鳥6"] = Effect(SoundEffects.Tori6),
    };

    // The title plays only its music and the press sound before the main scene's bundles are in.
    private static readonly Dictionary<string, (bool music, string[] clips)> bundles = new()
    {
        ["bgmresources_titlescene"] = (true, new[] { "BGM_穏やかな世界" }),
        ["seresources_titlescene"] = (false, new[] { "パッ" }),
        ["bgmresources_mainscene"] = (true, Names(music: true).Where(n => n != "BGM_穏やかな世界").ToArray()),
        ["seresources_mainscene"] = (false, Names(music: false).Where(n => n != "パッ").ToArray()),
    };

    public static IEnumerable<string> ClipNames => recipes.Keys;

    public static IEnumerable<string> BundleNames => bundles.Keys;

    public static bool IsMusic(string name) => recipes.TryGetValue(name, out var r) && r.music;

    public static bool IsEffect(string name) => recipes.TryGetValue(name, out var r) && !r.music;

    /// <summary>Whether the bundle holds music; null when there is no such bundle.</summary>
    public static bool? IsMusicBundle(string bundle) => bundles.TryGetValue(bundle, out var b) ? b.music : null;

    /// <summary>The clip names of a bundle in its order; null when there is no such bundle.</summary>
    public static IReadOnlyList<string>? BundleClips(string bundle) => bundles.TryGetValue(bundle, out var b) ? b.clips : null;

    // Clips synthesised ahead on a worker thread; the recipes are pure, so any thread makes the same samples.
    private static readonly ConcurrentDictionary<string, float[]> prepared = new();
    private static readonly object gate = new();
    private static Task? preparing;

    /// <summary>
    /// Starts synthesising every clip once per process on a worker thread, bundle by bundle in the order they are
    /// first needed (the title's first), so that loading a bundle later only picks them up and no frame waits for
    /// the synthesis. Runs without a worker, clips are synthesised when their bundle loads.
    /// </summary>
    public static void PrepareInBackground()
    {
        lock (gate)
        {
            if (preparing != null) return;
            preparing = Task.Run(() =>
            {
                foreach (var (_, bundle) in bundles)
                {
                    foreach (var clip in bundle.clips) prepared.TryAdd(clip, recipes[clip].build());
                }
            });
        }
    }

    /// <summary>Whether clips of the bundle are still being synthesised ahead; loading it waits until they are in.</summary>
    public static bool IsPreparing(string bundle)
    {
        var task = preparing;
        if (task == null || task.IsCompleted || BundleClips(bundle) is not { } clips) return false;
        foreach (var clip in clips)
        {
            if (!prepared.ContainsKey(clip)) return true;
        }
        return false;
    }

    /// <summary>Synthesises one clip, or takes it when it was synthesised ahead.</summary>
    public static AudioClip Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!recipes.TryGetValue(name, out var r)) throw new ArgumentException($"no sound recipe is named \"{name}\"", nameof(name));
        return new AudioClip(name, prepared.TryGetValue(name, out var samples) ? samples : r.build(), r.rate);
    }

    /// <summary>Synthesises every clip of a bundle in its order; null when there is no such bundle.</summary>
    public static List<AudioClip>? Load(string bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        return BundleClips(bundle)?.Select(Create).ToList();
    }

    private static Recipe Music(Func<float[]> build) => new(true, SoundSynth.MusicRate, build);

    private static Recipe Effect(Func<float[]> build) => new(false, SoundSynth.EffectRate, build);

    private static IEnumerable<string> Names(bool music) => recipes.Where(r => r.Value.music == music).Select(r => r.Key);
}
