using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// What every objective zone shares. The zone's object carries a trigger box; while a collider with
/// the accepted tag stays inside, each physics step adds the fill rate to the bar's image, and when
/// the bar is full the zone completes once: bar and marker off, its own trigger disabled (so the
/// physics layer sends it nothing more), then the class's own completion, which counts the objective.
/// </summary>
public abstract class ObjectiveZone : Component
{
    /// <summary>The fill bar; the fill amount of its image is the progress, so zones sharing a bar share it.</summary>
    public SceneObject waitbar;

    /// <summary>The cut-scene between completion and the hand-over to the next point.</summary>
    protected const float CutSceneSeconds = 7f;

    /// <summary>The tag of the colliders that fill this zone.</summary>
    protected abstract string AcceptedTag { get; }

    /// <summary>The fill added per physics step and per accepted collider inside.</summary>
    protected abstract float FillRate { get; }

    /// <summary>The visible marker hidden at completion.</summary>
    protected abstract SceneObject Marker { get; }

    /// <summary>Runs on an accepted entry, between the tag test and the second log line.</summary>
    protected virtual void AcceptedEntry() { }

    /// <summary>Runs in each physics step before the fill grows, once per accepted collider inside.</summary>
    protected virtual void HoldStep() { }

    /// <summary>The class's own completion, after the common part; <paramref name="arrived"/> is the root object of the collider that filled the bar.</summary>
    protected abstract void Completed(SceneObject arrived);

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Parked" + other.Object.Name);
        if (other.Object.Tag != AcceptedTag) return;
        AcceptedEntry();
        Log.Debug("Parked" + other.Object.Name);
        waitbar.SetActive(true);
        Bar.FillAmount = 0f;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Object.Tag != AcceptedTag) return;
        HoldStep();
        var bar = Bar;
        bar.FillAmount += FillRate;
        if (bar.FillAmount >= 1f) Complete(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag != AcceptedTag) return;
        Bar.FillAmount = 0f;
        waitbar.SetActive(false);
    }

    private void Complete(Collider other)
    {
        waitbar.SetActive(false);
        Marker.SetActive(false);
        GetComponent<BoxCollider>()!.Enabled = false;
        var arrived = other.Transform.Root.Object;
        Log.Debug(arrived.Name);
        Completed(arrived);
    }

    private Image Bar => waitbar.GetComponent<Image>()!;

    /// <summary>Counts this zone's objective on the level hub.</summary>
    protected static void CountObjective() => levelmanager.instance.countfunt();

    /// <summary>Local position zero, rotation identity, scale one: the object sits exactly on its parent's origin.</summary>
    protected static void ResetToParentOrigin(SceneObject obj)
    {
        var t = obj.Transform;
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    protected static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects) obj.SetActive(active);
    }

    /// <summary>The body on the vehicle's own object, else the first one below it.</summary>
    protected static Body? BodyOf(SceneObject vehicle) => vehicle.GetComponent<Body>() ?? FirstBodyBelow(vehicle);

    /// <summary>The first body on the vehicle's descendants, depth first, its own object left out.</summary>
    protected static Body? FirstBodyBelow(SceneObject vehicle)
    {
        var t = vehicle.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.GetComponentInChildren<Body>() is { } body) return body;
        return null;
    }

    /// <summary>The vehicle's direct child "Wheel Colliders", which the car controller drives.</summary>
    protected static SceneObject WheelColliders(SceneObject vehicle) => vehicle.Transform.Find(CarController.WheelsChildName)!.Object;

    /// <summary>The vehicle of the equipped shop item (stored "Gun") in <paramref name="list"/>.</summary>
    protected SceneObject SelectedTruck(truckselected list)
    {
        var trucks = list.trucks;
        int gun = Runtime.Settings.GetInt(SettingKeys.Gun);
        if ((uint)gun < (uint)trucks.Length) return trucks[gun];
        Log.Error($"Stored \"{SettingKeys.Gun}\" {gun} has no delivery vehicle on '{Name}' ({trucks.Length} listed); using the first");
        return trucks[0];
    }
}
