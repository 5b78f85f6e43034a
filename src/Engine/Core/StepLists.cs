/*
 * Sorts components into one list per hook and calls those hooks pass by pass. Register asks
 * HooksOf which hooks a component's type overrides and adds it to the matching lists, while
 * Unregister only flags them. Each pass starts with Take, which sweeps out dead components and
 * refreshes the array the pass walks. A hook that throws is logged and the pass goes on with the
 * next component. Frame, late, physics and GUI passes share the generic Run; focus and quit have
 * loops of their own because they test different conditions.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Morphbot.Engine;

/// <summary>
/// The components that get frame, late, physics, GUI and focus steps. Only components whose type
/// overrides a hook are listed for it; each pass walks a snapshot so that changes made during a
/// pass take effect in the next one.
/// </summary>
internal sealed class StepLists
{
    /// <summary>
    /// One bit per hook, so a type's hooks combine into one value: overriding OnFrame and OnGui
    /// gives 1 | 8 = 9.
    /// </summary>
    [Flags]
    private enum Hooks { None = 0, Frame = 1, Late = 2, Physics = 4, Gui = 8, Focus = 16, Quit = 32 }

    /// <summary>
    /// Static, so the reflection work for a type is shared by all instances. If two threads compute
    /// the same type at once they get the same answer, since it depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    private sealed class StepList
    {
        public readonly List<Component> Items = new();
        /// <summary>
        /// Only the first SnapshotCount entries belong to the current pass; the slots after them
        /// hold null.
        /// </summary>
        public Component[] Snapshot = new Component[64];
        public int SnapshotCount;
        public bool Dirty = true;
        public bool HasRemovals;

        public void Take()
        {
            // One sweep serves any number of Unregister calls and keeps the order of the rest. It
            // tests IsAlive, not which component was unregistered, so a component must be dead by
            // the next pass or it stays listed.
            if (HasRemovals) { Items.RemoveAll(static c => !c.IsAlive); HasRemovals = false; Dirty = true; }
            if (!Dirty) return;
            // At least doubling keeps reallocation rare: a 65th component replaces 64 slots with
            // 128. The old contents need no copying because CopyTo refills the array.
            if (Snapshot.Length < Items.Count) Snapshot = new Component[Math.Max(Items.Count, Snapshot.Length * 2)];
            // Drops references past the new end so that removed components can be collected. Going
            // from 10 entries to 7 clears slots 7 to 9; after growth the length is 0 and nothing
            // is cleared.
            Array.Clear(Snapshot, Items.Count, Math.Max(0, SnapshotCount - Items.Count));
            Items.CopyTo(Snapshot);
            SnapshotCount = Items.Count;
            Dirty = false;
        }
    }

    private readonly StepList _frame = new(), _late = new(), _physics = new(), _gui = new(), _focus = new(), _quit = new();

    /// <summary>
    /// Hooks run in registration order. Duplicates are not filtered, so register a component once
    /// or its hooks run twice per pass.
    /// </summary>
    public void Register(Component c)
    {
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Frame) != 0) Add(_frame, c);
        if ((hooks & Hooks.Late) != 0) Add(_late, c);
        if ((hooks & Hooks.Physics) != 0) Add(_physics, c);
        if ((hooks & Hooks.Gui) != 0) Add(_gui, c);
        if ((hooks & Hooks.Focus) != 0) Add(_focus, c);
        if ((hooks & Hooks.Quit) != 0) Add(_quit, c);
    }

    public void Unregister(Component c)
    {
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Frame) != 0) _frame.HasRemovals = true;
        if ((hooks & Hooks.Late) != 0) _late.HasRemovals = true;
        if ((hooks & Hooks.Physics) != 0) _physics.HasRemovals = true;
        if ((hooks & Hooks.Gui) != 0) _gui.HasRemovals = true;
        if ((hooks & Hooks.Focus) != 0) _focus.HasRemovals = true;
        if ((hooks & Hooks.Quit) != 0) _quit.HasRemovals = true;
    }

    private static void Add(StepList list, Component c)
    {
        list.Items.Add(c);
        list.Dirty = true;
    }

    // Struct step kinds let the JIT specialise the loop per hook, so each call is a plain virtual call.
    private interface IStep { void Call(Component c); string What { get; } }
    private readonly struct FrameStep : IStep { public void Call(Component c) => c.OnFrame(); public string What => "frame step"; }
    private readonly struct LateStep : IStep { public void Call(Component c) => c.OnLateFrame(); public string What => "late step"; }
    private readonly struct PhysicsStep : IStep { public void Call(Component c) => c.OnPhysicsStep(); public string What => "physics step"; }
    private readonly struct GuiStep : IStep { public void Call(Component c) => c.OnGui(); public string What => "GUI pass"; }

    public void RunFrame(Log log) => Run<FrameStep>(_frame, log);
    public void RunLate(Log log) => Run<LateStep>(_late, log);
    public void RunPhysics(Log log) => Run<PhysicsStep>(_physics, log);
    public void RunGui(Log log) => Run<GuiStep>(_gui, log);

    public void RunFocus(Log log, bool hasFocus)
    {
        _focus.Take();
        for (int i = 0; i < _focus.SnapshotCount; i++)
        {
            var c = _focus.Snapshot[i];
            // Tested just before the call, because an earlier component in this pass may have
            // changed this one's state. Unlike Run, this does not look at Stage.
            if (!c.IsAlive || !c.EnableCalled) continue;
            try { c.OnFocusChanged(hasFocus); }
            catch (Exception ex) { log.Error($"{c.GetType().Name} on '{c.Name}' failed in focus change: {ex}"); }
        }
    }

    /// <summary>Quit reaches every created component, enabled or not, as an application-wide event.</summary>
    public void RunQuit(Log log)
    {
        _quit.Take();
        for (int i = 0; i < _quit.SnapshotCount; i++)
        {
            var c = _quit.Snapshot[i];
            if (!c.IsAlive) continue;
            try { c.OnQuit(); }
            catch (Exception ex) { log.Error($"{c.GetType().Name} on '{c.Name}' failed in quit: {ex}"); }
        }
    }

    private static void Run<TStep>(StepList list, Log log) where TStep : struct, IStep
    {
        list.Take();
        var snapshot = list.Snapshot;
        int n = list.SnapshotCount;
        int i = 0;
        // One protected region around the whole loop; a failing component is logged and the loop goes on after it.
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = snapshot[i];
                    // Steps start after the start callback and only while enabled and active.
                    if (c.Stage == LifeStage.Started && c.EnableCalled) default(TStep).Call(c);
                }
            }
            catch (Exception ex)
            {
                // The throw skipped the loop's own i++, so i still points at the component that
                // failed. If index 2 of 5 throws, entry 2 is logged, i becomes 3 and the try is
                // entered again; without the increment the same component would be called forever.
                var c = snapshot[i];
                log.Error($"{c.GetType().Name} on '{c.Name}' failed in {default(TStep).What}: {ex}");
                i++;
            }
        }
    }

    private static Hooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(t, nameof(Component.OnLateFrame))) h |= Hooks.Late;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) h |= Hooks.Physics;
        if (Overrides(t, nameof(Component.OnGui))) h |= Hooks.Gui;
        if (Overrides(t, nameof(Component.OnFocusChanged))) h |= Hooks.Focus;
        if (Overrides(t, nameof(Component.OnQuit))) h |= Hooks.Quit;
        return h;
    });

    internal static bool Overrides(Type t, string name)
    {
        // An override inherited from a class between Component and t counts too, as DeclaringType
        // is then that class. Hook names must not be overloaded: GetMethod throws
        // AmbiguousMatchException when several signatures match.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
