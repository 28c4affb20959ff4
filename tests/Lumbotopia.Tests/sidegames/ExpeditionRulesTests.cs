/*
 * Boots the main scene headlessly for each test, sets the run's state on the shared game status,
 * then steps game time and checks what the area, the play panel and the result screen did. Some
 * tests go through the real start sequence and wait for the event number to move on, while others
 * call the placement or settling step directly so that chance and timing stay out of the way. The
 * status is read from MainSceneDriver only after a game has been started. Changes made by direct
 * calls often need a short Run before the scene shows them, so the order of set-up, call, Run and
 * assert matters.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The expedition's placement, run and settling rules in a running main scene. These are about the game after the
/// first-run tutorial, so its bits are set.
/// </summary>
[Collection("Runtime")]
public class ExpeditionRulesTests
{
    /// <summary>
    /// Sets the tutorial flags through the start callback, so a test body begins with them already
    /// in place.
    /// </summary>
    private static GameDriver Start() => HudDriver.Start(s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);

    /// <summary>
    /// Places the finds without starting a run: animal, area and lucky chance are set by hand, and
    /// they must be set before setTakarasActive because placement depends on them.
    /// </summary>
    [Fact]
    public void A_lucky_ground_run_places_premium_chests_an_egg_away_from_the_animal_and_chest_coins_that_pop_when_the_slots_fill()
    {
        using var game = Start();
        var s = MainSceneDriver.Status;
        game.Run(1);
        s.takaraSagashiAnimalNo = 1;
        s.takaraSagashiAreaNo = 1;
        s.rewardLuckyChance = 1;
        var area = s.areaAt(1)!;
        area.setTakarasActive();
        game.Run(0.1);
        var chests = area.allTakaras(Areas.SYURUI_GROUND).ToList();
        // The egg takes one of the regular places instead of adding one, so the total still equals
        // the sum of the place counts.
        Assert.Equal(AreaBuilder.GroundPlaceCounts.Sum(), chests.Count);
        var eggs = chests.Where(t => t.takaraType == Takara.TakaraType.EGG).ToList();
        var egg = Assert.Single(eggs);
        Assert.All(chests.Where(t => t != egg), t => Assert.Equal(Takara.TakaraType.PREMIUM, t.takaraType));
        Assert.True(egg.hikariL!.SceneObject.ActiveSelf, "a lucky egg glows large");
        var animal = s.animalAt(1)!.SceneObject.Position;
        var at = egg.SceneObject.Position;
        // Height is left out: the minimum distance is measured on the X and Z axes only.
        Assert.True(Vector2.Distance(new Vector2(animal.X, animal.Z), new Vector2(at.X, at.Z)) >= Areas.EGG_DISTANCE_MIN);
        // Looks each chest up again by the number on its child, which fails if two chests share a
        // number or a number points to the wrong chest.
        foreach (var t in chests) Assert.Same(t, area.takaraOf(Areas.SYURUI_GROUND, t.takaraChild!.takaraNo));
        var coins = area.coinsOf(Areas.SYURUI_GROUND);
        // The coin list holds the area's fixed coins first, then one hidden coin per chest in
        // chest order. With 20 fixed coins, the coin for chest 3 would be at index 23; the loop
        // below relies on this layout.
        Assert.Equal(area.coinPoints.Count + chests.Count, coins.Count);
        Assert.All(coins.Take(area.coinPoints.Count), c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.All(coins.Skip(area.coinPoints.Count), c => Assert.False(c.SceneObject.ActiveSelf));

        area.takaraChangeCoin();
        // The swap plays out over time, so the coins are checked only after just over a second.
        game.Run(1.1);
        Assert.True(egg.SceneObject.ActiveSelf);
        for (var i = 0; i < chests.Count; i++)
        {
            var coin = coins[area.coinPoints.Count + i].SceneObject;
            // The egg's own coin must stay hidden, because the egg is still there to be found when
            // the slots are full.
            Assert.Equal(chests[i] != egg, coin.ActiveSelf);
            if (chests[i] != egg)
            {
                Assert.False(chests[i].SceneObject.ActiveSelf);
                Assert.Equal(2f, coin.LocalScale.X, 3);
            }
        }
        area.removeTakaras();
        Assert.Empty(area.allTakaras(Areas.SYURUI_GROUND));
        // This is the list fetched before the removal, so the test needs removeTakaras to empty
        // that same list and not merely put a new one in its place.
        Assert.Empty(coins);
    }

    [Fact]
    public void Five_chests_fill_the_slots_the_egg_takes_none_and_the_timer_turns_red_under_ten()
    {
        using var game = Start();
        var s = MainSceneDriver.Status;
        game.Run(1);
        s.apple = 10;
        s.takaraSagashiUseType = 1;
        s.takaraSagashiMaeEnsyutsu!.start();
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 2, 3));
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6));
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        var chests = area.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)).ToList();
        var egg = chests.Single(t => t.takaraType == Takara.TakaraType.EGG);
        // Takes six ordinary chests: five to fill the slots and one more to show that a further
        // pick-up is not counted.
        var others = chests.Where(t => t != egg).Take(6).ToList();
        for (var i = 0; i < 5; i++) ui.getTakara(others[i]);
        ui.getTakara(others[5]);
        // The egg is taken with the slots already full and must still count, in its own counter.
        ui.getTakara(egg);
        Assert.Equal(5, ui.getTakaraNum);
        Assert.Equal(5, ui.getTakaraType.Count);
        Assert.Equal(1, ui.getEggNum);
        // Covers the chests that were never picked up too: once the slots are full, all but the
        // egg leave the field.
        Assert.All(chests.Where(t => t != egg), t => Assert.False(t.SceneObject.ActiveSelf));

        // Ten is the last value before the change of colour. One update takes it to 9, which is
        // drawn by the single red digit instead of the blue ones.
        s.takaraSagashiTime = 10;
        ui.timeUpdate();
        Assert.Equal(9, s.takaraSagashiTime);
        Assert.False(ui.timerSuujiBlue[0].SceneObject.ActiveSelf);
        Assert.True(ui.timerSuujiRed.SceneObject.ActiveSelf);
        Assert.Equal(ExpeditionSprites.TIME_RED + "9", ui.timerSuujiRed.Sprite!.Name);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent >= 4, 12), "the run did not end at 0");
        Assert.True(ui.countDownImage[5].SceneObject.ActiveSelf, "five chests end on the full sign");
    }

    [Fact]
    public void A_chest_and_a_coin_touched_in_one_step_are_both_taken_and_a_dog_run_without_apples_is_free()
    {
        using var game = Start();
        using var log = new MainSceneDriver.LogCapture();
        const string shortOfApples = "りんごが足りない";
        var s = MainSceneDriver.Status;
        game.Run(1);
        s.apple = 10;
        s.takaraSagashiUseType = 1;
        s.takaraSagashiMaeEnsyutsu!.start();
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 8));
        // Ten apples are enough here, so the message must not be in the log yet; its presence
        // later then points to the second run.
        Assert.False(log.Has(shortOfApples));
        var syurui = Areas.syuruiOf(s.takaraSagashiAnimalNo);
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        var chest = area.allTakaras(syurui).First(t => t.takaraType != Takara.TakaraType.EGG && t.SceneObject.ActiveSelf);
        var money = s.money;
        // Both triggers are raised before any frame runs, so they land in the same step and
        // neither may swallow the other.
        area.animalTriggerTakara(chest.takaraChild!.takaraNo);
        area.animalTriggerCoin(1);
        game.Run(1 / 60.0 * 2);
        Assert.Equal(1, ui.getTakaraNum);
        Assert.Equal(1, ui.getCoinNum);
        // Coin numbers start at 1 and the list at 0, so coin 1 is the entry at index 0.
        Assert.False(area.coinsOf(syurui)[0].SceneObject.ActiveSelf);
        Assert.True(s.money >= money);
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 6, 40));
        Assert.True(game.RunUntil(() => s.takaraSagashiResultEnsyutsu!.takaraSagashiResultEnsyutsuEvent == 3, 4));
        s.takaraSagashiResultEnsyutsu!.resultTakarasBigOpenAll();
        Assert.True(game.RunUntil(() => s.takaraSagashiResultEnsyutsu.okButton.SceneObject.ActiveInHierarchy, 6));
        game.Tap(game.StagePointOf(s.takaraSagashiResultEnsyutsu.okButton.SceneObject));
        // The first run has to be closed back to event 0 before another one can be started below.
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 0, 3));

        // The dog's run of a player with too few apples.
        s.apple = 3;
        s.rewardChihuahuaOmakase = 1;
        s.takaraSagashiUseType = 1;
        // Read before the start, because the run itself raises the price: by 3, but not past the
        // maximum, so a price 2 below the maximum ends on it.
        var price = s.takaraSagashiPrice;
        s.takaraSagashiStart();
        Assert.Equal(3, s.apple);
        Assert.True(log.Has(shortOfApples));
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 6, 2));
        Assert.Equal(1, ui.getEggNum);
        Assert.InRange(ui.getTakaraNum, 1, 5);
        Assert.Equal(Math.Min(price + 3, GameStatus.TAKARA_SAGASHI_PRICE_MAX), s.takaraSagashiPrice);
    }

    [Fact]
    public void The_dogs_run_is_announced_once_the_lucky_chance_banner_has_crossed_not_behind_it()
    {
        using var game = MainSceneDriver.Start(ready: s =>
        {
            // A lucky streak has begun, and the third animal has just come: the dog's run is offered for the first time.
            s.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
            s.animalLevel[1] = s.animalLevel[2] = s.animalLevel[3] = 1;
            s.apple = 300;
            s.luckyChanceFlg = 1;
        });
        var st = MainSceneDriver.Status;
        var pop = st.takaraSagashiPop!;
        var help = st.chihuahuaOmakaseKaihouPop!;
        game.Run(1);
        HudDriver.Tap(game, HudDriver.Footer.takaraSagashiButton);
        // The banner must be seen first; otherwise the loop below could end without checking a
        // single frame.
        Assert.True(game.RunUntil(() => pop.isShown && pop.luckyChanceTouraiWaku.ActiveInHierarchy, 1), "the lucky-chance banner did not come");
        // Steps one frame at a time so that even a single frame with the announcement over the
        // banner fails, and gives up after 300 steps.
        for (var step = 0; pop.luckyChancePlaying; step++)
        {
            Assert.True(step < 5 * 60, "the banner never ended");
            Assert.False(help.isShown, "the dog's run was announced over the banner");
            Assert.Equal(0, st.chihuahuaOmakaseKaihouFlg);
            game.Host.Step();
        }
        Assert.True(game.RunUntil(() => help.isShown, 1), "the dog's run was never announced");
        Assert.Equal(1, st.chihuahuaOmakaseKaihouFlg);
    }

    [Fact]
    public void Settling_a_run_without_chests_credits_one_consolation_chest_and_a_diamond_run_keeps_the_price()
    {
        using var game = Start();
        var s = MainSceneDriver.Status;
        game.Run(1);
        var ui = s.takaraSagashiPlayUI!;
        s.takaraSagashiAnimalNo = 1;
        ui.init();
        s.takaraSagashiUseType = 2;
        ui.getEggNum = 1;
        s.takaraSagashiPrice = 40;
        s.luckyChanceFlg = 2;
        var before = (s.money, s.apple, s.exp, s.dia, s.ticket);
        // Settles with no result screen, which shows that the rewards are credited without one.
        TakaraSagashiResultEnsyutsu.settle(s, ui, null);
        Assert.Equal(1, s.takaraSagashiNum);
        Assert.Equal(40, s.takaraSagashiPrice);
        Assert.Single(ui.getTakaraType);
        // The consolation chest is added to the contents list only; the count of chests picked up
        // stays at 0.
        Assert.Equal(0, ui.getTakaraNum);
        Assert.Equal(1, s.jissekiTassei[TakaraSagashiResultEnsyutsu.JISSEKI_NO_TAKARA]);
        Assert.Equal(1, s.animalLevel[2]);
        // Levels are indexed by animal number but pictures from 0, so animal 2 has level index 2
        // and picture index 1.
        Assert.Equal(1, s.animalPicture[1]);
        Assert.Equal(2, s.takaraSagashiAnimalNo);
        Assert.Equal(-1, s.luckyChanceFlg);
        // The chest's contents are drawn by chance, so the gains of all five balances are summed:
        // whichever one was paid, the total must equal the chest's value.
        var gained = (s.money - before.money) + (s.apple - before.apple) + (s.exp - before.exp) + (s.dia - before.dia) + (s.ticket - before.ticket);
        Assert.Equal(ui.getTakaraValue[0], gained, 6);

        // The second run's egg is a duplicate when nothing is left to hatch: ten beans.
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++) s.animalLevel[n] = 1;
        ui.init();
        Assert.Equal(0, ui.newAnimalFlg);
        ui.getEggNum = 1;
        ui.getTakaraNum = 1;
        ui.setTakaraNakami(Takara.TakaraType.NORMAL);
        // The candidates are worked out again now that every animal has a level, so the egg has
        // nothing new to hatch.
        s.newAnimalsNo = TakaraSagashiOdds.newAnimalCandidates(s.animalLevel);
        var exp = s.exp;
        var screen = s.takaraSagashiResultEnsyutsu!;
        TakaraSagashiResultEnsyutsu.settle(s, ui, screen);
        Assert.True(screen.animalKaburiFlg);
        Assert.InRange(screen.newAnimalNo, 1, GameStatus.ANIMAL_MAX);
        // The chest may itself hold beans, which go into the same total as the duplicate's. If it
        // held 20, the expected gain would be GET_MAME_NUM plus 20; with any other content it adds
        // 0.
        var chestBeans = ui.getTakaraType[0] == TakaraSagashiOdds.NAKAMI_EXP ? (int)ui.getTakaraValue[0] : 0;
        Assert.Equal(exp + AnimalKaburiPop.GET_MAME_NUM + chestBeans, s.exp);
    }
    [Fact]
    public void A_run_without_chests_gets_the_birds_chest_in_the_middle_and_stamp_zero()
    {
        using var game = Start();
        var s = MainSceneDriver.Status;
        game.Run(1);
        var ui = s.takaraSagashiPlayUI!;
        s.takaraSagashiAnimalNo = 1;
        ui.init();
        ui.accelFlg = 1;
        var result = s.takaraSagashiResultEnsyutsu!;
        result.open(1, 1);
        Assert.Equal(ExpeditionSprites.STAMP + "0", result.stamp.Sprite!.Name);
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 101, 1));
        Assert.True(result.resultBird.SceneObject.ActiveSelf);
        // Event 3 is the state in which the chests wait to be opened; here it is reached only
        // after the bird's part, event 101.
        Assert.True(game.RunUntil(() => result.takaraSagashiResultEnsyutsuEvent == 3, 5), "the bird never dropped its chest");
        Assert.Equal(1, ui.getTakaraNum);
        Assert.Single(ui.getTakaraType);
        var chest = result.resultTakarasBig[0].SceneObject;
        Assert.True(chest.ActiveSelf);
        Assert.Equal(new Vector3(0, -181, 0), chest.LocalPosition);
        Assert.All(result.resultTakarasBig.Skip(1), b => Assert.False(b.SceneObject.ActiveSelf));
        // The accelerator flag was set above, so the achievement for a run without it must not be
        // granted.
        Assert.Equal(0, s.jissekiTassei[TakaraSagashiResultEnsyutsu.JISSEKI_NO_ACCEL]);
        game.Tap(game.StagePointOf(chest));
        Assert.True(game.RunUntil(() => result.okButton.SceneObject.ActiveInHierarchy, 4));
    }
    [Fact]
    public void A_lucky_run_shows_the_egg_on_the_map_until_it_is_found_and_an_ordinary_run_never_does()
    {
        using var game = Start();
        var s = MainSceneDriver.Status;
        game.Run(1);
        s.apple = 10;
        s.takaraSagashiUseType = 1;
        // Set before the start, because the chests are placed during the start sequence.
        s.rewardLuckyChance = 1;
        s.takaraSagashiMaeEnsyutsu!.start();
        var ui = s.takaraSagashiPlayUI!;
        Assert.True(game.RunUntil(() => s.takaraSagashiEvent == 2, 3));
        game.Run(0.1);
        Assert.True(ui.eggPositionImage.SceneObject.ActiveSelf);
        Assert.True(ui.mapLuckyChanceImage.SceneObject.ActiveSelf);
        var area = s.areaAt(s.takaraSagashiAreaNo)!;
        Assert.All(area.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)), t => Assert.True(t.takaraType is Takara.TakaraType.PREMIUM or Takara.TakaraType.EGG));
        Assert.True(game.RunUntil(() => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 6));
        ui.getTakara(area.allTakaras(Areas.syuruiOf(s.takaraSagashiAnimalNo)).Single(t => t.takaraType == Takara.TakaraType.EGG));
        game.Run(0.1);
        Assert.False(ui.eggPositionImage.SceneObject.ActiveSelf);

        // The ordinary case resets the panel with the lucky chance off instead of playing a second
        // run, then allows half a second for the mark to appear wrongly.
        s.rewardLuckyChance = 0;
        ui.init();
        game.Run(0.5);
        Assert.False(ui.eggPositionImage.SceneObject.ActiveSelf);
    }
}
