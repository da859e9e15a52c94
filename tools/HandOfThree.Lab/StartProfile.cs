using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using HandOfThree.Frame;
using HandOfThree.Play;

namespace HandOfThree.Lab;

/// <summary>
/// Which of the game's methods a worker runs from code compiled ahead, at build time: the ones it meets
/// only while it starts and launches (layouts, data, the first frame), and the ones its runs call but
/// hardly spend time in, which it used to compile itself before its first run ended. The methods its runs
/// spend their time in stay with the runtime's compiler,
/// whose code for them is about twice as fast as code compiled ahead; so does any method the list does
/// not name, such as one written since it was made.
/// </summary>
internal static partial class StartProfile
{
    /// <summary>
    /// Plays the bots and a soak in workers with tiered compilation on and nothing compiled ahead, and
    /// lists, one a line, the game's methods the runtime compiled only once, quickly: the ones the runs
    /// did not keep calling; and with them those that long plays hardly spend time in (<see cref="QuietMethods"/>).
    /// </summary>
    public static int WriteStartMethods(string file)
    {
        var once = new SortedSet<string>(StringComparer.Ordinal);
        var again = new SortedSet<string>(StringComparer.Ordinal);
        string[][] plays =
        [
            ["--worker", "--bot", "greedy", "--runs", "150", "--seed", "1", "--stride", "1"],
            ["--worker", "--bot", "careful", "--runs", "50", "--seed", "1", "--stride", "1"],
            ["--worker", "--bot", "random", "--runs", "50", "--seed", "1", "--stride", "1"],
            ["--soak", "--worker", "--runs", "1", "--seed", "1", "--stride", "1", "--frames", "50000"],
        ];
        foreach (var play in plays)
        {
            var log = Path.GetTempFileName();
            try
            {
                var start = Workers.StartOf(play);
                start.Environment["DOTNET_TieredCompilation"] = "1";
                start.Environment["DOTNET_TieredPGO"] = "0";
                start.Environment["DOTNET_ReadyToRun"] = "0";
                start.Environment["DOTNET_JitDisasmSummary"] = "1";
                start.Environment["DOTNET_JitStdOutFile"] = log;
                using var p = Process.Start(start)!;
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                foreach (var (key, tier) in Compilations(File.ReadLines(log)))
                {
                    (tier.StartsWith("Tier1", StringComparison.Ordinal) ? again : once).Add(key);
                }
            }
            finally
            {
                File.Delete(log);
            }
        }
        once.ExceptWith(again);
        var quiet = QuietMethods();
        Console.WriteLine(quiet == null ? "no perf: only the methods compiled once are listed" : quiet.Count + " methods with next to no time of their own");
        once.UnionWith(quiet ?? []);
        File.WriteAllLines(file, [.. header, .. once]);
        Console.WriteLine(once.Count + " methods → " + file);
        return 0;
    }

    /// <summary>Samples of its own a method may have in each of the long plays and still run from code compiled ahead.</summary>
    private const int QuietSamples = 2;

    /// <summary>
    /// The game's methods that long plays (all compiled at run time, sampled 2,000 times a CPU second) compile
    /// but hardly spend any time in, however often they are called: parsing the data, building the screens,
    /// a run's saves. Code compiled ahead runs them at half speed, which costs a worker less than compiling
    /// them did. Null where perf cannot be run.
    /// </summary>
    private static SortedSet<string>? QuietMethods()
    {
        string[][] plays =
        [
            ["--worker", "--bot", "greedy", "--runs", "1000", "--seed", "1", "--stride", "1"],
            ["--worker", "--bot", "careful", "--runs", "200", "--seed", "1", "--stride", "1"],
            ["--worker", "--bot", "random", "--runs", "2000", "--seed", "1", "--stride", "1"],
        ];
        var compiled = new SortedSet<string>(StringComparer.Ordinal);
        var busy = new HashSet<string>(StringComparer.Ordinal);
        foreach (var play in plays)
        {
            var log = Path.GetTempFileName();
            var data = Path.GetTempFileName();
            try
            {
                var lab = Workers.StartOf(play);
                var start = Perf(["record", "-q", "-F", "1999", "-o", data, "--", lab.FileName, .. lab.ArgumentList]);
                start.Environment["DOTNET_ReadyToRun"] = "0";
                // perf finds the compiled code by the runtime's map, at addresses it can see only when not double-mapped.
                start.Environment["DOTNET_PerfMapEnabled"] = "1";
                start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
                start.Environment["DOTNET_JitDisasmSummary"] = "1";
                start.Environment["DOTNET_JitStdOutFile"] = log;
                if (Run(start) != 0)
                {
                    return null;
                }
                foreach (var (key, _) in Compilations(File.ReadLines(log)))
                {
                    compiled.Add(key);
                }
                var samples = new Dictionary<string, int>(StringComparer.Ordinal);
                var (all, named) = (0, 0);
                if (Run(Perf(["script", "-i", data, "-F", "ip,sym"]), line =>
                    {
                        all++;
                        named += line.Contains("::", StringComparison.Ordinal) ? 1 : 0;
                        if (Sampled().Match(line) is { Success: true } m)
                        {
                            var key = Key(Instantiation().Replace(m.Groups["type"].Value, ""), m.Groups["name"].Value);
                            samples[key] = samples.GetValueOrDefault(key) + 1;
                        }
                    }) != 0)
                {
                    return null;
                }
                // Most of a long play's time is in compiled code: perf that cannot name it would find every method quiet.
                Console.WriteLine(string.Join(' ', play) + ": " + named + " of " + all + " samples named");
                if (named * 2 < all)
                {
                    return null;
                }
                busy.UnionWith(samples.Where(s => s.Value > QuietSamples).Select(s => s.Key));
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            finally
            {
                File.Delete(log);
                File.Delete(data);
            }
        }
        compiled.ExceptWith(busy);
        compiled.RemoveWhere(k => k.EndsWith(":.cctor", StringComparison.Ordinal));
        return compiled;
    }

    private static ProcessStartInfo Perf(string[] args)
    {
        var start = new ProcessStartInfo("perf") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }

    /// <summary>Runs a tool to its end, each line of its output to <paramref name="line"/>; its exit code.</summary>
    private static int Run(ProcessStartInfo start, Action<string>? line = null)
    {
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } l)
        {
            line?.Invoke(l);
        }
        p.WaitForExit();
        return p.ExitCode;
    }

    // A sample's symbol in perf's script: "instance void [HandOfThree] HandOfThree.Platform.Scene::Walk(class …)[Optimized]".
    [GeneratedRegex(@"\[HandOfThree[\w.]*\] (?<type>HandOfThree[^:(\s]*)::(?<name>[^(\s]+)\(")]
    private static partial Regex Sampled();

    private static readonly string[] header =
    [
        "# The game's methods a lab worker meets only while it starts and launches, or hardly spends time in: the build compiles them ahead.",
        "# Made by `dotnet run -c Release --project tools/HandOfThree.Lab -- --start-methods tools/HandOfThree.Lab/start-methods.txt` (with perf on the path).",
    ];

    /// <summary>The game's methods in a log of the runtime's compilations, each with the tier it was compiled at.</summary>
    internal static IEnumerable<(string Key, string Tier)> Compilations(IEnumerable<string> log)
    {
        foreach (var line in log)
        {
            var m = Compiled().Match(line);
            if (m.Success && m.Groups["type"].Value.StartsWith("HandOfThree", StringComparison.Ordinal))
            {
                yield return (Key(Instantiation().Replace(m.Groups["type"].Value, ""), Instantiation().Replace(m.Groups["name"].Value, "")), m.Groups["tier"].Value);
            }
        }
    }

    // A line of the compilations' log: "   12: JIT compiled NS.Type`1[System.__Canon]:Name(args) [Tier0, IL size=…".
    [GeneratedRegex(@"JIT compiled (?<type>[^:(]+):(?<name>[^(]+)\(.*\[(?<tier>[^,\]]+)")]
    private static partial Regex Compiled();

    [GeneratedRegex(@"\[.*\]$")]
    private static partial Regex Instantiation();

    /// <summary>Overloads share a key: the list names a method only when none of its overloads is hot.</summary>
    internal static string Key(string type, string method) => type + ":" + method;

    /// <summary>The game's own assemblies, whose methods the profile lists.</summary>
    internal static Assembly[] GameAssemblies => [typeof(GameApp).Assembly, typeof(Pilot).Assembly, typeof(Program).Assembly];

    /// <summary>
    /// Writes the profile the ahead-of-time compiler reads: the methods of the game's assemblies that
    /// <paramref name="listFile"/> names. Its format is an assembly whose "AssemblyDictionary" names one
    /// method per assembly, and each of those loads the token of every listed method.
    /// </summary>
    public static int WriteProfile(string listFile, string outFile)
    {
        var listed = File.ReadLines(listFile).Where(l => l.Length > 0 && l[0] != '#').ToHashSet(StringComparer.Ordinal);
        var builder = new PersistedAssemblyBuilder(new AssemblyName("lab-start"), typeof(object).Assembly);
        var module = builder.DefineDynamicModule("lab-start");
        var dictionary = module.DefineGlobalMethod("AssemblyDictionary", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
        var groups = dictionary.GetILGenerator();
        var count = 0;
        foreach (var (assembly, n) in GameAssemblies.Select((a, n) => (a, n)))
        {
            var group = module.DefineGlobalMethod("Methods" + n, MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
            var il = group.GetILGenerator();
            foreach (var method in Named(assembly, listed))
            {
                il.Emit(OpCodes.Ldtoken, method is MethodInfo mi ? module.GetMethodMetadataToken(mi) : module.GetMethodMetadataToken((ConstructorInfo)method));
                il.Emit(OpCodes.Pop);
                count++;
            }
            il.Emit(OpCodes.Ret);
            groups.Emit(OpCodes.Ldstr, assembly.GetName().Name + ";");
            groups.Emit(OpCodes.Ldtoken, group);
            groups.Emit(OpCodes.Pop);
        }
        groups.Emit(OpCodes.Ret);
        module.CreateGlobalFunctions();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outFile))!);
        builder.Save(outFile);
        Console.WriteLine(count + " methods compiled ahead");
        return 0;
    }

    /// <summary>The methods of <paramref name="assembly"/> with a body of their own that <paramref name="listed"/> names.</summary>
    internal static IEnumerable<MethodBase> Named(Assembly assembly, HashSet<string> listed)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
        {
            // Shared generic code is compiled for its instantiations, which a list of definitions cannot name.
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            // Not the type's initializer: the compiler cannot look one up by reference, and a name it cannot
            // find makes it skip the entry after it too.
            foreach (var method in type.GetMethods(all).Concat<MethodBase>(type.GetConstructors(all & ~BindingFlags.Static)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0
                    || !listed.Contains(Key(type.FullName!, method.Name)))
                {
                    continue;
                }
                yield return method;
            }
        }
    }
}
