using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The real desktop host as a child process, in a data folder of its own, driven through its control
/// channel on standard input. Everything it prints is kept for the failure message.
/// </summary>
public sealed class HostProcess : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly BlockingCollection<string> answers = [];
    private readonly List<string> unclaimed = [];
    private readonly StringBuilder log = new();
    private readonly ITestOutputHelper? output;

    private readonly bool ownsDataDir;

    private HostProcess(Process process, string dataDir, bool ownsDataDir, ITestOutputHelper? output)
    {
        this.process = process;
        this.output = output;
        this.ownsDataDir = ownsDataDir;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    public int Id => process.Id;

    /// <summary>Every line the host printed so far, standard output and error together.</summary>
    public string Log
    {
        get
        {
            lock (log)
            {
                return log.ToString();
            }
        }
    }

    /// <summary>The host's own executable, copied beside the tests by the project reference.</summary>
    public static string Executable
    {
        get
        {
            var name = OperatingSystem.IsWindows() ? "HandOfThree.Desktop.exe" : "HandOfThree.Desktop";
            return Path.Combine(AppContext.BaseDirectory, name);
        }
    }

    /// <param name="logConsole">False leaves standard output to the control channel alone, as a player's launch does.</param>
    /// <param name="prepare">Runs on the fresh data folder before the host starts (files to find there, a fault to meet).</param>
    /// <param name="dataDir">A data folder to share with an earlier or later host (a restart); the caller deletes it.</param>
    public static HostProcess Start(ITestOutputHelper? output, IEnumerable<string>? args = null, IDictionary<string, string>? environment = null, bool logConsole = true, Action<string>? prepare = null, string? dataDir = null)
    {
        var owns = dataDir == null;
        dataDir ??= Directory.CreateTempSubdirectory("handofthree-window-test-").FullName;
        prepare?.Invoke(dataDir);
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            WorkingDirectory = dataDir,
        };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add("--control");
        info.ArgumentList.Add("-");
        if (logConsole)
        {
            // The game's log beside the answers, so a failure message shows what the game said.
            info.ArgumentList.Add("--log-console");
        }
        foreach (var a in args ?? [])
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[k] = v;
        }
        if (environment?.ContainsKey("ALSOFT_CONF") == true)
        {
            // A driver named in the environment would win over the test's own configuration.
            info.Environment.Remove("ALSOFT_DRIVERS");
        }
        var p = new Process { StartInfo = info };
        var host = new HostProcess(p, dataDir, owns, output);
        p.OutputDataReceived += (_, e) => host.Received(e.Data, isError: false);
        p.ErrorDataReceived += (_, e) => host.Received(e.Data, isError: true);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return host;
    }

    private void Received(string? line, bool isError)
    {
        if (line == null)
        {
            return;
        }
        lock (log)
        {
            log.Append(isError ? "! " : "  ").AppendLine(line);
        }
        if (!isError && line.StartsWith('@'))
        {
            answers.Add(line[1..]);
        }
    }

    /// <summary>Sends a command and returns its answer without the leading "ok NAME".</summary>
    public string Send(string command, TimeSpan? timeout = null)
    {
        Post(command);
        return Expect(command.Split(' ')[0], timeout);
    }

    /// <summary>Sends a command without waiting for its answer (to act while it runs); <see cref="Expect"/> takes the answer.</summary>
    public void Post(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>Waits for the next answer to <paramref name="name"/> (announcements such as "first-frame" too).</summary>
    public string Expect(string name, TimeSpan? timeout = null)
    {
        for (var i = 0; i < unclaimed.Count; i++)
        {
            if (Match(unclaimed[i], name) is { } earlier)
            {
                unclaimed.RemoveAt(i);
                return earlier;
            }
        }
        var deadline = DateTime.UtcNow + (timeout ?? DefaultTimeout);
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !answers.TryTake(out var line, left))
            {
                throw Failure("no answer to \"" + name + "\" in time" + (process.HasExited ? " (the host exited with " + process.ExitCode + ")" : ""));
            }
            if (Match(line, name) is { } answer)
            {
                return answer;
            }
            // An announcement or answer for a later Expect.
            unclaimed.Add(line);
        }
    }

    private string? Match(string line, string name)
    {
        if (line.StartsWith("error " + name + " ", StringComparison.Ordinal))
        {
            throw Failure("the host answered: " + line);
        }
        foreach (var prefix in (ReadOnlySpan<string>)["ok " + name, name])
        {
            if (line == prefix || line.StartsWith(prefix + " ", StringComparison.Ordinal))
            {
                return line[prefix.Length..].Trim();
            }
        }
        return null;
    }

    /// <summary>Values of key=value words of an answer.</summary>
    public static Dictionary<string, string> Fields(string answer)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in answer.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = word.IndexOf('=');
            if (eq > 0)
            {
                result[word[..eq]] = word[(eq + 1)..];
            }
        }
        return result;
    }

    public static int Int(Dictionary<string, string> fields, string key) => int.Parse(fields[key], CultureInfo.InvariantCulture);

    public static float Float(Dictionary<string, string> fields, string key) => float.Parse(fields[key], CultureInfo.InvariantCulture);

    /// <summary>Asks the host to quit and returns its exit code.</summary>
    public int Quit()
    {
        if (!process.HasExited)
        {
            Send("quit");
        }
        if (!process.WaitForExit(15000))
        {
            throw Failure("the host did not exit after quit");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public XunitException Failure(string message) => new(message + "\n--- host output ---\n" + Log);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        output?.WriteLine("--- host output ---\n" + Log);
        process.Dispose();
        if (!ownsDataDir)
        {
            return;
        }
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
