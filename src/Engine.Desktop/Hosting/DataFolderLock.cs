using Engine.Storage;

namespace Engine.Desktop;

/// <summary>
/// One running copy per data folder: an exclusive lock on a file in the folder, held by the open file itself, so
/// the operating system drops it when the process ends, even when it is killed, and a left file never blocks.
/// Taken before anything is written into the folder; a folder that cannot be written is refused here too.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    // How a held lock shows: a sharing or lock violation on Windows, EWOULDBLOCK from flock on Linux and macOS.
    private static readonly int[] HeldCodes = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private FileStream? _file;

    private DataFolderLock(DataDirectory folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    public DataDirectory Folder { get; }

    /// <summary>
    /// Resolves and creates the folder, locks it and checks that it can be written.
    /// Throws <see cref="DataFolderUnavailableException"/> when another copy holds it or it cannot be written.
    /// </summary>
    public static DataFolderLock Take(string folderName, string? overridePath)
    {
        var folder = DataDirectory.Open(folderName, overridePath);
        if (folder.CreateError is { } createError) throw Unwritable(folder.Path, createError);
        FileStream file;
        try
        {
            file = new FileStream(System.IO.Path.Combine(folder.Path, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult) >= 0)
        {
            throw new DataFolderUnavailableException(folder.Path, ExitCodes.DataFolderInUse,
                $"the data folder \"{folder.Path}\" is in use by another copy; close it first, or give this one another folder with --data-dir");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(folder.Path, e.Message);
        }
        try
        {
            // The lock file may be left from a time the folder could still be written; a new file shows it can.
            using var probe = new FileStream(System.IO.Path.Combine(folder.Path, ".write-test"), FileMode.Create, FileAccess.Write, FileShare.None,
                1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            throw Unwritable(folder.Path, e.Message);
        }
        return new DataFolderLock(folder, file);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private static DataFolderUnavailableException Unwritable(string path, string reason) =>
        new(path, ExitCodes.DataFolderUnwritable,
            $"the data folder \"{path}\" cannot be written ({reason.TrimEnd('.')}), so no progress would be kept; give a writable folder with --data-dir");
}
