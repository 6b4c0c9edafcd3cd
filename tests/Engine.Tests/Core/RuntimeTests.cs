using CargoRun.Engine.Core;

namespace CargoRun.Engine.Tests.Core;

public sealed class RuntimeTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public async Task Scoped_runtimes_keep_their_own_state_while_they_run_side_by_side()
    {
        var start = new Barrier(2);
        async Task<int> Run(int adds)
        {
            await Task.Yield();
            var mine = Runtime.BeginScoped();
            start.SignalAndWait();
            for (int i = 0; i < adds; i++)
            {
                Runtime.Current.Get<Counter>().Value++;
                await Task.Yield();
            }
            Assert.Same(mine, Runtime.Current);
            return Runtime.Current.Get<Counter>().Value;
        }

        var counts = await Task.WhenAll(Task.Run(() => Run(30)), Task.Run(() => Run(70)));

        Assert.Equal(new[] { 30, 70 }, counts);
        Assert.NotSame(Runtime.Current, Runtime.BeginScoped());
        Runtime.EndScoped();
    }

    [Fact]
    public void Ending_a_scope_returns_to_the_process_runtime_untouched()
    {
        var process = Runtime.Current;
        int before = process.Get<Counter>().Value;
        Runtime.BeginScoped().Get<Counter>().Value = before + 5;
        Runtime.EndScoped();
        Assert.Same(process, Runtime.Current);
        Assert.Equal(before, Runtime.Current.Get<Counter>().Value);
    }
}

/// <summary>The test base classes make a runtime in the constructor: the test method must see it.</summary>
public sealed class RuntimeMadeInConstructorTests : IDisposable
{
    private readonly Runtime made = Runtime.BeginScoped();

    [Fact]
    public void A_runtime_begun_in_the_constructor_is_current_in_the_test()
    {
        Assert.Same(made, Runtime.Current);
    }

    [Fact]
    public async Task It_stays_current_across_awaits_in_the_test()
    {
        await Task.Delay(1);
        Assert.Same(made, Runtime.Current);
    }

    public void Dispose() => Runtime.EndScoped();
}
