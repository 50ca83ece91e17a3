/*
 * Puts the boats, pick-ups, crocodiles and rank rows of a race into the scene, called step by step
 * from the start sequences. Boats are placed relative to the route's start point at the water
 * level, turned towards the orientation marker, then put on the chosen route or left free to
 * steer. CreateRank reads the player and the npcs list, so it has to run after the boats are
 * there. UpdateRank then runs as a repeating timer and re-sorts the rows. Missing templates or
 * components make a step do less or nothing rather than fail.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Rowing;

// What the start sequences put on the lake: the computer boats, the user's boat, the pick-ups, the rank list, the crocodiles.
public sealed partial class BoatInit
{
    public const string MarkerChild = "biaoshi", LabelPath = "NickName/Text", LabelObject = "NickName";
    public const int SideStepAnchors = 78;

    /// <summary>The looks of the boost and slow-down pick-ups.</summary>
    public Material? boostLook, slowLook;

    /// <summary>
    /// Without a start point the boats gather around the world origin; callers take only X and Z
    /// and put the water level in for Y.
    /// </summary>
    private Vector3 Start3 => Info.playerPointBeg?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Turns the boat level towards the orientation marker, so its position must be set first.
    /// </summary>
    private void Face(SceneObject boat)
    {
        if (orientation is null) return;
        var to = orientation.Transform.Position - boat.Transform.Position;
        to.Y = 0;
        // A boat almost on top of the marker keeps its heading, because normalizing a zero vector
        // gives NaN.
        if (to.LengthSquared() > 1e-6f) boat.Transform.Forward = Vector3.Normalize(to);
    }

    private static void SetLabel(SceneObject boat, string text)
    {
        if (boat.Transform.Find(LabelPath)?.SceneObject.GetComponent<TextMesh>() is { } label) label.Text = text;
    }

    /// <summary>
    /// Switches agent, route mover and animator together; the animator is also found on an inactive
    /// child.
    /// </summary>
    private static void Drive(SceneObject boat, bool on)
    {
        if (boat.GetComponent<NavAgent>() is { } agent) agent.Enabled = on;
        if (boat.GetComponent<NavRouteMover>() is { } mover) mover.Enabled = on;
        if (boat.GetComponentInChildren<Animator>(includeInactive: true) is { } anim) anim.Enabled = on;
    }

    /// <summary>
    /// Without a route mover or a chosen route the boat stays where it was placed.
    /// </summary>
    private void StartRoute(SceneObject boat)
    {
        if (boat.GetComponent<NavRouteMover>() is not { } mover || Info.playerPath is not { } route) return;
        // Mode 2 heads on from where the boat stands; the others go from the start waypoint.
        mover.PlaceOnStart = Info.Mode != 2;
        mover.TravelToStart = false;
        mover.SetRoute(route);
        mover.StartWaypoint = 1;
    }

    /// <summary>The five computer boats around the start point: made once, reused with new names and places.</summary>
    public void CreateComputerBoats()
    {
        if (ai is null) return;
        var b = Start3;
        for (var i = 0; i < ComputerBoats; i++)
        {
            // Names are drawn anew for each boat and race, independently, so two boats can share
            // one.
            var name = info.NPCNames[r.Range(0, info.NPCNames.Length)];
            SceneObject boat;
            // In the first race the list grows from 0, so at i = 4 it holds four boats and the
            // fifth is still made; a later race finds five and takes npcs[i].
            if (npcs.Count >= ComputerBoats) boat = npcs[i];
            else
            {
                boat = Game.Instantiate(ai);
                boat.Name = "boatAI" + i.ToString(CultureInfo.InvariantCulture);
                boat.SetActive(true);
                // The coat is picked from the first five at most, and only on creation, so a
                // reused boat keeps its look.
                if (coats.Count > 0 && boat.GetComponent<RowerModel>()?.Model is { } model)
                    model.Outfit.Material = coats[r.Range(0, Math.Min(5, coats.Count))];
                npcs.Add(boat);
            }
            // The boats stand on a diagonal: offset 3 on X and Z for i = 0, 6 for i = 1, up to 15
            // for i = 4. The start point itself stays free for the user.
            boat.Transform.Position = new Vector3(b.X + 3 * i + 3, waterLevel, b.Z + 3 * i + 3);
            Face(boat);
            Drive(boat, true);
            var move = boat.GetComponent<Player_move>();
            if (move is not null)
            {
                move.isplayer = false;
                move.nickName = name;
            }
            StartRoute(boat);
            boat.Tag = Player_move.BoatTag;
            SetLabel(boat, name);
        }
    }

    /// <summary>The user's boat at the start point, on its route or free to steer.</summary>
    public void PlaceUser()
    {
        if (player is null) return;
        // Attached before the boat moves, so the race camera is carried along to the start;
        // SwitchCamera detaches it again.
        if (mainCamera is not null) mainCamera.Transform.SetParent(player.Transform);
        var b = Start3;
        player.Transform.Position = new Vector3(b.X, waterLevel, b.Z);
        Face(player);
        var move = player.GetComponent<Player_move>();
        if (move is not null) move.isplayer = true;
        // Modes 4 and 5 are steered by the user, so the character controller is enabled and no
        // route is set.
        if (Info.Mode is 4 or 5)
        {
            if (player.GetComponent<CharacterController>() is { } controller) controller.Enabled = true;
        }
        else
        {
            Drive(player, true);
            StartRoute(player);
        }
        var nick = Globa.Instance.obtainUserNickName();
        SetLabel(player, nick);
        player.Transform.Find(LabelObject)?.SceneObject.SetActive(true);
        if (move is not null) move.nickName = nick;
    }

    /// <summary>The top-speed pick-ups: three on each anchor of <see cref="items"/>, made once and shown again.</summary>
    public void CreatePickUps()
    {
        // Later races show the same pick-ups again, with the tags, looks and places drawn the
        // first time.
        if (stageS.Count > 0)
        {
            foreach (var s in stageS) s.SetActive(true);
            return;
        }
        if (items is null || stageProperty is null) return;
        for (var i = 0; i < items.Transform.ChildCount; i++)
        {
            var anchor = items.Transform.GetChild(i);
            for (var j = 0; j < 3; j++)
            {
                var pick = Game.Instantiate(stageProperty, anchor);
                // The last digit is the step j (0 to 2) and the digits before it are the anchor,
                // so names stay unique: anchor 11, step 2 gives "stage112".
                pick.Name = "stage" + i.ToString(CultureInfo.InvariantCulture) + j.ToString(CultureInfo.InvariantCulture);
                pick.Tag = r.Range(0, 2) == 0 ? Player_move.BoostTag : Player_move.SlowTag;
                // Anchors 0 to 77 get their pick-ups at 0, 5 and 10 along local Z, those from 78
                // on along local X.
                pick.Transform.LocalPosition = i < SideStepAnchors ? new Vector3(0, 0.5f, 5 * j) : new Vector3(5 * j, 0.5f, 0);
                pick.Transform.LocalScale = Vector3.One;
                pick.SetActive(true);
                // Reads the tag set above; without a matching material the template's own look
                // stays.
                if (pick.GetComponent<MeshRenderer>() is { } look && (pick.Tag == Player_move.BoostTag ? boostLook : slowLook) is { } m) look.Material = m;
                stageS.Add(pick);
            }
        }
    }

    /// <summary>The rank list: the user's row first, then the computer boats in order.</summary>
    public void CreateRank()
    {
        if (rankItem is null || rankConten is null || player?.GetComponent<Player_move>() is not { } user) return;
        AddRow(user, 1).Tint(UserRowColor);
        var place = 2;
        // The place only advances for boats that get a row, so the numbering has no gaps.
        foreach (var boat in npcs) if (boat.GetComponent<Player_move>() is { } m) AddRow(m, place++);
        // The template is hidden once copied; AddRow activates each copy because the next race
        // copies a hidden one.
        rankItem.SetActive(false);
    }

    /// <summary>
    /// The caller must have checked rankItem and rankConten for null.
    /// </summary>
    private RankRow AddRow(Player_move boat, int place)
    {
        var row = Game.Instantiate(rankItem!, rankConten!.Transform);
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        row.SetActive(true);
        var rank = row.GetComponent<RankRow>() ?? row.AddComponent<RankRow>();
        rank.Fill(boat, place, boat.distance.ToString(CultureInfo.InvariantCulture));
        return rank;
    }

    /// <summary>Rank refresh: the rows' distances (the user's as the display shows it), then by distance, ties in place.</summary>
    public void UpdateRank()
    {
        if (rankConten is null) return;
        var rows = new List<RankRow>();
        // Children without a RankRow, or whose row has no boat yet, are left out of the ranking.
        foreach (var child in rankConten.Transform.Children)
            if (child.SceneObject.GetComponent<RankRow>() is { boat: not null } row) rows.Add(row);
        // Distances must be written before sorting, since Sort compares the shown values; the
        // user's row falls back to "0" without a display.
        foreach (var row in rows)
            row.SetDistance(row.boat!.isplayer ? Display?.dis?.Text ?? "0" : row.boat.distance.ToString("f2", CultureInfo.InvariantCulture));
        var order = Sort(rows);
        for (var i = 0; i < order.Count; i++)
        {
            // Sibling order decides the order under the container, and the place is the index plus
            // one.
            order[i].Transform.SetSiblingIndex(i);
            order[i].SetPlace(i + 1);
        }
    }

    /// <summary>Orders rows by shown distance, largest first; equal distances keep their order.</summary>
    public static List<RankRow> Sort(List<RankRow> rows)
    {
        // Works on a copy, so the caller's list keeps its order.
        var list = new List<RankRow>(rows);
        for (var pass = 0; pass < list.Count; pass++)
            for (var i = 0; i + 1 < list.Count; i++)
                if (list[i].Shown < list[i + 1].Shown) (list[i], list[i + 1]) = (list[i + 1], list[i]);
        return list;
    }

    /// <summary>The three crocodiles behind the user's boat.</summary>
    public void CreateCrocodile()
    {
        if (crocodile is null || player is null) return;
        for (var i = 0; i < 3; i++)
        {
            var c = Game.Instantiate(crocodile, player.Transform);
            // X is -10, 0 and 10 for the three, all 15 behind and 0.9 below the boat's origin; as
            // children they move with the boat.
            c.Transform.LocalPosition = new Vector3(10 * i - 10, -0.9f, -15);
            c.Transform.LocalScale = Vector3.One;
            c.Name = "crocodile" + i.ToString(CultureInfo.InvariantCulture);
            c.SetActive(true);
            var move = c.GetComponent<CrocodileMove>() ?? c.AddComponent<CrocodileMove>();
            move.playerObj = player;
            // Hands the crocodile its own slot relative to the boat, so the local position must be
            // set before this.
            move.playerPos = c.Transform.LocalPosition;
            crocodileItem.Add(c);
        }
        GameTools.setMinimapSibling();
    }
}
