/*
 * Puts the user on the course: a rider cloned from the template for the game model and sex, a
 * highlighted rank row, and one announce to the room. A cyclist starts at a drawn point and is
 * driven by the physics bike, while rowers and runners follow the drawn spline route. The route,
 * skin numbers and circuit chosen while the rider is made are kept in shared state, and MyRecord
 * reads them later. The rider must therefore exist before the announce, which also waits for the
 * connection's own id.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

// The user's own rider, its rank row, its racer record and the announce.
public sealed partial class FreeMotionInit
{
    public static readonly Color UserColor = Color.FromBytes(93, 245, 223);
    public static readonly Color UserRowColor = Color.FromBytes(35, 35, 35, 200);
    /// <summary>The edition code of this application, on the user's records and row.</summary>
    public const string EditionCode = "pv";

    /// <summary>Makes and places the user's rider (route, template, skins, camera, marker, bike), its row, and announces it.</summary>
    public void InstantiationOfMySelf_0()
    {
        // The upper bound is exclusive, so the route is 0 to 3. MyRecord sends it as playerPath.
        RaceConfig.coatsIndex = Draws.Random.Next(0, 4);
        var kind = RaceConfig.GameModel switch
        {
            0 => RaceConfig.sex == 1 ? RacerKind.ManRider : RacerKind.WomanRider,
            1 => RacerKind.Rower,
            _ => RacerKind.Runner,
        };
        var index = CourseRiderModel.TemplateOf(kind);
        // Without a template the method ends before Mycharacter is assigned, so this call adds no
        // row and sends no announce.
        if (index >= PlayerPrefabs.Count || !PlayerPrefabs[index].IsAlive())
        {
            Game.Log.Error("online course: no rider template " + JsonText.Inv(index));
            return;
        }
        var rider = Game.Instantiate(PlayerPrefabs[index], Vector3.Zero, Quaternion.Identity);
        rider.SetActive(true);
        Mycharacter = rider;

        // The skin numbers are kept in fields because MyRecord sends them to the room; a skin that
        // was not saved counts as 0.
        var store = Game.Settings;
        (bikeTab, bikeCapTab, boatTab, runTab) = (store.GetInt(SkinKeys.BikeTab, 0), store.GetInt(SkinKeys.BikeCapTab, 0), store.GetInt(SkinKeys.BoatTab, 0), store.GetInt(SkinKeys.RunTab, 0));
        // A template without the expected meshes gives no model, and the rider then keeps the
        // template's look.
        if (CourseRiderModel.Of(rider, kind) is { } model) RacerDresser.Dress(model, kind, store, MaterialTable.Instance);
        // Only a rower gets simulated riders. The file loads in its own routine, so the user's
        // rider does not wait for it.
        if (kind == RacerKind.Rower) StartRoutine(ReadJson(), nameof(ReadJson));

        playerCaerm = rider.Transform.Find("Camera")?.SceneObject;
        Sky?.Follow(rider, playerCaerm?.GetComponent<Camera>());
        var mover = rider.GetComponent<SplineRouteMover>();
        // The unsigned comparison leaves the route null when the course has fewer routes than the
        // number drawn.
        var route = (uint)RaceConfig.coatsIndex < (uint)Paths.Count ? Paths[RaceConfig.coatsIndex] : null;
        if (mover is not null)
        {
            mover.Route = route;
            mover.StartWaypoint = 0;
            mover.AlignToRoute = true;
        }
        // BroadMessage.DestroyRiders passes over a rider with this flag.
        if (rider.GetComponent<FreeMotionPlayerCtrl>() is { } ctrl) ctrl.isPlayer = true;
        SetLabel(rider, Globa.Instance.obtainUserNickName(), UserColor);
        if (playerCaerm is not null)
        {
            playerCaerm.SetActive(true);
            playerCaerm.Tag = "MainCamera";
            // Under a followed rider's camera, which draws over it while a follow runs.
            playerCaerm.GetComponent<Camera>()?.Depth = 0;
        }
        if (rider.GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.MarkerType = 1;
            marker.Enabled = true;
        }
        // The circuit, 0 or 1. Only a cyclist uses it, for the tracker here and in the record sent
        // to the room.
        pathIndex = Draws.Random.Next(0, 2);
        if (RaceConfig.GameModel == 0)
        {
            if (rider.GetComponent<Statistics>() is { } stats) stats.isPlayer = true;
            if (rider.GetComponent<ProgressTracker>() is { } tracker && pathIndex < Paths_one.Count) tracker.circuit = Paths_one[pathIndex];
            // Facing along the course from the start point drawn (the course's start straight has its own heading).
            if (bornPoint.Count > 0)
            {
                // Draws among the first 20 start points at most: with 6 points the index is 0 to
                // 5, with 50 it is 0 to 19. With no points the rider stays at the origin.
                var start = bornPoint[Draws.Random.Next(0, Math.Min(20, bornPoint.Count))];
                rider.Transform.SetPositionAndRotation(start.Position, start.Rotation);
            }
            // The physics bike moves a cyclist, so the route mover must not pull it as well.
            mover?.Enabled = false;
        }
        else mover?.StartMoving();

        var bridge = Globa.Instance;
        InstantiationOfMyRankItem(RaceConfig.socketId, bridge.obtainUserNickName(), bridge.obtainUserAvatar(), "0");
        // Does nothing yet if the connection has no id of its own. It has to follow the assignment
        // of Mycharacter, which it checks and MyRecord reads.
        SendAnnounce();
        createPlayerAvator(rider, bridge.obtainUserAvatar(), iconSpr, fromPeer: false);
        mainCaerm?.SetActive(false);
        // Only the children change layer; the rider's root object keeps its own.
        foreach (var child in rider.Transform.Children.ToArray()) child.SceneObject.SetLayerRecursively(ModuleLayers.Racers);
    }

    /// <summary>The user's rank row, last under the rank list: the user's colours and the edition badge.</summary>
    public void InstantiationOfMyRankItem(string socketId, string nickName, string avatar, string distance)
    {
        // Without a row template or a list there is no row, and MyRankRow stays as it was.
        if (RankItem is null || RankContent is null) return;
        var row = Game.Instantiate(RankItem, RankContent.Transform);
        row.SetActive(true);
        if (row.GetComponent<PlayerRaceResult>() is not { } r) return;
        r.socketId = socketId;
        SetText(r.nickName, nickName);
        // Text that is not a number counts as 0, so "0" and "abc" both show "0.00", and "12.5"
        // shows "12.50".
        SetText(r.userDistance, (JsonText.ParseFloat(distance) ?? 0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var label in new[] { r.nickName, r.userDistance, r.index }) label?.Color = UserColor;
        if (row.Transform.Find("app")?.SceneObject.GetComponent<Image>() is { } badge)
        {
            badge.Enabled = true;
            badge.Sprite = PV;
        }
        row.GetComponent<Image>()?.Color = UserRowColor;
        MyRankRow = r;
        // The new row's id has to enter the relay's index before records can reach it.
        BroadMessage.Instance?.RidersChanged();
        createRankPlayerAvator(r, avatar, iconSpr, fromPeer: false);
    }

    /// <summary>The announce, once per session, as soon as the connection has its own id.</summary>
    private void SendAnnounce()
    {
        var ctrl = RaceSocketCtrl.Instance;
        // A call that comes too early returns without setting the flag, so a later call can still
        // announce.
        if (Announced || !Mycharacter.IsAlive() || !ctrl.HasCurrentRaceInfo) return;
        // Set before sending, so a call made while the send runs finds it set and does not
        // announce twice.
        Announced = true;
        ctrl.SendAnnounce(MyRecord());
    }

    /// <summary>The user's racer record now: the profile's values, the route, and for a physics cyclist its pose and progress.</summary>
    public RacerRecord MyRecord()
    {
        var bridge = Globa.Instance;
        // The profile is read once and reused, so a later profile change does not show while this
        // record is kept.
        _myRecord ??= new RacerRecord
        {
            nickName = bridge.obtainUserNickName(), avator = bridge.obtainUserAvatar(), accountId = bridge.obtainAccountId(),
            UserInfo = bridge.SeeOtherUserInfo(), app = EditionCode,
        };
        // The copy takes the current route, room and skins and leaves the cached profile record
        // unchanged.
        var record = _myRecord with
        {
            playerPath = JsonText.Inv(RaceConfig.coatsIndex),
            socketId = RaceConfig.socketId ?? "",
            room = RaceConfig.roomName ?? "",
            gameModel = JsonText.Inv(RaceConfig.GameModel),
            manorwoman = JsonText.Inv(RaceConfig.sex),
            boatTab = JsonText.Inv(boatTab),
            runTab = JsonText.Inv(runTab),
            distance = "0",
        };
        // Rowers and runners are placed by their route, so their record carries no pose. The same
        // holds while the user's rider does not exist.
        if (RaceConfig.GameModel != 0 || !Mycharacter.IsAlive()) return record;
        var t = Mycharacter!.Transform;
        var (p, e) = (t.Position, t.EulerAngles);
        // Torque and progress count as 0 when the bike or the tracker is missing.
        return record with
        {
            Cyclist = new CyclistFields(JsonText.Inv(pathIndex), JsonText.Inv(p.X), JsonText.Inv(p.Y), JsonText.Inv(p.Z), JsonText.Inv(e.X), JsonText.Inv(e.Y),
                JsonText.Inv(e.Z), JsonText.Inv(Mycharacter.GetComponent<PlayerBikeMove>()?.engineTorque ?? 0),
                JsonText.Inv(Mycharacter.GetComponent<ProgressTracker>()?.progressDistance ?? 0), JsonText.Inv(bikeTab), JsonText.Inv(bikeCapTab)),
        };
    }

    /// <summary>
    /// Writes the name over a rider; with no colour given, the template's colour stays. Rich text
    /// is turned off first, so markup in a peer's nickname shows as plain characters.
    /// </summary>
    private static void SetLabel(SceneObject rider, string text, Color? color = null)
    {
        if (rider.Transform.Find("NickName/Text")?.SceneObject.GetComponent<Label>() is not { } label) return;
        label.RichText = false;
        label.Text = text;
        if (color is { } c) label.Color = c;
    }

    /// <summary>
    /// As with SetLabel, markup in a name is shown literally. A row without this label is accepted.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.RichText = false;
        label.Text = text;
    }
}
