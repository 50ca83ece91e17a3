/*
 * Turns parsed options into the contents a run starts from, with a bad path or malformed input
 * ending in an OptionException. Load takes the profile, host answers and script in turn, then
 * checks the output places; the first failure ends it, so one problem is reported at a time.
 * ReadFile and CheckWritable take the option's name only for their messages.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Running;
using Vexa.Engine;

namespace Vexa.Desktop.Options;

/// <summary>
/// The files a run reads, read and checked before anything is written: the profile, the host
/// answers, the script (messages, keys and clicks); and the places it will write to, checked to exist.
/// </summary>
public sealed record DesktopInputs(
    string ProfileText,
    IReadOnlyDictionary<string, IReadOnlyList<HostAnswer>> HostAnswers,
    IReadOnlyList<(double Time, HostMessage Message)> Script,
    IReadOnlyList<ScriptInput>? ScriptInputs = null,
    IReadOnlyList<SceneMessage>? ScriptAfterScenes = null)
{
    public static DesktopInputs Load(DesktopOptions o)
    {
        var profile = EmbeddedHostProfile.Text;
        if (o.ProfileFile is { } profileFile)
        {
            profile = ReadFile("--profile", profileFile);
            // The parsed node serves only the check below; the run gets the text exactly as read.
            JsonNode? node;
            try { node = JsonText.Parse(profile); }
            catch (JsonException ex) { throw new OptionException($"the profile {profileFile} is not valid JSON: {ex.Message}"); }
            if (node is not JsonObject) throw new OptionException($"the profile {profileFile} must hold one JSON object.");
        }

        IReadOnlyDictionary<string, IReadOnlyList<HostAnswer>> answers = new Dictionary<string, IReadOnlyList<HostAnswer>>();
        if (o.HostAnswersFile is { } answersFile)
        {
            var parsed = HostAnswerBook.ParseOverrides(ReadFile("--host-answers", answersFile), $"the host answers {answersFile}");
            // A "getInitInfo"-style entry in the answers is fine alone; only together with
            // --profile would two sources compete.
            if (o.ProfileFile is not null && parsed.ContainsKey(HostDefaults.InitInfo))
                throw new OptionException($"both --profile and a \"{HostDefaults.InitInfo}\" entry in {answersFile} give the profile; use one of them.");
            answers = parsed;
        }

        // Without --script the lists stay empty, so the result needs no null check for them.
        var script = new HostScriptLines([], []);
        if (o.ScriptFile is { } scriptFile) script = HostScript.ParseLines(ReadFile("--script", scriptFile), $"the script {scriptFile}");

        if (o.ScreenshotFile is not null && o.Headless)
            throw new OptionException("--screenshot needs a window; it cannot be used with --headless.");
        CheckWritable("--host-log", o.HostLogFile);
        CheckWritable("--screenshot", o.ScreenshotFile);
        // A folder that does not exist yet passes as long as it could still be made.
        if (o.DataDir is { } dataDir && DataDirectory.WhyNoFolder(dataDir) is { } noFolder)
            throw new OptionException($"--data-dir: {noFolder}.");
        return new DesktopInputs(profile, answers, script.Messages, script.Inputs, script.MessagesAfterScenes);
    }

    private static string ReadFile(string option, string path)
    {
        if (!File.Exists(path)) throw new OptionException($"{option}: the file {path} does not exist.");
        // The file can be locked or vanish after the check above, so read failures become the same
        // exception type.
        try { return File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"{option}: the file {path} cannot be read: {ex.Message}");
        }
    }

    private static void CheckWritable(string option, string? path)
    {
        if (path is null) return;
        if (Directory.Exists(path)) throw new OptionException($"{option} {path} is a folder, not a file.");
        // The full path gives a bare name such as "run.log" the current folder as its parent; a
        // root has no parent, hence the null test.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) throw new OptionException($"{option}: the folder {folder} does not exist.");
    }
}
