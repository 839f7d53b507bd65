/*
 * Puts BatchWorkers through 400 frames of changing size on 0, 1 and 3 threads, checking after
 * Finish that the items below the count ran once and the rest not at all.
 */
namespace Quarrix.Desktop.Tests;

public sealed class BatchWorkersTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_item_is_done_exactly_once_by_the_time_Finish_returns_frame_after_frame(int threads)
    {
        using var workers = new BatchWorkers(threads);
        // sizes round the share a thread takes at a time, and a frame with nothing to fill
        int[] sizes = [0, 1, 7, 8, 9, 64, 605, 3000];
        var done = new int[3000];
        // Several threads may run the body at once, so the count is raised atomically.
        var body = new Action<int>(i => Interlocked.Increment(ref done[i]));
        for (int frame = 0; frame < 400; frame++)
        {
            int count = sizes[frame % sizes.Length];
            Array.Clear(done);
            workers.Start(count, body);
            workers.Finish();
            for (int i = 0; i < done.Length; i++)
                Assert.True(done[i] == (i < count ? 1 : 0), $"frame {frame}: item {i} of {count} done {done[i]} times");
        }
    }
}
