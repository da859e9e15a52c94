using System.Collections;
using System.Reflection;

namespace HandOfThree.Platform;

/// <summary>
/// Copies a node tree with its components. Each component is copied field by field; fields that point
/// at nodes, components or bound handlers inside the copied tree are pointed at their copies, and lists
/// and arrays are copied rather than shared.
/// </summary>
public static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];
    private static Dictionary<object, object>? map;

    // The outermost copy's map, kept between copies: a fight instantiates its cards and slots every round.
    private static readonly Dictionary<object, object> spare = new(ReferenceEqualityComparer.Instance);

    public static Node Clone(Node source)
    {
        var outer = map;
        map = outer == null ? spare : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        try
        {
            var copy = CopyTree(source, null);
            foreach (var (from, to) in map)
            {
                if (to is Component c)
                {
                    Remap(c);
                }
            }
            foreach (var to in map.Values)
            {
                if (to is Component c)
                {
                    c.OnCloned();
                }
            }
            return copy;
        }
        finally
        {
            if (outer == null)
            {
                // Holds no copy or template alive once done.
                spare.Clear();
            }
            map = outer;
        }
    }

    /// <summary>A copy of a handler list with handlers bound to copied components rebound.</summary>
    public static UIEvent CopyEvent(UIEvent e)
    {
        var copy = new UIEvent();
        foreach (var h in e.Handlers)
        {
            copy.Handlers.Add((Action)Rebind(h));
        }
        return copy;
    }

    public static UIEvent<T> CopyEvent<T>(UIEvent<T> e)
    {
        var copy = new UIEvent<T>();
        foreach (var h in e.Handlers)
        {
            copy.Handlers.Add((Action<T>)Rebind(h));
        }
        return copy;
    }

    private static Node CopyTree(Node source, Node? parent)
    {
        var n = new Node(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsRect = source.IsRect,
            AnchorMin = source.AnchorMin,
            AnchorMax = source.AnchorMax,
            Pivot = source.Pivot,
            SizeDelta = source.SizeDelta,
            LocalEulerAngles = source.LocalEulerAngles,
            LocalScale = source.LocalScale,
        };
        if (!source.ActiveSelf)
        {
            n.SetActive(false);
        }
        map![source] = n;
        if (parent != null)
        {
            n.SetParent(parent);
        }
        n.LocalPosition = source.LocalPosition;
        if (source.IsRect)
        {
            n.AnchoredPosition = source.AnchoredPosition;
        }
        foreach (var c in source.Components)
        {
            var copy = c.CloneShallow();
            map[c] = copy;
            copy.Node = n;
            n.AddComponent(copy);
        }
        foreach (var child in source.Children)
        {
            CopyTree(child, n);
        }
        return n;
    }

    private static void Remap(Component c)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null)
            {
                continue;
            }
            var mapped = MapValue(v);
            if (!ReferenceEquals(mapped, v))
            {
                f.SetValue(c, mapped);
            }
        }
    }

    private static object MapValue(object v)
    {
        switch (v)
        {
            case Node or Component:
                return map!.TryGetValue(v, out var m) ? m : v;
            case Delegate d:
                return Rebind(d);
            case string:
                return v;
            case Array a when a.Rank == 1:
                {
                    var copy = (Array)a.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is { } e)
                        {
                            copy.SetValue(MapValue(e), i);
                        }
                    }
                    return copy;
                }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list)
                    {
                        copy.Add(e == null ? null : MapValue(e));
                    }
                    return copy;
                }
            default:
                return v;
        }
    }

    private static Delegate Rebind(Delegate d)
    {
        if (map == null)
        {
            return d;
        }
        if (!d.HasSingleTarget)
        {
            return RebindEach(d);
        }
        return d.Target != null && map.TryGetValue(d.Target, out var only) ? Delegate.CreateDelegate(d.GetType(), only, d.Method) : d;
    }

    private static Delegate RebindEach(Delegate d)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var bound = part.Target != null && map!.TryGetValue(part.Target, out var target)
                ? Delegate.CreateDelegate(part.GetType(), target, part.Method)
                : part;
            result = Delegate.Combine(result, bound);
        }
        return result!;
    }

    private static FieldInfo[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType.IsArray)
                {
                    list.Add(f);
                }
            }
        }
        fields = [.. list];
        fieldCache[t] = fields;
        return fields;
    }
}
