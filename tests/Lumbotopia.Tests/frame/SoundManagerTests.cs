/*
 * Steps a sound manager in a headless host and checks which clips its channels hold, and checks
 * the synthesised clips of the sound bank on their own. Tests load bundles through StartSound, ask
 * for sounds with playSE and playBGM, then step the host, because effects start in a later step
 * and not in the call. Requests whose clip is loaded go through seRequestQueue; those whose bundle
 * is still missing wait in pendingEffects or pendingMusic. The manager is a singleton, so each
 * test makes its own host first and disposes it at the end.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class SoundManagerTests
{
    /// <summary>
    /// Has to be long enough to be still playing after the fifteen steps that fill the channels one
    /// by one, and after the thirty steps before the pause test stops it.
    /// </summary>
    private const string LONG_SE = "スポット進化_演出";

    private static readonly string[] AllBundles = { "bgmresources_titlescene", "seresources_titlescene", "bgmresources_mainscene", "seresources_mainscene" };

    /// <summary>A started manager, with the bundles named loaded (all four unless told).</summary>
    private static SoundManager StartSound(HeadlessHost host, params string[] bundles)
    {
        var sound = SoundManager.Instance;
        foreach (var b in bundles.Length == 0 ? AllBundles : bundles)
        {
            // The prefix of the bundle's name picks the loader, so a music bundle given here must
            // begin with "bgm".
            if (b.StartsWith("bgm", StringComparison.Ordinal)) sound.loadBGM(b);
            else sound.loadSE(b);
        }
        // The loads are only asked for above; these steps let the manager wake and take them up,
        // so callers can ask for clips at once.
        host.RunSteps(2);
        Assert.True(sound.isAwaken);
        return sound;
    }

    /// <summary>
    /// Names come in the order of the channels, not of the requests. Tests that compare the whole
    /// array rely on effects filling free channels from the first on.
    /// </summary>
    private static string[] Playing(SoundManager sound) =>
        sound.seSources.Where(s => s.Clip != null && s.IsPlaying).Select(s => s.Clip!.Name).ToArray();

    /// <summary>
    /// Finds a channel by its clip alone, so a paused one counts too. Having none fails the test
    /// here with the name, instead of as a null reference later.
    /// </summary>
    private static SoundSource Holding(SoundManager sound, string name) =>
        Array.Find(sound.seSources, s => s.Clip?.Name == name) ?? throw new Xunit.Sdk.XunitException($"no channel holds \"{name}\"");

    /// <summary>
    /// Four requests with one name twice: the first three steps each add one effect, and the fourth
    /// adds nothing, because the repeat was merged with the request still queued.
    /// </summary>
    [Fact]
    public void Requests_start_one_new_effect_a_step_in_order_and_a_repeated_request_once()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        sound.playSE("ポップ出現", 0);
        sound.playSE("キラキラした音", 0);
        sound.playSE("ポップ出現", 0);
        sound.playSE("レベルアップ風", 0);

        var seen = new List<string[]>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(Playing(sound));
        }

        Assert.Equal(new[] { "ポップ出現" }, seen[0]);
        Assert.Equal(new[] { "ポップ出現", "キラキラした音" }, seen[1]);
        Assert.Equal(new[] { "ポップ出現", "キラキラした音", "レベルアップ風" }, seen[2]);
        Assert.Equal(seen[2], seen[3]);
    }

    [Fact]
    public void With_all_15_channels_busy_a_further_request_is_dropped_not_delayed()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        Assert.Equal(15, sound.seSources.Length);
        // Only one effect starts in a step, so filling fifteen channels takes a step after each
        // request. Asked for all in one step, the same name would start once.
        for (var i = 0; i < 15; i++)
        {
            sound.playSE(LONG_SE, 0);
            host.Step();
        }
        Assert.Equal(15, Playing(sound).Length);

        sound.playSE("パッ", 0);
        host.Step();
        Assert.DoesNotContain("パッ", Playing(sound));
        // The empty queue shows that the request is gone, not waiting for a channel to come free.
        Assert.Empty(sound.seRequestQueue);

        // Effects last at most 3.5 seconds, as the clip test below requires, so after four every
        // channel must have let go of its clip.
        host.RunSeconds(4);
        Assert.All(sound.seSources, s => Assert.Null(s.Clip));
    }

    /// <summary>
    /// The second argument of playSE is the number of plays; the 0 used in other tests plays the
    /// clip once. The times are taken from the loaded clip, so they follow a change of its length.
    /// </summary>
    [Fact]
    public void An_effect_plays_as_many_times_as_asked_then_its_channel_empties()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        var length = sound.seDic["鳥1"].Length;
        sound.playSE("鳥1", 2);
        host.Step();
        var channel = Holding(sound, "鳥1");

        // Just past the end of the first play the second is about 0.05 seconds in: same clip,
        // still playing, position below 0.1. Another full length then passes the end of the second
        // play.
        host.RunSeconds(length + 0.05);
        Assert.Same(sound.seDic["鳥1"], channel.Clip);
        Assert.True(channel.IsPlaying);
        Assert.True(channel.Channel.Time < 0.1);

        host.RunSeconds(length);
        Assert.Null(channel.Clip);
    }

    /// <summary>
    /// The factor is the clip's own preset, multiplied by the overall volume of 0.5 that the test
    /// sets: the first music clip gives 0.5 × 0.8 = 0.4 and ダッシュ1 gives 0.5 × 0.4 = 0.2.
    /// </summary>
    [Theory]
    [InlineData("BGM_穏やかな世界", true, 0.8f)]
    [InlineData("どうぶつ招待するとき", true, 0.9f)]
    [InlineData("パッ", false, 1f)]
    [InlineData("鳥1", false, 0.3f)]
    [InlineData("ダッシュ1", false, 0.4f)]
    [InlineData("りんごの橋出現2_きらりん", false, 0.7f)]
    public void A_channel_plays_at_the_overall_volume_times_the_clip_preset_and_follows_its_mute(string name, bool music, float factor)
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        var volume = music ? sound.volumeBGM : sound.volumeSE;
        volume.vol = 0.5f;
        if (music) Assert.True(sound.playBGM(name));
        else sound.playSE(name, 0);
        // Volume and mute reach the channel in a step, which is why one follows each change before
        // the channel is read.
        host.Step();
        var channel = music ? sound.bgmSource.Channel : Holding(sound, name).Channel;
        Assert.Equal(0.5f * factor, channel.Volume, 4);
        Assert.False(channel.Mute);

        volume.mute = true;
        host.Step();
        Assert.True(channel.Mute);
        // Muting silences the channel but does not stop it, so the sound runs on unheard.
        Assert.True(channel.IsPlaying);

        // A preset below zero gives a volume of 0, not a negative one, and applies to a clip that
        // is already playing.
        if (music) sound.setDefaultVolumeBGM(name, -1);
        else sound.setDefaultVolumeSE(name, -1);
        volume.mute = false;
        host.Step();
        Assert.Equal(0f, channel.Volume);
        Assert.False(channel.Mute);
    }

    /// <summary>
    /// The pause list holds what was playing, here one effect and the music. Calling chudan or
    /// fukki twice must do no more than calling it once, so the list stays at two entries.
    /// </summary>
    [Fact]
    public void Chudan_pauses_what_plays_and_fukki_lets_it_go_on_from_there_next_step()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        sound.playBGM("BGM_穏やかな世界");
        sound.playSE(LONG_SE, 0);
        host.RunSteps(30);
        var effect = Holding(sound, LONG_SE);

        sound.chudan();
        sound.chudan();
        Assert.Equal(2, sound.pauseList.Count);
        var effectAt = effect.Channel.Time;
        // Requests made during the pause are taken but not started: the effect must not sound, and
        // playBGM answers true while the music source stays paused.
        sound.playSE("パッ", 0);
        Assert.True(sound.playBGM("りんごキャッチ"));
        host.RunSteps(30);
        Assert.True(effect.IsPaused);
        Assert.True(sound.bgmSource.IsPaused);
        Assert.Equal(effectAt, effect.Channel.Time);
        Assert.DoesNotContain("パッ", Playing(sound));

        sound.fukki();
        sound.fukki();
        host.Step();
        Assert.False(effect.IsPaused);
        Assert.False(sound.bgmSource.IsPaused);
        // The music asked for during the pause has taken the place of the paused one.
        Assert.Equal("りんごキャッチ", sound.bgmSource.Clip?.Name);
        // One step after going on, the effect is past the point where it stopped, but by less than
        // 0.1 seconds: it neither began again nor skipped the time of the pause.
        Assert.True(effect.Channel.Time > effectAt && effect.Channel.Time < effectAt + 0.1);
        Assert.Contains("パッ", Playing(sound));
        Assert.Empty(sound.pauseList);
    }

    /// <summary>
    /// Only the title bundles are loaded, so both music requests and ポップ出現 have to wait, while パッ
    /// plays although it was asked for later. Waiting music is a single name that the next request
    /// replaces; waiting effects are a collection.
    /// </summary>
    [Fact]
    public void Requests_before_their_bundle_loads_wait_and_the_latest_music_request_wins()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host, "bgmresources_titlescene", "seresources_titlescene");
        Assert.True(sound.playBGM("宝探しのとき_候補5"));
        Assert.True(sound.playBGM("りんごキャッチ"));
        sound.playSE("ポップ出現", 0);
        sound.playSE("パッ", 0);
        host.RunSteps(3);
        Assert.Null(sound.bgmSource.Clip);
        Assert.Equal(new[] { "パッ" }, Playing(sound));
        Assert.Equal("りんごキャッチ", sound.pendingMusic);

        sound.loadBGM("bgmresources_mainscene");
        sound.loadSE("seresources_mainscene");
        // These steps cover both the loading of the bundles and the start of what waited for them.
        host.RunSteps(3);
        Assert.Equal("りんごキャッチ", sound.bgmSource.Clip?.Name);
        Assert.Contains("ポップ出現", Playing(sound));
        Assert.Null(sound.pendingMusic);
        Assert.Empty(sound.pendingEffects);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_stays_silent()
    {
        var lines = new List<string>();
        var before = Log.Listener;
        // The lock keeps the list whole should lines arrive from more than one thread.
        Log.Listener = line => { lock (lines) lines.Add(line); };
        try
        {
            using var host = new HeadlessHost();
            var sound = StartSound(host);
            sound.playSE("鳴らない音", 0);
            sound.playSE("鳴らない音", 0);
            // An unknown name is refused with false, whereas one from a bundle not yet loaded is
            // accepted with true. It must not end up among the waiting requests either, since no
            // load could ever release it.
            Assert.False(sound.playBGM("鳴らない音"));
            host.RunSteps(5);

            // Two effect requests and one for music use the name, yet only one line may carry it.
            Assert.Single(lines, l => l.Contains("鳴らない音", StringComparison.Ordinal));
            Assert.Empty(Playing(sound));
            Assert.Null(sound.bgmSource.Clip);
            Assert.Empty(sound.pendingEffects);
            Assert.Null(sound.pendingMusic);
        }
        finally
        {
            Log.Listener = before;
        }
    }

    [Fact]
    public void A_bundle_that_cannot_load_stays_unloaded_and_can_be_asked_for_again()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host, "seresources_titlescene");
        sound.loadSE("seresources_nosuchscene");
        host.RunSteps(2);
        Assert.False(sound.isLoaded("seresources_nosuchscene"));
        Assert.Empty(sound.loadingAssetBundleList);

        // A failed load leaves the loading list and is not remembered as a failure, so asking
        // again puts the name back. This is read before any step, while the load is still open.
        sound.loadSE("seresources_nosuchscene");
        Assert.Contains("seresources_nosuchscene", sound.loadingAssetBundleList);
    }

    /// <summary>
    /// By the time of the stops, one パッ is playing, a second is queued, and ポップ出現 and りんごキャッチ wait
    /// for bundles that are not loaded. The stops clear the first two and the music, and the
    /// waiting two start once their bundles arrive.
    /// </summary>
    [Fact]
    public void Stops_end_what_plays_and_drop_the_queued_requests_but_not_those_waiting_for_their_clip()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host, "seresources_titlescene", "bgmresources_titlescene");
        Assert.True(sound.playBGM("BGM_穏やかな世界"));
        sound.playSE("パッ", 0);
        host.Step();
        sound.playSE("パッ", 0);
        sound.playSE("ポップ出現", 0);
        Assert.True(sound.playBGM("りんごキャッチ"));
        // A request for music that is not loaded yet leaves the present music on until the new
        // clip is there.
        Assert.Equal("BGM_穏やかな世界", sound.bgmSource.Clip?.Name);

        sound.stopSEAll();
        sound.stopBGM();
        host.Step();
        Assert.All(sound.seSources, s => Assert.Null(s.Clip));
        Assert.Null(sound.bgmSource.Clip);
        Assert.Empty(sound.seRequestQueue);

        sound.loadBGM("bgmresources_mainscene");
        sound.loadSE("seresources_mainscene");
        host.RunSteps(5);
        Assert.Equal(new[] { "ポップ出現" }, Playing(sound));
        Assert.Equal("りんごキャッチ", sound.bgmSource.Clip?.Name);
        Assert.Empty(sound.pendingEffects);
        Assert.Null(sound.pendingMusic);
    }

    /// <summary>
    /// True from playBGM means that the request was taken; the music already playing and an empty
    /// name both give false and change nothing.
    /// </summary>
    [Fact]
    public void PlayBGM_of_the_music_already_playing_answers_false_and_does_not_restart_it()
    {
        using var host = new HeadlessHost();
        var sound = StartSound(host);
        Assert.True(sound.playBGM("BGM_穏やかな世界"));
        host.RunSeconds(1);
        var at = sound.bgmSource.Channel.Time;
        // The position must be well away from zero, or a restart could not be told from playing
        // on.
        Assert.True(at > 0.9);

        Assert.False(sound.playBGM("BGM_穏やかな世界"));
        Assert.False(sound.playBGM(""));
        host.Step();
        Assert.True(sound.bgmSource.Channel.Time > at);
        Assert.Equal("BGM_穏やかな世界", sound.bgmSource.Clip?.Name);

        Assert.True(sound.playBGM("宝探しのとき_候補5"));
        host.Step();
        Assert.Equal("宝探しのとき_候補5", sound.bgmSource.Clip?.Name);
        Assert.True(sound.bgmSource.Channel.Time < 0.1);

        // Stopping the music takes effect within the call; no step is needed before the source is
        // empty.
        sound.stopBGM();
        Assert.Null(sound.bgmSource.Clip);
        Assert.False(sound.bgmSource.IsPlaying);
    }

    /// <summary>Every clip the game asks for, with its kind and the bundle that holds it.</summary>
    [Theory]
    [InlineData("BGM_穏やかな世界", true, "bgmresources_titlescene")]
    [InlineData("どうぶつ招待するとき", true, "bgmresources_mainscene")]
    [InlineData("りんごキャッチ", true, "bgmresources_mainscene")]
    [InlineData("宝探しのとき_候補5", true, "bgmresources_mainscene")]
    [InlineData("宝探しカード選択画面_候補2", true, "bgmresources_mainscene")]
    [InlineData("パッ", false, "seresources_titlescene")]
    [InlineData("かわいい効果音", false, "seresources_mainscene")]
    [InlineData("かわいい効果音_2", false, "seresources_mainscene")]
    [InlineData("かわいい効果音_3", false, "seresources_mainscene")]
    [InlineData("かわいい効果音_5", false, "seresources_mainscene")]
    [InlineData("ぴろん", false, "seresources_mainscene")]
    [InlineData("りんごの橋出現2_きらりん", false, "seresources_mainscene")]
    [InlineData("りんご収穫", false, "seresources_mainscene")]
    [InlineData("カウントあとすこし", false, "seresources_mainscene")]
    [InlineData("カウントスタート", false, "seresources_mainscene")]
    [InlineData("カウント後スタート", false, "seresources_mainscene")]
    [InlineData("キラキラした音", false, "seresources_mainscene")]
    [InlineData("スポット進化_演出", false, "seresources_mainscene")]
    [InlineData("ダッシュ1", false, "seresources_mainscene")]
    [InlineData("パパッ", false, "seresources_mainscene")]
    [InlineData("ピュッ", false, "seresources_mainscene")]
    [InlineData("ブライトアップ", false, "seresources_mainscene")]
    [InlineData("ポップ出現", false, "seresources_mainscene")]
    [InlineData("ポップ閉じる", false, "seresources_mainscene")]
    [InlineData("リザルト_項目表示時", false, "seresources_mainscene")]
    [InlineData("レベルアップ風", false, "seresources_mainscene")]
    [InlineData("水をかける音", false, "seresources_mainscene")]
    [InlineData("笛", false, "seresources_mainscene")]
    [InlineData("設置物解放_きらん", false, "seresources_mainscene")]
    [InlineData("設置物解放_しゃらららん", false, "seresources_mainscene")]
    [InlineData("鳥1", false, "seresources_mainscene")]
    [InlineData("鳥3", false, "seresources_mainscene")]
    [InlineData("鳥4", false, "seresources_mainscene")]
    [InlineData("鳥5", false, "seresources_mainscene")]
    [InlineData("鳥6", false, "seresources_mainscene")]
    public void Every_clip_the_game_plays_is_synthesised_audible_unclipped_and_in_its_bundle(string name, bool music, string bundle)
    {
        Assert.Equal(music, SoundBank.IsMusic(name));
        Assert.Equal(!music, SoundBank.IsEffect(name));
        // Collects all bundles that hold the clip. Comparing with a list of one fails when it is
        // missing, in the wrong bundle or in two.
        Assert.Equal(new[] { bundle }, SoundBank.BundleNames.Where(b => SoundBank.BundleClips(b)!.Contains(name)));
        Assert.Equal(music, SoundBank.IsMusicBundle(bundle));

        var clip = SoundBank.Create(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05, music ? 30 : 3.5);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        // The peak must reach 0.3 to be heard and may not pass 1, above which samples would be
        // clipped.
        Assert.InRange(s.Max(Math.Abs), 0.3f, 1f);
        if (!music)
        {
            // An effect has to end close to silence, or its stop would be heard as a click. Music
            // loops instead and is checked at its seam below.
            Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
            return;
        }

        // A seamless loop: the jump from its last sample back to its first is no bigger than a step inside it.
        var biggestStep = 0f;
        for (var i = 1; i < s.Length; i++) biggestStep = Math.Max(biggestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= biggestStep, $"seam jump {Math.Abs(s[0] - s[^1])} > {biggestStep}");
    }

    [Fact]
    public void The_bank_holds_exactly_the_clips_the_game_plays()
    {
        // The number equals the rows of the test above, so a new clip needs a row there and a new
        // count here.
        Assert.Equal(35, SoundBank.ClipNames.Count());
        // Sorted, the two lists match only if each clip is in exactly one bundle: a clip in two
        // would appear twice on the right, one in none would be missing there.
        Assert.Equal(SoundBank.ClipNames.Order(), SoundBank.BundleNames.SelectMany(b => SoundBank.BundleClips(b)!).Order());
    }
}
