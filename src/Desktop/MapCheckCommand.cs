using IdleDiner.Content;
using IdleDiner.Content.MapData;
using IdleDiner.Content.MapData.Checks;
using IdleDiner.Engine;

namespace IdleDiner.Desktop;

/// <summary>
/// --check-maps [FILE…]: lints map files without opening the game. With no file it checks every map the game
/// carries; given files (a designer's edited or new maps) are checked as if the game carried them, against the rest.
/// Prints one line per problem, "file:line: path: message", and ends with a non-zero status if there was any.
/// </summary>
public static class MapCheckCommand
{
    public static int Run(IReadOnlyList<string> files, TextWriter stdout, TextWriter stderr)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "idlediner-check-maps-" + Environment.ProcessId);
        using var host = new GameHost(new HostOptions { dataFolder = scratch, log = _ => { } });
        host.MakeCurrent();
        GameBoot.Register(host);
        var catalog = MapCatalog.Current;

        var unreadable = 0;
        var inputs = new List<(string shown, string text)>();
        if (files.Count == 0)
            inputs.AddRange(catalog.maps.Select(m => (m.fileName, m.text)));
        foreach (var file in files)
        {
            try
            {
                var text = File.ReadAllText(file);
                inputs.Add((file, text));
                catalog.Add(Path.GetFileName(file), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stdout.WriteLine($"{file}:1: $: cannot read the file: {e.Message}");
                unreadable++;
            }
        }

        var problems = unreadable;
        foreach (var (shown, text) in inputs)
        {
            foreach (var line in MapLint.CheckFile(shown, text, catalog, host.Resources.Has))
            {
                stdout.WriteLine(line);
                problems++;
            }
        }
        var count = inputs.Count + unreadable;
        (problems == 0 ? stdout : stderr).WriteLine(
            $"{count} map file{(count == 1 ? "" : "s")} checked: {(problems == 0 ? "no problems" : problems + " problem" + (problems == 1 ? "" : "s"))}");
        try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return problems == 0 ? ExitCodes.Ok : ExitCodes.BadMaps;
    }
}
