using System.Diagnostics;
using System.Text.Json.Nodes;
using Chainfall.Tests.EndToEnd;
using YamlDotNet.RepresentationModel;

namespace Chainfall.Tests.Deploy;

/// <summary>
/// The Kubernetes files in deploy/kubernetes are jobs of the right form, and their commands, run here by sh as each
/// task's container would run them (JOB_COMPLETION_INDEX set per task, the volume a temporary folder), give the
/// shards, then the merge, then the report of the unsharded run; a shard run again alone by its own job merges too.
/// </summary>
public sealed class KubernetesJobTests : IDisposable
{
    private const string Levels = "01-first-steps 02-honeycomb";
    private const string Games = "10";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-kubernetes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheIndexedJobsShardsMergeIntoTheUnshardedReport()
    {
        var job = Load("simulate-job.yaml");
        Assert.Equal(("batch/v1", "Job"), (Text(job, "apiVersion"), Text(job, "kind")));
        Assert.Equal("Indexed", Text(job, "spec", "completionMode"));
        Assert.Equal("Never", Text(job, "spec", "template", "spec", "restartPolicy"));
        int shards = int.Parse(Text(job, "spec", "completions"), System.Globalization.CultureInfo.InvariantCulture);
        var (command, env) = Container(job);
        Assert.Equal(shards.ToString(System.Globalization.CultureInfo.InvariantCulture), env["CHAINFALL_SHARDS"]);

        for (int index = 0; index < shards; index++)
        {
            Sh(command, env, ("JOB_COMPLETION_INDEX", index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(Enumerable.Range(1, shards).Select(k => $"shard-{k}.json").Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        var (merge, mergeEnv) = Container(Load("merge-job.yaml"));
        string table = Sh(merge, mergeEnv);
        string whole = Path.Combine(folder, "whole.json");
        var unsharded = GameProcess.Run(["simulate", .. Levels.Split(' '), "--games", Games, "--seed", env["SEED"], "--bot", env["BOT"], "--json", whole], NoScheduler(), Timeout);

        Assert.Equal(0, unsharded.ExitCode);
        Assert.Equal(NoTiming(File.ReadAllText(whole)), NoTiming(File.ReadAllText(Path.Combine(folder, "report.json"))));
        Assert.Contains("01-first-steps: goal bot, 10 games (seeds 1 to 10)", table, StringComparison.Ordinal);
        Assert.True(new FileInfo(Path.Combine(folder, "report.png")).Length > 0);
        Assert.Equal(3, File.ReadAllLines(Path.Combine(folder, "report.csv")).Length);

        // The job for one shard alone runs the same command with the same settings, and its file merges in its place.
        var (again, againEnv) = Container(Load("simulate-one-shard.yaml"));
        Assert.Equal(command, again);
        Assert.Equal(env, againEnv.Where(e => e.Key != "JOB_COMPLETION_INDEX").ToDictionary());
        string rerun = Path.Combine(folder, $"shard-{int.Parse(againEnv["JOB_COMPLETION_INDEX"], System.Globalization.CultureInfo.InvariantCulture) + 1}.json");
        File.Delete(rerun);
        Sh(again, againEnv);
        Assert.True(File.Exists(rerun));
        File.Delete(Path.Combine(folder, "report.json"));
        Sh(merge, mergeEnv);
        Assert.Equal(NoTiming(File.ReadAllText(whole)), NoTiming(File.ReadAllText(Path.Combine(folder, "report.json"))));
    }

    private static YamlMappingNode Load(string name)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(Path.Combine(TestPaths.Repository, "deploy", "kubernetes", name)))
        {
            stream.Load(reader);
        }

        return (YamlMappingNode)Assert.Single(stream.Documents).RootNode;
    }

    private static YamlNode Node(YamlNode node, params string[] path) =>
        path.Aggregate(node, (at, key) => ((YamlMappingNode)at).Children[new YamlScalarNode(key)]);

    private static string Text(YamlNode node, params string[] path) => ((YamlScalarNode)Node(node, path)).Value!;

    /// <summary>The one container's shell command (its "sh -c" script) and its environment.</summary>
    private static (string Command, Dictionary<string, string> Env) Container(YamlNode job)
    {
        var container = (YamlMappingNode)Assert.Single((YamlSequenceNode)Node(job, "spec", "template", "spec", "containers"));
        var command = ((YamlSequenceNode)Node(container, "command")).Select(c => ((YamlScalarNode)c).Value!).ToList();
        Assert.Equal(["sh", "-c"], command.Take(2));
        var env = ((YamlSequenceNode)Node(container, "env")).ToDictionary(e => Text(e, "name"), e => Text(e, "value"));
        Assert.Equal("/out", env["OUT"]);
        Assert.Contains(Node(container, "volumeMounts").AllNodes.OfType<YamlScalarNode>(), s => s.Value == "/out");
        return (Assert.Single(command.Skip(2)), env);
    }

    /// <summary>Runs a container's script as its node would: its environment, the volume here, the levels and games
    /// a test can afford, and the built game on the PATH.</summary>
    private string Sh(string script, Dictionary<string, string> env, params (string Name, string Value)[] more)
    {
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        foreach (var (name, value) in NoScheduler())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
        }

        foreach (var (name, value) in env.Select(e => (e.Key, e.Value)).Concat(more))
        {
            info.Environment[name] = value;
        }

        (info.Environment["OUT"], info.Environment["LEVELS"], info.Environment["GAMES"]) = (folder, Levels, Games);
        info.Environment["PATH"] = AppContext.BaseDirectory + Path.PathSeparator + info.Environment["PATH"];
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Timeout), $"sh -c {script}: still running");
        Assert.True(process.ExitCode == 0, $"sh -c {script}: exit {process.ExitCode}: {errors.Result}");
        return output;
    }

    /// <summary>No window, and none of the test host's own scheduler variables, which are not a task's.</summary>
    private static Dictionary<string, string?> NoScheduler() => new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["SLURM_ARRAY_TASK_ID"] = null,
        ["JOB_COMPLETION_INDEX"] = null,
        ["CHAINFALL_SHARDS"] = null,
    };

    /// <summary>A report without its times and thread count, which are the machine's.</summary>
    private static string NoTiming(string json)
    {
        static void Strip(JsonNode? node)
        {
            if (node is JsonObject o)
            {
                o.Remove("wallSeconds");
                o.Remove("jobs");
                foreach (var (_, child) in o)
                {
                    Strip(child);
                }
            }
            else if (node is JsonArray a)
            {
                foreach (var child in a)
                {
                    Strip(child);
                }
            }
        }

        var root = JsonNode.Parse(json);
        Strip(root);
        return root!.ToJsonString();
    }
}
