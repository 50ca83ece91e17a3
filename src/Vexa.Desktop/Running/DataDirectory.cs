namespace Vexa.Desktop.Running;

/// <summary>The program's data folder: the settings file and the logs.</summary>
public sealed class DataDirectory(string root)
{
    public const string SettingsFileName = "settings.json";
    private const string WriteCheckName = ".write-check";

    public string Root { get; } = Path.GetFullPath(root);
    public string SettingsFile => Path.Combine(Root, SettingsFileName);
    public string LogFolder => Path.Combine(Root, "logs");
    public string LogFile => Path.Combine(LogFolder, "vexa3d.log");

    /// <summary>The user's data folder (XDG data home on Linux), or null when the system has none.</summary>
    public static string? DefaultRoot()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(baseDir) ? null : Path.Combine(baseDir, "vexa3d");
    }

    /// <summary>
    /// Why <paramref name="path"/> can never be a folder (it, or a folder it would be made in, is a file;
    /// or it is no path at all), or null when it is or can be one.
    /// </summary>
    public static string? WhyNoFolder(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or IOException) { return $"'{path}' is not a path ({ex.Message})"; }
        for (var at = full; at is not null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at == full ? $"{path} is a file, not a folder" : $"{at} is a file, so {path} cannot be a folder in it";
        }
        return null;
    }

    /// <summary>
    /// Makes the folder and its log folder and checks that a file can be written in each; returns why
    /// not (a read-only or unreadable folder), or null when the run can save.
    /// </summary>
    public string? Prepare()
    {
        try
        {
            foreach (var folder in new[] { Root, LogFolder })
            {
                Directory.CreateDirectory(folder);
                using var _ = new FileStream(Path.Combine(folder, WriteCheckName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ex.Message; }
    }
}
