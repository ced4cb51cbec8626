using Homestretch.Assets;

namespace Homestretch.Tests;

[Collection(StaticStateCollection.Name)]
public class LicencePageTests
{
    /// <summary>The text's characters without its spacing and the rows of '#' that frame headings.</summary>
    static string Words(string text) => string.Concat(text.Split('\n').Where(l => l.Trim().Trim('#').Length > 0 || l.Trim().Length == 0)
        .SelectMany(l => l.Where(ch => !char.IsWhiteSpace(ch))));

    [Fact]
    public void EveryLicenceIsShownWholeOnPagesThatCutNothing()
    {
        var docs = Licences.Documents();
        var pages = Licences.Pages();
        var measure = new Licences.LatinMeasure();
        foreach (var doc in docs)
        {
            Assert.DoesNotContain("The full text is in", doc.Text, StringComparison.Ordinal);   // the file was found
            var own = pages.Where(p => p.TitleEn == doc.TitleEn).ToList();
            Assert.NotEmpty(own);
            Assert.Equal(Enumerable.Range(1, own.Count), own.Select(p => p.Part));
            // Every word of the file, in order, and nothing else.
            var shown = string.Join("\n", own.SelectMany(p => p.Columns).SelectMany(c => c));
            Assert.Equal(Words(doc.Text), Words(shown));
            foreach (var column in own.SelectMany(p => p.Columns))
            {
                Assert.InRange(column.Count, 1, Licences.LinesPerColumn);
                Assert.NotEqual("", column[0]);
                Assert.All(column, l => Assert.True(measure.Width(l, Licences.TextSize, "") <= Licences.ColumnWidth + 0.5f, l));
            }
        }
        // The last column line still lies above the page arrows.
        Assert.True(Licences.Top + (Licences.LinesPerColumn - 1) * Licences.LineStep <= 612);
        // Texts, not the packaging records they came in.
        foreach (var marker in new[] { "Upstream-Name", "Files:", "debian/", "Debian systems", "Format: http" })
            Assert.DoesNotContain(pages.SelectMany(p => p.Columns).SelectMany(c => c), l => l.Contains(marker, StringComparison.Ordinal));
        Assert.Contains(pages.SelectMany(p => p.Columns).SelectMany(c => c), l => l.Contains("Bitstream Vera is a trademark", StringComparison.Ordinal));
    }
}
