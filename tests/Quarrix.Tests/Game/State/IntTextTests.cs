/*
 * Checks that texts for prepared numbers are handed out without allocating, by comparing the
 * thread's allocated bytes before and after a run of lookups.
 */
using Quarrix.Game;

namespace Quarrix.Tests.Game.State;

public sealed class IntTextTests
{
    [Theory]
    [InlineData(0, 100, 57)]
    [InlineData(-3, 3, -3)]
    [InlineData(int.MaxValue - 2, int.MaxValue, int.MaxValue)]
    public void Prepared_numbers_show_without_a_new_string_and_read_as_made_on_demand(int low, int high, int probe)
    {
        var text = new IntText(": ", "$");
        text.Prepare(low, high);
        // One lookup ahead of the measurement keeps first-call costs out of it.
        text.For(low);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long v = high; v >= low; v--) text.For((int)v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal($": {probe}$", text.For(probe));
        Assert.Equal(": 123456$", text.For(123456));
    }

    [Fact]
    public void Numbers_around_a_value_are_made_ahead_up_to_the_kept_count()
    {
        var text = new IntText("Ammo: ");
        text.PrepareAround(10, 5, IntText.Kept * 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The checked run begins at 10 - 5 = 5 and covers Kept numbers, although more were asked
        // for; 4 lies just below it.
        for (int v = 5; v < 5 + IntText.Kept; v++) text.For(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Ammo: 4", text.For(4));
    }
}
