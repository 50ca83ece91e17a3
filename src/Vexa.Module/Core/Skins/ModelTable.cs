/*
 * Ties the stored skin choices to the models, the camera and the item rows. Start maps list
 * numbers to material and picture lists, dresses the models from the settings store and ends in
 * showCamearAndButton, which aims at the first active model. From then on a tab click goes through
 * ShowModel and an item click through SetModelMes. They share deviceType: Aim sets it, and
 * SetModelMes reads it to decide which mesh and key a click concerns. The lists must be filled
 * before Start, because the dictionaries keep the list instances of that moment.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using static Vexa.Module.Core.Models.RacerModelNames;

namespace Vexa.Module.Core.Skins;

/// <summary>
/// The skin room: tabs for the rider of the user's sex, the rower and the runner, a row of outfit items
/// and, for the rider, a row of helmet items. A click dresses the shown model and stores the item's index
/// at once. A stored index outside its list dresses the first entry, so a list that shrank between
/// versions never stops the room.
/// </summary>
public sealed class ModelTable : Component
{
    /// <summary>
    /// Aim casts these values to the pose index of ModelChangeSkin.Poses, so the numbers must
    /// follow the order of that list; the orbit also has a pitch limit of its own for pose 2, the
    /// boat.
    /// </summary>
    public enum DeviceType { womanBike = 0, manBike = 1, boat = 2, run = 3 }

    /// <summary>List numbers of <see cref="keyValuePairs"/>; 0 is the man's two fixed outfits.</summary>
    public const int ManOutfits = 0, ManCaps = 1, WomanOutfits = 2, WomanCaps = 3, BoatOutfits = 4, RunOutfits = 5;
    /// <summary>
    /// Each entry selects a case in Start, and the same numbers reach ShowModel when a tab is
    /// clicked.
    /// </summary>
    public const string AllTabs = "1,2,3";
    /// <summary>
    /// Far enough from the row that a marker without a selected item is not seen; the marker stays
    /// active and is only moved.
    /// </summary>
    private static readonly Vector3 Parked = new(10000, 0, 0);

    public Camera? mainCamera;
    public SceneObject? itemBtn;
    public SceneObject? manBike, womanBike, boat, run;
    /// <summary>
    /// Has no entry for ManOutfits, since the man's outfit items switch meshes on and off instead
    /// of changing a material; Items returns an empty list for that number.
    /// </summary>
    public Dictionary<int, List<Material>> keyValuePairs = new();
    public Dictionary<int, List<Sprite>> keyValuePairs_ima = new();
    public List<Material> manBike_caps = new(), womanBikes = new(), womanBike_caps = new(), boats = new(), runs = new();
    public List<Sprite> manBikes_ima = new(), manBike_caps_ima = new(), womanBikes_ima = new(), womanBike_caps_ima = new(), boats_ima = new(), runs_ima = new();
    public string deviceList = "";
    public Button? bikeBtn, boatBtn, runBtn;
    public SceneObject? content;
    public ScrollRect? scroll_cap;
    public SceneObject? content_cap;
    public SceneObject? pitch_1, pitch_2;
    public SceneObject? pitch;
    public SceneObject? image_1, image_2;
    public DeviceType deviceType;

    private ISettingsStore Store => Game.Settings;
    /// <summary>
    /// Looked up on each use; null when the camera is gone or carries no ModelChangeSkin, in which
    /// case dressing and row building still work without camera moves.
    /// </summary>
    private ModelChangeSkin? Orbit => mainCamera.IsAlive() ? mainCamera!.GetComponent<ModelChangeSkin>() : null;
    /// <summary>
    /// Sex 0 selects the woman; any other value selects the man.
    /// </summary>
    private bool IsMan => Globa.Instance.GetSex() != 0;

    protected override void Start()
    {
        if (Game.FindObjectOfType<SkyWeather>() is { } sky)
        {
            // NextSingle is at least 0 and below 1, so the time lies from 8.5 up to, but not
            // reaching, 15.5.
            sky.TimeOfDay = 8.5f + Random.Shared.NextSingle() * 7f;
            sky.ChangeWeather(WeatherPresets.Overcast, instant: true);
        }
        keyValuePairs = new()
        {
            [ManCaps] = manBike_caps, [WomanOutfits] = womanBikes, [WomanCaps] = womanBike_caps, [BoatOutfits] = boats, [RunOutfits] = runs,
        };
        keyValuePairs_ima = new()
        {
            [ManCaps] = manBike_caps_ima, [WomanOutfits] = womanBikes_ima, [WomanCaps] = womanBike_caps_ima, [BoatOutfits] = boats_ima, [RunOutfits] = runs_ima,
        };
        deviceList = AllTabs;
        // The models are offered and dressed before the camera is aimed, because
        // showCamearAndButton looks for a model that is already active.
        foreach (var entry in deviceList.Split(','))
        {
            switch (entry)
            {
                case "1": OfferRider(); break;
                case "2":
                    Offer(boatBtn, 2, boat);
                    // Without a stored key the model keeps the material it was built with; Dress
                    // runs only for a choice that was really saved.
                    if (Store.HasKey(SkinKeys.BoatTab)) Dress(boat, Rower, boats, Store.GetInt(SkinKeys.BoatTab));
                    break;
                case "3":
                    Offer(runBtn, 3, run);
                    if (Store.HasKey(SkinKeys.RunTab)) Dress(run, Runner, runs, Store.GetInt(SkinKeys.RunTab));
                    break;
            }
        }
        // The offered models are all active at this point; the others are hidden by Only at the
        // first tab click.
        showCamearAndButton();
    }

    /// <summary>
    /// Shows the rider for the user's sex and applies the two stored rider choices. Both sexes
    /// share the keys BikeTab and BikeCapTab, so one stored number is read against a different list
    /// depending on the sex.
    /// </summary>
    private void OfferRider()
    {
        // The model is passed as null because the right rider is shown separately, once the sex is
        // known.
        Offer(bikeBtn, 1, null);
        var man = IsMan;
        SetShown(man ? manBike : womanBike, true);
        if (Store.HasKey(SkinKeys.BikeTab))
        {
            var value = Store.GetInt(SkinKeys.BikeTab);
            // For the man, 1 takes the outer garment off, and 0 or a negative value puts it on. A
            // value such as 3, which may come from the woman's longer list, leaves him as built.
            if (!man) Dress(womanBike, $"{LadyCharacter}/{LadyBody}", womanBikes, value);
            else if (value <= 1) ShowManOuterGarment(value != SkinKeys.OuterGarmentOff);
        }
        if (Store.HasKey(SkinKeys.BikeCapTab))
        {
            var value = Store.GetInt(SkinKeys.BikeCapTab);
            if (!man) Dress(womanBike, $"{LadyCharacter}/{LadyHelmet}", womanBike_caps, value);
            else Dress(manBike, $"{ManCharacter}/{ManHelmet}", manBike_caps, value);
        }
    }

    /// <summary>
    /// Makes a tab clickable and shows its model. Old listeners are removed first, so offering a
    /// tab again does not make one click run ShowModel twice.
    /// </summary>
    private void Offer(Button? tab, int number, SceneObject? model)
    {
        if (tab.IsAlive())
        {
            tab!.SceneObject.SetActive(true);
            tab.OnClick.RemoveAllListeners();
            tab.OnClick.AddListener(() => ShowModel(number));
        }
        SetShown(model, true);
    }

    /// <summary>Points the camera at the first shown model and builds its rows.</summary>
    public void showCamearAndButton()
    {
        (SceneObject? Model, DeviceType Type, Button? Tab)[] order =
        [
            (womanBike, DeviceType.womanBike, bikeBtn), (manBike, DeviceType.manBike, bikeBtn),
            (boat, DeviceType.boat, boatBtn), (run, DeviceType.run, runBtn),
        ];
        // The order decides which model opens the room: a rider comes before the boat, and the
        // boat before the runner.
        foreach (var (model, type, tab) in order)
        {
            if (!model.IsAlive() || !model!.ActiveSelf) continue;
            Aim(model, type);
            MarkTab(tab);
            GenerationPresupposition(ListOf(type));
            return;
        }
        // With no active model the camera stays where it is, and the rows follow deviceType, which
        // is womanBike (0) until Aim has run.
        GenerationPresupposition(ListOf(deviceType));
    }

    /// <summary>A tab's click: 1 the rider, 2 the rower, anything else the runner.</summary>
    public void ShowModel(int tab)
    {
        switch (tab)
        {
            case 2:
                Only(boat);
                Aim(boat!, DeviceType.boat);
                GenerationPresupposition(BoatOutfits);
                MarkTab(boatBtn);
                break;
            case 1:
                // The sex is read again at each click, so the rider, camera pose and list number
                // agree with one another.
                var man = IsMan;
                var rider = man ? manBike : womanBike;
                Only(rider);
                Aim(rider!, man ? DeviceType.manBike : DeviceType.womanBike);
                GenerationPresupposition(man ? ManOutfits : WomanOutfits);
                MarkTab(bikeBtn);
                break;
            default:
                Only(run);
                Aim(run!, DeviceType.run);
                GenerationPresupposition(RunOutfits);
                MarkTab(runBtn);
                break;
        }
    }

    /// <summary>Rebuilds the rows for a list: 0 the man's outfits, 2 the woman's, 4 the rower's, 5 the runner's.</summary>
    public void GenerationPresupposition(int list)
    {
        var rider = list is ManOutfits or WomanOutfits;
        SetShown(image_1, rider);
        if (scroll_cap.IsAlive()) scroll_cap!.SceneObject.SetActive(rider);
        SetShown(image_2, !rider);
        // The markers must leave their items before BuildRow destroys the row's children; a marker
        // still parented to an item would be destroyed with it.
        Park(pitch_1, content);
        Park(pitch_2, content_cap);

        var key = list switch { BoatOutfits => SkinKeys.BoatTab, RunOutfits => SkinKeys.RunTab, _ => SkinKeys.BikeTab };
        // The man's row has two items whatever the dictionaries hold. His index is used unchecked,
        // so a stored 3 matches neither item and the marker stays parked, just as OfferRider
        // ignores that value.
        if (list == ManOutfits) BuildRow(content, 2, manBikes_ima, Store.GetInt(key, 0), pitch_1, helmet: 0);
        else BuildRow(content, Items(list).Count, Pictures(list), Worn(Items(list), key), pitch_1, helmet: 0);
        // Each rider's helmet list number is the outfit number plus one: 0 leads to 1 and 2 leads
        // to 3. Renumbering the constants breaks this step.
        if (rider) BuildRow(content_cap, Items(list + 1).Count, Pictures(list + 1), Worn(Items(list + 1), SkinKeys.BikeCapTab), pitch_2, helmet: 1);
    }

    /// <summary>The item a material row marks: the stored index, or the first entry that a model wears for an index outside the list.</summary>
    private int Worn(List<Material> list, string key) => SkinKeys.IndexIn(list.Count, Store.GetInt(key, 0));

    /// <summary>An item's click: dresses the shown model with the item and stores its index.</summary>
    public void SetModelMes(SceneObject item, int helmet)
    {
        Mark(helmet == 1 ? pitch_2 : pitch_1, item);
        // The item's name is the list index that BuildRow gave it, so a name that is not a whole
        // number ends here with only the marker moved.
        if (!int.TryParse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) return;
        // Undoes any orbit, so the new look is seen from the model's own pose.
        Orbit?.SetCamerSwitch();
        // The helmet cases stand before the plain cases of the same type; in the other order the
        // plain case would take helmet clicks too.
        switch (deviceType)
        {
            case DeviceType.womanBike when helmet == 1:
                Dress(womanBike, $"{LadyCharacter}/{LadyHelmet}", womanBike_caps, index);
                Store.SetInt(SkinKeys.BikeCapTab, index);
                break;
            case DeviceType.womanBike:
                Dress(womanBike, $"{LadyCharacter}/{LadyBody}", womanBikes, index);
                Store.SetInt(SkinKeys.BikeTab, index);
                break;
            case DeviceType.manBike when helmet == 1:
                Dress(manBike, $"{ManCharacter}/{ManHelmet}", manBike_caps, index);
                Store.SetInt(SkinKeys.BikeCapTab, index);
                break;
            case DeviceType.manBike:
                ShowManOuterGarment(index != SkinKeys.OuterGarmentOff);
                Store.SetInt(SkinKeys.BikeTab, index);
                break;
            case DeviceType.boat:
                Dress(boat, Rower, boats, index);
                Store.SetInt(SkinKeys.BoatTab, index);
                break;
            case DeviceType.run:
                Dress(run, Runner, runs, index);
                Store.SetInt(SkinKeys.RunTab, index);
                break;
        }
    }

    /// <summary>Bound to the rows' begin-drag: scrolling a row does not orbit the camera.</summary>
    public void OnScrollOnBeginDrag() { if (Orbit is { } o) o.CameraMove = false; }

    /// <summary>
    /// Turns the orbit back on; CameraMove stays false from the begin-drag until this call.
    /// </summary>
    public void OnScrollEndDrag() { if (Orbit is { } o) o.CameraMove = true; }

    /// <summary>The back button: leaves the module for the host.</summary>
    public void goBackApp() => Globa.Instance.goBackToApp();

    // ---- helpers ----

    private static int ListOf(DeviceType type) => type switch
    {
        DeviceType.womanBike => WomanOutfits,
        DeviceType.manBike => ManOutfits,
        DeviceType.boat => BoatOutfits,
        _ => RunOutfits,
    };

    private List<Material> Items(int list) => keyValuePairs.TryGetValue(list, out var l) ? l : [];
    private List<Sprite> Pictures(int list) => keyValuePairs_ima.TryGetValue(list, out var l) ? l : [];

    /// <summary>
    /// Hands the model to the orbit as its pivot and flies to the pose numbered like the type.
    /// deviceType is set even without a camera, because item clicks depend on it.
    /// </summary>
    private void Aim(SceneObject model, DeviceType type)
    {
        if (Orbit is { } orbit)
        {
            orbit.target = model.Transform;
            orbit.CamerSwitch((int)type);
        }
        deviceType = type;
    }

    private void MarkTab(Button? tab)
    {
        if (tab.IsAlive()) Mark(pitch, tab!.SceneObject);
    }

    /// <summary>
    /// Replaces a row's items with clones of itemBtn, named by index from 0 to count - 1, and marks
    /// the selected one. A count of 0 just empties the row; a missing row or template leaves
    /// everything unchanged.
    /// </summary>
    private void BuildRow(SceneObject? row, int count, List<Sprite> pictures, int selected, SceneObject? marker, int helmet)
    {
        if (!row.IsAlive() || !itemBtn.IsAlive()) return;
        // The children are copied to an array so that destroying them cannot disturb the
        // enumeration.
        foreach (var child in row!.Transform.Children.ToArray()) Game.Destroy(child.SceneObject);
        for (var i = 0; i < count; i++)
        {
            var item = Game.Instantiate(itemBtn!, row.Transform);
            item.Name = i.ToString(CultureInfo.InvariantCulture);
            item.Transform.LocalScale = Vector3.One;
            item.SetActive(true);
            // An item beyond the end of the picture list keeps the template's picture and can
            // still be clicked.
            if (item.GetComponent<Image>() is { } image && i < pictures.Count) image.Sprite = pictures[i];
            if (item.GetComponent<Button>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                // The item is declared inside the loop, so each listener captures its own clone
                // and not the last one.
                button.OnClick.AddListener(() => SetModelMes(item, helmet));
            }
            if (i == selected) Mark(marker, item);
        }
    }

    /// <summary>
    /// Moves the one marker of a row or tab column onto its new owner. Being the last sibling, it
    /// is drawn over the owner's other children.
    /// </summary>
    private static void Mark(SceneObject? marker, SceneObject under)
    {
        if (!marker.IsAlive()) return;
        marker!.Transform.SetParent(under.Transform, false);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.Transform.SetAsLastSibling();
    }

    /// <summary>Detaches a marker from any item and parks it out of sight beside its row.</summary>
    private static void Park(SceneObject? marker, SceneObject? row)
    {
        if (!marker.IsAlive()) return;
        var home = row.IsAlive() ? row!.Transform.Parent ?? row.Transform : null;
        marker!.Transform.SetParent(home, false);
        marker.Transform.LocalPosition = Parked;
    }

    /// <summary>Dresses a model's mesh with the list's entry at a stored index (the first entry when the index is outside the list).</summary>
    private void Dress(SceneObject? model, string mesh, List<Material> list, int index)
    {
        if (!model.IsAlive()) return;
        var renderer = model!.Transform.Find($"{Character}/{mesh}")?.SceneObject.GetComponent<MeshRenderer>();
        var material = SkinKeys.Pick(list, index);
        if (renderer is null || material is null) return;
        // The cast turns a negative index into a very large number, so one comparison catches both
        // ends: -1 and 5 are both outside a list of 5. The stored value itself is not corrected.
        if ((uint)index >= (uint)list.Count) Game.Log.Warning($"skin index {index} is outside its list of {list.Count}; the first entry is used");
        renderer.Material = material;
    }

    /// <summary>
    /// Switches two meshes in opposite directions, so the man wears either the jerkin or the body
    /// mesh.
    /// </summary>
    private void ShowManOuterGarment(bool on)
    {
        if (!manBike.IsAlive()) return;
        manBike!.Transform.Find($"{Character}/{ManCharacter}/{ManJerkin}")?.SceneObject.SetActive(on);
        manBike.Transform.Find($"{Character}/{ManCharacter}/{ManBody}")?.SceneObject.SetActive(!on);
    }

    /// <summary>
    /// Shows one model and hides the other three, together with the stands parented to them; null
    /// hides all four.
    /// </summary>
    private void Only(SceneObject? shown)
    {
        foreach (var m in new[] { womanBike, manBike, boat, run }) SetShown(m, ReferenceEquals(m, shown));
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
