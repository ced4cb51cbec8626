/*
 * Serves pictures and sounds by name from two folders under a root, and turns clips into WAV bytes
 * and back. Provide and Has take a name and a type, refuse names that PlainName rejects, and build
 * the same path; Provide then passes the file's bytes to ImageCodec.Decode or Wav.Read. The root
 * is the only state held, so each successful Provide reads its file again.
 */
namespace Homestretch.Assets;

/// <summary>Pictures in pictures/NAME.png and clips in sounds/NAME.wav, where an artist has drawn or recorded one.</summary>
internal sealed class FileAssets : IResourceProvider
{
    readonly string _root;
    public FileAssets(string root) { _root = root; }

    /// <summary>
    /// The name becomes part of a path, so separators, colons and ".." are refused explicitly:
    /// Path.GetInvalidFileNameChars differs by platform and leaves some of them out on Unix.
    /// </summary>
    static bool PlainName(string name) =>
        name.Length > 0 && name.Length < 128 && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    public object? Provide(string name, Type kind)
    {
        if (!PlainName(name)) return null;
        if (kind == typeof(Picture))
        {
            var path = Path.Combine(_root, "pictures", name + ".png");
            if (!File.Exists(path)) return null;
            // A file can vanish or be locked after the check above; the IOException then gives
            // null like a missing file, plus a log line.
            try { return ImageCodec.Decode(File.ReadAllBytes(path), name); }
            catch (IOException e) { DebugLog.Log($"Picture file {path}: {e.Message}"); return null; }
        }
        if (kind == typeof(SoundClip))
        {
            var path = Path.Combine(_root, "sounds", name + ".wav");
            if (!File.Exists(path)) return null;
            try { return Wav.Read(File.ReadAllBytes(path), name); }
            catch (IOException e) { DebugLog.Log($"Sound file {path}: {e.Message}"); return null; }
        }
        return null;
    }

    /// <summary>
    /// Tests only that the file exists, so it can be true for a WAV that Wav.Read refuses.
    /// </summary>
    public bool Has(string name, Type kind) =>
        PlainName(name) && (kind == typeof(Picture) ? File.Exists(Path.Combine(_root, "pictures", name + ".png"))
            : kind == typeof(SoundClip) && File.Exists(Path.Combine(_root, "sounds", name + ".wav")));

    public IEnumerable<(string name, Type kind)> Names
    {
        get
        {
            foreach (var (dir, ext, kind) in new[] { ("pictures", ".png", typeof(Picture)), ("sounds", ".wav", typeof(SoundClip)) })
            {
                var d = Path.Combine(_root, dir);
                if (!Directory.Exists(d)) continue;
                foreach (var f in Directory.EnumerateFiles(d, "*" + ext)) yield return (Path.GetFileNameWithoutExtension(f), kind);
            }
        }
    }
}

/// <summary>16-bit PCM WAV files.</summary>
internal static class Wav
{
    public static SoundClip? Read(byte[] b, string name)
    {
        try
        {
            if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            { DebugLog.Log($"Sound {name}: not a WAV file"); return null; }
            int pos = 12, channels = 0, rate = 0, bits = 0;
            while (pos + 8 <= b.Length)
            {
                int len = BitConverter.ToInt32(b, pos + 4);
                // A length that is negative or runs past the end is cut to the bytes left: a chunk
                // claiming 1000 with 600 remaining is read as 600. The long cast keeps the sum
                // from overflowing.
                if (len < 0 || pos + 8 + (long)len > b.Length) len = b.Length - pos - 8;
                string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
                if (id == "fmt " && len >= 16)
                {
                    int fmt = BitConverter.ToInt16(b, pos + 8);
                    channels = BitConverter.ToInt16(b, pos + 10);
                    rate = BitConverter.ToInt32(b, pos + 12);
                    bits = BitConverter.ToInt16(b, pos + 22);
                    if (fmt != 1) { DebugLog.Log($"Sound {name}: not PCM"); return null; }
                }
                else if (id == "data")
                {
                    // A data chunk met before the format chunk is refused too, because bits is
                    // still 0.
                    if (bits != 16 || channels < 1 || channels > 2 || rate < 1000) { DebugLog.Log($"Sound {name}: only 16-bit mono or stereo PCM is read"); return null; }
                    var s = new short[len / 2];
                    Buffer.BlockCopy(b, pos + 8, s, 0, s.Length * 2);
                    return new SoundClip(name, rate, channels, s);
                }
                // Chunks start on even offsets, so an odd length has a pad byte: length 5 advances
                // 8 + 5 + 1 = 14.
                pos += 8 + len + (len & 1);
            }
            DebugLog.Log($"Sound {name}: no data");
            return null;
        }
        catch (ArgumentException e) { DebugLog.Log($"Sound {name}: {e.Message}"); return null; }
    }

    public static byte[] Write(SoundClip c)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataLen = c.samples.Length * 2;
        // The size field leaves out the first 8 bytes of the 44-byte header: 100 samples give
        // dataLen 200, a size of 236 and a file of 244 bytes.
        w.Write("RIFF"u8); w.Write(36 + dataLen); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)c.channels); w.Write(c.sampleRate);
        w.Write(c.sampleRate * c.channels * 2); w.Write((short)(c.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataLen);
        foreach (var s in c.samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
