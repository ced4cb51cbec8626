namespace Homestretch;

public partial class PubF
{
    /// <summary>One-time platform set-up: input, screen sleep, the device profile, running in the background.</summary>
    public static void PlatformSetup()
    {
        PointerInput.multiTouchEnabled = false;
        gIOSDevice = false;
        DeviceInfo.sleepTimeout = 0;
        switch (DeviceInfo.platform)
        {
            case DevicePlatform.IPhone:
                gIOSDevice = true;
                DeviceInfo.runInBackground = false;
                break;
            case DevicePlatform.Android:
                gDevice = DeviceInfo.screenWidth < 1024 ? 1 : 2;
                DeviceInfo.runInBackground = false;
                break;
            default:
                gDevice = 3;
                DeviceInfo.runInBackground = true;
                break;
        }
    }

    /// <summary>Loads the glyph and digit pictures of the bitmap-font text.</summary>
    public static void LoadPublicTexture()
    {
        for (int c = 1; c <= 126; c++)
        {
            TexENG[c] = null;
            TexENGWidth[c] = 0;
            TexENG[c] = LoadTextureFromRes(TexENG[c], "ENG_" + c.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (TexENG[c] != null) TexENGWidth[c] = TexENG[c]!.width;
        }
        for (int d = 0; d <= 9; d++)
            TexNo[d] = LoadTextureFromRes(TexNo[d], "No_" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The picture already held, else the one of that name (null when there is none).</summary>
    public static Picture? LoadTextureFromRes(Picture? lTexture, string lResources)
        => lTexture ?? ResourceLibrary.LoadPicture(lResources);
}
