/*
 * Checks calls scheduled by method name: their order, clock, cancellation, repetition and fate
 * when the object sleeps or dies. Setup gives a host and a Caller whose methods log their name and
 * the frame they ran in, and the tests then step frames by hand and compare that log. An entry
 * such as "A@3" therefore proves both that the call ran and when.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class DelayedCallTests
{
    private sealed class Caller : Component
    {
        public readonly List<string> Calls = new();
        public string? ScheduleFromInside;

        public void A() => Record("A");
        public void B() => Record("B");
        public void C() => Record("C");

        private void Record(string name)
        {
            Calls.Add($"{name}@{Time.FrameCount}");
            // The field is cleared before scheduling, so the follow-up call does not schedule
            // another one in turn.
            if (ScheduleFromInside is { } op) { ScheduleFromInside = null; CallLater(op, 0f); }
        }
    }

    /// <summary>
    /// The test takes over the host and must dispose it, which is why each one opens with a using
    /// on it.
    /// </summary>
    private static (HeadlessHost Host, Caller Caller) Setup()
    {
        var host = TestRuntime.Host();
        var caller = new SceneObject("caller").AddComponent<Caller>();
        return (host, caller);
    }

    [Fact]
    public void Calls_run_in_due_time_order_then_by_scheduling_order()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallLater("C", 0.30f);
        c.CallLater("A", 0.10f);
        c.CallLater("B", 0.10f);
        host.Step(0.5f); // one frame (capped at 1/3 s) makes all three due at once
        Assert.Equal(new[] { "A@1", "B@1", "C@1" }, c.Calls);
    }

    [Fact]
    public void Calls_count_scaled_time_and_wait_while_the_game_is_held()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallLater("A", 0.1f);
        host.Runtime.Clock.TimeScale = 0f;
        // Thirty frames pass at time scale 0 without using up any of the delay. The first frame at
        // normal scale, number 31, then covers the 0.1 s.
        host.Run(30, 0.1f);
        Assert.Empty(c.Calls);
        host.Runtime.Clock.TimeScale = 1f;
        host.Step(0.1f);
        Assert.Equal(new[] { "A@31" }, c.Calls);
    }

    [Fact]
    public void Cancel_by_name_removes_every_pending_call_of_that_name_only()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallLater("A", 0.1f);
        c.CallRepeating("A", 0.2f, 0.1f);
        c.CallLater("B", 0.1f);
        Assert.True(c.IsCallPending("A"));
        // Removes the single and the repeating A together, and leaves B alone.
        c.CancelCall("A");
        Assert.False(c.IsCallPending("A"));
        Assert.True(c.IsCallPending("B"));
        host.Run(10, 0.1f);
        Assert.Equal(new[] { "B@1" }, c.Calls);
    }

    [Fact]
    public void A_call_scheduled_inside_a_call_with_delay_zero_runs_at_the_next_processing()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.ScheduleFromInside = "B";
        c.CallLater("A", 0f);
        host.Step();
        Assert.Equal(new[] { "A@1" }, c.Calls);
        host.Step();
        Assert.Equal(new[] { "A@1", "B@2" }, c.Calls);
    }

    [Fact]
    public void Repeating_calls_repeat_on_their_period()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallRepeating("A", 0f, 0.25f);
        host.Run(10, 0.1f);
        // Due times are 0, 0.25, 0.5, 0.75 and 1.0 s, and each call runs in the first 0.1 s frame
        // to reach its time. The next due time counts from the previous due time, not from the
        // late run, otherwise the second call would slip to frame 4.
        Assert.Equal(new[] { "A@1", "A@3", "A@5", "A@8", "A@10" }, c.Calls);
    }

    [Fact]
    public void Calls_keep_their_appointment_on_an_inactive_object_and_are_dropped_on_destroy()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallLater("A", 0.1f);
        c.Object.SetActive(false);
        host.Step(0.1f);
        Assert.Equal(new[] { "A@1" }, c.Calls);

        c.CallLater("B", 0.15f);
        c.Object.Destroy();
        host.Run(3, 0.1f);
        Assert.Equal(new[] { "A@1" }, c.Calls);
        Assert.Equal(0, host.Runtime.Calls.PendingCount);
    }

    [Fact]
    public void An_unknown_operation_is_logged_and_not_scheduled()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.CallLater("Missing", 0f);
        // The name is checked while scheduling, so the error appears without stepping a frame.
        Assert.False(c.IsAnyCallPending());
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), l => l.Contains("Missing"));
    }
}
