/*
 * Drives the share popup in a headless ShareWorld: openings, captures, picture files, clipboard
 * text, closing and the saved notice. A tap on a button leaves a bit in the popup, and
 * PollShareAsTitle then turns it into a share or a close, while other tests call the popup's
 * methods directly. Captures finish some steps after they are asked for, and fades take time, so
 * the tests run the host before they look at results. Crop sizes follow the screen's scale against
 * the 640 x 1120 design.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class SharePopTests
{
    /// <summary>
    /// The ending of each expected message when no server domain is set; with a domain, a link line
    /// comes between these two lines.
    /// </summary>
    private const string Lines = "★☆★【Lumbotopia】★☆★\n#Lumbotopia #lumbotopia";

    /// <summary>
    /// Stands for a screen that opened the popup: the test sets isShown by hand and reads how often
    /// it was called back.
    /// </summary>
    private sealed class Opener : IShareOpener
    {
        public bool isShown { get; set; }

        public int closes;

        public void shareClose() => closes++;
    }

    [Fact]
    public void The_titles_share_button_writes_the_card_and_copies_the_text_and_return_closes()
    {
        using var world = new ShareWorld(1080, 2340);
        var pop = world.Pop;
        pop.open_title();
        // Lets the fade-in end before the tap; the full alpha checked next shows that it has.
        world.Host.RunSeconds(0.6);
        Assert.Equal(1f, pop.GetComponent<CanvasGroup>()!.Alpha);

        world.Tap(pop.shareButton);
        // The tap has merely set a bit. Without this poll nothing would start the capture.
        world.PollShareAsTitle();
        Assert.True(world.Host.RunUntil(() => world.Clipboard.Calls.Count > 0, 1));
        // The card is 560 design units wide and the scale is 1080 / 640 = 1.6875, so the crop is
        // 560 x 1.6875 = 945 pixels a side.
        Assert.Equal((945, 945), PngFile.Open(world.PicturePath));
        // The flag beside the text comes from the file check that ShareWorld gives the fake
        // clipboard, so true means the picture was already on disk when the text was copied.
        Assert.Equal(new[] { (Lines, true) }, world.Clipboard.Calls);
        Assert.Contains(world.PicturePath, world.Notice);

        world.Tap(pop.returnButton);
        world.PollShareAsTitle();
        world.Host.RunSeconds(0.6);
        Assert.False(pop.isShown);
        Assert.Single(world.Clipboard.Calls);
    }

    [Fact]
    public void The_card_crop_follows_the_size_of_each_share()
    {
        using var world = new ShareWorld(1080, 2340);
        var pop = world.Pop;
        pop.open_menu();
        world.Host.RunSeconds(0.6);
        pop.share();
        world.Host.RunSteps(3);
        Assert.Equal((945, 945), (pop.screenShot2_2!.Width, pop.screenShot2_2.Height));

        // Resizes the screen between two shares: the scale becomes 720 / 640 = 1.125 and the crop
        // 560 x 1.125 = 630, so a target kept at 945 would fail here.
        world.Host.Runtime.Input.ScreenSize = new Vector2(720, 1260);
        pop.share();
        world.Host.RunSteps(3);
        Assert.Equal((630, 630), (pop.screenShot2_2!.Width, pop.screenShot2_2.Height));
        Assert.Equal((630, 630), PngFile.Open(world.PicturePath));

        // Now the card itself changes and stops being square: 400 x 1.125 = 450, and 300 x 1.125 =
        // 337.5, of which the half pixel is dropped.
        pop.shareImage1.RectTransform.Size = new Vector2(400, 300);
        pop.share();
        world.Host.RunSteps(3);
        Assert.Equal((450, 337), PngFile.Open(world.PicturePath));
    }

    [Fact]
    public void A_second_share_during_a_capture_is_ignored_and_a_share_after_it_works()
    {
        using var world = new ShareWorld(640, 1120);
        var pop = world.Pop;
        pop.open_menu();
        world.Host.RunSeconds(0.6);
        pop.share();
        // This call arrives while isRecording is still true from the one before, so a single
        // clipboard call is expected after the capture ends.
        pop.share();
        Assert.True(pop.isRecording);
        world.Host.RunSteps(3);
        Assert.False(pop.isRecording);
        Assert.Single(world.Clipboard.Calls);
        pop.share();
        world.Host.RunSteps(3);
        Assert.Equal(2, world.Clipboard.Calls.Count);
    }

    [Fact]
    public void The_photo_is_taken_before_the_popup_fades_in_and_shares_at_the_design_size()
    {
        using var world = new ShareWorld(1080, 2340);
        var pop = world.Pop;
        pop.open_camera();
        Assert.True(pop.isRecording);
        // open_camera has already begun its own capture, so this share must do nothing; the empty
        // clipboard below proves it.
        pop.share();
        world.Host.RunSteps(2);
        Assert.False(pop.isRecording);
        Assert.Empty(world.Clipboard.Calls);
        // The full width is kept and the height cut to the design ratio: 1080 x 1120 / 640 = 1890.
        Assert.Equal((1080, 1890), (pop.screenShot1_2!.Width, pop.screenShot1_2.Height));
        Assert.Equal(new Vector2(640, 1120), pop.texture_sprite!.Size);
        Assert.Same(pop.texture_sprite, pop.shareImage2.Sprite);
        // The preview and the written picture are one opaque picture, whatever alpha the read-back of the world had.
        var px = pop.screenShot1_3!.Pixels;
        // Pixels take four bytes with alpha last, so the loop starts at 3 and visits 3, 7, 11 and
        // so on.
        for (var i = 3; i < px.Length; i += 4) Assert.Equal(255, px[i]);
        Assert.Equal(Lines, pop.shareText.Value);
        world.Host.RunSeconds(0.6);
        Assert.Equal(1f, pop.GetComponent<CanvasGroup>()!.Alpha);

        pop.share();
        world.Host.RunSteps(2);
        // The file has the design size, not the 1080 x 1890 of the crop it was made from.
        Assert.Equal((640, 1120), PngFile.Open(world.PicturePath));
        Assert.Equal(Lines, world.Clipboard.Text);
    }

    [Fact]
    public void Close_calls_back_only_the_first_opener_still_shown()
    {
        using var world = new ShareWorld();
        var hidden = new Opener();
        var first = new Opener { isShown = true };
        var second = new Opener { isShown = true };
        // The list order matters: the hidden opener comes first and must be passed over, and the
        // search must stop before the second shown one.
        world.Pop.shareOpeners.AddRange(new[] { hidden, first, second });
        world.Pop.open_menu();
        world.Host.RunSeconds(0.6);
        world.Pop.close();
        Assert.Equal((0, 1, 0), (hidden.closes, first.closes, second.closes));
        world.Host.RunSeconds(0.6);
        Assert.False(world.Pop.isShown);

        // With no opener shown, close has nobody to call, so the counts stay as the first close
        // left them.
        first.isShown = second.isShown = false;
        world.Pop.open_camera();
        world.Host.RunSeconds(0.6);
        world.Pop.close();
        Assert.Equal((0, 1, 0), (hidden.closes, first.closes, second.closes));
    }

    [Fact]
    public void A_press_during_the_fade_out_sets_no_bit()
    {
        using var world = new ShareWorld();
        world.Pop.open_menu();
        world.Host.RunSeconds(0.6);
        // Starts the fade-out and taps at once, without running the host in between, so the popup
        // is still there when the taps land.
        world.Pop.close_title();
        world.Tap(world.Pop.returnButton);
        world.Tap(world.Pop.shareButton);
        Assert.Equal(0, world.Pop.onButtonFlg);
    }

    [Theory]
    [InlineData(450, 788)]
    [InlineData(800, 1000)]
    [InlineData(1080, 2340)]
    public void The_saved_notice_leaves_the_popups_heading_and_buttons_uncovered(int width, int height)
    {
        using var world = new ShareWorld(width, height);
        var pop = world.Pop;
        pop.open_menu();
        world.Host.RunSeconds(0.6);
        world.Tap(pop.shareButton);
        world.PollShareAsTitle();
        Assert.True(world.Host.RunUntil(() => world.Notice.Contains(world.PicturePath), 1));
        // The message's parent is measured rather than the text, since it is that larger box that
        // could cover the popup.
        var notice = Singleton<ShareNotice>.Instance.message.SceneObject.Parent!.GetComponent<RectTransform>()!.StageBounds;
        var uncovered = new[] { pop.SceneObject.FindChild("heading")!, pop.returnButton.SceneObject, pop.shareButton.SceneObject };
        foreach (var o in uncovered)
        {
            var b = o.GetComponent<RectTransform>()!.StageBounds;
            var overlap = notice.Intersect(b);
            // Rectangles cover each other only if the overlap is positive both ways, so boxes that
            // merely touch along an edge pass.
            Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"the notice {notice} covers {o.Name} at {b}");
        }
    }

    /// <summary>
    /// One row per way of opening: a label, the call, the expected title and the expected message.
    /// Apart from menu and title, each message puts one sentence before the common ending.
    /// Numbering differs between calls: open_jisseki(0) gives the achievement written as 1, while
    /// spot 1 and animal 1 are named by 1. In open_present the second number picks the gift, so
    /// animal 20 gets a collar for 1 and a cushion for 2.
    /// </summary>
    public static TheoryData<string, Action<SharePop>, string, string> Occasions => new()
    {
        { "menu", p => p.open_menu(), "", Lines },
        { "title", p => p.open_title(), "", Lines },
        { "apple game with nothing caught", p => p.open_appleGame(0), "", "森もりFEVER!!で0個獲得しました！\n" + Lines },
        { "first achievement", p => p.open_jisseki(0), "", "「1, はじめてのプレゼント」\n" + Lines },
        { "first spot", p => p.open_spotKaihou(1), "New Spot!", "みどりの平原にのんびり風車をつくりました！\n" + Lines },
        { "spot grown", p => p.open_spotRankUp(10, 2), "Spot Level UP!", "赤い屋根の牧場が成長しました！\n" + Lines },
        { "new animal", p => p.open_animalKaihou(1), "New Animal!", "みどりの平原にウマが住み始めました！\n" + Lines },
        { "placed present", p => p.open_present(20, 2), "", "グレートデーンに大きなクッションを贈りました！\n" + Lines },
        { "worn present", p => p.open_present(20, 1), "", "グレートデーンに花のくびわを贈りました！\n" + Lines },
        { "expedition", p => p.open_takaraSagashi(1, 12), "", "ウマで12コの宝箱を発見しました！\n" + Lines },
        { "picture book", p => p.open_zukan(20), "", "お気に入りのどうぶつ「グレートデーン」\n" + Lines },
        { "apple island", p => p.open_appleRankUp(), "Apple Level UP!", "りんごの島が成長しました！\n" + Lines },
        { "animal level-up", p => p.open_animalRankUp(1), "Animal Level UP!", "ウマがレベルアップしました！\n" + Lines },
    };

    [Theory]
    [MemberData(nameof(Occasions))]
    public void Each_occasion_writes_its_title_and_message(string occasion, Action<SharePop> open, string title, string text)
    {
        using var world = new ShareWorld();
        open(world.Pop);
        Assert.True(world.Pop.isShown, occasion);
        Assert.True(world.Pop.waku_square.ActiveSelf);
        Assert.False(world.Pop.waku_long.ActiveSelf);
        Assert.Equal(title, world.Pop.titleText.Value);
        Assert.Equal(text, world.Pop.shareText.Value);
    }

    [Fact]
    public void With_a_server_host_the_message_carries_the_app_link()
    {
        using var world = new ShareWorld(domain: "example.com");
        world.Pop.open_menu();
        Assert.Equal("★☆★【Lumbotopia】★☆★\nアプリ→http://example.com/qb-lumbo\n#Lumbotopia #lumbotopia", world.Pop.shareText.Value);
    }

    /// <summary>
    /// Picture numbers run (area - 1) x 4 + slot, so area 9 ends at 8 x 4 + 4 = 36. Spot 10 gives 2
    /// because it holds the second slot of area 1; its own number plays no part in the sum.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(36, 9, 36)]
    [InlineData(10, 1, 2)]
    public void Spot_pictures_go_four_to_an_area_in_slot_order(int spot, int area, int picture)
    {
        Assert.Equal(picture, SharePop.spotPictureNo(spot, area));
    }

    [Fact]
    public void Cards_use_the_worlds_pictures_by_number_once_they_exist()
    {
        using var world = new ShareWorld();
        var atlas = SpriteAtlas.Shared;
        // Registered before the popup opens, under number 2, which is what spot 10 maps to. The
        // drawing does nothing because just the name and size are checked.
        atlas.Register("04エリア管理_解放_設置物2", new Vector2(300, 200), _ => { });
        atlas.Register("どうぶつプレゼント設置型_8", new Vector2(120, 120), _ => { });
        var pop = world.Pop;
        pop.open_spotKaihou(10);
        Assert.Equal("04エリア管理_解放_設置物2", pop.shareCenterImage.Sprite!.Name);
        Assert.Equal(new Vector2(300, 200), pop.shareCenterImage.RectTransform.Size);
        // The picture keeps its registered size of 300 x 200 and is shrunk through the object's
        // scale, so a change to either one alters what is seen.
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), pop.shareCenterImage.SceneObject.LocalScale);
        pop.open_present(20, 2);
        Assert.Equal("どうぶつプレゼント設置型_8", pop.shareCenterImage.Sprite!.Name);
        // Without the world's picture a drawn stand-in shows, never a missing-picture placeholder.
        pop.open_zukan(20);
        Assert.False(pop.shareCenterImage.Sprite!.IsPlaceholder);
        pop.open_menu();
        Assert.False(pop.shareCenterImage.SceneObject.ActiveSelf);
        Assert.Equal(ShareCards.BG_MENU, pop.shareImage1.Sprite!.Name);
    }
}
