using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Persistence;

/// <summary>
/// Reads and writes save records in the save-file text. A file that is present but cannot be read as its record is
/// never simply overwritten: it is copied aside under a dated name, the previous version is tried, and only when that
/// fails too does the record start afresh. The game never stops on a bad save.
/// </summary>
public static class SaveStore
{
    public const string UserFile = "user.rest";

    /// <summary>The save file of the map scene <paramref name="sceneName"/>.</summary>
    public static string MapFile(string sceneName) => sceneName + ".rest";

    /// <summary>The record in <paramref name="name"/>; none when the file is missing or empty, or neither it nor its backup can be read.</summary>
    public static T? Read<T>(string name) where T : class
    {
        var text = FileHelper.LoadTextFromFile(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (SaveJson.TryDeserialize<T>(text, out var record, out var error)) return record;

        Debug.LogWarning($"{name} is not a readable {typeof(T).Name}: {error}");
        var data = GameHost.Current.Data;
        var keptAs = data.KeepAside(name, error ?? "unreadable");

        var backup = FileHelper.LoadBackupTextFromFile(name);
        if (!string.IsNullOrWhiteSpace(backup))
        {
            if (SaveJson.TryDeserialize<T>(backup, out var fromBackup, out var backupError))
            {
                Debug.LogWarning($"{name}: using its previous version");
                if (keptAs != null) RestoreFromBackup(name, backup);
                return fromBackup;
            }
            Debug.LogWarning($"{name}: its previous version is not readable either ({backupError})");
        }
        Debug.LogWarning($"{name}: starting afresh");
        return null;
    }

    /// <summary>
    /// Puts the backup's text back as the file, leaving the backup as it is: the broken file (already copied aside) is
    /// removed first so the atomic write does not rotate it into the backup's place.
    /// </summary>
    private static void RestoreFromBackup(string name, string text)
    {
        try
        {
            var data = GameHost.Current.Data;
            data.Delete(name);
            data.WriteTextAtomic(name, text);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"{name}: could not restore its previous version ({e.Message})");
        }
    }

    /// <summary>Writes <paramref name="record"/> to <paramref name="name"/>; false (logged) when it could not be serialised or written.</summary>
    public static bool Write<T>(string name, T record)
    {
        string text;
        try
        {
            text = SaveJson.Serialize(record);
        }
        catch (Exception e)
        {
            Debug.LogError($"could not serialise {typeof(T).Name} for {name}: {e.Message}");
            return false;
        }
        return FileHelper.WriteTextToFile(name, text);
    }
}
