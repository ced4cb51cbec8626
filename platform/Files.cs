namespace Homestretch.Platform;

/// <summary>The app's private folder. Names are plain file names: no folders, no way out of it.</summary>
public static class AppDataFolder
{
    public static string path
    {
        get
        {
            var p = Host.Current.DataFolder;
            Directory.CreateDirectory(p);
            return p;
        }
    }

    /// <summary>The full path of a file in the folder, or null for a name that is not a plain file name.</summary>
    public static string? PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or ".." || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            DebugLog.Log("AppDataFolder: refused file name " + fileName);
            return null;
        }
        return Path.Combine(path, fileName);
    }

    public static bool Exists(string fileName) => PathOf(fileName) is { } p && File.Exists(p);
    public static void Delete(string fileName)
    {
        if (PathOf(fileName) is not { } p) return;
        try { File.Delete(p); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.Log("AppDataFolder: " + e.Message); }
    }
    public static byte[]? ReadAll(string fileName)
    {
        if (PathOf(fileName) is not { } p || !File.Exists(p)) return null;
        try { return File.ReadAllBytes(p); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.Log("AppDataFolder: " + e.Message); return null; }
    }
    public static bool WriteAll(string fileName, byte[] data)
    {
        if (PathOf(fileName) is not { } p) return false;
        try
        {
            var tmp = p + ".tmp";
            File.WriteAllBytes(tmp, data);
            File.Move(tmp, p, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.Log("AppDataFolder: " + e.Message); return false; }
    }
}

/// <summary>Writes the rendered frame as a PNG file into the app's private folder.</summary>
public static class ScreenShot
{
    public static bool Capture(string fileName)
    {
        if (AppDataFolder.PathOf(fileName) is not { } p) return false;
        return Host.Current.CaptureScreen(p);
    }
}
