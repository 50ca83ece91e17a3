using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay;

// The lap and the live and end rank rows. Names are the racers' own labels, shown as plain text.
public sealed partial class MainCanvas
{
    public void changeRounds(int crossings) => Set(rounds, Math.Max(0, crossings - 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Fills the live rows from the ranking (largest distance first); the user's row in the user colour.</summary>
    public void changeRank(List<RankingClass> ranking)
    {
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
        var text = racer.IsAlive() ? racer!.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>()?.Text ?? "" : "";
        Set(name, text);
        var color = IsUser(racer) ? UserRowColor : Color.White;
        if (name.Color != color) name.Color = color;
        if (index is not null && index.Color != color) index.Color = color;
    }

    private static bool IsUser(SceneObject? racer) => racer.IsAlive() && racer!.GetComponent<Ride.playCtrl>() is { isPlayer: true };

    public void showRightRank() => rightRank?.SetActive(true);
}
