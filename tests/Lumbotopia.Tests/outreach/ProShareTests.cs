/*
 * Checks what Pro.Share does with a text, a picture and a file name: it writes the picture to the
 * shared folder, then passes the text to the clipboard and shows a notice. The tests with a valid
 * name run two steps before they look at the file, the clipboard's calls and the notice.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class ProShareTests
{
    [Fact]
    public void Share_replaces_an_earlier_picture_and_hands_on_the_text_once_the_file_exists()
    {
        using var world = new ShareWorld();
        Directory.CreateDirectory(world.Data.SharedPictures);
        File.WriteAllText(world.PicturePath, "an earlier picture");
        Singleton<Pro>.Instance.Share("みんなで遊ぼう", new Picture(3, 2), SharePop.FILE_NAME);
        world.Host.RunSteps(2);
        Assert.Equal((3, 2), PngFile.Open(world.PicturePath));
        // Exactly one call, and its true means that the picture was already there when the text
        // was set.
        Assert.Equal(new[] { ("みんなで遊ぼう", true) }, world.Clipboard.Calls);
        Assert.Contains(world.PicturePath, world.Notice);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_handed_on_and_the_notice_says_so()
    {
        using var world = new ShareWorld();
        // A file where the folder should be.
        File.WriteAllText(world.Data.SharedPictures, "");
        Singleton<Pro>.Instance.Share("text", new Picture(2, 2), SharePop.FILE_NAME);
        world.Host.RunSteps(2);
        // A failed write keeps the text from the clipboard as well, so the notice is the only
        // result.
        Assert.Empty(world.Clipboard.Calls);
        Assert.StartsWith("画像を保存できませんでした", world.Notice);
    }

    [Fact]
    public void Without_a_clipboard_the_picture_is_still_written_and_its_place_shown()
    {
        using var world = new ShareWorld(clipboard: false);
        Singleton<Pro>.Instance.Share("text", new Picture(2, 2), SharePop.FILE_NAME);
        world.Host.RunSteps(2);
        Assert.Equal((2, 2), PngFile.Open(world.PicturePath));
        Assert.Equal("画像を保存しました\n" + world.PicturePath, world.Notice);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../myImage.png")]
    [InlineData("shared/myImage.png")]
    public void A_file_name_with_a_folder_in_it_is_refused(string name)
    {
        using var world = new ShareWorld();
        // The exception comes out of Share itself, before a step has run, so the caller gets it
        // directly.
        Assert.Throws<ArgumentException>(() => Singleton<Pro>.Instance.Share("text", new Picture(1, 1), name));
    }
}
