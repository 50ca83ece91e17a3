namespace Vexa.Desktop.Running;

/// <summary>The program's data folder: the settings file and the logs.</summary>
public sealed class DataDirectory(string root)
{
    public const string SettingsFileName = "settings.json";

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

    public void Create()
    {
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(LogFolder);
    }
}
