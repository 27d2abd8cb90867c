using Engine.Platform;

namespace Engine.Desktop.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly DesktopIdentity Identity = new("Engine.Desktop.Tests", "test", "test");

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private DesktopHost Host() => new(new DesktopOptions { DataDirectory = _dir.Path }, Identity, new RecordingLogger());

    [Fact]
    public void One_host_at_a_time_holds_a_data_folder_and_a_lock_file_left_by_a_killed_copy_does_not_block()
    {
        File.WriteAllText(_dir.File(DataFolderLock.FileName), "");
        var first = Host();

        var refused = Assert.Throws<DataFolderUnavailableException>(Host);
        Assert.Equal(ExitCodes.DataFolderInUse, refused.ExitCode);
        Assert.Equal(_dir.Path, refused.Folder);

        first.Dispose();
        using var next = Host();
        Assert.Equal(_dir.Path, next.DataPath);
        Assert.Equal([DataFolderLock.FileName], _dir.FileNames());
    }
}
