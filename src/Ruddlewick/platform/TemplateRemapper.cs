/*
 * Rewrites the fields of copied components by reflection. Both dictionaries lead from template
 * objects to their copies and must hold the whole copied tree before Remap runs, because an object
 * missing from them keeps its old reference. Remap hands each field value to MapValue, which sends
 * arrays and lists to MapArray and MapList; these call it back for their elements.
 */
using System.Collections;
using System.Reflection;

namespace Ruddlewick.Platform;

/// <summary>
/// After a template copy: gives each copied component its own arrays and lists, and points every
/// reference that led into the template at the matching part of the copy.
/// </summary>
internal sealed class TemplateRemapper
{
    private readonly Dictionary<Node, Node> nodes;
    private readonly Dictionary<Component, Component> components;

    public TemplateRemapper(Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        this.nodes = nodes;
        this.components = components;
    }

    public void Remap(Component copy)
    {
        // GetFields on a derived type omits private fields of its bases, so each level is read
        // separately. Stopping at Component leaves the fields declared there untouched.
        for (var t = copy.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(copy);
                if (value == null)
                    continue;
                var mapped = MapValue(value);
                if (!ReferenceEquals(mapped, value))
                    f.SetValue(copy, mapped);
            }
        }
    }

    private object MapValue(object value)
    {
        switch (value)
        {
            case Node n:
                return nodes.TryGetValue(n, out var nn) ? nn : n;
            case Component c:
                return components.TryGetValue(c, out var cc) ? cc : c;
            case Array a:
                return MapArray(a);
        }
        if (IsList(value.GetType()))
            return MapList((IList)value);
        // Anything else, such as a string or boxed number, is returned as the same object, so
        // Remap skips the write.
        return value;
    }

    private Array MapArray(Array a)
    {
        var copy = (Array)a.Clone();
        var elem = a.GetType().GetElementType()!;
        if (IsReferenceToMap(elem))
            for (int i = 0; i < copy.Length; i++)
            {
                var v = copy.GetValue(i);
                if (v != null)
                    copy.SetValue(MapValue(v), i);
            }
        return copy;
    }

    private IList MapList(IList list)
    {
        // The count only sets the capacity; the list starts empty, and adding in order keeps
        // positions and nulls.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        var elem = list.GetType().GetGenericArguments()[0];
        bool map = IsReferenceToMap(elem);
        foreach (var v in list)
            copy.Add(map && v != null ? MapValue(v) : v);
        return copy;
    }

    /// <summary>
    /// Elements of other types, as in float[], are copied without a lookup.
    /// </summary>
    private static bool IsReferenceToMap(Type t) =>
        typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
