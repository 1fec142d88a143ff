namespace Wordlands.Engine.Tests.Graphics;

public class ImageDataTests
{
    // A 2x3 image whose pixel (x, y) has red x*100, green y*100, and alpha 255 - the index.
    private static ImageData Numbered()
    {
        var px = new byte[2 * 3 * 4];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 2; x++)
            {
                int i = (y * 2 + x) * 4;
                px[i] = (byte)(x * 100); px[i + 1] = (byte)(y * 100); px[i + 2] = 7; px[i + 3] = (byte)(255 - (y * 2 + x));
            }
        return new ImageData(2, 3, px);
    }

    [Theory]
    // asked for -> the pixel read
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(0, 1, 0, 1)]
    // Past an edge: the edge's pixel.
    [InlineData(5, 1, 1, 1)]
    [InlineData(-3, 9, 0, 2)]
    [InlineData(1, 3, 1, 2)]
    public void One_pixel_is_read_by_column_and_row_from_the_top(int x, int y, int px, int py)
    {
        var c = Numbered().GetPixel(x, y);
        Assert.Equal(px * 100 / 255f, c.R, 4);
        Assert.Equal(py * 100 / 255f, c.G, 4);
        Assert.Equal(7 / 255f, c.B, 4);
        Assert.Equal((255 - (py * 2 + px)) / 255f, c.A, 4);
    }
}
