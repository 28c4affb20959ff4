using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Tells the player, over every scene, what happened to the save or the settings when they could not be read or
/// cannot be written: a new game started over a damaged save, values that could not be read, saves that fail
/// during play (and work again), the earlier app's save brought over in part, a settings file kept aside. Each
/// message waits for its OK; messages that come while one shows follow it, and one already waiting is not repeated.
/// </summary>
public sealed class SaveProblemPop : Singleton<SaveProblemPop>
{
    /// <summary>Above the adverts and the share notice, below the loading overlay.</summary>
    public const int PopDrawOrder = 960_000;

    public const string SaveTitle = "セーブデータについて";
    public const string SettingsTitle = "設定ファイルについて";

    public Text titleText = null!;
    public Text bodyText = null!;
    public Button okButton = null!;

    private SceneObject root = null!;
    private readonly Queue<(string title, string body)> waiting = new();

    public bool isShown => root.ActiveSelf;

    /// <summary>The message on show; "" when none.</summary>
    public string shownText => isShown ? bodyText.Value : "";

    /// <summary>How many messages wait behind the one on show.</summary>
    public int waitingCount => waiting.Count;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SceneObject.AddComponent<UICanvas>().SortOrder = PopDrawOrder;
        var (popRoot, _) = PopupParts.Root("SaveProblemPop", SceneObject);
        root = popRoot;
        // Tall enough for a message that names several values and a deep path.
        var panel = PopupParts.Panel(root, Vector2.Zero, new Vector2(560, 640)).SceneObject;
        titleText = PopupParts.Label("title", panel, new Vector2(0, 260), new Vector2(500, 56), SaveTitle, 34);
        titleText.Color = PopupParts.Brown;
        bodyText = PopupParts.Label("body", panel, new Vector2(0, 20), new Vector2(500, 390), "", 24, TextAnchor.UpperLeft);
        bodyText.Wrap = true;
        okButton = PopupParts.PillButton("okButton", panel, new Vector2(0, -250), new Vector2(260, 84), "OK", PopupParts.Orange);
        okButton.Clicked += next;
        EscapeClose.Join(root, okButton, next);
    }

    /// <summary>Shows a message about the save now, or after the ones already waiting.</summary>
    public static void show(string message) => show(SaveTitle, message);

    /// <summary>Shows a message under its heading now, or after the ones already waiting; one on show or waiting is not added again.</summary>
    public static void show(string title, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentException.ThrowIfNullOrEmpty(message);
        var pop = Instance;
        if (pop.isShown)
        {
            if (pop.bodyText.Value == message || pop.waiting.Contains((title, message))) return;
            pop.waiting.Enqueue((title, message));
            return;
        }
        pop.titleText.Value = title;
        pop.bodyText.Value = message;
        pop.root.SetActive(true);
    }

    /// <summary>Tells the player what the save store found as it opened, and from then on when saving fails and works again.</summary>
    public static void tellAbout(MySQL? store)
    {
        foreach (var message in messagesFor(store)) show(message);
        if (store == null) return;
        store.flushHealthChanged += failure => show(failure == null ? savingWorksAgainMessage : savingFailsMessage(failure));
    }

    /// <summary>Tells the player once that the settings file could not be read, and where it went.</summary>
    public static void tellAbout(Preferences? prefs, string prefsPath)
    {
        if (prefs?.Unreadable == null) return;
        show(SettingsTitle, prefs.KeptAside != null ? settingsKeptMessage(prefs.KeptAside) : settingsUntouchedMessage(prefsPath));
    }

    /// <summary>What the player is told about a save store as it opens; empty when all is well.</summary>
    public static List<string> messagesFor(MySQL? store)
    {
        var messages = new List<string>();
        if (store == null)
        {
            messages.Add("セーブデータを開けませんでした。このまま遊んでも、進み具合は保存されません。");
            return messages;
        }
        if (store.savingRefused) messages.Add(notSavingMessage);
        else if (store.keptCopy != null && store.startedOver) messages.Add(newGameMessage(store.keptCopy));
        else if (store.keptCopy != null) messages.Add(partlyUnreadableMessage(store.unreadableKeys, store.keptCopy));
        if (store.imported is { } import && import.complete == false) messages.Add(importMessage(import));
        return messages;
    }

    public const string notSavingMessage = "セーブデータを読めず、控えも作れませんでした。元のデータを守るため、このまま遊んでもセーブしません。";

    public const string savingWorksAgainMessage = "セーブできるようになりました。ここまでの進み具合は保存されています。";

    public static string savingFailsMessage(string reason) =>
        "セーブできませんでした。ディスクの空きと、ファイルの書き込みの権限を確かめてください。セーブできるまで、次の保存の機会にもう一度試します。\n\n(" + reason + ")";

    public static string newGameMessage(string copy) =>
        "セーブデータを読めなかったため、新しいゲームを始めました。元のデータは次のファイルに残してあります。\n\n" + copy;

    public static string partlyUnreadableMessage(IReadOnlyList<string> keys, string copy) =>
        "セーブデータの一部を読めなかったため、その値は新しいゲームの値になりました" + named(keys) + "。元のデータは次のファイルに残してあります。\n\n" + copy;

    /// <summary>Values stored in another kind: those read all the same, and those that took their new-game values.</summary>
    public static string otherKindsMessage(IReadOnlyList<string> reread, IReadOnlyList<string> reset, string copy)
    {
        var text = "セーブデータの一部が、別の形で保存されていました。";
        if (reread.Count > 0) text += "そのまま読めた値" + named(reread) + "。";
        if (reset.Count > 0) text += "読めずに新しいゲームの値にした値" + named(reset) + "。";
        return text + "元のデータは次のファイルに残してあります。\n\n" + copy;
    }

    /// <summary>The earlier app's save, brought over only in part or not at all.</summary>
    public static string importMessage(MySQL.ImportOutcome import) => import.leftOut.Count == 0 && !import.anything
        ? "前のアプリのセーブデータを読めなかったため、引き継げませんでした。新しいゲームを始めます。前のアプリのデータはそのまま残っています。\n\n" + import.source
        : "前のアプリのセーブデータを引き継ぎました。ただし次の値は読めなかったため、新しいゲームの値になりました" + named(import.leftOut) + "。前のアプリのデータはそのまま残っています。\n\n" + import.source;

    public static string settingsKeptMessage(string copy) =>
        "設定ファイルを読めなかったため、設定を初めの状態に戻しました。元のファイルは次の場所に残してあります。\n\n" + copy;

    public static string settingsUntouchedMessage(string path) =>
        "設定ファイルを読めず、別の場所に移すこともできませんでした。元のファイルを守るため、このまま遊んでも設定は保存されません。\n\n" + path;

    private static string named(IReadOnlyList<string> keys) => keys.Count == 0 ? "" : "（" + string.Join("、", keys) + "）";

    private void next()
    {
        if (waiting.Count > 0)
        {
            var (title, body) = waiting.Dequeue();
            titleText.Value = title;
            bodyText.Value = body;
            return;
        }
        root.SetActive(false);
    }
}
