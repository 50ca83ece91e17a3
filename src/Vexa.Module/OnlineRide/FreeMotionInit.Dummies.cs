/*
 * Fills the rowing course with simulated riders built from a JSON file that the API host serves.
 * ReadJson fetches and parses the file, then passes one JSON object per drawn key to
 * InstantiationRealDummy, which checks its fields before cloning a rider and a rank row. The
 * clones share a socket id, a nickname and a start speed. They follow the course's spline routes,
 * so a simulated cyclist loses its physics bike first. Start speed and distance come from Draws,
 * not from the file.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

// The simulated riders of the rowing course, from the service's file.
public sealed partial class FreeMotionInit
{
    public const string DummyFilePath = "/zero_file/DummyData.json";
    public const string DummyLoadFailed = "url配置加载失败-----> ";
    public const string NoApiHostLog = "online course: no API host is set (ApiHost); the simulated riders are left out";

    /// <summary>How many simulated riders the last file made.</summary>
    public int DummiesMade { get; private set; }

    /// <summary>Loads the simulated riders' file and makes the five riders its drawn keys name; nothing while no API host is set.</summary>
    public IEnumerator ReadJson()
    {
        if (ServiceAddresses.Read(Game, ServiceAddresses.ApiHost) is not { } host)
        {
            Game.Log.Warning(NoApiHostLog);
            yield break;
        }
        // The routine waits for the request across frames, so the course keeps running meanwhile.
        var request = Game.Web.GetAsync(host.HttpUrl(DummyFilePath));
        yield return Wait.For(request);
        // Reading Result of a faulted task would throw inside the routine, so a failed request
        // becomes a WebResponse with an error, and the one check below covers network failures and
        // HTTP statuses alike.
        var response = request.IsCompletedSuccessfully ? request.Result : WebResponse.NetworkFailure(request.Exception?.GetBaseException().Message ?? "failed");
        if (response.Error is not null || response.Status != 200)
        {
            Game.Log.Warning(DummyLoadFailed + (response.Error ?? "HTTP " + JsonText.Inv(response.Status)));
            yield break;
        }
        if (JsonText.TryParse(response.Text) is not JsonObject file)
        {
            Game.Log.Warning(DummyLoadFailed + "the file is not a JSON object");
            yield break;
        }
        foreach (var key in Draws.MemberKeys())
        {
            // A missing key costs one rider only; the loop goes on with the other keys.
            if (file[key] is not JsonObject member)
            {
                Game.Log.Warning($"online course: simulated rider \"{key}\" is missing from the file; skipped");
                continue;
            }
            InstantiationRealDummy(member);
        }
    }

    /// <summary>The five keys of the file to use, one from each band 0-9, 11-19, 21-29, 31-39, 41-49.</summary>
    public List<int> getnum() => [.. Draws.MemberKeys().Select(k => int.Parse(k, CultureInfo.InvariantCulture))];

    /// <summary>Makes one simulated rider and its row; a malformed member makes nothing and is skipped.</summary>
    public void InstantiationRealDummy(JsonObject member)
    {
        string Text(string key) => RoomPayload.Optional(member, key) ?? throw new FormatException($"\"{key}\" is missing");
        // Reads a whole number from 0 to count - 1. The unsigned comparison tests both ends at
        // once: with count 4, 3 passes, while -1 becomes 4294967295 and is refused.
        int Int(string key, int count)
        {
            var v = JsonText.ParseInt(Text(key)) ?? throw new FormatException($"\"{key}\" is not a whole number");
            return (uint)v < (uint)count ? v : throw new FormatException($"\"{key}\" {v} is outside 0-{count - 1}");
        }
        string model, id, nick, avatar;
        int path, point, coat;
        try
        {
            model = Text("gameModel");
            path = Int("playerPath", Paths.Count);
            // Needs the checked path from the line before, because each route has its own number
            // of points.
            point = Int("currentPoint", Paths[path].Count);
            // Cyclists and rowers take the coat numbered like their route, and runners take the
            // one five places later: a runner on route 2 wears coat 7. The sum can pass the end of
            // Coats, so it is checked too.
            coat = model is "0" or "1" ? path : path + 5;
            if ((uint)coat >= (uint)Coats.Count) throw new FormatException($"no coat {coat}");
            (id, nick, avatar) = (Text("socketId"), ShownName(Text("nickName")), Text("avator"));
        }
        catch (FormatException ex)
        {
            Game.Log.Warning("online course: a simulated rider is skipped: " + ex.Message);
            return;
        }
        // A model other than "0" or "1" counts as a runner, matching the coat rule above. The path
        // names the mesh that wears the coat.
        var (template, coatPath) = model switch
        {
            "0" => (0, "Character/" + Scenes.CourseRiderTemplates.CoatName),
            "1" => (1, "Character/" + Core.Models.RacerModelNames.Rower),
            _ => (2, "Character/" + Core.Models.RacerModelNames.Runner),
        };
        var rider = Game.Instantiate(PlayerPrefabs[template], realPlayerBox?.Transform);
        rider.Name = "Dummy " + id;
        if (rider.Transform.Find(coatPath)?.SceneObject.GetComponent<MeshRenderer>() is { } coatRenderer)
        {
            // The material is cloned before it is changed, so that this rider's coat does not
            // recolour other riders sharing the same material.
            var material = (coatRenderer.Material ?? new Material()).Clone();
            material.Texture = Coats[coat];
            material.Color = Color.White;
            coatRenderer.Material = material;
        }
        if (rider.GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.MarkerType = 2;
            marker.Enabled = true;
        }
        // Done before the mover starts, so that the physics bike and the route do not both steer
        // the rider.
        if (template == 0) ToSplineRider(rider);
        var mover = rider.GetComponent<SplineRouteMover>();
        var speed = Draws.StartSpeed();
        // The animation and the mover get the scaled pace, which keeps them in step; the
        // controller and the row keep the unscaled speed.
        var pace = speed * Config.coefficientOfSpeed;
        var animator = RaceConfig.GameModel != 0 ? rider.GetComponent<Animator>() : rider.Transform.Find("Character")?.SceneObject.GetComponent<Animator>();
        animator?.SetFloat(Animator.Speed, pace);
        if (mover is not null)
        {
            mover.Enabled = true;
            mover.Speed = pace;
            mover.StartMoving(Paths[path], point);
        }
        var ctrl = rider.GetComponent<FreeMotionPlayerCtrl>()!;
        (ctrl.socketId, ctrl.userSpeed, ctrl.isNpc, ctrl.Draws) = (id, speed, true, Draws);
        SetLabel(rider, nick);

        if (RankItem is not null && RankContent is not null)
        {
            var obj = Game.Instantiate(RankItem, RankContent.Transform);
            obj.Name = "Row " + id;
            obj.SetActive(true);
            var row = obj.GetComponent<PlayerRaceResult>()!;
            row.socketId = id;
            SetText(row.nickName, nick);
            // The number is kept beside its text, which is only its rounded display: 12.5 shows as
            // "12.50" in any system language.
            row.distance = Draws.StartDistance();
            SetText(row.userDistance, row.distance.ToString("0.00", CultureInfo.InvariantCulture));
            (row.speed, row.isNpc) = (speed, true);
            createRankPlayerAvator(row, avatar, iconSpr, fromPeer: true);
        }
        createPlayerAvator(rider, avatar, iconSpr, fromPeer: true);
        rider.SetActive(true);
        rider.SetLayerRecursively(ModuleLayers.Racers);
        DummiesMade++;
        // The relay finds riders by id in an index that it rebuilds when child counts change. One
        // rider leaving as another arrives keeps the counts equal, so the index is dropped
        // explicitly.
        BroadMessage.Instance?.RidersChanged();
    }

    /// <summary>A cyclist that rides a spline route: a kinematic body without the physics bike and its companions, its box a trigger.</summary>
    private void ToSplineRider(SceneObject rider)
    {
        // A kinematic body is not pushed by forces or gravity, so the route mover alone decides
        // where the rider is.
        if (rider.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        Game.Destroy(rider.GetComponent<OpponentControl>());
        Game.Destroy(rider.GetComponent<PlayerBikeMove>());
        Game.Destroy(rider.GetComponent<Statistics>());
        Game.Destroy(rider.GetComponent<ProgressTracker>());
        if (rider.Transform.Find("Cube")?.SceneObject.GetComponent<BoxCollider>() is { } cube) cube.IsTrigger = true;
    }
}
