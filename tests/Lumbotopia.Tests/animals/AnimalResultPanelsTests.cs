/*
 * Drives the main scene and checks what the player sees once an animal has been won: the panel for
 * a new animal, the panel for a duplicate, and the present pictures in the picture book. Both
 * panel tests open a panel by animal number, then run game time before reading it, because scale
 * and stamp are animated. Names come from the same tables the game reads, while the Japanese
 * wording and colour tags are compared literally.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AnimalResultPanelsTests
{
    [Fact]
    public void A_new_animal_s_panel_grows_in_names_the_area_it_lives_in_and_shares_the_new_animal()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 5);
        var s = MainSceneDriver.Status;
        var panel = s.animalKaihouKanryouPop!;
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.open(10);
        Assert.Equal(0f, panel.SceneObject.LocalScale.X);
        game.Run(0.55);
        Assert.Equal(1f, panel.SceneObject.LocalScale.X, 3);
        var name = Pro.Instance.animalDB[10].name;
        // Animal 10 lives in area 1, as (10 - 1) % 9 + 1 = 1, so the area name is taken from
        // areaDB[1].
        Assert.Equal("<color=#373737>" + Pro.Instance.areaDB[1].name + "に\n</color>" + name + "<color=#373737>が住み始めました！</color>", panel.animalNameText.Value);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(s.spec, true)[0], panel.spec1Field1.Value);
        Assert.Equal(WritingStyle.convertMoneyStyleArray(s.spec * 2, true)[0], panel.spec2Field1.Value);
        // The stamp follows the panel: still at scale 0 after 0.55 seconds, it must be full size
        // 2.1 seconds later.
        Assert.Equal(0f, panel.bonusStamp.SceneObject.LocalScale.X);
        game.Run(2.1);
        Assert.Equal(1f, panel.bonusStamp.SceneObject.LocalScale.X, 3);

        panel.shareOpen();
        game.Run(0.6);
        Assert.True(s.sharePop!.isShown);
        // Compared by reference, so the panel itself has to be registered as an opener of the
        // share pop-up.
        Assert.Contains(s.sharePop.shareOpeners, o => ReferenceEquals(o, panel));
    }

    [Fact]
    public void A_duplicate_s_panel_shows_the_animal_the_three_texts_and_the_ten_beans_it_brings()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var panel = s.animalKaburiPop!;
        panel.open(12);
        game.Run(0.55);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.SceneObject.LocalScale.X, 3);
        var name = Pro.Instance.animalDB[12].name;
        Assert.Equal(name + "<color=#373737>が出てきました！</color>", panel.animalKaburiPopText1.Value);
        Assert.Contains(name + "<color=#373737>は\nほかの世界におすそわけしました</color>", panel.animalKaburiPopText2.Value);
        Assert.Equal("<color=#373737>お礼にたくさんの</color>ソラマメ<color=#373737>をもらいました！</color>", panel.animalKaburiPopText3.Value);
        Assert.Equal("10", panel.getMameText.Value);
        // Pins the constant as well as the text, so changing the number of beans fails here even
        // if the panel follows it.
        Assert.Equal(10, AnimalKaburiPop.GET_MAME_NUM);
        Assert.Equal(UiSprites.ANIMAL_PICTURE + AnimalPictures.pictureNo(12), panel.animalImage.Sprite!.Name);
    }

    [Fact]
    public void Every_animal_has_both_presents_modelled_and_the_picture_book_shows_their_pictures()
    {
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++)
        {
            Assert.True(PresentModels.WornMesh(n).TriangleCount > 0, $"animal {n} has no worn present");
            Assert.True(PresentModels.PlacedMesh(n).TriangleCount > 0, $"animal {n} has no placed present");
        }
        using var game = HudDriver.Start(st =>
        {
            st.animalLevel[10] = 3;
            st.animalPresent1[10] = 1;
            st.animalPresent2[10] = 1;
        });
        var s = MainSceneDriver.Status;
        var atlas = SpriteAtlas.Shared;
        // Counts picture numbers, not animal numbers: the page reaches its sprites through
        // pictureNo, so the atlas needs both presents for the whole range.
        for (var p = 1; p <= GameStatus.ANIMAL_MAX; p++)
        {
            Assert.True(atlas.Contains(PresentPictures.WORN + p));
            Assert.True(atlas.Contains(PresentPictures.PLACED + p));
        }
        var page = s.zukanNakamiPop!;
        page.open(10);
        var picture = AnimalPictures.pictureNo(10);
        // Same instance, not just an equal picture, so the page must take its sprite from the
        // shared atlas.
        Assert.Same(atlas.Get(PresentPictures.WORN + picture), page.present1Image.Sprite);
        Assert.Same(atlas.Get(PresentPictures.PLACED + picture), page.present2Image.Sprite);
        Assert.Equal(new Vector2(240, 240), page.present1Image.Sprite!.Size);
    }
}
