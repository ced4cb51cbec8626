namespace Homestretch;

/// <summary>Shared helpers: the design space, drawing, hit tests, device profile and GUI resources.</summary>
public partial class PubF : SceneScript
{
    // Design space.
    public static int gWidth = 1280;
    public static int gHeight = 720;

    // Device profile.
    public static int gDevice;
    public static bool gIOSDevice;
    public static int gDisplaySize;
    public static int gDisplayHML;

    // GUI resources.
    public static string gRGB = ((char)30).ToString();
    public static ScreenRect gScreenRect;
    public static LabelSkin?[] MainSkin = new LabelSkin?[5];
    public static Picture?[] TexENG = new Picture?[127];
    public static int[] TexENGWidth = new int[127];
    public static Picture?[] TexNo = new Picture?[10];

    // Button press state.
    public static string? gButLastStr;
    public static float gButInterval;
    public static int gButStatus;
    public static string? gButUpLastStr;
}

public partial class PubF
{
    /// <summary>Puts the GUI state back as the static initialiser left it (tests).</summary>
    internal static void ResetForTests()
    {
        gWidth = 1280; gHeight = 720;
        gDevice = 0; gIOSDevice = false; gDisplaySize = 0; gDisplayHML = 0;
        gScreenRect = default;
        Array.Clear(MainSkin); Array.Clear(TexENG); Array.Clear(TexENGWidth); Array.Clear(TexNo);
        gButLastStr = null; gButInterval = 0; gButStatus = 0; gButUpLastStr = null;
        gDeviceID = "";
    }
}
