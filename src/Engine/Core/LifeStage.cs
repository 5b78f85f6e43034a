namespace Morphbot.Engine;

/// <summary>Where a component stands in its life: each stage is entered once, in this order.</summary>
public enum LifeStage
{
    /// <summary>Constructed but its object has not yet been active in a live scene.</summary>
    Constructed,
    /// <summary>Its creation callback has run.</summary>
    Created,
    /// <summary>Its start callback has run; it now gets frame, late and physics steps while enabled.</summary>
    Started,
    /// <summary>Destroyed; it tests as absent.</summary>
    Destroyed,
}
