namespace Vexa.Module.Core.Kernel;

/// <summary>One entry of a live ranking: a racer and the distance it has covered.</summary>
public sealed class RankingClass(SceneObject? player, float distance)
{
    public SceneObject? player = player;
    public float distance = distance;

    /// <summary>
    /// Sorts by distance, largest first. Equal distances keep the order in which they were added, so the
    /// user's entry, added first, stays ahead of computer racers on the same distance.
    /// </summary>
    public static void Sort(List<RankingClass> ranking)
    {
        // An insertion sort: stable, in place and without allocation for the few racers of a race.
        for (var i = 1; i < ranking.Count; i++)
        {
            var entry = ranking[i];
            var j = i - 1;
            while (j >= 0 && ranking[j].distance < entry.distance)
            {
                ranking[j + 1] = ranking[j];
                j--;
            }
            ranking[j + 1] = entry;
        }
    }
}
