/*
 * Checks how a preference store keeps typed entries in one JSON file on a real disk: what it
 * writes, how it swaps the old file for the new, and what it does when a file can't be read, moved
 * or written. Tests write through one store and usually reopen the same path with another, so that
 * the answer comes from the disk and not from memory. Making a store already reads the file and
 * may move it away, so a prepared file must be in place first. ObservedStore overrides single file
 * steps to look at the disk midway or make a step fail.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;
using Engine.Tests.Platform;

namespace Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Fixed so that tests can spell out the names of files set aside: 2025-01-02 03:04:05 at
    /// offset zero becomes the suffix 20250102T030405Z.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the folder and the log start
    /// fresh and an assertion such as "one log entry" counts that case alone.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly RecordingLogger _log = new();

    private string PrefsPath => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call builds a separate store on the same path, which loads whatever is on disk at that
    /// moment. Two stores share nothing in memory, so a value seen through a second one must have
    /// been written.
    /// </summary>
    private FilePreferenceStore Open(TimeProvider? time = null) => new(PrefsPath, _log, time ?? new FixedTime(Now));

    [Fact]
    public void Entries_survive_a_reload_with_their_types_in_a_readable_versioned_file()
    {
        var store = Open();
        store.SetInt("IsBgmOn", 0);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("FirstDLVerNum", "1.2.0");
        store.SetString("日本語キー", "同意する \"quoted\"\n");
        store.SetString("empty", "");
        store.SetFloat("+inf", float.PositiveInfinity);
        store.SetString("🎵 key", "whole pair 🎵");
        store.Save();

        var again = Open();
        // The fallback 1 differs from the stored 0, so an entry lost on the way would show up as 1
        // instead of passing by chance.
        Assert.Equal(0, again.GetInt("IsBgmOn", 1));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("1.2.0", again.GetString("FirstDLVerNum"));
        Assert.Equal("同意する \"quoted\"\n", again.GetString("日本語キー"));
        // Asks for the key and not the text, because an empty string read back would not by itself
        // tell a stored entry from a missing one.
        Assert.True(again.HasKey("empty"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("+inf"));
        Assert.Equal("whole pair 🎵", again.GetString("🎵 key"));
        // Ten Set calls with ten different keys came before, so this rules out both dropped and
        // merged entries; "inf" and "+inf" must stay apart.
        Assert.Equal(10, again.Count);

        // Parses the file without the store's own reader, so a change made to writer and reader
        // alike, which the reload above would not notice, still fails here.
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        var bgm = doc.RootElement.GetProperty("entries").GetProperty("IsBgmOn");
        Assert.Equal("int", bgm.GetProperty("type").GetString());
        Assert.Equal(0, bgm.GetProperty("value").GetInt32());
        Assert.Contains("日本語キー", File.ReadAllText(PrefsPath));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_file_of_an_earlier_release_loads_and_is_written_back_byte_for_byte()
    {
        const string earlier = """
            {
              "version": 1,
              "entries": {
                "679881c151864ffaa8fd30e091aeebdb": {
                  "type": "int",
                  "value": 1
                },
                "FirstDLVerNum": {
                  "type": "string",
                  "value": "1.2.0"
                },
                "nan": {
                  "type": "float",
                  "value": "NaN"
                },
                "volume": {
                  "type": "float",
                  "value": 0.1
                },
                "日本語": {
                  "type": "string",
                  "value": "同意する \"q\"\n\uD83C\uDFB5"
                }
              }
            }
            """;
        File.WriteAllText(PrefsPath, earlier);

        var store = Open();
        Assert.Equal("同意する \"q\"\n🎵", store.GetString("日本語"));
        Assert.Equal(0.1f, store.GetFloat("volume"));
        store.Save();

        Assert.Equal(earlier, File.ReadAllText(PrefsPath));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_write_replaces_the_old_file_only_when_the_new_one_is_complete_and_leaves_no_temp_file()
    {
        var old = Open();
        old.SetInt("n", 1);
        old.Save();

        var store = new ObservedStore(PrefsPath, _log);
        store.SetInt("n", 2);
        store.SetString("s", new string('x', 10_000));
        // Both start as null, so a hook that never ran, or a file that could not be parsed at that
        // moment, fails the checks below instead of passing unnoticed.
        int? onDiskBefore = null, preparedAfter = null;
        // Runs in place of the swap, in effect: ObservedStore calls the hook before the base
        // method, so the exception at its end keeps the rename from happening.
        store.OnReplace = (temp, target) =>
        {
            // The last moment before the swap: the old file must be intact and the new one fully on disk.
            if (PreferenceFileFormat.TryRead(File.ReadAllBytes(target), out var before, out _)) onDiskBefore = before["n"].IntValue;
            if (PreferenceFileFormat.TryRead(File.ReadAllBytes(temp), out var after, out _)) preparedAfter = after["n"].IntValue;
            throw new IOException("No space left on device");
        };

        store.FlushIfDirty(); // the failure stays inside the store
        Assert.Equal(1, onDiskBefore);
        Assert.Equal(2, preparedAfter);
        // A fresh store still finds 1, so the failed swap cost nothing that was already saved. The
        // folder listing that follows shows that the prepared temporary file was removed as well.
        Assert.Equal(1, Open().GetInt("n"));
        Assert.Equal(["prefs.json"], _dir.FileNames());
        Assert.True(store.IsDirty);
        Assert.True(store.LastWriteFailed);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No space left on device") && e.Message.Contains(PrefsPath));

        // Without the hook the base swap runs again. No Set call comes in between, so the 2 can
        // reach the disk only because the store stayed dirty after the failure.
        store.OnReplace = null;
        store.FlushIfDirty(); // retried without being asked again
        Assert.False(store.IsDirty);
        Assert.False(store.LastWriteFailed);
        Assert.Equal(2, Open().GetInt("n"));
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    [Fact]
    public async Task A_reader_never_sees_a_partial_file_while_the_game_keeps_saving()
    {
        var store = Open();
        store.SetInt("n", 0);
        // The file has to exist before the reader starts; otherwise its first ReadAllBytes could
        // throw for a missing file and fail the test at the await.
        store.Save();
        // Only the reader task touches this list and the counter while it runs. The test looks at
        // them after awaiting the task, so they need no lock.
        var readerFailures = new List<string>();
        var reads = 0;
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            // The second condition forces at least one read even if all the writes finish before
            // the task is first scheduled.
            while (!done.IsCancellationRequested || reads == 0)
            {
                reads++;
                var bytes = File.ReadAllBytes(PrefsPath);
                if (!PreferenceFileFormat.TryRead(bytes, out _, out var reason)) readerFailures.Add(reason);
            }
        });

        // Each round adds a string 50 characters longer than the last, so the file grows to about
        // a million characters (50 × 20,100) and later writes take long enough for a reader to
        // meet them midway if they were made in place.
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("n", i);
            store.SetString("s" + i, new string('y', 50 * i));
            store.FlushIfDirty();
        }
        // The token only ends the loop, as it is not passed to Task.Run. Awaiting then rethrows
        // anything the reader threw, such as a file missing for a moment during a swap.
        done.Cancel();
        await reader;

        Assert.Empty(readerFailures);
        Assert.True(reads > 0);
        Assert.Equal(200, Open().GetInt("n"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_once_retried_at_each_flush_and_never_thrown()
    {
        var store = Open();
        // A folder where the temporary file belongs makes every write fail, even for root.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("n", 3);

        // Three attempts fail in a row but leave a single Error entry, so a game that flushes at
        // every frame does not fill its log while the disk refuses writes.
        store.FlushIfDirty();
        store.FlushIfDirty();
        store.Save();
        Assert.True(store.LastWriteFailed);
        Assert.False(File.Exists(PrefsPath));
        Assert.Single(_log.MessagesAt(LogLevel.Error));

        Directory.Delete(store.TempPath);
        // Nothing is set again here: the entry from before the failures is still pending, and the
        // first flush that succeeds writes it and logs the recovery as Info.
        store.FlushIfDirty();
        Assert.False(store.LastWriteFailed);
        Assert.Equal(3, Open().GetInt("n"));
        Assert.Contains(_log.MessagesAt(LogLevel.Info), m => m.Contains("written again"));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the file's bytes, and a fragment that the
    /// logged reason must contain. One bad entry is enough to refuse the whole file. The last row
    /// puts 100 nested arrays under an unknown key, past System.Text.Json's default depth limit of
    /// 64, so even content outside the entries has to parse.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"IsBgmOn\":{\"type\":\"int\",\"val"), "not valid JSON" },
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81, 0x82], "not valid JSON" },
        { "empty file", [], "empty" },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]"), "not an object" },
        { "no version", Encoding.UTF8.GetBytes("{\"entries\":{}}"), "no \"version\"" },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}"), "version 2" },
        { "version as text", Encoding.UTF8.GetBytes("{\"version\":\"1\",\"entries\":{}}"), "version \"1\"" },
        { "int holding text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"IsBgmOn\":{\"type\":\"int\",\"value\":\"1\"}}}"), "\"IsBgmOn\" has type \"int\"" },
        { "int holding a fraction", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"value\":1.5}}}"), "\"n\" has type \"int\"" },
        { "string holding a number", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"s\":{\"type\":\"string\",\"value\":3}}}"), "\"s\" has type \"string\"" },
        { "unknown type", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"b\":{\"type\":\"bool\",\"value\":true}}}"), "unknown type \"bool\"" },
        { "bare value entry", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"n\":1}}"), "\"n\" is a number" },
        { "invalid UTF-8 in a string", Entry("s", "string", [0x22, 0x61, 0xC3, 0x28, 0x22]), "\"s\" has a value that is not valid Unicode text" },
        { "UTF-8 of a surrogate", Entry("s", "string", [0x22, 0xED, 0xA0, 0x80, 0x22]), "\"s\" has a value that is not valid Unicode text" },
        { "lone surrogate escape", Entry("s", "string", "\"\\udc00\""u8.ToArray()), "\"s\" has a value that is not valid Unicode text" },
        { "key not valid text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"\\ud800x\":{\"type\":\"int\",\"value\":1}}}"), "an entry key is not valid Unicode text" },
        { "type not valid text", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{\"n\":{\"type\":\"\\udfff\",\"value\":1}}}"), "\"n\" has a \"type\" that is not valid Unicode text" },
        { "int holding bad text", Entry("n", "int", [0x22, 0xFF, 0x22]), "\"n\" has type \"int\"" },
        { "float holding a lone surrogate", Entry("f", "float", "\"\\ud800\""u8.ToArray()), "\"f\" has type \"float\"" },
        { "nested too deep", Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{},\"x\":" + new string('[', 100) + new string(']', 100) + "}"), "not valid JSON" },
    };

    /// <summary>
    /// Joins bytes instead of text because a C# string encoded as UTF-8 could not carry the broken
    /// sequences. The value must bring its own JSON quotes: 22 61 C3 28 22 is "a", then C3 without
    /// the continuation byte it needs, then "(". Key and type go in unescaped, so they must be
    /// plain text. The final three braces close the entry, the entries and the root.
    /// </summary>
    private static byte[] Entry(string key, string type, byte[] value) =>
        [.. Encoding.UTF8.GetBytes($"{{\"version\":1,\"entries\":{{\"{key}\":{{\"type\":\"{type}\",\"value\":"), .. value, .. "}}}"u8];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_game_starts_with_defaults(string what, byte[] content, string reason)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        // Nothing is salvaged from a refused file: the store is empty and a lookup gives the
        // caller's fallback.
        Assert.Equal(0, store.Count);
        Assert.Equal(1, store.GetInt("IsBgmOn", 1));
        var aside = _dir.File("prefs.json.corrupt-20250102T030405Z");
        Assert.Equal(aside, store.SetAsidePath);
        // The bytes are compared, not the text, so the file set aside is shown to be the player's
        // data unchanged and still available for recovery.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);
        // Uses True with its own message instead of Contains so that a failure names the row as
        // well as the text that was logged.
        Assert.True(warning.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {warning.Message}");

        // The game carries on writing a fresh file; the bad one stays as it was.
        store.SetInt("IsBgmOn", 0);
        store.FlushIfDirty();
        Assert.Equal(0, Open().GetInt("IsBgmOn", 1));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Text_that_no_file_can_hold_is_refused_at_the_write_so_later_saves_still_reach_the_disk()
    {
        var store = Open();
        // A lone surrogate has no valid UTF-8 form. Refusing it in the Set call puts the error at
        // the caller that caused it; once in memory, it would stand in the way of saving all the
        // other entries.
        Assert.Throws<ArgumentException>(() => store.SetString("s", "half a pair \ud800"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\udc00", 1));
        store.SetInt("n", 1);
        store.Save();

        Assert.False(store.LastWriteFailed);
        var again = Open();
        Assert.Equal(1, again.GetInt("n"));
        // One entry, not three: the refused calls left nothing behind in memory that could have
        // reached the file.
        Assert.Equal(1, again.Count);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        // Opening is enough to move the file, so the returned stores are dropped. Both see the
        // same fixed time and want the same name; the second has to fall back to the suffix -1, or
        // the first damaged file would be lost.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal(["prefs.json.corrupt-20250102T030405Z", "prefs.json.corrupt-20250102T030405Z-1"], _dir.FileNames());
        Assert.Equal("first", File.ReadAllText(_dir.File("prefs.json.corrupt-20250102T030405Z")));
        Assert.Equal("second", File.ReadAllText(_dir.File("prefs.json.corrupt-20250102T030405Z-1")));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_overwritten_until_it_can_be()
    {
        File.WriteAllText(PrefsPath, "damaged");
        // Captured by the lambda below, so changing it later changes how moves behave in the store
        // that already exists.
        var moveFails = true;
        var store = new ObservedStore(PrefsPath, _log, move: (from, to) =>
        {
            if (moveFails) throw new IOException("Read-only file system");
            File.Move(from, to);
        });

        Assert.Null(store.SetAsidePath);
        Assert.Equal(0, store.Count);
        var error = Assert.Single(_log.MessagesAt(LogLevel.Error));
        Assert.Contains(PrefsPath, error);
        Assert.Contains("Read-only file system", error);

        // The damaged file may be the only copy of the player's data, so as long as it can't be
        // moved, flushes and saves fail and the new entries wait in memory as dirty.
        store.SetInt("IsBgmOn", 0);
        store.FlushIfDirty();
        store.Save();
        Assert.Equal("damaged", File.ReadAllText(PrefsPath));
        Assert.True(store.LastWriteFailed);
        Assert.True(store.IsDirty);
        Assert.Equal(["prefs.json"], _dir.FileNames());

        // Once the move works, the next flush sets the file aside and only then writes the new progress.
        moveFails = false;
        store.FlushIfDirty();
        Assert.False(store.LastWriteFailed);
        Assert.Equal("damaged", File.ReadAllText(_dir.File("prefs.json.corrupt-20250102T030405Z")));
        Assert.Equal(0, Open().GetInt("IsBgmOn", 1));
        Assert.Contains(_log.MessagesAt(LogLevel.Warning), m => m.Contains("prefs.json.corrupt-20250102T030405Z"));
    }

    [Fact]
    public void A_file_this_process_may_not_open_stays_where_it_is_and_is_never_written_over()
    {
        // The content is valid and holds progress, 7, so what matters here is only that it can't
        // be read. Writing the 0 set below would wipe that progress out.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"entries\":{\"CurStageGroupIndex\":{\"type\":\"int\",\"value\":7}}}");
        var before = File.ReadAllBytes(PrefsPath);
        // Root opens any file, so the refusal a player's own account would get is handed in.
        var store = new ObservedStore(PrefsPath, _log, read: path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));

        Assert.Null(store.SetAsidePath);
        Assert.Contains("is denied", store.OpenError);
        // An explicit write is refused too, and it hands back the cause that was met at opening,
        // so the caller can report why.
        Assert.False(store.TryWriteNow(out var reason));
        Assert.Contains("is denied", reason);

        store.SetInt("CurStageGroupIndex", 0);
        store.FlushIfDirty();
        store.Save();
        Assert.Contains(_log.MessagesAt(LogLevel.Error), m => m.Contains(PrefsPath) && m.Contains("is denied"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(["prefs.json"], _dir.FileNames());
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Each string is both the label of the case and the switch that picks, by its prefix, which
    /// path becomes a folder.
    /// </summary>
    public static TheoryData<string> UnwritableShapes => ["prefs.json is a folder", "prefs.json.tmp is a folder"];

    [Theory]
    [MemberData(nameof(UnwritableShapes))]
    public void Writing_now_proves_the_file_can_be_written_the_way_every_save_writes_it(string shape)
    {
        var good = Open();
        good.SetInt("n", 5);
        Assert.True(good.TryWriteNow(out var none));
        Assert.Equal("", none);
        var written = File.ReadAllBytes(PrefsPath);
        // A store that only loaded the file writes the same bytes back, so probing for write
        // access leaves a good file as it was.
        Assert.True(Open().TryWriteNow(out _));
        Assert.Equal(written, File.ReadAllBytes(PrefsPath));
        // A folder can't be created where a file of that name exists, so the good file has to go
        // before the case sets up its obstacle.
        File.Delete(PrefsPath);

        Directory.CreateDirectory(shape.StartsWith("prefs.json.tmp", StringComparison.Ordinal) ? _dir.File("prefs.json.tmp") : PrefsPath);
        var store = Open();
        store.SetInt("n", 6);
        Assert.False(store.TryWriteNow(out var reason), shape);
        Assert.NotEqual("", reason);
        Assert.True(store.LastWriteFailed);
        // TryWriteNow reports its failure through the result and the reason alone. An entry in the
        // log would mean the same failure is reported twice.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_folder_is_flushed_once_the_new_file_has_its_name()
    {
        var steps = new List<string>();
        // OnReplace is called just before the real rename, so the order of the two notes alone
        // would not prove it had happened. The second hook therefore checks that the file exists,
        // which in this empty folder is true only after the rename.
        var store = new ObservedStore(PrefsPath, _log)
        {
            OnReplace = (_, _) => steps.Add("rename"),
            OnFlushFolder = folder => steps.Add(File.Exists(PrefsPath) ? $"flush {folder} after the rename" : $"flush {folder} too early"),
        };
        store.SetInt("n", 1);
        store.Save();

        Assert.Equal(["rename", $"flush {_dir.Path} after the rename"], steps);
    }

    /// <summary>Lets a test look at the disk at the moment of the swap, make the swap fail, or hand in what the disk would say.</summary>
    private sealed class ObservedStore(string path, Logger log, Func<string, byte[]>? read = null, Action<string, string>? move = null)
        : FilePreferenceStore(path, log, new FixedTime(Now))
    {
        /// <summary>
        /// The two hooks are set after construction, so they can't observe anything done while the
        /// store is opening. They run before the base step, and throwing from one skips that step.
        /// </summary>
        public Action<string, string>? OnReplace { get; set; }
        public Action<string>? OnFlushFolder { get; set; }

        protected override void ReplaceFile(string tempPath, string filePath)
        {
            OnReplace?.Invoke(tempPath, filePath);
            base.ReplaceFile(tempPath, filePath);
        }

        protected override void FlushFolder(string folderPath)
        {
            OnFlushFolder?.Invoke(folderPath);
            base.FlushFolder(folderPath);
        }

        /// <summary>
        /// The base constructor already reads the file and may move it, so these replacements come
        /// as constructor parameters: C# stores captured primary constructor parameters before it
        /// calls the base constructor, while a property set in an initializer would come too late.
        /// </summary>
        protected override byte[] ReadFile(string filePath) => read is null ? base.ReadFile(filePath) : read(filePath);

        protected override void MoveAside(string filePath, string targetPath)
        {
            if (move is null) base.MoveAside(filePath, targetPath);
            else move(filePath, targetPath);
        }
    }
}
