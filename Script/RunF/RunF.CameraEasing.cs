namespace Homestretch;

public static partial class RunF
{
    /// <summary>The rate (units a second) that moves <paramref name="lOld"/> to <paramref name="lNew"/> in <paramref name="lSecond"/> s; 0 for a cut.</summary>
    public static float CalFlagBySecond(float lOld, float lNew, float lSecond) => lSecond == 0 ? 0 : MathF.Abs(lOld - lNew) / lSecond;

    /// <summary>One frame of easing of <paramref name="lCur"/> toward <paramref name="lNew"/> at rate <paramref name="lFlag"/>, never past it; a cut when lSecond is 0.</summary>
    public static float CalNewCur(float lNew, float lCur, float lFlag, float lSecond, float lTimeElapsed)
    {
        if (lSecond == 0) return lNew;
        float step = lFlag * lTimeElapsed * 0.001f;
        if (lCur > lNew) return MathF.Max(lNew, lCur - step);
        if (lCur < lNew) return MathF.Min(lNew, lCur + step);
        return lCur;
    }
}
