using SkiaSharp;
using static Homestretch.Assets.HorseAtlas;

namespace Homestretch.Assets;

/// <summary>
/// The horse's pictures: coats, manes and tails, and the overlays the race composes onto a coat at run time
/// (shading, saddle cloth and its number, stable-colour masks, leather, white markings).
/// </summary>
internal static class HorsePictures
{
    /// <summary>A coat: its body colour, the colour of its lower legs, mane and tail, and a dappling amount.</summary>
    readonly record struct Coat(SKColor Body, SKColor Points, SKColor Muzzle, float Dapple = 0, float Shade = 1);

    static readonly Coat[] Coats =
    {
        new(new SKColor(128, 70, 36), new SKColor(28, 20, 16), new SKColor(50, 34, 26)),              // 1 bay
        new(new SKColor(82, 45, 26), new SKColor(22, 16, 13), new SKColor(36, 25, 20)),               // 2 dark bay
        new(new SKColor(96, 60, 38), new SKColor(40, 28, 20), new SKColor(48, 34, 26)),               // 3 brown
        new(new SKColor(165, 84, 38), new SKColor(150, 76, 34), new SKColor(120, 70, 48)),            // 4 chestnut
        new(new SKColor(190, 190, 186), new SKColor(110, 110, 108), new SKColor(80, 80, 80), 0.6f),   // 5 grey
        new(new SKColor(30, 26, 26), new SKColor(18, 16, 16), new SKColor(26, 22, 22)),               // 6 black
        new(new SKColor(160, 98, 52), new SKColor(34, 24, 18), new SKColor(70, 46, 32)),              // 7 light bay
        new(new SKColor(104, 50, 30), new SKColor(92, 44, 26), new SKColor(72, 40, 30)),              // 8 liver chestnut
        new(new SKColor(140, 78, 36), new SKColor(30, 22, 17), new SKColor(56, 38, 28)),              // 9 bright bay
        new(new SKColor(130, 128, 126), new SKColor(60, 58, 58), new SKColor(50, 48, 48), 0.9f),      // 10 dark dappled grey
        new(new SKColor(56, 36, 26), new SKColor(24, 18, 15), new SKColor(40, 28, 22)),               // 11 brown-black
        new(new SKColor(186, 110, 50), new SKColor(170, 98, 44), new SKColor(140, 86, 56)),           // 12 golden chestnut
    };

    static readonly SKColor[] Hair =
    {
        new(20, 16, 14), new(40, 28, 20), new(120, 60, 28), new(214, 196, 150), new(150, 150, 148),
        new(10, 10, 10), new(70, 40, 24), new(160, 84, 40), new(190, 170, 130), new(90, 84, 80),
    };

    public const int CoatCount = 12, HairCount = 10, MarkingCount = 5;

    public static void Register(Generated g)
    {
        for (int k = 1; k <= CoatCount; k++)
        {
            var coat = Coats[k - 1];
            int seed = k;
            g.Picture("iR_HPHorseBody" + k, Kept.Of(() => CoatPicture(coat, seed)));
        }
        for (int k = 1; k <= HairCount; k++)
        {
            var col = Hair[k - 1];
            g.Picture("HorseHair" + k, Kept.Of(() => HairPicture(col)));
        }
        g.Picture("HorseBodyA_256", Kept.Of(BarrelShading));
        g.Picture("HorseBodyB_256", Kept.Of(LegShading));
        g.Picture("RacingObj_A_256", Kept.Of(ClothBase));
        for (int n = 1; n <= 14; n++)
        {
            int num = n;
            g.Picture("RacingObj_B" + n.ToString("00") + "_256", Kept.Of(() => NumberShape(num)));
        }
        g.Picture("RacingObj_Ea01_256", Kept.Of(ClothMask));
        g.Picture("RacingObj_Eb01_256", Kept.Of(ClothTrim));
        g.Picture("RacingObj_Fa01_256", Kept.Of(() => Painter.Draw((int)ChestBand.W, (int)ChestBand.H, c => c.Clear(SKColors.White))));
        g.Picture("RacingObj_Fb01_256", Kept.Of(ChestBandTrim));
        g.Picture("RacingObj_Ga01_256", Kept.Of(LeatherMask));
        g.Picture("RacingObj_Gb01_256", Kept.Of(Buckles));
        for (int m = 1; m <= MarkingCount; m++)
        {
            int mark = m;
            g.Picture("texture_body_" + m + "_256", Kept.Of(() => Marking(mark)));
        }
        g.Picture("FootPrint", Kept.Of(FootPrintPicture));
        g.Picture("ShadowBlob", Kept.Of(ShadowBlob));
        g.Picture("PointerRing", Kept.Of(PointerRing));
    }

    /// <summary>Draws a picture once and hands out a fresh copy of it on every load.</summary>
    internal static class Kept
    {
        public static Func<Picture?> Of(Func<PixelPicture> draw)
        {
            PixelPicture? master = null;
            return () =>
            {
                lock (draw) master ??= draw();
                return PixelPicture.From(master);
            };
        }
    }

    static SKRect R(Rect r) => new(r.X, r.Y, r.X + r.W, r.Y + r.H);

    /// <summary>The coat atlas: body colour everywhere, shading by part, dark points on the legs, face and hooves.</summary>
    static PixelPicture CoatPicture(Coat coat, int seed) => Painter.Draw((int)CoatSize, (int)CoatSize, c =>
    {
        c.Clear(coat.Body);
        var rnd = new Random(seed * 31 + 7);
        // Sheen along the top line of barrel and neck, darker toward belly and throat.
        foreach (var r in new[] { Barrel, Neck })
            using (var p = new SKPaint { Shader = Painter.Vertical(r.Y, r.Y + r.H, Lighter(coat.Body, 1.12f), Lighter(coat.Body, 0.82f)) })
                c.DrawRect(R(r), p);
        // Grey coats: dapples.
        if (coat.Dapple > 0)
            using (var p = Painter.Fill(Lighter(coat.Body, 1.0f - 0.25f * coat.Dapple)))
                for (int i = 0; i < 160; i++)
                {
                    float x = (float)rnd.NextDouble() * 256, y = (float)rnd.NextDouble() * 256;
                    c.DrawCircle(x, y, 2.5f + (float)rnd.NextDouble() * 3f, p);
                }
        // Legs: body colour at the top, the points colour from the knee down, dark horn at the hoof.
        using (var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, Legs.Y), new SKPoint(0, Legs.Y + Legs.H),
            new[] { coat.Body, coat.Body, coat.Points, coat.Points }, new[] { 0f, 0.3f, 0.5f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(R(Legs), p);
        using (var p = Painter.Fill(new SKColor(46, 40, 36)))
            c.DrawRect(Legs.X, Legs.Y + Legs.H - 7, Legs.W, 7, p);
        // Head: darker toward the muzzle, an eye on the side, a nostril near the end.
        using (var p = new SKPaint { Shader = Painter.Vertical(Head.Y, Head.Y + Head.H, coat.Body, coat.Muzzle) })
            c.DrawRect(R(Head), p);
        using (var p = Painter.Fill(new SKColor(15, 10, 8)))
        {
            c.DrawOval(Head.X + Head.W * 0.45f, Head.Y + Head.H * 0.22f, 3.5f, 2.5f, p);
            c.DrawOval(Head.X + Head.W * 0.35f, Head.Y + Head.H * 0.93f, 2.2f, 3f, p);
        }
        // Mane line along the crest.
        using (var p = Painter.Fill(Lighter(coat.Points, 1.2f)))
            c.DrawRect(Neck.X, Neck.Y, Neck.W, 3, p);
    });

    static SKColor Lighter(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>Mane and tail: long strands in the hair colour with lighter and darker locks.</summary>
    static PixelPicture HairPicture(SKColor col) => Painter.Draw(64, 64, c =>
    {
        c.Clear(col);
        var rnd = new Random(col.Red * 3 + col.Blue);
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rnd.NextDouble() * 64;
            var shade = Lighter(col, 0.7f + 0.6f * (float)rnd.NextDouble());
            if (col.Red < 30 && col.Green < 30) shade = new SKColor((byte)(col.Red + rnd.Next(0, 30)), (byte)(col.Green + rnd.Next(0, 26)), (byte)(col.Blue + rnd.Next(0, 24)));
            using var p = Painter.Stroke(shade, 0.8f + (float)rnd.NextDouble());
            c.DrawLine(x, 0, x + (float)rnd.NextDouble() * 6 - 3, 64, p);
        }
    });

    /// <summary>Shadow over the lower barrel: clear at the top line, dark toward the belly.</summary>
    static PixelPicture BarrelShading() => Painter.Draw((int)Barrel.W, (int)Barrel.H, c =>
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Barrel.H),
                new[] { new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, Barrel.W, Barrel.H, p);
        // Muscle shading over the shoulder and the quarters.
        using var m = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(Barrel.W * 0.12f, Barrel.H * 0.35f), Barrel.W * 0.2f, new[] { new SKColor(0, 0, 0, 40), new SKColor(0, 0, 0, 0) }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, Barrel.W, Barrel.H, m);
        using var s = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(Barrel.W * 0.86f, Barrel.H * 0.4f), Barrel.W * 0.18f, new[] { new SKColor(0, 0, 0, 36), new SKColor(0, 0, 0, 0) }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, Barrel.W, Barrel.H, s);
    });

    /// <summary>Tendons and joints shading on the legs.</summary>
    static PixelPicture LegShading() => Painter.Draw(109, 54, c =>
    {
        using var p = Painter.Fill(new SKColor(0, 0, 0, 50));
        c.DrawRect(0, 22, 109, 2, p);
        c.DrawRect(0, 42, 109, 2, p);
        using var back = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(60, 0), new SKPoint(109, 0), new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60) }, SKShaderTileMode.Clamp) };
        c.DrawRect(60, 0, 49, 47, back);
    });

    /// <summary>The saddle cloth: white cloth with a white number panel edged in grey, and the saddle flap.</summary>
    static PixelPicture ClothBase() => Painter.Draw((int)Cloth.W, (int)Cloth.H, c =>
    {
        c.Clear(SKColors.White);
        float ox = Cloth.X, oy = Cloth.Y;
        using var edge = Painter.Stroke(new SKColor(150, 150, 150), 1.5f);
        c.DrawRect(NumberPanel.X - ox + 1, NumberPanel.Y - oy + 1, NumberPanel.W - 2, NumberPanel.H - 2, edge);
        using var flap = Painter.Fill(new SKColor(60, 40, 28));
        c.DrawRoundRect(Leather.X - ox, Leather.Y - oy, Leather.W, Leather.H, 6, 6, flap);
    });

    /// <summary>A horse number in heavy digits, as an alpha shape (turned black at run time).</summary>
    static PixelPicture NumberShape(int n) => Painter.Draw((int)NumberPanel.W, (int)NumberPanel.H, c =>
        Painter.TextCentered(c, n.ToString(), NumberPanel.W / 2f, NumberPanel.H / 2f + 1, NumberPanel.H * 0.92f, SKColors.White, NumberPanel.W - 6, true));

    /// <summary>White where the cloth takes the stable colour: the whole cloth but the number panel.</summary>
    static PixelPicture ClothMask() => Painter.Draw((int)CoatSize, (int)CoatSize, c =>
    {
        using var p = Painter.Fill(SKColors.White);
        c.DrawRect(Cloth.X, Cloth.Y + 4, Cloth.W, Cloth.H - 4, p);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
        c.DrawRect(NumberPanel.X - 2, NumberPanel.Y - 2, NumberPanel.W + 4, NumberPanel.H + 4, clear);
    });

    /// <summary>The cloth's piped border and a soft fold, transparent over the number.</summary>
    static PixelPicture ClothTrim() => Painter.Draw((int)CoatSize, (int)CoatSize, c =>
    {
        using var pipe = Painter.Stroke(new SKColor(245, 245, 245, 230), 3f);
        c.DrawRect(Cloth.X + 3, Cloth.Y + 6, Cloth.W - 6, Cloth.H - 9, pipe);
        using var fold = new SKPaint { Shader = Painter.Vertical(Cloth.Y, Cloth.Y + Cloth.H, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60)) };
        c.DrawRect(Cloth.X, Cloth.Y + Cloth.H * 0.6f, Cloth.W, Cloth.H * 0.4f, fold);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
        c.DrawRect(NumberPanel.X - 2, NumberPanel.Y - 2, NumberPanel.W + 4, NumberPanel.H + 4, clear);
    });

    static PixelPicture ChestBandTrim() => Painter.Draw((int)ChestBand.W, (int)ChestBand.H, c =>
    {
        using var p = Painter.Fill(new SKColor(255, 255, 255, 200));
        c.DrawRect(0, 0, ChestBand.W, 2, p);
        c.DrawRect(0, ChestBand.H - 2, ChestBand.W, 2, p);
    });

    static PixelPicture LeatherMask() => Painter.Draw((int)Leather.W, (int)Leather.H, c =>
    {
        using var p = Painter.Fill(SKColors.White);
        c.DrawRoundRect(0, 0, Leather.W, Leather.H, 6, 6, p);
    });

    /// <summary>Stitching and a steel buckle on the leather.</summary>
    static PixelPicture Buckles() => Painter.Draw((int)Leather.W, (int)Leather.H, c =>
    {
        using var stitch = Painter.Stroke(new SKColor(120, 110, 100, 200), 1f);
        c.DrawRoundRect(3, 3, Leather.W - 6, Leather.H - 6, 4, 4, stitch);
        using var steel = Painter.Stroke(new SKColor(200, 200, 205), 2f);
        c.DrawRect(Leather.W * 0.45f, Leather.H - 10, 7, 7, steel);
    });

    /// <summary>
    /// White markings: 1 star, 2 blaze, 3 stripe and snip, 4 blaze and four white socks, 5 star and two hind socks.
    /// Drawn only over the head and the legs, so nothing else of the coat changes.
    /// </summary>
    static PixelPicture Marking(int m) => Painter.Draw((int)Markings.W, (int)Markings.H, c =>
    {
        float hx = Head.X - Markings.X, hy = Head.Y - Markings.Y;
        using var white = Painter.Fill(new SKColor(250, 250, 248));
        using var soft = new SKPaint { Color = new SKColor(250, 250, 248), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) };
        switch (m)
        {
            case 1:
                c.DrawOval(hx + 4, hy + Head.H * 0.2f, 7, 6, soft);
                break;
            case 2:
            case 4:
                c.DrawRect(hx, hy + Head.H * 0.12f, 9, Head.H * 0.86f, soft);
                break;
            case 3:
                c.DrawRect(hx, hy + Head.H * 0.2f, 4, Head.H * 0.55f, soft);
                c.DrawOval(hx + 2, hy + Head.H * 0.92f, 6, 4, soft);
                break;
            case 5:
                c.DrawOval(hx + 3, hy + Head.H * 0.22f, 5, 4, soft);
                break;
        }
        float ly = Legs.Y - Markings.Y, lx = Legs.X - Markings.X;
        if (m == 4 || m == 5)
            c.DrawRect(lx, ly + Legs.H * 0.62f, Legs.W, Legs.H * 0.38f - 7, white);
    });

    /// <summary>A hoof-print cluster on dark, half-transparent turf.</summary>
    static PixelPicture FootPrintPicture() => Painter.Draw(64, 96, c =>
    {
        using var p = new SKPaint { Color = new SKColor(40, 30, 18, 120), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) };
        var spots = new (float x, float y)[] { (18, 20), (44, 30), (22, 62), (46, 76) };
        foreach (var (x, y) in spots)
        {
            c.DrawOval(x, y, 9, 11, p);
        }
    });

    /// <summary>A soft dark blob for the shadow under a horse.</summary>
    static PixelPicture ShadowBlob() => Painter.Draw(64, 64, c =>
    {
        using var p = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, new[] { new SKColor(0, 0, 0, 120), new SKColor(0, 0, 0, 80), new SKColor(0, 0, 0, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 64, 64, p);
    });

    /// <summary>The focus ring drawn on the ground under the followed horse.</summary>
    static PixelPicture PointerRing() => Painter.Draw(64, 64, c =>
    {
        using var glow = new SKPaint { Color = new SKColor(255, 230, 60, 120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) };
        c.DrawCircle(32, 32, 26, glow);
        using var ring = Painter.Stroke(new SKColor(255, 240, 90, 230), 3f);
        c.DrawCircle(32, 32, 26, ring);
    });
}
