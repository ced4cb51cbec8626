namespace Homestretch.Bench;

/// <summary>Names for the runners of the race cases' generated card, so the position boxes and the board show them.</summary>
public static partial class RenderBench
{
    static readonly (string e, string c, string je, string jc)[] RunnerNames =
    {
        ("JADE LANTERN", "翠玉燈籠", "V Corbel", "柯貝"), ("MIDNIGHT TRUMPET", "午夜號角", "J Fairbank", "費爾邦"),
        ("AUTUMN CASCADE", "秋日瀑布", "Z Pellow", "貝樂"), ("HARBOUR LIGHTHOUSE", "港灣燈塔", "K Tavish", "戴偉思"),
        ("SILVER WHISTLER", "銀色哨子", "A Rudel", "魯德"), ("RIVERSTONE", "河石", "H Corwin", "高雲文"),
        ("AMBER TIDE", "琥珀潮汐", "M Ashcombe", "艾思康"), ("CLOVER MEADOWS", "翠野", "L Brackley", "白禮賢"),
        ("SEA BREEZE KID", "海風小子", "C R Dune", "唐俊朗"), ("COPPER KETTLE", "紅銅水壺", "A Verell", "韋禮倫"),
        ("MAPLE CANYONS", "楓葉峽谷", "B Quillan", "祁禮安"), ("STEADY COMPASS", "羅盤", "Y T Sorel", "蘇樂文"),
        ("BRAVE FERNS", "勇蕨草", "K D Halse", "賀思德"), ("SEA SALT", "海鹽", "A Pendell", "彭德爾"),
    };

    /// <summary>Gives the race a date, a post time and a class, and every runner a name and a jockey in both languages.</summary>
    static void NameCard(int race)
    {
        for (int h = 1; h <= 14; h++)
        {
            var n = RunnerNames[h - 1];
            StartupF.gSRunHorEName[race, h] = n.e;
            StartupF.gSRunHorCName[race, h] = n.c;
            StartupF.gSRunJockeyEName[race, h] = n.je;
            StartupF.gSRunJockeyCName[race, h] = n.jc;
        }
        StartupF.gSRunLessWeight[race, 3] = 2;
        StartupF.gStrChiVenue = StartupF.gStrEngVenue == "Happy Valley" ? "跑馬地" : "沙田";
        StartupF.gSRacCTrack[race] = StartupF.gSRacETrack[race] == "AWT" ? "全天候" : "草地";
        StartupF.gSRacDate[race] = "2026/12/27";
        StartupF.gSRacTime[race] = "1430";
        StartupF.gSRacEClass[race] = "Class 3";
        StartupF.gSRacCClass[race] = "第三班";
    }
}
