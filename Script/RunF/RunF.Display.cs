namespace Homestretch;

public static partial class RunF
{
    // How far behind its nose a horse's model stands, by gallop pose 9..104 (cm): the stride's reach near the post.
    static readonly short[] DispHor =
    {
        221, 219, 216, 211, 208, 210, 214, 218, 222, 221, 218, 209, 200, 205, 217, 221, 222, 221, 218, 209, 200, 205, 217, 221,
        222, 221, 218, 209, 200, 205, 217, 221, 222, 221, 218, 209, 200, 205, 217, 221, 225, 223, 221, 218, 214, 216, 219, 223,
        221, 219, 216, 211, 208, 210, 214, 218, 221, 219, 216, 211, 208, 210, 214, 218, 222, 221, 218, 209, 200, 205, 217, 221,
        222, 221, 218, 209, 200, 205, 217, 221, 221, 219, 216, 211, 208, 210, 214, 218, 221, 219, 216, 211, 208, 210, 214, 218,
    };

    /// <summary>The display offset (cm) of horse <paramref name="lHorseNo"/>'s model behind its nose, by its pose.</summary>
    public static float CalDispHor(int lHorseNo)
    {
        if (lHorseNo < 0 || lHorseNo >= RunV.gRacRunImageNo.Length) return 215;
        int k = RunV.gRacRunImageNo[lHorseNo] - 9;
        return k >= 0 && k < DispHor.Length ? DispHor[k] : 215;
    }
}
