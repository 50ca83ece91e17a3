using System.Text;
using Vexa.Engine.Gui;

namespace Vexa.Module.Core.DevTools;

/// <summary>
/// A log recorder: writes every log message to "outLog.txt" in the data folder (one message and a
/// line feed each, written in the frame step, the file deleted when a recorder starts) and shows
/// errors and exceptions in red on screen (at most 21 lines: message, then stack trace). The two
/// variants differ only in how they listen and in a start-up marker line (<see cref="Variant"/>).
/// Account ids are masked before anything is kept. The queue of unwritten messages is bounded; a
/// failing write is reported once on standard error, never through the log it records.
/// </summary>
public abstract class LogRecorder : GuiComponent
{
    /// <param name="SingleCallback">Listens through the logger's single callback slot (a later one replaces it) rather than as one more listener.</param>
    /// <param name="Marker">A first line written to the log when the recorder starts, or null.</param>
    protected sealed record Variant(bool SingleCallback, string? Marker);

    public const int MaxLines = 21;
    /// <summary>Messages kept while the file cannot be written; older ones are dropped beyond this.</summary>
    public const int MaxWaiting = 10_000;

    public static readonly List<string> mLines = new();
    public static readonly List<string> mWriteTxt = new();
    private static bool _writeFailing;
    private static int _dropped;
    private static readonly UTF8Encoding Utf8 = new(false);

    public string outpath = "";
    private Action<string, string, LogLevel>? _listener;

    protected abstract Variant Kind { get; }

    protected override void Start()
    {
        outpath = Path.Combine(Game.App.PersistentDataPath, "outLog.txt");
        try { if (File.Exists(outpath)) File.Delete(outpath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { ReportFailure(ex); }
        _listener = HandleLog;
        if (Kind.SingleCallback) Game.Log.SingleCallback = _listener;
        else Game.Log.MessageLogged += _listener;
        if (Kind.Marker is { } marker) Game.Log.Info(marker);
    }

    protected override void OnDestroy()
    {
        if (_listener is null) return;
        if (Kind.SingleCallback) { if (Game.Log.SingleCallback == _listener) Game.Log.SingleCallback = null; }
        else Game.Log.MessageLogged -= _listener;
    }

    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        message = LogMask.Apply(Game, message);
        if (mWriteTxt.Count >= MaxWaiting) { mWriteTxt.RemoveAt(0); _dropped++; }
        mWriteTxt.Add(message);
        if (type is LogLevel.Error or LogLevel.Exception)
        {
            Log(message);
            Log(LogMask.Apply(Game, stackTrace));
        }
    }

    /// <summary>Joins the values with ", " and adds them as one on-screen line (the oldest goes beyond 21).</summary>
    public static void Log(params object?[] values)
    {
        if (mLines.Count >= MaxLines) mLines.RemoveAt(0);
        mLines.Add(string.Join(", ", values.Select(v => v?.ToString() ?? "")));
    }

    protected override void Update()
    {
        // One open, write and close a message, in order; a message leaves the queue only once it is in the
        // file, so a failing write loses nothing and repeats nothing.
        var written = 0;
        try
        {
            for (; written < mWriteTxt.Count; written++)
                File.AppendAllText(outpath, mWriteTxt[written] + "\n", Utf8);
            _writeFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The rest stays waiting and is tried again next frame.
            ReportFailure(ex);
        }
        finally
        {
            mWriteTxt.RemoveRange(0, written);
        }
    }

    private void ReportFailure(Exception ex)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Console.Error.WriteLine($"log recorder: cannot write {outpath}: {ex.Message}");
    }

    protected override void OnGui(ImmediateGui gui)
    {
        gui.Color = Color.Red;
        foreach (var line in mLines) gui.Label(line);
    }

    /// <summary>Messages dropped because the file could not be written for too long.</summary>
    public static int DroppedCount => _dropped;

    internal static void ResetForTests()
    {
        mLines.Clear(); mWriteTxt.Clear(); _writeFailing = false; _dropped = 0;
    }
}

/// <summary>The recorder that listens as one more log listener and marks its start in the log.</summary>
public sealed class ErrorDisplay : LogRecorder
{
    protected override Variant Kind { get; } = new(SingleCallback: false, Marker: "ErrorDisplay: recording the log to outLog.txt");
}

/// <summary>The recorder that listens through the logger's single callback slot.</summary>
public sealed class Logout : LogRecorder
{
    protected override Variant Kind { get; } = new(SingleCallback: true, Marker: null);
}
