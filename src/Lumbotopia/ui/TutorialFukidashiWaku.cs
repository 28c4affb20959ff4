using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The speech bubble of the tutorial and of the how-to-play guide: it types one line of a guidance table and tells
/// its host whether a tap may move on (<see cref="nextOK"/>). It never advances anything itself. A line with a next
/// mark accepts taps 0.3 s after the mark shows; a line without one never does, and its host leaves it by a
/// condition of its own.
/// </summary>
public sealed class TutorialFukidashiWaku : Component
{
    public enum TextType
    {
        TUTORIAL = 0,
        ASOBIKATA = 1,
    }

    /// <summary>Seconds between the next mark showing and the first tap that counts.</summary>
    public const float ACCEPT_WAIT_SECONDS = 0.3f;

    /// <summary>The next mark's local y at rest and at the bottom of its bob.</summary>
    public const float NEXT_BUTTON_Y = -90f;

    public const float NEXT_BUTTON_BOB_Y = -95f;

    public Image fukidashiWaku = null!;
    public Image nextButton = null!;
    public Text fukidashiText = null!;
    public Typewriter typewriter = null!;

    public bool nextButtonActive;
    public bool nextOK;

    /// <summary>The table and cell of the line shown last, or -1 after a clear.</summary>
    public TextType shownType { get; private set; }

    public int shownRow { get; private set; } = -1;

    public int shownColumn { get; private set; } = -1;

    private Sequence? nextButtonSequence;
    private bool acceptWaitArmed;
    private float acceptWaitTime;
    private bool created;

    /// <summary>A cream bubble of the given size with its text and next mark; <paramref name="tailLeft"/> points a tail to a speaker on its left.</summary>
    public static TutorialFukidashiWaku Create(SceneObject parent, Vector2 position, Vector2 size, float fontSize, bool tailLeft)
    {
        var frame = HudParts.Panel("fukidashiWaku", parent, position, size, PopupParts.Cream, 28, 4, PopupParts.Brown);
        // Over the frame's border, so that the bubble opens towards its speaker.
        if (tailLeft) HudParts.Decor("tail", frame.SceneObject, new Vector2(-size.X / 2 - 16, 8), TutorialSprites.TAIL);
        var bubble = frame.SceneObject.AddComponent<TutorialFukidashiWaku>();
        bubble.fukidashiWaku = frame;
        var text = HudParts.Label("fukidashiText", frame.SceneObject, new Vector2(0, 6), size - new Vector2(44, 40), "", fontSize, TextAnchor.MiddleLeft, PopupParts.TextColor);
        text.Wrap = true;
        text.LineSpacing = 1.35f;
        bubble.fukidashiText = text;
        bubble.typewriter = text.SceneObject.AddComponent<Typewriter>();
        bubble.typewriter.Completed += bubble.printCompleted;
        bubble.nextButton = HudParts.Decor("nextButton", frame.SceneObject, new Vector2(size.X / 2 - 34, NEXT_BUTTON_Y), TutorialSprites.NEXT);
        bubble.nextButton.SceneObject.SetActive(false);
        bubble.created = true;
        bubble.fukidashiClear();
        return bubble;
    }

    /// <summary>Whether the bubble can be seen (its frame and everything above it shown).</summary>
    public bool isVisible => fukidashiWaku.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Shows a new line: the mark hides and stops, an acceptance wait still pending is dropped, and the cell's text
    /// is typed from its first character.
    /// </summary>
    public void fukidashiActive(TextType textType, int textNoY, int textNoX, bool nextButtonActive)
    {
        this.nextButtonActive = nextButtonActive;
        stopNextButton();
        shownType = textType;
        shownRow = textNoY;
        shownColumn = textNoX;
        typewriter.Type(Tutility.kaigyoHenkan(cellText(textType, textNoY, textNoX)));
    }

    /// <summary>Empties the bubble; the mark and a pending acceptance wait stop with it.</summary>
    public void fukidashiClear()
    {
        nextButtonActive = false;
        stopNextButton();
        shownRow = -1;
        shownColumn = -1;
        typewriter.Type(" ");
    }

    /// <summary>Hides the frame, the mark and a pending wait.</summary>
    public void fukidashiDeactive()
    {
        stopNextButton();
        fukidashiWaku.SceneObject.SetActive(false);
    }

    /// <summary>A tap while the line is typed shows all of it at once; otherwise nothing.</summary>
    public void next()
    {
        if (typewriter.IsTyping) typewriter.Skip();
    }

    public bool getNextOK() => nextOK;

    /// <summary>Whether the line is still being typed.</summary>
    public bool isTyping => typewriter.IsTyping;

    public void printCompleted()
    {
        if (nextButtonActive) playNextButton();
    }

    /// <summary>Shows the next mark bobbing and arms a fresh acceptance wait.</summary>
    public void playNextButton()
    {
        nextOK = false;
        nextButton.SceneObject.SetActive(true);
        nextButtonSequence?.Kill();
        var mark = nextButton.SceneObject;
        mark.LocalPosition = mark.LocalPosition with { Y = NEXT_BUTTON_Y };
        nextButtonSequence = Sequence.Create()
            .Append(mark.LocalMoveYTo(NEXT_BUTTON_BOB_Y, 0.5f))
            .Append(mark.LocalMoveYTo(NEXT_BUTTON_Y, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
        acceptWaitArmed = true;
        acceptWaitTime = 0;
    }

    /// <summary>The acceptance wait counts only while the mark can be seen, so a hidden bubble holds it.</summary>
    protected override void Update()
    {
        if (!acceptWaitArmed || !nextButton.SceneObject.ActiveInHierarchy) return;
        acceptWaitTime += Runtime.Time.deltaTime;
        if (acceptWaitTime < ACCEPT_WAIT_SECONDS) return;
        acceptWaitArmed = false;
        nextOK = true;
    }

    protected override void OnDestroy()
    {
        if (created) typewriter.Completed -= printCompleted;
        nextButtonSequence?.Kill();
    }

    private void stopNextButton()
    {
        nextOK = false;
        acceptWaitArmed = false;
        nextButtonSequence?.Kill();
        nextButtonSequence = null;
        nextButton.SceneObject.LocalPosition = nextButton.SceneObject.LocalPosition with { Y = NEXT_BUTTON_Y };
        nextButton.SceneObject.SetActive(false);
    }

    /// <summary>The cell's text; a cell the table lacks is logged once and shows nothing.</summary>
    private static string cellText(TextType textType, int row, int column)
    {
        var tables = Pro.Instance.tables;
        try
        {
            return textType == TextType.TUTORIAL ? tables.getTutorialData(row, column) : tables.getAsobikataData(row, column);
        }
        catch (MasterDataException e)
        {
            Log.WarnOnce($"guide:{textType}:{row}:{column}", "★ふきだしの文がありません: " + e.Message);
            return "";
        }
    }
}
