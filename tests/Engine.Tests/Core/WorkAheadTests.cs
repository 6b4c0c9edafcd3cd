/*
 * Checks that WorkAhead.Start runs a function before anyone asks for its result, and that Value
 * waits for that run. Two events control the order: begun shows that the work has started by
 * itself, and gate holds it unfinished while the test asks for the value.
 */
using CargoRun.Engine.Core;

namespace CargoRun.Engine.Tests.Core;

public class WorkAheadTests
{
    [Fact]
    public void A_value_taken_while_a_pool_thread_works_it_out_waits_for_that_work_and_a_failure_reaches_the_taker()
    {
        int runs = 0;
        using var begun = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var value = WorkAhead.Start(() =>
        {
            begun.Set();
            gate.Wait();
            return Interlocked.Increment(ref runs);
        });
        Assert.True(begun.Wait(TimeSpan.FromSeconds(30)));
        // The delay gives the test thread time to reach Value and block there before the work is
        // let go.
        var opener = new Thread(() => { Thread.Sleep(50); gate.Set(); });
        opener.Start();
        Assert.Equal(1, value.Value);
        // The opener must be done with the gate before the using declaration disposes it.
        opener.Join();
        // A second run by the taker would have made this 2.
        Assert.Equal(1, runs);

        var failing = WorkAhead.Start<string>(() => throw new InvalidDataException("bad track"));
        // Throws accepts the exact type alone, so the exception must arrive as it was thrown and
        // not wrapped in an AggregateException.
        Assert.Equal("bad track", Assert.Throws<InvalidDataException>(() => failing.Value).Message);
    }
}
