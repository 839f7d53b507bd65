namespace Quarrix.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(128, 128, 8, 128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1)]
    [InlineData(2048, 1024, 12, -1)]
    [InlineData(4, 1, 3, 4 + 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void Levels_run_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        if (pixels > 0) Assert.Equal(pixels * 2, MipChain.ByteSize(width, height, 2));
    }

    [Fact]
    public void Each_level_averages_two_by_two_blocks_of_the_one_above_per_channel()
    {
        // 4×4 two-channel: the first channel is the pixel's index, the second its row times 60
        var base0 = new byte[4 * 4 * 2];
        for (int i = 0; i < 16; i++)
        {
            base0[i * 2] = (byte)(i * 10);
            base0[i * 2 + 1] = (byte)(i / 4 * 60);
        }
        var chain = MipChain.Of(base0, 4, 4, 2);
        Assert.Equal(MipChain.ByteSize(4, 4, 2), chain.Length);
        Assert.Equal(base0, chain[..32]);
        // level 1 starts at 32: block (0,0) holds indices 0,1,4,5; rows 0 and 1
        Assert.Equal(new byte[] { 25, 30, 45, 30, 105, 150, 125, 150 }, chain[32..40]);
        // level 2, one pixel: the average of level 1 (rounded), which is the average of all
        Assert.Equal(new byte[] { 75, 90 }, chain[40..42]);
    }

    [Fact]
    public void An_odd_or_one_pixel_side_keeps_its_last_row_and_column()
    {
        // 3×1 RGBA: the next level is one pixel from the first two; a 1-wide side never reads past itself
        var base0 = new byte[] { 0, 0, 0, 255, 100, 200, 40, 255, 250, 250, 250, 255 };
        var chain = MipChain.Of(base0, 3, 1, 4);
        Assert.Equal(new byte[] { 50, 100, 20, 255 }, chain[12..16]);

        var column = MipChain.Of(new byte[] { 10, 30 }, 1, 2, 1);
        Assert.Equal(new byte[] { 10, 30, 20 }, column);
    }

    [Fact]
    public void A_buffer_too_small_for_the_levels_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[16 * 4], 4, 4, 4));
    }
}
