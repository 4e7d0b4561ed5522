namespace IdleDiner.Desktop;

/// <summary>Where the game keeps its files when the command line does not say.</summary>
public static class DataDirectory
{
    /// <summary>
    /// $IDLEDINER_DATA_DIR, else $XDG_DATA_HOME/idlediner, else ~/.local/share/idlediner. Empty variables count
    /// as unset, and a relative XDG_DATA_HOME is ignored as the XDG rules ask.
    /// </summary>
    public static string Resolve(Func<string, string?> env, string home)
    {
        var own = env("IDLEDINER_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "idlediner");
        return Path.Combine(home, ".local", "share", "idlediner");
    }

    public static string ResolveFromEnvironment()
        => Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
