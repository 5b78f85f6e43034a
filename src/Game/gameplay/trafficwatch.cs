using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A turret gun: aims its gun at a form in range and shoots; the object that carries it moves as it will.</summary>
public class trafficwatch : FormWatch
{
    public SceneObject selectedgun;

    protected override void OnFrame()
    {
        int k = FindSlot();
        if (k < 0) return;
        var p = target[k].Transform.Position;
        // The robot, flying car and toy are aimed at higher than the animal and the car.
        float lift = k == FormSlots.Animal || k == FormSlots.Car ? 3f : 5f;
        selectedgun?.Transform.LookAt(new Vector3(p.X, Transform.Position.Y + lift, p.Z));
        CallLater(nameof(Weapon), ShotDelay);
    }
}
