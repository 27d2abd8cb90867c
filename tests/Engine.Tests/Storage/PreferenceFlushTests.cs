/*
 * Runs a preference store inside a headless engine host to show when changes reach the disk: at
 * the end of a frame, at an explicit Save, and at shutdown. Changes come from a behaviour's Update
 * or directly from the test. OnDisk then reads the file through a separate store, so values still
 * in the host's memory don't count.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>How writes reach the disk inside a running game: no one asks, the engine's frame does it.</summary>
public sealed class PreferenceFlushTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLogger _log = new();

    private string PrefsPath => _dir.File(DataDirectory.PreferencesFileName);

    public void Dispose() => _dir.Dispose();

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Adds one per frame, starting from 0 when the key is missing, so the stored number equals
        /// the frames run so far.
        /// </summary>
        protected internal override void Update()
        {
            var prefs = EngineContext.Current.Prefs;
            prefs.SetInt("frames", prefs.GetInt("frames") + 1);
        }
    }

    /// <summary>
    /// The fallback -1 is a value that no test here stores, so it can only mean that the key or the
    /// whole file is missing.
    /// </summary>
    private int OnDisk(string key) => new FilePreferenceStore(PrefsPath, _log).GetInt(key, -1);

    [Fact]
    public void A_write_made_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        using var host = new HeadlessHost(HeadlessHost.CreateServices(new FilePreferenceStore(PrefsPath, _log), log: _log));
        host.Context.Scenes.Register(new SceneDefinition("Main", scene => GameObject.Create("counter", scene).AddComponent<Counter>()));
        // Loads the scene before any frame is counted, so the counter's first Update falls in the
        // first RunFrames call and the file holds 1, then 1 + 2 = 3.
        host.Run(() => host.Context.Scenes.LoadSceneNow("Main"));

        host.RunFrames(1);
        Assert.Equal(1, OnDisk("frames"));
        host.RunFrames(2);
        Assert.Equal(3, OnDisk("frames"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Save_writes_at_once_and_shutdown_saves_what_is_left()
    {
        var prefs = new FilePreferenceStore(PrefsPath, _log);
        // Not a using declaration, because disposing the host is the step under test and has to
        // come before the last assertion.
        var host = new HeadlessHost(HeadlessHost.CreateServices(prefs, log: _log));

        host.RunFrames(2);
        Assert.False(File.Exists(PrefsPath)); // nothing written, nothing touched

        prefs.SetInt("57a7125d7d5249b5aa7c1d724b02eaeb", 0);
        prefs.Save();
        Assert.Equal(0, OnDisk("57a7125d7d5249b5aa7c1d724b02eaeb"));

        // No frame and no Save follow this change, so only the host's disposal can bring it to the
        // disk.
        prefs.SetInt("IsVibrationOn", 0);
        host.Dispose();
        Assert.Equal(0, OnDisk("IsVibrationOn"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_with_changes_that_never_reached_the_disk_says_so_once_naming_the_file(bool diskComesBack)
    {
        var prefs = new FilePreferenceStore(PrefsPath, _log);
        var host = new HeadlessHost(HeadlessHost.CreateServices(prefs, log: _log));
        // A folder where the temporary file belongs fails every write, even for root: a full disk, in effect.
        Directory.CreateDirectory(prefs.TempPath);
        prefs.SetInt("IsBgmOn", 0);
        // Three frames try to write and fail, which leaves the entry pending for the last attempt
        // at shutdown.
        host.RunFrames(3);
        if (diskComesBack) Directory.Delete(prefs.TempPath);

        host.Dispose();

        // Filters by text because the failed frame writes log an Error of their own in both cases.
        // Only the message about lost changes depends on whether the disk came back.
        var lost = _log.MessagesAt(LogLevel.Error).Where(m => m.Contains("not kept")).ToArray();
        if (diskComesBack)
        {
            Assert.Empty(lost);
            Assert.Equal(0, OnDisk("IsBgmOn"));
        }
        else
        {
            Assert.Contains(PrefsPath, Assert.Single(lost));
            Assert.Equal(-1, OnDisk("IsBgmOn"));
        }
    }
}
