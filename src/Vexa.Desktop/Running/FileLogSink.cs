using Vexa.Engine;

namespace Vexa.Desktop.Running;

/// <summary>Writes log lines to a text file, each stamped with the unscaled game time and flushed at once.</summary>
public sealed class FileLogSink(string path, Func<double> now) : ILogSink, IDisposable
{
    private readonly StreamWriter _writer = new(path, append: false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };

    public void Write(LogLevel level, string message)
    {
        var mark = level switch { LogLevel.Log => "I", LogLevel.Warning => "W", LogLevel.Error => "E", _ => "X" };
        _writer.WriteLine(FormattableString.Invariant($"{now(),9:0.000} {mark} {message}"));
    }

    public void Dispose() => _writer.Dispose();
}
