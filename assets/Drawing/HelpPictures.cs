/*
 * Holds the texts of the race card's help pages and draws them as 1280 x 720 pictures. Register
 * gives Generated one drawing function per page, under a name made of a prefix and the page
 * number, and Draw runs only when that picture is asked for. Draw lays out a Page from the top
 * down: title band, introduction, rows of term and text, then swatches and page marks. Lines does
 * the wrapping for both Draw and BodyBottom, so the height that BodyBottom works out holds only
 * while the two use the same spacings.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>
/// The race card's help pages: the racing guide (four pages in English, three in Chinese) and the guide to
/// using the race card (six pages in both), each a whole screen with its title, page number, close mark and
/// the previous and next marks where the guide goes on.
/// </summary>
internal static class HelpPictures
{
    /// <summary>
    /// Shared by the frame, the title band, the terms and the arrow heads; Ink is for running text.
    /// </summary>
    static readonly SKColor Gold = new(255, 214, 90);
    static readonly SKColor Ink = new(235, 235, 235);
    static readonly SKColor Turf = new(40, 130, 60);
    static readonly SKColor Dirt = new(140, 90, 45);

    /// <summary>
    /// Intro runs across the full width; an item's term goes in the left column and its text in the
    /// right. Heading is drawn as the title and is also what Illustrate compares to choose the page
    /// that gets swatches.
    /// </summary>
    internal sealed record Page(string Heading, string Intro, (string term, string text)[] Items);

    const string GuideEng = "Racing Guide", GuideChi = "賽馬指南", UsingEng = "Using the Race Card", UsingChi = "使用說明";

    /// <summary>
    /// The order here is the page order, and the array's length is the count printed on the pages.
    /// The Style item of the third page says "next page", so the running styles must stay directly
    /// after it. The first heading is repeated in Illustrate.
    /// </summary>
    internal static readonly Page[] GuideEnglish =
    {
        new("The race meeting",
            "Homestretch races the meetings of two racecourses. A meeting holds up to 12 races of up to 14 runners. "
            + "Download the day's meeting with the refresh control of the start-up menu.",
            new[]
            {
                ("Sha Tin", "A wide course with a long home straight. Most races are on turf; some are run on the all-weather track (AWT), marked brown on the card and in the race selector."),
                ("Happy Valley", "A tight turf course with sharp bends and a short straight. A good position early counts for more than a late run."),
                ("Race class", "Shown in red on each box of the race selector. The higher the class, the better the horses."),
                ("Distance", "From 1000 m to 2400 m, shown in the card's header and on each race box."),
            }),
        new("Reading the card",
            "Each row of the card is one runner. The columns on the left come with the race card and cannot be changed.",
            new[]
            {
                ("No.", "The runner's number, the one on its saddle cloth."),
                ("Horse", "Its name. \"( SCR )\" marks a runner that has been scratched and will not run."),
                ("Draw", "The starting stall. Low draws start next to the inside rail and save ground on the bends."),
                ("Wt", "The weight the horse carries, in pounds. Extra weight slows a horse, the more so over a long race."),
                ("Jockey, Rtg", "The rider, and the horse's official rating."),
            }),
        new("What decides the race",
            "The four columns on the right are the values a tip sets for every runner. Change them to back your own judgement.",
            new[]
            {
                ("Ability", "The horse's class and speed, from 1 to 150: the biggest single factor."),
                ("Min - Max", "The distances the horse is happy over. Outside them it tires early or lacks the speed."),
                ("Condition", "How well the horse is on the day, from A+ at its very best down to E."),
                ("Style", "How the horse likes to race: in front, prominent, in midfield or at the back (next page)."),
            }),
        new("Running styles",
            "Where a horse races decides when it uses its strength. The mark in the Style column shows the runner's place in the field.",
            new[]
            {
                ("1 Front", "Leads from the start and tries to keep going. Hard to catch when the pace is slow."),
                ("2 Prominent", "Races just behind the leaders and moves up in the straight."),
                ("3 Midfield", "Settles in the middle of the field and makes its run in the straight."),
                ("4 Back", "Drops out at the back and finishes fast. It needs a strong pace and room to get through."),
                ("The pace", "Many front runners make a fast pace that suits the horses behind them; few make a slow pace that suits the leaders."),
            }),
    };

    /// <summary>
    /// One page shorter than the English guide, because the last item of the third page describes
    /// the four running styles and the pace in a single text. The first heading is repeated in
    /// Illustrate and must be changed there as well.
    /// </summary>
    internal static readonly Page[] GuideChinese =
    {
        new("賽馬日",
            "遊戲的賽事來自兩個馬場。每個賽馬日最多有12場賽事，每場最多14匹馬出賽。在主目錄按「更新排位表」即可下載當日的排位表。",
            new[]
            {
                ("沙田", "跑道寬闊，直路長。大部分賽事在草地舉行，部分在全天候跑道進行，排位表及場次選擇以啡色標示。"),
                ("跑馬地", "草地跑道窄，彎位急，直路短。早段佔得好位置比後上更重要。"),
                ("班次", "以紅字顯示在場次選擇的每個方格上。班次愈高，馬匹質素愈好。"),
                ("路程", "由1000米至2400米，顯示在排位表頂部及每場的方格上。"),
            }),
        new("排位表",
            "排位表每一行是一匹出賽馬。左邊各欄隨排位表下載，不能更改。",
            new[]
            {
                ("馬號", "出賽馬的號碼，即號碼布上的號碼。"),
                ("馬名", "馬匹的名稱。「( 退出 )」表示該馬已退出，不會出賽。"),
                ("檔位", "起步的閘位。低檔貼近內欄起步，過彎時可少走路程。"),
                ("負磅", "馬匹所負的重量（磅）。負磅愈重跑得愈慢，長途賽事尤甚。"),
                ("騎師、評分", "策騎的騎師，以及馬匹的官方評分。"),
            }),
        new("影響賽果的因素",
            "右邊四欄是貼士為每匹馬設定的數值，可按你的判斷更改。",
            new[]
            {
                ("能力", "馬匹的級數及速度，由1至150，影響最大。"),
                ("最短 - 最長", "馬匹適合的路程。路程不合，馬匹會早段乏力或速度不足。"),
                ("狀態", "馬匹當日的狀態，由最佳的A+至最差的E。"),
                ("跑法", "1 領放：一開始便領先；2 前列：緊隨領放馬；3 中間：留在馬群中間；4 後上：留後直路衝刺。領放馬多，步速快，利後上馬；領放馬少，步速慢，利前置馬。"),
            }),
    };

    /// <summary>
    /// The texts quote the names and questions of the game's controls, so a control that is renamed
    /// has to be renamed here too. After lengthening a text, check BodyBottom: nothing here shrinks
    /// or cuts a body that grows too long.
    /// </summary>
    internal static readonly Page[] UsingEnglish =
    {
        new("The top bar",
            "The controls along the top of the card. Hold the pointer over one to see its name.",
            new[]
            {
                ("Today Tips", "Opens the tips panel: the tipsters' values and the values you saved."),
                ("Help", "This guide and the racing guide."),
                ("Race", "Opens the race selector, to show another race of the meeting. Its number is the race on the card."),
                ("Save", "Keeps the card's values as one of Your Parameters for this race."),
                ("Select All", "Selects the whole column of the cell you chose; it then reads Clear All."),
                ("Undo, Run, Back", "Undo takes back the last change; Run starts the race; Back returns to the start-up menu."),
            }),
        new("Changing a runner",
            "Ability, Min, Max, Condition and Style can be changed for every runner that is not scratched.",
            new[]
            {
                ("Choose a value", "Click a cell: a list of values opens beside it. Click a value to set it. The ability list pages on with its arrows."),
                ("Several runners", "Click cells of the same column in several rows (they light up), or use Select All, and then choose the value once for all of them."),
                ("Read a value", "Hold the pointer over a cell for a moment to see its value in a larger tag."),
                ("Undo", "Takes back your changes one at a time, the last one first."),
            }),
        new("Tips",
            "The tips panel (Today Tips) has two lists. Choosing an entry puts its values on the card at once.",
            new[]
            {
                ("Today Tips", "Each tipster's values for this race. Once you have run the race with a tip, its first three places show under Result."),
                ("Your Parameters", "The values you saved for this race, newest first, at most ten, each with the time it was saved and its result."),
                ("Delete", "The X at the end of a row of Your Parameters deletes that entry."),
                ("Back", "Closes the panel; so does the Today Tips control."),
            }),
        new("Saving",
            "Your changes are kept on the card until you change race or leave. Save them to keep them for later.",
            new[]
            {
                ("Save", "Asks \"Save current setting?\": Yes adds the card's values to Your Parameters, No leaves them unsaved."),
                ("Unsaved changes", "Before you run, go back, open the tips or change race, the card asks whether to save. Yes saves and carries on, No carries on without saving, X stays on the card."),
                ("Results", "The first three of a race are written into the tip or saved entry in use. A race run with unsaved changes writes no result."),
            }),
        new("The race",
            "Run starts the race shown on the card, filmed from the start to the post.",
            new[]
            {
                ("Sound, pause", "The two controls at the top left turn the sound on or off and pause the race."),
                ("Last 200m", "Skips to the last 200 metres. X at the top right ends the race at once."),
                ("Follow a horse", "Click a box of the running order along the bottom to follow that horse."),
                ("The finish", "A replay of the final stretch follows, then the result board; its back control returns to the card."),
            }),
        new("Practice and new data",
            "The practice race needs no race card. New card data can be fetched whenever the server has it.",
            new[]
            {
                ("Practice", "Eight runners and three cases along the bottom, each a different race. In practice you may also change the draw, weight and jockey."),
                ("New card data", "While you study a downloaded card, the game asks the race-card server now and then whether newer data is out."),
                ("Download now?", "Yes returns to the start-up menu, where the refresh control downloads the new card; No or X stays on this card."),
            }),
    };

    /// <summary>
    /// Follows the English pages one for one, with the same number of items on each, so a change to
    /// one language has a clear place in the other. A control name that should not be split by
    /// wrapping belongs in ControlWords.Chinese, which Lines passes on.
    /// </summary>
    internal static readonly Page[] UsingChinese =
    {
        new("頂部按鈕",
            "排位表頂部的按鈕。將游標停在按鈕上可看到其名稱。",
            new[]
            {
                ("是日提供", "打開貼士板：各貼士對本場的數值，以及你儲存的數值。"),
                ("說明", "本說明及賽馬指南。"),
                ("場次", "打開場次選擇：按一場的方格即可顯示該場。按鈕上的數字是現正顯示的場次。"),
                ("儲存", "將排位表現時的數值存為本場的「用家自定」。"),
                ("全選", "選取所選格子的整欄；選取後按鈕變為「清除選擇」。"),
                ("還原、開跑、返回", "還原取消上一個更改；開跑開始賽事；返回回到主目錄。"),
            }),
        new("更改馬匹數值",
            "每匹未退出的馬，其能力、最短、最長、狀態及跑法均可更改。",
            new[]
            {
                ("選擇數值", "按一下格子，旁邊會打開數值表，按一個數值即可設定。能力表可用箭咀轉頁。"),
                ("多匹馬", "在同一欄按多行的格子（格子會亮起），或按「全選」，再選一次數值即可同時設定。"),
                ("查看數值", "將游標停在格子上片刻，數值會以大字顯示。"),
                ("還原", "逐一取消你的更改，由最後一個開始。"),
            }),
        new("貼士",
            "貼士板（是日提供）有兩個列表。選擇一項，其數值即時套用到排位表。",
            new[]
            {
                ("是日提供", "各貼士對本場的數值。用某貼士跑過本場後，「賽果」一欄會顯示頭三名。"),
                ("用家自定", "你為本場儲存的數值，最新的在最前，最多十項，並顯示儲存時間及賽果。"),
                ("刪除", "按「用家自定」一行末的X即可刪除該項。"),
                ("返回", "關閉貼士板；按「是日提供」按鈕亦可。"),
            }),
        new("儲存",
            "更改會保留在排位表上，直至你轉換場次或離開。儲存後可留待日後使用。",
            new[]
            {
                ("儲存", "詢問「是否需要儲存現時的數值？」：按「是」加入「用家自定」，按「否」則不儲存。"),
                ("未儲存的更改", "開跑、返回、打開貼士板或轉換場次前，排位表會詢問是否儲存。「是」儲存後繼續，「否」不儲存並繼續，X留在排位表。"),
                ("賽果", "賽事頭三名會寫入正在使用的貼士或用家自定。有未儲存更改時跑出的賽事不會寫入賽果。"),
            }),
        new("賽事",
            "按「開跑」開始排位表上的賽事，由起步直播至終點。",
            new[]
            {
                ("聲音、暫停", "左上角兩個按鈕可開關聲音及暫停賽事。"),
                ("最後200米", "直接跳到最後200米。右上角的X即時結束賽事。"),
                ("追蹤馬匹", "按底部名次方格中的一格，鏡頭即追蹤該馬。"),
                ("衝線後", "先重播最後直路，再顯示賽果板；按其返回按鈕回到排位表。"),
            }),
        new("練習賽及新資料",
            "練習賽毋須下載排位表。伺服器有新資料時可隨時下載。",
            new[]
            {
                ("練習賽", "八匹馬，底部三個個案各是一場不同的賽事。練習賽亦可更改檔位、負磅及騎師。"),
                ("新排位表資料", "查看已下載的排位表時，遊戲會不時向排位表伺服器查詢有沒有新資料。"),
                ("下載新資料?", "按「是」回到主目錄，以「更新排位表」下載；按「否」或X則留在本排位表。"),
            }),
    };

    /// <summary>
    /// Terms and texts differ by one unit in size but share LineHeight, which keeps the n-th line
    /// of a term level with the n-th line of its text.
    /// </summary>
    const float TextSize = 23, TermSize = 24, LineHeight = 34;
    /// <summary>
    /// Terms span 80 to 350 and texts 380 to 1200, leaving a gap of 30 between the columns. The
    /// introduction starts at TermX and also ends at 1200, 20 inside the right edge of the bands.
    /// </summary>
    const float TermX = 80, TermWidth = 270, TextX = 380, TextWidth = 820, IntroWidth = 1120;

    /// <summary>
    /// The last argument must match the language of the array: it picks only the words on the page
    /// marks and swatches, while the rest comes from the strings passed in. Generated keeps one
    /// function per name, so a repeated prefix would silently replace the earlier pages.
    /// </summary>
    public static void Register(Generated g)
    {
        Series(g, "RG_ENG", GuideEng, GuideEnglish, false);
        Series(g, "RG_CHI", GuideChi, GuideChinese, true);
        Series(g, "USING_ENG", UsingEng, UsingEnglish, false);
        Series(g, "USING_CHI", UsingChi, UsingChinese, true);
    }

    /// <summary>
    /// Names count from 1 while the array counts from 0: the four English guide pages become
    /// RG_ENG1 to RG_ENG4. A page added to an array is registered and counted without a change
    /// here.
    /// </summary>
    static void Series(Generated g, string prefix, string guide, Page[] pages, bool chi)
    {
        for (int i = 0; i < pages.Length; i++)
        {
            // A for loop has one variable for all its turns, and the function runs long after the
            // loop. Capturing i itself would leave it at pages.Length and index past the end of
            // the array.
            int k = i;
            g.Picture(prefix + (k + 1), () => Draw(guide, pages[k], k + 1, pages.Length, chi));
        }
    }

    /// <summary>Every page's texts with the width each is laid out in (tests).</summary>
    internal static IEnumerable<(string name, string text, float width, float size)> Texts()
    {
        // These prefixes and arrays repeat those in Register, so a new series has to be added in
        // both places.
        foreach (var (prefix, pages) in new[] { ("RG_ENG", GuideEnglish), ("RG_CHI", GuideChinese), ("USING_ENG", UsingEnglish), ("USING_CHI", UsingChinese) })
            for (int i = 0; i < pages.Length; i++)
            {
                string name = prefix + (i + 1);
                // Widths and sizes are the ones Draw wraps with. A page of four items yields nine
                // entries: its introduction, four terms and four texts. Headings and the guide's
                // title are not yielded, as they are drawn without wrapping.
                yield return (name, pages[i].Intro, IntroWidth, TextSize);
                foreach (var (term, text) in pages[i].Items)
                {
                    yield return (name, term, TermWidth, TermSize);
                    yield return (name, text, TextWidth, TextSize);
                }
            }
    }

    /// <summary>The height the body of a page takes (tests: it must end above the page marks).</summary>
    internal static float BodyBottom(Page p)
    {
        // Mirrors the steps of y in Draw, and the 18 and 14 are written out in both places, so
        // change them together. An introduction of two lines gives 150 + 68 + 18 = 236, and an
        // item two lines high then adds 68 + 14, making 318.
        float y = BodyTop + Lines(p.Intro, IntroWidth, TextSize).Count * LineHeight + 18;
        foreach (var (term, text) in p.Items)
            y += Math.Max(Lines(term, TermWidth, TermSize).Count, Lines(text, TextWidth, TextSize).Count) * LineHeight + 14;
        // Includes the gap of 14 after the last item, so with items present the last band ends 10
        // above this value. The page marks begin at 623, and the swatches of the first guide page
        // at 618.
        return y;
    }

    /// <summary>
    /// The body starts 20 below the rule that closes the title band at 130.
    /// </summary>
    const float BodyTop = 150;

    /// <summary>
    /// The one place where body text is wrapped. Measuring and drawing both come through here, so
    /// the number of lines BodyBottom counts is the number Draw puts on the page.
    /// </summary>
    static List<string> Lines(string text, float width, float size) =>
        TextLayout.Lines(text, size, width, true, "", FontMeasure.Regular, ControlWords.Chinese);

    /// <summary>
    /// Later steps paint over earlier ones, so the background comes first and the page marks last.
    /// The variable y is the top of the next free row and carries from the introduction through the
    /// items.
    /// </summary>
    static PixelPicture Draw(string guide, Page page, int number, int count, bool chi) => Painter.Draw(1280, 720, c =>
    {
        // The opaque gradient covers the whole picture, so nothing behind the page shows through.
        using (var p = new SKPaint { Shader = Painter.Vertical(0, 720, new SKColor(14, 40, 32), new SKColor(6, 20, 16)) }) c.DrawRect(0, 0, 1280, 720, p);
        // The stroke is centred on its path, so a width of 4 reaches 2 to either side of the
        // rectangle.
        using (var s = Painter.Stroke(Gold, 4)) c.DrawRoundRect(new SKRoundRect(new SKRect(14, 14, 1266, 706), 22), s);
        // Title band: the guide, the page's heading and its number.
        Painter.TextLeft(c, guide, 60, 58, 22, Gold, 0, true);
        Painter.TextLeft(c, page.Heading, 60, 100, 36, SKColors.White, 900, true);
        // Centred at 1110 to stay clear of the close mark, whose rectangle begins at 1181.
        Painter.TextCentered(c, number + " / " + count, 1110, 60, 22, Gold, 100, false);
        using (var s = Painter.Stroke(new SKColor(255, 214, 90, 140), 2)) c.DrawLine(60, 130, 1220, 130, s);
        CloseMark(c, 1181, 30, 75, 60);

        float y = BodyTop;
        // The 14 moves only the drawn text down within its row; y itself advances by whole rows,
        // as BodyBottom expects.
        foreach (var line in Lines(page.Intro, IntroWidth, TextSize)) { Painter.TextLeft(c, line, TermX, y + 14, TextSize, Ink); y += LineHeight; }
        y += 18;
        foreach (var (term, text) in page.Items)
        {
            var termLines = Lines(term, TermWidth, TermSize);
            var textLines = Lines(text, TextWidth, TextSize);
            // The longer column sets the height of the item. With one line of term and three of
            // text, rows is 3 and the next item starts 3 * 34 + 14 = 116 further down.
            int rows = Math.Max(termLines.Count, textLines.Count);
            // Drawn before the words so that they lie on top of it. The band reaches from 6 above
            // the row to 4 below its last line, which with the step of 14 leaves 4 clear between
            // neighbouring bands.
            using (var band = Painter.Fill(new SKColor(255, 255, 255, 14))) c.DrawRoundRect(new SKRoundRect(new SKRect(TermX - 16, y - 6, 1220, y + rows * LineHeight + 4), 10), band);
            for (int i = 0; i < termLines.Count; i++) Painter.TextLeft(c, termLines[i], TermX, y + 14 + i * LineHeight, TermSize, Gold, 0, true);
            for (int i = 0; i < textLines.Count; i++) Painter.TextLeft(c, textLines[i], TextX, y + 14 + i * LineHeight, TextSize, Ink);
            y += rows * LineHeight + 14;
        }
        // Placed at a fixed height whatever y has reached, so a body that ran too far down would
        // be painted over.
        Illustrate(c, page, chi);

        // The marks fill the rectangles their hover glows light up.
        if (number > 1) Arrow(c, 55, 623, 90, 52, false, chi ? "上一頁" : "Prev");
        // Page 1 of 4 has only the next mark, pages 2 and 3 have both, and page 4 has only the
        // previous one. A guide of a single page would have neither.
        if (number < count) Arrow(c, 1175, 623, 75, 52, true, chi ? "下一頁" : "Next");
    });

    /// <summary>Pages about styles and tracks carry small pictures of what they describe, under the text.</summary>
    static void Illustrate(SKCanvas c, Page page, bool chi)
    {
        // The page is recognised by its heading in either language, so rewording that heading in
        // the page arrays without changing it here makes the swatches disappear with no error.
        // Only the first page of each racing guide matches.
        if (page.Heading is "The race meeting" or "賽馬日")
        {
            // A swatch is 180 wide: this one ends at 600 and the next begins at 640. Both fit
            // between the previous mark, which ends at 145, and the next mark, which begins at
            // 1175.
            Swatch(c, 420, 640, Turf, chi ? "草地" : "Turf");
            Swatch(c, 640, 640, Dirt, chi ? "全天候" : "AWT");
        }
    }

    /// <summary>
    /// Here x is the left edge but cy is the vertical middle: a cy of 640 fills 618 to 662, with
    /// the word centred at x + 90.
    /// </summary>
    static void Swatch(SKCanvas c, float x, float cy, SKColor color, string word)
    {
        using (var p = Painter.Fill(color)) c.DrawRoundRect(new SKRoundRect(new SKRect(x, cy - 22, x + 180, cy + 22), 10), p);
        Painter.TextCentered(c, word, x + 90, cy, 22, SKColors.White, 170);
    }

    static void CloseMark(SKCanvas c, float x, float y, float w, float h)
    {
        // The shorter side sets the radius, less a margin of 4. The 75 x 60 rectangle at (1181,
        // 30) gives a centre of (1218.5, 60) and a radius of 26.
        float cx = x + w / 2, cy = y + h / 2, r = Math.Min(w, h) / 2 - 4;
        using (var p = Painter.Fill(new SKColor(150, 30, 30))) c.DrawCircle(cx, cy, r, p);
        using var s = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        // Each arm runs r / 2.4 from the centre on both axes, about 10.8 for a radius of 26. Its
        // ends are then about 15 from the centre, so the cross stays well inside the disc.
        c.DrawLine(cx - r / 2.4f, cy - r / 2.4f, cx + r / 2.4f, cy + r / 2.4f, s);
        c.DrawLine(cx + r / 2.4f, cy - r / 2.4f, cx - r / 2.4f, cy + r / 2.4f, s);
    }

    /// <summary>A page mark: a face with an arrow head and its word.</summary>
    static void Arrow(SKCanvas c, float x, float y, float w, float h, bool next, string word)
    {
        // Inset by 3, so the outline of width 2, which spreads 1 outwards, stays inside the given
        // rectangle.
        var r = new SKRoundRect(new SKRect(x + 3, y + 3, x + w - 3, y + h - 3), 12);
        using (var p = Painter.Fill(new SKColor(30, 90, 60))) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(new SKColor(255, 214, 90, 180), 2)) c.DrawRoundRect(r, s);
        // ax is the tip of the arrow head, 10 in from the outer edge, and d points from the tip
        // back into the key. The next mark, at 1175 and 75 wide, has its tip at 1240 and its base
        // at 1228; the previous mark, at 55, has them at 65 and 77.
        float ax = next ? x + w - 10 : x + 10, cy = y + h / 2, d = next ? -1 : 1;
        var b = new SKPathBuilder();
        b.MoveTo(ax, cy);
        b.LineTo(ax + d * 12, cy - 10);
        b.LineTo(ax + d * 12, cy + 10);
        b.Close();
        using var path = b.Detach();
        using (var f = Painter.Fill(Gold)) c.DrawPath(path, f);
        // The head takes 22 at its own end, so the word is centred in the remaining w - 22 and
        // then moved 2 towards the head. That puts it at 1203.5 on the next mark and 109 on the
        // previous one.
        Painter.TextCentered(c, word, next ? x + (w - 22) / 2 + 2 : x + 22 + (w - 22) / 2 - 2, cy, 17, SKColors.White, w - 30);
    }
}
