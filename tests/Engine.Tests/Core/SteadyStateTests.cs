/*
 * Checks that a warmed-up frame loop allocates almost nothing on its own thread. It fills a scene
 * with 200 components that use both frame hooks, a quarter with repeating calls and a tenth with
 * endless routines, then compares the thread's allocation counter before and after 500 frames.
 */
using System.Collections;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class SteadyStateTests
{
    private sealed class Busy : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnLateFrame() => Frames++;
        public void Tick() => Frames++;

        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_running_frame_allocates_nothing_once_warmed_up()
    {
        using var host = TestRuntime.Host();
        for (int i = 0; i < 200; i++)
        {
            var busy = new SceneObject($"busy{i}").AddComponent<Busy>();
            if (i % 4 == 0) busy.CallRepeating(nameof(Busy.Tick), 0.1f, 0.25f);
            if (i % 10 == 0) busy.StartRoutine(busy.Forever());
        }
        // First-use costs fall in these frames, before the counter is read, so the measured run
        // shows only what recurs.
        host.Run(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A per-frame allocation of even one small object would come to several kilobytes here.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in 500 frames");
    }
}
