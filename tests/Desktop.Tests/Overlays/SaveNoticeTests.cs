/*
 * Checks which stores get the read-only notice and how its opacity runs over time. A save is first
 * written normally, then reopened through a non-public constructor that takes the error to fail
 * with. That constructor is found by reflection from its exact parameter types, so changing them
 * breaks this test at run time, not when compiling.
 */
using Desktop.Overlays;
using Desktop.Tests.Support;
using Engine.Storage;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests.Overlays;

public class SaveNoticeTests
{
    [Fact]
    public void A_save_loaded_read_only_gets_the_notice_and_a_writable_or_in_memory_one_does_not()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.db");
        // The block closes the writable store before the same file is opened again.
        using (var writable = new SqliteKeyValueStore(path))
        {
            writable.SetInt("PlayerMoney", 900);
            writable.Commit();
            Assert.False(SaveNotice.Applies(writable));
        }
        // the error SQLite gives when the save's folder may not be written
        var readOnlyFolder = new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", 8, 1544);
        using (var readOnly = OpenFailingWrites(path, readOnlyFolder))
        {
            // Reading must still work when writing fails: the value committed above comes back,
            // and the notice applies to a save that did load.
            Assert.Equal(900, readOnly.GetInt("PlayerMoney"));
            Assert.True(SaveNotice.Applies(readOnly));
        }
        using var memory = new MemoryKeyValueStore();
        Assert.False(SaveNotice.Applies(memory));
    }

    // tests run as root, whom no folder stops: the store's own seam fails the write-open as a read-only folder does
    private static SqliteKeyValueStore OpenFailingWrites(string path, SqliteException failure) =>
        (SqliteKeyValueStore)typeof(SqliteKeyValueStore)
            .GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, [typeof(string), typeof(SqliteException)])!
            .Invoke([path, failure]);

    /// <summary>
    /// The notice is opaque up to 7 seconds, then its alpha is 8 - seconds: 7.5 gives 0.5 and 8
    /// gives 0. Later times stay at 0 and do not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(6.5f, 1f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(8f, 0f)]
    [InlineData(60f, 0f)]
    public void The_notice_shows_for_its_first_seconds_and_fades_over_the_last_one(float seconds, float alpha)
    {
        Assert.Equal(alpha, SaveNotice.Alpha(seconds), 3);
    }
}
