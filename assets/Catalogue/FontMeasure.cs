namespace Homestretch.Assets;

/// <summary>Text widths in the bundled fonts, as the window draws labels (Latin runs in DejaVu Sans, Chinese in Droid Sans Fallback).</summary>
internal sealed class FontMeasure : ITextMeasure
{
    public static readonly FontMeasure Regular = new(false), Bold = new(true);
    readonly bool _bold;
    FontMeasure(bool bold) { _bold = bold; }

    public float Width(string text, float fontSize, string font) => Painter.Measure(text, fontSize, _bold);
}

/// <summary>Names of controls as the pictures and texts write them; a wrapped text keeps each on one line where it fits.</summary>
internal static class ControlWords
{
    public static readonly string[] Chinese =
    {
        "點樣玩", "練習賽", "賽馬日", "下一步", "開跑", "返回", "排位表", "更新排位表", "設定", "賽果", "主目錄", "授權條款", "版本編號",
    };
}
