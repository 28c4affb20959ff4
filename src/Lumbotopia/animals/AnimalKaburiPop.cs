using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The expedition result's panel for an animal the player already has: it was passed on to another world and the
/// player gets beans in thanks. No buttons; the result screen opens and hides it and adds the beans.
/// </summary>
public sealed class AnimalKaburiPop : Component
{
    /// <summary>The beans a duplicate animal brings.</summary>
    public static int GET_MAME_NUM = 10;

    public GameStatus gameStatus = null!;
    public Image animalImage = null!;
    public Text animalKaburiPopText1 = null!;
    public Text animalKaburiPopText2 = null!;
    public Text animalKaburiPopText3 = null!;
    public Text getMameText = null!;

    public int kaburiAnimalNo;

    private Tween? growTween;

    public static AnimalKaburiPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var panel = PopupParts.Panel(parent, new Vector2(0, 20), new Vector2(560, 620));
        panel.SceneObject.Name = "AnimalKaburiPop";
        var o = panel.SceneObject;
        var pop = o.AddComponent<AnimalKaburiPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.animalKaburiPopText1 = PopupParts.Label("animalKaburiPopText1", o, new Vector2(0, 255), new Vector2(520, 50), "", 30);
        pop.animalImage = AnimalPopParts.animalImage(o, new Vector2(0, 125), 0.36f);
        pop.animalKaburiPopText2 = PopupParts.Label("animalKaburiPopText2", o, new Vector2(0, -35), new Vector2(520, 120), "", 24);
        pop.animalKaburiPopText3 = PopupParts.Label("animalKaburiPopText3", o, new Vector2(0, -140), new Vector2(520, 44), "", 24);
        HudParts.Decor("bean", o, new Vector2(-50, -215), UiSprites.ICON_BEAN);
        pop.getMameText = PopupParts.Label("getMameText", o, new Vector2(30, -215), new Vector2(120, 60), "", 48, TextAnchor.MiddleLeft);
        pop.getMameText.Color = UiDraw.Green;
        pop.getMameText.OutlineColor = PopupParts.Brown;
        o.SetActive(false);
        return pop;
    }

    public void init()
    {
        var a = AnimalPopParts.animal(kaburiAnimalNo);
        animalKaburiPopText1.Value = a.name + "<color=#373737>が出てきました！</color>";
        animalKaburiPopText2.Value = "<color=#373737>...が、すでに同じどうぶつがいるので\n</color>" + a.name + "<color=#373737>は\nほかの世界におすそわけしました</color>";
        animalKaburiPopText3.Value = "<color=#373737>お礼にたくさんの</color>ソラマメ<color=#373737>をもらいました！</color>";
        AnimalPopParts.setAnimalImage(animalImage, kaburiAnimalNo);
        getMameText.Value = GET_MAME_NUM.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the panel for the duplicate, growing from nothing in half a second.</summary>
    public void open(int kaburiAnimalNo)
    {
        this.kaburiAnimalNo = kaburiAnimalNo;
        init();
        growTween = AnimalPopParts.grow(SceneObject, growTween, this);
    }

    public void close()
    {
    }

    protected override void OnDestroy() => growTween?.Kill();
}
