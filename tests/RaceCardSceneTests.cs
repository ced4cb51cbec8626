using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The race-card scene run headless: start, screens, drawing, input and the scene loads.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardSceneTests
{
    [Fact]
    public void ClickingAnAbilityCellOpensItsPopUpAndAnEntryEditsTheRunner()
    {
        var host = Practice();
        var card = Card(host);
        var (x, y) = CellCentre(RaceCard.ColAbility, 2);
        Tap(host, x, y);
        Assert.True(card.lSelAbilityPopMenu);
        Assert.Contains("button_bar_H_half_01", host.Pictures);
        int entry = card.lSelAbilityList[4];
        Tap(host, 660, 204 + 43 * 3 + 20); // entry 4
        Assert.Equal(entry, StartupF.gSRunAbility[0, 2]);
        Assert.False(card.lSelAbilityPopMenu);
        Assert.Equal(1, RaceCard.lUndoIndex);
        TestHost.AssertClean(host);
    }
}
