/*
 * Gives the interface's pictures their names and drawing callbacks, and puts them and their
 * captions on images. Register comes first: it fills the high atlas through three helper methods,
 * AppleSprites and TreasureSprites, then the low one with the numbered spot and animal pictures.
 * Registering stores callbacks; DrawNextPage works through the sprites still undrawn. After that
 * setSprite looks a face up by name and copies its caption to the button's label. The captions are
 * static, while the low atlas belongs to the current Runtime. sharePicture adds single pictures to
 * the high atlas on demand.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The game screen's interface sprites, drawn in code and registered by name: icons and button faces in the
/// high-resolution atlas (the shared one), the spot and animal pictures in a low-resolution one. Button faces
/// carry no lettering; their caption (see <see cref="captionOf"/>) is a text on the button.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// These names are the keys under which sprites are registered and looked up, so they have to
    /// match wherever they are spelled out. This one also tells Register whether the set is already
    /// there.
    /// </summary>
    public const string ICON_COIN = "アイコン_コイン";
    public const string ICON_DIA = "アイコン_ダイヤ";
    public const string ICON_BEAN = "アイコン_まめ";
    public const string ICON_APPLE = "アイコン_りんご";
    public const string ICON_TICKET = "アイコン_チケット";
    public const string ICON_STAR = "アイコン_星";

    /// <summary>The large white star turning behind a celebrated picture, drawn at its shown size with soft edges; tinted by its image.</summary>
    public const string KIRAKIRA_STAR = "キラキラ_星";
    public const string ICON_LOCK = "アイコン_鍵";
    public const string ICON_ARROW_LEFT = "アイコン_矢印左";
    public const string ICON_ARROW_RIGHT = "アイコン_矢印右";
    public const string ICON_CLOSE = "アイコン_閉じる";
    public const string ICON_CAMERA = "アイコン_カメラ";
    public const string ICON_BOOK = "アイコン_図鑑";
    public const string ICON_GOALS = "アイコン_目標";
    public const string ICON_MENU = "アイコン_メニュー";
    public const string ICON_GIFT = "アイコン_おすすめ";
    public const string ICON_CHEST = "アイコン_宝箱";
    public const string ICON_LIST = "アイコン_リスト";
    public const string ICON_PAW = "アイコン_あしあと";
    public const string ICON_NOTICE = "アイコン_お知らせ";
    public const string ICON_VERTICAL = "アイコン_上下";
    public const string ICON_HORIZONTAL = "アイコン_左右";

    public const string ROUND_BUTTON = "メイン画面_丸ボタン";
    public const string ROUND_BUTTON_SMALL = "メイン画面_丸ボタン小";
    public const string ARROW_BUTTON_LEFT = "メイン画面_前へボタン";
    public const string ARROW_BUTTON_RIGHT = "メイン画面_次へボタン";
    public const string CLOSE_BUTTON = "メイン画面_閉じるボタン";
    public const string FOOTER_OPEN_BUTTON = "メイン画面_一覧ボタン";
    public const string FOOTER_CLOSE_BUTTON = "エリア管理_閉じるボタン";
    public const string TAKARA_SAGASHI_BUTTON = "メイン画面_宝探しボタン";
    public const string APPLE_GAME_HALO = "メイン画面_後光";
    public const string APPLE_GAME_BIRD = "メイン画面_小鳥";
    public const string WALK_BUTTON = "メイン画面_おさんぽボタン";
    public const string WALK_STOP_BUTTON = "メイン画面_とまるボタン";
    public const string WALK_RETURN_BUTTON = "メイン画面_かえるボタン";
    public const string THUMBNAIL_FRAME = "エリア管理_サムネ枠";
    public const string THUMBNAIL_SHADOW = "エリア管理_サムネ影";
    public const string LV_MAX = "エリア管理_MAX";
    public const string LV_UP_BADGE = "エリア管理_レベルアップ";
    public const string KAIHOU_COST_FRAME = "エリア管理_解放コスト枠";

    /// <summary>The spots' pictures are this name followed by 1 to 36.</summary>
    public const string SPOT_PICTURE = "04エリア管理_解放_設置物";

    /// <summary>The animals' pictures are this name followed by 1 to 45.</summary>
    public const string ANIMAL_PICTURE = "宝探し_動物決定_どうぶつ";

    public const string LOCKED_PICTURE = "どうぶつ図鑑_未解放b";

    /// <summary>The small area icons are this name followed by 1 to 9.</summary>
    public const string AREA_ICON = "エリア管理_アイコンミニ_";

    /// <summary>The large area icons (popups, the expedition) are this name followed by 1 to 9.</summary>
    public const string AREA_ICON_LARGE = "エリア管理_アイコン_";

    /// <summary>
    /// Matches the 56-unit grid of UiDraw, so an icon drawn at size 56 uses its coordinates
    /// unscaled and fills the sprite.
    /// </summary>
    private static readonly Vector2 Icon = new(56, 56);
    /// <summary>
    /// Used both as the sprite's size and as the size of the pill drawn in it; the two have to
    /// agree or the pill is cut off or leaves a margin.
    /// </summary>
    private static readonly Vector2 RowButton = new(172, 104);
    private static readonly Vector2 PresentButton = new(128, 54);

    /// <summary>Ground and accent colours of the nine areas.</summary>
    public static readonly (Rgba ground, Rgba accent)[] areaColors =
    {
        (Rgba.Hex("#9CCC65"), Rgba.Hex("#FFCC80")),
        (Rgba.Hex("#8BC34A"), Rgba.Hex("#FFE082")),
        (Rgba.Hex("#AED581"), Rgba.Hex("#F48FB1")),
        (Rgba.Hex("#81C784"), Rgba.Hex("#4FC3F7")),
        (Rgba.Hex("#D4C26A"), Rgba.Hex("#E0A458")),
        (Rgba.Hex("#F2D08A"), Rgba.Hex("#D98E48")),
        (Rgba.Hex("#558B2F"), Rgba.Hex("#8D6E63")),
        (Rgba.Hex("#9E9E7E"), Rgba.Hex("#B0BEC5")),
        (Rgba.Hex("#ECEFF1"), Rgba.Hex("#90CAF9")),
        (Rgba.Hex("#8D7B68"), Rgba.Hex("#E57373")),
    };

    /// <summary>
    /// Keyed by the face's sprite name, so a button's wording follows its face. A name without an
    /// entry yields null from captionOf, and setSprite then leaves the label alone. Adding a name
    /// again replaces its text instead of throwing, here as well as in addCaption.
    /// </summary>
    private static readonly Dictionary<string, string> captions = new()
    {
        ["エリア管理_タブ_島"] = "スポット",
        ["エリア管理_タブ_島2"] = "スポット",
        ["エリア管理_タブ_どうぶつ"] = "どうぶつ",
        ["エリア管理_タブ_どうぶつ2"] = "どうぶつ",
        ["レベルアップ1倍ボタン"] = "×1",
        ["レベルアップ5倍ボタン"] = "×5",
        ["レベルアップ10倍ボタン"] = "×10",
        ["レベルアップ5倍アイコン"] = "×5",
        ["レベルアップ10倍アイコン"] = "×10",
        ["レベルふきだし_1"] = "",
        ["レベルふきだし_2"] = "",
        ["レベルふきだし_4"] = "MAX",
        ["レベルふきだし_5"] = "ランクUP",
        ["エリア管理_成長ボタン"] = "ランクアップ",
        ["エリア管理_成長ボタンb"] = "ランクアップ",
        ["エリア管理_解放ボタン2a"] = "レベルアップ",
        ["エリア管理_解放ボタン2b"] = "レベルアップ",
        ["どうぶつ_プレゼント_贈るボタン"] = "おくる",
        ["どうぶつ_プレゼント_レベル2未解放ボタン"] = "Lv2から",
        ["どうぶつ_プレゼント_装着ボタン"] = "つける",
        ["どうぶつ_プレゼント_外すボタン"] = "はずす",
        ["どうぶつ_プレゼント_レベル3未解放ボタン"] = "Lv3から",
        ["どうぶつ_プレゼント_贈るボタンb"] = "おくる",
        ["どうぶつ_プレゼント_設置ボタン"] = "おく",
        ["どうぶつ_プレゼント_撤去ボタン"] = "しまう",
        ["どうぶつ管理_リスト_レベルアップボタン"] = "レベルアップ",
        ["どうぶつ管理_リスト_レベルアップボタンb"] = "レベルアップ",
        ["どうぶつ管理_寄った時_レベルアップボタンa"] = "レベルアップ",
        ["どうぶつ管理_寄った時_レベルアップボタンb"] = "レベルアップ",
    };

    /// <summary>Gives a face its caption; for faces registered outside this class.</summary>
    internal static void addCaption(string spriteName, string caption) => captions[spriteName] = caption;

    /// <summary>The caption a button shows with this face, or null for a face without one.</summary>
    public static string? captionOf(string spriteName) => captions.TryGetValue(spriteName, out var c) ? c : null;

    /// <summary>The high-resolution interface atlas.</summary>
    public static SpriteAtlas high => SpriteAtlas.Shared;

    /// <summary>The low-resolution atlas of the spot and animal pictures.</summary>
    public static SpriteAtlas low
    {
        get
        {
            // The atlas is kept as a service of the current runtime and created on first use, so
            // callers within one runtime share it and another runtime gets its own. Keep the
            // holder registered before returning, or the next call would build an empty atlas.
            var rt = Runtime.Current;
            var holder = rt.GetService<LowAtlas>();
            if (holder == null)
            {
                holder = new LowAtlas();
                rt.SetService(holder);
            }
            return holder.atlas;
        }
    }

    /// <summary>
    /// Services are looked up by type, and this private wrapper gives the low atlas a type of its
    /// own, distinct from a plain SpriteAtlas.
    /// </summary>
    private sealed class LowAtlas
    {
        // The pictures show at about a third of their natural size, so a third of the pixels is enough.
        public readonly SpriteAtlas atlas = new("low", 0.36f);
    }

    /// <summary>Shows a face and its caption on an image (the caption only where the button has a <see cref="SpriteCaption"/>).</summary>
    public static void setSprite(Image image, string spriteName, SpriteAtlas? atlas = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentException.ThrowIfNullOrEmpty(spriteName);
        // Without an atlas the name is looked up in the high one, so callers showing a spot or
        // animal picture from the low atlas have to pass it.
        var sprite = (atlas ?? high).Get(spriteName);
        // Setting the same face again does not touch the image, so repeated calls do not trigger
        // its setter.
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        // The caption is optional at three points: the image may lack the component, the component
        // its label, and the face its text. In the last case the label keeps the text it had, so a
        // caller moving to an uncaptioned face sets the wording itself.
        var caption = image.GetComponent<SpriteCaption>();
        if (caption?.label != null && captionOf(spriteName) is { } text) caption.label.Value = text;
    }

    /// <summary>Registers every sprite of the game screen once per run; a second call adds nothing.</summary>
    public static void Register()
    {
        var h = high;
        // One name stands for the whole set, and just the high atlas is asked. ICON_COIN must
        // therefore stay among the sprites registered below, or a second call would register
        // everything again.
        if (h.Contains(ICON_COIN)) return;
        RegisterIcons(h);
        RegisterButtons(h);
        RegisterRowParts(h);
        AppleSprites.Register(h);
        TreasureSprites.Register(h);
        var l = low;
        // Both kinds of picture are numbered area by area, so the number is not the spot's or the animal's own.
        for (var picture = 1; picture <= GameStatus.MONUMENT_MAX; picture++)
        {
            // Pictures run area by area, spots run slot by slot. With nine areas, picture 1 is
            // spot 1, picture 2 is 1 + 9 = 10, picture 5 is spot 2 and picture 36 is 9 + 27 = 36.
            // Computed inside the loop body, the value belongs to this callback alone.
            var spot = spotOfPicture(picture);
            l.Register(SPOT_PICTURE + picture, new Vector2(300, 300), c => SpotPictures.Draw(c, spot));
        }
        for (var picture = 1; picture <= GameStatus.ANIMAL_MAX; picture++)
        {
            // The callback runs after the loop has moved on, and a for loop has a single counter;
            // without this copy the callbacks would all see its final value, ANIMAL_MAX + 1.
            var p = picture;
            l.Register(ANIMAL_PICTURE + p, new Vector2(444, 444), c => AnimalPictures.Draw(c, p));
        }
    }

    /// <summary>
    /// Draws the registered sprites not drawn yet, a page a call, while the scene is built (rather than when a
    /// list first shows a picture); false when all are drawn.
    /// </summary>
    /// <summary>The spot a spot picture shows: pictures go four to an area, in slot order.</summary>
    public static int spotOfPicture(int picture) => (picture - 1) / 4 + 1 + GameStatus.AREA_MAX * ((picture - 1) % 4);

    /// <summary>
    /// A spot's or animal's picture at full resolution, for a share card that shows it large; drawn into the
    /// interface atlas when first shared. Null for any other name.
    /// </summary>
    public static Sprite? sharePicture(string name)
    {
        var h = high;
        // A name already in the high atlas, an icon's included, skips the number check and is
        // returned directly. A picture is therefore registered once, however often it is shared.
        if (!h.Contains(name))
        {
            if (numbered(name, SPOT_PICTURE, GameStatus.MONUMENT_MAX) is { } picture)
            {
                // Same size and drawing as in the low atlas; the sharper result comes from the
                // atlas it is registered in.
                h.Register(name, new Vector2(300, 300), c => SpotPictures.Draw(c, spotOfPicture(picture)));
            }
            else if (numbered(name, ANIMAL_PICTURE, GameStatus.ANIMAL_MAX) is { } animal)
            {
                h.Register(name, new Vector2(444, 444), c => AnimalPictures.Draw(c, animal));
            }
            else
            {
                return null;
            }
        }
        return h.Get(name);
    }

    /// <summary>
    /// Reads the number after the prefix, or gives null. For spots, a tail of 12 gives 12, while 0,
    /// 37, +12, a tail with spaces, no tail or a number too large for an int gives null. Leading
    /// zeros pass, so 07 reads as 7.
    /// </summary>
    private static int? numbered(string name, string prefix, int max) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max ? n : null;

    /// <summary>
    /// The low atlas gets its turn once the high one has nothing left, because the second call is
    /// skipped while the first returns true. One call thus draws from one atlas, and the caller
    /// repeats it until false.
    /// </summary>
    public static bool DrawNextPage() => high.DrawNextPage() || low.DrawNextPage();

    private static void RegisterIcons(SpriteAtlas a)
    {
        a.Register(ICON_COIN, Icon, c => UiDraw.Coin(c, 56));
        a.Register(ICON_DIA, Icon, c => UiDraw.Diamond(c, 56));
        a.Register(ICON_BEAN, Icon, c => UiDraw.Bean(c, 56));
        a.Register(ICON_APPLE, Icon, c => UiDraw.Apple(c, 56));
        a.Register(ICON_TICKET, Icon, c => UiDraw.Ticket(c, 56));
        a.Register(ICON_STAR, Icon, c => UiDraw.StarIcon(c, 56, UiDraw.Gold));
        // The soft edge adds 2 to the radius of 164, and 166 still fits the half width of 170.
        // White lets the image's tint set the colour.
        a.Register(KIRAKIRA_STAR, new Vector2(340, 340), c => UiDraw.SoftStar(c, Vector2.Zero, 164, 72, Rgba.White));
        a.Register(ICON_LOCK, Icon, c => UiDraw.Lock(c, 56, UiDraw.Brown));
        a.Register(ICON_ARROW_LEFT, Icon, c => UiDraw.Arrow(c, 56, false, UiDraw.Brown));
        a.Register(ICON_ARROW_RIGHT, Icon, c => UiDraw.Arrow(c, 56, true, UiDraw.Brown));
        a.Register(ICON_CLOSE, Icon, c => UiDraw.Cross(c, 56, UiDraw.Brown, 8));
        a.Register(ICON_CAMERA, Icon, c => UiDraw.Camera(c, 56, UiDraw.Brown));
        a.Register(ICON_BOOK, Icon, c => UiDraw.Book(c, 56, Rgba.Hex("#43A047")));
        a.Register(ICON_GOALS, Icon, c => UiDraw.Ribbon(c, 56));
        a.Register(ICON_MENU, Icon, c => UiDraw.Menu(c, 56, UiDraw.Brown));
        a.Register(ICON_GIFT, Icon, c => UiDraw.Gift(c, 56));
        a.Register(ICON_CHEST, Icon, c => UiDraw.Chest(c, 56));
        a.Register(ICON_LIST, Icon, c => UiDraw.ListLines(c, 56, Rgba.White));
        a.Register(ICON_PAW, Icon, c => UiDraw.Paw(c, 56, UiDraw.Brown));
        a.Register(ICON_NOTICE, new Vector2(36, 36), c => UiDraw.NoticeBadge(c, 36));
        a.Register(ICON_VERTICAL, new Vector2(40, 40), c => ArrowsBoth(c, 40, true));
        a.Register(ICON_HORIZONTAL, new Vector2(40, 40), c => ArrowsBoth(c, 40, false));
        a.Register(APPLE_GAME_HALO, new Vector2(150, 150), c =>
        {
            for (var i = 0; i < 12; i++)
            {
                // Twelve beams start 30 degrees apart and are 14 wide, leaving gaps of 16; their
                // outer radius of 74 just fits the half width of 75.
                var a0 = i * 30f;
                c.FillRing(Vector2.Zero, 34, 74, a0, a0 + 14, Rgba.Hex("#FFF59D").WithAlpha(0.85f));
            }
            // Drawn after the beams, this disc covers their inner ends between radius 34 and 44.
            c.FillCircle(Vector2.Zero, 44, Rgba.Hex("#FFFDE7").WithAlpha(0.7f));
        });
        a.Register(APPLE_GAME_BIRD, new Vector2(44, 44), c => UiDraw.Bird(c, 44, Rgba.Hex("#42A5F5")));
        for (var area = 1; area <= GameStatus.AREA_MAX; area++)
        {
            // Areas count from 1 and index the table directly, so entry 0 is not read here and the
            // table must reach index AREA_MAX. The colours are declared inside the loop, so the
            // callbacks of this area keep their own pair.
            var (ground, accent) = areaColors[area];
            a.Register(AREA_ICON + area, new Vector2(32, 32), c =>
            {
                c.FillCircle(new Vector2(0, -1), 15, UiDraw.Brown);
                c.FillCircle(Vector2.Zero, 13, ground);
                c.FillCircle(new Vector2(3, 4), 5.5f, accent);
            });
            a.Register(AREA_ICON_LARGE + area, new Vector2(72, 72), c =>
            {
                c.FillCircle(Vector2.Zero, 34, UiDraw.Brown);
                c.FillCircle(Vector2.Zero, 30, ground);
                c.FillCircle(new Vector2(8, 9), 12, accent);
            });
        }
    }

    private static void ArrowsBoth(IStageCanvas c, float s, bool vertical)
    {
        // The pair is laid out sideways and turned for the vertical icon; being symmetrical, it
        // looks the same whichever way the quarter turn goes.
        c.PushTransform(Vector2.Zero, vertical ? 90f : 0f, Vector2.One);
        try
        {
            // At s = 40 each arrow is drawn at size 20 and moved 8.8 outward: its tip reaches
            // about 16 and its tail stops about 2.4 from the middle, which keeps the two apart.
            UiDraw.Arrow(c, s * 0.5f, true, UiDraw.Orange, new Vector2(s * 0.22f, 0));
            UiDraw.Arrow(c, s * 0.5f, false, UiDraw.Orange, new Vector2(-s * 0.22f, 0));
        }
        finally
        {
            c.PopTransform();
        }
    }

    private static void RegisterButtons(SpriteAtlas a)
    {
        var cream = UiDraw.Cream;
        a.Register(ROUND_BUTTON, new Vector2(84, 84), c => UiDraw.RoundButton(c, 84, cream, UiDraw.Brown));
        a.Register(ROUND_BUTTON_SMALL, new Vector2(64, 64), c => UiDraw.RoundButton(c, 64, cream, UiDraw.Brown));
        a.Register(ARROW_BUTTON_LEFT, new Vector2(56, 56), c =>
        {
            UiDraw.RoundButton(c, 56, UiDraw.Orange, UiDraw.Brown);
            // RoundButton centres its face at y = 2, hence the same height here; the 1 sideways
            // nudges the arrow the way it points.
            UiDraw.Arrow(c, 30, false, Rgba.White, new Vector2(-1, 2));
        });
        a.Register(ARROW_BUTTON_RIGHT, new Vector2(56, 56), c =>
        {
            UiDraw.RoundButton(c, 56, UiDraw.Orange, UiDraw.Brown);
            UiDraw.Arrow(c, 30, true, Rgba.White, new Vector2(1, 2));
        });
        a.Register(CLOSE_BUTTON, new Vector2(60, 60), c =>
        {
            // Two discs of 27, at -3 and 1, fill the box of 60 from -30 to 28 and leave a dark
            // crescent below.
            c.FillCircle(new Vector2(0, -3), 27, UiDraw.DarkBrown);
            c.FillCircle(new Vector2(0, 1), 27, UiDraw.Brown);
            UiDraw.Cross(c, 46, Rgba.White, 7);
        });
        a.Register(FOOTER_OPEN_BUTTON, new Vector2(260, 100), c => UiDraw.Pill(c, new Vector2(260, 100), UiDraw.Orange, 8));
        a.Register(FOOTER_CLOSE_BUTTON, new Vector2(240, 80), c => UiDraw.Pill(c, new Vector2(240, 80), UiDraw.BlueGrey, 7));
        a.Register(TAKARA_SAGASHI_BUTTON, new Vector2(112, 112), c =>
        {
            UiDraw.RoundButton(c, 112, Rgba.Hex("#FFE0B2"), UiDraw.Brown);
            // Raised by 8 and enlarged by 1.15, the chest spans y = -15 to about 36, within the
            // face of radius 49.
            UiDraw.At(c, new Vector2(0, 8), 1.15f, () => UiDraw.Chest(c, 56));
        });
        a.Register("02メイン画面_森で収穫アイコン", new Vector2(112, 112), c =>
        {
            UiDraw.RoundButton(c, 112, Rgba.Hex("#DCEDC8"), UiDraw.Brown);
            UiDraw.At(c, new Vector2(0, 8), 1.2f, () => UiDraw.Basket(c, 56, true));
        });
        a.Register("02メイン画面_森で収穫アイコンb", new Vector2(112, 112), c =>
        {
            // Same size and placement as the lit face before it, with grey colours, so the two can
            // be swapped in place.
            UiDraw.RoundButton(c, 112, Rgba.Hex("#E0E0E0"), Rgba.Hex("#8D8D8D"));
            UiDraw.At(c, new Vector2(0, 8), 1.2f, () => UiDraw.Basket(c, 56, false));
        });
        a.Register(WALK_BUTTON, new Vector2(170, 84), c => UiDraw.Pill(c, new Vector2(170, 84), UiDraw.Green));
        a.Register(WALK_STOP_BUTTON, new Vector2(170, 84), c => UiDraw.Pill(c, new Vector2(170, 84), UiDraw.Orange));
        a.Register(WALK_RETURN_BUTTON, new Vector2(170, 84), c => UiDraw.Pill(c, new Vector2(170, 84), UiDraw.BlueGrey));
        a.Register("メイン画面_ピンON", new Vector2(64, 64), c =>
        {
            UiDraw.RoundButton(c, 64, cream, UiDraw.Brown);
            UiDraw.At(c, new Vector2(0, 2), 0.62f, () => UiDraw.Pin(c, 56, UiDraw.Red));
        });
        a.Register("メイン画面_ピンOFF", new Vector2(64, 64), c =>
        {
            UiDraw.RoundButton(c, 64, Rgba.Hex("#E0E0E0"), Rgba.Hex("#8D8D8D"));
            UiDraw.At(c, new Vector2(0, 2), 0.62f, () => UiDraw.Pin(c, 56, Rgba.Hex("#9E9E9E")));
            // The stroke comes last to cross out the pin; its midpoint is (0, 2), the centre of
            // the button's face.
            c.DrawLine(new Vector2(-16, -14), new Vector2(16, 18), 5, Rgba.Hex("#757575"));
        });
        a.Register("設定_カメラノーマル", new Vector2(64, 64), c =>
        {
            UiDraw.RoundButton(c, 64, cream, UiDraw.Brown);
            UiDraw.At(c, new Vector2(0, 2), 0.8f, () => UiDraw.CameraSwitch(c, 56, false));
        });
        a.Register("設定_カメラリバースル", new Vector2(64, 64), c =>
        {
            UiDraw.RoundButton(c, 64, Rgba.Hex("#FFE0B2"), UiDraw.Orange);
            UiDraw.At(c, new Vector2(0, 2), 0.8f, () => UiDraw.CameraSwitch(c, 56, true));
        });

        // The list's tabs: the shown tab is cream and stands taller, the other one is blue-grey.
        foreach (var (name, on, animal) in new[] { ("エリア管理_タブ_島", false, false), ("エリア管理_タブ_島2", true, false), ("エリア管理_タブ_どうぶつ", false, true), ("エリア管理_タブ_どうぶつ2", true, true) })
        {
            a.Register(name, new Vector2(170, 64), c =>
            {
                var face = on ? cream : UiDraw.BlueGrey;
                var top = on ? 32f : 26f;
                // The rectangle starts at the sprite's bottom, so top alone sets the height: 64
                // for the shown tab, 58 for the other. The face is inset by 4 at the sides and top
                // but not at the bottom, where the brown border stays open.
                c.FillRoundedRect(new RectF(-85, -32, 170, top + 32), 18, UiDraw.Brown);
                c.FillRoundedRect(new RectF(-81, -32, 162, top + 28), 15, face);
                // The lower tab's middle is 3 units further down, and the icon moves by the same
                // 3, from 2 to -1.
                UiDraw.At(c, new Vector2(-56, on ? 2 : -1), 0.62f, () =>
                {
                    if (animal) UiDraw.Paw(c, 56, on ? UiDraw.Orange : Rgba.White);
                    else UiDraw.Island(c, 56, UiDraw.Green);
                });
            });
        }

        foreach (var (name, face) in new[] { ("レベルアップ1倍ボタン", UiDraw.BlueGrey), ("レベルアップ5倍ボタン", UiDraw.Green), ("レベルアップ10倍ボタン", UiDraw.Orange) })
        {
            // The foreach variables are new in each round, so this callback keeps its own face
            // colour when it is drawn later.
            a.Register(name, new Vector2(104, 58), c => UiDraw.Pill(c, new Vector2(104, 58), face, 5));
        }
        foreach (var (name, face) in new[] { ("レベルアップ5倍アイコン", UiDraw.Green), ("レベルアップ10倍アイコン", UiDraw.Orange) })
        {
            a.Register(name, new Vector2(58, 30), c =>
            {
                c.FillRoundedRect(new RectF(-29, -15, 58, 30), 12, Rgba.White);
                c.FillRoundedRect(new RectF(-27, -13, 54, 26), 10, face);
            });
        }
    }

    private static void RegisterRowParts(SpriteAtlas a)
    {
        var grey = UiDraw.Grey;
        // The faces come in pairs of one size, coloured and grey, so a row can switch between them
        // without moving its layout.
        a.Register("エリア管理_成長ボタン", RowButton, c => UiDraw.Pill(c, RowButton, UiDraw.Gold));
        a.Register("エリア管理_成長ボタンb", RowButton, c => UiDraw.Pill(c, RowButton, grey));
        a.Register("エリア管理_解放ボタン2a", RowButton, c => UiDraw.Pill(c, RowButton, UiDraw.Green));
        a.Register("エリア管理_解放ボタン2b", RowButton, c => UiDraw.Pill(c, RowButton, grey));
        a.Register("エリア管理_解放NGボタンa", RowButton, c => UiDraw.Pill(c, RowButton, UiDraw.Orange));
        a.Register("エリア管理_条件達成お金足りないボタン", RowButton, c => UiDraw.Pill(c, RowButton, grey));
        a.Register("エリア管理_解放NGボタンb", RowButton, c =>
        {
            UiDraw.Pill(c, RowButton, Rgba.Hex("#A0A0A0"));
            UiDraw.At(c, new Vector2(0, 22), 0.45f, () => UiDraw.Lock(c, 56, Rgba.White.WithAlpha(0.8f)));
        });
        a.Register("エリア管理_条件ボタンa", new Vector2(250, 78), c =>
        {
            c.FillRoundedRect(new RectF(-125, -39, 250, 78), 16, Rgba.Hex("#7CB342"));
            // The inner panel is 3 smaller on all sides, and what shows of the outer one is the
            // border.
            c.FillRoundedRect(new RectF(-122, -36, 244, 72), 14, Rgba.Hex("#F1F8E9"));
        });
        a.Register("エリア管理_条件ボタンb", new Vector2(250, 78), c =>
        {
            c.FillRoundedRect(new RectF(-125, -39, 250, 78), 16, UiDraw.BlueGrey);
            c.FillRoundedRect(new RectF(-122, -36, 244, 72), 14, Rgba.Hex("#ECEFF1"));
        });
        a.Register(KAIHOU_COST_FRAME, new Vector2(156, 36), c =>
        {
            c.FillRoundedRect(new RectF(-78, -18, 156, 36), 17, Rgba.Black.WithAlpha(0.18f));
        });
        a.Register(THUMBNAIL_FRAME, new Vector2(128, 128), c =>
        {
            c.FillRoundedRect(new RectF(-64, -64, 128, 128), 22, UiDraw.Brown);
            // The sky fills the frame inside a border of 4; the ground then covers its lower 50
            // units.
            c.FillRoundedRect(new RectF(-60, -60, 120, 120), 19, Rgba.Hex("#E3F2FD"));
            c.FillRoundedRect(new RectF(-60, -60, 120, 50), 19, Rgba.Hex("#DCEDC8"));
        });
        a.Register(THUMBNAIL_SHADOW, new Vector2(128, 24), c => UiDraw.Ellipse(c, Vector2.Zero, new Vector2(60, 10), Rgba.Black.WithAlpha(0.22f)));
        a.Register(LOCKED_PICTURE, new Vector2(184, 184), c =>
        {
            // Drawn light; the rows tint it grey.
            c.FillCircle(Vector2.Zero, 80, Rgba.Hex("#CFD8DC"));
            // Light and dark take turns, because nothing here erases: the dark figure goes on the
            // light disc, light shapes on the figure, and a dark disc at (8, 30) then cuts a piece
            // out of the light one. Keep the order, and the two colours identical throughout.
            c.FillCircle(new Vector2(0, 26), 34, Rgba.Hex("#90A4AE"));
            UiDraw.Ellipse(c, new Vector2(0, -38), new Vector2(56, 36), Rgba.Hex("#90A4AE"));
            c.FillCircle(new Vector2(0, 26), 22, Rgba.Hex("#CFD8DC"));
            c.FillRect(new RectF(-6, -6, 12, 22), Rgba.Hex("#CFD8DC"));
            c.FillCircle(new Vector2(8, 30), 12, Rgba.Hex("#90A4AE"));
            c.FillCircle(new Vector2(0, -22), 7, Rgba.Hex("#CFD8DC"));
        });
        a.Register(LV_MAX, new Vector2(150, 70), c =>
        {
            UiDraw.Star(c, new Vector2(0, 0), 36, 16, Rgba.Hex("#FFE082"));
            // The plate goes over the star, so just the points that stick out above and below it
            // stay visible.
            c.FillRoundedRect(new RectF(-70, -22, 140, 44), 22, Rgba.Hex("#D08A00"));
            c.FillRoundedRect(new RectF(-67, -19, 134, 38), 19, UiDraw.Gold);
        });
        a.Register(LV_UP_BADGE, new Vector2(150, 56), c =>
        {
            c.FillRoundedRect(new RectF(-75, -28, 150, 56), 26, UiDraw.Brown);
            c.FillRoundedRect(new RectF(-71, -24, 142, 48), 22, UiDraw.Orange);
            UiDraw.Star(c, new Vector2(-56, 14), 12, 5, UiDraw.Gold);
            UiDraw.Star(c, new Vector2(58, -12), 10, 4, UiDraw.Gold);
        });
        // Bubbles over the rank bar: levels to the next rank, to the top level, the top level itself, and a rank-up in reach.
        foreach (var (name, face) in new[] { ("レベルふきだし_1", UiDraw.Orange), ("レベルふきだし_2", Rgba.Hex("#AB47BC")), ("レベルふきだし_4", UiDraw.Gold), ("レベルふきだし_5", Rgba.Hex("#E53935")) })
        {
            a.Register(name, new Vector2(104, 44), c =>
            {
                // The pointer's upper side at -14 lies one unit inside the body, which starts at
                // -15, so no seam shows between them.
                c.FillTriangle(new Vector2(-8, -14), new Vector2(8, -14), new Vector2(0, -22), face);
                c.FillRoundedRect(new RectF(-52, -15, 104, 37), 17, face);
                c.FillRoundedRect(new RectF(-47, 4, 94, 12), 6, Rgba.White.WithAlpha(0.22f));
                // Two of the four bubbles carry an arrow at the left; the test compares the
                // registered names, so renaming one means changing it here too.
                if (name is "レベルふきだし_1" or "レベルふきだし_2") UiDraw.Arrow(c, 16, true, Rgba.White, new Vector2(-34, 3));
            });
        }
        a.Register("どうぶつ管理_レベルの星a", new Vector2(34, 34), c => UiDraw.StarIcon(c, 34, UiDraw.Gold));
        a.Register("どうぶつ管理_レベルの星b", new Vector2(34, 34), c => UiDraw.StarIcon(c, 34, Rgba.Hex("#CFD8DC")));
        var pink = Rgba.Hex("#EC407A");
        var teal = Rgba.Hex("#26A69A");
        foreach (var (name, face) in new[]
                 {
                     ("どうぶつ_プレゼント_贈るボタン", pink), ("どうぶつ_プレゼント_レベル2未解放ボタン", grey),
                     ("どうぶつ_プレゼント_装着ボタン", pink), ("どうぶつ_プレゼント_外すボタン", UiDraw.BlueGrey),
                     ("どうぶつ_プレゼント_レベル3未解放ボタン", grey), ("どうぶつ_プレゼント_贈るボタンb", teal),
                     ("どうぶつ_プレゼント_設置ボタン", teal), ("どうぶつ_プレゼント_撤去ボタン", UiDraw.BlueGrey),
                 })
        {
            a.Register(name, PresentButton, c =>
            {
                UiDraw.Pill(c, PresentButton, face, 5);
                // At 0.46 the gift is about 21 wide and spans x = -55 to -33, inside the pill's
                // left end at -64. It is drawn on the grey faces as well.
                UiDraw.At(c, new Vector2(-44, 3), 0.46f, () => UiDraw.Gift(c, 56));
            });
        }
        // One size serves as sprite size and pill size for the five animal buttons below, so
        // changing it here keeps both in step.
        var animalButton = new Vector2(150, 104);
        a.Register("どうぶつ管理_リスト_レベルアップボタン", animalButton, c => UiDraw.Pill(c, animalButton, UiDraw.Green));
        a.Register("どうぶつ管理_リスト_レベルアップボタンb", animalButton, c => UiDraw.Pill(c, animalButton, grey));
        a.Register("どうぶつ管理_寄った時_レベルアップボタンa", animalButton, c => UiDraw.Pill(c, animalButton, UiDraw.Green));
        a.Register("どうぶつ管理_寄った時_レベルアップボタンb", animalButton, c => UiDraw.Pill(c, animalButton, grey));
        a.Register("どうぶつ管理_探検ボタン", animalButton, c =>
        {
            UiDraw.Pill(c, animalButton, UiDraw.Orange);
            UiDraw.At(c, new Vector2(0, 12), 0.7f, () => UiDraw.Chest(c, 56));
        });
    }
}
