using System.Globalization;
using System.Text;
using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;

namespace Vexa.Bench;

/// <summary>
/// The online course "FreeMotion" headless with 100 other riders: the room's position list of 100 records every
/// 1.2 s through the Socket.IO test double and the real handlers (each record parsed, relayed to its rider and row),
/// the 101 rank rows ordered each second, the user's position sent every 1.2 s, at 60 frames a second. The
/// runners ride spline routes; the cyclists ride physics bikes along the two circuits. Nothing is drawn.
/// </summary>
public abstract class OnlineRidersBench : IBench
{
    public const int Riders = 100;
    private const int ListFrames = 72; // 1.2 s at 60 frames a second
    private const string Profile =
        "{\"version\":\"1\",\"nickName\":\"rider\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0\",\"admin\":\"0\"," +
        "\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"3\",\"circleCnt\":\"3\",\"difficulty\":\"1\"," +
        "\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    private Game _game = null!;
    private FakeSocketIoClient _client = null!;
    private string[] _lists = [];
    private int _frame;

    public abstract string Name { get; }
    protected abstract bool Cyclists { get; }

    public void Setup()
    {
        var sockets = new FakeSocketIoFactory();
        _game = new Game(new GameOptions { SocketIo = sockets });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.App.Quality.Level = 0;
        _game.Settings.SetString(ServiceAddresses.RaceRoomHost, "127.0.0.1:1");
        InfoData.Instance.SetUserInfo(Profile);
        RaceConfig.GameModel = Cyclists ? 0 : 2;
        RaceConfig.roomName = "room1";
        RaceSocketCtrl.Instance.ConnectSocket();
        _client = sockets.Last;
        _client.Open("me");
        _client.Receive("raceInfo", "{\"socketId\":\"me\",\"raceInfoText\":\"\"}");
        _game.Scenes.Load("FreeMotion");
        for (var i = 0; i < 10 && FreeMotionInit.Instance is null; i++) _game.Step(1f / 60f);
        var course = FreeMotionInit.Instance ?? throw new InvalidOperationException("the course did not start");
        _lists = [.. Enumerable.Range(0, 8).Select(n => List(course, n))];
        // The first list makes the riders one per 0.2 s: 20 s until all are on the course.
        for (var i = 0; i < 60 * 24; i++) Iteration();
        var made = course.realPlayerBox!.Transform.ChildCount;
        if (made != Riders || course.RankContent!.Transform.ChildCount != Riders + 1)
            throw new InvalidOperationException($"{made} riders and {course.RankContent!.Transform.ChildCount} rows on the course");
    }

    public void Iteration()
    {
        if (_frame % ListFrames == 0) _client.Receive("obtainPlayerTransform", _lists[_frame / ListFrames % _lists.Length]);
        _frame++;
        _game.Step(1f / 60f);
    }

    /// <summary>The n-th list: every rider a little further on.</summary>
    private string List(FreeMotionInit course, int n)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{\"raceDataList\":[");
        for (var i = 0; i < Riders; i++)
        {
            if (i > 0) sb.Append(',');
            var speed = (12 + i % 10).ToString(inv);
            var km = (0.01 * i + 0.006 * n).ToString("0.00", inv);
            sb.Append(inv, $"{{\"currentPoint\":\"{i * 3 % 40}\",\"speed\":\"{speed}\",\"playerPath\":\"{i % 4}\",\"distance\":\"{km}\",\"room\":\"room1\",")
              .Append(inv, $"\"nickName\":\"Rider {i}\",\"accountId\":\"acc-{i}\",\"avator\":\"\",\"gameModel\":\"{(Cyclists ? 0 : 2)}\",\"manorwoman\":\"{i % 2}\",")
              .Append(inv, $"\"app\":\"pv\",\"UserInfo\":\"bench\",\"socketId\":\"rider-{i}\"");
            if (Cyclists)
            {
                var circuit = course.Paths_one[i % 2];
                var k = i * 7 % circuit.Count;
                var p = circuit.WaypointPosition(k);
                var yaw = circuit.Waypoints[k].EulerAngles.Y;
                sb.Append(inv, $",\"wayPoint\":\"{i % 2}\",\"posX\":\"{p.X}\",\"posY\":\"{p.Y + 0.1f}\",\"posZ\":\"{p.Z}\",\"rosX\":\"0\",\"rosY\":\"{yaw}\",\"rosZ\":\"0\",")
                  .Append(inv, $"\"tuili\":\"200\",\"progressDistance\":\"0\",\"bikeTab\":\"0\",\"bikeCapTab\":\"0\"");
            }
            else sb.Append(",\"runTab\":\"0\"");
            sb.Append('}');
        }
        return sb.Append("]}").ToString();
    }
}

public sealed class OnlineRunnersBench : OnlineRidersBench
{
    public override string Name => "online-100-riders-runners";
    protected override bool Cyclists => false;
}

public sealed class OnlineCyclistsBench : OnlineRidersBench
{
    public override string Name => "online-100-riders-cyclists";
    protected override bool Cyclists => true;
}
