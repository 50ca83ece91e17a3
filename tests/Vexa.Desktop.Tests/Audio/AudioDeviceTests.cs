using Vexa.Engine;
using Vexa.Engine.Raylib.Audio;

namespace Vexa.Desktop.Tests.Audio;

public class AudioDeviceTests
{
    public static TheoryData<string?, string?, string?, bool> Machines => new()
    {
        // PULSE_SERVER, XDG_RUNTIME_DIR entry that exists, /proc/asound/cards, has sound
        { null, null, null, false },
        { null, null, "--- no soundcards ---\n", false },
        { null, null, " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true },
        { "unix:/run/pulse/native", null, null, true },
        { null, "pulse/native", null, true },
        { null, "pipewire-0", null, true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheProbeFindsACardOrASoundServer(string? pulseServer, string? runtimeEntry, string? cards, bool hasSound)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var why = AudioDeviceProbe.MissingDevice(
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => "/run/user/1000", _ => null },
            path => runtimeEntry is not null && path == Path.Combine("/run/user/1000", runtimeEntry),
            _ => cards);
        // The probe returns the reason why no device was found, so null means that there is sound.
        Assert.Equal(hasSound, why is null);
    }

    [Fact]
    public void WithoutADeviceTheBackendStaysSilentAfterOneLogLine()
    {
        var log = new Logger(TextWriter.Null);
        var lines = new List<string>();
        log.MessageLogged += (text, _, _) => lines.Add(text);
        Assert.Null(RaylibAudioBackend.Open(log, () => "no sound card and no sound server"));
        // Comparing the whole list also fails the test if a second line is logged.
        Assert.Equal(["audio: no sound card and no sound server; running silent."], lines);
    }
}
