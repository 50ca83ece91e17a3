using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// Builds the physics-bike display: the ride display's layout with the live rank rows made into a list that
/// grows from a row template, the end page's list likewise, and the respawn button beside the mute button.
/// </summary>
public static class MainCanvas_xunluLayout
{
    public const string ObjectName = "MainCanvas_xunlu";
    /// <summary>Eight rows fit the ride display's rank panel, clear of the weather panel under it.</summary>
    public const float RowHeight = 26f;
    /// <summary>Rows the rank panel has room for (the races have up to eight racers).</summary>
    public const int ListRows = 8;

    /// <param name="root">the scene's own display canvas (the VR scenes' world-space one), or null for a screen canvas of its own.</param>
    public static MainCanvas_xunlu Build(SceneBuildContext ctx, SceneObject? root = null)
    {
        var s = UiStyle.For(ctx);
        var (d, _) = RideDisplayLayout.Build<MainCanvas_xunlu>(ctx, root, ObjectName);
        d.RowHeight = RowHeight;
        BuildRank(s, d);
        BuildEndList(s, d);

        var respawn = s.Button("RestBtn", d.Transform, "重置", new(112, 52), Vector2.Zero, UiStyle.Neutral, d.RespawnBike, 24);
        var rect = respawn.SceneObject.Rect();
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(568, -24);
        respawn.SceneObject.SetActive(false);
        d.restBtn = respawn.SceneObject;
        return d;
    }

    // The fixed rows give way to an empty content and an inactive row template (texts "index" and "name").
    private static void BuildRank(UiStyle s, MainCanvas_xunlu d)
    {
        var rank = d.rightRank!.Transform;
        foreach (var row in new[] { d.firstPlayer, d.secondPlayer, d.thirdPlayer, d.fourthPlayer, d.fifthPlayer })
            if (row?.Transform.Parent is { } holder) d.Game.Destroy(holder.SceneObject);
        (d.firstPlayer, d.secondPlayer, d.thirdPlayer, d.fourthPlayer, d.fifthPlayer) = (null, null, null, null, null);
        var content = s.Element("Content", rank, new Vector2(0.5f, 1), new(236, RowHeight), new(0, -36), new Vector2(0.5f, 1));
        d.rightRankConten = content.Transform;
        d.rankItem = Row(s, rank, "RankItem", "index", "name");
    }

    // The end page's fixed rows stay (unused) but hidden; its list grows under them from its own template.
    private static void BuildEndList(UiStyle s, MainCanvas_xunlu d)
    {
        var card = d.endPanelRank!.Transform.Find("Card") ?? d.endPanelRank.Transform;
        foreach (var row in new[] { d.endPanelFirstPlayer, d.endPanelSecondPlayer, d.endPanelThirdPlayer, d.endPanelFourthPlayer, d.endPanelFifthPlayer })
            row?.Transform.Parent?.SceneObject.SetActive(false);
        var content = s.Element("EndPanelCon", card, new Vector2(0.5f, 1), new(420, RowHeight), new(0, -80), new Vector2(0.5f, 1));
        d.endPanelcon = content.Transform;
        d.endPanelitem = Row(s, card, "EndPanelItem", "Index", "Player Name");
        // "name" is the row's marker, in the user's colour on the user's row.
        s.Text("name", d.endPanelitem.Transform, "●", 14, new(20, RowHeight), new(-124, 0));
    }

    /// <summary>An inactive row template: a place number and a name, both plain text.</summary>
    private static SceneObject Row(UiStyle s, Transform parent, string name, string index, string label)
    {
        var row = s.Element(name, parent, new Vector2(0.5f, 1), new(236, RowHeight), Vector2.Zero, new Vector2(0.5f, 1));
        s.Text(index, row.Transform, "", 19, new(36, RowHeight), new(-96, 0), bold: true);
        s.Text(label, row.Transform, "", 18, new(180, RowHeight), new(18, 0), TextAnchor.MiddleLeft, rich: false);
        row.SetActive(false);
        return row;
    }
}
