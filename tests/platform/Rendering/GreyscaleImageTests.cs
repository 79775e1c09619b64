/*
 * Pins down how a greyscale image rounds and clamps the values written to it, and how it treats
 * coordinates outside its bounds.
 */
namespace Farebox.Platform.Tests.Rendering;

public class GreyscaleImageTests
{
    /// <summary>
    /// 0.5 becomes 127.5 of 255 and is kept as 128. Values out of range clamp, and NaN reads as
    /// black.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 128 / 255f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_grey_written_reads_back_within_0_to_1_in_steps_of_a_255th(float written, float read)
    {
        var image = new GreyscaleImage(4, 3) { [2, 1] = written };

        Assert.Equal(read, image[2, 1], 1e-6f);
    }

    [Fact]
    public void Columns_and_rows_are_pixels_of_their_own_and_outside_the_image_all_is_black()
    {
        // In a plain row-by-row array [5, 0] would be the same slot as [0, 1], so an unchecked
        // write would spoil the 0.2.
        var image = new GreyscaleImage(5, 2) { [4, 0] = 1f, [0, 1] = 0.2f, [5, 0] = 1f, [-1, 1] = 1f, [0, 2] = 1f };

        Assert.Equal(1f, image[4, 0]);
        Assert.Equal(0.2f, image[0, 1], 0.002f);
        Assert.Equal(0f, image[0, 0]);
        Assert.Equal(0f, image[4, 1]);
        Assert.Equal(0f, image[5, 0]);
        Assert.Equal(0f, image[-1, 1]);
        Assert.Equal(0f, image[0, 2]);
    }
}
