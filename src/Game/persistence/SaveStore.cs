using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using IdleDiner.Engine;
using QXSdk;

namespace IdleDiner.Persistence;

/// <summary>
/// Reads and writes save records in the save-file text. A file is taken only when it is a record the game wrote:
/// an empty file, "{}", a record lacking a member, a value of the wrong kind, text that is not UTF-8 or a file past
/// the size cap is damage. Damage is never simply overwritten: the file is moved aside under a dated name, the newest
/// backup that is a good record is put back in its place, and only when none is does the record start afresh (with
/// the backups left as they are, so the next save cannot rotate a good one away). The game never stops on a bad save.
/// </summary>
public static class SaveStore
{
    public const string UserFile = "user.rest";

    /// <summary>
    /// The save text's options over the records described at build time; any other type falls back to reflection
    /// (same text).
    /// </summary>
    public static readonly JsonSerializerOptions Options
        = SaveJson.CreateOptions(SaveJsonContext.Default);

    /// <summary>How <typeparamref name="T"/> is read and written in save text.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>The save file of the map scene <paramref name="sceneName"/>.</summary>
    public static string MapFile(string sceneName) => sceneName + ".rest";

    /// <summary>What a read found, for the player's notice: the file was damaged and put right from a backup, or started afresh.</summary>
    public sealed class Incidents
    {
        public readonly List<string> pending = new();
    }

    /// <summary>The record in <paramref name="name"/>; none for a new game (no file and no backup), or when neither the file nor any backup is a good record.</summary>
    public static T? Read<T>(string name) where T : class
    {
        Debug.Log("Load Text File From : " + name);
        var data = GameHost.Current.Data;
        string problem;
        if (!data.Exists(name))
        {
            if (data.BackupsOf(name).Count == 0)
            {
                Debug.Log("Error when read text file from " + SafePath(name) + " with exception : the file does not exist");
                return null;
            }
            // Nothing the game does leaves backups without the file; put the newest good one back.
            problem = "the file is missing but its backups are there";
            Debug.LogWarning($"{name}: {problem}");
        }
        else
        {
            string? text = null;
            try
            {
                text = data.ReadText(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Debug.Log("Error when read text file from " + SafePath(name) + " with exception : " + e.Message);
                problem = e.Message;
                if (e is not InvalidDataException && data.BackupsOf(name).Count == 0) return null;
                goto damaged;
            }
            if (string.IsNullOrWhiteSpace(text) && data.BackupsOf(name).Count == 0)
            {
                // What a reset leaves (it retires the backups with it): a new record, nothing to keep.
                Debug.Log($"{name} is empty and has no backup: starting a new record");
                return null;
            }
            if (SaveJson.TryReadChecked<T>(text, out var record, out var why, Options)) return record;
            problem = why ?? "unreadable";
        damaged:
            Debug.LogWarning($"{name} is not a good {typeof(T).Name}: {problem}");
            data.KeepAside(name, problem);
        }

        foreach (var backup in data.BackupsOf(name))
        {
            string text;
            try
            {
                text = data.ReadBackup(backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Debug.LogWarning($"{backup} cannot be read: {e.Message}");
                continue;
            }
            if (!SaveJson.TryReadChecked<T>(text, out var fromBackup, out var backupProblem, Options))
            {
                Debug.LogWarning($"{backup} is not a good {typeof(T).Name} either: {backupProblem}");
                continue;
            }
            Debug.LogWarning($"{name}: restored from {backup}");
            try
            {
                data.Restore(name, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{name}: could not put {backup} back in place ({e.Message}); it is used from memory");
            }
            Tell($"A damaged save ({name}) was restored from its backup; the damaged file is kept beside it.");
            return fromBackup;
        }
        Debug.LogWarning($"{name}: no good backup; starting afresh");
        Tell($"A damaged save ({name}) had no good backup; it is kept aside and that part of the game starts anew.");
        return null;
    }

    private static string SafePath(string name)
    {
        try { return FileHelper.GetPath(name); }
        catch (ArgumentException) { return name; }
    }

    private static void Tell(string message) => GameHost.Current.State<Incidents>().pending.Add(message);

    /// <summary>
    /// Builds the readers and writers of the save records and runs them once over a record of each kind, so the first
    /// load and save of a map do not stop the game for it. Touches no game and no file: start-up runs it on a
    /// worker thread beside its own work. Only a head start; the game builds the same on first use.
    /// </summary>
    public static void Prepare()
    {
        try
        {
            var output = new ArrayBufferWriter<byte>();
            using var writer = SaveJson.CreateWriter();
            RoundTrip(SampleMap(), output, writer);
            RoundTrip(SampleProfile(), output, writer);
            SaveJson.TryDeserialize<QXCheckData>("{\"title\":\"\",\"is_lock\":false}", out _, out _, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The game's own first save or load reports the same problem where it can be seen.
        }
    }

    private static void RoundTrip<T>(T record, ArrayBufferWriter<byte> output, Utf8JsonWriter writer) where T : class
    {
        output.ResetWrittenCount();
        SaveJson.SerializeTo(record, TypeInfo<T>(), output, writer);
        SaveJson.TryReadChecked<T>(System.Text.Encoding.UTF8.GetString(output.WrittenSpan), out _, out _, Options);
    }

    /// <summary>A map record with one entry in every list, so every member's reader and writer is built.</summary>
    private static SaveGame SampleMap()
    {
        var s = new SaveGame("Map01") { randomGift = new RandomGiftSave() };
        s.locations!.Add(new MapLocationSave { materialCounts = new() { 1 }, moneys = new() { 1 } });
        s.items!.Add(new ItemSaledSave());
        s.upgrades!.Add(new UpgradeSave());
        s.upgradeTables!.Add(new UpgradeTableSave());
        s.booters!.Add(new BoosterSave { code = "" });
        s.tableVips!.Add(new TableVipSave { tasks = new() { new TaskWork() } });
        return s;
    }

    private static UserData SampleProfile()
    {
        var u = new UserData { playTime = 1.5 };
        u.customizes.Add(new UserCustomize());
        u.marts.Add(new UserMartData { mapName = "Map01", progress = 0.5, lastTimeReward = "" });
        return u;
    }

    /// <summary>The game's buffer and writer for save text, kept from one save to the next.</summary>
    public sealed class Buffers
    {
        public readonly ArrayBufferWriter<byte> output = new(16 * 1024);
        public readonly Utf8JsonWriter writer = SaveJson.CreateWriter();
    }

    /// <summary>Writes <paramref name="record"/> to <paramref name="name"/>; false (logged) when it could not be serialised or written.</summary>
    public static bool Write<T>(string name, T record)
    {
        var buffers = GameHost.Current.State<Buffers>();
        buffers.output.ResetWrittenCount();
        try
        {
            SaveJson.SerializeTo(record, TypeInfo<T>(), buffers.output, buffers.writer);
        }
        catch (Exception e)
        {
            Debug.LogError($"could not serialise {typeof(T).Name} for {name}: {e.Message}");
            return false;
        }
        return FileHelper.WriteBytesToFile(name, buffers.output.WrittenSpan);
    }
}
