using System.Globalization;
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Session;
using Vexa.Module.Rowing;
using Vexa.Module.Rowing.Scenes;

namespace Vexa.Module.Tests.Rowing;

/// <summary>
/// A small lake built in code: twelve straight routes along +z, 5 m apart, of 60 waypoints 10 m apart, with the
/// rowing game furnished on them; a fake host that answers every call the game makes.
/// </summary>
internal sealed class RowingLake
{
    public const float Frame = 1f / 30f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public BoatInit Race { get; private set; } = null!;
    public MainBoatCanvas Display => MainBoatCanvas.Instance!;
    public BoatMovePlayer Receiver => BoatMovePlayer.Instance!;
    public BoatInfo Info => BoatInfo.Instance;
    public Player_move User => Race.player!.GetComponent<Player_move>()!;
    public List<WaypointRoute> Routes { get; } = new();

    /// <param name="before">runs on the game before the lake loads (settings, clock, addresses).</param>
    /// <param name="furnish">adds to the lake's scene (a sky, a sun).</param>
    /// <param name="scene">the lake scene's name.</param>
    public RowingLake(int version = 1, string toolType = "2", Action<FakeHost>? host = null, Action<Game>? before = null, Action<SceneBuildContext>? furnish = null,
        string scene = "Lake")
    {
        Host = new FakeHost()
            .Accept("endSport", "getVexa3DSportResult", "onBackPressed", "connectDevice", "showMusic", "isReadScene")
            .Answer("getBLEStatus", true)
            .Answer("startSport", "1")
            .Answer("getBoatType", toolType);
        host?.Invoke(Host);
        T = new ModuleTestGame(Host).WithScene("Before");
        // No avatar address: the lobby would fetch it from the web.
        InfoData.Instance.SetUserInfo(Profiles.Make(version, 6, "boat", ("imageUrl", "")));
        before?.Invoke(T.Game);
        T.WithScene(scene, ctx =>
        {
            furnish?.Invoke(ctx);
            var holder = ctx.Create("Routes");
            var marks = new List<SceneObject>();
            for (var i = 0; i < LakeRoutes.RouteCount; i++)
            {
                var route = ctx.Create("path" + N(i), holder.Transform).AddComponent<WaypointRoute>();
                for (var k = 0; k < 60; k++) ctx.Create("Waypoint " + N(k), route.Transform).Transform.Position = new Vector3(5 * i, 0, 10 * k);
                route.RefreshFromChildren();
                Routes.Add(route);
                marks.Add(ctx.Create(N(i), holder.Transform));
                marks[^1].Transform.Position = new Vector3(5 * i, 0, 30);
            }
            var items = ctx.Create("items");
            for (var a = 0; a < 80; a++) ctx.Create("anchor " + N(a), items.Transform).Transform.Position = new Vector3(45 + 5 * (a % 3), 0, 20 + 10 * (a / 3));
            var camera = ctx.Create("LobbyCamera");
            camera.AddComponent<Camera>();
            Race = BoatRaceScene.Furnish(ctx, new LakeRoutes.Lake(Routes, marks, items), camera, 0);
        });
        Game.Step(Frame);
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    /// <summary>Clicks a preset or control of the rowing canvas by its object name.</summary>
    public void Click(string name)
    {
        var obj = Game.Find(BoatCanvasLayout.ObjectName + "/" + BoatCanvasLayout.HallPanel + "/" + name) ?? Game.Find(name);
        Assert.NotNull(obj);
        obj!.GetComponent<Vexa.Engine.UI.Button>()!.OnClick.Invoke();
    }

    public int Finals => Host.CallsOf("endSport").Count(a => a[0] == "true") + Host.CallsOf("getVexa3DSportResult").Count(a => a[^1] == "true");
    public int Progress => Host.CallsOf("endSport").Count(a => a[0] == "false") + Host.CallsOf("getVexa3DSportResult").Count(a => a[^1] == "false");

    public void Rowing(float kmh, float km, int seconds, string steer = "0") =>
        Receiver.sendBoatDataToVexa(string.Format(CultureInfo.InvariantCulture, "1,{0},{1},3.5,{2:0.00},0,24,90,0,{3},{1}", kmh, seconds, km, steer));
}
