using System.Text.Json;

namespace Ruddlewick.Platform;

/// <summary>
/// Integer settings kept between launches in one file, preferences.json, under
/// $XDG_CONFIG_HOME/ruddlewick/ (else $HOME/.config/ruddlewick/). The file is a flat JSON object of
/// non-empty string keys to 32-bit integers, written with sorted keys:
/// <code>{ "RWK.CalmCamera": 1, "RWK.LeftHanded": 0 }</code>
/// Anything else in the file (another shape, a non-integer value, a repeated key, bad JSON) makes it
/// corrupt, and so does text that is not UTF-8, a key with half of a surrogate pair, a file over 1 MiB or
/// something that is not a regular file: the store starts empty, the file is kept aside as
/// preferences.json.corrupt-N and one warning is logged. Without a usable folder the values live in memory only (one warning).
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    private const int MaxBackups = 1000;

    /// <summary>A real file holds a few dozen keys; anything this big is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private bool dirty;
    private bool flushFailing;

    public PreferencesStore(Func<string, string?> env, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(env);
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        var folder = UserFolders.Config(env);
        if (folder == null)
        {
            log.Warning("Preferences will not be saved: neither XDG_CONFIG_HOME nor HOME is set.");
            return;
        }
        if (!UserFolders.TryCreate(folder, out var problem))
        {
            log.Warning($"Preferences will not be saved: {problem}.");
            return;
        }
        FilePath = Path.Combine(folder, FileName);
        RemoveStaleTemps(folder);
        Load(FilePath);
    }

    private PreferencesStore(GameLog log) => this.log = log;

    /// <summary>A store that never touches the disk (headless runs, tests); it logs nothing.</summary>
    public static PreferencesStore InMemory() => new(new GameLog(false));

    /// <summary>The store for the real user environment.</summary>
    public static PreferencesStore ForUser(GameLog log) => new(Environment.GetEnvironmentVariable, log);

    /// <summary>False when values are held in memory only.</summary>
    public bool Persistent => FilePath != null;

    /// <summary>The backing file, or null when not persistent.</summary>
    public string? FilePath { get; private set; }

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        CheckKey(key);
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        if (values.Remove(key))
            dirty = true;
    }

    /// <summary>
    /// Writes the values if they changed since the last successful flush: a temp file of a fresh name,
    /// created exclusively (so no file or link already lying there is ever written through), forced to
    /// disk, renamed over the old file, and the folder synced, so an interrupted write leaves the old file
    /// whole. A failure is logged once (until a flush succeeds again) and the values stay in memory.
    /// </summary>
    public void Flush()
    {
        if (FilePath == null || !dirty)
            return;
        var temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            created = false;
            // The data is on disk already; a folder that cannot be synced only risks the rename.
            NativeFiles.SyncFolder(Path.GetDirectoryName(FilePath)!);
            dirty = false;
            flushFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created)
                TryDelete(temp);
            if (!flushFailing)
                log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}");
            flushFailing = true;
        }
    }

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("A preference key must be a non-empty string.", nameof(key));
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                w.WriteNumber(key, values[key]);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        if (NativeFiles.KindOf(path) == FileKind.Missing)
            return;
        var bytes = LimitedFile.Read(path, MaxFileBytes, out var unreadable);
        if (bytes == null)
        {
            SetAside(path, $"it {unreadable}");
            return;
        }
        var parsed = PreferencesFileParser.Parse(bytes, out var problem);
        if (parsed == null)
        {
            SetAside(path, problem);
            return;
        }
        foreach (var (k, v) in parsed)
            values[k] = v;
    }

    // Keeps the bad file for the player to inspect; if even that fails, the store stops writing so the
    // bad file is never replaced.
    private void SetAside(string path, string problem)
    {
        for (int n = 1; n <= MaxBackups; n++)
        {
            var backup = $"{path}.corrupt-{n}";
            if (File.Exists(backup))
                continue;
            try
            {
                File.Move(path, backup, overwrite: false);
                log.Warning($"Preferences file '{path}' is unusable: {problem}. Starting from defaults; the old file was kept as '{backup}'.");
                return;
            }
            catch (IOException) when (File.Exists(backup))
            {
                // Taken in the meantime: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }
        FilePath = null;
        log.Warning($"Preferences file '{path}' is unusable: {problem}. It could not be kept aside, so preferences will not be saved this session.");
    }

    // What a flush cut short leaves behind: temps of processes that are gone, and the fixed name older
    // versions used. Deleting a link removes the link only.
    private static void RemoveStaleTemps(string folder)
    {
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, FileName + ".*tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in temps)
        {
            var name = Path.GetFileName(temp);
            if (name == FileName + ".tmp" || (OwnerOf(name) is int pid && !IsRunning(pid)))
                TryDelete(temp);
        }
    }

    // "preferences.json.PID-GUID.tmp" gives PID.
    private static int? OwnerOf(string tempName)
    {
        var middle = tempName.AsSpan(FileName.Length + 1);
        int dash = middle.IndexOf('-');
        return dash > 0 && middle.EndsWith(".tmp") && int.TryParse(middle[..dash], out int pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
            return false;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
