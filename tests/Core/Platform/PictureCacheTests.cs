/*
 * Checks that costly work is done once and its result shared without harm. PictureCache is tested
 * for copies, eviction by bytes and byte-wise drawing; then the process-wide Generated.Drawn cache
 * is tested through two game hosts, and a scene's preparation through the scene registry.
 * Factories that count their calls or throw show whether a picture came from the cache. The last
 * two classes touch static state and therefore sit in the shared static-state collection.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

/// <summary>Pictures drawn once per process and handed out as copies that a write never leaks out of.</summary>
public class PictureCacheTests
{
    /// <summary>
    /// Only red depends on the shade, which is enough to tell one filled picture from another.
    /// </summary>
    static PixelPicture Filled(int w, int h, byte shade)
    {
        var p = new PixelPicture(w, h);
        var px = new RgbaColor[w * h];
        Array.Fill(px, new RgbaColor(shade / 255f, 0.5f, 0.25f, 1));
        p.SetPixels(px);
        return p;
    }

    [Fact]
    public void DrawsOnceAndHandsOutCopiesOfTheSameKind()
    {
        var cache = new PictureCache(1 << 20);
        int made = 0;
        var a = cache.Get("box", () => { made++; return Filled(8, 4, 200); });
        // This factory would give shade 10, so a wrong second drawing would show both in the count
        // and in the pixels compared below.
        var b = cache.Get("box", () => { made++; return Filled(8, 4, 10); });
        Assert.Equal(1, made);
        Assert.NotSame(a, b);
        Assert.IsType<PixelPicture>(b);
        Assert.Equal("box", b!.name);
        Assert.Equal(a!.RawTopDown.ToArray(), b.RawTopDown.ToArray());
        Assert.Equal((1, 1), (cache.Hits, cache.Misses));
        // Nothing made, nothing held: the next ask makes it again.
        Assert.Null(cache.Get("none", () => null));
        // The count goes from 1 to 2 only if this second ask runs its factory, so the earlier null
        // was not remembered.
        Assert.Null(cache.Get("none", () => { made++; return null; }));
        Assert.Equal(2, made);
    }

    /// <summary>
    /// Each name needs its case in the switch below; without one the picture stays unwritten and
    /// the NotEqual assertion fails.
    /// </summary>
    public static TheoryData<string> Writes => new() { "SetPixel", "SetPixels", "BlendOver", "SubtractColor", "CopyPixelsFrom", "Reinitialize" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AWriteToACopyReachesNeitherTheOriginalNorTheNextCopy(string write)
    {
        var cache = new PictureCache(1 << 20);
        // This is the caller that caused the drawing, so the test also covers whether the first
        // picture handed out is apart from the one the cache keeps.
        var first = cache.Get("layer", () => Filled(4, 4, 100))!;
        var untouched = first.RawTopDown.ToArray();
        switch (write)
        {
            case "SetPixel": first.SetPixel(1, 1, RgbaColor.black); break;
            case "SetPixels": first.SetPixels(new RgbaColor[16]); break;
            case "BlendOver": first.BlendOver(Filled(2, 2, 7), 1, 1); break;
            case "SubtractColor": first.SubtractColor(RgbaColor.white); break;
            case "CopyPixelsFrom": first.CopyPixelsFrom(Filled(4, 4, 9)); break;
            case "Reinitialize": first.Reinitialize(4, 4); break;
        }
        Assert.NotEqual(untouched, first.RawTopDown.ToArray());
        // The throwing factory proves that the picture is still held; it must show the pixels from
        // before the write.
        var next = cache.Get("layer", () => throw new InvalidOperationException("drawn twice"))!;
        Assert.Equal(untouched, next.RawTopDown.ToArray());
        // And the other way round: the later copy's write leaves the earlier one as it was.
        var written = first.RawTopDown.ToArray();
        next.SetPixel(0, 0, RgbaColor.white);
        Assert.Equal(written, first.RawTopDown.ToArray());
    }

    [Fact]
    public void LetsTheLeastRecentlyUsedGoPastItsBytes()
    {
        // Room for two 16 x 16 pictures (1 KB each).
        var cache = new PictureCache(2048);
        cache.Get("a", () => Filled(16, 16, 1));
        cache.Get("b", () => Filled(16, 16, 2));
        // Asking for "a" again makes "b" the least recently used, so "c" pushes out "b" although
        // "a" was added first.
        cache.Get("a", () => throw new InvalidOperationException("a went"));
        cache.Get("c", () => Filled(16, 16, 3));
        Assert.True(cache.Holds("a"));
        Assert.False(cache.Holds("b"));
        Assert.True(cache.Holds("c"));
        // Two pictures of 16 * 16 pixels at 4 bytes each fill the capacity exactly, and an exact
        // fit is allowed.
        Assert.Equal(2048, cache.Bytes);

        // Bigger than the whole cache: handed out, not held, and nothing else goes for it.
        var big = cache.Get("big", () => Filled(64, 64, 4));
        // 64 * 64 * 4 = 16384 bytes is eight times the capacity, so holding it would empty the
        // cache for nothing.
        Assert.Equal(64, big!.width);
        Assert.False(cache.Holds("big"));
        Assert.Equal(2, cache.Count);

        // Lowering the capacity evicts at once, without waiting for the next Get: one picture
        // fits, and "c" was asked for later than "a".
        cache.Capacity = 1024;
        Assert.Equal(new[] { false, true }, new[] { cache.Holds("a"), cache.Holds("c") });
    }

    /// <summary>
    /// Offsets for a 5 x 4 overlay on a 9 x 8 picture: inside it, cut off at the left and bottom,
    /// at the right and top, or missing it wholly, then two cases for a picture without alpha.
    /// </summary>
    public static TheoryData<int, int, bool> Overlays => new()
    {
        { 0, 0, true }, { 3, 2, true }, { -2, -3, true }, { 7, 6, true }, { 20, 0, true }, { 2, 3, false }, { -1, 5, false },
    };

    /// <summary>The byte-wise picture work gives exactly what working through colours gives (the race's silks rely on it).</summary>
    [Theory]
    [MemberData(nameof(Overlays))]
    public void BytewiseWorkMatchesWorkingThroughColours(int left, int bottom, bool alpha)
    {
        // The seed comes from the offsets, so a failing case gives the same pixels on the next
        // run.
        var rnd = new Random(left * 31 + bottom);
        PixelPicture Noise(int w, int h, bool hasAlpha)
        {
            var p = new PixelPicture(w, h, hasAlpha);
            var px = new RgbaColor[w * h];
            for (int i = 0; i < px.Length; i++)
            {
                // A quarter of the pixels are fully clear and a quarter fully opaque, so that each
                // branch of the blend below is well used; purely random alpha would seldom hit
                // either end.
                int a = rnd.Next(4) switch { 0 => 0, 1 => 255, _ => rnd.Next(256) };
                px[i] = new RgbaColor(rnd.Next(256) / 255f, rnd.Next(256) / 255f, rnd.Next(256) / 255f, a / 255f);
            }
            p.SetPixels(px);
            return p;
        }
        var baseline = Noise(9, 8, alpha);
        var over = Noise(5, 4, true);
        var colour = new RgbaColor(0.29412f, 0.09803f, 0.7647f, 1);

        var byColours = PixelPicture.From(baseline);
        for (int i = 0; i < over.height; i++)
            for (int j = 0; j < over.width; j++)
            {
                // The reference blend: clear pixels are skipped, opaque ones replace, and the rest
                // mix by alpha and end opaque. Positions may lie outside the picture, such as x =
                // -2, and are passed on unchecked.
                var s = over.GetPixel(j, i);
                if (s.a <= 0f) continue;
                int x = left + j, y = bottom + i;
                if (s.a >= 1f) { byColours.SetPixel(x, y, new RgbaColor(s.r, s.g, s.b, 1f)); continue; }
                var d = byColours.GetPixel(x, y);
                byColours.SetPixel(x, y, new RgbaColor(d.r * (1 - s.a) + s.r * s.a, d.g * (1 - s.a) + s.g * s.a, d.b * (1 - s.a) + s.b * s.a, 1f));
            }
        // Subtraction stops at zero per channel, so a red of 0.2 less 0.29412 gives 0, and alpha
        // is kept although the subtracted colour has an alpha of 1.
        var px2 = byColours.GetPixels();
        for (int i = 0; i < px2.Length; i++)
            px2[i] = new RgbaColor(MathF.Max(0, px2[i].r - colour.r), MathF.Max(0, px2[i].g - colour.g), MathF.Max(0, px2[i].b - colour.b), px2[i].a);
        byColours.SetPixels(px2);
        var target = new PixelPicture(9, 8, alpha);
        target.SetPixels(byColours.GetPixels());

        // Starts again from the same baseline, which the first route left alone by working on its
        // own copy.
        var byBytes = PixelPicture.From(baseline);
        byBytes.BlendOver(over, left, bottom);
        byBytes.SubtractColor(colour);
        var target2 = new PixelPicture(9, 8, alpha);
        Assert.True(target2.CopyPixelsFrom(byBytes));

        Assert.Equal(target.RawTopDown.ToArray(), target2.RawTopDown.ToArray());
        // A 5 x 4 source does not fit the 9 x 8 target, and the copy reports that by returning
        // false.
        Assert.False(target2.CopyPixelsFrom(over));
    }
}

/// <summary>The game's drawn pictures are shared by every host of the process, each host with copies of its own.</summary>
[Collection(StaticStateCollection.Name)]
public class DrawnPicturesTests
{
    [Fact]
    public void ASecondHostGetsACopyOfWhatTheFirstDrew()
    {
        const string name = "RacingObj_Ea01_256";
        var first = TestHost.Game();
        var a = ResourceLibrary.LoadPicture(name) as PixelPicture;
        Assert.NotNull(a);
        // Taken before the colouring below, so that it records what was drawn and not what this
        // host made of it.
        var pixels = a!.RawTopDown.ToArray();
        // The race colours the loaded layer itself before laying it on a coat.
        PubF.TexAddcolor(a, new RgbaColor(1, 0.5f, 0, 0));
        ResourceLibrary.Unload(a);
        // Unloading drops the host's copy only; the shared cache keeps the drawing for the next
        // host.
        Assert.True(Generated.Drawn.Holds(name));

        var second = TestHost.Game();
        var b = ResourceLibrary.LoadPicture(name);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.Equal(pixels, b!.RawTopDown.ToArray());
        // Within one host a second load gives the same object; copies are made between hosts.
        Assert.Same(b, ResourceLibrary.LoadPicture(name));
        TestHost.AssertClean(first);
        TestHost.AssertClean(second);
    }
}

/// <summary>A scene's preparation runs once, off the thread that asks for it.</summary>
[Collection(StaticStateCollection.Name)]
public class ScenePreparationTests
{
    [Fact]
    public void RunsOnceInTheBackgroundForTheSceneOrItsAlias()
    {
        var host = new HeadlessHost(1);
        host.Install();
        // ranOn starts as the caller's own thread, so the last assertion fails unless the
        // preparation ran on another one.
        int runs = 0, caller = Environment.CurrentManagedThreadId, ranOn = caller;
        using var done = new ManualResetEventSlim();
        host.Scenes.Registry.RegisterScripts("Far", () => Array.Empty<SceneScript>());
        host.Scenes.Registry.Alias("Away", "Far");
        // The event is set last, so both values are written before the waiting test reads them.
        host.Scenes.Registry.RegisterPreparation("Far", () => { Interlocked.Increment(ref runs); ranOn = Environment.CurrentManagedThreadId; done.Set(); });
        // The alias and the real name must count as one scene, and a name without a preparation
        // must pass quietly.
        SceneLoader.PrepareScene("Away");
        SceneLoader.PrepareScene("Far");
        SceneLoader.PrepareScene("Nowhere");
        Assert.True(done.Wait(5000));
        // Gives a wrongly started second run time to raise the count before it is checked.
        Thread.Sleep(50);
        Assert.Equal(1, runs);
        Assert.NotEqual(caller, ranOn);
    }
}
