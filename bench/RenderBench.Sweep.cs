using SkiaSharp;

namespace Homestretch.Bench;

/// <summary>
/// A haze sweep of a whole race: with BENCH_SWEEP set to a folder, a race case takes a shot every 0.5 s of game
/// time from the stalls to the result board and counts the pixels of the background haze below the horizon line,
/// where the ground, the track or the scenery should cover every pixel (a haze pixel there is a gap in the
/// geometry). Each shot gives a line "shot frame horizon-row haze-pixels [first few x,y]" in PREFIX-sweep.txt;
/// shots with haze below the horizon are kept as PNGs, the others deleted.
/// </summary>
public static partial class RenderBench
{
    static void Sweep(RenderRun r, string folder, string prefix)
    {
        Directory.CreateDirectory(folder);
        r.Host.FixedStepSeconds = 1f / 60f;
        using var log = new StreamWriter(Path.Combine(folder, prefix + "-sweep.txt"));
        long total = 0;
        int shots = 0, withHaze = 0;
        for (int frame = 0; frame < 20000 && !OnBoard(r); frame += 30, shots++)
        {
            string path = Path.Combine(folder, $"{prefix}-{shots:0000}.png");
            r.Host.CaptureNextFrame(path);
            r.Run(1);
            var cam = SceneCamera.main;
            if (cam == null || !File.Exists(path)) { r.Run(29); continue; }
            // The camera as it drew that frame: the horizon is where a level line of sight lands on the screen.
            var f = cam.placement.forward;
            float pitch = MathF.Asin(Math.Clamp(f.y, -1, 1));
            var bg = cam.background;
            var (hr, hg, hb) = (Byte(bg.r), Byte(bg.g), Byte(bg.b));
            using var bmp = SKBitmap.Decode(path);
            int h = bmp.Height, w = bmp.Width;
            float horizon = h / 2f + h / 2f * MathF.Tan(pitch) / MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
            int from = Math.Clamp((int)MathF.Ceiling(horizon) + 2, 0, h);
            int count = 0;
            var found = new List<string>();
            for (int y = from; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = bmp.GetPixel(x, y);
                    if (Math.Abs(c.Red - hr) <= 2 && Math.Abs(c.Green - hg) <= 2 && Math.Abs(c.Blue - hb) <= 2)
                    {
                        count++;
                        if (found.Count < 8) found.Add($"{x},{y}");
                    }
                }
            total += count;
            if (count > 0) withHaze++;
            else File.Delete(path);
            log.WriteLine(string.Format(Inv, "{0} {1} {2:0.0} {3} {4}", shots, frame, horizon, count, string.Join(' ', found)));
            r.Run(29);
        }
        log.WriteLine(string.Format(Inv, "sweep: {0} shots, {1} with haze below the horizon, {2} haze pixels", shots, withHaze, total));
        Console.Error.WriteLine(string.Format(Inv, "sweep {0}: {1} shots, {2} with haze below the horizon, {3} haze pixels", prefix, shots, withHaze, total));
    }

    static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
