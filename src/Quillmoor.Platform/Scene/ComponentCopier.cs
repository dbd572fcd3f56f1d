/*
 * Copies components in two steps. ShallowCopy clones one component, and Remap then gives the clone
 * its own lists and reference arrays and swaps references found in the map for their copies. The
 * map must already hold the whole copied tree when Remap runs, because a reference it lacks keeps
 * pointing at the template's object. The reflected field list is cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillmoor.Platform.Scene;

/// <summary>Field-by-field copy of a component; lists and arrays of references are copied, references into the copied tree remapped.</summary>
internal static class ComponentCopier
{
    private static readonly MethodInfo memberwise = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    internal static Component ShallowCopy(Component c)
    {
        // The clone runs no constructor and still carries the template's sceneObject until it is
        // attached elsewhere. Its created and started flags are cleared so it counts as new.
        var copy = (Component)memberwise.Invoke(c, null)!;
        copy.created = false;
        copy.started = false;
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Reason)]
    internal static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (value is IList list && f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(f.FieldType)!;
                // Order, duplicates and nulls are kept, and items outside the copied tree stay as
                // they are. The null test comes first because a dictionary lookup throws on a null
                // key.
                foreach (var item in list) copy.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                f.SetValue(c, copy);
            }
            else if (value is Array array && array.Rank == 1 && !array.GetType().GetElementType()!.IsValueType)
            {
                // an array of slots must not be shared with the template either
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item != null && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(c, copy);
            }
            else if (map.TryGetValue(value, out var mapped))
            {
                f.SetValue(c, mapped);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => fields.GetOrAdd(t, CopiedFields);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    private static FieldInfo[] CopiedFields(Type type)
    {
        var result = new List<FieldInfo>();
        // Climbs class by class because reflection does not return a base class's private fields
        // from the derived type. It stops before Component, so Remap leaves sceneObject and the
        // created and started flags alone.
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Values and strings are already right after the clone. Readonly fields are left
                // as cloned too, except lists and arrays, whose contents would otherwise be shared
                // with the template.
                if (ft.IsValueType || ft == typeof(string) || f.IsInitOnly && !IsList(ft) && !ft.IsArray) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
