/*
 * Guards the rule that Escape does what the visible close or return button does. One test sweeps
 * every object of the main scene, inactive ones included, and reports the leaving buttons that
 * have no EscapeClose on themselves or above them. The others play single cases through: help
 * lying over the expedition popup, the dog's walk, and a review popup whose first card has no
 * close button.
 */
using System.Text.RegularExpressions;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class EscapeSweepTests
{
    /// <summary>Names of buttons that close or leave what they stand on.</summary>
    private static readonly Regex Leaving = new("(?i)close|return|cancel|back|^no|modoru|tojiru|yameru");

    /// <summary>
    /// Climbs from the button through its parents, itself included, and stops at the first
    /// EscapeClose. A component on a popup's root therefore covers the buttons inside that popup.
    /// </summary>
    private static bool Joined(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<EscapeClose>() != null) return true;
        }
        return false;
    }

    [Fact]
    public void Every_close_or_return_button_of_the_game_screen_has_escape_acting_like_it()
    {
        using var game = MainSceneDriver.StartLaterStage();
        game.Run(1);
        var checkedButtons = 0;
        var missing = new List<string>();
        // Closed popups are inactive at this point, so without the inactive objects the sweep
        // would miss their buttons.
        foreach (var o in Runtime.Scenes.AllObjects(includeInactive: true))
        {
            if (o.GetComponent<Button>() == null) continue;
            // A cross is known by its graphic component or its sprite, whatever its object is
            // called. An object without an Image or a sprite gives null here and simply does not
            // match.
            var cross = o.GetComponent<CloseCrossGraphic>() != null || o.GetComponent<Image>()?.Sprite?.Name == UiSprites.CLOSE_BUTTON;
            // The name decides for the rest, ignoring case. "no" must start the name while the
            // other words may stand anywhere in it, so a button called "footerBackground" would be
            // swept too and need an EscapeClose.
            if (!cross && !Leaving.IsMatch(o.Name)) continue;
            checkedButtons++;
            if (!Joined(o)) missing.Add(o.Parent?.Name + "/" + o.Name);
        }
        // If the search found nothing, the list of missing buttons would be empty and the test
        // would pass without checking anything. At least 21 finds are required to rule that out.
        Assert.True(checkedButtons > 20, $"only {checkedButtons} close buttons found: the sweep lost its way");
        Assert.Empty(missing);
    }

    [Fact]
    public void Escape_closes_the_help_over_the_expedition_popup_first_then_the_expedition()
    {
        using var game = MainSceneDriver.Start(ready: s =>
        {
            // A later stage: past the tutorial with three animals, so the dog's run and its help are offered.
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.animalLevel[1] = 3;
            s.animalLevel[2] = 1;
            s.animalLevel[3] = 1;
            s.apple = 300;
        });
        var st = MainSceneDriver.Status;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        var pop = st.takaraSagashiPop!;
        var help = st.chihuahuaOmakaseKaihouPop!;
        // Both must be up before the first press, since one tap brings the expedition popup and
        // its help together and the order of closing is what is tested.
        Assert.True(game.RunUntil(() => pop.isShown && help.isShown, 1));
        game.Run(0.6);

        game.PressKey("Escape");
        Assert.True(game.RunUntil(() => !help.isShown, 2), "the help stayed");
        Assert.True(pop.isShown, "Escape went through the help to the expedition beneath it");

        game.PressKey("Escape");
        Assert.True(game.RunUntil(() => !pop.isShown, 2));
        Assert.Equal(0, st.takaraSagashiEvent);
    }

    [Fact]
    public void Escape_ends_the_dogs_walk_like_its_return_button()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var st = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        game.Run(1);
        st.osanpoStart();
        Assert.True(game.RunUntil(() => f.osanpoBg.SceneObject.ActiveInHierarchy, 3), "the walk did not start");
        game.Run(1);

        game.PressKey("Escape");
        // The walk's state and its background are awaited together, so a walk that ended in state
        // but stayed on screen would fail here.
        Assert.True(game.RunUntil(() => st.osanpoEvent == 0 && !f.osanpoBg.SceneObject.ActiveInHierarchy, 3), "Escape did not end the walk");
        Assert.True(f.footerOpenButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_closes_the_review_popup_only_from_its_last_card_with_the_close_button()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var st = MainSceneDriver.Status;
        game.Run(1);
        var pop = st.reviewPop!;
        pop.open();
        game.Run(0.6);

        game.PressKey("Escape");
        game.Run(0.6);
        Assert.True(pop.isShown, "Escape closed the question, which has no close button");

        SpotStagingDriver.Tap(game, pop.reviewButtons[1]);
        game.Run(0.7);
        // Escape acts through the last button, so the card that holds it must have become usable
        // before the key is pressed again.
        Assert.True(pop.reviewButtons[^1].IsInteractableInHierarchy);
        game.PressKey("Escape");
        Assert.True(game.RunUntil(() => !pop.isShown, 2), "Escape did not act as the close button");
    }
}
