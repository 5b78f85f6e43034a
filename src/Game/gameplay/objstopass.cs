using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Finds the level hub (the object tagged "manager") for the watchers on its object.</summary>
public class objstopass : Component
{
    public SceneObject? manager;

    protected override void OnCreate() => manager = Runtime.Objects.FindWithTag(Tags.Manager);
}
