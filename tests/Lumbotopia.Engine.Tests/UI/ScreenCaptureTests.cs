/*
 * Checks cropping with rows counted from the bottom, and saving a PNG with failure returned as
 * false.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class ScreenCaptureTests
{
    [Fact]
    public void A_crop_from_the_bottom_counts_rows_from_the_lower_edge()
    {
        var picture = new Picture(4, 4);
        // Marks column 1 of each row, at four bytes a pixel, with ten times the row's index, so
        // the bottom row 3 reads 30.
        for (var row = 0; row < 4; row++) picture.Pixels[(row * 4 + 1) * 4] = (byte)(10 * row);
        var crop = ScreenCapture.CropFromBottom(picture, 1, 0, 2, 1);
        Assert.Equal((2, 1), (crop.Width, crop.Height));
        Assert.Equal(30, crop.Pixels[0]);
    }

    [Fact]
    public void Saving_a_picture_writes_a_png_and_a_bad_folder_is_reported_not_thrown()
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var dir = Path.Combine(Path.GetTempPath(), "lumbotopia-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "shared", "myImage.png");
            Assert.True(ScreenCapture.SavePng(ScreenCapture.RenderWorld(64, 112), path));
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // A plain file stands where the next path needs a folder, so that folder cannot be
            // made.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            Assert.False(ScreenCapture.SavePng(new Picture(1, 1), Path.Combine(dir, "file", "x.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
