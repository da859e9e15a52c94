/*
 * Walks the types of the assembly that holds GameApp by reflection and sets their writable static
 * _instance and _Instance fields to null.
 */
using System.Reflection;
using HandOfThree.Frame;

namespace HandOfThree.Bench;

internal static class BenchSupport
{
    /// <summary>Empties every class-wide manager reference so a new scene registers afresh.</summary>
    public static void ClearInstances()
    {
        foreach (var t in typeof(GameApp).Assembly.GetTypes())
        {
            // Static fields of an open generic type cannot be set through reflection, so it is
            // passed over.
            if (t.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.Name is "_instance" or "_Instance" && !f.IsInitOnly)
                {
                    f.SetValue(null, null);
                }
            }
        }
    }
}
