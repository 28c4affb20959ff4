using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The main engine's companion: screen metrics, the sound-and-advert half of pause and resume, the reboot to the title.</summary>
public sealed class MainShori : IDisposable
{
    public static readonly string httpErrorString = "";

    public readonly MainEngine main;
    private readonly IDisposable subscriptions;

    public MainShori(MainEngine main)
    {
        this.main = main;
        _ = Singleton<VideoRewards>.Instance;
        checkScreenSize();
        // An observable value reports its current value on subscription and then each change.
        var h = R3.ObservableSubscribeExtensions.Subscribe(MainEngine.r_screenHeight, _ => checkScreenSize());
        var w = R3.ObservableSubscribeExtensions.Subscribe(MainEngine.r_screenWidth, _ => checkScreenSize());
        subscriptions = R3.Disposable.Combine(h, w);
    }

    /// <summary>Computes the stage scale and the visible area in stage units from the window size.</summary>
    public void checkScreenSize()
    {
        var size = Runtime.Input.ScreenSize;
        var m = StageMetrics.For(size.X, size.Y);
        MainEngine.screenWidth = m.ScreenWidth;
        MainEngine.screenHeight = m.ScreenHeight;
        MainEngine.stageScale = m.StageScale;
        MainEngine.displayHeight = m.DisplayHeight;
        MainEngine.displayWidth = m.DisplayWidth;
        Log.Debug($"screen {m.ScreenWidth} x {m.ScreenHeight}, display {m.DisplayWidth} x {m.DisplayHeight}, stageScale {m.StageScale}");
        Log.Debug("★DIFF＿HEIGHT：" + (m.DisplayHeight - 1120) * 0.5f);
    }

    /// <summary>Pauses the sound (unless a video is on screen, which handles it) and every web advert.</summary>
    public void onDeactive()
    {
        if (!VideoRewards.VideoOnScreen()) Singleton<SoundManager>.Instance.chudan();
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.chudanAll();
    }

    public void onActive()
    {
        if (!VideoRewards.VideoOnScreen()) Singleton<SoundManager>.Instance.fukki();
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.fukkiAll();
    }

    /// <summary>The return to the title after a long absence.</summary>
    public void onReboot()
    {
        var sound = Singleton<SoundManager>.Instance;
        sound.stopBGM();
        sound.stopSEAll();
        if (Singleton<AdManager>.HasInstance) Singleton<AdManager>.Instance.onReboot();
        Singleton<SceneController>.Instance.toScene(MainEngine.TITLE_SCENE_NAME);
    }

    public void Dispose() => subscriptions.Dispose();
}
