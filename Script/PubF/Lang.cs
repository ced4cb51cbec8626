namespace Homestretch;

/// <summary>
/// The game's language of the moment (<see cref="RunV.gLang"/>): 1 is English; any other value is shown in Chinese.
/// </summary>
public static class Lang
{
    public static bool IsEnglish => RunV.gLang == 1;

    /// <summary>The ending of a picture name that carries words: "_ENG" or "_CHI".</summary>
    public static string PictureSuffix => IsEnglish ? "_ENG" : "_CHI";
}
