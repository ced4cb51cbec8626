namespace Homestretch.Platform;

/// <summary>
/// The game's fixed logical screen fitted into a window of any size: scaled to the largest size that
/// keeps its aspect, centred, with bars on the sides or above and below. Maps window pixels to
/// logical pixels and back.
/// </summary>
public readonly struct ScreenFit : IEquatable<ScreenFit>
{
    public const int LogicalWidth = 1280;
    public const int LogicalHeight = 720;

    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>The picture's rectangle in window pixels (whole pixels, origin top-left).</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    public ScreenFit(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float s = MathF.Min(WindowWidth / (float)LogicalWidth, WindowHeight / (float)LogicalHeight);
        // The side that fills the window fills it exactly; the other is rounded to whole pixels.
        Width = Math.Min(WindowWidth, (int)MathF.Round(LogicalWidth * s));
        Height = Math.Min(WindowHeight, (int)MathF.Round(LogicalHeight * s));
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
        Scale = s;
    }

    /// <summary>Whether the window point lies on the picture (not on a bar).</summary>
    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowY >= Y && windowX < X + Width && windowY < Y + Height;

    /// <summary>
    /// The logical point under a window point, or null on a bar or outside the window.
    /// </summary>
    public Vec2? ToLogical(float windowX, float windowY)
    {
        if (!Contains(windowX, windowY)) return null;
        float lx = (windowX - X) * LogicalWidth / (float)Width;
        float ly = (windowY - Y) * LogicalHeight / (float)Height;
        return new Vec2(Math.Clamp(lx, 0, LogicalWidth - 0.001f), Math.Clamp(ly, 0, LogicalHeight - 0.001f));
    }

    /// <summary>The window point where a logical point is drawn.</summary>
    public Vec2 ToWindow(float logicalX, float logicalY) =>
        new(X + logicalX * Width / (float)LogicalWidth, Y + logicalY * Height / (float)LogicalHeight);

    /// <summary>Two fits are the same when their windows are: everything else follows from the window's size.</summary>
    public bool Equals(ScreenFit other) => WindowWidth == other.WindowWidth && WindowHeight == other.WindowHeight;
    public override bool Equals(object? obj) => obj is ScreenFit f && Equals(f);
    public override int GetHashCode() => HashCode.Combine(WindowWidth, WindowHeight);

    /// <summary>Where the pointer stands when it is on a bar: far from anything the game draws.</summary>
    public static readonly Vec2 Nowhere = new(-100000f, -100000f);
}
