namespace Vexa.Engine.Sky;

/// <summary>How the sky's hour moves, by the numbers the settings store.</summary>
public enum TimeProgress
{
    /// <summary>The hour stays where it is set.</summary>
    Held = 0,
    /// <summary>The sky runs its own day (<see cref="SkyWeather.DayLengthSeconds"/> a day).</summary>
    Simulated = 1,
    /// <summary>The hour follows the device's local clock (<see cref="Game.WallClock"/>).</summary>
    DeviceClock = 2,
}
