namespace Homestretch;

// Minimal stand-ins for field-movement queries until the real ones land.
public static partial class RunF
{
    public static float CheckRightHorse(int lHorseNo, float lMove) => lMove;
    public static float CheckLeftHorse(int lHorseNo, float lMove) => lMove;
    public static float CheckFrontHorse(int lHorseNo, float lMove, float lAdjVer) => lMove;
    public static float CheckFrontHorseDistance(int lHorseNo) => 2000;
    public static int SortHorseHOR(int lHorseNo)
    {
        int pos = 1;
        for (int i = 1; i <= RunV.gNoofRacingHorse; i++)
        {
            if (RunV.gRacRunHor[i] > RunV.gRacRunHor[lHorseNo]) pos++;
            else if (i < lHorseNo && RunV.gRacRunHor[i] == RunV.gRacRunHor[lHorseNo]) pos++;
        }
        return pos;
    }
    public static int FindTheFastestHorseNo() => 1;
}
