using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// What the popups that ask something have in common: a root over a dark background with its fade, buttons that
/// only set their bit in <see cref="onButtonFlg"/> for the game state to act on, Escape pressing one of them, and
/// the buttons switched together as the popup opens and closes. A popup declares its buttons once, when it is
/// built: <c>pop.declare(pop.yesButton, BIT_YES)</c>, <c>pop.escapeAs(pop.noButton, BIT_NO)</c>.
/// </summary>
public abstract class PolledPop : Component, IPolledWidget
{
    public GameStatus gameStatus = null!;

    /// <summary>The dark background; declared as a button, it takes the presses around the panel.</summary>
    public Image bg = null!;

    public int onButtonFlg { get; set; }

    public virtual bool isShown => SceneObject.ActiveInHierarchy;

    protected PopupFade fade = null!;

    private readonly List<(Button button, int bit, bool switched)> declared = new();
    private bool registered;

    /// <summary>Makes the popup's root with its background and fade; the caller fills it and declares its buttons.</summary>
    protected static (T pop, SceneObject root, CanvasGroup group) CreateRoot<T>(string name, SceneObject parent, GameStatus gameStatus)
        where T : PolledPop, new()
    {
        var (root, group) = PopupParts.Root(name, parent);
        var pop = root.AddComponent<T>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        pop.bg = root.FindChild("bg")!.GetComponent<Image>()!;
        return (pop, root, group);
    }

    /// <summary>
    /// A press on <paramref name="target"/> sets <paramref name="bit"/>; the object becomes a button if it is not one.
    /// A button that is not <paramref name="switched"/> keeps the state others give it when the popup opens and closes.
    /// </summary>
    public Button declare(SceneObject target, int bit, bool switched = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        declared.Add((button, bit, switched));
        return button;
    }

    public Button declare(Component target, int bit, bool switched = true) => declare(target.SceneObject, bit, switched);

    /// <summary>Escape sets <paramref name="bit"/> while <paramref name="usable"/> would take a press.</summary>
    public void escapeAs(Button usable, int bit) => EscapeClose.Join(SceneObject, usable, () => onButtonFlg |= bit);

    protected override void Start() => registerButtons();

    /// <summary>Hooks the declared buttons up once, on the popup's first frame or its first opening.</summary>
    protected void registerButtons()
    {
        if (registered) return;
        registered = true;
        foreach (var (button, bit, _) in declared)
        {
            button.Clicked += () => onButtonFlg |= bit;
            // Pressing moves the button instead of darkening it; switched off, it keeps its colour while the popup fades.
            button.PressedColor = button.DisabledColor = Rgba.White;
        }
    }

    /// <summary>Switches every declared button but those that keep their own state.</summary>
    protected void setButtons(bool on)
    {
        foreach (var (button, _, switched) in declared)
        {
            if (switched) button.Interactable = on;
        }
    }

    /// <summary>Registers the buttons, clears the bits left from before and fades in with the buttons on.</summary>
    protected void show()
    {
        registerButtons();
        onButtonFlg = 0;
        setButtons(true);
        fade.FadeIn();
    }

    /// <summary>Fades out with the buttons off, so that nothing is pressed twice while the popup goes.</summary>
    protected void hide()
    {
        setButtons(false);
        fade.FadeOut();
    }
}
