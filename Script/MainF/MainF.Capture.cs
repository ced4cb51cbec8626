namespace Homestretch;

/// <summary>The screen capture the result sharing would send: one frame written to a file, then read back.</summary>
public partial class MainF
{
    const string ScreenShotFile = "TempScrShot.png";

    /// <summary>0 idle, 1 requested, 2 waiting for the file.</summary>
    public static int gCapScreenStatus;
    /// <summary>Milliseconds waited for the file.</summary>
    public static float gCapScreenInterval;
    public static string gCapScreenDataPath = "";
    public static byte[]? gCapScreenBytes;
    public static PixelPicture? gCapScreenTex;

    /// <summary>One step of the capture, after the render pass (<paramref name="lTimeElapsed"/> ms of frame time).</summary>
    public static void CaptureScreenShot(float lTimeElapsed)
    {
        switch (gCapScreenStatus)
        {
            case 1:
                gCapScreenDataPath = AppDataFolder.path + "/" + ScreenShotFile;
                if (AppDataFolder.Exists(ScreenShotFile)) AppDataFolder.Delete(ScreenShotFile);
                ScreenShot.Capture(ScreenShotFile);
                gCapScreenStatus = 2;
                gCapScreenInterval = 0;
                break;
            case 2:
                gCapScreenInterval += lTimeElapsed;
                if (gCapScreenInterval >= 5000) { gCapScreenStatus = 0; break; }
                if (gCapScreenInterval < 1000 || !AppDataFolder.Exists(ScreenShotFile)) break;
                DebugLog.Log("File Exists");
                gCapScreenBytes = AppDataFolder.ReadAll(ScreenShotFile);
                gCapScreenTex = gCapScreenBytes != null ? ImageCodec.Decode(gCapScreenBytes, ScreenShotFile) : null;
                DebugLog.Log(gCapScreenTex != null ? "gCapScreenTex loaded" : "gCapScreenTex not loaded");
                gCapScreenStatus = 0;
                break;
        }
    }
}
