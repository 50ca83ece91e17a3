using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay;

// The lap and the live and end rank rows. Names are the racers' own labels, shown as plain text.
public partial class MainCanvas
{
    public void changeRounds(int crossings) => Set(rounds, Math.Max(0, crossings - 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Fills the live rows from the ranking (largest distance first); the user's row in the user colour.</summary>
    public void changeRank(List<RankingClass> ranking)
    {
        if (Variant.GrowingRankLists)
        {
            GrowingRank(ranking);
            return;
        }
        if (firstPlayer is null) return;
        Row(ranking, 0, firstPlayer, Index(firstPlayer));
        Row(ranking, 1, secondPlayer, Index(secondPlayer));
        Row(ranking, 2, thirdPlayer, Index(thirdPlayer));
        Row(ranking, 3, fourthPlayer, Index(fourthPlayer));
        Row(ranking, 4, fifthPlayer, Index(fifthPlayer));
    }

    /// <summary>Fills the end rows of the record panel.</summary>
    public void gameEndRank(List<RankingClass> ranking)
    {
        if (Variant.GrowingRankLists)
        {
            GrowingEndRank(ranking);
            return;
        }
        Row(ranking, 0, endPanelFirstPlayer, endPanelFirstPlayerIndex);
        Row(ranking, 1, endPanelSecondPlayer, endPanelSecondPlayerIndex);
        Row(ranking, 2, endPanelThirdPlayer, endPanelThirdPlayerIndex);
        Row(ranking, 3, endPanelFourthPlayer, endPanelFourthPlayerIndex);
        Row(ranking, 4, endPanelFifthPlayer, endPanelFifthPlayerIndex);
    }

    /// <summary>A live row's rank digit: the text "index" beside its name.</summary>
    private static Label? Index(Label? name) => name?.Transform.Parent?.Find("index")?.SceneObject.GetComponent<Label>();

    // A list shorter than the rows leaves the rows past its end empty.
    private static void Row(List<RankingClass> ranking, int i, Label? name, Label? index)
    {
        if (name is null) return;
        var racer = i < ranking.Count ? ranking[i].player : null;
        Set(name, RacerName(racer));
        var color = IsUser(racer) ? UserRowColor : Color.White;
        if (name.Color != color) name.Color = color;
        if (index is not null && index.Color != color) index.Color = color;
    }

    private static bool IsUser(SceneObject? racer) =>
        racer.IsAlive() && (racer!.GetComponent<Ride.playCtrl>() is { isPlayer: true } || racer.GetComponent<Ride.Bikes.Statistics>() is { isPlayer: true });

    private static string RacerName(SceneObject? racer) =>
        racer.IsAlive() ? racer!.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>()?.Text ?? "" : "";

    /// <summary>Height of a cloned list row; rows stack downwards from the content's top.</summary>
    public float RowHeight = 40f;

    // The live list: a row per racer cloned on the first call (numbered then), rewritten in place afterwards.
    private void GrowingRank(List<RankingClass> ranking)
    {
        if (rightRankConten is null || rankItem is null) return;
        for (var i = 0; i < ranking.Count; i++)
        {
            if (rightRankConten.ChildCount <= i)
            {
                var made = NewRow(rankItem, rightRankConten, i);
                RowText(made, "index")?.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
            var row = rightRankConten.GetChild(i).SceneObject;
            var racer = ranking[i].player;
            var color = IsUser(racer) ? UserRowColor : Color.White;
            if (RowText(row, "name") is { } name)
            {
                Set(name, RacerName(racer));
                if (name.Color != color) name.Color = color;
            }
            if (RowText(row, "index") is { } index && index.Color != color) index.Color = color;
        }
    }

    // The end list: one row per racer in the final order.
    private void GrowingEndRank(List<RankingClass> ranking)
    {
        if (endPanelcon is null || endPanelitem is null) return;
        for (var i = 0; i < ranking.Count; i++)
        {
            var row = NewRow(endPanelitem, endPanelcon, i);
            var racer = ranking[i].player;
            var color = IsUser(racer) ? UserRowColor : Color.White;
            RowText(row, "Index")?.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            RowText(row, "Player Name")?.Text = RacerName(racer);
            RowText(row, "name")?.Color = color;
        }
    }

    private SceneObject NewRow(SceneObject template, Transform content, int i)
    {
        var row = Game.Instantiate(template, content);
        row.SetActive(true);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        if (row.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -i * RowHeight);
        return row;
    }

    private static Label? RowText(SceneObject row, string child) => row.Transform.Find(child)?.SceneObject.GetComponent<Label>();

    public void showRightRank() => rightRank?.SetActive(true);
}
