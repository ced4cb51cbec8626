namespace Homestretch.Platform;

/// <summary>Seconds since the previous frame.</summary>
public static class FrameTime
{
    public static float deltaTime => Host.Current.DeltaSeconds;
    public static double time => Host.Current.Time;
    public static int frameCount => Host.Current.FrameCount;
}

/// <summary>A uniform random source.</summary>
public static class RandomSource
{
    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value
    {
        get
        {
            var r = Host.Current.Random;
            lock (r) return (float)(r.Next(0, 16777217) / 16777216.0);
        }
    }

    /// <summary>An int in min..max-1 (max exclusive).</summary>
    public static int Range(int min, int max)
    {
        var r = Host.Current.Random;
        lock (r) return max <= min ? min : r.Next(min, max);
    }
}

/// <summary>The development log: plain lines; warnings and errors carry a mark and are also shown on the terminal.</summary>
public static class DebugLog
{
    public const string WarningMark = "Warning: ";
    public const string ErrorMark = "Error: ";

    public static void Log(string line)
    {
        if (Host.HasCurrent) Host.Current.WriteLog(line ?? "");
        else Console.Error.WriteLine(line);
    }

    /// <summary>Something the player or whoever runs the game should know: a damaged file, no sound device...</summary>
    public static void Warning(string line) => Log(WarningMark + line);

    /// <summary>Something failed that the game cannot do without.</summary>
    public static void Error(string line) => Log(ErrorMark + line);
}

public enum DevicePlatform { Desktop, Android, IPhone }

/// <summary>The system language as the device reports it.</summary>
public enum SystemLanguage { English, Chinese, ChineseSimplified, ChineseTraditional, Unknown, Other }

/// <summary>What the host knows of the device.</summary>
public sealed class DeviceState
{
    public DevicePlatform Platform = DevicePlatform.Desktop;
    public string Model = Environment.OSVersion.Platform + " desktop";
    public string UniqueId = "";
    public SystemLanguage Language = DetectLanguage();
    public int SleepTimeout = -1;
    public bool RunInBackground;
    public bool MultiTouch = true;

    static SystemLanguage DetectLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(lang)) lang = Environment.GetEnvironmentVariable("LC_MESSAGES");
        if (string.IsNullOrEmpty(lang)) lang = Environment.GetEnvironmentVariable("LANG");
        if (string.IsNullOrEmpty(lang) || lang == "C" || lang == "POSIX" || lang.StartsWith("C.", StringComparison.Ordinal))
            return SystemLanguage.English;
        if (lang.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Chinese;
        if (lang.StartsWith("en", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.English;
        return SystemLanguage.Other;
    }
}

/// <summary>The device: platform, screen, model, language, sleep, background running, quitting.</summary>
public static class DeviceInfo
{
    public static DevicePlatform platform => Host.Current.Device.Platform;
    public static int screenWidth => Host.Current.ScreenWidth;
    public static int screenHeight => Host.Current.ScreenHeight;
    public static string deviceModel => Host.Current.Device.Model;
    public static string deviceUniqueIdentifier => Host.Current.Device.UniqueId;
    public static SystemLanguage systemLanguage => Host.Current.Device.Language;
    public static int sleepTimeout { get => Host.Current.Device.SleepTimeout; set => Host.Current.Device.SleepTimeout = value; }
    public static bool runInBackground { get => Host.Current.Device.RunInBackground; set => Host.Current.Device.RunInBackground = value; }
    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => Host.Current.QuitRequested = true;
}

/// <summary>Phase of the first touch.</summary>
public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>The pointer as the host saw it this frame, in screen pixels (origin top-left).</summary>
public sealed class PointerState
{
    public Vec2 Position;
    public bool Held;
    public bool PressedThisFrame;
    public bool ReleasedThisFrame;
    /// <summary>Where the last release of this frame happened.</summary>
    public Vec2 ReleasePosition;
    public Vec2 PressPosition;
    public int TouchCount;
    public TouchPhase FirstTouchPhase;
    public float FirstTouchDeltaY;

    /// <summary>
    /// This frame's state from what a window reported, all in window pixels: where the pointer is now,
    /// whether the button went down and up since the last frame and where, and how it moved. The
    /// position the game reads is where the button went down in a press frame and where it went up
    /// in a release frame, so a click counts where it was made even if the pointer moved on.
    /// Points on the bars round the picture stand nowhere.
    /// </summary>
    internal void ApplyFrame(ScreenFit fit, Vec2 now, bool pressed, bool released, bool down,
        Vec2 pressAt, Vec2 releaseAt, Vec2 delta, int touches)
    {
        Vec2 Map(Vec2 w) => fit.ToLogical(w.x, w.y) ?? ScreenFit.Nowhere;
        Position = Map(now);
        if (pressed)
        {
            PressedThisFrame = true; PressPosition = Map(pressAt); Position = PressPosition; FirstTouchPhase = TouchPhase.Began;
        }
        if (released)
        {
            ReleasedThisFrame = true; ReleasePosition = Map(releaseAt); Position = ReleasePosition; FirstTouchPhase = TouchPhase.Ended;
        }
        if (down && !pressed && (delta.x != 0 || delta.y != 0))
        {
            FirstTouchPhase = TouchPhase.Moved;
            FirstTouchDeltaY = -delta.y * ScreenFit.LogicalHeight / fit.Height;
        }
        Held = down;
        TouchCount = Math.Max(touches, down ? 1 : 0);
    }

    internal void EndFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        FirstTouchDeltaY = 0;
        if (FirstTouchPhase == TouchPhase.Ended) FirstTouchPhase = TouchPhase.None;
        else if (FirstTouchPhase == TouchPhase.Began || FirstTouchPhase == TouchPhase.Moved) FirstTouchPhase = TouchPhase.Stationary;
    }

    internal void Reset()
    {
        Held = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        TouchCount = 0;
        FirstTouchPhase = TouchPhase.None;
        FirstTouchDeltaY = 0;
    }
}

/// <summary>Pointer input: one mouse button or one finger.</summary>
public static class PointerInput
{
    static PointerState S => Host.Current.Pointer;
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public static Vec2 position => S.Position;
    /// <summary>The position of the current GUI event: the release point in a pass with a release.</summary>
    public static Vec2 eventPosition => S.ReleasedThisFrame ? S.ReleasePosition : S.PressedThisFrame ? S.PressPosition : S.Position;
    public static bool held => S.Held;
    public static bool pressedThisFrame => S.PressedThisFrame;
    public static bool releasedThisFrame => S.ReleasedThisFrame;
    public static int touchCount => S.TouchCount;
    public static TouchPhase firstTouchPhase => S.FirstTouchPhase;
    public static float firstTouchDeltaY => S.FirstTouchDeltaY;
    public static bool multiTouchEnabled { get => Host.Current.Device.MultiTouch; set => Host.Current.Device.MultiTouch = value; }
    /// <summary>Forgets the held button and this frame's press and release.</summary>
    public static void ResetInputAxes() => S.Reset();
    /// <summary>A control took this frame's release: the GUI passes after this one see none.</summary>
    public static void UseRelease() => S.ReleasedThisFrame = false;
}
