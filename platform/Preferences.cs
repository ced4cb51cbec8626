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
    public IReadOnlyDictionary<string, object> Snapshot() { lock (Gate) return new Dictionary<string, object>(Values); }
}

/// <summary>
/// The preference file in the user's data folder. Saves are atomic (temporary file, flush, rename);
/// a damaged file is set aside and the store starts empty.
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

    public override bool Save()
    {
        SaveCount++;
        byte[] bytes;
        lock (Gate) bytes = Serialize();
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

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal))
                if (kv.Value is int i) w.WriteNumber(kv.Key, i);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal))
                if (kv.Value is string s) w.WriteString(kv.Key, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
