namespace Lumbotopia.Engine;

/// <summary>
/// Reveals a label's text one character at a time on simulated time: the first character at once, each next one
/// <see cref="CharacterDelay"/> after the one before, and <see cref="PunctuationFactor"/> times as long after a
/// ".", ",", "!" or "?". <see cref="Skip"/> shows the rest at once; either way <see cref="Completed"/> is raised
/// once per text. Line breaks show with the character before them and take no time.
/// </summary>
public sealed class Typewriter : Component
{
    public const float DefaultCharacterDelay = 0.02f;
    public const float PunctuationFactor = 8f;

    private Text? target;
    private string plain = "";
    private int shown;
    private float waited;

    /// <summary>The label to type into; by default the one on the same object.</summary>
    public Text Target
    {
        get => target ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no text to type into");
        set => target = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Seconds between two characters.</summary>
    public float CharacterDelay { get; set; } = DefaultCharacterDelay;

    /// <summary>True from <see cref="Type"/> until the last character shows.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>The characters shown so far, line breaks not counted.</summary>
    public int ShownCharacters => shown;

    /// <summary>Raised when the whole text shows, after the last character or a skip.</summary>
    public event Action? Completed;

    /// <summary>The seconds a character keeps the next one waiting.</summary>
    public static float DelayAfter(char c, float characterDelay) =>
        c is '.' or ',' or '!' or '?' ? characterDelay * PunctuationFactor : characterDelay;

    /// <summary>Seconds from the start until the whole of <paramref name="text"/> shows.</summary>
    public static float Duration(string text, float characterDelay = DefaultCharacterDelay)
    {
        ArgumentNullException.ThrowIfNull(text);
        var seconds = 0f;
        var previous = '\0';
        var first = true;
        foreach (var c in text)
        {
            if (IsBreak(c)) continue;
            if (!first) seconds += DelayAfter(previous, characterDelay);
            first = false;
            previous = c;
        }
        return seconds;
    }

    /// <summary>Starts typing a text from its first character; a text being typed is dropped.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        plain = text.Contains('\n') || text.Contains('\r') ? text.Replace("\r", "").Replace("\n", "") : text;
        var label = Target;
        label.Value = text;
        shown = 0;
        waited = 0;
        IsTyping = true;
        label.MaxVisibleCharacters = 0;
        Advance(0f);
    }

    /// <summary>Shows the whole text now; nothing while no text is being typed.</summary>
    public void Skip()
    {
        if (!IsTyping) return;
        shown = plain.Length;
        Finish();
    }

    protected override void Update()
    {
        if (IsTyping) Advance(Runtime.Time.deltaTime);
    }

    private void Advance(float seconds)
    {
        waited += seconds;
        // The first character needs no wait; each further one waits out the delay its predecessor asks for.
        while (shown < plain.Length)
        {
            var need = shown == 0 ? 0f : DelayAfter(plain[shown - 1], CharacterDelay);
            if (waited < need) break;
            waited -= need;
            shown++;
        }
        Target.MaxVisibleCharacters = shown;
        if (shown >= plain.Length) Finish();
    }

    private void Finish()
    {
        IsTyping = false;
        waited = 0;
        Target.MaxVisibleCharacters = int.MaxValue;
        Completed?.Invoke();
    }

    private static bool IsBreak(char c) => c is '\n' or '\r';
}
