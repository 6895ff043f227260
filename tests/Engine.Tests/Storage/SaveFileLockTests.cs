/*
 * Checks that SaveFileLock lets one holder at a time claim a save, through a lock file beside it.
 * The tests work in a temporary folder of their own and look at both the result of TryAcquire and
 * IsHeld, since the two can differ. They cover a second locker, separate saves, a leftover lock
 * file, one that cannot be opened and a missing folder.
 */
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public sealed class SaveFileLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_save_locked_once_is_refused_to_a_second_locker_until_the_first_lets_go()
    {
        Assert.True(SaveFileLock.TryAcquire(SavePath, out var first));
        Assert.True(first!.IsHeld);
        Assert.Equal(SavePath + ".lock", first.LockPath);

        // The same file by another spelling of its path is the same save.
        var otherSpelling = Path.Combine(_folder.Path, ".", "save.db");
        // Refusal holds even within one process, and it leaves the out value null.
        Assert.False(SaveFileLock.TryAcquire(otherSpelling, out var second));
        Assert.Null(second);

        first.Dispose();
        Assert.False(first.IsHeld);
        Assert.True(SaveFileLock.TryAcquire(otherSpelling, out var third));
        Assert.True(third!.IsHeld);
        third.Dispose();
    }

    [Fact]
    public void Locks_on_different_saves_do_not_meet()
    {
        Assert.True(SaveFileLock.TryAcquire(SavePath, out var first));
        Assert.True(SaveFileLock.TryAcquire(_folder.File("other.db"), out var second));
        Assert.True(first!.IsHeld && second!.IsHeld);
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_blocks_nothing_and_is_kept()
    {
        // The file's mere presence is not the lock: a leftover can be claimed at once, and the
        // claim then refuses others as usual.
        File.WriteAllText(SavePath + ".lock", "left by a copy that was killed");

        Assert.True(SaveFileLock.TryAcquire(SavePath, out var saveLock));
        Assert.True(saveLock!.IsHeld);
        Assert.False(SaveFileLock.TryAcquire(SavePath, out _));
        saveLock.Dispose();
        // Releasing the lock leaves the file in place.
        Assert.True(File.Exists(SavePath + ".lock"));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_logged_and_the_game_still_runs()
    {
        // A folder sitting at the lock file's path makes opening it as a file fail.
        Directory.CreateDirectory(SavePath + ".lock");

        using var log = new LogCapture();
        Assert.True(SaveFileLock.TryAcquire(SavePath, out var saveLock));
        // True from TryAcquire means only that the caller may go on; here nothing is locked, and
        // IsHeld is what tells the difference.
        Assert.False(saveLock!.IsHeld);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SavePath, warning.Message);
        saveLock.Dispose();
    }

    [Fact]
    public void The_folder_of_a_new_save_is_created_to_hold_its_lock()
    {
        // The "new" folder does not exist yet, so it has to be made before the lock file can be.
        var path = Path.Combine(_folder.Path, "new", "save.db");
        Assert.True(SaveFileLock.TryAcquire(path, out var saveLock));
        Assert.True(saveLock!.IsHeld);
        Assert.True(File.Exists(path + ".lock"));
        saveLock.Dispose();
    }
}
