/*
 * Turns the records of other room members into riders and rank rows, and passes later room events
 * on to them. InstantiationRealPlayer first rejects ids and accounts that must not appear twice,
 * then has ReadMember turn the JSON into a checked MemberRecord, and only then lets MakeMember
 * create objects. A cyclist's record with a circuit yields a physics bike; the others yield a
 * rider on a spline route. The set of registered ids must match what is shown, so a refused or
 * failed member is taken out of it. Position and removal events go through BroadMessage, which
 * finds riders and rows by socket id.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

/// <summary>A room member's racer record, checked before anything is made: every index in range and every number finite.</summary>
public sealed record MemberRecord(
    string SocketId, string GameModel, RacerKind Kind, int Sex, int CurrentPoint, int PlayerPath, string NickName, string Avatar,
    string? AccountId, string? UserInfo, string? App, int? BikeTab, int? BikeCapTab, int? BoatTab, int? RunTab, PhysicsStart? Bike);

/// <summary>Where a member's physics bike starts: its circuit, pose and progress.</summary>
public sealed record PhysicsStart(int WayPoint, Vector3 Position, Vector3 Euler, float ProgressDistance);

// The room members' riders and rows.
public sealed partial class FreeMotionInit
{
    public const string InstantiateLog = ">>>>>>>>>>>>>>>>>>>>>>INSTANTIATE REAL PLAYER";
    public const string InstantiateCyclistLog = ">>>>>>>>>>>>>>>INSTANTIATE PLAYER:";
    public static readonly Color ManNameColor = Color.FromBytes(124, 208, 255);
    public static readonly Color WomanNameColor = Color.FromBytes(253, 137, 226);
    /// <summary>
    /// With all four bytes at zero the row's background is fully transparent, unlike the user's own
    /// row.
    /// </summary>
    public static readonly Color MemberRowColor = Color.FromBytes(0, 0, 0, 0);
    /// <summary>The largest coordinate a member's start may have (metres); the course lies well within it.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>
    /// Makes a member's rider and row from its record (its id is registered already). Nothing is made for the user's
    /// own ids, an id that has a row, or an account that another row shows (the id is then unregistered, so the
    /// member shows under it once the older row is gone). A record that fails its check makes nothing and is
    /// unregistered; a creation that fails anyway destroys what it made.
    /// </summary>
    public void InstantiationRealPlayer(JsonObject record)
    {
        var id = RoomPayload.Optional(record, "socketId");
        // A record without an id cannot be matched to later events, and the user's own rider is
        // made elsewhere in this class.
        if (string.IsNullOrEmpty(id) || RaceSocketCtrl.Instance.IsOwnId(id)) return;
        var account = RoomPayload.Optional(record, "accountId");
        foreach (var row in Rows())
        {
            // This member is already shown, so its id stays registered.
            if (row.socketId == id) return;
            // The placeholder account is ignored on both sides; otherwise two members without a
            // real account would count as the same person and the second would stay hidden.
            if (account is not null && account != PlayerRaceResult.PlaceholderAccount && row.accountId != PlayerRaceResult.PlaceholderAccount && row.accountId == account)
            {
                PlayerSocketId.Remove(id);
                Game.Log.Info($"online course: {id} shows an account already on the course; not shown until that rider leaves");
                return;
            }
        }
        Game.Log.Info(InstantiateLog);
        MemberRecord member;
        // The whole record is checked before anything is cloned, so a refusal here leaves nothing
        // to clean up.
        try { member = ReadMember(record); }
        catch (FormatException ex)
        {
            PlayerSocketId.Remove(id);
            Game.Log.Warning($"online course: the record of {id} is refused: {ex.Message}");
            // This path returns early, so it makes the call that otherwise ends the method.
            GameTools.setMinimapSibling();
            return;
        }
        // MakeMember adds each object as soon as it is cloned, which lets the handler below
        // destroy a half-made member. Two places suffice, for the rider and the row.
        var made = new List<SceneObject>(2);
        try
        {
            MakeMember(member, record, made);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Both objects go, even if only the second failed, so no rider is left without its id
            // being registered.
            foreach (var obj in made) Game.Destroy(obj);
            PlayerSocketId.Remove(id);
            Game.Log.Warning($"online course: the rider of {id} could not be made: {ex.Message}");
        }
        GameTools.setMinimapSibling();
    }

    /// <summary>Reads and checks a member's record; a <see cref="FormatException"/> names the first field that fails.</summary>
    public MemberRecord ReadMember(JsonObject record)
    {
        string Text(string key) => RoomPayload.Optional(record, key) ?? throw new FormatException($"\"{key}\" is missing");
        int Int(string key, int count)
        {
            var value = JsonText.ParseInt(Text(key)) ?? throw new FormatException($"\"{key}\" is not a whole number");
            // A negative number turns into a very large unsigned one, so one comparison checks
            // both ends: with count 2, 0 and 1 pass, and -1 and 2 are refused.
            return (uint)value < (uint)count ? value : throw new FormatException($"\"{key}\" {value} is outside 0-{count - 1}");
        }
        float Number(string key)
        {
            var value = JsonText.ParseFloat(Text(key)) ?? throw new FormatException($"\"{key}\" is not a finite number");
            // The limit covers the angles and the progress distance as well as the position:
            // 100000 passes in either sign, 100001 is refused.
            return MathF.Abs(value) <= MaxCoordinate ? value : throw new FormatException($"\"{key}\" is out of range");
        }
        // Skins are optional and never cause a refusal. An absent one is null, which MakeMember
        // replaces with 0; one that is not a whole number becomes -1.
        int? Skin(string key) => RoomPayload.Optional(record, key) is { } t ? JsonText.ParseInt(t) ?? -1 : null;

        var id = Text("socketId");
        var model = Text("gameModel");
        // An absent code counts as 1, a man. Once present, only the number 1 does: "0", "2" and
        // "x" all give 0.
        var sex = RoomPayload.Optional(record, "manorwoman") is { } m ? JsonText.ParseInt(m) == 1 ? 1 : 0 : 1;
        var kind = CourseRiderModel.KindOf(model, sex);
        // Required for physics cyclists too, and read before currentPoint, whose limit depends on
        // this route.
        var path = Int("playerPath", Paths.Count);
        PhysicsStart? bike = null;
        var point = 0;
        // A cyclist's wayPoint decides between the two kinds of start. With it, circuit, pose and
        // progress are all required and currentPoint is not read. Without it, currentPoint must
        // lie on the route; a route without points still accepts 0.
        if (model == "0" && RoomPayload.Has(record, "wayPoint"))
        {
            bike = new PhysicsStart(Int("wayPoint", Paths_one.Count), new Vector3(Number("posX"), Number("posY"), Number("posZ")),
                new Vector3(Number("rosX"), Number("rosY"), Number("rosZ")), Number("progressDistance"));
        }
        else point = Int("currentPoint", Math.Max(1, Paths[path].Count));
        return new MemberRecord(id, model, kind, sex, point, path, ShownName(Text("nickName")), Text("avator"),
            RoomPayload.Optional(record, "accountId"), RoomPayload.Optional(record, "UserInfo"), RoomPayload.Optional(record, "app"),
            Skin("bikeTab"), Skin("bikeCapTab"), Skin("boatTab"), Skin("runTab"), bike);
    }

    /// <summary>
    /// Creates the rider, then its row. An exception may leave at any step and is handled by
    /// InstantiationRealPlayer, so a new object must be added to the made list right after it is
    /// cloned.
    /// </summary>
    private void MakeMember(MemberRecord m, JsonObject record, List<SceneObject> made)
    {
        var template = PlayerPrefabs[CourseRiderModel.TemplateOf(m.Kind)];
        var rider = Game.Instantiate(template, realPlayerBox?.Transform);
        made.Add(rider);
        rider.Name = "Rider " + m.SocketId;
        if (CourseRiderModel.Of(rider, m.Kind) is { } model)
        {
            // Each kind uses its own skin field and only cyclists have a helmet; a skin that was
            // not sent counts as 0.
            var (outfit, helmet) = m.Kind switch
            {
                RacerKind.ManRider or RacerKind.WomanRider => (m.BikeTab ?? 0, m.BikeCapTab ?? 0),
                RacerKind.Rower => (m.BoatTab ?? 0, 0),
                _ => (m.RunTab ?? 0, 0),
            };
            // Three-valued: true or false when a male cyclist sent a skin, depending on whether it
            // is the one without the outer garment, and null when there is nothing to decide.
            bool? garmentOff = m.Kind == RacerKind.ManRider && m.BikeTab is { } tab ? tab == SkinKeys.OuterGarmentOff : null;
            RacerDresser.Dress(model, m.Kind, outfit, helmet, garmentOff, MaterialTable.Instance);
        }
        if (rider.GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.MarkerType = 2;
            marker.Enabled = true;
        }
        var mover = rider.GetComponent<SplineRouteMover>();
        if (m.GameModel == "0")
        {
            Game.Log.Info(InstantiateCyclistLog + record.ToJsonString());
            if (m.Bike is { } bike)
            {
                rider.Transform.SetPositionAndRotation(bike.Position, Rotations.Euler(bike.Euler.X, bike.Euler.Y, bike.Euler.Z));
                if (rider.GetComponent<ProgressTracker>() is { } tracker)
                {
                    // ReadMember has checked the circuit number against this same list.
                    tracker.circuit = Paths_one[bike.WayPoint];
                    tracker.progressDistance = bike.ProgressDistance;
                }
                // The physics bike carries this rider on from the pose set above; an active route
                // mover would drag it away.
                mover?.Enabled = false;
            }
            else
            {
                // Without a physics start the cyclist rides a spline route. The body is made
                // kinematic and the bike's parts are removed before the mover starts, so nothing
                // competes with it.
                if (rider.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
                Game.Destroy(rider.GetComponent<OpponentControl>());
                Game.Destroy(rider.GetComponent<PlayerBikeMove>());
                Game.Destroy(rider.GetComponent<Statistics>());
                Game.Destroy(rider.GetComponent<ProgressTracker>());
                OnRoute(mover, m);
                if (rider.Transform.Find("Cube")?.SceneObject.GetComponent<BoxCollider>() is { } cube) cube.IsTrigger = true;
            }
        }
        else OnRoute(mover, m);
        // A template without this component makes the next line throw, and the caller then removes
        // the rider again.
        var ctrl = rider.GetComponent<FreeMotionPlayerCtrl>()!;
        ctrl.socketId = m.SocketId;
        SetLabel(rider, m.NickName);

        var row = MemberRow(m);
        if (row is not null) made.Add(row.SceneObject);
        // The address comes from a peer, so the default fromPeer applies and the picture is
        // requested only from a host the user set.
        createPlayerAvator(rider, m.Avatar, iconSpr);
        if (row is not null) createRankPlayerAvator(row, m.Avatar, iconSpr);
        rider.SetActive(true);
        rider.SetLayerRecursively(ModuleLayers.Racers);
        // The rider and row have their ids by now; the relay must gather them again to deliver
        // this member's records.
        BroadMessage.Instance?.RidersChanged();
    }

    /// <summary>
    /// Starts the rider at its recorded point; both indexes were checked by ReadMember. A rider
    /// without a mover stays where it was cloned.
    /// </summary>
    private void OnRoute(SplineRouteMover? mover, MemberRecord m)
    {
        if (mover is null) return;
        mover.Enabled = true;
        mover.StartMoving(Paths[m.PlayerPath], m.CurrentPoint);
    }

    /// <summary>
    /// Returns null when the course has no row template or list; the member's rider is still made.
    /// </summary>
    private PlayerRaceResult? MemberRow(MemberRecord m)
    {
        if (RankItem is null || RankContent is null) return null;
        var obj = Game.Instantiate(RankItem, RankContent.Transform);
        obj.Name = "Row " + m.SocketId;
        obj.SetActive(true);
        var row = obj.GetComponent<PlayerRaceResult>()!;
        row.socketId = m.SocketId;
        SetText(row.nickName, m.NickName);
        row.nickName?.Color = m.Sex == 1 ? ManNameColor : WomanNameColor;
        // InstantiationRealPlayer compares this value to recognise the same account under a second
        // id. Without an account the row keeps the value it was cloned with.
        if (m.AccountId is not null) row.accountId = m.AccountId;
        if (m.UserInfo is not null) row.userInfo = m.UserInfo;
        SetText(row.userDistance, "00.00");
        obj.GetComponent<Image>()?.Color = MemberRowColor;
        // A member that sent no edition code leaves the badge as the template has it.
        if (m.App is not null && obj.Transform.Find("app")?.SceneObject.GetComponent<Image>() is { } badge)
        {
            badge.Enabled = true;
            if (Badge(m.App) is { } picture) badge.Sprite = picture;
        }
        return row;
    }

    /// <summary>The longest nickname a label or row shows; a longer one is cut with an ellipsis.</summary>
    public const int MaxShownName = 24;

    /// <summary>A peer's nickname as shown: at most <see cref="MaxShownName"/> characters (a peer may send any length).</summary>
    public static string ShownName(string name) =>
        name.Length <= MaxShownName ? name : string.Concat(name.AsSpan(0, char.IsHighSurrogate(name[MaxShownName - 2]) ? MaxShownName - 2 : MaxShownName - 1), "…");

    /// <summary>The badge of an edition code; null for a code outside the five (the template's picture stays).</summary>
    public Sprite? Badge(string code) => code switch
    {
        "kol" => KOL,
        "pv" => PV,
        "vantor" => VANTOR,
        "lumo" => LUMO,
        "osk" => OSK,
        _ => null,
    };

    void IRaceCourse.ChangePlayerPosition(JsonObject record)
    {
        // Without a live relay the record is dropped. Otherwise the same record moves the rider
        // and then updates the row, both matched by socket id.
        if (BroadMessage.Instance is not { } relay) return;
        relay.changeNetPlayerPosition(record);
        relay.changePlayerPanelInfo(record);
    }

    /// <summary>
    /// Gives an empty list when there is no relay.
    /// </summary>
    IReadOnlyList<string> IRaceCourse.DestroyRiders(string socketId) => BroadMessage.Instance?.DestroyRiders(socketId) ?? [];

    void IRaceCourse.DestroyPlayer(string socketId) => BroadMessage.Instance?.destroyPlayer(socketId);

    /// <summary>
    /// Inactive rows are included, so a hidden row still blocks a second one for the same id or
    /// account. The result is a separate list, empty when there is no rank list.
    /// </summary>
    private List<PlayerRaceResult> Rows() =>
        RankContent?.GetComponentsInChildren<PlayerRaceResult>(includeInactive: true).Where(r => r.SceneObject.IsAlive()).ToList() ?? [];
}
