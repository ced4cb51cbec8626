namespace Homestretch;

/// <summary>The first scene: sets up the platform, shows the logo for 100 ms, then opens the start-up menu.</summary>
public class LogoScrF : SceneScript
{
    public Picture? TexLogo2;
    public float lLogoInterval;

    public override void SceneStart()
    {
        PubF.gScreenRect = new ScreenRect(0, 0, DeviceInfo.screenWidth, DeviceInfo.screenHeight);
        PubF.PlatformSetup();
        // Self-test of the encoded text form the race card travels in.
        DebugLog.Log(PubF.gStrToUTF8("沙田 Sha Tin"));
        DebugLog.Log(PubF.gUTF8ToStr("5 230178153231148176{["));
        lLogoInterval = 100;
        TexLogo2 = ResourceLibrary.LoadPicture("Logo2");
        PubF.LoadPublicTexture();
    }

    public override void GuiPass()
    {
        GuiCanvas.DrawPicture(new ScreenRect(0, 0, GuiCanvas.screenWidth, GuiCanvas.screenHeight), TexLogo2, alphaBlend: false);
        lLogoInterval -= FrameTime.deltaTime * 1000f;
        if (lLogoInterval <= 0) SceneLoader.LoadScene("StartUp");
    }
}
