/*
 * Checks when routines resume, and that they end with the activity of their object. Runner.Body
 * notes the frame number before and after a single wait, so the list of frames shows when the wait
 * ended. The table test runs that body with the different kinds of wait at normal and zero time
 * scale, and the other tests deactivate the object after or before the start.
 */
using System.Collections;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<int> Resumed = new();
        public void Note() => Resumed.Add(Time.FrameCount);

        /// <summary>
        /// Whatever is passed in is yielded as it is; null means waiting for the next frame.
        /// </summary>
        public IEnumerator Body(object? wait)
        {
            Note();
            yield return wait;
            Note();
        }
    }

    private sealed class Done : IWaitable
    {
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// A row with a lone 0 means the routine had not resumed within ten frames. The nested row has
    /// two notes per frame, because inner and outer body both start in frame 0 and the outer one
    /// continues in the frame where the inner one ends.
    /// </summary>
    public static TheoryData<string, float, int[]> Waits => new()
    {
        // wait kind, time scale, frames at which the routine ran (it starts in frame 0, before any frame)
        { "frame", 1f, new[] { 0, 1 } },
        { "frame", 0f, new[] { 0, 1 } },
        { "seconds", 1f, new[] { 0, 6 } },
        { "seconds", 0f, new[] { 0 } },
        { "real seconds", 0f, new[] { 0, 6 } },
        { "end of frame", 0f, new[] { 0, 1 } },
        { "fixed step", 1f, new[] { 0, 1 } },
        { "fixed step", 0f, new[] { 0 } },
        { "waitable", 0f, new[] { 0, 3 } },
        { "nested", 1f, new[] { 0, 0, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_kind_resumes_when_it_should(string kind, float timeScale, int[] expected)
    {
        using var host = TestRuntime.Host();
        var r = new SceneObject("r").AddComponent<Runner>();
        var flag = new Done();
        object? wait = kind switch
        {
            "frame" => null,
            "seconds" => Wait.Seconds(0.1f),
            "real seconds" => Wait.RealSeconds(0.1f),
            "end of frame" => Wait.EndOfFrame,
            "fixed step" => Wait.FixedStep,
            "waitable" => flag,
            "nested" => r.Body(null),
            _ => throw new ArgumentException(kind),
        };
        host.Runtime.Clock.TimeScale = timeScale;
        r.StartRoutine(r.Body(wait));
        for (int frame = 1; frame <= 10; frame++)
        {
            // Set before the step, so frame 3 is the first to see the flag.
            if (frame == 3) flag.IsDone = true;
            host.Step(1f / 50f);
        }
        Assert.Equal(expected, r.Resumed);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_do_not_come_back()
    {
        using var host = TestRuntime.Host();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Body(Wait.Seconds(0.05f)));
        r.Object.SetActive(false);
        host.Step(0.1f);
        r.Object.SetActive(true);
        host.Run(5, 0.1f);
        // The later steps add up to far more than the 0.05 s wait, yet only the note from the
        // start exists. Reactivating the object does not revive the routine.
        Assert.Equal(new[] { 0 }, r.Resumed);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = TestRuntime.Host();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.Object.SetActive(false);
        var routine = r.StartRoutine(r.Body(null));
        // The refused start still returns a routine, already done, and the body has not run even
        // to its first yield.
        Assert.True(routine.IsDone);
        Assert.Empty(r.Resumed);
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), l => l.Contains("not active"));
    }
}
