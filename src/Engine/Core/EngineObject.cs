namespace Morphbot.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed one compares equal to null everywhere, so game
/// code can test for existence with <c>x != null</c> the same way before and after a destroy.
/// </summary>
public abstract class EngineObject
{
    private protected bool _destroyed;

    /// <summary>False once destroyed (after the end of the frame in which the destroy was asked).</summary>
    public bool IsAlive => !_destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a._destroyed;
        bool bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && _destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Asks for this object's destruction at the end of the frame, after an optional delay in scaled seconds.</summary>
    public void Destroy(float delay = 0f) => Runtime.Current.Destroy(this, delay);
}
