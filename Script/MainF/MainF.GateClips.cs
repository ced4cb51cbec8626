namespace Homestretch;

public partial class MainF
{
    // The gate idles in a loop; its opening plays once and holds the doors open.
    static void PrepareGateClips(ClipAnimation clip)
    {
        clip.SetWrap("idle", ClipWrap.Loop);
        clip.SetWrap("OpenGate", ClipWrap.Once);
        clip.Play("idle");
    }
}
