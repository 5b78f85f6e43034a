using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Morphbot.Engine;

/// <summary>
/// Finds a component's operation by name, the way delayed calls, button bindings and animation
/// events address them. Lookups are cached per type and name.
/// </summary>
public static class Operations
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> ByName = new();

    /// <summary>A compiled caller of the parameterless operation, or null when the type has none of that name.</summary>
    public static Action<Component>? Find(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key =>
        {
            var method = FindMethods(key.Item1, key.Item2).FirstOrDefault(m => m.GetParameters().Length == 0);
            if (method is null) return null;
            var p = Expression.Parameter(typeof(Component), "c");
            var call = Expression.Call(Expression.Convert(p, key.Item1), method);
            return Expression.Lambda<Action<Component>>(call, p).Compile();
        });

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with one argument (or none when
    /// <paramref name="argument"/> is null and a parameterless form exists). Returns false, after
    /// logging, when no such operation exists.
    /// </summary>
    public static bool Invoke(Component target, string name, object? argument = null)
    {
        var type = target.GetType();
        if (argument is null)
        {
            var action = Find(type, name);
            if (action is not null) { action(target); return true; }
        }
        foreach (var m in FindMethods(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            if (!TryConvert(argument, ps[0].ParameterType, out var converted)) continue;
            m.Invoke(target, new[] { converted });
            return true;
        }
        target.Runtime.Log.Error($"{type.Name} on '{target.Name}' has no operation '{name}'" + (argument is null ? "" : $" taking {argument.GetType().Name}"));
        return false;
    }

    public static bool Exists(Type type, string name) => FindMethods(type, name).Length > 0;

    private static MethodInfo[] FindMethods(Type type, string name) =>
        ByName.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                found.AddRange(t.GetMethods(Flags | BindingFlags.DeclaredOnly).Where(m => m.Name == key.Item2 && !m.IsGenericMethodDefinition));
            return found.ToArray();
        });

    private static bool TryConvert(object? value, Type target, out object? converted)
    {
        converted = null;
        if (value is null) return !target.IsValueType;
        if (target.IsInstanceOfType(value)) { converted = value; return true; }
        try
        {
            if (target.IsEnum && value is int i) { converted = Enum.ToObject(target, i); return true; }
            if (value is IConvertible && (target.IsPrimitive || target == typeof(string) || target == typeof(decimal)))
            {
                converted = Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { }
        return false;
    }
}
