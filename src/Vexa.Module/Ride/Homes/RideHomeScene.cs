/*
 * Registers a build routine for each home in the table and fills that scene with preview worlds,
 * cameras and canvas. Build finishes one world per step, hands it with its camera and an empty
 * texture to PreviewShots, then lays out cards that show those same textures. PreviewShots fills
 * them later, frame by frame, so the canvas can be built before anything is drawn. The texture
 * list runs parallel to the home's rides, and cards find their picture by index. Cards and links
 * both leave through Choose.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride.Homes;

/// <summary>
/// The home scenes of the ride families: a card per ride with a picture of its world (drawn once into a
/// texture when the scene opens), the rides' extra destinations (skin room, coach courses), the music
/// button, the exit and the back key's exit prompt. Choosing a card loads the ride through "Loading".
/// </summary>
public static class RideHomeScene
{
    /// <summary>One ride on a home's cards.</summary>
    public sealed record Ride(string Scene, string Title);

    /// <summary>One home: its scene name, heading, rides and the other scenes it leads to.</summary>
    public sealed record Home(string Scene, string Heading, Ride[] Rides, (string Scene, string Caption)[] Links);

    /// <summary>
    /// Each ride's scene name serves as the key into RideSceneTable, the name of its card object
    /// and the scene to load, so it has to match the table's row exactly. A home needs at least one
    /// ride, because the backdrop takes the first picture.
    /// </summary>
    public static readonly IReadOnlyList<Home> Homes =
    [
        new(SceneNames.SceneHome, "骑行",
            [new("RaceTrack1", "田园暮色"), new("RaceTrack2", "高山公路"), new("RaceTrack3", "海滨大道"), new("RaceTrack4", "小镇赛道")],
            [(SceneNames.PrefabsXuanze, "装扮"), (SceneNames.ChoseCoachingModel, "教练课程")]),
        new(SceneNames.RunSceneHome, "跑步",
            [new("RunRace 1", "公园黄昏"), new("RunRace 2", "森林小径"), new("RunRace 3", "金秋山丘"), new("RunRace 4", "城镇街道")],
            [(SceneNames.PrefabsXuanze, "装扮")]),
        new(SceneNames.BoatSceneHome, "划船",
            [new("BoatRace 1", "高山湖泊"), new("BoatRace 2", "热带泻湖")],
            [(SceneNames.PrefabsXuanze, "装扮")]),
    ];

    /// <summary>
    /// The picture is 16:9, the same ratio as the cards' image area, so it is shown unstretched.
    /// </summary>
    public const int PictureWidth = 960, PictureHeight = 540;
    /// <summary>How far apart the preview worlds stand, so that no camera sees another world.</summary>
    private const float PreviewSpacing = 20000f;

    public static void Register(ModuleInstall module)
    {
        foreach (var home in Homes) module.Scene(home.Scene, ctx => Build(ctx, home));
    }

    /// <summary>
    /// The yielded values are progress from 0 to 1. The divisor is one more than the ride count,
    /// which leaves the last share for the canvas: four rides give 0.2, 0.4, 0.6, 0.8 and then 1.
    /// </summary>
    private static IEnumerable<float> Build(SceneBuildContext ctx, Home home)
    {
        var shots = ctx.Create("Previews").AddComponent<PreviewShots>();
        var sun = ctx.Create("Directional Light").AddComponent<DirectionalLight>();
        shots.Sun = sun;
        var pictures = new List<RenderTexture>();
        for (var i = 0; i < home.Rides.Length; i++)
        {
            var row = RideSceneTable.Find(home.Rides[i].Scene)!;
            var builder = new RideWorldBuilder(ctx, row, WorldDetail.Preview, preview: true) { Offset = new Vector3(PreviewSpacing * (i + 1), 0, 0) };
            // Runs the builder to its end inside a single step; its own progress values are
            // dropped. The camera set-up below reads the finished world's route.
            foreach (var _ in builder.Steps()) { }
            var picture = new RenderTexture(PictureWidth, PictureHeight) { Name = $"Preview {row.Name}" };
            pictures.Add(picture);
            shots.Add(builder.World, Camera(ctx, builder, picture));
            yield return (i + 1f) / (home.Rides.Length + 1);
        }
        BuildUi(ctx, home, pictures);
        ReceiverObject.Build(ctx);
        OverlayLayout.BuildToasts(ctx);
        yield return 1f;
    }

    /// <summary>A camera behind the start gate and a little above it, drawing into the picture.</summary>
    private static Camera Camera(SceneBuildContext ctx, RideWorldBuilder builder, RenderTexture picture)
    {
        var route = builder.World.Route;
        var dir = route.DirectionAt(0);
        // The eye starts 30 m before the route's start. Route points do not include the world's
        // offset, so it is added here; without it the camera would stand far from its world.
        var eye = route.PointAt(-30f) + builder.Offset + new Vector3(0, 9f, 0);
        var o = ctx.Create("Preview Camera", builder.World.Transform);
        // Subtracting 0.16 from a level unit direction tilts the view down by about 9 degrees.
        // From 9 m up, the centre of the picture then meets flat ground about 56 m ahead.
        o.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(Vector3.Normalize(dir - new Vector3(0, 0.16f, 0))));
        var camera = o.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.FarClip = 2000f;
        camera.FieldOfView = 58f;
        // Stays off until PreviewShots reaches this world, because the sky settings and the sun
        // are shared by all previews.
        camera.Enabled = false;
        return camera;
    }

    private static void BuildUi(SceneBuildContext ctx, Home home, List<RenderTexture> pictures)
    {
        var style = UiStyle.For(ctx);
        var canvas = SceneUi.Canvas(ctx);
        var root = canvas.Transform;
        // The first world's picture, dimmed, behind everything.
        var backdrop = style.Fill("Backdrop Picture", root);
        // A low sibling index puts the picture behind the cards and buttons, which come later
        // among the root's children.
        backdrop.Transform.SetSiblingIndex(1);
        var back = backdrop.AddComponent<RawImage>();
        back.Texture = pictures[0].Picture;
        back.Color = new Color(0.45f, 0.47f, 0.52f);
        back.RaycastTarget = false;

        style.Text("Heading", root, home.Heading, 72, new Vector2(900, 110), new Vector2(0, 400), bold: true);
        style.Text("Hint", root, "选择路线", 36, new Vector2(900, 60), new Vector2(0, 320), color: UiStyle.Secondary);

        const float cardW = 420, cardH = 330, gap = 36;
        var n = home.Rides.Length;
        // Centres the row on x = 0. Cards are 456 apart, so four stand at -684, -228, 228 and 684,
        // and two at -228 and 228.
        var x0 = -(n - 1) * (cardW + gap) / 2;
        for (var i = 0; i < n; i++)
        {
            var ride = home.Rides[i];
            var row = RideSceneTable.Find(ride.Scene)!;
            var card = style.Centered(ride.Scene, root, new Vector2(cardW, cardH), new Vector2(x0 + i * (cardW + gap), 20));
            style.Background(card, UiStyle.PanelColor);
            // The click handler captures this per-card copy. Capturing the loop counter instead
            // would leave every handler with its final value, past the end of the rides.
            var scene = ride.Scene;
            card.AddComponent<Button>().OnClick.AddListener(() => Choose(ctx.Game, scene));
            var picture = style.Element("Picture", card.Transform, new Vector2(0.5f, 1), new Vector2(cardW - 24, (cardW - 24) * 9 / 16), new Vector2(0, -12));
            var image = picture.AddComponent<RawImage>();
            image.Texture = pictures[i].Picture;
            image.RaycastTarget = false;
            style.Text("Title", card.Transform, ride.Title, 38, new Vector2(cardW, 50), new Vector2(0, -105), bold: true);
            var km = (row.RouteLength / 1000f).ToString("0.0", CultureInfo.InvariantCulture);
            style.Text("Length", card.Transform, $"一圈 {km} 公里", 26, new Vector2(cardW, 40), new Vector2(0, -145), color: UiStyle.Secondary);
        }

        for (var k = 0; k < home.Links.Length; k++)
        {
            var (scene, caption) = home.Links[k];
            // Dividing by 2f keeps the half step: two links stand at -200 and 200, a single one at
            // 0.
            var x = (k - (home.Links.Length - 1) / 2f) * 400;
            style.Button(scene, root, caption, new Vector2(340, 96), new Vector2(x, -330), UiStyle.Neutral, () => Choose(ctx.Game, scene), 38);
        }

        var exit = style.Button("Exit", root, "退出", new Vector2(220, 84), Vector2.Zero, UiStyle.Neutral, () => Core.Host.Globa.Instance.goBackToApp(), 34);
        // Replaces the centre position given above, leaving the button 40 units in from the top
        // left corner.
        Corner(exit.SceneObject, new Vector2(0, 1), new Vector2(40, -40));
        var music = style.Element("Music", root, new Vector2(1, 1), new Vector2(96, 96), new Vector2(-40, -40));
        style.Background(music, UiStyle.Neutral, 48);
        var icon = style.Centered("Icon", music.Transform, new Vector2(64, 64)).AddComponent<Image>();
        icon.Sprite = MusicIcons.Sound();
        icon.RaycastTarget = false;
        var mute = music.AddComponent<muteCtrl>();
        (mute.mute, mute.unMute, mute.MuteSpite) = (MusicIcons.Sound(), MusicIcons.Muted(), icon);
        music.AddComponent<Button>().OnClick.AddListener(mute.changeVoice);
    }

    /// <summary>
    /// Anchors and pivot share one point, so the position is the distance from the parent's corner
    /// to the object's matching corner, and the size stays fixed.
    /// </summary>
    private static void Corner(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rt = obj.Rect();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
    }

    /// <summary>The normal switch: the ride's name for the loading scene, then the loading scene.</summary>
    public static void Choose(Game game, string scene)
    {
        // Has to be set before the load, since the loading scene takes its destination from here.
        Globe.loadSceneName = scene;
        game.Scenes.Load(SceneNames.Loading);
    }
}

/// <summary>
/// Draws each preview world once into its picture, one world a frame with that world's sky, then takes the
/// worlds down: the pictures stay.
/// </summary>
public sealed class PreviewShots : Component
{
    private readonly List<(RideWorld World, Camera Camera)> _shots = new();
    private int _next;

    public DirectionalLight Sun { get; set; } = null!;
    /// <summary>
    /// Strictly greater, because one more update follows the last shot to switch its camera off and
    /// destroy the worlds. With four shots that is the fifth update.
    /// </summary>
    public bool Done => _next > _shots.Count;

    public void Add(RideWorld world, Camera camera) => _shots.Add((world, camera));

    protected override void Update()
    {
        if (Done) return;
        // The previous camera was enabled in the last update and has had its frame. It goes off
        // before the shared sky changes, so its picture is not redrawn under the next world's
        // light.
        if (_next > 0) _shots[_next - 1].Camera.Enabled = false;
        if (_next < _shots.Count)
        {
            var (world, camera) = _shots[_next];
            WorldSky.Apply(Game.Rendering().Settings, Sun, world.Look, world.Row.StartHour, world.Row.Weather, world.Row.StartHeading);
            camera.Enabled = true;
        }
        else
        {
            foreach (var (world, _) in _shots) Game.Destroy(world.SceneObject);
        }
        _next++;
    }
}
