/*
 * Checks the ride's ranking rows on a small FreeMotion scene: how RankList.Update sorts and
 * numbers them, how a PlayerRaceResult takes distances from records, and how pressing a row leads
 * to a follow or a report. Each test builds its own Course, adds rows under RankContent, then
 * calls the code directly or by a message broadcast, stepping the game where timed work is
 * involved. Calls to the neighbouring components land in one recorder. Some state, such as
 * Globe.Administrators, is static, so the class belongs to a collection whose tests xUnit does not
 * run in parallel with each other.
 */
using System.Text.Json.Nodes;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>The course's display distance, the follow relay and the report dialog, as the rows reach them.</summary>
public sealed class RecordingCourseNeighbours : Component, IRaceDistanceReadout, IRiderFollow, IRiderReportDialog
{
    public string distance { get; set; } = "0";
    /// <summary>
    /// Follows and reports share one list, so a test can check their order relative to each other
    /// as well as their text.
    /// </summary>
    public List<string> Calls { get; } = new();
    public void showClickPlayer(string socketId) => Calls.Add("follow " + socketId);
    public void ShowReportTips(string nickName, string accountId, string userInfo) => Calls.Add($"report {nickName} {accountId} {userInfo}");
}

[Collection(ModuleStateCollection.Name)]
public sealed class RankRowTests
{
    private sealed class Course
    {
        public ModuleTestGame T { get; } = new();
        public Transform Content { get; private set; } = null!;
        public RecordingCourseNeighbours Neighbours { get; private set; } = null!;

        public Course()
        {
            T.WithScene("FreeMotion", c =>
            {
                Neighbours = c.Create("Neighbours").AddComponent<RecordingCourseNeighbours>();
                var canvas = c.Create("Canvas");
                canvas.AddComponent<Canvas>();
                Content = c.Create("RankContent", canvas.Transform).Transform;
            });
        }

        /// <summary>
        /// Rows take their starting place from the order of these calls, each being added under
        /// Content after the ones before. The number label starts at "0", so a 0 left after an
        /// update marks a row that the update gave no number.
        /// </summary>
        public PlayerRaceResult Row(string id, float km, string name = "", bool npc = false, float speed = 0)
        {
            var row = T.Game.CreateObject("Row " + id);
            row.Transform.SetParent(Content, false);
            var r = row.AddComponent<PlayerRaceResult>();
            r.nickName = Label(row, "nickName", name);
            r.userDistance = Label(row, "userDistance", "");
            r.index = Label(row, "index", "0");
            (r.socketId, r.distance, r.isNpc, r.speed) = (id, km, npc, speed);
            return r;
        }

        private Label Label(SceneObject row, string name, string text)
        {
            var obj = T.Game.CreateObject(name);
            obj.Transform.SetParent(row.Transform, false);
            var label = obj.AddComponent<Label>();
            label.Text = text;
            return label;
        }

        /// <summary>
        /// Walks the rows by child position rather than by creation, so the string shows the sorted
        /// list together with the number each row displays.
        /// </summary>
        public string Order => string.Join(" ", Enumerable.Range(0, Content.ChildCount).Select(i => Content.GetChild(i).SceneObject.GetComponent<PlayerRaceResult>()!)
            .Select(r => r.socketId + ":" + r.index!.Text));
    }

    /// <summary>
    /// In the second case me 1, a 2, b 3 ends in the order b, a, me, while the labels read 2, 0 and
    /// 3 because they were written during the sorting. Equal distances keep the order they had, so
    /// me stays second of three at 1 km each. A user id that no row carries gives rank 0, as in
    /// 0/2.
    /// </summary>
    public static TheoryData<string, string, string, string> Lists => new()
    {
        // rows "id km,...", the user's id, the order with numbers after one update, the rank text
        { "me 0", "me", "me:0", "1/1" },
        { "me 1,a 2,b 3", "me", "b:2 a:0 me:3", "3/3" },
        { "a 3,b 2,me 1", "me", "a:1 b:2 me:3", "3/3" },
        { "a 1,me 1,b 1", "me", "a:1 me:2 b:3", "2/3" },
        { "me 2,a 2", "me", "me:1 a:2", "1/2" },
        { "me 1,a 3", "old", "a:0 me:2", "0/2" },
    };

    [Theory, MemberData(nameof(Lists))]
    public void TheListIsOrderedByDistanceOnceAndItsNumbersFollowOneUpdateLater(string rows, string self, string order, string text)
    {
        var course = new Course();
        foreach (var row in rows.Split(','))
        {
            var parts = row.Split(' ');
            course.Row(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        // Both updates get this variable by reference, so the second starts from the rank the
        // first one left in it.
        var rank = 0;
        Assert.Equal(text, RankList.Update(course.Content, self, ref rank));
        Assert.Equal(order, course.Order);

        // The next update writes numbers for the settled order.
        var second = RankList.Update(course.Content, self, ref rank);
        // A single row is left out: its label still reads 0 after the first update, although the
        // rank text is already 1/1.
        if (course.Content.ChildCount > 1)
        {
            Assert.All(Enumerable.Range(0, course.Content.ChildCount), i =>
                Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), course.Content.GetChild(i).SceneObject.GetComponent<PlayerRaceResult>()!.index!.Text));
            // The default of -1 stands for an id on no row and becomes rank 0 below, while
            // position 1 of two rows becomes 2/2.
            var own = Enumerable.Range(0, course.Content.ChildCount).FirstOrDefault(i => course.Content.GetChild(i).SceneObject.GetComponent<PlayerRaceResult>()!.socketId == self, -1);
            Assert.Equal((own < 0 ? 0 : own + 1) + "/" + course.Content.ChildCount, second);
        }
    }

    [Fact]
    public void AMembersRowTakesItsOwnRecordsTextAsSentAndTheUsersRowTheDisplaysDistance()
    {
        var course = new Course();
        var member = course.Row("a", 1);
        var me = course.Row("me", 0);
        // A record for another id must change neither the number nor the text.
        member.changePanelInfo(new JsonObject { ["socketId"] = "b", ["distance"] = "9" });
        Assert.Equal((1f, ""), (member.distance, member.userDistance!.Text));

        // Text and number part ways here: the label takes what was sent, while the distance used
        // for ranking stays at 1 because the text is no number. Rich text is off, so the tag
        // appears as plain characters.
        member.changePanelInfo(new JsonObject { ["socketId"] = "a", ["distance"] = "2.50<b>" });
        Assert.Equal((1f, "2.50<b>"), (member.distance, member.userDistance.Text));
        Assert.False(member.userDistance.RichText);
        member.changePanelInfo(new JsonObject { ["socketId"] = "a", ["distance"] = "2.50" });
        Assert.Equal((2.5f, "2.50"), (member.distance, member.userDistance.Text));
        // NaN parses as a float but has no place in an ordering, so the row keeps 2.5 and only the
        // label changes.
        member.changePanelInfo(new JsonObject { ["socketId"] = "a", ["distance"] = "NaN" });
        Assert.Equal((2.5f, "NaN"), (member.distance, member.userDistance.Text));

        course.Neighbours.distance = "3.21";
        // The broadcast reaches both rows, and each compares the id with its own: only "me" takes
        // the display's 3.21.
        course.T.Game.Messages.Broadcast(course.Content.SceneObject, nameof(PlayerRaceResult.changeMeInfo), "me", host: false);
        Assert.Equal((3.21f, "3.21"), (me.distance, me.userDistance!.Text));
        Assert.Equal("NaN", member.userDistance.Text);

        course.T.Game.Messages.Broadcast(course.Content.SceneObject, nameof(PlayerRaceResult.distroyMyRankPanel), "a", host: false);
        // The removal is checked after a step of zero seconds, which runs a frame without moving
        // the clock.
        course.T.Game.Step(0);
        Assert.False(member.SceneObject.IsAlive());
        Assert.True(me.SceneObject.IsAlive());
    }

    /// <summary>
    /// Digits past the second are dropped, not rounded: 7.129 gives 7.12 and 12.999 stays below 13.
    /// What is left loses its trailing zeros, so 0.005 shows as 0.
    /// </summary>
    [Theory]
    [InlineData(7.129f, "7.12")]
    [InlineData(7.1f, "7.1")]
    [InlineData(7f, "7")]
    [InlineData(0.005f, "0")]
    [InlineData(12.999f, "12.99")]
    public void TheShownDistanceIsCutToTwoDecimalsWithoutTrailingZeros(float km, string shown) =>
        Assert.Equal(shown, PlayerRaceResult.TwoDecimals(km));

    /// <summary>
    /// At 18 km/h a rider covers 5 m, or 0.005 km, in a second, and the row adds that in one lump:
    /// nothing through step 60, 2.005 km at step 61, 2.01 km at step 122. The member's row is not
    /// simulated and stays at 2 km.
    /// </summary>
    [Fact]
    public void ASimulatedRowAt18KmhGainsFiveMetresEvery61PhysicsSteps()
    {
        var course = new Course();
        var npc = course.Row("npc", 2, npc: true, speed: 18);
        var member = course.Row("a", 2);
        var clock = course.T.Game.Clock;
        // Whole physics steps only: each frame is exactly one step.
        for (var step = 1; step <= 122; step++)
        {
            course.T.Game.Step(clock.FixedDeltaTime);
            if (step == 60) Assert.Equal(2f, npc.distance);
            if (step == 61) Assert.Equal(2.005f, npc.distance, 4);
        }
        Assert.Equal(2.01f, npc.distance, 4);
        Assert.Equal("2.01", npc.userDistance!.Text);
        Assert.Equal(2f, member.distance);
    }

    [Theory]
    [InlineData(5, "acc-7", true)]
    [InlineData(0, "acc-7", false)]
    [InlineData(3, "acc-7", false)]
    // The user's own row and simulated rows carry the placeholder account: a report would accuse someone else.
    [InlineData(5, PlayerRaceResult.PlaceholderAccount, false)]
    public void HoldingARowForTwoPressesAddsUpToTheReportOnlyForTheReportingLevel(int level, string account, bool reports)
    {
        var course = new Course();
        var row = course.Row("m", 1, name: "Ann");
        row.accountId = account;
        Globe.Administrators = level;
        Hold(course, row, 0.7f);
        Assert.DoesNotContain(course.Neighbours.Calls, c => c.StartsWith("report", StringComparison.Ordinal));
        Hold(course, row, 0.5f);
        // The report comes while the second press is still held, so it stands before that press's
        // follow. It ends in a blank because the user info is empty.
        var expected = reports ? new[] { "follow m", "report Ann acc-7 ", "follow m" } : ["follow m", "follow m"];
        Assert.Equal(expected, course.Neighbours.Calls);
        Assert.Equal(0f, row.reportTime);
    }

    /// <summary>
    /// Holds for one step more than the time asked, so 0.7 s is 71 steps and 0.5 s is 51, which
    /// keeps float rounding from ending a press early. Release comes before the click, and the last
    /// step runs with the row no longer pressed.
    /// </summary>
    private static void Hold(Course course, PlayerRaceResult row, float seconds)
    {
        var e = new PointerEventData();
        row.OnPointerDown(e);
        for (var i = 0; i < MathF.Round(seconds * 100) + 1; i++) course.T.Game.Step(0.01f);
        row.OnPointerUp(e);
        row.OnPointerClick(e);
        course.T.Game.Step(0.01f);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 42 };

    [Theory, MemberData(nameof(Seeds))]
    public void SimulatedDrawsStayInTheirRanges(int seed)
    {
        var draws = new SimulatedRiderDraws(new Random(seed));
        for (var i = 0; i < 200; i++)
        {
            var keys = draws.MemberKeys().Select(int.Parse).ToArray();
            // Key j must lie in its own block of ten, and the blocks after the first leave out
            // their round number: 0 to 9, then 11 to 19, then 21 to 29.
            Assert.All(keys.Select((k, j) => (k, j)), p => Assert.InRange(p.k, p.j * 10 + (p.j == 0 ? 0 : 1), p.j * 10 + 9));
            Assert.InRange(draws.StartDistance(), 1f, 15f);
        }
        // A pace left to drift for a long ride stays in its band (the drift alone leans down without bound).
        var speed = draws.StartSpeed();
        // Each result is assigned back and feeds the next draw, so the thousand steps form one
        // continuous drift.
        for (var i = 0; i < 1000; i++) Assert.InRange(speed = draws.Drift(speed), SimulatedRiderDraws.MinSpeed, SimulatedRiderDraws.MaxSpeed);
    }
}
