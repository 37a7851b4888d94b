using System.Diagnostics;

namespace GeoPairs.EndToEnd.Tests.Promotion;

/// <summary>
/// tools/promo-server in its own process on 127.0.0.1 at a port the system picks, serving a folder of
/// promotions made by the test; stopped when disposed. Every request's query lands in <see cref="QueryLog"/>.
/// </summary>
public sealed class PromoServerProcess : IDisposable
{
    private const string ReadyLine = "Promotion server on ";

    private readonly Process _process;

    public PromoServerProcess(string folder)
    {
        QueryLog = Path.Combine(folder, "queries.log");
        var build = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = build.Parent!.Name;
        var server = Path.Combine(GameProcess.RepositoryRoot!, "tools", "promo-server", "bin", configuration, build.Name, "promo-server.dll");
        Assert.True(File.Exists(server), $"the promotion server is not built at {server}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { server, "--port", "0", "--folder", folder, "--log", QueryLog })
        {
            info.ArgumentList.Add(arg);
        }

        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _process = new Process { StartInfo = info };

        // The output is read to its end, so the server never blocks on a full pipe.
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(line[ReadyLine.Length..].Split(' ')[0]);
            }
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            Dispose();
            throw new InvalidOperationException("the promotion server did not report its address");
        }

        var address = ready.Task.Result;
        BaseUrl = address[..address.IndexOf("/parvixBanner/", StringComparison.Ordinal)];
    }

    /// <summary>The address the game is given with --promo-server, e.g. http://127.0.0.1:41234.</summary>
    public string BaseUrl { get; } = string.Empty;

    public string QueryLog { get; }

    /// <summary>The queries asked so far, one a line.</summary>
    public string[] Queries() => File.Exists(QueryLog) ? File.ReadAllLines(QueryLog) : [];

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }
}
