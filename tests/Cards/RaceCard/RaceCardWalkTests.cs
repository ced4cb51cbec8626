/*
 * Drives one headless host from the menu to the card, through an edit and its undo, into a race,
 * and back by way of the board and the card. The racing cases first fill the static race data and
 * a server tip; the practice cases leave both alone and run as race 0. Taps with settle: 0 start a
 * scene change, and the explicit steps after them let it finish before the current scene's name is
 * checked.
 */
using Homestretch.Testing;
using static Homestretch.Tests.RaceCardSetup;

namespace Homestretch.Tests;

/// <summary>The whole road through the window's scenes, headless: menu, card, race, board, card, menu.</summary>
[Collection(StaticStateCollection.Name)]
public class RaceCardWalkTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void MenuCardEditUndoRunRaceBoardCardMenu(int lang, bool racing)
    {
        var host = Menu(lang);
        host.Scenes.Registry.RegisterContent(GameScenes.ShaTin, RaceSceneFixture.Build);
        host.Scenes.Registry.RegisterContent(GameScenes.HappyValley, RaceSceneFixture.Build);
        if (racing)
        {
            RaceCardFactory.FillRandomRace(5, 1, 2, 1200, 10);
            for (int n = 1; n <= 10; n++) StartupF.gSHorNo[1, n] = "H" + n;
            StartupF.gSRacDate[1] = "2026/12/27";
            StartupF.gSysTipStrNo[1] = StartupF.gStrNo;
            // Builds "/1001402/71/65/1001402/72/65/..." for ten runners. The leading slash leaves
            // the result part empty, and runner 2's middle number, 72, is the ability expected on
            // the card once the tip is applied.
            StartupF.gSysTipRace[1, 1] = "/" + string.Concat(Enumerable.Range(1, 10).Select(n => $"1001402/{70 + n}/65/"));
            RaceCard.lPortNo = LoopbackServer.ClosedPort();   // no version check reaches a race-card server running here
        }
        host.Step(70);
        Tap(host, 640, racing ? 200 : 450, settle: 0);   // the racing or practice entry
        host.Step(3);
        Assert.Equal(GameScenes.RaceCardScene, SceneLoader.CurrentSceneName);
        Assert.Equal(racing ? 1 : 0, RunV.gRacNo);
        if (racing) Assert.Equal(72, StartupF.gSRunAbility[1, 2]);   // the server tip is applied
        host.Step(65);
        string suffix = lang == 1 ? "_ENG" : "_CHI";
        Assert.Contains("heading" + suffix + (racing ? "" : "_2"), host.Pictures);

        // The first index is 1 for racing and 0 for practice. The old condition is read rather
        // than assumed, so undo is compared with what the card really held.
        int r = RunV.gRacNo;
        int before = StartupF.gSRunCondition[r, 2];
        var (x, y) = CellCentre(RaceCard.ColCondition, 2);
        Tap(host, x, y);
        // The tap lands at y 697 (75 + 602 + 20); the entry there stores 12, which the card then
        // labels E.
        Tap(host, 980, 75 + 43 * 14 + 20);      // condition E
        Assert.Equal(12, StartupF.gSRunCondition[r, 2]);
        host.Step();
        Assert.Contains("E", host.Labels);
        Tap(host, 1050, 40);                     // undo
        Assert.Equal(before, StartupF.gSRunCondition[r, 2]);
        Assert.Equal(0, RaceCard.lUndoIndex);

        Tap(host, 1140, 40, settle: 0);          // run
        host.Step(3);
        Assert.Equal(racing ? GameScenes.HappyValley : GameScenes.ShaTin, SceneLoader.CurrentSceneName);
        var race = host.Scenes.Current!.Scripts.OfType<MainF>().Single();
        race.lProgramClose = true;
        Assert.True(host.StepUntil(() => race.lResultScreen, 3000));
        host.Step(5);
        host.TapDesign(1231, 37);                // the board's back control
        host.Step(3);
        Assert.Equal(GameScenes.RaceCardScene, SceneLoader.CurrentSceneName);
        host.Step(70);
        Assert.Equal(RaceCard.CardScreen, RaceCard.gRaceCardScreen);
        Tap(host, 1230, 40, settle: 0);          // back
        host.Step(3);
        Assert.Equal(GameScenes.StartUp, SceneLoader.CurrentSceneName);
        TestHost.AssertClean(host);
    }
}
