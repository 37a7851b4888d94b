/*
 * Parses the command line, then either draws the sample pictures and exits or serves the
 * promotions folder on the loopback address. Each request is logged if a log file was given, loads
 * the folder anew and gets the feed as XML, or the plain text no when Load returns null. Bad
 * arguments end with exit code 2.
 */
using System.Globalization;
using GeoPairs.PromoServer;

var options = ServerOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}

if (options.DrawSamples is { } sampleDir)
{
    SamplePictures.DrawAll(sampleDir);
    Console.WriteLine($"Sample pictures written to {Path.GetFullPath(sampleDir)}");
    return 0;
}

var folder = Path.GetFullPath(options.Folder);
var builder = WebApplication.CreateSlimBuilder();
builder.Logging.ClearProviders();
builder.WebHost.UseUrls(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{options.Port}"));
var app = builder.Build();
var requestLog = options.LogFile is { } logPath ? new RequestLog(logPath) : null;

app.MapGet("/parvixBanner/", (HttpContext context) =>
{
    var query = context.Request.QueryString.Value ?? string.Empty;
    Console.WriteLine($"GET /parvixBanner/{query}");
    requestLog?.Append(query);
    var feed = PromoFolder.Load(folder, out var problem);
    if (feed is null)
    {
        Console.WriteLine($"  answering \"no\": {problem}");
        return Results.Text("no", "text/plain");
    }

    return Results.Text(FeedWriter.Write(feed), "application/xml; charset=utf-8");
});

// Started without blocking, so that app.Urls holds the bound address when the line below is
// printed; the wait for shutdown comes after it.
await app.StartAsync();

// With --port 0 the system picks the port; the line names the one in use, so a caller can read it.
var address = app.Urls.FirstOrDefault() ?? string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{options.Port}");
Console.WriteLine($"Promotion server on {address.TrimEnd('/')}/parvixBanner/ serving {folder}");
await app.WaitForShutdownAsync();
return 0;
