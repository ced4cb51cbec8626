using System.Text;
using System.Text.Json;

namespace Homestretch.Platform;

/// <summary>Where the preference store keeps its values.</summary>
public interface IPreferenceBackend
{
    bool TryGet(string key, out object? value);
    void Set(string key, object value);
    bool Has(string key);
    void Delete(string key);
    void DeleteAll();
    /// <summary>Writes the values out; false when that failed (the log says why).</summary>
    bool Save();
    /// <summary>
    /// The same write, off the calling thread: the values are taken at the call, and the task ends
    /// (true when they are on disk) once they are written. Writes happen one at a time in the order
    /// they were asked for, this one and every <see cref="Save"/> alike.
    /// </summary>
    Task<bool> SaveInBackground();
    int SaveCount { get; }
}

/// <summary>Persistent integers and strings under string keys.</summary>
public static class PreferenceStore
{
    static IPreferenceBackend B => Host.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0)
        => B.TryGet(key, out var v) && v is int i ? i : defaultValue;
    public static string GetString(string key, string defaultValue = "")
        => B.TryGet(key, out var v) && v is string s ? s : defaultValue;
    public static void SetInt(string key, int value) => B.Set(key, value);
    public static void SetString(string key, string value) => B.Set(key, value ?? "");
    public static bool HasKey(string key) => B.Has(key);
    public static void DeleteKey(string key) => B.Delete(key);
    public static void DeleteAll() => B.DeleteAll();
    public static void Save() => B.Save();
    /// <summary>The store's save, written off the main thread; the task says when the values are on disk.</summary>
    public static Task<bool> SaveInBackground() => B.SaveInBackground();
}

/// <summary>Values in memory only; counts its saves (tests).</summary>
public class MemoryPreferences : IPreferenceBackend
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    protected readonly object Gate = new();
    public int SaveCount { get; protected set; }

    public bool TryGet(string key, out object? value)
    {
        lock (Gate) { var ok = Values.TryGetValue(key, out var v); value = v; return ok; }
    }
    public void Set(string key, object value) { lock (Gate) Values[key] = value; }
    public bool Has(string key) { lock (Gate) return Values.ContainsKey(key); }
    public void Delete(string key) { lock (Gate) Values.Remove(key); }
    public void DeleteAll() { lock (Gate) Values.Clear(); }
    public virtual bool Save() { SaveCount++; return true; }
    public virtual Task<bool> SaveInBackground() => Task.FromResult(Save());
    public IReadOnlyDictionary<string, object> Snapshot() { lock (Gate) return new Dictionary<string, object>(Values); }
}

/// <summary>
/// The preference file in the user's data folder. Saves are atomic (temporary file, flush, rename);
/// a damaged file is set aside and the store starts empty. Each save takes the values as they stand
/// when it is asked for; the writes themselves run one at a time, and a write whose values a later
/// save has already put on disk is not done again, so the file never goes back to older values.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    public string FilePath { get; }
    /// <summary>Test hook: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action? BeforeReplace;
    /// <summary>The name the damaged file was set aside under, when it was.</summary>
    public string? SetAsidePath { get; private set; }

    public FilePreferences(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    /// <summary>The default file: $XDG_DATA_HOME/homestretch/prefs.json, else ~/.local/share/homestretch/prefs.json.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "homestretch");
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("top level is not an object");
            var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
            if (root.TryGetProperty("ints", out var ints))
                foreach (var p in ints.EnumerateObject()) loaded[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("strings", out var strs))
                foreach (var p in strs.EnumerateObject()) loaded[p.Name] = p.Value.GetString() ?? "";
            lock (Gate) foreach (var kv in loaded) Values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); SetAsidePath = aside; }
            catch (Exception e2) { DebugLog.Warning("Preferences: could not set the damaged file aside: " + e2.Message); }
            DebugLog.Warning($"Preferences: {FilePath} is damaged ({e.Message}); kept as {aside}, starting from first-run defaults");
        }
    }

    /// <summary>Held while the file is written: one write at a time.</summary>
    readonly object _writing = new();
    /// <summary>Saves asked for so far (under Gate) and the newest of them written (under _writing).</summary>
    long _asked, _written;
    bool _lastWriteOk = true;

    public override bool Save()
    {
        var (no, values) = Take();
        return Write(no, values);
    }

    public override Task<bool> SaveInBackground()
    {
        var (no, values) = Take();
        return Task.Run(() => Write(no, values));
    }

    /// <summary>The values as they stand, numbered in the order the saves were asked for.</summary>
    (long no, KeyValuePair<string, object>[] values) Take()
    {
        lock (Gate)
        {
            SaveCount++;
            return (++_asked, Values.ToArray());
        }
    }

    bool Write(long no, KeyValuePair<string, object>[] values)
    {
        lock (_writing)
        {
            // A later save already wrote these values, and any newer ones with them.
            if (no <= _written) return _lastWriteOk;
            _written = no;
            try { _lastWriteOk = WriteFile(Serialize(values)); }
            catch (Exception e)
            {
                // Whatever went wrong, the caller hears of a failed save: never a stale success.
                DebugLog.Warning("Preferences: save failed: " + e.Message);
                _lastWriteOk = false;
            }
            return _lastWriteOk;
        }
    }

    bool WriteFile(byte[] bytes)
    {
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The file holds e-mail addresses: readable and writable by its user only.
            if (File.Exists(tmp)) File.Delete(tmp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(tmp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(tmp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            DebugLog.Warning("Preferences: save failed: " + e.Message);
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    static byte[] Serialize(KeyValuePair<string, object>[] values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                if (kv.Value is int i) w.WriteNumber(kv.Key, i);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                if (kv.Value is string s) w.WriteString(kv.Key, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
