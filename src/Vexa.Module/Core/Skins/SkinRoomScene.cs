/*
 * Builds the skin room in code and wires it to one ModelTable. Build creates the table first,
 * because BuildWorld stores the models and the camera in it, BuildUi stores the tabs, rows and
 * markers, and FillLists stores the materials and pictures. The models, tabs and item template are
 * left inactive; ModelTable shows models and tabs in its Start and clones the template for each
 * item. Positions in the world derive from ModelChangeSkin.Poses, so a changed pose moves its
 * model along with it.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.Tweens;
using Vexa.Engine.UI;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.Skins;

/// <summary>
/// The skin room "prefabsXuanze": the four models on plinths in front of their camera poses, the tabs on
/// the left, the item rows on the right and the back button.
/// </summary>
public static class SkinRoomScene
{
    /// <summary>
    /// An alpha of 0.62 is above the 0.5 limit in Box, so the panels take pointer hits.
    /// </summary>
    private static readonly Color Panel = new(0.05f, 0.07f, 0.11f, 0.62f);
    private static readonly Color TabColor = new(0.16f, 0.2f, 0.28f, 0.92f);
    private static readonly Color Accent = Color.FromBytes(94, 245, 223);
    private static readonly Color Plinth = Color.FromBytes(196, 204, 218);
    private static readonly Color PlinthRim = Color.FromBytes(94, 245, 223);

    // How far in front of its camera pose each model stands, how far below the camera its feet are, and
    // how far it turns toward the camera from showing its right side square on (a three-quarter view).
    private static readonly (RacerKind Kind, string Name, float Distance, float Drop, float Turn)[] Stands =
    [
        (RacerKind.WomanRider, "womanBike", 3.8f, 0.95f, 28f),
        (RacerKind.ManRider, "manBike", 3.8f, 0.95f, 28f),
        (RacerKind.Rower, "boat", 6.0f, 0.9f, 35f),
        (RacerKind.Runner, "run", 3.8f, 1.0f, 28f),
    ];

    /// <summary>
    /// The lists must be in place before ModelTable's Start runs, since Start puts the list
    /// instances of that moment into its dictionaries.
    /// </summary>
    public static void Build(SceneBuildContext ctx)
    {
        var table = ctx.Create("ModelTable").AddComponent<ModelTable>();
        BuildWorld(ctx, table);
        BuildUi(ctx, table);
        FillLists(table);
    }

    /// <summary>
    /// Places each model by its camera pose, builds a stand beneath it and sets up the camera.
    /// Stands, Poses and ModelTable.DeviceType share one order, so index 2 means the boat in all
    /// three.
    /// </summary>
    private static void BuildWorld(SceneBuildContext ctx, ModelTable table)
    {
        var sun = ctx.Create("Directional Light");
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(62, -15, 0);
        ctx.Create("Sky").AddComponent<SkyWeather>().Sun = sun.GetComponent<DirectionalLight>();

        var ground = ctx.Create("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Material = new Material(Color.FromBytes(128, 170, 120));
        ground.Transform.LocalScale = new Vector3(60, 1, 60);

        var plinth = new Material(Plinth) { Name = "Plinth" };
        var rim = new Material(PlinthRim) { Name = "PlinthRim", Emission = new Color(0.15f, 0.4f, 0.36f) };
        var water = new Material(Color.FromBytes(40, 110, 160)) { Name = "Water" };
        var models = new SceneObject[Stands.Length];
        for (var i = 0; i < Stands.Length; i++)
        {
            var (kind, name, distance, drop, turn) = Stands[i];
            var (eye, euler) = ModelChangeSkin.Poses[i];
            // Both directions use only the pose's yaw and therefore stay level; the pitch enters
            // through the height of the foot.
            var look = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, euler.Y, 0));
            var side = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, euler.Y, 0));
            // The free middle of the screen lies a little left of centre (tabs left, rows right).
            var foot = eye + look * distance - side * (0.08f * distance) - new Vector3(0, drop + distance * MathF.Tan(euler.X * Rotations.Deg2Rad), 0);
            // The foot lies on the pose's line of sight, moved left by 8 % of the distance and
            // lowered by the drop plus the fall of the view. For the boat, 6.0 × tan 8.53° is
            // about 0.9; with the drop of 0.9 the foot is 1.8 below the eye, at 7.34 - 1.8 = 5.54,
            // and 0.48 to the left.
            var model = RacerModels.Create(ctx, kind, name);
            model.Root.Transform.Position = foot;
            // Only yaw is set, so the model stands upright even where the pose has pitch and roll.
            // The woman rider gets 20.9 + 90 + 28 = 138.9°.
            model.Root.Transform.EulerAngles = new Vector3(0, euler.Y + 90 + turn, 0);
            models[i] = model.Root;

            // The stand belongs to its model, so that it hides with it.
            var stand = ctx.Create("Stand", model.Root.Transform);
            // Lowers the stand's origin from the model's foot to world height 0, where the ground
            // lies, so heights inside the stand count up from the ground.
            stand.Transform.LocalPosition = new Vector3(0, -foot.Y, 0);
            var radius = kind == RacerKind.Rower ? 3.2f : 1.25f;
            var column = Child(ctx, stand, "Column", PrimitiveShape.Cylinder, kind == RacerKind.Rower ? water : plinth);
            // Scaling and centring by half the foot height makes the column reach from the ground
            // to the foot, given a cylinder mesh 2 units tall and 1 wide; doubling the radius
            // gives the diameter.
            column.Transform.LocalScale = new Vector3(radius * 2, foot.Y / 2, radius * 2);
            // For the rower the column serves as the water, and its top lies 0.08 below the
            // model's origin.
            column.Transform.LocalPosition = new Vector3(0, foot.Y / 2 - (kind == RacerKind.Rower ? 0.08f : 0), 0);
            var ring = Child(ctx, stand, "Rim", PrimitiveShape.Cylinder, kind == RacerKind.Rower ? plinth : rim);
            // The ring is 0.12 wider than the column and so stands out by 0.06 all round.
            ring.Transform.LocalScale = new Vector3(radius * 2 + 0.12f, 0.04f, radius * 2 + 0.12f);
            // The ring's centre sits below the column's top, which keeps it from covering the
            // surface the model stands on. The rower's ring is lower still, to stay under the
            // lowered water.
            ring.Transform.LocalPosition = new Vector3(0, foot.Y - (kind == RacerKind.Rower ? 0.2f : 0.07f), 0);
        }
        (table.womanBike, table.manBike, table.boat, table.run) = (models[0], models[1], models[2], models[3]);
        // The models start hidden, and each stand hides with its model; ModelTable's Start
        // activates the ones it offers.
        foreach (var m in models) m.SetActive(false);

        var cam = ctx.Create("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.FarClip = 400;
        var (start, startEuler) = ModelChangeSkin.Poses[0];
        // Places the camera above and behind the first pose, at (54.6, 12.2, -5.1), and the next
        // line tilts it 14° down.
        cam.Transform.Position = start + new Vector3(0, 2.5f, -4f);
        cam.Transform.EulerAngles = startEuler + new Vector3(14, 0, 0);
        // ModelChangeSkin looks for these two tweens and uses them instead of adding its own. They
        // are disabled here so that they do not move the camera before a flight is played.
        cam.AddComponent<PositionTween>().Enabled = false;
        cam.AddComponent<RotationTween>().Enabled = false;
        cam.AddComponent<ModelChangeSkin>();
        table.mainCamera = camera;
    }

    /// <summary>
    /// Adds a coloured primitive below the parent, so the scale and position the caller sets are in
    /// the parent's space.
    /// </summary>
    private static MeshRenderer Child(SceneBuildContext ctx, SceneObject parent, string name, PrimitiveShape shape, Material material)
    {
        var r = ctx.Create(name, parent.Transform).AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Create(shape);
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Builds the tab column, the two item rows, the markers and the item template, and stores in
    /// the table what ModelTable later shows, moves or clones.
    /// </summary>
    private static void BuildUi(SceneBuildContext ctx, ModelTable table)
    {
        var canvas = UiStyle.For(ctx).Canvas("Canvas", 0, SceneUi.ReferenceResolution).Transform;

        // Left: the tabs.
        var left = Box(ctx, canvas, "TabPanel", Panel, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(400, 0), Vector2.Zero);
        left.GetComponent<Image>()!.RaycastTarget = true;
        Label(ctx, left.Transform, "Title", "装扮", new Vector2(0.5f, 1), new Vector2(0, -200), 60, Color.White);
        var back = Box(ctx, left.Transform, "Back", TabColor, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, 90), new Vector2(0, -50));
        back.AddComponent<Button>().OnClick.AddListener(table.goBackApp);
        Label(ctx, back.Transform, "Text", "返回", new Vector2(0.5f, 0.5f), Vector2.Zero, 40, Color.White);
        ctx.Create("BackKey").AddComponent<SceneExit>();
        table.bikeBtn = Tab(ctx, left.Transform, "bikeBtn", "骑行", 0);
        table.boatBtn = Tab(ctx, left.Transform, "boatBtn", "划船", 1);
        table.runBtn = Tab(ctx, left.Transform, "runBtn", "跑步", 2);
        // At 316 by 126 the marker reaches 8 units beyond a tab of 300 by 110 on each side.
        // ModelTable moves it onto the chosen tab.
        var pitch = Box(ctx, left.Transform, "pitch", Accent.WithAlpha(0.3f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(316, 126), Vector2.Zero);
        pitch.GetComponent<Image>()!.RaycastTarget = false;
        var bar = Box(ctx, pitch.Transform, "Bar", Accent, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(10, 0), Vector2.Zero);
        // The bar's colour is opaque, so Box made it a raycast target; left that way it would take
        // clicks meant for the tab beneath it.
        bar.GetComponent<Image>()!.RaycastTarget = false;
        table.pitch = pitch;

        // Right: the item rows.
        var right = Box(ctx, canvas, "ItemPanel", Panel, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(560, 0), Vector2.Zero);
        // Both captions occupy the same place; GenerationPresupposition shows image_1 for a rider
        // and image_2 for the rower and runner, so they do not overlap.
        table.image_1 = Label(ctx, right.Transform, "image_1", "骑行服", new Vector2(0.5f, 1), new Vector2(0, -150), 46, Color.White).SceneObject;
        table.image_2 = Label(ctx, right.Transform, "image_2", "运动服", new Vector2(0.5f, 1), new Vector2(0, -150), 46, Color.White).SceneObject;
        var (outfitRow, outfits) = Row(ctx, right.Transform, "scroll", new Vector2(0, -210), table);
        _ = outfitRow;
        table.content = outfits;
        // The outfit row starts at -210 and the helmet row at -690. Five outfits fill two grid
        // lines, 16 + 146 + 22 + 146 + 16 = 346 units, and end at -556, above the helmet header.
        var (capRow, caps) = Row(ctx, right.Transform, "scroll_cap", new Vector2(0, -690), table);
        // The helmet row's header is part of the row, so that it hides with it.
        var capHeader = Label(ctx, capRow.Transform, "Header", "头盔", new Vector2(0.5f, 1), new Vector2(0, 60), 46, Color.White);
        capHeader.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        table.scroll_cap = capRow.GetComponent<ScrollRect>();
        table.content_cap = caps;

        var frame = ItemPictures.Frame(Accent);
        // Each marker starts as a child of its row and not of the content, since BuildRow destroys
        // the content's children. ModelTable.Park returns it to the same parent.
        table.pitch_1 = Marker(ctx, outfitRow.Transform, "pitch_1", frame);
        table.pitch_2 = Marker(ctx, capRow.Transform, "pitch_2", frame);

        var item = Box(ctx, canvas, "itemBtn", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(146, 146), Vector2.Zero);
        item.AddComponent<Button>();
        // The template stays inactive and is not shown itself; BuildRow activates each clone.
        item.SetActive(false);
        table.itemBtn = item;
    }

    /// <summary>
    /// Slots count downward from 0: the centres lie at 120, -30 and -180, which leaves 40 units
    /// between tabs 110 high. The tab stays hidden until ModelTable.Offer shows it and adds the
    /// click listener.
    /// </summary>
    private static Button Tab(SceneBuildContext ctx, Transform parent, string name, string caption, int slot)
    {
        var tab = Box(ctx, parent, name, TabColor, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 110), new Vector2(0, 120 - slot * 150));
        Label(ctx, tab.Transform, "Text", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, 46, Color.White);
        var button = tab.AddComponent<Button>();
        tab.SetActive(false);
        return button;
    }

    /// <summary>
    /// An item row: a grid of three columns that grows downward, in a scroll view whose drags stop the
    /// camera's orbit. The panel is tall enough for every list, so nothing needs clipping.
    /// </summary>
    private static (SceneObject Row, SceneObject Content) Row(SceneBuildContext ctx, Transform parent, string name, Vector2 at, ModelTable table)
    {
        var row = Box(ctx, parent, name, Color.Clear, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(530, 340), at);
        var content = ctx.Create("content", row.Transform);
        var rect = content.Rect();
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(530, 340);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(146, 146);
        grid.Spacing = new Vector2(22, 22);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three cells fit the row's width of 530: 3 × 146 + 2 × 22 + 2 × 16 = 514. A larger cell,
        // gap or padding has to keep within that sum.
        grid.ConstraintCount = 3;
        grid.Padding = new Padding(16, 16, 16, 16);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = row.AddComponent<ScrollRect>();
        scroll.Content = rect;
        // With both directions off the content does not move; the row still reports drags through
        // the trigger below, which pauses the orbit for their duration.
        scroll.Horizontal = false;
        scroll.Vertical = false;
        var trigger = row.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.BeginDrag, _ => table.OnScrollOnBeginDrag());
        trigger.Add(EventTriggerType.EndDrag, _ => table.OnScrollEndDrag());
        return (row, content);
    }

    /// <summary>
    /// Makes a selection frame of 166 for items of 146, so it extends 10 units past each side.
    /// </summary>
    private static SceneObject Marker(SceneBuildContext ctx, Transform parent, string name, Sprite frame)
    {
        var marker = Box(ctx, parent, name, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(166, 166), Vector2.Zero);
        var image = marker.GetComponent<Image>()!;
        image.Sprite = frame;
        // A white image would otherwise be a raycast target, and the frame would block clicks on
        // the item it lies over.
        image.RaycastTarget = false;
        // Keeps the frame from being given a cell or shifting other children if a layout group
        // manages its parent.
        marker.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The same parking place as in ModelTable, so no frame shows before an item is marked.
        marker.Transform.LocalPosition = new Vector3(10000, 0, 0);
        return marker;
    }

    /// <summary>
    /// Creates a rectangle with an image. With equal anchors the size is absolute; where they
    /// differ, it is added to the span between them. The position runs from the anchor to the
    /// pivot.
    /// </summary>
    private static SceneObject Box(SceneBuildContext ctx, Transform parent, string name, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 at)
    {
        var obj = ctx.Create(name, parent);
        var rect = obj.Rect();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // More than half opaque means the box takes pointer hits; callers override this where an
        // opaque image must let clicks through.
        image.RaycastTarget = color.A > 0.5f;
        return obj;
    }

    /// <summary>
    /// Creates centred text around a single anchor point, in a box 500 wide and twice the font size
    /// high. It takes no pointer hits, so a click on a caption reaches the button behind it.
    /// </summary>
    private static Label Label(SceneBuildContext ctx, Transform parent, string name, string text, Vector2 anchor, Vector2 at, float size, Color color)
    {
        var obj = ctx.Create(name, parent);
        var rect = obj.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(500, size * 2);
        rect.AnchoredPosition = at;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Materials and pictures come from the same catalogue lists in the same order, so index i
    /// shows the picture of the material it applies. The man's outfits get pictures only, because
    /// choosing one switches meshes.
    /// </summary>
    private static void FillLists(ModelTable t)
    {
        (t.manBike_caps, t.womanBikes, t.womanBike_caps, t.boats, t.runs) = SkinMaterials.Lists();
        // Item 0 shows the jacket and item 1 the jersey, matching SkinKeys.OuterGarmentOff = 1.
        // BuildRow makes two items for this list, so a third entry here would not appear.
        t.manBikes_ima = Pictures(SkinCatalog.ManBikes, i => i == 0 ? ItemShape.Jacket : ItemShape.Jersey);
        t.manBike_caps_ima = Pictures(SkinCatalog.ManBikeCaps, _ => ItemShape.Helmet);
        t.womanBikes_ima = Pictures(SkinCatalog.WomanBikes, _ => ItemShape.Jacket);
        t.womanBike_caps_ima = Pictures(SkinCatalog.WomanBikeCaps, _ => ItemShape.Helmet);
        t.boats_ima = Pictures(SkinCatalog.Boats, _ => ItemShape.Suit);
        t.runs_ima = Pictures(SkinCatalog.Runs, _ => ItemShape.Singlet);
    }

    /// <summary>
    /// The shape is chosen by index, which lets one list mix shapes; ToList draws the pictures now,
    /// once, and not at each later read.
    /// </summary>
    private static List<Sprite> Pictures(IReadOnlyList<SkinEntry> entries, Func<int, ItemShape> shape) =>
        entries.Select((e, i) => ItemPictures.Of(shape(i), e.Color, e.Name)).ToList();
}
