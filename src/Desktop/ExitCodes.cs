namespace IdleDiner.Desktop;

/// <summary>What the program's exit status means.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An unexpected error stopped the game (it tried to save first).</summary>
    public const int Crash = 1;
    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
    /// <summary>A window was wanted but there is no graphical display.</summary>
    public const int NoDisplay = 3;
    /// <summary>Another copy of the game runs on the same data folder; this one wrote nothing.</summary>
    public const int AlreadyRunning = 4;
    /// <summary>The run ended with progress that could not be written to the data folder.</summary>
    public const int CannotSave = 5;
    /// <summary>--check-maps found problems in the map files.</summary>
    public const int BadMaps = 6;
}
