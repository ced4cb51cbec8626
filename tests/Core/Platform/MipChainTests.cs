namespace Homestretch.Tests;

/// <summary>Mipmap levels made on the CPU: their number, their sizes and how four pixels become one.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(512, 96, "512x96 256x48 128x24 64x12 32x6 16x3 8x1 4x1 2x1 1x1")]
    [InlineData(3, 5, "3x5 1x2 1x1")]
    [InlineData(1, 1, "1x1")]
    public void EachLevelHalvesBothSidesDownToOnePixel(int width, int height, string sizes)
    {
        var expected = sizes.Split(' ').Select(s => s.Split('x').Select(int.Parse).ToArray()).ToArray();
        Assert.Equal(expected.Length, MipChain.Levels(width, height));

        // A picture of one colour keeps it at every level, so every byte of the chain shows it.
        byte[] colour = { 10, 200, 33, 255 };
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = colour[i % 4];
        var chain = MipChain.Build(rgba, width, height);

        Assert.Equal(expected.Sum(s => s[0] * s[1] * 4), chain.Length);
        for (int i = 0; i < chain.Length; i++) Assert.Equal(colour[i % 4], chain[i]);
    }

    [Fact]
    public void FourPixelsBecomeTheirMeanRoundedToNearest()
    {
        // Per channel the four values are: 1 2 2 2 (mean 1.75), 0 0 0 1 (0.25), 0 1 1 1 (0.75), 100 101 102 103 (101.5).
        byte[] rgba = { 1, 0, 0, 100, 2, 0, 1, 101, 2, 0, 1, 102, 2, 1, 1, 103 };
        var chain = MipChain.Build(rgba, 2, 2);
        Assert.Equal(new byte[] { 2, 0, 1, 102 }, chain[16..]);
    }
}
