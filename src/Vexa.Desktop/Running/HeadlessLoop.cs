using Vexa.Engine;

namespace Vexa.Desktop.Running;

/// <summary>
/// The loop without a window: fixed 1/60 s frames, as fast as the machine runs them, so a run is
/// the same every time. It ends when the game quits, a limit is reached or a stop is asked for; the
/// last frame is a quitting one, so quit listeners run and the settings are written.
/// </summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static long Run(Game game, RunLimits limits, CancellationToken stop)
    {
        long frames = 0;
        while (!game.HasQuit)
        {
            frames++;
            if (stop.IsCancellationRequested || limits.IsLastFrame(frames, game.Clock.UnscaledTime + FrameSeconds)) game.App.Quit();
            game.Step(FrameSeconds);
        }
        return frames;
    }
}
