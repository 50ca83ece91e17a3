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
        var ordered = ranking.OrderByDescending(r => r.distance).ToArray();
        ranking.Clear();
        ranking.AddRange(ordered);
    }
}
