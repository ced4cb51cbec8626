/*
 * Loads each generated resource by name and sends a picture and a clip through their codecs and
 * back. Tests install a host first, through TestHost.Game or HeadlessHost. The class sits in the
 * static-state collection, because xunit runs tests of one collection one after another.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class AssetTests
{
    [Fact]
    public void EveryGeneratedResourceResolves()
    {
        var host = TestHost.Game();
        foreach (var p in host.Resources.Providers)
            foreach (var (name, kind) in p.Names)
            {
                object? r = kind == typeof(Picture) ? ResourceLibrary.LoadPicture(name)
                    : kind == typeof(SoundClip) ? ResourceLibrary.LoadClip(name)
                    : ResourceLibrary.LoadSkin(name);
                Assert.True(r != null, name);
            }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void PngRoundTripKeepsPixelsBottomRowFirst()
    {
        new HeadlessHost().Install();
        var p = new PixelPicture(3, 2);
        var px = p.GetPixels();
        px[0] = new RgbaColor(1, 0, 0, 1);      // bottom-left
        px[5] = new RgbaColor(0, 0, 1, 0.5f);   // top-right
        p.SetPixels(px);
        var back = ImageCodec.Decode(ImageCodec.EncodePng(p))!;
        Assert.Equal(new RgbaColor(1, 0, 0, 1), back.GetPixel(0, 0));
        // The index is 12, the red byte of row 1, column 0, at 3 pixels a row and 4 bytes a pixel.
        Assert.Equal(255, back.RawTopDown[(1 * 3 + 0) * 4]); // bottom-left is in the second row of the file
        // A byte can't hold 0.5 exactly: 127.5 becomes 128, about 0.502, hence two decimals.
        Assert.Equal(128 / 255f, back.GetPixel(2, 1).a, 2);
        Assert.Null(ImageCodec.Decode(new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void DamagedWavIsRefused()
    {
        new HeadlessHost().Install();
        Assert.Null(Wav.Read(new byte[10], "x"));
        var clip = new SoundClip("t", 22050, 1, new short[] { 1, -2, 3 });
        var back = Wav.Read(Wav.Write(clip), "t")!;
        Assert.Equal(clip.samples, back.samples);
    }
}
