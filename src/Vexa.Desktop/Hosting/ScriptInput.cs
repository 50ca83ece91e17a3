using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// What a script does as the user would: press a key, click a control, or end the run, at <see cref="Time"/>:
/// seconds since the start, or, with <see cref="After"/>, since that scene first became active.
/// </summary>
public abstract record ScriptInput(double Time)
{
    /// <summary>The scene whose first opening <see cref="Time"/> counts from; null: from the start.</summary>
    public string? After { get; init; }
}

/// <summary>A key held for <see cref="Hold"/> seconds, or for one frame when <see cref="Hold"/> is 0.</summary>
public sealed record ScriptKey(double Time, Key Key, double Hold) : ScriptInput(Time);

/// <summary>A click on the control at an object path of the active scene ("Canvas/exitBtn").</summary>
public sealed record ScriptClick(double Time, string Path) : ScriptInput(Time);

/// <summary>Ends the run as the time limit does (the window's screenshot is of this frame).</summary>
public sealed record ScriptQuit(double Time) : ScriptInput(Time);

/// <summary>Reading and writing key, click and quit lines: {"t","key","hold"?}, {"t","click","error"?} and {"t","quit":true}, each with "after"? when read.</summary>
public static class ScriptInputLines
{
    private static readonly string KnownKeys = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));

    public static bool IsInput(JsonObject line) => line.ContainsKey("key") || line.ContainsKey("click") || line.ContainsKey("quit");

    /// <summary>Reads a key, click or quit line with its time and its "after"; the error text instead when it is malformed.</summary>
    public static (ScriptInput? Input, string? Error) Read(JsonObject line, double time)
    {
        var (input, error) = ReadAction(line, time);
        if (input is null) return (null, error);
        var (after, afterError) = HostLines.ReadAfter(line);
        return afterError is null ? (input with { After = after }, null) : (null, afterError);
    }

    private static (ScriptInput? Input, string? Error) ReadAction(JsonObject line, double time)
    {
        if (new[] { "key", "click", "quit" }.Count(line.ContainsKey) > 1 || line.ContainsKey("object") || line.ContainsKey("message"))
            return (null, "a line is one of a message (\"object\", \"message\"), a key (\"key\"), a click (\"click\") or a quit (\"quit\")");
        if (line.ContainsKey("quit"))
        {
            if (line.ContainsKey("hold")) return (null, "\"hold\" belongs to a key line");
            return line["quit"] is JsonValue q && q.GetValueKind() == JsonValueKind.True ? (new ScriptQuit(time), null) : (null, "\"quit\" must be true");
        }
        if (line.ContainsKey("click"))
        {
            if (line.ContainsKey("hold")) return (null, "\"hold\" belongs to a key line");
            if (Text(line, "click") is not { } path) return (null, "\"click\" must be the object path of a control, as a string");
            return PathError(path) is { } bad ? (null, bad) : (new ScriptClick(time, path), null);
        }
        if (Text(line, "key") is not { } name) return (null, "\"key\" must be a key name, as a string");
        if (!IsKeyName(name, out var key)) return (null, $"unknown key name '{name}' (the keys: {KnownKeys})");
        var hold = 0.0;
        if (line.TryGetPropertyValue("hold", out var h))
        {
            if (h is not JsonValue hv || hv.GetValueKind() != JsonValueKind.Number || !hv.TryGetValue(out hold) || !double.IsFinite(hold) || hold <= 0)
                return (null, "\"hold\" must be a number of seconds above 0");
        }
        return (new ScriptKey(time, key, hold), null);
    }

    /// <summary>Why an object path is malformed, or null: names joined by "/", none of them empty.</summary>
    public static string? PathError(string path)
    {
        if (path.Length == 0) return "\"click\" must name a control by its object path (\"Canvas/exitBtn\"), not be empty";
        if (path.Split('/').Any(part => part.Length == 0))
            return $"\"click\" path '{path}' has an empty name: write the object names joined by \"/\", without a leading, trailing or doubled \"/\"";
        if (path.Any(char.IsControl)) return $"\"click\" path '{path.ReplaceLineEndings(" ")}' holds a control character";
        return null;
    }

    public static JsonObject Write(double time, ScriptInput input, string? error)
    {
        var line = new JsonObject { ["t"] = HostLines.Stamp(time) };
        switch (input)
        {
            case ScriptKey k:
                line["key"] = k.Key.ToString();
                if (k.Hold > 0) line["hold"] = k.Hold;
                break;
            case ScriptClick c:
                line["click"] = c.Path;
                break;
            case ScriptQuit:
                line["quit"] = true;
                break;
        }
        if (error is not null) line["error"] = error;
        return line;
    }

    private static bool IsKeyName(string name, out Key key)
    {
        key = Key.None;
        // Enum parsing also takes numbers and lists ("3", "A,B"): only a key's own name counts.
        return name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit) && Enum.TryParse(name, ignoreCase: false, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static string? Text(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
}
