using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The expedition result's panel for a newly found animal: the area it now lives in, the income now and doubled and
/// a bonus stamp. It has no buttons: the result screen opens it, hides it and owns the share button.
/// </summary>
public sealed class AnimalKaihouKanryouPop : Component, IShareOpener
{
    public GameStatus gameStatus = null!;
    public Image bonusStamp = null!;
    public Image animalImage = null!;
    public Text animalNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;

    public int kaihouAnimalNo;

    public bool isShown => SceneObject.ActiveInHierarchy;

    private Tween? growTween;
    private Tween? stampTween;

    /// <summary>The panel, hidden, under a parent of the result screen.</summary>
    public static AnimalKaihouKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var panel = PopupParts.Panel(parent, new Vector2(0, 20), new Vector2(560, 600));
        panel.SceneObject.Name = "AnimalKaihouKanryouPop";
        var o = panel.SceneObject;
        var pop = o.AddComponent<AnimalKaihouKanryouPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        PopupParts.Label("title", o, new Vector2(0, 250), new Vector2(500, 44), "あたらしいどうぶつ！", 32).Color = PopupParts.Orange;
        pop.animalImage = AnimalPopParts.animalImage(o, new Vector2(0, 110), 0.36f);
        pop.bonusStamp = AnimalPopParts.bonusStamp(o, new Vector2(180, 110));
        pop.animalNameText = AnimalPopParts.nameText(o, new Vector2(0, -30));
        var ((a1, a2, a3), (b1, b2, b3)) = AnimalPopParts.specRows(o, new Vector2(0, -160), "これから");
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3, pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = (a1, a2, a3, b1, b2, b3);
        o.SetActive(false);
        return pop;
    }

    public void init()
    {
        var a = AnimalPopParts.animal(kaihouAnimalNo);
        AnimalPopParts.setAnimalImage(animalImage, kaihouAnimalNo);
        animalNameText.Value = "<color=#373737>" + AnimalPopParts.areaName(kaihouAnimalNo) + "に\n</color>" + a.name + "<color=#373737>が住み始めました！</color>";
        AnimalPopParts.showSpec(gameStatus, (spec1Field1, spec1Field2, spec1Field3), (spec2Field1, spec2Field2, spec2Field3));
        stampTween?.Kill();
        stampTween = AnimalPopParts.playBonusStamp(bonusStamp, this);
    }

    /// <summary>Shows the panel for the new animal, growing from nothing in half a second.</summary>
    public void open(int kaihouAnimalNo)
    {
        this.kaihouAnimalNo = kaihouAnimalNo;
        init();
        growTween = AnimalPopParts.grow(SceneObject, growTween, this);
    }

    /// <summary>The result screen hides the panel itself.</summary>
    public void close()
    {
    }

    public void shareOpen()
    {
        var share = gameStatus.sharePop;
        if (share == null)
        {
            Log.Info("★シェアの画面がありません");
            return;
        }
        if (!share.shareOpeners.Contains(this)) share.shareOpeners.Add(this);
        share.open_animalKaihou(kaihouAnimalNo);
    }

    public void shareClose()
    {
    }

    protected override void OnDestroy()
    {
        growTween?.Kill();
        stampTween?.Kill();
    }
}
