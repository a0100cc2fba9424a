/*
 * Checks how RasteriserSettings picks a render thread count from the number of cores, and that a
 * count already in the environment wins over it.
 */
using Bastionfall.Desktop.Rendering;

namespace Bastionfall.Desktop.Tests;

[Collection("Environment")]
public class RasteriserSettingsTests
{
    /// <summary>
    /// Odd counts round up, so 15 cores give 8 threads and a single core still gets 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(15, 8)]
    [InlineData(16, 8)]
    [InlineData(64, 32)]
    public void Half_the_cores_render(int cores, int threads) => Assert.Equal(threads, RasteriserSettings.ThreadsFor(cores));

    [Fact]
    public void The_users_own_thread_count_stands_and_an_unset_one_is_chosen()
    {
        // The variable belongs to the whole process, so the finally block puts it back; a null
        // here means it was unset, and setting null unsets it again.
        string? saved = Environment.GetEnvironmentVariable(RasteriserSettings.ThreadsVariable);
        try
        {
            Environment.SetEnvironmentVariable(RasteriserSettings.ThreadsVariable, "3");
            Assert.Equal("3", RasteriserSettings.ApplyThreads(null, cores: 15));
            Assert.Equal("3", Environment.GetEnvironmentVariable(RasteriserSettings.ThreadsVariable));

            Environment.SetEnvironmentVariable(RasteriserSettings.ThreadsVariable, null);
            Assert.Equal("8", RasteriserSettings.ApplyThreads(null, cores: 15));
            Assert.Equal("8", Environment.GetEnvironmentVariable(RasteriserSettings.ThreadsVariable));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RasteriserSettings.ThreadsVariable, saved);
        }
    }
}
