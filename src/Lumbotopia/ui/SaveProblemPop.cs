using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Tells the player, over every scene, what happened to the save when it could not be read or cannot be written:
/// a new game started over a damaged one, values that could not be read, play that will not be saved. Each
/// message waits for its OK; messages that come while one shows follow it.
/// </summary>
public sealed class SaveProblemPop : Singleton<SaveProblemPop>
{
    /// <summary>Above the adverts and the share notice, below the loading overlay.</summary>
    public const int PopDrawOrder = 960_000;

    public Text bodyText = null!;
    public Button okButton = null!;

    private SceneObject root = null!;
    private readonly Queue<string> waiting = new();

    public bool isShown => root.ActiveSelf;

    /// <summary>The message on show; "" when none.</summary>
    public string shownText => isShown ? bodyText.Value : "";

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneObject.AddComponent<UICanvas>().SortOrder = PopDrawOrder;
        var (popRoot, _) = PopupParts.Root("SaveProblemPop", SceneObject);
        root = popRoot;
        var panel = PopupParts.Panel(root, Vector2.Zero, new Vector2(560, 560)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 220), new Vector2(500, 56), "セーブデータについて", 34).Color = PopupParts.Brown;
        bodyText = PopupParts.Label("body", panel, new Vector2(0, 10), new Vector2(500, 330), "", 24, TextAnchor.UpperLeft);
        bodyText.Wrap = true;
        okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -210), new Vector2(260, 84), "OK", PopupParts.Orange);
        okButton.Clicked += next;
        EscapeClose.Join(root, okButton, next);
    }

    /// <summary>Shows a message now, or after the ones already waiting.</summary>
    public static void show(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        var pop = Instance;
        if (pop.isShown)
        {
            pop.waiting.Enqueue(message);
            return;
        }
        pop.bodyText.Value = message;
        pop.root.SetActive(true);
    }

    /// <summary>What the player is told about a save store as it opens; null when all is well.</summary>
    public static string? messageFor(MySQL? store)
    {
        if (store == null) return "セーブデータを開けませんでした。このまま遊んでも、進み具合は保存されません。";
        if (store.savingRefused) return notSavingMessage;
        if (store.keptCopy == null) return null;
        return store.startedOver ? newGameMessage(store.keptCopy) : partlyUnreadableMessage(store.keptCopy);
    }

    public const string notSavingMessage = "セーブデータを読めず、控えも作れませんでした。元のデータを守るため、このまま遊んでもセーブしません。";

    public static string newGameMessage(string copy) =>
        "セーブデータを読めなかったため、新しいゲームを始めました。元のデータは次のファイルに残してあります。\n\n" + copy;

    public static string partlyUnreadableMessage(string copy) =>
        "セーブデータの一部を読めなかったため、その値は新しいゲームの値になりました。元のデータは次のファイルに残してあります。\n\n" + copy;

    private void next()
    {
        if (waiting.Count > 0)
        {
            bodyText.Value = waiting.Dequeue();
            return;
        }
        root.SetActive(false);
    }
}
