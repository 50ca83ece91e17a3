using System.Globalization;
using Vexa.Engine.UI;

namespace Vexa.Module.Rowing;

/// <summary>A row of the rowing rank list, bound to its boat (names may repeat, so rows are never matched by name).</summary>
public sealed class RankRow : Component
{
    public Player_move? boat;
    public Label? rank, nickname, dis;

    /// <summary>The distance the row shows, as a number (an unreadable text counts 0).</summary>
    public float Shown => float.TryParse(dis?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public void Fill(Player_move racer, int place, string distance)
    {
        boat = racer;
        if (nickname is not null) nickname.Text = racer.nickName;
        SetPlace(place);
        SetDistance(distance);
    }

    public void SetPlace(int place) { if (rank is not null) rank.Text = place.ToString(CultureInfo.InvariantCulture); }

    public void SetDistance(string text) { if (dis is not null) dis.Text = text; }

    public void Tint(Color color)
    {
        foreach (var l in new[] { rank, nickname, dis }) if (l is not null) l.Color = color;
    }
}
