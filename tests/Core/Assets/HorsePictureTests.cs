/*
 * Checks the layered pictures of horse and rider by size, by transparency and by how the library
 * keeps them between loads. Load turns a missing picture into a failure that names it, so the
 * tests can use its result without null checks. Sizes yields name, width and height for the base
 * layers, while overlays are measured against a 256 x 256 coat instead. TestHost.Game comes first
 * in each test.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class HorsePictureTests
{
    static Picture Load(string name) => ResourceLibrary.LoadPicture(name) ?? throw new Xunit.Sdk.XunitException("missing " + name);

    // Every picture the coat and silks composition names, at the size its work picture or offset needs.
    public static IEnumerable<object[]> Sizes()
    {
        for (int k = 1; k <= 12; k++) yield return new object[] { "iR_HPHorseBody" + k, 256, 256 };
        for (int k = 1; k <= 10; k++) yield return new object[] { "HorseHair" + k, 64, 64 };
        for (int n = 1; n <= 14; n++) yield return new object[] { "RacingObj_B" + n.ToString("00") + "_256", 48, 36 };
        for (int s = 1; s <= 40; s++) yield return new object[] { $"Body{s}-1", 128, 64 };
        for (int s = 1; s <= 20; s++) { yield return new object[] { $"Cap{s}-1", 64, 128 }; yield return new object[] { $"Sleeve{s}-1", 64, 64 }; }
        yield return new object[] { "Rd_Layer0", 128, 128 };
        yield return new object[] { "Cap0", 64, 128 };
        yield return new object[] { "Body0", 128, 64 };
        yield return new object[] { "Sleeve0", 64, 64 };
        yield return new object[] { "RacingObj_Ea01_256", 256, 256 };
        yield return new object[] { "RacingObj_Eb01_256", 256, 256 };
    }

    [Fact]
    public void EveryLayerHasItsWorkSize_AndOverlaysFitAtTheirOffsets()
    {
        var host = TestHost.Game();
        foreach (var row in Sizes())
        {
            var p = Load((string)row[0]);
            Assert.True(p.width == (int)row[1] && p.height == (int)row[2], $"{row[0]} is {p.width} x {p.height}");
        }
        var offsets = new (string name, int left, int top)[]
        {
            ("HorseBodyA_256", 0, 54), ("HorseBodyB_256", 147, 202), ("RacingObj_A_256", 100, 17), ("RacingObj_B14_256", 130, 54),
            ("RacingObj_Fa01_256", 109, 165), ("RacingObj_Fb01_256", 109, 165), ("RacingObj_Ga01_256", 116, 23), ("RacingObj_Gb01_256", 116, 23),
        }.Concat(Enumerable.Range(1, 5).Select(m => ("texture_body_" + m + "_256", 98, 21)));
        // An overlay may be smaller than the room left to it: HorseBodyB_256 at (147, 202) may
        // measure at most 109 x 54.
        foreach (var (name, left, top) in offsets)
        {
            var p = Load(name);
            Assert.True(left + p.width <= 256 && top + p.height <= 256, $"{name} overruns the coat");
        }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void Masks_WhiteWhereThePatternIs_CapOnlyInItsVisibleCorner_ClothClearOverTheNumber()
    {
        TestHost.Game();
        foreach (var name in new[] { "Body1-1", "Body20-2", "Sleeve3-1", "Cap1-1", "Cap15-2" })
        {
            var px = Load(name).GetPixels();
            // One opaque white pixel and one clear pixel are enough, so this catches a mask that
            // is blank or filled all over, not a wrong shape.
            Assert.Contains(px, c => c.a > 0.9f && c.r > 0.99f && c.g > 0.99f && c.b > 0.99f);
            Assert.Contains(px, c => c.a < 0.01f);
        }
        // Cap layers show in the lower half (bottom-up rows 0..63), left 36 columns.
        var cap = Load("Cap0");
        // GetPixel counts rows from the bottom: (10, 10) is inside the 36 columns and 64 rows,
        // (40, 10) is too far right and (10, 100) too high.
        Assert.Equal(1f, cap.GetPixel(10, 10).a);
        Assert.Equal(0f, cap.GetPixel(40, 10).a);
        Assert.Equal(0f, cap.GetPixel(10, 100).a);
        // A two-layer style has both; a one-layer style has no second mask.
        Assert.True(ResourceLibrary.PictureExists("Body20-2"));
        Assert.False(ResourceLibrary.PictureExists("Body1-2"));
        Assert.False(ResourceLibrary.PictureExists("Body41-1"));
        var mask = Load("RacingObj_Ea01_256");
        // 256 minus the row turns a distance from the top into a bottom-up row: 70 down is row
        // 186, 100 down is row 156.
        Assert.Equal(0f, mask.GetPixel(150, 256 - 70).a);
        Assert.Equal(1f, mask.GetPixel(110, 256 - 100).a);
    }

    [Fact]
    public void LoadAfterUnload_GivesPristinePixels()
    {
        TestHost.Game();
        var a = Load("RacingObj_Ea01_256");
        var px = a.GetPixels();
        var tinted = px.Select(c => new RgbaColor(0, 0, 0, c.a)).ToArray();
        a.SetPixels(tinted);
        // The library hands back the same, now blackened, object until Unload drops it; the next
        // load gives a new one with the first colours.
        Assert.Same(a, Load("RacingObj_Ea01_256"));
        ResourceLibrary.Unload(a);
        var b = Load("RacingObj_Ea01_256");
        Assert.NotSame(a, b);
        Assert.Equal(px, b.GetPixels());
    }
}
