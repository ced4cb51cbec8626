using System.Text;

namespace Homestretch.Platform;

/// <summary>
/// Where the development log goes in the window host: every line to a file in the user's state
/// folder, kept to a bounded size (one older file is kept beside it), and the warnings and errors
/// to the terminal as well. A line written again and again is kept once, with a count; a very long
/// line is cut, with its length noted.
/// </summary>
public sealed class LogWriter : IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;
    public const int DefaultMaxLine = 1000;

    readonly object _gate = new();
    readonly string? _path;
    readonly long _maxBytes;
    readonly int _maxLine;
    readonly TextWriter? _terminal;
    readonly Func<DateTime> _clock;
    readonly LineFolder _fileFold = new(), _terminalFold = new();
    StreamWriter? _file;
    long _size;
    bool _fileFailed;

    /// <param name="path">The log file (null: no file).</param>
    /// <param name="terminal">Where warnings and errors are shown (null: nowhere).</param>
    public LogWriter(string? path, TextWriter? terminal, long maxBytes = DefaultMaxBytes, int maxLine = DefaultMaxLine, Func<DateTime>? clock = null)
    {
        _path = path;
        _terminal = terminal;
        _maxBytes = Math.Max(1024, maxBytes);
        _maxLine = Math.Max(40, maxLine);
        _clock = clock ?? (() => DateTime.Now);
    }

    /// <summary>$XDG_STATE_HOME/homestretch, else ~/.local/state/homestretch.</summary>
    public static string DefaultFolder()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state))
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(state, "homestretch");
    }

    /// <summary>
    /// Whether a line is shown on the terminal: lines marked as warnings or errors
    /// (<see cref="DebugLog.Warning"/>, <see cref="DebugLog.Error"/>), exceptions, and missing resources.
    /// </summary>
    public static bool IsWarning(string line) =>
        line.StartsWith(DebugLog.WarningMark, StringComparison.Ordinal) || line.StartsWith(DebugLog.ErrorMark, StringComparison.Ordinal)
        || line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("Resource not found", StringComparison.Ordinal);

    /// <summary>A line cut to the longest the log keeps, with the length it had.</summary>
    public static string Cut(string line, int maxLine)
    {
        if (line.Length <= maxLine) return line;
        int n = maxLine;
        if (char.IsHighSurrogate(line[n - 1])) n--;
        return line[..n] + $" ... (cut: {line.Length} characters)";
    }

    public void Write(string line)
    {
        line = Cut((line ?? "").Replace("\r", "").Replace('\n', ' '), _maxLine);
        bool warn = IsWarning(line);
        lock (_gate)
        {
            _fileFold.Add(line, WriteFile);
            if (warn && _terminal != null) _terminalFold.Add(line, WriteTerminal);
        }
    }

    /// <summary>Writes out the count of a line still repeating.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _fileFold.Flush(WriteFile);
            if (_terminal != null) _terminalFold.Flush(WriteTerminal);
            _file?.Flush();
        }
    }

    void WriteTerminal(string line)
    {
        try { _terminal!.WriteLine(line); } catch (IOException) { }
    }

    void WriteFile(string line)
    {
        if (_path == null || _fileFailed) return;
        var text = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + line + "\n";
        int bytes = Encoding.UTF8.GetByteCount(text);
        try
        {
            if (_file == null) Open();
            if (_size > 0 && _size + bytes > _maxBytes)
            {
                // The full file becomes the old one; an older one goes.
                _file!.Dispose();
                _file = null;
                File.Move(_path, _path + ".1", overwrite: true);
                Open();
            }
            _file!.Write(text);
            _size += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a log file the game still runs; say so once where it can be seen.
            _fileFailed = true;
            WriteTerminal(DebugLog.WarningMark + "the log file " + _path + " cannot be written (" + e.Message + "); warnings still show here");
        }
    }

    void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path!))!);
        var fs = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _size = fs.Length;
        _file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Keeps a line that repeats once, followed by how many more times it came.</summary>
    sealed class LineFolder
    {
        string? _last;
        int _repeats;

        public void Add(string line, Action<string> emit)
        {
            if (line == _last) { _repeats++; return; }
            Flush(emit);
            _last = line;
            emit(line);
        }

        public void Flush(Action<string> emit)
        {
            if (_repeats > 0) emit($"(the line above came {_repeats} more time{(_repeats == 1 ? "" : "s")})");
            _repeats = 0;
        }
    }
}
