/*
 * Cloning takes two passes over one shared map from each original to its counterpart. CopyTree
 * first builds the whole skeleton of objects, transforms and blank components, filling the map as
 * it goes; Copy then runs CopyFields on each component pair. The order matters, because a field
 * may point at an object in a branch built later. Convert decides per value whether to translate,
 * duplicate, drop or share it, and calls CopyFields again for nested data.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Morphbot.Engine;

/// <summary>Marks a data class whose instances are copied with the component that holds them, not shared.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class CopiedWithOwnerAttribute : Attribute { }

/// <summary>
/// Copies an object tree with its components. References to objects, components or transforms
/// inside the copied tree point into the copy; references outside it (and assets such as meshes,
/// materials and clips) are shared; arrays, lists and data classes marked
/// <see cref="CopiedWithOwnerAttribute"/> are copied; event subscriptions made in code are not.
/// </summary>
internal static class DeepCopy
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(Runtime runtime, SceneObject original)
    {
        // Keys go by identity because EngineObject overrides Equals so that destroyed objects
        // equal one another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(runtime, original, map);
        // The array is a snapshot: Convert adds data objects to the map during the loop, which
        // would break a live enumeration.
        var components = map.Where(static p => p.Key is Component).ToArray();
        foreach (var (from, to) in components)
            CopyFields(from, to, map);
        return copy;
    }

    private static SceneObject CopyTree(Runtime runtime, SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(runtime, original.Name, asPrototype: true)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            IsStatic = original.IsStatic,
        };
        copy.SetActiveSilently(original.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = original.Transform.LocalPosition;
        t.LocalRotation = original.Transform.LocalRotation;
        t.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = t;
        foreach (var c in original.ComponentList)
        {
            // Destroyed components get no map entry, so a field pointing at one keeps the original
            // reference.
            if (!c.IsAlive) continue;
            // Every component type needs a parameterless constructor, public or not; field values
            // it sets are overwritten in the second pass.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // The switch is carried over by hand because FieldsOf leaves out Component's own
            // fields.
            cc.SetEnabledSilently(c.Enabled);
            cc.Object = copy;
            copy.AttachCopy(cc);
            map[c] = cc;
        }
        foreach (var child in original.Transform.ChildList)
        {
            if (!child.Object.IsAlive) continue;
            var childCopy = CopyTree(runtime, child.Object, map);
            childCopy.Transform.AttachCopyUnder(t);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Convert(f.GetValue(from), map));
    }

    private static object? Convert(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case Delegate: return null;
            case EngineObject or Transform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Convert(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Convert(item, map));
            return list;
        }
        // A struct of plain numbers, such as three floats, is already a full copy once boxed.
        if (type.IsValueType && !HasReferences(type)) return value;
        if (type.GetCustomAttribute<CopiedWithOwnerAttribute>() is not null)
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = type.IsValueType ? value : Activator.CreateInstance(type, nonPublic: true)!;
            // Registered before its fields are converted, so a cycle ends here and two fields
            // sharing one instance still share one copy.
            if (!type.IsValueType) map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Strings count as references; nested structs are searched recursively.
    /// </summary>
    private static bool HasReferences(Type valueType) =>
        FieldsOf(valueType).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferences(f.FieldType)));

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stopping before Component leaves the copy's Stage at Constructed and EnableCalled false,
        // so its creation and enable callbacks still run. Each level is read separately because
        // reflection does not return a base class's private fields from a derived type.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
