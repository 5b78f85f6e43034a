/*
 * Tests that breaking a box swaps it for a copy of its broken model and throws the pieces outward.
 * The test builds the model and the box, calls Break, steps physics once and inspects the objects
 * left in the runtime.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Props;

public class BreakBoxTests
{
    /// <summary>
    /// With no pieces the loop over bodies at the end runs zero times, so that case checks only the
    /// swap.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void Break_puts_the_broken_copy_in_the_boxs_place_scatters_its_pieces_and_removes_the_box(int pieces)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ => { });
        host.LoadScene("test");
        // Without gravity, the velocity a piece has after one step comes from the scatter alone.
        host.Runtime.Physics.Gravity = Vector3.Zero;

        var broken = new SceneObject("broken box");
        broken.Transform.Position = new Vector3(0f, -100f, 0f);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("piece");
            piece.Transform.SetParent(broken.Transform, keepWorldPose: false);
            // Indices 0 to 3 give the corners (-0.3, -0.3), (0.3, -0.3), (-0.3, 0.3) and (0.3,
            // 0.3) in x and z, with 0.35 m between neighbouring cubes.
            piece.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.3f : 0.3f, 0f, i < 2 ? -0.3f : 0.3f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            piece.AddComponent<Body>().Mass = 1f;
        }
        var box = new SceneObject("box").AddComponent<BreakBoxScript>();
        box.Transform.SetPositionAndRotation(new Vector3(5f, 1f, 2f), Euler.ToRotation(0f, 30f, 0f));
        box.breakedBox = broken;
        host.Step();

        box.Break();
        host.Step(Clock.FixedDeltaTime);
        Assert.False(box.Object.IsAlive);
        // The source model stays in the scene under the same name prefix, so it has to be left out
        // of the count.
        var copies = host.Runtime.Objects.All.Where(o => o.Name.StartsWith("broken box") && o != broken).ToArray();
        var copy = Assert.Single(copies);
        Assert.Equal(new Vector3(5f, 1f, 2f), copy.Transform.Position);
        Assert.True(MathUtil.Angle(Euler.ToRotation(0f, 30f, 0f), copy.Transform.Rotation) < 0.01f);
        foreach (var body in copy.GetComponentsInChildren<Body>())
        {
            var outward = body.Transform.Position - copy.Transform.Position;
            Assert.True(Vector3.Dot(body.Velocity, outward) > 0f, "each piece flies away from the box's centre");
        }
    }
}
