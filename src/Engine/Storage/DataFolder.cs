namespace Engine.Storage;

/// <summary>
/// The player's data folder: <c>$XDG_DATA_HOME/joyride-park</c>, else <c>~/.local/share/joyride-park</c>.
/// The save file (with its lock file, "save.db.lock"), the analytics log and an optional remote configuration
/// file live there.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's own name.</summary>
    public const string GameFolderName = "joyride-park";

    /// <summary>The save file's name inside the folder.</summary>
    public const string SaveFileName = "save.db";

    /// <summary>The data folder, created if missing (a folder that cannot be created is logged once, and its path still returned).</summary>
    public static string FolderPath
    {
        get
        {
            var folder = Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Could not create the data folder \"{folder}\" ({e.Message}).");
            }
            return folder;
        }
    }

    /// <summary>The default save file: "save.db" in the data folder.</summary>
    public static string SaveFilePath => GetFilePath(SaveFileName);

    /// <summary>A file of the given name in the data folder (the folder is created).</summary>
    public static string GetFilePath(string fileName) => Path.Combine(FolderPath, fileName);

    /// <summary>
    /// The data folder for the given environment. XDG_DATA_HOME counts only when it is an absolute path
    /// (relative values are to be ignored); without a home folder the program's own folder is used.
    /// </summary>
    internal static string Resolve(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, GameFolderName);
        }
        if (string.IsNullOrEmpty(home))
        {
            return Path.Combine(AppContext.BaseDirectory, GameFolderName);
        }
        return Path.Combine(home, ".local", "share", GameFolderName);
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
