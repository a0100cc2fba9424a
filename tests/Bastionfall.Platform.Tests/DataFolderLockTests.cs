/*
 * Checks that a second TryAcquire on a folder missing at the outset returns null and a message
 * naming that folder while the first lock is held, and succeeds once that lock is disposed.
 */
namespace Bastionfall.Platform.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_lock_goes_with_its_holder()
    {
        string dir = Path.Combine(TestHosts.TempDir(), "not-yet-there");
        using (var first = DataFolderLock.TryAcquire(dir, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryAcquire(dir, out var problem));
            Assert.Equal($"Bastionfall is already running with the data folder {dir}", problem);
        }
        using var again = DataFolderLock.TryAcquire(dir, out var after);
        Assert.NotNull(again);
        Assert.Null(after);
    }
}
