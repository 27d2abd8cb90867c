using System.Buffers;
using System.Globalization;
using System.Text;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// The desktop log: each log call is one line (see <see cref="Escape"/>), with its UTC time and level, that is
/// appended to a file in the data directory; warnings and errors also go to standard error, which a desktop game
/// keeps for what a person must act on. The file is kept small: once it passes <see cref="MaxFileBytes"/> it becomes the single
/// older file (log.txt becomes log.1.txt) and a new one is started. A log that cannot be written never throws.
/// </summary>
public sealed class DesktopLogger : Logger, IDisposable
{
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly SearchValues<char> EscapedChars = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(c => (char)c), .. Enumerable.Range(0x7F, 0x21).Select(c => (char)c), '\u2028', '\u2029']);

    private readonly Lock _lock = new();
    private readonly TextWriter? _console;
    private readonly LogLevel _consoleLevel;
    private readonly TimeProvider _time;
    private FileStream? _stream;
    private StreamWriter? _file;
    private bool _disposed;

    /// <param name="filePath">The log file; null for standard error only.</param>
    /// <param name="console">Where lines are echoed; standard error unless given.</param>
    /// <param name="consoleLevel">The least serious level that is echoed.</param>
    public DesktopLogger(string? filePath, TextWriter? console = null, long maxFileBytes = DefaultMaxFileBytes, TimeProvider? time = null,
        LogLevel consoleLevel = LogLevel.Warning)
    {
        _consoleLevel = consoleLevel;
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        PreviousFilePath = FilePath is null ? null : RotatedPath(FilePath);
        MaxFileBytes = maxFileBytes > 0 ? maxFileBytes : DefaultMaxFileBytes;
        _console = console ?? Console.Error;
        _time = time ?? TimeProvider.System;
        lock (_lock) OpenFile();
    }

    public string? FilePath { get; }

    /// <summary>The older file that a full log file becomes.</summary>
    public string? PreviousFilePath { get; }

    public long MaxFileBytes { get; }

    /// <summary>"log.txt" becomes "log.1.txt".</summary>
    public static string RotatedPath(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? "", Path.GetFileNameWithoutExtension(filePath) + ".1" + Path.GetExtension(filePath));

    /// <summary>One line, whatever the message holds: its control characters and line separators are written as escapes.</summary>
    public static string FormatLine(DateTimeOffset utc, LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{utc.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} [{level}] {Escape(message)}");

    /// <summary>
    /// Writes CR, LF and tab as \r, \n, \t and every other control character (C0, DEL, C1) and U+2028/U+2029 as
    /// \uXXXX, so outside text in a message (a launch URL, a server's answer) can never start a line of its own.
    /// </summary>
    public static string Escape(string message)
    {
        var first = message.AsSpan().IndexOfAny(EscapedChars);
        if (first < 0) return message;
        var sb = new StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (var i = first; i < message.Length; i++)
        {
            var c = message[i];
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else if (EscapedChars.Contains(c)) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    public override void Write(LogLevel level, string message) => Write(level, message, level >= _consoleLevel);

    /// <summary>A line for the file only, whatever its level: a stack trace that the one line on the terminal stands for.</summary>
    public void WriteToFile(LogLevel level, string message) => Write(level, message, toConsole: false);

    private void Write(LogLevel level, string message, bool toConsole)
    {
        var line = FormatLine(_time.GetUtcNow(), level, message);
        lock (_lock)
        {
            if (toConsole) TryWriteConsole(line);
            if (_file is null || _stream is null) return;
            try
            {
                _file.WriteLine(line);
                if (_stream.Position > MaxFileBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                CloseFile();
                ReportToConsole($"log file \"{FilePath}\" could not be written ({e.Message}); warnings and errors go to standard error only");
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            CloseFile();
        }
    }

    private void OpenFile()
    {
        if (FilePath is null || _disposed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(_stream, Utf8) { AutoFlush = true, NewLine = "\n" };
            if (_stream.Position > MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseFile();
            ReportToConsole($"log file \"{FilePath}\" could not be opened ({e.Message}); warnings and errors go to standard error only");
        }
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(FilePath!, PreviousFilePath!, overwrite: true);
        OpenFile();
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Closing a broken file; nothing more to do with it.
        }
        _file = null;
        _stream = null;
    }

    private void ReportToConsole(string text) => TryWriteConsole(FormatLine(_time.GetUtcNow(), LogLevel.Error, text));

    private void TryWriteConsole(string line)
    {
        try
        {
            _console?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed or full standard error must not stop the file log, nor the game.
        }
    }
}
