/*
 * Gives a test its own directory under the system temp path, made by the constructor and deleted
 * with its contents by Dispose, so hold it in a using.
 */
namespace IdleDiner.Desktop.Tests;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Path.Combine(Path.GetTempPath(), "idlediner-desktop-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    /// <summary>
    /// Only builds the path; the file itself is not created.
    /// </summary>
    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A file that is still held open must not fail a test that passed, so the folder may stay
        // behind.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
