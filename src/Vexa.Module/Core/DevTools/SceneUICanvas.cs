using Vexa.Engine.UI;

namespace Vexa.Module.Core.DevTools;

/// <summary>The user's bike on the online course, as far as the respawn button needs it.</summary>
public interface IUserBikeRespawn
{
    /// <summary>This is the user's own bike.</summary>
    bool isPlayer { get; }
    /// <summary>Respawns the bike at its last node.</summary>
    void RespawnRacer();
}

/// <summary>Picks how a canvas scales from the screen's aspect ratio, and offers a respawn button for the user's bike.</summary>
public sealed class SceneUICanvas : Component
{
    /// <summary>Screens this wide or wider follow the height; 16:9 itself (1.7777…) still follows the width.</summary>
    public const float WideRatio = 1.7786666f;

    public IUserBikeRespawn? myPlayer;

    protected override void Start()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
            scaler.MatchWidthOrHeight = MatchFor(Game.App.ScreenWidth, Game.App.ScreenHeight);
    }

    public static float MatchFor(int width, int height)
    {
        var ratio = width > height ? width / (float)height : height / (float)width;
        return ratio >= WideRatio ? 1f : 0f;
    }

    public void RespawnBike()
    {
        if (myPlayer is not Component { } c || !c.IsAlive())
            myPlayer = Game.FindObjectsOfType<IUserBikeRespawn>().FirstOrDefault(b => b.isPlayer);
        if (myPlayer is null)
        {
            Game.Log.Error("未找到player");
            return;
        }
        myPlayer.RespawnRacer();
    }
}
