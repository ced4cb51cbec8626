/*
 * Checks the line breaking of TextLayout.Lines, first on short strings with a fixed-width measure,
 * then on the real tutorial texts with the real font. The first test joins the resulting lines
 * with "|" and compares them with an exact layout. The second has no expected layouts; it lays out
 * each text from TutorialPictures and checks rules that must hold for whatever breaks were chosen.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

public class TextLayoutTests
{
    /// <summary>Every character one unit wide: the breaks are easy to read off.</summary>
    sealed class OnePerChar : ITextMeasure
    {
        /// <summary>
        /// Size and font are ignored, so the width given to Lines is simply the number of
        /// characters that fit on a line.
        /// </summary>
        public float Width(string text, float fontSize, string font) => text.Length;
    }

    [Theory]
    [InlineData("一二三四。五六", 4, "一二三|四。五六")]               // no line starts with 。
    [InlineData("一二三，」四五", 4, "一二|三，」四|五")]             // two closing marks go down with their character
    [InlineData("一二三「四五", 4, "一二三|「四五")]                  // no line ends with 「
    [InlineData("一二（三）四五", 3, "一二|（三）|四五")]
    [InlineData("教你點樣玩。先試下", 5, "教你|點樣玩。先|試下")]         // a control's name stays whole
    [InlineData("請按「練習賽」開始", 6, "請按|「練習賽」開|始")]         // a quoted name stays whole
    [InlineData("「一二三四五六」", 4, "「一二三|四五六」")]            // a name longer than the line breaks, punctuation still holds
    [InlineData("按「Next step now」開始", 6, "按「Next|step|now」開始")]
    [InlineData("Tap Next now.", 8, "Tap Next|now.")]
    [InlineData("下載排位表 (Market)", 8, "下載排位表|(Market)")]
    public void ChineseLinesBreakByThePunctuationRules(string text, int width, string expected)
    {
        var lines = TextLayout.Lines(text, 10, width, true, "", new OnePerChar(), new[] { "點樣玩" });
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void EveryTutorialStepBreaksCleanlyAndFitsItsBox()
    {
        foreach (var (name, text, width, size) in TutorialPictures.Texts())
        {
            var lines = TutorialPictures.Layout(text, width, size);
            // Spaces are removed from both sides because a break swallows the space it falls on;
            // any other lost, doubled or reordered character fails here.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                Assert.True(l.Length > 0, $"{name}: empty line");
                Assert.False(TextLayout.IsClosing(l[0]), $"{name}: line {i + 1} starts with {l[0]}");
                Assert.False(TextLayout.IsOpening(l[^1]), $"{name}: line {i + 1} ends with {l[^1]}");
                // Closing marks at the line end are trimmed before measuring, so they may hang
                // past the box while the rest must fit.
                Assert.True(FontMeasure.Regular.Width(l.TrimEnd('。', '，', '！', '？', '」'), size, "") <= width, $"{name}: line {i + 1} too wide");
                // Tries each inner cut of a control's name: one of three characters is cut after
                // the first and after the second, and no line pair may match either.
                foreach (var word in ControlWords.Chinese)
                    if (text.Contains(word, StringComparison.Ordinal) && i + 1 < lines.Count)
                        for (int cut = 1; cut < word.Length; cut++)
                            Assert.False(l.EndsWith(word[..cut], StringComparison.Ordinal) && lines[i + 1].StartsWith(word[cut..], StringComparison.Ordinal),
                                $"{name}: {word} split across lines {i + 1} and {i + 2}");
            }
        }
    }
}
