using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A short notice over every layer that says where a shared picture went and that its text was copied.</summary>
public sealed class ShareNotice : Singleton<ShareNotice>
{
    public const float SHOW_SECONDS = 4f;
    public const float FADE_SECONDS = 0.3f;

    /// <summary>Above the adverts, below the loading overlay.</summary>
    public const int NoticeDrawOrder = 950_000;

    public Text message = null!;
    private SceneObject panel = null!;
    private CanvasGroup group = null!;
    private float remaining;

    public bool isShown => panel.ActiveSelf;

    protected override void Awake()
    {
        if (!KeepOnlyFirst()) return;
        SceneObject.DontDestroyOnLoad(SceneObject);
        var canvas = SceneObject.AddComponent<UICanvas>();
        canvas.SortOrder = NoticeDrawOrder;
        // A notice never takes a tap meant for what lies beneath.
        canvas.ReceivesRays = false;
        // Over the share popup's message, which it reports on: clear of the popup's heading and its buttons.
        var rt = RectTransform.Create("notice", SceneObject, SharePop.MESSAGE_POSITION, new Vector2(600, SharePop.MESSAGE_SIZE.Y));
        panel = rt.SceneObject;
        var back = panel.AddComponent<Image>();
        back.Color = PopupParts.Brown.WithAlpha(0.92f);
        back.CornerRadius = 24;
        back.RaycastTarget = false;
        group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        message = PopupParts.Label("message", panel, Vector2.Zero, new Vector2(570, 120), "", 22);
        message.Wrap = true;
        message.Color = Rgba.White;
        panel.SetActive(false);
    }

    /// <summary>Shows the text for a few seconds, replacing a notice still shown.</summary>
    public void show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        message.Value = text;
        group.Alpha = 1;
        remaining = SHOW_SECONDS;
        panel.SetActive(true);
    }

    protected override void Update()
    {
        if (!panel.ActiveSelf) return;
        remaining -= Runtime.Time.deltaTime;
        group.Alpha = Math.Clamp(remaining / FADE_SECONDS, 0f, 1f);
        if (remaining <= 0) panel.SetActive(false);
    }
}
