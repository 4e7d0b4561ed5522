namespace IdleDiner.Tests.Persistence;

/// <summary>Expected save texts, kept as files beside the tests and copied to the output folder.</summary>
internal static class Golden
{
    public static string Read(string name)
        => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "golden", name)).TrimEnd('\r', '\n');
}
