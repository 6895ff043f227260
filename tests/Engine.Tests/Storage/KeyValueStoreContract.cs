/*
 * States the behaviour a key-value store must show, as tests that a derived class inherits by
 * supplying CreateStoreCore. The tests get their stores from CreateStore, which records them so
 * that Dispose can close them afterwards. xUnit builds a new instance for each test, so the list
 * holds one test's stores only.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The rules every key-value store follows; run against each implementation.</summary>
public abstract class KeyValueStoreContract : IDisposable
{
    private readonly List<IKeyValueStore> _stores = [];

    protected abstract IKeyValueStore CreateStoreCore();

    protected IKeyValueStore CreateStore()
    {
        var store = CreateStoreCore();
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// An override that deletes the stores' files must call this first, while the files still
    /// exist.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var store in _stores)
        {
            store.Dispose();
        }
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = CreateStore();
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal(0f, store.GetFloat("missing"));

        // A value is not converted between types: the int 5 read as a float gives the default 1.5,
        // not 5.
        store.SetInt("k", 5);
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        // Writing another type under the same key replaces the old value, so the int is gone and
        // GetInt falls back to 9.
        store.SetString("k", "text");
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Equal("text", store.GetString("k"));
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = CreateStore();
        store.SetInt("PlayerMoney", 10);
        Assert.False(store.HasKey("playermoney"));
        Assert.Equal(-1, store.GetInt("PLAYERMONEY", -1));
        store.SetInt("playermoney", 20);
        Assert.Equal(10, store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void Writes_mark_the_store_dirty_until_committed_and_unchanged_writes_do_not()
    {
        var store = CreateStore();
        Assert.False(store.IsDirty);

        store.SetFloat("speed", 2.5f);
        Assert.True(store.IsDirty);
        store.Commit();
        Assert.False(store.IsDirty);

        // Neither rewriting the stored value nor deleting an absent key changes anything, so the
        // store must stay clean.
        store.SetFloat("speed", 2.5f);
        store.DeleteKey("never-written");
        Assert.False(store.IsDirty);

        store.SetFloat("speed", 3f);
        Assert.True(store.IsDirty);
        store.Commit();

        store.DeleteKey("speed");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("speed"));
        store.Commit();

        // The store is already empty and committed here, yet DeleteAll still marks it dirty.
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Delete_all_forgets_everything_written_before_it_but_not_after()
    {
        var store = CreateStore();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Commit();
        // Left uncommitted so that DeleteAll has to drop pending writes as well as committed ones.
        store.SetInt("c", 3);

        store.DeleteAll();
        store.SetInt("d", 4);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(4, store.GetInt("d"));
    }

    [Fact]
    public void Commit_with_nothing_dirty_allocates_nothing()
    {
        var store = CreateStore();
        store.SetInt("a", 1);
        store.Commit();
        // A second commit runs the nothing-to-do path once before it is measured.
        store.Commit();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            store.Commit();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reads_and_rewrites_of_known_keys_allocate_nothing()
    {
        var store = CreateStore();
        // The keys are created and committed first, because adding a key may allocate; the loop
        // only rewrites known ones.
        store.SetInt("money", 0);
        store.SetFloat("speed", 0f);
        store.SetString("name", "a");
        store.Commit();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            store.SetInt("money", store.GetInt("money") + 1);
            store.SetFloat("speed", store.GetFloat("speed") + 0.5f);
            _ = store.GetString("name");
            _ = store.HasKey("name");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Starting from 0, a thousand increments give 1000, which shows that the measured writes
        // really took effect.
        Assert.Equal(1000, store.GetInt("money"));
    }
}
