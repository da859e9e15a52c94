using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>Shuffles, random picks, merges, deep copies and small node helpers every subsystem uses.</summary>
public sealed class Kutils : Component
{
    public static Kutils? _instance;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    /// <summary>Uniform shuffle in place with a fresh system generator.</summary>
    public static void ArrayRandom<T>(T[] array)
    {
        var rng = SystemRandom.Create();
        var n = array.Length;
        for (var i = 0; i < n; i++)
        {
            var j = rng.Next(i, n);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>
    /// Shuffle in place whose draws never reach the last position, so the element that starts last
    /// never stays last and two elements always swap. The chapter order and the hands rely on it.
    /// </summary>
    public static List<T> ListRandom<T>(List<T> list)
    {
        var rng = SystemRandom.Create();
        for (var i = 0; i < list.Count; i++)
        {
            var j = rng.Next(0, list.Count - 1);
            if (j != i)
            {
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
        return list;
    }

    /// <summary>n distinct elements with the engine generator; n above the length is an error.</summary>
    public static List<T> GetRandomArrayElements<T>(T[] array, int n)
    {
        if (n > array.Length)
        {
            throw new ArgumentException("n cannot be greater than the length of the array.");
        }
        var idx = new int[array.Length];
        for (var i = 0; i < idx.Length; i++)
        {
            idx[i] = i;
        }
        for (var m = idx.Length; m >= 2; m--)
        {
            var k = EngineRandom.Range(0, m);
            (idx[m - 1], idx[k]) = (idx[k], idx[m - 1]);
        }
        var result = new List<T>();
        for (var i = 0; i < n; i++)
        {
            result.Add(array[idx[i]]);
        }
        return result;
    }

    /// <summary>Up to <paramref name="count"/> elements without repetition, with the engine generator.</summary>
    public static List<T> GetRandomListElements<T>(List<T> list, int count)
    {
        var copy = new List<T>(list);
        var result = new List<T>();
        var c = Math.Min(count, copy.Count);
        for (var i = 0; i < c; i++)
        {
            var k = EngineRandom.Range(0, copy.Count);
            result.Add(copy[k]);
            copy.RemoveAt(k);
        }
        return result;
    }

    /// <summary>A random sub-dictionary; its order is the order the keys were drawn in.</summary>
    public static OrderedDictionary<TKey, TValue> RandomValues<TKey, TValue>(OrderedDictionary<TKey, TValue> dic, int count)
        where TKey : notnull
    {
        var keys = new List<TKey>();
        RandomKeys(dic, count, keys);
        var result = new OrderedDictionary<TKey, TValue>();
        foreach (var key in keys)
        {
            result.Add(key, dic[key]);
        }
        return result;
    }

    /// <summary>The keys <see cref="RandomValues"/> picks, in the order drawn, appended to <paramref name="into"/> (emptied first).</summary>
    public static void RandomKeys<TKey, TValue>(OrderedDictionary<TKey, TValue> dic, int count, List<TKey> into)
        where TKey : notnull
    {
        into.Clear();
        var n = dic.Count;
        var t = Math.Min(n, count);
        if (t <= 0)
        {
            return;
        }
        var rng = SystemRandom.Create();
        while (into.Count < t)
        {
            var key = dic.GetAt(rng.Next(n)).Key;
            if (!into.Contains(key))
            {
                into.Add(key);
            }
        }
    }

    /// <summary>d1's entries, then d2's written over them by key; values are shared, not copied.</summary>
    public static OrderedDictionary<TKey, TValue> MergeDictionaries<TKey, TValue>(OrderedDictionary<TKey, TValue> d1, OrderedDictionary<TKey, TValue> d2)
        where TKey : notnull => MergeDictionaries(d1, d2, new OrderedDictionary<TKey, TValue>());

    /// <summary>As above, into <paramref name="into"/> (emptied first; neither of the two).</summary>
    public static OrderedDictionary<TKey, TValue> MergeDictionaries<TKey, TValue>(OrderedDictionary<TKey, TValue> d1, OrderedDictionary<TKey, TValue> d2, OrderedDictionary<TKey, TValue> into)
        where TKey : notnull
    {
        into.Clear();
        foreach (var (k, v) in d1)
        {
            into.Add(k, v);
        }
        foreach (var (k, v) in d2)
        {
            into[k] = v;
        }
        return into;
    }

    /// <summary>A copy that shares no list, array or nested record with its source.</summary>
    public static T? DeepCopy<T>(T? record) where T : class => (T?)Copy(record);

    private static object? Copy(object? v)
    {
        switch (v)
        {
            case null:
                return null;
            case string:
                // Never changed in place: shared, as a copy of it would only read the same.
                return v;
            case string[] texts:
                return texts.Clone();
            case object?[] refs:
                {
                    // Any one-dimensional array of references: the elements copied without the reflected array access.
                    var copy = (object?[])refs.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy[i] = Copy(refs[i]);
                    }
                    return copy;
                }
            case Array a:
                {
                    var copy = (Array)a.Clone();
                    if (!a.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Copy(a.GetValue(i)), i);
                        }
                    }
                    return copy;
                }
            case IDictionary dic:
                {
                    var copy = (IDictionary)Activator.CreateInstance(v.GetType())!;
                    foreach (DictionaryEntry e in dic)
                    {
                        copy.Add(Copy(e.Key)!, Copy(e.Value));
                    }
                    return copy;
                }
            case IList list:
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list)
                    {
                        copy.Add(Copy(e));
                    }
                    return copy;
                }
        }
        var type = v.GetType();
        if (type.IsValueType || type.IsPrimitive)
        {
            return v;
        }
        return RecordCopier(type)(v);
    }

    // A record's copy is made by code written once for its type: the reflected walk over its fields cost
    // microseconds a card, and every fight copies its enemy's deck.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object, object>> recordCopiers = new();

    private static Func<object, object> RecordCopier(Type type) => recordCopiers.GetOrAdd(type, MakeRecordCopier);

    /// <summary>A shallow copy whose reference fields, the base types' too, each hold a deep copy of the source's.</summary>
    private static Func<object, object> MakeRecordCopier(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A string is shared as the shallow copy holds it.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                {
                    fields.Add(f);
                }
            }
        }
        if (fields.Exists(static f => f.FieldType.IsPointer || f.FieldType.IsByRef))
        {
            return v => CopyByReflection(v, fields);
        }
        var method = new DynamicMethod("Copy" + type.Name, typeof(object), [typeof(object)], typeof(Kutils).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var clone = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, memberwiseCloneMethod);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, clone);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, clone);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Call, copyMethod);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ldloc, clone);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }

    private static object CopyByReflection(object v, List<FieldInfo> fields)
    {
        var clone = memberwiseCloneMethod.Invoke(v, null)!;
        foreach (var f in fields)
        {
            f.SetValue(clone, Copy(f.GetValue(v)));
        }
        return clone;
    }

    private static readonly MethodInfo memberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly MethodInfo copyMethod =
        typeof(Kutils).GetMethod(nameof(Copy), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>A new array without the element at <paramref name="index"/>; a bad index logs and changes nothing.</summary>
    public static T[] RemoveElementByIndex<T>(T[] array, int index)
    {
        if (index < 0 || index >= array.Length)
        {
            Debug.LogError("索引超出数组范围");
            return array;
        }
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>Hides the node's direct children.</summary>
    public static void HideChildGo(Node node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            node.GetChild(i).SetActive(false);
        }
    }

    /// <summary>Destroys the node's direct children now, last first.</summary>
    public static void ClearChildGo(Node? node)
    {
        if (node == null)
        {
            return;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            node.GetChild(i).DestroyImmediate();
        }
    }

    /// <summary>Format 1 "hh:mm:ss", format 2 "mm:ss", anything else empty; halves round to even.</summary>
    public static string FormatTime(float seconds, int format)
    {
        var total = (long)Math.Round(seconds, MidpointRounding.ToEven);
        var h = total / 3600 % 24;
        var m = total / 60 % 60;
        var s = total % 60;
        return format switch
        {
            1 => $"{h:00}:{m:00}:{s:00}",
            2 => $"{m:00}:{s:00}",
            _ => "",
        };
    }
}
