/*
 * Runs the shared store rules against the in-memory store and checks its CommitCount: of three
 * commits only the middle one follows a write, so the count is 1.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore CreateStoreCore() => new MemoryKeyValueStore();

    [Fact]
    public void Counts_only_commits_that_had_something_to_write()
    {
        var store = new MemoryKeyValueStore();
        store.Commit();
        store.SetInt("a", 1);
        store.Commit();
        store.Commit();
        Assert.Equal(1, store.CommitCount);
    }
}
