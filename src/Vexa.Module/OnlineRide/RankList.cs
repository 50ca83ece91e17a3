using System.Globalization;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The online course's rank list: the children of the rank container, top first, ordered by their rows'
/// distance once a second. Each update numbers the rows one position at a time with one bubble pass between
/// numbers, so after a change of order the numbers and the user's place are right from the next update on.
/// </summary>
public static class RankList
{
    /// <summary>What one row-less or single-row list shows as the user's place.</summary>
    public const string SingleRiderText = "1/1";

    /// <summary>Orders and numbers the rows; returns the rank text ("3/7"). <paramref name="selfRank"/> keeps its value until the user's row is found.</summary>
    public static string Update(Transform rankContent, string? selfId, ref int selfRank)
    {
        var count = rankContent.ChildCount;
        if (count < 2) return SingleRiderText;
        for (var i = 0; i < count; i++)
        {
            if (Row(rankContent, i) is { } row)
            {
                row.index?.RichText = false;
                row.index?.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                if (!string.IsNullOrEmpty(selfId) && row.socketId == selfId) selfRank = i + 1;
            }
            BubblePass(rankContent);
        }
        return selfRank.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    // Equal distances never swap, so a new row (last) stays below the rows it ties with.
    private static void BubblePass(Transform rankContent)
    {
        for (var j = 0; j + 1 < rankContent.ChildCount; j++)
        {
            if (Row(rankContent, j) is not { } upper || Row(rankContent, j + 1) is not { } lower) continue;
            if (upper.distance < lower.distance) lower.Transform.SetSiblingIndex(j);
        }
    }

    private static PlayerRaceResult? Row(Transform rankContent, int i) => rankContent.GetChild(i).SceneObject.GetComponent<PlayerRaceResult>();
}
