using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>What the four spot popups share: the spot's pictures and texts, and the completion popups' celebration.</summary>
internal static class SpotPopParts
{
    public const string SE_KIRARIN = "りんごの橋出現2_きらりん";
    public const string BGM_CALM = "BGM_穏やかな世界";

    /// <summary>The share button under the dog, and where the dog stops: inside the panel's right edge, so that the whole of it shows.</summary>
    public static readonly Vector2 SHARE_BUTTON_POSITION = new(0, -64);

    public const float SHARE_DOG_END_X = 222;

    public static int areaOf(int monumentNo) => (monumentNo - 1) % GameStatus.AREA_MAX + 1;

    public static int slotOf(int monumentNo) => (monumentNo - 1) / GameStatus.AREA_MAX;

    /// <summary>Spot pictures are numbered area by area: four per area.</summary>
    public static int pictureNo(int monumentNo) => (areaOf(monumentNo) - 1) * 4 + slotOf(monumentNo) + 1;

    public static MonumentData monument(int monumentNo)
    {
        if (monumentNo < 1 || monumentNo > GameStatus.MONUMENT_MAX) throw new ArgumentOutOfRangeException(nameof(monumentNo), monumentNo, $"spots run from 1 to {GameStatus.MONUMENT_MAX}");
        return Pro.Instance.monumentDB[monumentNo];
    }

    public static string areaName(int monumentNo) => Pro.Instance.areaDB[areaOf(monumentNo)].name;

    public static void setThumbnail(Image thumbnail, int monumentNo) => UiSprites.setSprite(thumbnail, UiSprites.AREA_ICON_LARGE + areaOf(monumentNo));

    public static void setPicture(Image picture, int monumentNo) => UiSprites.setSprite(picture, UiSprites.SPOT_PICTURE + pictureNo(monumentNo), UiSprites.low);

    /// <summary>A spot's income at a level, with the animals' multiplier, in its three written parts.</summary>
    public static void showSpec(GameStatus status, int monumentNo, int level, Text whole, Text cents, Text unit) =>
        HouchiPop.ShowMoney(monument(monumentNo).getSpec(level) * status.animalSpec, whole, cents, unit);

    public static Image thumbnail(SceneObject parent, Vector2 at)
    {
        var image = HudParts.Decor("thumbnail", parent, at, UiSprites.AREA_ICON_LARGE + 1);
        image.SceneObject.LocalScale = new Vector3(0.9f, 0.9f, 1);
        return image;
    }

    public static Image picture(SceneObject parent, Vector2 at, float scale)
    {
        var image = HudParts.Decor("monumentImage", parent, at, UiSprites.SPOT_PICTURE + 1, UiSprites.low);
        image.SceneObject.LocalScale = new Vector3(scale, scale, 1);
        return image;
    }

    public static Text nameText(SceneObject parent, Vector2 at) =>
        PopupParts.Label("monumentNameText", parent, at, new Vector2(500, 90), "", 30);

    public static void registerButton(Button button, Action pressed)
    {
        button.Clicked += pressed;
        // Pressing moves the button instead of darkening it; switched off, it keeps its colour while the popup fades.
        button.PressedColor = Rgba.White;
        button.DisabledColor = Rgba.White;
    }
}
