namespace Homestretch.Bench;

/// <summary>Names for the runners of the race cases' generated card, so the position boxes and the board show them.</summary>
public static partial class RenderBench
{
    static readonly (string e, string c, string je, string jc)[] RunnerNames =
    {
        ("GOLDEN SIXTY", "金鎗六十", "V Borges", "布文"), ("ROMANTIC WARRIOR", "浪漫勇士", "J McDonald", "麥道朗"),
        ("BEAUTY ETERNAL", "美麗傳承", "Z Purton", "潘頓"), ("CALIFORNIA SPANGLE", "加州星球", "K Teetan", "田泰安"),
        ("LUCKY SWEYNESSE", "幸運有您", "A Badel", "巴度"), ("WELLINGTON", "禾記", "H Bowman", "布浩榮"),
        ("SUNNY STAR", "陽光明星", "M Chadwick", "蔡明紹"), ("HAPPY TOGETHER", "同樂", "L Hewitson", "希威森"),
        ("KA YING RISING", "嘉應高昇", "C L Chau", "周俊樂"), ("VOYAGE BUBBLE", "遨遊氣泡", "A Atzeni", "艾兆禮"),
        ("PACKING ANGEL", "精明天使", "B Avdulla", "艾道拿"), ("STRAIGHT ARRON", "直航", "Y L Chung", "鍾易禮"),
        ("FIERY WORKS", "火龍駒", "K C Leung", "梁家俊"), ("RED LION", "紅獅", "A Hamelin", "賀銘年"),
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
