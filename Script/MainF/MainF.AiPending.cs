namespace Homestretch;

// Minimal stand-ins for the step driver's state until the real one lands.
public partial class MainF : SceneScript
{
    public bool lGateDelateOK;
    public bool lResultScreen;
    public float lRunInterval;
    public float lRunReplyInterval;
    public int[] lFootPrintCount = new int[15];
}
