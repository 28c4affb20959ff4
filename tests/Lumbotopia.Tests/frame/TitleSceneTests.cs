/*
 * Plays the title scene through a GameDriver and checks what its buttons, flag bits and tap hint
 * do. Most tests begin from AtStartedTitle, which hands over a game whose title already accepts
 * input, while the last one deliberately taps before that point. The tests then advance simulated
 * time and read the scene's components or the active scene's name. The active scene is reached
 * through the static Runtime, so the collection attribute keeps these tests from running beside
 * others of that collection.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class TitleSceneTests
{
    /// <summary>
    /// Waits up to 10 simulated seconds for both the started flag and the end of the fade. The
    /// caller owns the returned driver and must dispose it.
    /// </summary>
    private static GameDriver AtStartedTitle()
    {
        var game = GameDriver.Start();
        Assert.True(game.RunUntil(() => SceneObject.FindComponent<TitleScene>()?._startFlg == true && !FadeManager.Instance.isFading, 10));
        return game;
    }

    [Fact]
    public void The_share_button_writes_a_picture_and_closing_returns_to_the_title()
    {
        using var game = AtStartedTitle();
        var title = game.Component<TitleScene>();
        game.TapObject("shareButton");
        Assert.True(game.RunUntil(() => title.sharePop.isShown, 2));
        game.Run(1);
        var button = title.sharePop.SceneObject.FindChild("shareButton")!;
        // The popup's button has the same object name as the title's own, so it is found under the
        // popup and tapped by position instead of by name.
        game.Tap(game.StagePointOf(button));
        var picture = Path.Combine(game.DataDir, "shared", "myImage.png");
        Assert.True(game.RunUntil(() => File.Exists(picture), 5), "no shared picture was written");
        // These four bytes open the PNG signature, so the file is checked to be a picture and not
        // merely to exist.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(picture)[..4]);
        game.TapObject("returnButton");
        Assert.True(game.RunUntil(() => !title.sharePop.isShown, 2));
        Assert.Equal("TitleScene", Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The lowest set bit wins: 1 | 8 starts the game and 8 | 4 acts on 4, so the share popup stays
    /// closed. Only 8 on its own opens it.
    /// </summary>
    [Theory]
    [InlineData(1 | 8, "GameScene", false)]
    [InlineData(8 | 4, "TitleScene", false)]
    [InlineData(8, "TitleScene", true)]
    public void Only_the_first_set_title_bit_acts_and_all_are_cleared(int bits, string scene, bool shareShown)
    {
        using var game = AtStartedTitle();
        var title = game.Component<TitleScene>();
        title.onButtonFlg = bits;
        game.Run(2.5);
        // Going to the game scene may destroy the title, and its flags are then taken as cleared
        // instead of being read.
        Assert.Equal(0, title.IsDestroyed ? 0 : title.onButtonFlg);
        Assert.Equal(scene, Runtime.Scenes.ActiveScene.Name);
        if (scene == "TitleScene") Assert.Equal(shareShown, title.sharePop.isShown);
    }

    /// <summary>The contrast of two opaque colours, as the web's readability guidelines reckon it (1 to 21).</summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        static double Lin(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double L(Rgba c) => 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        var (hi, lo) = (Math.Max(L(a), L(b)), Math.Min(L(a), L(b)));
        // The 0.05 terms keep black from dividing by zero: white on black gives 1.05 / 0.05 = 21.
        return (hi + 0.05) / (lo + 0.05);
    }

    [Fact]
    public void The_tap_hint_reads_clearly_at_every_moment_of_its_beat()
    {
        using var game = AtStartedTitle();
        var hint = game.Find("tapHint").GetComponent<Text>()!;
        var plate = hint.SceneObject.Parent!.GetComponent<Image>()!;
        // Thirty samples 0.1 seconds apart follow the hint through 3 seconds of its animation.
        for (var i = 0; i < 30; i++)
        {
            game.Run(0.1);
            // Contrast ignores alpha, so its figure means something only while the text is opaque
            // and the plate nearly so.
            Assert.Equal(1f, hint.Color.A);
            Assert.True(plate.Color.A >= 0.9f, $"the hint's plate lets the sea show through at alpha {plate.Color.A}");
            Assert.True(Contrast(hint.Color, plate.Color) >= 4.5, $"the hint's contrast on its plate is {Contrast(hint.Color, plate.Color):0.0}:1");
        }
    }

    [Fact]
    public void Without_a_server_host_the_privacy_and_friend_buttons_are_not_offered()
    {
        using var game = AtStartedTitle();
        var title = game.Component<TitleScene>();
        Assert.False(title.privacyPolicyButton.ActiveInHierarchy);
        Assert.False(title.lineButton.ActiveInHierarchy);
        Assert.True(title.shareButton.ActiveInHierarchy);
    }

    [Fact]
    public void Taps_before_the_title_has_started_do_nothing()
    {
        using var game = GameDriver.Start();
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene", 5));
        // Confirms that the tap falls in the gap between the scene becoming active and its start;
        // otherwise the test would prove nothing.
        Assert.False(game.Component<TitleScene>()._startFlg);
        game.Tap(System.Numerics.Vector2.Zero);
        game.Run(2);
        Assert.Equal("TitleScene", Runtime.Scenes.ActiveScene.Name);
    }
}
