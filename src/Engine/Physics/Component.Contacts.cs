namespace Morphbot.Engine;

public abstract partial class Component
{
    // Contact callbacks, run inside the physics step for components on a collider's object and on
    // the object of the body that collider belongs to.

    /// <summary>Another collider began to overlap a trigger on this object or its body (either side may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every later physics step while the overlap lasts, also while the other body sleeps.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended by movement. Deactivating, disabling or destroying either side ends it silently.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider of this object or its body began to touch another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every later physics step while the touch lasts and at least one side is awake.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The touch ended by movement. Deactivating, disabling or destroying either side ends it silently.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
