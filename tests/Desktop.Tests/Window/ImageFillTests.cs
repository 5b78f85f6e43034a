/*
 * Checks which part of a UI image stays visible when it is partly filled, for horizontal, vertical
 * and radial fills from different origins. A case builds a full-window image, captures one frame
 * and reads one point that must be white and one that must be black. The points are fractions of
 * the window, measured from its top left.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Desktop.Tests.Window;

public class ImageFillTests
{
    /// <summary>
    /// A white image over the whole 320x240 window on a black camera, filled part way; the points
    /// are fractions of the window that must show the image and that must not.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.5f, 0.75f, 0.5f, 0.25f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.3f, 0.5f, 0.9f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.3f, 0.5f, 0.1f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial, FillOrigin.Top, 0.25f, 0.75f, 0.25f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial, FillOrigin.Top, 0.6f, 0.4f, 0.9f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial, FillOrigin.Left, 0.25f, 0.25f, 0.25f, 0.25f, 0.75f)]
    public void FillShowsThePartItShould(FillMethod method, FillOrigin origin, float amount, float inX, float inY, float outX, float outY)
    {
        using var run = new WindowRun(_ =>
        {
            new SceneObject("camera").AddComponent<Camera>().ClearColor = Color.Black;
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("fill");
            obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            obj.AddComponent<UiRect>().Fill();
            var image = obj.AddComponent<Image>();
            image.Fill = method;
            image.Origin = origin;
            // The radial cases fix the direction as clockwise. A quarter from the top shows the
            // top right but not the top left; 0.6 is 216 degrees, just enough for the point at
            // (0.4, 0.9), which lies some 198 degrees round.
            image.FillAmount = amount;
        });
        var pixels = run.Capture();
        var shown = pixels.At((int)(inX * pixels.Width), (int)(inY * pixels.Height));
        var hidden = pixels.At((int)(outX * pixels.Width), (int)(outY * pixels.Height));
        // Exact colours are compared, so the points must keep clear of the fill's edges.
        Assert.True(shown == (255, 255, 255), $"inside the fill: {shown}");
        Assert.True(hidden == (0, 0, 0), $"outside the fill: {hidden}");
    }
}
