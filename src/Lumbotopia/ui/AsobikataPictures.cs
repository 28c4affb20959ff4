/*
 * Builds the cards that AsobikataPop switches between while it tells a topic. Build runs one
 * method per card, and each of these makes a coloured square with Card and places icons, labels
 * and small panels on it by fixed offsets from the centre. Nothing here keeps state: the finished
 * cards live in the two lists the caller passes in, all of them hidden, and AsobikataPop later
 * turns single ones on and off by their position in the list.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The guide's pictures, each a small card put together from the game's own icons and pictures. The first list
/// goes in the left (or only) frame, the second in the right one; the guide shows them by index.
/// </summary>
internal static class AsobikataPictures
{
    /// <summary>
    /// Side of the square card. The guide's frames are 244 wide, so a centred card leaves a rim of
    /// 12 on each side.
    /// </summary>
    private const float CARD = 220f;

    /// <summary>
    /// Appends to the lists without clearing them, so they must come in empty or the indexes the
    /// guide uses would shift.
    /// </summary>
    public static void Build(SceneObject frame1, SceneObject frame2, List<Image> list1, List<Image> list2)
    {
        // The order of these calls is a contract with AsobikataPop.pictures, which uses bare
        // indexes. For example, the third money line calls singleFrame(0, 2), which hides Header
        // and shows SpotCoins. Inserting or moving a card means changing the numbers there; adding
        // one at the end does not.
        list1.Add(Header(frame1));
        list1.Add(TicketRefill(frame1));
        list1.Add(SpotCoins(frame1));
        list1.Add(BeanChest(frame1));
        list1.Add(Away(frame1));
        list1.Add(Present(frame1));
        list1.Add(TreeSwipe(frame1));
        list1.Add(AppleCatch(frame1));
        list1.Add(BlueBird(frame1));
        list1.Add(Goals(frame1));
        list1.Add(AnimalLvup(frame1));
        list2.Add(ListButton(frame2));
        list2.Add(Amounts(frame2));
        // The cards of a frame all sit at its centre, so one left active would overlap the card
        // being shown. The guide only switches on the one it needs.
        foreach (var p in list1) p.SceneObject.SetActive(false);
        foreach (var p in list2) p.SceneObject.SetActive(false);
    }

    private static Image Card(SceneObject frame, string name, string sky)
    {
        var card = HudParts.Panel(name, frame, Vector2.Zero, new Vector2(CARD, CARD), Rgba.Hex(sky), 20);
        return card;
    }

    /// <summary>
    /// Scales the object evenly, leaving the sprite's own size alone. Pictures from the low atlas
    /// must have that atlas passed in; otherwise null goes on to Decor.
    /// </summary>
    private static Image Icon(SceneObject parent, string sprite, Vector2 at, float scale, SpriteAtlas? atlas = null)
    {
        var image = HudParts.Decor("icon", parent, at, sprite, atlas);
        image.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        return image;
    }

    /// <summary>
    /// The box is 8 narrower than the card on each side and 1.4 times the letter size high, so size
    /// 22 gives about 204 by 31. A null colour means brown, which suits the light cards.
    /// </summary>
    private static Text Note(SceneObject parent, string text, Vector2 at, float size = 22, Rgba? color = null)
    {
        var label = HudParts.Label("note", parent, at, new Vector2(CARD - 16, size * 1.4f), text, size, TextAnchor.MiddleCenter, color ?? PopupParts.Brown);
        return label;
    }

    /// <summary>The top of the screen: the money and, below it, the four small counters.</summary>
    private static Image Header(SceneObject frame)
    {
        var card = Card(frame, "header", "#E3F2FD");
        var o = card.SceneObject;
        var bar = HudParts.Panel("bar", o, new Vector2(0, 62), new Vector2(196, 54), PopupParts.Cream, 16, 3, PopupParts.Brown).SceneObject;
        Icon(bar, UiSprites.ICON_COIN, new Vector2(-72, 0), 0.6f);
        HudParts.Label("money", bar, new Vector2(14, 0), new Vector2(140, 40), "12,345", 28, TextAnchor.MiddleCenter, PopupParts.TextColor);
        var chips = new[] { UiSprites.ICON_DIA, UiSprites.ICON_BEAN, UiSprites.ICON_APPLE, UiSprites.ICON_TICKET };
        for (var i = 0; i < chips.Length; i++)
        {
            // Fills a two by two grid row by row: the column comes from i % 2 and the row from i <
            // 2. The diamond lands at (-50, -6), the bean at (50, -6), the apple at (-50, -56) and
            // the ticket at (50, -56).
            var at = new Vector2(i % 2 == 0 ? -50 : 50, i < 2 ? -6 : -56);
            var chip = HudParts.Panel("chip", o, at, new Vector2(92, 40), PopupParts.Cream, 18, 3, PopupParts.Brown).SceneObject;
            Icon(chip, chips[i], new Vector2(-26, 0), 0.5f);
            // Sample figures only, 3, 6, 9 and 12, not the player's real amounts.
            HudParts.Label("n", chip, new Vector2(14, 0), new Vector2(50, 30), ((i + 1) * 3).ToString(CultureInfo.InvariantCulture), 20, TextAnchor.MiddleCenter, PopupParts.TextColor);
        }
        UpArrow(o, new Vector2(0, 100));
        Note(o, "がめんの上", new Vector2(0, -92), 20);
        return card;
    }

    private static void UpArrow(SceneObject parent, Vector2 at)
    {
        var arrow = Icon(parent, UiSprites.ICON_ARROW_RIGHT, at, 0.55f);
        // A quarter turn anticlockwise makes the right-pointing arrow point up.
        arrow.SceneObject.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    private static Image TicketRefill(SceneObject frame)
    {
        var card = Card(frame, "ticketRefill", "#FFF3E0");
        var o = card.SceneObject;
        Icon(o, AppleSprites.TREE_THUMBNAIL, new Vector2(-24, 4), 1.5f);
        Icon(o, UiSprites.ICON_TICKET, new Vector2(62, 52), 1.1f);
        return card;
    }

    /// <summary>A spot with coins rising from it.</summary>
    private static Image SpotCoins(SceneObject frame)
    {
        var card = Card(frame, "spotCoins", "#E8F5E9");
        var o = card.SceneObject;
        // The 1 is joined to the sprite name as text, which picks picture number 1.
        Icon(o, UiSprites.SPOT_PICTURE + 1, new Vector2(0, -18), 0.5f, UiSprites.low);
        Icon(o, UiSprites.ICON_COIN, new Vector2(-62, 70), 0.8f);
        Icon(o, UiSprites.ICON_COIN, new Vector2(0, 86), 0.9f);
        Icon(o, UiSprites.ICON_COIN, new Vector2(62, 70), 0.8f);
        Note(o, "まいびょう", new Vector2(0, -92), 20);
        return card;
    }

    private static Image BeanChest(SceneObject frame)
    {
        var card = Card(frame, "beanChest", "#F1F8E9");
        var o = card.SceneObject;
        Icon(o, UiSprites.ICON_CHEST, new Vector2(0, -30), 2.2f);
        Icon(o, UiSprites.ICON_BEAN, new Vector2(-50, 62), 0.9f);
        Icon(o, UiSprites.ICON_BEAN, new Vector2(0, 80), 1f);
        Icon(o, UiSprites.ICON_BEAN, new Vector2(50, 62), 0.9f);
        return card;
    }

    /// <summary>The night while the game is closed: a moon, and coins piling up.</summary>
    private static Image Away(SceneObject frame)
    {
        var card = Card(frame, "away", "#283593");
        var o = card.SceneObject;
        HudParts.Panel("moon", o, new Vector2(-46, 54), new Vector2(64, 64), Rgba.Hex("#FFF59D"), 32);
        // A disc in the card's own colour, set up and to the right of the moon, covers part of it
        // and leaves a crescent at the lower left. It must be added after the moon and keep the
        // same colour as the card, or it would show as a disc.
        HudParts.Panel("shadow", o, new Vector2(-30, 64), new Vector2(54, 54), Rgba.Hex("#283593"), 27);
        // The dark card needs a light colour here in place of the default brown.
        Note(o, "Zzz", new Vector2(54, 66), 28, Rgba.Hex("#C5CAE9"));
        Icon(o, UiSprites.ICON_COIN, new Vector2(-40, -56), 0.9f);
        Icon(o, UiSprites.ICON_COIN, new Vector2(6, -60), 0.9f);
        Icon(o, UiSprites.ICON_COIN, new Vector2(52, -56), 0.9f);
        // The upper two coins sit over the gaps between the lower three, which makes the pile.
        Icon(o, UiSprites.ICON_COIN, new Vector2(-18, -24), 0.9f);
        Icon(o, UiSprites.ICON_COIN, new Vector2(28, -24), 0.9f);
        return card;
    }

    private static Image Present(SceneObject frame)
    {
        var card = Card(frame, "present", "#FCE4EC");
        var o = card.SceneObject;
        Icon(o, UiSprites.ANIMAL_PICTURE + 1, new Vector2(-26, 16), 0.34f, UiSprites.low);
        Icon(o, UiSprites.ICON_GIFT, new Vector2(60, -52), 1.3f);
        Icon(o, UiSprites.ICON_DIA, new Vector2(64, 64), 0.9f);
        return card;
    }

    /// <summary>The tree with the hand drawing across it.</summary>
    private static Image TreeSwipe(SceneObject frame)
    {
        var card = Card(frame, "treeSwipe", "#E3F2FD");
        var o = card.SceneObject;
        Icon(o, AppleSprites.TREE_THUMBNAIL, new Vector2(0, 10), 1.7f);
        Icon(o, UiSprites.ICON_HORIZONTAL, new Vector2(-10, 30), 1.6f);
        // Added last so that the hand lies over the tree and the swipe mark.
        Icon(o, TutorialSprites.HAND, new Vector2(44, -40), 0.7f);
        return card;
    }

    private static Image AppleCatch(SceneObject frame)
    {
        var card = Card(frame, "appleCatch", "#E8F5E9");
        var o = card.SceneObject;
        Icon(o, "02メイン画面_森で収穫アイコン", new Vector2(0, -40), 1.2f);
        Icon(o, UiSprites.ICON_APPLE, new Vector2(-50, 70), 0.8f);
        Icon(o, UiSprites.ICON_APPLE, new Vector2(40, 84), 0.8f);
        return card;
    }

    private static Image BlueBird(SceneObject frame)
    {
        var card = Card(frame, "blueBird", "#E1F5FE");
        var o = card.SceneObject;
        Icon(o, UiSprites.APPLE_GAME_BIRD, new Vector2(-24, 10), 3.2f);
        Icon(o, UiSprites.ICON_DIA, new Vector2(64, -50), 1.1f);
        return card;
    }

    private static Image Goals(SceneObject frame)
    {
        var card = Card(frame, "goals", "#FFF8E1");
        var o = card.SceneObject;
        Icon(o, UiSprites.ICON_GOALS, new Vector2(-30, 20), 2.2f);
        Icon(o, UiSprites.ICON_DIA, new Vector2(58, -54), 1.1f);
        return card;
    }

    /// <summary>An animal with its level stars and the beans that raise them.</summary>
    private static Image AnimalLvup(SceneObject frame)
    {
        var card = Card(frame, "animalLvup", "#F3E5F5");
        var o = card.SceneObject;
        Icon(o, UiSprites.ANIMAL_PICTURE + 1, new Vector2(0, -8), 0.32f, UiSprites.low);
        // Three stars in a centred row, at x -44, 0 and 44.
        for (var i = 0; i < 3; i++) Icon(o, "どうぶつ管理_レベルの星a", new Vector2(-44 + i * 44, 84), 1f);
        Icon(o, UiSprites.ICON_BEAN, new Vector2(70, -66), 1f);
        return card;
    }

    private static Image ListButton(SceneObject frame)
    {
        var card = Card(frame, "listButton", "#FFF3E0");
        var o = card.SceneObject;
        var button = Icon(o, UiSprites.FOOTER_OPEN_BUTTON, new Vector2(0, 0), 0.75f);
        // The label is a child of the scaled button, so it shrinks with it: the 200 by 44 box
        // shows at 150 by 33 and the size 32 letters at 24.
        HudParts.ButtonLabel("label", button.SceneObject, new Vector2(0, 4), new Vector2(200, 44), "いちらん", 32);
        return card;
    }

    /// <summary>The five amounts one above the other, each with its name.</summary>
    private static Image Amounts(SceneObject frame)
    {
        var card = Card(frame, "amounts", "#FFFDF5");
        var o = card.SceneObject;
        var rows = new[] { (UiSprites.ICON_COIN, "お金"), (UiSprites.ICON_APPLE, "りんご"), (UiSprites.ICON_BEAN, "そらまめ"), (UiSprites.ICON_DIA, "ダイヤ"), (UiSprites.ICON_TICKET, "チケット") };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 42 apart and centred on the card, at y 84, 42, 0, -42 and -84. A sixth row
            // would fall at -126, below the card's edge at -110.
            var y = 84 - i * 42;
            Icon(o, rows[i].Item1, new Vector2(-62, y), 0.62f);
            // Left-aligned in a box of fixed width, so names of different lengths start at the
            // same x beside their icons.
            HudParts.Label("name", o, new Vector2(24, y), new Vector2(130, 34), rows[i].Item2, 24, TextAnchor.MiddleLeft, PopupParts.TextColor);
        }
        return card;
    }
}
