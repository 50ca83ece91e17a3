namespace Vexa.Module.Core.Kernel;

/// <summary>State of the rowing game, carried by <see cref="EventManager.gameStateEvent"/>.</summary>
public enum GameStatus
{
    Lobby = 0,
    CountDown = 1,
    Playing = 2,
    EndGame = 3,
}
