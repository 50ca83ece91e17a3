using System.Diagnostics;

namespace Vexa.Engine;

public enum LogLevel { Log, Warning, Error, Exception }

/// <summary>A destination of log lines (console, file).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The one logger. <see cref="Enabled"/> is the global switch: when off, module lines reach neither
/// the sinks nor the <see cref="MessageLogged"/> listeners. Engine error reports (a callback that
/// threw) always go to standard error and to <see cref="EngineErrorReported"/>, switch or not.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly TextWriter _stderr;

    public Logger(TextWriter? stderr = null) => _stderr = stderr ?? Console.Error;

    public bool Enabled { get; set; } = true;

    /// <summary>Message, stack trace (for errors and exceptions) and level, for every line logged while enabled.</summary>
    public event Action<string, string, LogLevel>? MessageLogged;

    /// <summary>A single listener slot beside <see cref="MessageLogged"/>: setting it replaces the previous one.</summary>
    public Action<string, string, LogLevel>? SingleCallback { get; set; }

    /// <summary>Engine error reports: what failed and the exception with its stack.</summary>
    public event Action<string, Exception>? EngineErrorReported;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Log, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception ex) => Write(LogLevel.Exception, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace);

    /// <summary>
    /// A warning the user must see whatever the log switch says (settings reset or not saved): written to
    /// standard error, unless a console sink shows it already, and to every sink and listener.
    /// </summary>
    public void Notice(string message)
    {
        if (!_sinks.Any(s => s is ConsoleLogSink))
        {
            try { _stderr.WriteLine($"[warning] {message}"); } catch (IOException) { }
        }
        Emit(LogLevel.Warning, message, null);
    }

    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        if (Enabled) Emit(level, message, stackTrace);
    }

    private void Emit(LogLevel level, string message, string? stackTrace)
    {
        foreach (var s in _sinks.ToArray())
        {
            try { s.Write(level, message); } catch (IOException) { /* a broken sink must not stop the game */ }
        }
        var listeners = MessageLogged;
        var single = SingleCallback;
        if (listeners is null && single is null) return;
        if (stackTrace is null && level >= LogLevel.Error) stackTrace = new StackTrace(3, false).ToString();
        listeners?.Invoke(message, stackTrace ?? "", level);
        single?.Invoke(message, stackTrace ?? "", level);
    }

    /// <summary>Reports a failure inside the engine's loop; never switched off.</summary>
    public void EngineError(string what, Exception ex)
    {
        try { _stderr.WriteLine($"[engine] {what}: {ex}"); } catch (IOException) { }
        EngineErrorReported?.Invoke(what, ex);
        if (Enabled) Write(LogLevel.Exception, $"{what}: {ex.GetType().Name}: {ex.Message}", ex.StackTrace);
    }

    internal void CallbackFailed(Component c, string what, Exception ex) =>
        EngineError($"{what} of {c.GetType().Name} on '{c.SceneObject?.Name}'", ex);
}

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Console.Error.WriteLine(message); else Console.Out.WriteLine(message);
    }
}
