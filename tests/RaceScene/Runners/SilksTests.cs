using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>Coats and silks composed on the race's first frame.</summary>
[Collection(StaticStateCollection.Name)]
public class SilksTests
{
    static PixelPicture Solid(int w, int h, RgbaColor c)
    {
        var p = new PixelPicture(w, h);
        p.SetPixels(Enumerable.Repeat(c, w * h).ToArray());
        return p;
    }

    static void Near(RgbaColor expected, RgbaColor actual)
    {
        Assert.Equal(expected.r, actual.r, 2);
        Assert.Equal(expected.g, actual.g, 2);
        Assert.Equal(expected.b, actual.b, 2);
        Assert.Equal(expected.a, actual.a, 2);
    }

    [Theory]
    // overlay alpha -> the base pixel after compositing (base black, overlay white)
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    public void Compositing_ByAlpha_EveryWrittenPixelOpaque(float alpha, float grey)
    {
        EngineTestRace.NewHost();
        var bas = Solid(4, 4, new RgbaColor(0, 0, 0, 0.2f));
        var over = new PixelPicture(1, 1);
        over.SetPixel(0, 0, new RgbaColor(1, 1, 1, Math.Max(0, alpha)));
        MainF.CombineTexNew(bas, over, 0, 0);
        Near(new RgbaColor(grey, grey, grey, alpha > 0 ? 1 : 0.2f), bas.GetPixel(0, 3));
    }

    [Fact]
    public void Compositing_TopBasedAgainstBottomBased_ClippedAtTheEdges_OversizeLeavesTheBase()
    {
        EngineTestRace.NewHost();
        var white = new RgbaColor(1, 1, 1, 1);
        var top = Solid(8, 8, new RgbaColor(0, 0, 0, 1));
        var bottom = Solid(8, 8, new RgbaColor(0, 0, 0, 1));
        var over = Solid(3, 2, white);
        MainF.CombineTexNew(top, over, 1, 1);
        PubF.CombineTex(bottom, over, 1, 1);
        // Top-based: rows 1-2 from the top = rows 5-6 from the bottom; bottom-based: rows 1-2 from the bottom.
        Near(white, top.GetPixel(1, 6)); Near(white, top.GetPixel(3, 5));
        Assert.Equal(0f, top.GetPixel(1, 1).r);
        Near(white, bottom.GetPixel(1, 1)); Near(white, bottom.GetPixel(3, 2));
        Assert.Equal(0f, bottom.GetPixel(1, 6).r);
        // Hanging over the right and bottom edges: only the part inside is written, nothing wraps round.
        var edge = Solid(8, 8, new RgbaColor(0, 0, 0, 1));
        MainF.CombineTexNew(edge, Solid(4, 4, white), 6, 6);
        Assert.Equal(4, edge.GetPixels().Count(p => p.r > 0.5f));
        Near(white, edge.GetPixel(7, 0));
        Assert.Equal(0f, edge.GetPixel(0, 1).r);
        // A layer bigger than the base, or a missing one, leaves the base unchanged.
        var small = Solid(2, 2, new RgbaColor(0, 0, 0, 1));
        MainF.CombineTexNew(small, Solid(3, 3, white), 0, 0);
        MainF.CombineTexNew(small, null, 0, 0);
        Assert.All(small.GetPixels(), p => Assert.Equal(0f, p.r));
    }

    [Theory]
    // silks code -> colour left on a white layer
    [InlineData(15, 1f, 1f, 0f)]
    [InlineData(5, 1f, 0.098f, 0.098f)]
    [InlineData(2, 0.706f, 0.706f, 0.745f)]
    [InlineData(23, 1f, 0.5255f, 0.7176f)]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(1, 1f, 1f, 1f)]
    [InlineData(24, 1f, 1f, 1f)]
    public void SilksPalette_OnAWhiteLayer(int code, float r, float g, float b)
    {
        EngineTestRace.NewHost();
        var layer = Solid(2, 2, new RgbaColor(1, 1, 1, 0.5f));
        PubF.TexAddcolor(layer, MainF.getJockeyColor(code));
        Near(new RgbaColor(r, g, b, 0.5f), layer.GetPixel(0, 0));
    }

    [Theory]
    // saddle-cloth code -> colour left on a white layer (9 is the random number's exact 1)
    [InlineData(1, 1f, 1f, 1f)]
    [InlineData(2, 0f, 0f, 0f)]
    [InlineData(3, 0f, 0.5f, 0.5f)]
    [InlineData(8, 0.5f, 0f, 0f)]
    [InlineData(9, 0f, 0f, 0f)]
    public void ClothPalette_OnAWhiteLayer(int code, float r, float g, float b)
    {
        EngineTestRace.NewHost();
        var layer = Solid(2, 2, new RgbaColor(1, 1, 1, 1));
        PubF.TexAddcolor(layer, MainF.getJockeyColor2(code));
        Near(new RgbaColor(r, g, b, 1), layer.GetPixel(1, 1));
        Assert.Equal(0.9f, MainF.getJockeyColor2(code).a);
        Near(new RgbaColor(r, g, b, 1), MainF.getJockeyColor2(code, true) with { a = 1 });
    }

    [Fact]
    public void CopyTex_OfAnotherSize_LogsAndLeavesBothPictures()
    {
        var host = EngineTestRace.NewHost();
        var target = Solid(4, 4, new RgbaColor(0, 0, 0, 1));
        var layer = Solid(2, 2, new RgbaColor(1, 1, 1, 1));
        PubF.CopyTex(target, layer);
        Assert.Equal((2, 2), (layer.width, layer.height));
        Assert.Equal(1f, layer.GetPixel(0, 0).r);
        Assert.Equal(0f, target.GetPixel(0, 0).r);
        Assert.Contains(host.Log, l => l.Contains("CopyTex"));
    }

    // A scene with the game's own horses and jockeys for n runners, and a race card row for them.
    static MainF DressedField(int runners, double[] randoms, Action? raceCard = null)
    {
        var host = EngineTestRace.NewHost();
        AssetCatalog.Install(host);
        EngineTestRace.Conditions(1, 1200, runners);
        host.Scenes.Registry.RegisterContent("Dress", scene =>
        {
            for (int n = 1; n <= runners; n++)
            {
                HorseModels.AddHorse(scene, scene.CreateObject("RaceHorse" + n), n);
                HorseModels.AddJockey(scene, scene.CreateObject("Ridder" + n), n);
            }
        });
        host.Start("Dress");
        host.Step();
        host.Random = new FixedRandom(randoms);
        raceCard?.Invoke();
        var m = new MainF();
        m.Prepare_HorseJockey();
        return m;
    }

    [Fact]
    public void Coats_EachRendererOwnsItsCoat_SameClothColourGivesTheSamePicture_NumberPerHorse()
    {
        // Every draw 0.5: saddle code 5 for each horse, marking 3. Horse 1 has coat 0, which does not exist: coat 1 is used.
        var m = DressedField(3, new[] { 0.5 }, () => { RunV.gRacHORHR[1] = 0; RunV.gRacHORHR[2] = RunV.gRacHORHR[3] = 1; });
        var coats = Enumerable.Range(1, 3).Select(h => m.gRunHorseRenderer[h]!.GetComponent<ModelRenderer>()!.materials[0].mainPicture).ToArray();
        Assert.All(coats, Assert.NotNull);
        Assert.Equal(3, coats.Distinct().Count());
        Assert.Same(m.TexHorse[2], coats[1]);
        var px = Enumerable.Range(1, 3).Select(h => m.TexHorse[h]!.GetPixels()).ToArray();
        // Outside the number panel the three coats match; inside it each horse has its own number.
        int w = 256;
        bool InPanel(int i) { int x = i % w, yTop = 255 - i / w; return x >= 130 && x < 178 && yTop >= 54 && yTop < 90; }
        for (int i = 0; i < px[0].Length; i++)
            if (!InPanel(i)) Assert.Equal(px[0][i], px[1][i]);
        Assert.NotEqual(px[0].Where((_, i) => InPanel(i)), px[1].Where((_, i) => InPanel(i)));
        // The cloth took the stable colour (code 5: olive), the panel stayed white under the digits.
        var cloth = m.TexHorse[1]!.GetPixel(105, 255 - 100);
        Assert.True(cloth.r > 0.3f && cloth.g > 0.3f && cloth.b < 0.15f, $"cloth {cloth}");
        Assert.True(m.TexHorse[1]!.GetPixel(134, 255 - 58).r > 0.85f);
        Assert.Empty(Host.Current.Resources.Missing);
    }

    [Fact]
    public void Silks_StylesAndColoursFromTheRaceCard_UnknownStyleSkipped()
    {
        var m = DressedField(1, new[] { 0.5 }, () =>
        {
            int r = RunV.gRacNo = 0;
            StartupF.gSRunBodyStyle[r, 1] = 1;  // hoops: colour 1 over colour 0
            StartupF.gSRunBodyColour0[r, 1] = 15; // yellow
            StartupF.gSRunBodyColour1[r, 1] = 10; // blue
            StartupF.gSRunCapStyle[r, 1] = 0;
            StartupF.gSRunCapColour0[r, 1] = 5; // red
            StartupF.gSRunSleeveStyle[r, 1] = 99; // no such style: plain sleeves in colour 0
            StartupF.gSRunSleeveColour0[r, 1] = 7; // green
        });
        var tex = m.TexJockey[1]!;
        Assert.False(tex.HasAlpha);
        RgbaColor At(int x, int yTop) => tex.GetPixel(x, 127 - yTop);
        // Body rows 0-63: yellow and blue hoops both there.
        var body = Enumerable.Range(0, 64).Select(y => At(20, y)).ToList();
        Assert.Contains(body, c => c.r > 0.9f && c.g > 0.9f && c.b < 0.1f);
        Assert.Contains(body, c => c.b > 0.7f && c.r < 0.3f);
        Near(new RgbaColor(1, 0.098f, 0.098f, 1), At(10, 100));   // cap
        Near(new RgbaColor(0, 0.784f, 0.118f, 1), At(50, 100));   // sleeve
        Assert.True(At(110, 70).r > 0.9f);                          // breeches from the base
        Assert.Empty(Host.Current.Resources.Missing);
        Assert.Same(tex, m.gRunJockeyRenderer[1]!.GetComponent<ModelRenderer>()!.material!.mainPicture);
    }
}
