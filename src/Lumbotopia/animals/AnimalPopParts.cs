/*
 * Builds and fills the pieces the animal popups have in common, keeping no state between calls.
 * Builders place a thumbnail, picture, name or pair of income rows once and return it; separate
 * setters later put one animal's data into it. An animal number, counted from 1, leads to its
 * record, its area and its picture number. The tween helpers set their own starting scale and
 * return the tween for the caller to keep.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>What the animal popups share: the animal's area, pictures and texts, and the two incomes they show.</summary>
internal static class AnimalPopParts
{
    public const string SE_KIRARIN = "りんごの橋出現2_きらりん";
    public const string BGM_CALM = "BGM_穏やかな世界";

    /// <summary>
    /// Areas repeat along the animal numbers: animal 1 gives area 1, animal AREA_MAX gives area
    /// AREA_MAX, and the next one gives area 1 again. The number is not checked here.
    /// </summary>
    public static int areaOf(int animalNo) => (animalNo - 1) % GameStatus.AREA_MAX + 1;

    public static AnimalData animal(int animalNo)
    {
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, $"animals run from 1 to {GameStatus.ANIMAL_MAX}");
        return Pro.Instance.animalDB[animalNo];
    }

    public static string areaName(int animalNo) => Pro.Instance.areaDB[areaOf(animalNo)].name;

    public static Image thumbnail(SceneObject parent, Vector2 at)
    {
        // Starts on the icon for area 1, which setThumbnail swaps once the animal is known.
        var image = HudParts.Decor("thumbnail", parent, at, UiSprites.AREA_ICON_LARGE + 1);
        image.SceneObject.LocalScale = new Vector3(1.15f, 1.15f, 1);
        return image;
    }

    public static void setThumbnail(Image thumbnail, int animalNo) => UiSprites.setSprite(thumbnail, UiSprites.AREA_ICON_LARGE + areaOf(animalNo));

    public static Image animalImage(SceneObject parent, Vector2 at, float scale)
    {
        var image = HudParts.Decor("animalImage", parent, at, UiSprites.ANIMAL_PICTURE + 1, UiSprites.low);
        image.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        return image;
    }

    /// <summary>
    /// The picture number is looked up, as it need not equal the animal number.
    /// </summary>
    public static void setAnimalImage(Image image, int animalNo) =>
        UiSprites.setSprite(image, UiSprites.ANIMAL_PICTURE + AnimalPictures.pictureNo(animalNo), UiSprites.low);

    public static Text nameText(SceneObject parent, Vector2 at, float height = 90) =>
        PopupParts.Label("animalNameText", parent, at, new Vector2(500, height), "", 30);

    /// <summary>"Income now" over "income after", each in its three written parts, with their captions.</summary>
    public static ((Text, Text, Text) now, (Text, Text, Text) after) specRows(SceneObject parent, Vector2 at, string afterCaption)
    {
        // The upper row sits at the given point, this heading 62 above it and the second row 64
        // below. The amounts are filled by showSpec.
        PopupParts.Label("specLabel", parent, at + new Vector2(0, 62), new Vector2(500, 34), "収入 / 秒", 24);
        var now = moneyRow("spec1", parent, at, "いま", PopupParts.TextColor);
        var after = moneyRow("spec2", parent, at + new Vector2(0, -64), afterCaption, PopupParts.Orange);
        return (now, after);
    }

    private static (Text, Text, Text) moneyRow(string name, SceneObject parent, Vector2 at, string caption, Rgba color)
    {
        var label = PopupParts.Label(name + "Caption", parent, at + new Vector2(-170, 0), new Vector2(170, 40), caption, 24, TextAnchor.MiddleLeft);
        label.Color = PopupParts.Brown;
        var row = HudParts.Group(name, parent, at + new Vector2(40, 0));
        // Shrinks the amounts alone: the caption hangs on the parent, not on this group.
        row.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var texts = HouchiPop.MoneyTexts(row, Vector2.Zero);
        texts.Item1.Color = texts.Item2.Color = texts.Item3.Color = color;
        return texts;
    }

    /// <summary>The income now and twice it: one more animal level doubles the income.</summary>
    public static void showSpec(GameStatus status, (Text, Text, Text) now, (Text, Text, Text) after)
    {
        HouchiPop.ShowMoney(status.spec, now.Item1, now.Item2, now.Item3);
        // An income of 500 puts 500 in the first row and 1000 in the second; the status itself is
        // only read.
        HouchiPop.ShowMoney(status.spec * 2, after.Item1, after.Item2, after.Item3);
    }

    /// <summary>The bonus stamp: grows from nothing after a second, a little too far and back.</summary>
    public static Image bonusStamp(SceneObject parent, Vector2 at)
    {
        var stamp = HudParts.Decor("bonusStamp", parent, at, AnimalPopSprites.BONUS_STAMP);
        // The text is a child of the stamp, so it tilts and scales along with it.
        var label = PopupParts.Label("text", stamp.SceneObject, Vector2.Zero, new Vector2(110, 80), "収入\n2倍!", 26);
        label.Color = UiDraw.Red;
        label.Wrap = true;
        stamp.SceneObject.LocalEulerAngles = new Vector3(0, 0, 12);
        return stamp;
    }

    /// <summary>
    /// Scale 0 hides the stamp through the first second; it reaches 1.2 at 1.5 seconds and settles
    /// at 1 after 2.
    /// </summary>
    public static Tween playBonusStamp(Image stamp, object target)
    {
        var o = stamp.SceneObject;
        o.LocalScale = Vector3.Zero;
        return Sequence.Create()
            .AppendInterval(1f)
            .Append(o.ScaleTo(1.2f, 0.5f))
            .Append(o.ScaleTo(1f, 0.5f))
            .SetTarget(target);
    }

    /// <summary>A panel shown at scale 0 and grown to full size in half a second.</summary>
    public static Tween grow(SceneObject panel, Tween? running, object target)
    {
        // Stopped first, or two tweens would write the same scale.
        running?.Kill();
        // Set before the panel is activated, so it does not flash at its old size.
        panel.LocalScale = new Vector3(0, 0, 1);
        panel.SetActive(true);
        return panel.ScaleTo(new Vector3(1, 1, 1), PopupFade.FADE_SECONDS).SetTarget(target);
    }
}
