/*
 * Checks the rules of the preference store that need no file: typed reads with defaults, the dirty
 * flag and getters that do not allocate. A key holds one entry of one type, and a getter for
 * another type treats it as absent. TestStore opens up the protected MarkClean, so the dirty flag
 * can be reset between writes.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_and_entries_of_another_type_read_as_the_default()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal(1, store.GetInt("n", 1));
        Assert.Equal(0f, store.GetFloat("f"));
        Assert.Equal("", store.GetString("s"));
        Assert.Equal("x", store.GetString("s", "x"));
        Assert.False(store.HasKey("n"));

        // Each key now holds a type other than the one read below. Nothing is converted: the text
        // "7" read as an int gives the default -1.
        store.SetString("n", "7");
        store.SetInt("f", 3);
        store.SetFloat("s", 2.5f);
        Assert.Equal(-1, store.GetInt("n", -1));
        Assert.Equal(9f, store.GetFloat("f", 9f));
        Assert.Equal("d", store.GetString("s", "d"));
        // HasKey looks at the key alone, whatever the type of its entry.
        Assert.True(store.HasKey("n"));

        // A write replaces the entry whatever its type was.
        store.SetInt("n", 5);
        Assert.Equal(5, store.GetInt("n"));
        // The old text "7" is gone, not kept beside the int.
        Assert.Equal("", store.GetString("n"));
    }

    [Fact]
    public void Every_write_and_delete_marks_the_store_dirty_but_deleting_nothing_does_not()
    {
        var store = new TestStore();
        Assert.False(store.IsDirty);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Clean();
        store.SetInt("a", 1); // the same value is still a write
        Assert.True(store.IsDirty);
        store.Clean();
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("a"));
    }

    [Fact]
    public void Getters_do_not_allocate()
    {
        var store = new PreferenceStore();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "text");
        var sum = 0;
        // The first call may allocate for one-time work such as JIT compilation, which must not
        // count.
        Read(store, ref sum); // warm up
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Read(store, ref sum);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Covers a hit, an absent key and a wrong type. With the entries above, one call adds 1 + 1 +
    /// 1 + 4 + 1 + 1 = 9.
    /// </summary>
    private static void Read(PreferenceStore store, ref int sum)
    {
        sum += store.GetInt("i") + store.GetInt("missing", 1) + (int)store.GetFloat("f") + store.GetString("s").Length
            + (store.HasKey("s") ? 1 : 0) + store.GetString("i", "x").Length;
    }

    private sealed class TestStore : PreferenceStore
    {
        public void Clean() => MarkClean();
    }
}
