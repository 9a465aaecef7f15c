using System.Globalization;
using System.Text;

namespace Quorvex.Engine.Diagnostics;

/// <summary>
/// The log a player can send: every line the game writes to its console also goes, time-stamped in UTC, to
/// <see cref="FileName"/> in the state folder. At <see cref="MaxBytes"/> the file rolls over to
/// <see cref="OldFileName"/>, so the log never takes more than two such files. The last lines are also kept in
/// memory for a crash record. A folder that cannot be written costs the file, never the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "quorvex.log";
    public const string OldFileName = "quorvex.1.log";
    public const long MaxBytes = 1024 * 1024;

    /// <summary>How many of the last lines a crash record carries.</summary>
    public const int RecentLines = 200;

    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private readonly string _path;
    private readonly string _oldPath;
    private FileStream? _stream;

    public LogFile(string folder)
    {
        Folder = folder;
        _path = Path.Combine(folder, FileName);
        _oldPath = Path.Combine(folder, OldFileName);
        try
        {
            Directory.CreateDirectory(folder);
            _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the log file {_path} cannot be written: {e.Message}");
        }
    }

    public string Folder { get; }

    public string FilePath => _path;

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate)
            {
                return [.. _recent];
            }
        }
    }

    public void WriteLine(string line)
    {
        var stamped = $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {line}";
        lock (_gate)
        {
            _recent.Enqueue(stamped);
            while (_recent.Count > RecentLines)
            {
                _recent.Dequeue();
            }

            if (_stream == null)
            {
                return;
            }

            try
            {
                var bytes = Encoding.UTF8.GetBytes(stamped + "\n");
                if (_stream.Length + bytes.Length > MaxBytes && _stream.Length > 0)
                {
                    Roll();
                }

                _stream!.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the console still has the line, and the file stops until the next start.
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    /// <summary>
    /// Sends what is written to the console to this file too: the game's own log, the engine's log and
    /// anything a library prints. The console itself is unchanged.
    /// </summary>
    public void Capture()
    {
        Console.SetOut(new TeeWriter(Console.Out, this));
        Console.SetError(new TeeWriter(Console.Error, this));
    }

    private void Roll()
    {
        _stream!.Dispose();
        File.Move(_path, _oldPath, overwrite: true);
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Writes through to the console and hands every finished line to the log file.</summary>
    private sealed class TeeWriter(TextWriter console, LogFile file) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => console.Encoding;

        public override void Write(char value)
        {
            lock (_line)
            {
                console.Write(value);
                if (value == '\n')
                {
                    file.WriteLine(_line.ToString().TrimEnd('\r'));
                    _line.Clear();
                }
                else
                {
                    _line.Append(value);
                }
            }
        }

        public override void Write(string? value)
        {
            if (string.IsNullOrEmpty(value))
            {
                return;
            }

            lock (_line)
            {
                console.Write(value);
                var start = 0;
                for (var end = value.IndexOf('\n', StringComparison.Ordinal); end >= 0; end = value.IndexOf('\n', start))
                {
                    _line.Append(value, start, end - start);
                    file.WriteLine(_line.ToString().TrimEnd('\r'));
                    _line.Clear();
                    start = end + 1;
                }

                _line.Append(value, start, value.Length - start);
            }
        }

        public override void WriteLine(string? value)
        {
            Write(value);
            Write('\n');
        }

        public override void Flush() => console.Flush();
    }
}
