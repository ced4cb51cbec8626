namespace Homestretch;

// Stand-ins for the jockey AI and the race timing until they are merged in; each does the least that
// lets a race run to its finish.
public static partial class RunF
{
    public static void ComputerControl(int lHorseNo, bool lisRound, bool lComputerHorse) { }
    public static void ComputerControl_HV(int lHorseNo, bool lisRound, bool lComputerHorse) { }
    public static void CalRacTime(int lHorseNo) { }
    public static long getRacLastTime(float lDistance, int lWeather) => 160000;
    public static void StoreReplayStr() { }
}
