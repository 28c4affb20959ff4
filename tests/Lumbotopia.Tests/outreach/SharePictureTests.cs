using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class SharePictureTests
{
    [Theory]
    [InlineData(1080, 2340, 0, 225, 1080, 1890)]
    [InlineData(1536, 2048, 183, 0, 1170, 2048)]
    [InlineData(720, 1260, 0, 0, 720, 1260)]
    [InlineData(1080, 1890, 0, 0, 1080, 1890)]
    public void The_photo_is_cut_to_the_design_ratio_around_the_middle(int w, int h, int x, int y, int cw, int ch)
    {
        Assert.Equal((x, y, cw, ch), SharePicture.PhotoCrop(w, h));
    }

    [Theory]
    // A tall phone: the spot card.
    [InlineData(1080, 2340, 0, 25, 560, 560, 67, 739, 945, 945)]
    // The design size itself.
    [InlineData(640, 1120, 0, 25, 560, 560, 40, 305, 560, 560)]
    // A very wide window: offsets at the width's scale would put the card 5 pixels past the top.
    [InlineData(3200, 480, 0, 25, 560, 560, 1480, 130, 240, 240)]
    // A wide window scaled by its height.
    [InlineData(1600, 900, 0, 25, 560, 560, 575, 245, 450, 450)]
    // A card reaching past the top of the screen keeps only what is on it.
    [InlineData(640, 1120, 0, 600, 560, 560, 40, 880, 560, 240)]
    // A card wholly off the screen shares the whole screen.
    [InlineData(640, 1120, 0, 2000, 560, 560, 0, 0, 640, 1120)]
    public void The_card_is_cut_at_the_stage_scale_and_kept_inside_the_picture(int w, int h, float cx, float cy, float sw, float sh, int x, int y, int cw, int ch)
    {
        var rect = SharePicture.CardCrop(w, h, new Vector2(cx, cy), new Vector2(sw, sh));
        Assert.Equal((x, y, cw, ch), rect);
        Assert.True(rect.x >= 0 && rect.y >= 0 && rect.x + rect.width <= w && rect.y + rect.height <= h);
    }

    [Fact]
    public void A_crop_counts_rows_from_the_bottom_and_makes_a_new_target_only_for_a_new_size()
    {
        var source = new Picture(4, 4);
        for (var row = 0; row < 4; row++) source.Pixels[row * 16] = (byte)(10 + row);
        Picture? target = null;
        SharePicture.CropInto(source, (0, 0, 2, 1), ref target);
        var first = target;
        Assert.Equal(13, target!.Pixels[0]);
        SharePicture.CropInto(source, (0, 3, 2, 1), ref target);
        Assert.Same(first, target);
        Assert.Equal(10, target!.Pixels[0]);
        SharePicture.CropInto(source, (0, 0, 3, 2), ref target);
        Assert.NotSame(first, target);
        Assert.Equal((3, 2), (target!.Width, target.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => SharePicture.CropInto(source, (3, 0, 2, 1), ref target));
    }
}
