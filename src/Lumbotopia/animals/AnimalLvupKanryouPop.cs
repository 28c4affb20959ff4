/*
 * Builds the panel that announces an animal's new level. Create lays the parts out once, and open
 * can then be called again for another animal: it stores the number and hands over to the
 * inherited show, while init fills the name, pictures, income rows and stamp from that number.
 * Calling close makes isShown false at once and leaves the hiding to the inherited hide.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces an animal's new level with the income before and after, a bonus stamp and sharing.</summary>
public sealed class AnimalLvupKanryouPop : CelebrationPop
{
    public const float SHARE_DOG_Y = -60;

    public Image thumbnail = null!;
    public Image animalImage = null!;
    public Image bonusStamp = null!;
    public Text animalNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;

    public int lvupAnimalNo;

    /// <summary>
    /// Turns false as soon as close is called, even if the base still counts the panel as shown
    /// while it hides.
    /// </summary>
    public override bool isShown => base.isShown && !closing;

    private bool closing;

    public static AnimalLvupKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        // Shared by the frame and the animal's picture, so that moving one moves the other with
        // it.
        var pictureAt = new Vector2(0, 168);
        var (pop, panel) = CreateFrame<AnimalLvupKanryouPop>("AnimalLvupKanryouPop", parent, gameStatus, new Vector2(0, 20), new Vector2(560, 680), pictureAt);
        pop.thumbnail = AnimalPopParts.thumbnail(panel, new Vector2(-222, 288));
        pop.animalNameText = AnimalPopParts.nameText(panel, new Vector2(20, 258));
        pop.animalImage = AnimalPopParts.animalImage(panel, pictureAt, 0.32f);
        pop.bonusStamp = AnimalPopParts.bonusStamp(panel, new Vector2(178, 160));
        var ((a1, a2, a3), (b1, b2, b3)) = AnimalPopParts.specRows(panel, new Vector2(0, -50), "レベルアップ後");
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3, pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = (a1, a2, a3, b1, b2, b3);
        // Reads the share button, so this has to come after CreateFrame, which provides it.
        pop.addOkButton(panel, -272, pop.shareButton.SceneObject);
        return pop;
    }

    /// <summary>Opened before the income is recomputed, so the first value is the income before the level-up.</summary>
    public override void init()
    {
        var a = AnimalPopParts.animal(lvupAnimalNo);
        AnimalPopParts.setThumbnail(thumbnail, lvupAnimalNo);
        AnimalPopParts.setAnimalImage(animalImage, lvupAnimalNo);
        animalNameText.Value = a.name + "<color=#373737>が\nレベルアップしました！</color>";
        AnimalPopParts.showSpec(gameStatus, (spec1Field1, spec1Field2, spec1Field3), (spec2Field1, spec2Field2, spec2Field3));
        celebration.hideFrame();
        // Stops the stamp animation of an earlier opening, so that two tweens do not drive the
        // same image.
        stamp?.Kill();
        stamp = AnimalPopParts.playBonusStamp(bonusStamp, this);
    }

    public void open(int lvupAnimalNo)
    {
        // Stored before show, since init and openShare both work from this number.
        this.lvupAnimalNo = lvupAnimalNo;
        closing = false;
        show(SHARE_DOG_Y);
    }

    public void close()
    {
        // Set before hide, so isShown is already false while hiding runs; the next open clears it.
        closing = true;
        hide();
    }

    protected override void openShare(SharePop share) => share.open_animalRankUp(lvupAnimalNo);
}
