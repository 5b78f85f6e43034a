using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Reverses a vehicle's wheel spinners at once, from a button.</summary>
public class tirespeed : Component
{
    public SceneObject[] wheels = Array.Empty<SceneObject>();

    public void speedchanger()
    {
        foreach (var wheel in wheels)
            if (wheel is { IsAlive: true } && wheel.GetComponent<FanRotate>() is { } spinner) spinner.speed = -spinner.speed;
    }
}
