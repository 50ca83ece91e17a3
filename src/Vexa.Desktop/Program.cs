namespace Vexa.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C ends the run at the next frame (settings written); a second one kills it.
            if (stop.IsCancellationRequested) return;
            e.Cancel = true;
            stop.Cancel();
        };
        return DesktopProgram.Run(args, Console.Out, Console.Error, stop: stop.Token);
    }
}
