/*
 * Builds real desktop hosts in this process over one temporary folder and checks when a start is
 * refused. Each test expects the constructor to throw with a particular exit code, then removes
 * the obstacle and builds another host on the same folder, which succeeds only if nothing is still
 * held there. The test framework makes a new instance of the class for each test, so no folder is
 * shared between them.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Desktop.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly DesktopIdentity Identity = new("Engine.Desktop.Tests", "test", "test");

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    // By default with a log of its own in memory; else with the desktop's, which keeps log.txt open.
    private DesktopHost Host(bool fileLog = false) => new(new DesktopOptions { DataDirectory = _dir.Path }, Identity, fileLog ? null : new RecordingLogger());

    // Files of the folder this process still has open, as /proc shows them.
    private string[] OpenHere() =>
        [.. new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Select(fd => fd.LinkTarget ?? "")
            .Where(target => target.StartsWith(_dir.Path + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    [Fact]
    public void One_host_at_a_time_holds_a_data_folder_and_a_lock_file_left_by_a_killed_copy_does_not_block()
    {
        // The leftover file exists before the first host starts, so that host's success shows that
        // the file's presence alone does not count as a held folder.
        File.WriteAllText(_dir.File(DataFolderLock.FileName), "");
        var first = Host();

        var refused = Assert.Throws<DataFolderUnavailableException>(() => Host());
        Assert.Equal(ExitCodes.DataFolderInUse, refused.ExitCode);
        Assert.Equal(_dir.Path, refused.Folder);

        first.Dispose();
        using var next = Host();
        Assert.Equal(_dir.Path, next.DataPath);
        // The start proved it can write the preferences file, the way every save writes it.
        Assert.Equal([DataFolderLock.FileName, DataDirectory.PreferencesFileName], _dir.FileNames());
    }

    [Fact]
    public void A_host_whose_preferences_cannot_be_written_refuses_to_start_and_lets_go_of_the_folder_and_its_log()
    {
        if (!OperatingSystem.IsLinux()) return;
        var temp = _dir.File(DataDirectory.PreferencesFileName + ".tmp");
        // A folder standing at the temporary name blocks the write even for root, whom permission
        // bits would not stop.
        Directory.CreateDirectory(temp);

        var refused = Assert.Throws<DataFolderUnavailableException>(() => Host(fileLog: true));
        Assert.Equal(ExitCodes.DataFolderUnwritable, refused.ExitCode);
        Assert.StartsWith($"the preferences file \"{_dir.File(DataDirectory.PreferencesFileName)}\" cannot be written (", refused.Message);
        // The constructor threw, so there is no host to dispose: it must itself have closed both
        // the lock file and the log.
        Assert.Empty(OpenHere());
        Assert.Contains("start refused: the preferences file", File.ReadAllText(_dir.File(DataDirectory.LogFileName)));

        Directory.Delete(temp);
        using var next = Host();
        Assert.Equal(_dir.Path, next.DataPath);
    }
}
