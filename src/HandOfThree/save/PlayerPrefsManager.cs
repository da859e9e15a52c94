using System.Collections;
using System.Reflection;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Save;

/// <summary>
/// Spreads records, lists and dictionaries over many entries whose keys are built from field type
/// names and field names. Each public save ends with one flush, so what it wrote is on disk when it
/// returns, all of it or (after a crash) none of it.
/// </summary>
public sealed class PlayerPrefsManager : Component
{
    public static PlayerPrefsManager? _instance;
    public string company = "Pellinmoor";

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    /// <summary>Every public field under keyName + "_" + type name + "_" + field name.</summary>
    public void SaveData(object data, string keyName)
    {
        WriteData(data, keyName);
        PlayerPrefs.Save();
    }

    public object LoadData(Type type, string keyName)
    {
        var data = Activator.CreateInstance(type)!;
        foreach (var f in Fields(type))
        {
            f.SetValue(data, LoadValue(f.FieldType, FieldKey(keyName, f)));
        }
        return data;
    }

    public T LoadData<T>(string keyName) where T : class, new() => (T)LoadData(typeof(T), keyName);

    /// <summary>Integers under keyName + "_" + i, with no count.</summary>
    public void SaveList(List<int> data, string keyName)
    {
        for (var i = 0; i < data.Count; i++)
        {
            PlayerPrefs.SetInt(keyName + "_" + i, data[i]);
        }
        PlayerPrefs.Save();
    }

    /// <summary>The first <paramref name="num"/> integers saved by <see cref="SaveList"/>; two lists drop their zeros.</summary>
    public List<int> LoadList(int num, string keyName)
    {
        var skipZero = keyName is "DoorTypeList" or "skill";
        var result = new List<int>();
        for (var i = 0; i < num; i++)
        {
            var v = PlayerPrefs.GetInt(keyName + "_" + i);
            if (!(skipZero && v == 0))
            {
                result.Add(v);
            }
        }
        return result;
    }

    /// <summary>Deletes the record's own field entries; those of list elements stay.</summary>
    public void RemoveData(object data, string keyName)
    {
        foreach (var f in Fields(data.GetType()))
        {
            var key = FieldKey(keyName, f);
            if (PlayerPrefs.HasKey(key))
            {
                PlayerPrefs.DeleteKey(key);
            }
        }
        PlayerPrefs.Save();
    }

    /// <summary>The record encoding without the flush, for saves made of several records.</summary>
    internal void WriteData(object data, string keyName)
    {
        foreach (var f in Fields(data.GetType()))
        {
            SaveValue(f.GetValue(data), FieldKey(keyName, f));
        }
    }

    /// <summary>The value rules; a null value writes nothing and so reads back as the default.</summary>
    internal void SaveValue(object? value, string keyName)
    {
        switch (value)
        {
            case null:
                return;
            case int i:
                PlayerPrefs.SetInt(keyName, i);
                return;
            case float f:
                PlayerPrefs.SetFloat(keyName, f);
                return;
            case string s:
                PlayerPrefs.SetString(keyName, s);
                return;
            case bool b:
                PlayerPrefs.SetString(keyName, b ? "True" : "False");
                return;
            // Before lists: an ordered dictionary is also a list of its pairs.
            case IDictionary dic:
                {
                    PlayerPrefs.SetInt(keyName + "_CountNum", dic.Count);
                    var i = 0;
                    foreach (DictionaryEntry e in dic)
                    {
                        SaveValue(e.Key, keyName + "_key" + i);
                        SaveValue(e.Value, keyName + "_value" + i);
                        i++;
                    }
                    return;
                }
            case IList list:
                PlayerPrefs.SetInt(keyName + "_CountNum", list.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    SaveValue(list[i], keyName + i);
                }
                return;
            default:
                WriteData(value, keyName);
                return;
        }
    }

    internal object? LoadValue(Type type, string keyName)
    {
        if (type == typeof(int))
        {
            return PlayerPrefs.GetInt(keyName);
        }
        if (type == typeof(float))
        {
            return PlayerPrefs.GetFloat(keyName);
        }
        if (type == typeof(string))
        {
            return PlayerPrefs.GetString(keyName);
        }
        if (type == typeof(bool))
        {
            return PlayerPrefs.GetString(keyName) == "True";
        }
        var count = PlayerPrefs.GetInt(keyName + "_CountNum");
        if (typeof(IDictionary).IsAssignableFrom(type))
        {
            var dic = (IDictionary)Activator.CreateInstance(type)!;
            var args = type.GetGenericArguments();
            for (var i = 0; i < count; i++)
            {
                dic[LoadValue(args[0], keyName + "_key" + i)!] = LoadValue(args[1], keyName + "_value" + i);
            }
            return dic;
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
            {
                array.SetValue(LoadValue(element, keyName + i), i);
            }
            return array;
        }
        if (typeof(IList).IsAssignableFrom(type))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var element = type.GetGenericArguments()[0];
            for (var i = 0; i < count; i++)
            {
                list.Add(LoadValue(element, keyName + i));
            }
            return list;
        }
        return LoadData(type, keyName);
    }

    /// <summary>The type name in a key is the runtime's own: "Int32", "Single", "String", "Boolean", "List`1".</summary>
    private static string FieldKey(string keyName, FieldInfo f) => keyName + "_" + f.FieldType.Name + "_" + f.Name;

    private static FieldInfo[] Fields(Type type) => type.GetFields(BindingFlags.Instance | BindingFlags.Public);
}
