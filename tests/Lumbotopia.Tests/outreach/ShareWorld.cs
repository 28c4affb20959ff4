/*
 * Builds the surroundings the share tests need and tears them down again. The constructor sets up
 * the host, data folder, clipboard and domain before it creates the popups, then runs one step so
 * that they are ready. Tests act through Tap and the poll method, and read results from the
 * clipboard, the picture path and the notice. Dispose must run, because the domain is static and
 * would leak into later tests.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

/// <summary>A headless window of a given size with a data folder, a fake clipboard, and both popups on a pop layer.</summary>
internal sealed class ShareWorld : IDisposable
{
    private readonly string folder;

    public ShareWorld(int width = 1080, int height = 2340, string domain = "", bool clipboard = true)
    {
        folder = Directory.CreateTempSubdirectory("lumbo-share-").FullName;
        Host = new HeadlessHost(new HostOptions { Headless = true, WindowWidth = width, WindowHeight = height });
        Data = GameBoot.DataFolderAt(folder);
        Host.Runtime.SetService(Data);
        // The check runs later, when the clipboard is used, so PicturePath may safely depend on
        // Data set above.
        Clipboard = new FakeClipboard(() => File.Exists(PicturePath));
        if (clipboard) Host.Runtime.SetService<IClipboard>(Clipboard);
        MainEngine.domain = domain;
        PopLayer = UICanvas.Create("popLayer", 1000).SceneObject;
        _ = Singleton<MyClickManager>.Instance;
        Pop = SharePop.Create(PopLayer);
        Line = LINEPop.Create(PopLayer);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public DataFolder Data { get; }

    public FakeClipboard Clipboard { get; }

    public SceneObject PopLayer { get; }

    public SharePop Pop { get; }

    public LINEPop Line { get; }

    public string PicturePath => Path.Combine(Data.SharedPictures, SharePop.FILE_NAME);

    /// <summary>
    /// Asks HasInstance first so that reading the notice does not create one.
    /// </summary>
    public string Notice => Singleton<ShareNotice>.HasInstance ? Singleton<ShareNotice>.Instance.message.Value : "";

    public void Tap(Component element) => Host.Tap(element.GetComponent<RectTransform>()!.StageCenter);

    public void Tap(Vector2 stage) => Host.Tap(stage);

    /// <summary>What the title does with the share popup's bits each frame.</summary>
    public void PollShareAsTitle()
    {
        var bits = GameStatus.takeBits(Pop);
        // Either of the two low bits closes, and closing wins if bit 4 is set as well.
        if ((bits & 3) != 0) Pop.close_title();
        else if ((bits & 4) != 0) Pop.share();
    }

    public void Dispose()
    {
        Host.Close();
        MainEngine.domain = "";
        // The host is closed first; a folder that still cannot be deleted must not fail the test.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
