/*
 * Builds a confirmation popup once through Create, then reuses it: each open rewrites the ticket
 * count before showing the panel, and close hides it. The background, the return button and the OK
 * button are each declared with a bit of their own. Nothing here changes the ticket count or the
 * tree; the popup only displays gameStatus.ticket.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Offers to spend one apple ticket to refill the emptied tree at once.</summary>
public sealed class AppleTicketPop : PolledPop
{
    /// <summary>
    /// Each value is a separate power of two, so several can share one mask: background plus OK is
    /// 1 + 4 = 5.
    /// </summary>
    public const int BIT_BG = 1;
    public const int BIT_RETURN = 2;
    public const int BIT_OK = 4;

    public Button returnButton = null!;
    public Button okButton = null!;
    public Text ticketText = null!;

    public static AppleTicketPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, root, _) = CreateRoot<AppleTicketPop>("AppleTicketPop", parent, gameStatus);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(540, 480)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 170), new Vector2(500, 44), "りんごチケット", 32).Color = PopupParts.Brown;
        var message = PopupParts.Label("message", panel, new Vector2(0, 90), new Vector2(500, 90), "チケットを1まい使って\nりんごをすぐに実らせますか？", 26);
        message.LineSpacing = 1.2f;
        HudParts.Decor("ticket", panel, new Vector2(-60, -10), UiSprites.ICON_TICKET).SceneObject.LocalScale = new Vector3(1.3f, 1.3f, 1);
        PopupParts.Label("times", panel, new Vector2(0, -12), new Vector2(40, 40), "×", 28);
        // Starts empty because init writes the number; left alignment keeps the first digit beside
        // the "×" when the count grows longer.
        pop.ticketText = PopupParts.Label("ticketText", panel, new Vector2(54, -12), new Vector2(100, 44), "", 34, TextAnchor.MiddleLeft);
        pop.okButton = PopupParts.PillButton("okButton", panel, new Vector2(-120, -150), new Vector2(220, 84), "つかう", PopupParts.Orange);
        pop.returnButton = PopupParts.PillButton("returnButton", panel, new Vector2(130, -150), new Vector2(200, 84), "もどる", new Rgba(0.59f, 0.70f, 0.73f));
        pop.declare(pop.bg, BIT_BG);
        pop.declare(pop.returnButton, BIT_RETURN);
        pop.declare(pop.okButton, BIT_OK);
        pop.escapeAs(pop.returnButton, BIT_RETURN);
        return pop;
    }

    /// <summary>
    /// Copies the count as it stands now, so a change while the popup is open needs another call.
    /// </summary>
    public void init() => ticketText.Value = gameStatus.ticket.ToString(CultureInfo.InvariantCulture);

    public void open()
    {
        init();
        show();
    }

    public void close() => hide();
}
