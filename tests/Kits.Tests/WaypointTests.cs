/*
 * Walks a WaypointFollower along small paths in a headless host and checks where it stands after a
 * given time. Square builds the usual path and a follower already on its first point, so distance
 * walked is simply speed times seconds. The tests then run the host, pause, resume or swap the
 * path, and compare positions in world space.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class WaypointTests
{
    /// <summary>A 10 m square path (40 m a lap) and a follower at 10 m/s standing on its first point.</summary>
    private static (HeadlessHost Host, WaypointFollower Follower, WaypointPath Path) Square(bool loop)
    {
        var host = Kit.Host();
        var pathObj = new SceneObject("path");
        // The points are local to this object, so the offset puts the square at x 100 to 110 in
        // the world and shows whether the path's own position is applied.
        pathObj.Transform.Position = new Vector3(100f, 0f, 0f);
        var path = pathObj.AddComponent<WaypointPath>();
        path.Points = new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 0f) };
        path.Loop = loop;
        var walker = Kit.At("walker", path.PointAt(0));
        var follower = walker.AddComponent<WaypointFollower>();
        follower.Speed = 10f;
        follower.SetPath(path);
        return (host, follower, path);
    }

    /// <summary>
    /// The tolerance is a quarter of the 0.2 m walked in one 0.02 s step, so a single lost or extra
    /// step fails. It also serves for unit directions.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, at {actual}");

    [Theory]
    [InlineData(true, 2.5f, 110f, 5f, false)] // 25 m: halfway down the third side
    [InlineData(true, 5f, 100f, 10f, false)] // a lap and a side
    [InlineData(false, 5f, 110f, 0f, true)] // stops on the last point
    public void The_follower_walks_the_path_at_its_speed(bool loop, float seconds, float x, float z, bool finished)
    {
        var (host, follower, _) = Square(loop);
        using var _h = host;
        host.RunFor(seconds, 0.02f);
        Near(new Vector3(x, 0f, z), follower.Transform.Position);
        Assert.Equal(finished, follower.IsFinished);
    }

    [Fact]
    public void Pause_holds_the_follower_until_resume_and_it_faces_its_way()
    {
        var (host, follower, _) = Square(loop: true);
        using var _h = host;
        host.RunFor(0.5f, 0.02f);
        Near(new Vector3(100f, 0f, 5f), follower.Transform.Position);
        follower.Pause();
        host.RunFor(1f, 0.02f);
        Near(new Vector3(100f, 0f, 5f), follower.Transform.Position);
        follower.Resume();
        host.RunFor(0.5f, 0.02f);
        Near(new Vector3(100f, 0f, 10f), follower.Transform.Position);
        // Now 3 m along the second side, which runs toward +X, so the turn at the corner has to be
        // complete.
        host.RunFor(0.3f, 0.02f);
        var forward = Vector3.Transform(Vector3.UnitZ, follower.Transform.Rotation);
        Near(Vector3.UnitX, forward);
    }

    [Fact]
    public void A_new_path_takes_over_from_its_start_point()
    {
        var (host, follower, _) = Square(loop: true);
        using var _h = host;
        var other = new SceneObject("other").AddComponent<WaypointPath>();
        other.Points = new[] { new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, -20f) };
        other.Loop = false;
        host.RunFor(0.5f, 0.02f);
        follower.SetPath(other, 1);
        host.RunFor(1f, 0.02f);
        // At the switch the follower is at z = 5. Ten metres toward point 1 at z = -20 end at -5,
        // so it walks on from where it stands and does not jump onto the new path.
        Near(new Vector3(100f, 0f, -5f), follower.Transform.Position);
    }
}
