using System.Collections;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Process-wide holder of the master data and of the switches that outlive a scene.</summary>
public sealed class Pro : Singleton<Pro>
{
    public Tables tables = null!;

    /// <summary>Areas by number; element 0 is null.</summary>
    public IReadOnlyList<AreaData> areaDB = Array.Empty<AreaData>();

    /// <summary>Spots by number; element 0 is null.</summary>
    public IReadOnlyList<MonumentData> monumentDB = Array.Empty<MonumentData>();

    /// <summary>Animals by number; element 0 is null.</summary>
    public IReadOnlyList<AnimalData> animalDB = Array.Empty<AnimalData>();

    public AppleData appleDB = null!;

    /// <summary>Achievements by number; element 0 is null.</summary>
    public IReadOnlyList<JissekiData> jissekiDB = Array.Empty<JissekiData>();

    /// <summary>Above 0: the next pause may stamp the idle-money time; 0 while an idle-money offer is pending.</summary>
    public int deactiveOK_money;

    /// <summary>Above 0: the next pause may stamp the cooldown time.</summary>
    public int deactiveOK_other;

    /// <summary>Frame of the loading animation, kept so that it runs on from one loading cover to the next.</summary>
    public int loadingAnimationFrame;

    public void setDeactiveOK_money(int value) => deactiveOK_money = value;

    public int getDeactiveOK_money() => deactiveOK_money;

    public void setDeactiveOK_other(int value) => deactiveOK_other = value;

    public int getDeactiveOK_other() => deactiveOK_other;

    /// <summary>Seconds a written picture may take to show up on disk before the share gives up.</summary>
    public const float SHARE_FILE_WAIT_SECONDS = 5f;

    /// <summary>
    /// Writes the picture as a PNG of that name in the shared pictures folder, replacing an earlier one, and once the
    /// file is there puts the text on the clipboard and shows where the picture is.
    /// </summary>
    public void Share(string shareStr, Picture tex, string fileName)
    {
        ArgumentNullException.ThrowIfNull(shareStr);
        ArgumentNullException.ThrowIfNull(tex);
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        }
        StartRoutine(ShareRoutine(shareStr, tex, fileName));
    }

    private IEnumerator ShareRoutine(string shareStr, Picture tex, string fileName)
    {
        var folder = Runtime.Current.GetService<DataFolder>();
        if (folder == null)
        {
            Log.Error("share: no data folder, so the picture cannot be written");
            Singleton<ShareNotice>.Instance.show("画像を保存できませんでした");
            yield break;
        }
        var path = Path.Combine(folder.SharedPictures, fileName);
        // Written before the first wait, so that the caller may reuse its picture at once.
        if (!ScreenCapture.SavePng(tex, path))
        {
            Singleton<ShareNotice>.Instance.show("画像を保存できませんでした\n" + path);
            yield break;
        }
        var deadline = Runtime.Time.time + SHARE_FILE_WAIT_SECONDS;
        while (!File.Exists(path))
        {
            if (Runtime.Time.time >= deadline)
            {
                Log.Error($"share: {path} did not appear after it was written");
                Singleton<ShareNotice>.Instance.show("画像を保存できませんでした\n" + path);
                yield break;
            }
            yield return null;
        }
        handToShareSheet(shareStr, path);
    }

    /// <summary>The desktop's share sheet: the text to the clipboard and a notice with the picture's place.</summary>
    private static void handToShareSheet(string shareStr, string path)
    {
        var clipboard = Runtime.Current.GetService<IClipboard>();
        var copied = clipboard != null && clipboard.SetText(shareStr);
        Log.Info(copied ? $"share: picture {path}, text copied to the clipboard" : $"share: picture {path} (no clipboard for the text)");
        Singleton<ShareNotice>.Instance.show(copied ? "画像を保存しました\n" + path + "\nテキストをコピーしました" : "画像を保存しました\n" + path);
    }

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        Engine.SceneObject.DontDestroyOnLoad(SceneObject);
        MasterData data;
        try
        {
            tables = new Tables();
            data = MasterData.Build(tables);
        }
        catch (MasterDataException)
        {
            // No half-built holder may be found later: the start stops with the table's message.
            Engine.SceneObject.Destroy(SceneObject);
            throw;
        }
        areaDB = data.areaDB;
        monumentDB = data.monumentDB;
        animalDB = data.animalDB;
        appleDB = data.appleDB;
        jissekiDB = data.jissekiDB;
    }
}
