using System.Buffers;
using System.Globalization;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file. Loaded once at construction; every change reaches the disk at the latest
/// at the end of the frame in which it was made, and <see cref="Save"/> writes at once. Writes go to a temporary
/// file in the same folder that is flushed to disk and renamed over the old one, so the file is always a complete
/// old or new version, and the folder is flushed after the rename so that the rename itself survives a power cut.
/// A file whose bytes are unreadable is moved aside (never overwritten) and the game starts with defaults; a file
/// this process may not open is left alone and never written over (<see cref="OpenError"/>). A failing write is
/// logged and retried at the next flush. Nothing here throws into the game.
/// </summary>
public class FilePreferenceStore : PreferenceStore
{
    private readonly Logger _log;
    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private string? _lastWriteError;
    private string? _loggedWriteError;
    private bool _badFilePending;

    public FilePreferenceStore(string filePath, Logger log, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + ".tmp";
        _log = log;
        _time = time ?? TimeProvider.System;
        LoadFromDisk();
    }

    public string FilePath { get; }

    /// <summary>Where a write is prepared before it replaces <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>Where the last unreadable file was moved, or null when none was found at start-up.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The last write failed; the next flush tries again.</summary>
    public bool LastWriteFailed => _lastWriteError is not null;

    /// <summary>
    /// Why the file, which exists, could not be opened at start (its permissions, another user's file), or null.
    /// Its bytes may be whole, so it is neither moved aside nor written over: every write fails.
    /// </summary>
    public string? OpenError { get; private set; }

    public override void FlushIfDirty()
    {
        if (IsDirty) WriteToDisk();
    }

    public override void Save() => WriteToDisk();

    public override void SaveBeforeExit()
    {
        WriteToDisk();
        // Said once, at the end: whoever started the game from a terminal learns that the last changes are lost.
        if (IsDirty) _log.Error($"Preferences file \"{FilePath}\" could not be written before quitting: the last changes were not kept.");
    }

    /// <summary>
    /// Writes the entries now, exactly as every save does, and says why when that fails, without logging it: the
    /// start of a game proves with it that progress can be kept at all.
    /// </summary>
    public bool TryWriteNow(out string error)
    {
        var written = TryWriteFile(out error);
        Written(written, error);
        return written;
    }

    /// <summary>The final step of a write: puts the finished temporary file in place of the old one.</summary>
    protected virtual void ReplaceFile(string tempPath, string filePath) => File.Move(tempPath, filePath, overwrite: true);

    /// <summary>Makes a finished rename in the folder durable.</summary>
    protected virtual void FlushFolder(string folderPath) => FolderFlush.Flush(folderPath);

    /// <summary>Moves an unreadable file out of the way (the constructor may call it).</summary>
    protected virtual void MoveAside(string filePath, string targetPath) => File.Move(filePath, targetPath);

    /// <summary>Reads the whole file at start (the constructor calls it).</summary>
    protected virtual byte[] ReadFile(string filePath) => File.ReadAllBytes(filePath);

    private void LoadFromDisk()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = ReadFile(FilePath);
        }
        catch (UnauthorizedAccessException e)
        {
            // Permissions say nothing about the bytes: moved aside, a whole file would be lost to the player.
            // Said by the first write that fails, or by a start that refuses to go on without it.
            OpenError = e.Message;
            return;
        }
        catch (Exception e)
        {
            SetAside($"it cannot be read ({e.Message})");
            return;
        }

        if (PreferenceFileFormat.TryRead(bytes, out var entries, out var reason)) Load(entries);
        else SetAside(reason);
    }

    private void SetAside(string reason)
    {
        _badFilePending = true;
        if (TryMoveBadFileAside(out var error))
        {
            _log.Warning($"Preferences file \"{FilePath}\" could not be read: {reason}. " +
                $"Moved it to \"{SetAsidePath}\" and started with default preferences.");
        }
        else
        {
            _log.Error($"Preferences file \"{FilePath}\" could not be read: {reason}. It could not be moved aside " +
                $"either ({error}); started with default preferences and will not overwrite it until it can be moved.");
        }
    }

    private bool TryMoveBadFileAside(out string error)
    {
        try
        {
            var stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var target = $"{FilePath}.corrupt-{stamp}";
            for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
            MoveAside(FilePath, target);
            SetAsidePath = target;
            _badFilePending = false;
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private void WriteToDisk()
    {
        var written = TryWriteFile(out var error);
        // Retried at every flush; log once per distinct failure so a full disk does not flood the log.
        if (!written && error != _loggedWriteError)
        {
            _log.Error($"Could not write preferences file \"{FilePath}\": {error}. Will try again at the next save.");
            _loggedWriteError = error;
        }
        Written(written, error);
    }

    private void Written(bool written, string error)
    {
        if (!written)
        {
            _lastWriteError = error;
            return;
        }
        if (_loggedWriteError is not null) _log.Info($"Preferences file \"{FilePath}\" written again after an earlier failure.");
        _loggedWriteError = null;
        _lastWriteError = null;
    }

    private bool TryWriteFile(out string error)
    {
        try
        {
            if (OpenError is not null) throw new IOException($"it could not be opened at start ({OpenError}) and is kept as it is");
            if (_badFilePending && File.Exists(FilePath))
            {
                if (!TryMoveBadFileAside(out var moveError)) throw new IOException($"the unreadable old file could not be moved aside ({moveError})");
                _log.Warning($"Moved the unreadable preferences file \"{FilePath}\" to \"{SetAsidePath}\".");
            }
            _badFilePending = false;

            _buffer.ResetWrittenCount();
            PreferenceFileFormat.Write(Entries, _buffer);
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            ReplaceFile(TempPath, FilePath);
            MarkClean();
            FlushFolder(folder);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // Any failure, not just I/O: a save must never take the game down.
            TryDeleteTemp();
            error = e.Message;
            return false;
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which truncates it.
        }
    }
}
