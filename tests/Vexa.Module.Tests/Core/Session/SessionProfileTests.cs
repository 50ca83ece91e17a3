/*
 * Checks how the session profile is read from the host's JSON text, when it is asked for again,
 * and what a host error does. SetUserInfo reads the text key by key into the InfoData singleton
 * and copies the scene code to Globe; text it cannot read throws ProfileReadException.
 * getMaxLevelRecursively then calls getInitInfo once a second while a limit the version needs is
 * still -1. Tests feed both through Profiles.Make and a FakeHost with scripted answers, and count
 * the calls.
 */
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Session;

[Collection(ModuleStateCollection.Name)]
public class SessionProfileTests
{
    /// <summary>
    /// Asks for the singleton first and then steps a frame of zero length, which lets a frame's
    /// work happen without moving the game time.
    /// </summary>
    private static InfoData Profile(ModuleTestGame t) { var p = InfoData.Instance; t.Game.Step(0); return p; }

    [Fact]
    public void ReadsEveryKeyWithQuotedAndBareValuesAndCopiesTheSceneCode()
    {
        var t = new ModuleTestGame().WithScene("A");
        var p = Profile(t);
        // sex and circleCnt go in as numbers and maxLevel as a string; both forms have to end up
        // as integers.
        p.SetUserInfo(Profiles.Make(1, 4, "bike", ("sex", 0), ("circleCnt", 7), ("maxLevel", "-1")));
        Assert.Equal(1, p.version);
        Assert.Equal(0, p.sex);
        Assert.Equal(7, p.circleCnt);
        Assert.Equal(-1, p.maxLevel);
        Assert.Equal("4", Globe.sceneType);
        Assert.Equal("bm", Globa.Instance.SeeOtherUserInfo());

        p.SetUserInfo(Profiles.Make(2, 1, "treadmill", ("maxSpeed", 12.5), ("maxSlope", "-1")));
        Assert.Equal(12.5f, p.maxSpeed);
        Assert.Equal(-1, p.maxSlope);
        Assert.Equal(1, p.isSupportSlope);
    }

    [Fact]
    public void BeforeAnyReadTheProfileHoldsTheBuiltInProfilesSexAndResistanceCeiling()
    {
        var t = new ModuleTestGame().WithScene("A");
        var before = Profile(t);
        // Copied out before the object is destroyed. After the zero-length frame, Instance is
        // asked again and gives an object to read the built-in text into.
        var (sex, maxLevel) = (before.sex, before.maxLevel);
        t.Game.Destroy(before.SceneObject);
        t.Game.Step(0);
        var read = InfoData.Instance;
        read.SetUserInfo(FallbackProfile.Text);
        // Ties the field defaults to the built-in text: whoever changes the sex or maxLevel in one
        // must change the other too.
        Assert.Equal((read.sex, read.maxLevel), (sex, maxLevel));
    }

    [Fact]
    public void AMissingKeyStopsTheReadingThereAndKeepsTheEarlierFields()
    {
        var t = new ModuleTestGame().WithScene("A");
        var p = Profile(t);
        // A null value stands for a key that is left out. Keys are read in a fixed order, so
        // version, nickName and province arrive before the stop at city, while accountID and the
        // scene code 5 do not.
        var ex = Assert.Throws<ProfileReadException>(() => p.SetUserInfo(Profiles.Make(2, 5, "bike", ("city", null), ("province", "north"), ("nickName", "x"))));
        Assert.Contains("city", ex.Message);
        Assert.Equal(2, p.version);
        Assert.Equal("x", p.nickName);
        Assert.Equal("north", p.province);
        Assert.Equal("", p.city);
        Assert.Equal("", p.accountID);
        Assert.Equal("", Globe.sceneType);
        Assert.Equal(1, p.scenseType);
    }

    [Theory]
    [InlineData("version", "2.0")]
    [InlineData("version", "")]
    [InlineData("version", null)]
    public void AnUnreadableVersionStopsBeforeAnyFieldChanges(string key, string? value)
    {
        var t = new ModuleTestGame().WithScene("A");
        var p = Profile(t);
        // Passing null to Make would drop the key, so a JSON null is put in by replacing text.
        // That needs the helper to write the version without spaces; if nothing matched, the text
        // would stay readable and the expected exception would not come.
        var text = value is null ? Profiles.Make(1, 1, "bike").Replace("\"version\":\"1\"", "\"version\":null") : Profiles.Make(2, 1, "bike", (key, value));
        Assert.Throws<ProfileReadException>(() => p.SetUserInfo(text));
        Assert.Equal(1, p.version);
        Assert.Equal("", p.nickName);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{"version":"2","nickName":"x","version":"0"}""")]
    public void TextThatIsNotAProfileChangesNothing(string text)
    {
        var t = new ModuleTestGame().WithScene("A");
        // The rows are broken JSON, no text, an array in place of an object, and an object with
        // the version twice. The last one has its nickname before the repeated key, so the repeat
        // must be noticed before any field is set.
        Assert.Throws<ProfileReadException>(() => Profile(t).SetUserInfo(text));
        Assert.Equal("", InfoData.Instance.nickName);
    }

    [Fact]
    public void TheProfileIsLoggedWithTheAccountIdMasked()
    {
        var t = new ModuleTestGame().WithScene("A");
        Profile(t).SetUserInfo(Profiles.Make(1, 1, "bike"));
        var line = t.Log.Single(l => l.Text.StartsWith(">>>>>>>>>>>>>>>>>>>>>>>UserInfo:")).Text;
        // Of the 32 characters of the id, the log line may show just the last four behind the
        // asterisks.
        Assert.DoesNotContain("0123456789abcdef0123456789abcdef", line);
        Assert.Contains("\"accountId\":\"****cdef\"", line);
        // An id of five characters shows none of them, and the spaces around the colon are kept. A
        // bare number comes out as a quoted string, so the masked text is still valid JSON.
        Assert.Equal("{\"accountId\" : \"****\"}", ProfileText.MaskAccountId("{\"accountId\" : \"short\"}"));
        Assert.Equal("{\"accountId\":\"****\",\"x\":1}", ProfileText.MaskAccountId("{\"accountId\":12345,\"x\":1}"));
        // A line masked once (the profile line reaching a log recorder) keeps its last four.
        Assert.Equal("\"accountId\":\"****cdef\"", ProfileText.MaskAccountId(ProfileText.MaskAccountId("\"accountId\":\"0123456789abcdef\"")));
    }

    /// <summary>Host answers in turn, then the last one for good; returns how many profile reads happened in the time.</summary>
    private static (ModuleTestGame, FakeHost) Repoll(params string[] answers)
    {
        // The first answer goes straight to SetUserInfo below and does not count as a host call.
        // The middle ones reply to the first polls, and the last one repeats for as long as
        // polling goes on. With two answers the middle is empty.
        var host = new FakeHost().AnswerInTurn("getInitInfo", answers[1..^1].Cast<object?>().ToArray()).Answer("getInitInfo", answers[^1]);
        var t = new ModuleTestGame(host).WithScene("A");
        var p = Profile(t);
        p.SetUserInfo(answers[0]);
        p.getMaxLevelRecursively();
        return (t, host);
    }

    [Fact]
    public void Version1WithoutItsResistanceLimitIsReadAgainEverySecondUntilItArrives()
    {
        var waiting = Profiles.Make(1, 1, "bike", ("maxLevel", "-1"));
        var (t, host) = Repoll(waiting, waiting, waiting, Profiles.Make(1, 1, "bike", ("maxLevel", "20")));
        // Polls fall at 1 s and 2 s and both still bring -1; the extra 0.05 s keeps the second one
        // inside the window. The third brings 20, and the remaining seconds add no call.
        t.Run(2.05f);
        Assert.Equal(2, host.CountOf("getInitInfo"));
        t.Run(10);
        Assert.Equal(3, host.CountOf("getInitInfo"));
        Assert.Equal(20, InfoData.Instance.maxLevel);
    }

    [Fact]
    public void Version2WaitsForItsSlopeLimitButNotForAResistanceLimit()
    {
        // The starting profile and the first poll lack the slope limit and the second poll brings
        // 8, so 5 s see two calls.
        var (t, host) = Repoll(Profiles.Make(2, 1, "treadmill", ("maxSlope", "-1")), Profiles.Make(2, 1, "treadmill", ("maxSlope", "-1")), Profiles.Make(2, 1, "treadmill", ("maxSlope", "8")));
        t.Run(5);
        Assert.Equal(2, host.CountOf("getInitInfo"));
        Assert.Equal(8, InfoData.Instance.maxSlope);

        // In version 2 a missing resistance limit is no reason to poll, so the host is not asked
        // even once.
        var (t2, host2) = Repoll(Profiles.Make(2, 1, "treadmill", ("maxLevel", "-1")), Profiles.Make(2, 1, "treadmill"));
        t2.Run(5);
        Assert.Equal(0, host2.CountOf("getInitInfo"));
    }

    [Fact]
    public void AVersion1ProfileThatTurnsIntoVersion2GoesOnWithTheSlopeLoop()
    {
        // The version changes while polling: the first poll answers version 2 with a maxSlope of
        // -1, so the wait must move from maxLevel to maxSlope and go on to a second poll.
        var (t, host) = Repoll(Profiles.Make(1, 1, "bike", ("maxLevel", "-1")), Profiles.Make(2, 1, "treadmill", ("maxSlope", "-1")), Profiles.Make(2, 1, "treadmill", ("maxSlope", "6")));
        t.Run(6);
        Assert.Equal(2, host.CountOf("getInitInfo"));
        Assert.Equal(2, InfoData.Instance.version);
        Assert.Equal(6, InfoData.Instance.maxSlope);
    }

    [Theory]
    [InlineData("the call fails")]
    [InlineData("the answer is unreadable")]
    public void AFailedReReadKeepsTheLastGoodProfileAndTheRepollGoesOn(string failure)
    {
        var waiting = Profiles.Make(1, 1, "bike", ("maxLevel", "-1"), ("nickName", "rider"), ("admin", 0));
        object? bad = failure == "the call fails" ? new HostCallException("boom") : "garbage";
        // The two bad replies fill the polls at 1 s and 2 s, and the third gets the good profile
        // with its limit of 20.
        var host = new FakeHost().AnswerInTurn("getInitInfo", bad, bad).Answer("getInitInfo", Profiles.Make(1, 1, "bike", ("maxLevel", "20")));
        var t = new ModuleTestGame(host).WithScene("A");
        var p = Profile(t);
        p.SetUserInfo(waiting);
        p.getMaxLevelRecursively();
        t.Run(2.05f);
        // Not the built-in fallback (an administrator of level 5 on scene type 3): the user as read.
        Assert.Equal(("rider", 0, -1, "1"), (p.nickName, p.isAnim, p.maxLevel, Globe.sceneType));
        // The waiting profile sets admin to 0, so any other number here would mean that the
        // fallback had been taken over.
        Assert.Equal(0, Globa.Instance.obtainAdministrators());
        t.Run(3);
        Assert.Equal(3, host.CountOf("getInitInfo"));
        Assert.Equal(20, p.maxLevel);
    }

    [Fact]
    public void EachStartOverReplacesTheRepollInsteadOfAddingOne()
    {
        var host = new FakeHost().Answer("getInitInfo", Profiles.Make(1, 1, "bike", ("maxLevel", "-1")));
        var t = new ModuleTestGame(host, installScenes: true);
        // Each pass loads the start scene again while the limit is still missing. The count begins
        // after the last pass, so 10 calls in 10 s mean one poll loop; three loops would make 30.
        for (var i = 0; i < 3; i++)
        {
            t.WithScene(SceneNames.StartUp);
            t.Run(3);
        }
        var before = host.CountOf("getInitInfo");
        t.Run(10);
        Assert.Equal(10, host.CountOf("getInitInfo") - before);
    }

    // ---- host error ----

    private sealed class Display : Component, ISessionDisplay
    {
        /// <summary>
        /// The display with the lower number is the one to end: online keeps the default 0 and ride
        /// is given 1.
        /// </summary>
        public int Order;
        public int Ended;
        public int ErrorEndOrder => Order;
        public void EndWithFinalReport() => Ended++;
    }

    private sealed class Tips : Component, IRunTipsPanel
    {
        public string? Shown;
        public void ShowRunTips(string text) => Shown = text;
    }

    [Fact]
    public void HostErrorEndsTheOnlineCourseDisplayFirstAndShowsTheTextInTheOverlay()
    {
        Display ride = null!, online = null!;
        Tips tips = null!;
        var t = new ModuleTestGame().WithScene("A");
        Profile(t);
        t.WithScene("B", ctx =>
        {
            ctx.Create("GameManager"); // a scene's own object of that name must not swallow the message
            // Created first but given the higher order, so picking the first display found would
            // end the wrong one.
            ride = ctx.Create("MainCanvas").AddComponent<Display>();
            ride.Order = 1;
            online = ctx.Create("FreeMotionUI").AddComponent<Display>();
            tips = ctx.Create("Overlay").AddComponent<Tips>();
        });
        Assert.True(t.Game.Messages.DeliverHostMessage("GameManager", "showErrorCode", "设备异常"));
        Assert.Equal(1, online.Ended);
        Assert.Equal(0, ride.Ended);
        Assert.Equal("设备异常", tips.Shown);
    }
}
