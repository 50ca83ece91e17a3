/*
 * Tests the bike race's display, which shares MainCanvas's colours and speed helper but creates
 * its rank rows at run time. Most tests build a BikeRaceScene, pass the intro, feed it live data
 * as host messages and then inspect labels or the reports the host received. Version and scene
 * type select the report's form and the source of the clock, so these appear as test data. Static
 * helpers and the shared contracts are checked without a scene.
 */
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.Tests.Ride.Bikes;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class PhysicsBikeDisplayTests
{
    private static string Text(SceneObject row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Label>()!.Text;
    private static Color Colour(SceneObject row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Label>()!.Color;

    [Fact]
    public void SixBikesGiveRankRowsOneToSixAndAReSortOnlyRecolours()
    {
        var race = new BikeRaceScene();
        var d = race.Display;
        var content = d.rightRankConten!;
        Assert.Equal(0, content.ChildCount);
        // Five others plus the user make six entries. The others get 100 down to 96 and the user
        // 10, so the list is already in rank order with the user last.
        var others = race.SetUp.BikeS.Where(b => b != race.User).Take(5).ToList();
        var ranking = others.Select((b, i) => new RankingClass(b, 100 - i)).Append(new RankingClass(race.User, 10)).ToList();
        d.changeRank(ranking);
        Assert.Equal(6, content.ChildCount);
        // These row objects are kept and read again after the second changeRank, which shows that
        // rows are reused: their numbers stay 1 to 6 while names and colours move.
        var rows = Enumerable.Range(0, 6).Select(i => content.GetChild(i).SceneObject).ToList();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => Text(r, "index")));
        Assert.Equal(MainCanvas.UserRowColor, Colour(rows[5], "name"));
        Assert.Equal(Color.White, Colour(rows[0], "index"));

        // Moves the user's entry from last to first. Inserting before removing means the list has
        // seven entries for a moment, but again six when it is passed on.
        ranking.Insert(0, ranking[^1]);
        ranking.RemoveAt(ranking.Count - 1);
        d.changeRank(ranking);
        Assert.Equal(6, content.ChildCount);
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => Text(r, "index")));
        Assert.Equal(MainCanvas.UserRowColor, Colour(rows[0], "name"));
        Assert.Equal(MainCanvas.UserRowColor, Colour(rows[0], "index"));
        Assert.Equal(Color.White, Colour(rows[5], "name"));
        Assert.NotEqual("", Text(rows[0], "name"));

        d.gameEndRank(ranking);
        Assert.Equal(6, d.endPanelcon!.ChildCount);
        var first = d.endPanelcon.GetChild(0).SceneObject;
        // End panel rows use other child names than the ride's rank rows: the number is in "Index"
        // and the racer's name in "Player Name", while the colour is checked on "name".
        Assert.Equal("1", Text(first, "Index"));
        Assert.Equal(Text(rows[0], "name"), Text(first, "Player Name"));
        Assert.Equal(MainCanvas.UserRowColor, Colour(first, "name"));
    }

    /// <summary>
    /// Version 0 sends seven texts, with the mode id at index 5 and the final flag last. The other
    /// versions send the final flag as the only text, so report[^1] reads it in both forms.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "getVexa3DSportResult", 7)]
    [InlineData(0, 33, "getVexa3DSportResult", 7)]
    [InlineData(1, 3, "endSport", 1)]
    [InlineData(2, 3, "endSport", 1)]
    public void TheReportIsTheSevenTextFormInVersionZeroAndEndSportOtherwise(int version, int sceneType, string call, int texts)
    {
        var race = new BikeRaceScene(version: version, sceneType: sceneType);
        race.PastIntro();
        race.Send("obtainData", BikeRaceScene.Live(20, km: "0.5"));
        // Long enough for one periodic report and too short for a second, as Assert.Single
        // requires.
        race.Run(5.2f);
        var report = Assert.Single(race.Host.CallsOf(call));
        Assert.Equal(texts, report.Length);
        Assert.Equal("false", report[^1]);
        if (texts == 7) Assert.Equal(Globe.modeId, report[5]);
    }

    /// <summary>
    /// 125 s is 2 min 5 s. Where the clock counts locally, the host's seconds are ignored and the
    /// first call shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 32, "02:05")]
    [InlineData(2, 32, "02:05")]
    [InlineData(1, 28, "02:05")]
    [InlineData(0, 28, "00:00")]
    [InlineData(0, 33, "00:00")]
    public void TheBikeClockShowsHostSecondsInSceneType32AndVersion1AndCountsLocallyOtherwise(int version, int sceneType, string shown)
    {
        var race = new BikeRaceScene(version: version, sceneType: sceneType);
        race.Display.allSecondPart = 125;
        race.Display.changeTime();
        Assert.Equal(shown, race.Display.time!.Text);
    }

    [Fact]
    public void TheBikeDisplayImplementsTheRideDisplaysCoreContracts()
    {
        // The contracts are found by reflection, so an interface from this namespace added to
        // MainCanvas must also be implemented by MainCanvas_xunlu, or this test fails with its
        // name.
        foreach (var contract in typeof(MainCanvas).GetInterfaces().Where(i => i.Namespace == typeof(IRideReadout).Namespace))
            Assert.True(contract.IsAssignableFrom(typeof(MainCanvas_xunlu)), contract.Name);
    }

    [Fact]
    public void ASignalLossAtAFewHundredMetresEndsTheRideWithOneFinalReport()
    {
        var race = new BikeRaceScene(version: 0);
        race.PastIntro();
        race.Send("obtainData", BikeRaceScene.Live(20, km: "0.12"));
        race.Run(5.2f);
        Assert.True(race.Game.Messages.DeliverHostMessage("Receiver", "abortCountToVexa", ""));
        // The long run leaves room for further periodic reports or a second final one; neither may
        // follow the single "true".
        race.Run(30f);
        Assert.Equal(["false", "true"], race.Reports());
        Assert.True(race.Display.isEndGame);
    }

    /// <summary>
    /// Rounding happens twice: 3600 / 7 = 514.2857 becomes 514.29 and is then shown as 514.3. Zero
    /// time returns a bare "0", while an unreadable distance goes through the one-decimal format as
    /// "0.0".
    /// </summary>
    [Theory]
    [InlineData("2.5", 10, 0, "15.0")]
    [InlineData("1", 0, 7, "514.3")]
    [InlineData("2.5", 0, 0, "0")]
    [InlineData("abc", 1, 0, "0.0")]
    public void TheBikeRecordSpeedIsRoundedToTwoDecimalsAndShownToOne(string km, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, MainCanvas.BikeAverageSpeed(km, minutes, seconds));

    [Fact]
    public void ARideEndedWithTheClockAtZeroShowsSpeedAndRateZeroAndTheFinalReport()
    {
        var race = new BikeRaceScene(version: 0);
        race.PastIntro();
        var d = race.Display;
        // A count of 12 with no elapsed time would mean dividing by zero, so speed and rate must
        // fall back to "0" while the count is still shown.
        d.PaddleNumber!.Text = "12";
        (d.MinPart, d.SecondPart) = (0, 0);
        d.showRecordPanal();
        Assert.Equal("0", d.recordSpeed!.Text);
        Assert.Equal("0", d.recordtapin!.Text);
        Assert.Equal("12", d.recordTurns!.Text);
        Assert.Equal(["true"], race.Reports());
        // showRecordPanal has already sent the final report, so leaving afterwards must not send
        // another, even after ten more seconds.
        d.exitScence();
        race.Run(10f);
        Assert.Equal(["true"], race.Reports());
    }

    [Fact]
    public void TheEscapeKeyMovesTheFocusToTheBackButtonAndTheExitPromptFocusesItsButton()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        var d = race.Display;
        Assert.True(d.restBtn!.ActiveSelf);
        var ui = race.Game.Ui();
        Assert.Same(d.backBtn!.SceneObject, ui.Selected);
        // The back button is already selected after the intro. Clearing the selection first makes
        // the next check depend on the Escape key.
        ui.SetSelected(null);
        race.Game.Input.SetKey(Key.Escape, true);
        race.Run(BikeRaceScene.Frame);
        Assert.Same(d.backBtn.SceneObject, ui.Selected);
        race.Game.Input.SetKey(Key.Escape, false);
        d.showExitGame();
        Assert.Same(d.exitGameToastBtn!.SceneObject, ui.Selected);
    }
}
