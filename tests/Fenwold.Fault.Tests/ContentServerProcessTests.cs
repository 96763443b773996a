/*
 * Runs the content server as a child process and checks its behaviour over real sockets, its
 * printed output and its request log. The constructor builds a private folder holding root/ok.txt,
 * and Server prepares a start command that runs inside that folder, so the relative "--root root"
 * finds it. The README test goes through bash from the repository root instead, after swapping in
 * the test's own paths and port. In each case the test waits for the output "requests are logged"
 * before it connects, because a request sent earlier could be refused.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Fenwold.Fault.Tests;

/// <summary>The content server as the operator starts it: its own process, its command line, its environment.</summary>
[Collection(ChildProcessCollections.ContentServer)]
public sealed partial class ContentServerProcessTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for exit after a stop signal as well as the wait for the start line.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Shared by the tests of this class; the timeout turns a server that accepts but does not
    /// answer into a failure after ten seconds instead of a stuck run.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// The GUID gives each test instance its own folder, which serves as working directory, content
    /// root and state folder, so runs side by side do not meet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fenwold-serve-" + Guid.NewGuid().ToString("N"));

    public ContentServerProcessTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "root"));
        File.WriteAllText(Path.Combine(_folder, "root", "ok.txt"), "ok");
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("Kestrel__Endpoints__Http__Url")]
    [InlineData("ASPNETCORE_URLS")]
    [InlineData("DOTNET_URLS")]
    public async Task The_environment_cannot_open_the_server_to_other_machines(string variable)
    {
        int port = FreePort();
        // A second port that only the environment variable names: if the server honoured the
        // variable, this port would accept a connection.
        int other = FreePort();
        var info = Server("serve", "--root", "root", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        info.Environment[variable] = "http://0.0.0.0:" + other;
        using var run = GameRun.StartProcess(info);

        Assert.True(run.WaitForOutput("requests are logged", StartLimit), run.Output);
        // The printed claim alone is not enough, so the next two checks test it: the command-line
        // port answers and the port from the variable does not.
        Assert.Contains("listening on 127.0.0.1 only", run.Output, StringComparison.Ordinal);
        Assert.Equal("ok", await Client.GetStringAsync($"http://127.0.0.1:{port}/ok.txt"));
        Assert.False(Accepts(other), variable + " opened port " + other + "\n" + run.Output);
    }

    [Fact]
    public async Task Listen_on_the_command_line_opens_the_given_address_and_says_so()
    {
        int port = FreePort();
        using var run = GameRun.StartProcess(Server("serve", "--root", "root", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--listen", "0.0.0.0"));

        Assert.True(run.WaitForOutput("requests are logged", StartLimit), run.Output);
        Assert.Contains("listening on 0.0.0.0, as --listen asked", run.Output, StringComparison.Ordinal);
        Assert.Equal("ok", await Client.GetStringAsync($"http://127.0.0.1:{port}/ok.txt"));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task Every_request_line_is_in_the_log_after_a_normal_stop(string signal)
    {
        int port = FreePort();
        string log = Path.Combine(_folder, "requests.log");
        using var run = GameRun.StartProcess(Server("serve", "--root", "root", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--request-log", log));
        Assert.True(run.WaitForOutput("requests are logged", StartLimit), run.Output);
        // The requests go out one at a time, so the log must hold exactly 300 equal lines; a line
        // lost at shutdown or written twice breaks the comparison below.
        const int Requests = 300;
        for (int i = 0; i < Requests; i++)
        {
            Assert.Equal("ok", await Client.GetStringAsync($"http://127.0.0.1:{port}/ok.txt"));
        }

        // At once, before the lines' next timed write.
        run.Signal(signal);
        // The log is read only after the process has ended, since lines may still be waiting in
        // memory until the shutdown writes them.
        Assert.True(run.WaitForExit(StartLimit), run.Output);
        Assert.Equal(Enumerable.Repeat("GET /ok.txt 200", Requests), File.ReadAllLines(log));
    }

    [Fact]
    public async Task The_readme_commands_work_as_written_from_the_repository_root()
    {
        string readme = File.ReadAllText(Path.Combine(RepoFiles.Root, "README.md"));
        string[] commands = ReadmeServerCommands(readme);
        // These two checks keep the loop below from passing on nothing: if the README's wording
        // changed so that no command was found, an empty list would otherwise succeed.
        Assert.Contains(commands, c => c.Contains(" serve --root server-data", StringComparison.Ordinal));
        Assert.Contains(commands, c => c.Contains(" publish ", StringComparison.Ordinal) && c.Contains("--picture my-picture.png", StringComparison.Ordinal));

        // The test's own folders and ports; every path that is relative in the README stays relative.
        string content = Path.Combine(_folder, "content-root");
        Directory.CreateDirectory(content);
        string picture = Path.Combine(_folder, "my-picture.png");
        // 1000 x 1000: the README's marks lie inside the part of it that stays after the crop.
        File.Copy(Path.Combine(RepoFiles.Assets, "Resources", "UI", "rays.png"), picture);
        string relativePicture = Path.GetRelativePath(RepoFiles.Root, picture);
        Assert.False(Path.IsPathRooted(relativePicture));

        foreach (string written in commands)
        {
            int port = FreePort();
            // The README's fixed port is cut out here and a free one is appended below, to serve
            // commands only. The picture becomes a path relative to the repository root, because
            // that is where bash runs the command.
            string command = written.Replace("/tmp/fenwold-content", content, StringComparison.Ordinal)
                .Replace("my-picture.png", relativePicture, StringComparison.Ordinal)
                .Replace(" --port 8085", "", StringComparison.Ordinal);
            bool serve = command.Contains(" serve ", StringComparison.Ordinal);
            if (serve) command += " --port " + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

            var info = new ProcessStartInfo("bash") { WorkingDirectory = RepoFiles.Root };
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(command);
            info.Environment["XDG_STATE_HOME"] = _folder;
            // Build variables inherited from the test run would steer the nested "dotnet run". The
            // names are copied with ToList first because the loop removes entries from the
            // collection it reads.
            foreach (string name in info.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            {
                info.Environment.Remove(name);
            }
            // A build node shared with another build running on the machine can die under it.
            info.Environment["MSBUILDDISABLENODEREUSE"] = "1";

            // bash starts "dotnet run", which starts the server in turn, so the run has to cover
            // the whole tree and not just the shell.
            using var run = GameRun.StartProcess(info, wholeTree: true);
            if (serve)
            {
                Assert.True(run.WaitForOutput("requests are logged", TimeSpan.FromMinutes(3)), command + "\n" + run.Output);
                // The path asked for depends on the root being served. The server-data root must
                // answer 200; the other root may still be empty if its serve command comes before
                // the publish, so there a 404 also proves that the server is up.
                string probe = command.Contains("server-data", StringComparison.Ordinal)
                    ? "push/WordServer/CrossPromote_Dunmere/PushConfig"
                    : "content/1.0/ServerConfig";
                using var answer = await Client.GetAsync($"http://127.0.0.1:{port}/{probe}");
                Assert.True(answer.StatusCode is HttpStatusCode.OK or HttpStatusCode.NotFound, command + "\n" + run.Output);
                if (probe.StartsWith("push", StringComparison.Ordinal)) Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            }
            else
            {
                Assert.True(run.WaitForExit(TimeSpan.FromMinutes(3)), command + "\n" + run.Output);
                Assert.True(run.ExitCode == 0, command + "\n" + run.Output);
            }
        }

        // The publish wrote into the test's folder, picture included.
        Assert.True(File.Exists(Path.Combine(content, "content", "1.0", "ServerConfig")));
        Assert.Single(Directory.GetFiles(Path.Combine(content, "content", "1.0"), "*.webp"));
    }

    /// <summary>Every "dotnet run --project tools/ContentServer" command of the README, continuation lines joined.</summary>
    private static string[] ReadmeServerCommands(string readme)
    {
        // A command split as "serve \" and "  --port 8085" on the next line becomes one line, so
        // the line filter below sees it whole. The pattern also swallows the next line's
        // indentation.
        string joined = ContinuationPattern().Replace(readme, " ");
        return joined.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("dotnet run --project tools/ContentServer ", StringComparison.Ordinal))
            .ToArray();
    }

    [GeneratedRegex(@"\\\n\s*")]
    private static partial Regex ContinuationPattern();

    /// <summary>
    /// The arguments go in one by one after the server's path, so no shell quoting applies.
    /// XDG_STATE_HOME points at the test folder to keep per-user state out of the real home
    /// directory.
    /// </summary>
    private ProcessStartInfo Server(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = _folder };
        info.ArgumentList.Add(RepoFiles.ContentServer);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["XDG_STATE_HOME"] = _folder;
        return info;
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The listener is stopped before the
    /// return so that the server can bind that port itself; nothing reserves it in between.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// Only a completed TCP connection counts as open; a refused one arrives as a SocketException
    /// and means closed.
    /// </summary>
    private static bool Accepts(int port)
    {
        try
        {
            using var tcp = new TcpClient();
            tcp.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
