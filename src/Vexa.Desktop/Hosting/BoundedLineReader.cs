using System.Text;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Splits a byte stream into UTF-8 lines of at most <see cref="MaxBytes"/> bytes. A longer line is
/// dropped whole (reported once) and reading goes on with the next line, so a peer cannot make the
/// program buffer without bound.
/// </summary>
public sealed class BoundedLineReader(Stream stream, int maxBytes)
{
    public int MaxBytes { get; } = maxBytes;

    /// <summary>Reads until the stream ends; calls <paramref name="onLine"/> per line and <paramref name="onTooLong"/> per dropped line.</summary>
    public async Task RunAsync(Action<string> onLine, Action onTooLong, CancellationToken cancel)
    {
        var buffer = new byte[8192];
        var line = new MemoryStream();
        var skipping = false;
        int n;
        while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            var start = 0;
            while (start < n)
            {
                var newline = Array.IndexOf(buffer, (byte)'\n', start, n - start);
                var end = newline < 0 ? n : newline;
                if (!skipping)
                {
                    if (line.Length + (end - start) > MaxBytes)
                    {
                        skipping = true;
                        line.SetLength(0);
                        onTooLong();
                    }
                    else line.Write(buffer, start, end - start);
                }
                if (newline < 0) break;
                if (!skipping) onLine(Decode(line));
                skipping = false;
                line.SetLength(0);
                start = newline + 1;
            }
        }
        if (!skipping && line.Length > 0) onLine(Decode(line));
    }

    private static string Decode(MemoryStream line) =>
        Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length).TrimEnd('\r');
}
