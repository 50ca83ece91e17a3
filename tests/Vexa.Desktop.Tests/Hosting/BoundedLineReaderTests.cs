using System.Text;
using Vexa.Desktop.Hosting;

namespace Vexa.Desktop.Tests.Hosting;

public class BoundedLineReaderTests
{
    [Fact]
    public async Task DropsOverLongLinesWholeAndGoesOn()
    {
        var text = "short\r\n" + new string('x', 40) + "\nafter\n\u00e9t\u00e9\nlast";
        var lines = new List<string>();
        var dropped = 0;
        // A one-byte stream chunking would be slow; 16 is shorter than the long line and splits the UTF-8 text.
        await new BoundedLineReader(new MemoryStream(Encoding.UTF8.GetBytes(text)), 16).RunAsync(lines.Add, () => dropped++, default);
        Assert.Equal(["short", "after", "été", "last"], lines);
        Assert.Equal(1, dropped);
    }
}
