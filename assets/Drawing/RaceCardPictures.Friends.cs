/*
 * Draws the friends and social part of the tips panel: its background, forms, small keys, lights
 * and progress panels. Two tables pair a picture name with its drawing routine, one for wordless
 * pictures and one for routines that take a language flag. RegisterFriends walks both and is
 * called at the end of RegisterOtherScreens in the class's other part, which also supplies the
 * colours and the helpers Glow, Key, Board and Line.
 */
using SkiaSharp;

namespace Homestretch.Assets;

/// <summary>The pictures of the tips panel's friends and social lists: the panel, its forms, buttons and progress panels.</summary>
internal static partial class RaceCardPictures
{
    /// <summary>
    /// The entries are routines, so building the table draws nothing and reads no colour; that
    /// matters because the order of static fields across the parts of a class is not fixed. A name
    /// repeated here would silently replace the earlier entry.
    /// </summary>
    static readonly Dictionary<string, Func<PixelPicture>> FriendDrawings = new()
    {
        ["TP_new_select04_Registation_P1_light1"] = () => Glow(301, 44, Gold, rect: true),
        ["TP_new_select04_Registation_P1_light2"] = () => Glow(158, 40, Gold, rect: true),
        ["TP_new_select04_Registation_P2_light1"] = () => Glow(157, 40, Gold, rect: true),
        ["TP_new_select04_Registation_P2_light2"] = () => Glow(102, 40, Gold, rect: true),
        ["TP_new_select03_FB_login_light"] = () => Glow(220, 56, Gold, rect: true),
        ["TP_refresh"] = () => SmallKey(RefreshMark),
        ["TP_refresh_light"] = () => Glow(48, 41, Gold),
        ["TP_new_select03_logout"] = () => SmallKey(LogoutMark),
        ["TP_new_select03_logout_light"] = () => Glow(48, 41, Gold),
        ["TP_new_select04_AddFriends"] = () => SmallKey(AddMark),
        ["TP_new_select04_AddFriends_light"] = () => Glow(48, 41, Gold),
        ["TP_connect_FB_sign"] = () => Painter.Draw(30, 30, c => { using var s = Line(Gold, 4); c.DrawArc(new SKRect(4, 4, 26, 26), 20, 270, false, s); }),
        ["TP_new_select03_connect_FB_bar"] = () => Painter.Draw(230, 14, c =>
        {
            // The gradient spans the full 230 units, so showing just the left part of the bar
            // shows just the greener colours.
            using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(230, 0), new[] { new SKColor(60, 160, 90), Gold }, SKShaderTileMode.Clamp) };
            c.DrawRoundRect(new SKRoundRect(new SKRect(0, 1, 230, 13), 6), p);
        }),
        ["TP_PIC"] = () => Painter.Draw(43, 43, c =>
        {
            // The shoulders' oval below reaches to 44 in a picture 43 high, so its lower edge is
            // cut off by the picture.
            Rect(c, 3, 3, 37, 37, new SKColor(40, 70, 60));
            using var p = Painter.Fill(new SKColor(180, 190, 185));
            c.DrawCircle(21.5f, 16, 7, p);
            c.DrawOval(new SKRect(9, 25, 34, 44), p);
        }),
    };

    /// <summary>
    /// True asks for Chinese. Names stand without a language ending, which RegisterFriends adds.
    /// Key places are x, y, width and height inside the picture, and their sizes match the lights
    /// above: 301 by 44 and 158 by 40 on the first form.
    /// </summary>
    static readonly Dictionary<string, Func<bool, PixelPicture>> FriendLanguageDrawings = new()
    {
        ["TP_new_select03"] = FriendsPanel,
        ["TP_new_select04_Registation_P1"] = chi => Form(chi, 200, chi ? "朋友登入" : "Friends log in",
            (0, 84, 301, 44, chi ? "登入" : "Log in"), (142, 151, 158, 40, chi ? "登記" : "Register")),
        ["TP_new_select04_Registation_P2"] = chi => Form(chi, 205, chi ? "登記電郵地址及用戶名" : "Register an e-mail and nick name",
            (0, 161, 157, 40, chi ? "確定" : "OK"), (197, 161, 102, 40, chi ? "返回" : "Back"), entries: 2),
        ["TP_new_select04_AddFriends_Input"] = chi => Form(chi, 198, chi ? "輸入朋友電郵地址" : "Friend's e-mail address",
            (0, 84, 301, 44, chi ? "新增朋友" : "Add friend"), (192, 154, 110, 40, chi ? "返回" : "Back")),
        ["TP_new_select03_FB_login"] = chi => Painter.Draw(220, 56, c => Key(c, 0, 0, 220, 56, chi ? "登入 Facebook" : "Log in to Facebook", 20)),
        ["TP_new_select04_LoginProgram"] = chi => Progress(chi ? "登入中…" : "Logging in…"),
        ["TP_new_select04_Registration"] = chi => Progress(chi ? "登記中…" : "Registering…"),
        ["TP_new_select04_AddFriend_loading"] = chi => Progress(chi ? "新增朋友中…" : "Adding friend…"),
        ["TP_new_select03_loading"] = chi => Progress(chi ? "載入中…" : "Loading…"),
        ["TP_new_select03_connect_FB"] = chi => Progress(chi ? "連接中…" : "Connecting…"),
    };

    /// <summary>The drawn friends pictures; the others of the group stay plain labelled boards.</summary>
    static void RegisterFriends(Generated g)
    {
        foreach (var (name, draw) in FriendDrawings) g.Picture(name, draw);
        foreach (var (name, draw) in FriendLanguageDrawings)
        {
            // The loop gives each pass its own name and draw, so these routines keep the right one
            // however late they run.
            g.Picture(name + "_ENG", () => draw(false));
            g.Picture(name + "_CHI", () => draw(true));
        }
    }

    /// <summary>The panel behind both lists: its tabs, the column heads, row lines and the back control.</summary>
    static PixelPicture FriendsPanel(bool chi) => Painter.Draw(500, 610, c =>
    {
        // The frame starts at y = 50 as in TipsPanel, which leaves the rows above it transparent.
        // Keep the two frames alike when changing either.
        var r = new SKRoundRect(new SKRect(2, 50, 498, 608), 16);
        using (var p = Painter.Fill(new SKColor(15, 30, 25, 245))) c.DrawRoundRect(r, p);
        using (var s = Painter.Stroke(Gold, 3)) c.DrawRoundRect(r, s);
        // The heads sit one band lower than in TipsPanel, at 100 to 133. The eight row lines then
        // run from 176 to 477, clear of the back key at 533.
        Rect(c, 4, 100, 492, 33, Band);
        Painter.TextCentered(c, chi ? "名稱" : "Name", 145, 117, 17, Gold, 270);
        Painter.TextCentered(c, chi ? "賽果" : "Result", 361, 117, 17, Gold, 150);
        using (var s = Painter.Stroke(new SKColor(255, 255, 255, 30), 1))
            for (int k = 1; k <= 8; k++) c.DrawLine(6, 133 + 43 * k, 494, 133 + 43 * k, s);
        // An empty text makes Key draw the bare face; the word follows separately with its own
        // size and a limit of 50 instead of Key's 46.
        Key(c, 419, 533, 60, 60, "", 18);
        Painter.TextCentered(c, chi ? "返回" : "Back", 449, 563, 16, SKColors.White, 50);
    });

    /// <summary>A form: its title, its entry lines and its two keys at the given places.</summary>
    static PixelPicture Form(bool chi, int h, string title, (int x, int y, int w, int h, string t) a, (int x, int y, int w, int h, string t) b, int entries = 1) =>
        Painter.Draw(303, h, c =>
        {
            Board(c, 303, h);
            Painter.TextCentered(c, title, 151, 22, chi ? 18 : 16, Gold, 280);
            // Entry lines start at 40 and 88 and are 34 high. One line ends at 74, above keys at
            // 84; two end at 122, above keys at 161.
            for (int e = 0; e < entries; e++) Rect(c, 14, 40 + 48 * e, 275, 34, new SKColor(230, 230, 225));
            Key(c, a.x, a.y, a.w, a.h, a.t, 18);
            Key(c, b.x, b.y, b.w, b.h, b.t, 16);
        });

    /// <summary>A progress panel: its text, the bar's groove and the place of the turning sign.</summary>
    internal static PixelPicture Progress(string text) => Painter.Draw(300, 70, c =>
    {
        Board(c, 300, 70);
        // Centred on 140 with a limit of 220, the text ends by 250 and leaves the right end free
        // for the 30-unit sign.
        Painter.TextCentered(c, text, 140, 22, 16, Ink, 220);
        // The groove is 230 by 14, the size of the bar picture TP_new_select03_connect_FB_bar, so
        // the two must change together.
        Rect(c, 24, 41, 230, 14, new SKColor(0, 0, 0, 140));
    });

    /// <summary>
    /// The face goes down first and the mark over it; marks use the coordinates of the 48 by 41
    /// picture.
    /// </summary>
    static PixelPicture SmallKey(Action<SKCanvas> mark) => Painter.Draw(48, 41, c => { FaceBox(c, 0, 0, 48, 41, Face); mark(c); });

    static void RefreshMark(SKCanvas c)
    {
        using var s = Line(SKColors.White, 3);
        // Angles run clockwise from the right, so the arc goes from 40 to 320 degrees and leaves
        // its gap on the right, where the two short lines form the arrow head.
        c.DrawArc(new SKRect(14, 10, 34, 30), 40, 280, false, s);
        c.DrawLine(34, 12, 34, 20, s);
        c.DrawLine(34, 20, 27, 19, s);
    }

    static void LogoutMark(SKCanvas c)
    {
        using var s = Line(SKColors.White, 3);
        c.DrawRect(12, 10, 14, 21, s);
        // The arrow's shaft starts inside the box and crosses its right side at 26, so it reads as
        // leaving.
        c.DrawLine(22, 20, 38, 20, s);
        c.DrawLine(33, 15, 38, 20, s);
        c.DrawLine(33, 25, 38, 20, s);
    }

    static void AddMark(SKCanvas c)
    {
        using var s = Line(SKColors.White, 3);
        using var p = Painter.Fill(SKColors.White);
        c.DrawCircle(19, 15, 5, p);
        // Sweeping 180 degrees from the left draws the upper half of the oval, giving shoulders
        // with a flat base at y = 31.
        c.DrawArc(new SKRect(10, 22, 28, 40), 180, 180, true, p);
        c.DrawLine(34, 14, 34, 26, s);
        c.DrawLine(28, 20, 40, 20, s);
    }
}
