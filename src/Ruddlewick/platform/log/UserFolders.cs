namespace Ruddlewick.Platform;

/// <summary>
/// The per-user folders of the base-directory convention. A variable that is unset, empty or relative
/// is ignored (the convention says so), and HOME supplies the fallback.
/// </summary>
public static class UserFolders
{
    public const string AppFolder = "ruddlewick";

    /// <summary>Where settings live, or null when neither XDG_CONFIG_HOME nor HOME is usable.</summary>
    public static string? Config(Func<string, string?> env) => Resolve(env, "XDG_CONFIG_HOME", ".config");

    /// <summary>Where logs and other state live, or null when neither XDG_STATE_HOME nor HOME is usable.</summary>
    public static string? State(Func<string, string?> env) => Resolve(env, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    private static string? Resolve(Func<string, string?> env, string variable, string underHome)
    {
        ArgumentNullException.ThrowIfNull(env);
        var xdg = env(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolder);
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
            return Path.Combine(home, underHome, AppFolder);
        return null;
    }

    /// <summary>Creates the folder; on failure returns false with a reason a player can act on.</summary>
    public static bool TryCreate(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot create folder '{folder}': {e.Message}";
            return false;
        }
    }
}
