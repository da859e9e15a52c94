using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace HandOfThree.Platform;

/// <summary>
/// Copies a node tree with its components. Each component is copied field by field; fields that point
/// at nodes, components or bound handlers inside the copied tree are pointed at their copies, and lists
/// and arrays are copied rather than shared.
/// </summary>
public static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = [];

    /// <summary>
    /// One copy under way: what was copied and into what, in the order made. The map from the one to the
    /// other is made only when a field or a handler asks it: a fighter figure's parts point at nothing.
    /// </summary>
    private sealed class Copying
    {
        public readonly List<object> From = [];
        public readonly List<object> To = [];
        public readonly List<Component> Components = [];
        private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
        private bool mapped;

        public bool TryMap(object key, out object? value)
        {
            if (!mapped)
            {
                for (var i = 0; i < From.Count; i++)
                {
                    map[From[i]] = To[i];
                }
                mapped = true;
            }
            return map.TryGetValue(key, out value);
        }

        // Holds no copy or template alive once done.
        public void Clear()
        {
            From.Clear();
            To.Clear();
            Components.Clear();
            if (mapped)
            {
                map.Clear();
                mapped = false;
            }
        }
    }

    private static Copying? current;

    // The outermost copy's, kept between copies: a fight instantiates its cards and slots every round.
    private static readonly Copying spare = new();

    public static Node Clone(Node source)
    {
        var outer = current;
        var now = outer == null ? spare : new Copying();
        current = now;
        try
        {
            var copy = CopyTree(source, null);
            var made = now.Components;
            for (var i = 0; i < made.Count; i++)
            {
                Remap(made[i]);
            }
            for (var i = 0; i < made.Count; i++)
            {
                made[i].OnCloned();
            }
            return copy;
        }
        finally
        {
            if (outer == null)
            {
                spare.Clear();
            }
            current = outer;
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
        var n = parent == null ? CopyTop(source) : new Node(source, parent);
        var now = current!;
        now.From.Add(source);
        now.To.Add(n);
        foreach (var c in source.Components)
        {
            var copy = c.CloneShallow();
            now.From.Add(c);
            now.To.Add(copy);
            now.Components.Add(copy);
            copy.Node = n;
            n.AddComponent(copy);
        }
        foreach (var child in source.Children)
        {
            CopyTree(child, n);
        }
        return n;
    }

    // The top node through its setters: its source may hang in a tree the copy will not, and the position
    // it is given reads as it does there.
    private static Node CopyTop(Node source)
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
        n.LocalPosition = source.LocalPosition;
        if (source.IsRect)
        {
            n.AnchoredPosition = source.AnchoredPosition;
        }
        return n;
    }

    private static void Remap(Component c)
    {
        // Copies come in runs of one type (a figure's twenty parts): the last answer first.
        var t = c.GetType();
        if (t != lastType)
        {
            lastRemap = Remapper(t);
            lastType = t;
        }
        lastRemap!(c);
    }

    private static Type? lastType;
    private static Action<Component>? lastRemap;

    // Each component type's fields are pointed at the copies by code made once for the type: reflected
    // reads and writes of every field of every component were most of a copy's cost after the nodes.
    private static readonly Dictionary<Type, Action<Component>> remappers = [];

    private static Action<Component> Remapper(Type t)
    {
        if (!remappers.TryGetValue(t, out var remap))
        {
            remap = MakeRemapper(t);
            remappers[t] = remap;
        }
        return remap;
    }

    /// <summary>For each reference field: a value not null is mapped, and written back only if the mapping changed it.</summary>
    private static Action<Component> MakeRemapper(Type t)
    {
        var fields = Array.FindAll(Fields(t), static f => MayMap(f.FieldType));
        if (Array.Exists(fields, static f => f.FieldType.IsPointer || f.FieldType.IsByRef))
        {
            return c => RemapByReflection(c, fields);
        }
        var method = new DynamicMethod("Remap" + t.Name, null, [typeof(Component)], typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(t);
        var value = il.DeclareLocal(typeof(object));
        var mapped = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, self);
        var mapValue = typeof(Cloner).GetMethod(nameof(MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (var f in fields)
        {
            var next = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Brfalse, next);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Call, mapValue);
            il.Emit(OpCodes.Stloc, mapped);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Beq, next);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component>>();
    }

    /// <summary>
    /// Whether a field of this type can hold what <see cref="MapValue"/> changes: a node, a component, a handler,
    /// an array or a list. A class that is none of these, nor a base of one, holds only what maps to itself
    /// (an interface is not a class: it may).
    /// </summary>
    private static bool MayMap(Type type) =>
        !type.IsClass
        || type == typeof(object)
        || type == typeof(Node)
        || typeof(Component).IsAssignableFrom(type)
        || typeof(Delegate).IsAssignableFrom(type)
        || typeof(Array).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    private static void RemapByReflection(Component c, FieldInfo[] fields)
    {
        foreach (var f in fields)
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
                return current!.TryMap(v, out var m) ? m! : v;
            case Delegate d:
                return Rebind(d);
            case string:
                return v;
            case object?[] refs:
                {
                    // A one-dimensional array of references, without the reflected element access.
                    var copy = (object?[])refs.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy[i] is { } e)
                        {
                            copy[i] = MapValue(e);
                        }
                    }
                    return copy;
                }
            case Array a when a.Rank == 1 && a.GetType().GetElementType()!.IsValueType:
                // Values map to themselves.
                return a.Clone();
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
        if (current == null)
        {
            return d;
        }
        if (!d.HasSingleTarget)
        {
            return RebindEach(d);
        }
        return d.Target != null && current.TryMap(d.Target, out var only) ? Delegate.CreateDelegate(d.GetType(), only, d.Method) : d;
    }

    private static Delegate RebindEach(Delegate d)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var bound = part.Target != null && current!.TryMap(part.Target, out var target)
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
