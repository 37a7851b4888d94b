/*
 * Measures how long each host step takes while MoreGamesController talks to a loopback server, and
 * how long a separate game process needs to exit with a request open. Run serves generated
 * pictures through FeedServer for three rounds, then points the same frame loop at HangingServer
 * and starts five child games against it. Frames resets and boots process-wide game state, so its
 * calls must follow one another and not overlap. Both servers answer on background tasks that end
 * when the server is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo.Screens;
using GeoPairs.MoreGames;

namespace GeoPairs.Bench;

/// <summary>
/// Frame times of the main thread while the promotion feed loads, on the headless host over loopback:
/// a feed with three 1024×512 pictures, and a server that takes the request and never answers; then how
/// long the game takes to quit while such a request hangs (the real process, through the automation driver).
/// Frames are paced at 60 per second, as in the window, so the workers run beside them as they would.
/// Run with: dotnet run -c Release -- feed-frames
/// </summary>
internal static class FeedFrameBench
{
    private const double FramePeriod = 1.0 / 60;

    public static int Run()
    {
        // The seeds 0, 1 and 2 give three different pictures that are the same on every run.
        var pictures = Enumerable.Range(0, 3).Select(i => Drawing(1024, 512, i)).ToArray();
        var feed = Feed(pictures);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"feed body: {feed.Length / 1024} KB (pictures {string.Join(", ", pictures.Select(p => p.Length / 1024))} KB as PNG)"));

        using (var server = new FeedServer(Encoding.UTF8.GetBytes(feed)))
        {
            for (var round = 1; round <= 3; round++)
            {
                // Frames works in a new temporary folder on each call, so no round finds files
                // saved by an earlier one. The condition waits for the interstitial as well as the
                // loaded flag.
                var frames = Frames(server.BaseUrl, static () => MoreGamesController.IsLoaded && MoreGamesController.ourInterstitial is not null, out var applied);
                Report($"feed applied, round {round} ({applied:F2} s from request to applied)", frames);
            }
        }

        using (var hanging = new HangingServer())
        {
            // No feed can arrive here, so the end is set by game time: ten seconds past the start
            // delay. Frames then records one more second.
            var frames = Frames(hanging.BaseUrl, () => Time.GameTime > MoreGamesController.StartDelaySeconds + 10, out _);
            Report($"hanging request, 10 s after it was sent ({hanging.Accepted} connection(s) held)", frames);
            // The runs go one at a time against the same server, and sorting them makes index 2
            // the median of five.
            var quits = Enumerable.Range(0, 5).Select(_ => QuitWhileHanging(hanging)).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"quit with the request hanging (quit sent to process exit, 5 runs): median {quits[2]:F0} ms, min {quits[0]:F0}, max {quits[^1]:F0}"));
        }

        return 0;
    }

    /// <summary>Step times (ms) of every frame from the request's start until <paramref name="done"/> holds and a second more.</summary>
    private static List<double> Frames(string server, Func<bool> done, out double appliedAfter)
    {
        var folder = Directory.CreateTempSubdirectory("geopairs-feed-bench").FullName;
        try
        {
            GameState.ResetForTests();
            var host = new HeadlessHost(540, 960);
            // The store and the server override are both in place before the Main scene loads, so
            // the run uses the temporary folder and the loopback address.
            Prefs.Store = Storage.OpenSettings(folder);
            GameApp.Boot("English");
            MoreGameSave.Folder = folder;
            MoreGamesController.ServerOverride = server;
            Scene.Load(NameScene.Main);
            var frames = new List<double>();
            var clock = Stopwatch.StartNew();
            // Both marks are seconds on the stopwatch and stay null until their event. Frames
            // before the request are stepped and paced but not recorded.
            double? requestAt = null;
            double? doneAt = null;
            appliedAfter = 0;
            // The extra second after completion catches slow frames caused by work that follows
            // the moment the feed is applied.
            while (doneAt is null || clock.Elapsed.TotalSeconds < doneAt + 1)
            {
                var start = clock.Elapsed.TotalSeconds;
                host.Step();
                var took = (clock.Elapsed.TotalSeconds - start) * 1000;
                // Checked after the step, because that step is what moves the game time past the
                // delay. The frame that crosses it is thus the first one recorded, and its start
                // counts as the request time.
                if (requestAt is null && Time.GameTime >= MoreGamesController.StartDelaySeconds)
                {
                    requestAt = start;
                }

                if (requestAt is not null)
                {
                    frames.Add(took);
                    // Only with FEED_BENCH_TRACE set to 1. The line is printed after the step was
                    // timed, so writing it does not add to the recorded value.
                    if (took > 1 && Environment.GetEnvironmentVariable("FEED_BENCH_TRACE") == "1")
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow frame {frames.Count}: {took:F2} ms; gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}; more-games {MoreGamesController.Sprite is not null}, banner {MoreGamesController.ourBanner is not null}, interstitial {MoreGamesController.ourInterstitial is not null}, loaded {MoreGamesController.IsLoaded}"));
                    }

                    if (doneAt is null && done())
                    {
                        doneAt = clock.Elapsed.TotalSeconds;
                        appliedAfter = doneAt.Value - requestAt.Value;
                    }

                    // A real-time limit counted from the request, so a feed that never gets
                    // applied ends in an exception instead of an endless loop.
                    if (clock.Elapsed.TotalSeconds - requestAt > 60)
                    {
                        throw new InvalidOperationException("the feed was not applied within a minute");
                    }
                }

                // Sleeps only for what is left of the 16.7 ms period. A step of 5 ms leaves about
                // 11.7 ms, and one longer than the period is followed at once by the next.
                var rest = FramePeriod - (clock.Elapsed.TotalSeconds - start);
                if (rest > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(rest));
                }
            }

            return frames;
        }
        finally
        {
            // Runs after a failure too, so the next call does not inherit this run's state or
            // leave its folder behind.
            GameState.ResetForTests();
            (Prefs.Store as IDisposable)?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Needs at least one frame. Frames guarantees that, since it can only finish after recording
    /// one.
    /// </summary>
    private static void Report(string label, List<double> frames)
    {
        var sorted = frames.Order().ToArray();
        // Nearest-rank percentile: the smallest time that at least a share q of the frames do not
        // exceed. With 660 frames, p99 is ceil(653.4) - 1 = index 653. q must be above zero, or
        // the index would be -1.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: {sorted.Length} frames, p50 {At(0.5):F3} ms, p99 {At(0.99):F3} ms, max {sorted[^1]:F3} ms"));
    }

    /// <summary>The real game, headless, asked to quit while its feed request hangs: milliseconds to its exit.</summary>
    private static double QuitWhileHanging(HangingServer server)
    {
        var data = Directory.CreateTempSubdirectory("geopairs-quit-bench").FullName;
        // Standard input and output carry the automation commands and replies, so both are
        // redirected, which requires UseShellExecute to be off.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "GeoPairs.dll"), "--headless", "--automation", "--no-audio", "--data-dir", data, "--promo-server", server.BaseUrl })
        {
            info.ArgumentList.Add(arg);
        }

        using var game = Process.Start(info)!;
        // Drains standard error in the background. Otherwise a full pipe could block the game
        // while this side waits for a reply.
        game.BeginErrorReadLine();
        // The server's count grows across runs, so this game's request is recognised by a rise
        // above the value noted here, not by a fixed number.
        var held = server.Accepted;
        Ask(game, """{"cmd":"wait-scene","scene":"Main","timeout":20}""");
        Ask(game, """{"cmd":"step","n":400}""");
        // Waits at most 500 × 10 ms, about five seconds, for the connection. Quitting before it
        // exists would time an ordinary exit.
        for (var i = 0; i < 500 && server.Accepted == held; i++)
        {
            Thread.Sleep(10);
        }

        if (server.Accepted == held)
        {
            throw new InvalidOperationException("the game never asked the hanging server");
        }

        // Started just before the quit command, so start-up and the wait for the connection stay
        // out of the result, while the reply and the process exit are in it.
        var clock = Stopwatch.StartNew();
        Ask(game, """{"cmd":"quit"}""");
        if (!game.WaitForExit(30_000))
        {
            game.Kill(entireProcessTree: true);
            throw new InvalidOperationException("the game did not quit within 30 s");
        }

        var took = clock.Elapsed.TotalMilliseconds;
        // Done only after the game has exited, when it no longer has files open there.
        Directory.Delete(data, recursive: true);
        return took;
    }

    /// <summary>
    /// Sends one request line and blocks until one reply line arrives, which keeps commands in step
    /// with the game. The reply is dropped unchecked, and ReadLine also returns, with null, if the
    /// game closes its output.
    /// </summary>
    private static void Ask(Process game, string request)
    {
        game.StandardInput.WriteLine(request);
        game.StandardInput.Flush();
        _ = game.StandardOutput.ReadLine();
    }

    /// <summary>A picture with gradients, discs and grain, so that it compresses like a real promotion, not like a flat colour.</summary>
    private static byte[] Drawing(int width, int height, int seed)
    {
        // A fixed seed makes the discs and the grain repeat, so feed sizes can be compared between
        // runs.
        var random = new Random(seed);
        var discs = Enumerable.Range(0, 12).Select(_ => (X: random.Next(width), Y: random.Next(height), R: random.Next(30, 160), C: random.Next(256))).ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows from the top, four bytes per pixel: at width 1024, the pixel x = 2, y = 1
                // starts at (1024 + 2) × 4 = 4104.
                var i = ((y * width) + x) * 4;
                // Red grows to the right and green downwards, while blue is constant per picture:
                // 128, 168 or 208 for seeds 0 to 2. From seed 4 on the blue value would wrap round
                // in the cast.
                var (r, g, b) = ((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)(128 + (seed * 40)));
                foreach (var d in discs)
                {
                    // Compares squared distances, which needs no square root. Where discs overlap,
                    // the last one in the array wins.
                    if (((x - d.X) * (x - d.X)) + ((y - d.Y) * (y - d.Y)) < d.R * d.R)
                    {
                        (r, g, b) = ((byte)d.C, (byte)(255 - d.C), (byte)((d.C + x) & 0xFF));
                    }
                }

                // Grain, as a photograph or a painted picture has: without it the PNG would be unrealistically small.
                var grain = random.Next(-12, 13);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (Grain(r, grain), Grain(g, grain), Grain(b, -grain), 255);
            }
        }

        return PngEncoder.Encode(rgba, width, height);
    }

    /// <summary>
    /// Clamps before the cast, since 250 + 12 = 262 would otherwise wrap to 6 and leave a dark
    /// speck in a bright area.
    /// </summary>
    private static byte Grain(byte value, int grain) => (byte)Math.Clamp(value + grain, 0, 255);

    /// <summary>
    /// Writes a property list with a picture and a link for each of three slots, so the array needs
    /// at least three entries. Base64 text holds no characters that XML would need escaped.
    /// </summary>
    private static string Feed(byte[][] pictures)
    {
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n<plist version=\"1.0\"><dict>");
        foreach (var (key, link, picture) in new[] { ("image", "actionUrl", pictures[0]), ("imageSmall", "actionUrlSmall", pictures[1]), ("imageInterstitial", "actionUrlInterstitial", pictures[2]) })
        {
            text.Append("<key>").Append(key).Append("</key><string>").Append(Convert.ToBase64String(picture)).Append("</string>");
            text.Append("<key>").Append(link).Append("</key><string>https://example.com/").Append(key).Append("</string>");
        }

        return text.Append("</dict></plist>").ToString();
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. The probe is stopped before returning so that
    /// HttpListener, whose prefix has to name a port, can bind it.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Answers every request with the same feed, on 127.0.0.1.</summary>
    private sealed class FeedServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public FeedServer(byte[] body)
        {
            BaseUrl = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{FreePort()}");
            // HttpListener accepts only prefixes that end in a slash, while BaseUrl is kept
            // without one.
            _listener.Prefixes.Add(BaseUrl + "/");
            _listener.Start();
            // Requests are answered one after another on a pool task, so the frame loop is never
            // blocked by serving them.
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    try
                    {
                        var context = await _listener.GetContextAsync();
                        context.Response.ContentType = "application/xml";
                        context.Response.ContentLength64 = body.Length;
                        await context.Response.OutputStream.WriteAsync(body);
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        // Closing the listener makes the pending GetContextAsync throw, and that
                        // is how the loop ends.
                        return;
                    }
                }
            });
        }

        public string BaseUrl { get; }

        public void Dispose() => _listener.Close();
    }

    /// <summary>Takes connections on 127.0.0.1 and never answers; the sockets stay open until disposed.</summary>
    private sealed class HangingServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Holding the sockets keeps them from being finalised, which would close the connections
        /// and end the hang. The accept task and Dispose both use the list, hence the lock.
        /// </summary>
        private readonly List<Socket> _held = new();
        private int _accepted;

        public HangingServer()
        {
            _listener.Start();
            // The chosen port is known only once the listener has started.
            BaseUrl = string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    try
                    {
                        var socket = await _listener.AcceptSocketAsync();
                        lock (_held)
                        {
                            _held.Add(socket);
                        }

                        // Counted after the socket is stored, so a caller that sees the new count
                        // knows the connection is already held.
                        Interlocked.Increment(ref _accepted);
                    }
                    catch (Exception e) when (e is SocketException or ObjectDisposedException)
                    {
                        return;
                    }
                }
            });
        }

        public string BaseUrl { get; }

        public int Accepted => Volatile.Read(ref _accepted);

        public void Dispose()
        {
            // Stopping first makes the pending accept throw and ends the loop; the held sockets
            // are closed after that.
            _listener.Stop();
            lock (_held)
            {
                _held.ForEach(s => s.Dispose());
            }
        }
    }
}
