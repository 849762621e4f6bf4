/*
 * Indexes the concrete component classes of the given assemblies, and of the assembly that
 * declares Component, once at construction. Resolve then only looks a name up, and raises a
 * Problem when it matches no type or several.
 */
using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>Component types that content files may name, by class name (or full name where two share one).</summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Component).Assembly).Distinct())
        {
            Type?[] types;
            // When some types cannot load, the exception still carries the others, with null in
            // the gaps that the loop skips.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                Add(t.Name, t);
                if (t.FullName is not null) Add(t.FullName, t);
            }
        }
    }

    public Type Resolve(string name)
    {
        if (!byName.TryGetValue(name, out var list))
            throw new FieldReader.Problem($"unknown component type '{name}'");
        if (list.Count > 1)
            throw new FieldReader.Problem($"component type '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}; use the full name");
        return list[0];
    }

    private void Add(string key, Type t)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<Type>();
        // A type without a namespace has the same Name and FullName, so it arrives twice; a second
        // entry would make it ambiguous.
        if (!list.Contains(t)) list.Add(t);
    }
}
