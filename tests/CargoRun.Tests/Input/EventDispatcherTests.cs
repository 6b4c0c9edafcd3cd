/*
 * Pins down how the event dispatcher calls its listeners, above all when the list changes in the
 * middle of a dispatch. Named listeners write "name:argument" into the shared calls list, so each
 * test can compare the exact sequence of calls. A listener's During hook runs inside its own call
 * and is used to join, remove or dispatch again at that moment. The remaining tests cover the
 * operators, argument lists, and exceptions that pass through to the caller.
 */
using System.Reflection;
using CargoRun.input;

namespace CargoRun.Tests.input;

public class EventDispatcherTests
{
    private readonly EventDispatcher evt = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// The call is noted before During runs, so a nested dispatch appears after the entry that
    /// caused it.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public Action<EventDispatcher>? During { get; set; }
        public EventDispatcher? Owner { get; set; }

        public void Handle(object arg)
        {
            calls.Add(name + ":" + arg);
            During?.Invoke(Owner!);
        }
    }

    private Listener Join(string name)
    {
        var l = new Listener(name, calls) { Owner = evt };
        evt.AttachListener(new Action<object>(l.Handle));
        return l;
    }

    /// <summary>
    /// Builds a new delegate each time; two delegates with the same target and method are equal,
    /// and that is how a listener is found again for removal or a duplicate check.
    /// </summary>
    private static Action<object> H(Listener l) => l.Handle;

    [Fact]
    public void Dispatch_with_no_listeners_does_nothing_and_fresh_text_counts_zero()
    {
        evt.Dispatch();
        evt.Dispatch("x");
        Assert.Equal("[EventsDispatcher] 0", evt.ToString());
    }

    [Fact]
    public void Listeners_run_in_join_order_with_the_argument_and_duplicates_are_kept_once()
    {
        var a = Join("A");
        Join("B");
        evt.AttachListener(H(a));
        // The plus operator changes evt itself, so the discarded result still counts as a third
        // attempt to join A.
        _ = evt + H(a);

        evt.Dispatch("p");

        Assert.Equal(["A:p", "B:p"], calls);
        Assert.Equal("[EventsDispatcher] 2", evt.ToString());
        Assert.True(evt.HasListener(H(a)));
    }

    [Fact]
    public void Operators_join_and_leave_and_return_the_same_object()
    {
        var l = new Listener("L", calls);
        EventDispatcher same = evt + H(l);
        Assert.Same(evt, same);
        Assert.True(evt.HasListener(H(l)));

        same = evt - H(l);
        Assert.Same(evt, same);
        Assert.False(evt.HasListener(H(l)));
        // Removing a listener that is already gone must be harmless.
        evt.RemoveListener(H(l));
        Assert.Equal("[EventsDispatcher] 0", evt.ToString());
    }

    [Fact]
    public void Argument_lists_reach_the_listener_and_no_argument_dispatch_calls_parameterless_listeners()
    {
        object?[]? seen = null;
        int bare = 0;
        evt.AttachListener(new Action<int, string>((n, s) => seen = [n, s]));
        // The array is spread over the listener's parameters: 3 goes to n and "three" to s.
        evt.Dispatch(new object[] { 3, "three" });
        Assert.Equal([3, "three"], seen!);

        var other = new EventDispatcher();
        other.AttachListener(new Action(() => bare++));
        other.Dispatch();
        Assert.Equal(1, bare);
    }

    [Fact]
    public void Listener_that_removes_itself_costs_nobody_a_call()
    {
        var a = Join("A");
        Join("B");
        Join("C");
        // When A leaves, B moves into its place; a walk that simply stepped on would then skip B.
        a.During = e => e.RemoveListener(H(a));

        evt.Dispatch(1);
        evt.Dispatch(2);

        Assert.Equal(["A:1", "B:1", "C:1", "B:2", "C:2"], calls);
    }

    [Fact]
    public void Listener_that_removes_a_later_one_skips_it_and_is_not_called_again()
    {
        var a = Join("A");
        Join("B");
        var c = Join("C");
        // C is removed before its turn, so even the dispatch already under way must not reach it.
        a.During = e => e.RemoveListener(H(c));

        evt.Dispatch(1);

        Assert.Equal(["A:1", "B:1"], calls);
    }

    [Fact]
    public void Removing_an_already_called_listener_keeps_the_rest_once_each()
    {
        var a = Join("A");
        var b = Join("B");
        Join("C");
        // A stands before the current position, so its removal shifts B and C down by one and the
        // walk has to step back to avoid missing C.
        b.During = e => e.RemoveListener(H(a));

        evt.Dispatch(1);

        Assert.Equal(["A:1", "B:1", "C:1"], calls);
    }

    [Fact]
    public void Listener_joined_during_a_dispatch_is_first_called_by_the_next()
    {
        var a = Join("A");
        Join("B");
        var late = new Listener("N", calls);
        // The hook is cleared before the second dispatch, so N joins only once and is called last
        // there.
        a.During = e => e.AttachListener(H(late));

        evt.Dispatch(1);
        a.During = null;
        evt.Dispatch(2);

        Assert.Equal(["A:1", "B:1", "A:2", "B:2", "N:2"], calls);
    }

    [Fact]
    public void Removing_a_listener_that_joined_during_the_dispatch_does_not_cut_the_walk_short()
    {
        var a = Join("A");
        Join("B");
        Join("C");
        var late = new Listener("N", calls);
        // The list grows to four and shrinks to three again during A's call; the end of the walk
        // must still lie after C.
        a.During = e =>
        {
            e.AttachListener(H(late));
            e.RemoveListener(H(late));
        };

        evt.Dispatch(1);

        Assert.Equal(["A:1", "B:1", "C:1"], calls);
    }

    [Fact]
    public void Reentrant_dispatch_keeps_each_walk_in_its_own_place()
    {
        var a = Join("A");
        Join("B");
        Join("C");
        // Without this flag A would dispatch again on each nested call and never stop.
        bool again = true;
        a.During = e =>
        {
            if (again)
            {
                again = false;
                e.Dispatch("inner");
            }
        };

        evt.Dispatch("outer");

        // The inner walk runs to its end while the outer one waits at A; the outer one then goes
        // on with B.
        Assert.Equal(["A:outer", "A:inner", "B:inner", "C:inner", "B:outer", "C:outer"], calls);
    }

    [Fact]
    public void Removal_inside_a_reentrant_dispatch_applies_to_every_walk_under_way()
    {
        var a = Join("A");
        var b = Join("B");
        Join("C");
        var d = Join("D");
        int depth = 0;
        a.During = e =>
        {
            // Only A's first call starts the inner walk; its second call, inside that walk, finds
            // depth at 1 and does nothing.
            if (depth++ == 0)
            {
                e.Dispatch("inner");
            }
        };
        b.During = e =>
        {
            // Inside the inner walk: A leaves (called by both walks), D leaves (called by neither yet).
            e.RemoveListener(H(a));
            e.RemoveListener(H(d));
        };

        evt.Dispatch("outer");

        // D never appears although the outer walk had not reached it, and B and C are still called
        // once by each walk. B's second call removes A and D again, which changes nothing.
        Assert.Equal(["A:outer", "A:inner", "B:inner", "C:inner", "B:outer", "C:outer"], calls);
    }

    [Fact]
    public void A_failing_listener_aborts_the_dispatch_and_reaches_the_caller()
    {
        Join("A");
        evt.AttachListener(new Action<object>(_ => throw new InvalidOperationException("boom")));
        var c = Join("C");

        var ex = Assert.Throws<InvalidOperationException>(() => evt.Dispatch(1));
        Assert.Equal("boom", ex.Message);
        // C comes after the listener that throws, so it is not reached.
        Assert.Equal(["A:1"], calls);

        // The aborted walk is over: a removal afterwards must not shift a walk that no longer runs.
        evt.RemoveListener(H(c));
        calls.Clear();
        // A and the throwing listener remain, so A is called once more before the exception.
        Assert.Throws<InvalidOperationException>(() => evt.Dispatch(2));
        Assert.Equal(["A:2"], calls);
    }

    [Fact]
    public void An_argument_list_that_does_not_fit_fails_that_call()
    {
        Join("A");
        // A listener with one parameter gets no argument here, which is a wrong count; the typed
        // case below has the right count but the wrong type.
        Assert.Throws<TargetParameterCountException>(() => evt.Dispatch());

        var typed = new EventDispatcher();
        typed.AttachListener(new Action<int>(_ => { }));
        Assert.Throws<ArgumentException>(() => typed.Dispatch("text"));
    }
}
