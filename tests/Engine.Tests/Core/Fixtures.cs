using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

/// <summary>A component that writes every life-cycle callback it gets into a shared journal.</summary>
public class Journaling : Component
{
    /// <summary>The journal new components write to; tests set it before creating objects.</summary>
    [ThreadStatic] public static List<string>? Shared;

    protected static List<string> Journal => Shared ??= new();

    private void Note(string what) => Journal.Add(Object is null ? what : $"{Object.Name}:{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");

    public void Ping() => Note("ping");
    public void Pong() => Note("pong");
}

/// <summary>Journals its physics steps too.</summary>
public class PhysicsJournaling : Journaling
{
    protected internal override void OnPhysicsStep() => Journal.Add($"{Object.Name}:physics");
}

public static class TestRuntime
{
    /// <summary>A fresh runtime in memory with one empty scene loaded, current on this thread.</summary>
    public static HeadlessHost Host(Action<Runtime>? scene = null)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", scene ?? (_ => { }));
        host.LoadScene("test");
        return host;
    }
}
