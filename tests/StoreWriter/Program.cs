using GeoPairs.Engine.Storage;

// Child process of the kill test: writes rounds of counters until it is killed.
// Every key of a round carries the same number; after each Flush the round is reported on stdout.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: GeoPairs.StoreWriter SETTINGS_FILE");
    return 2;
}

const int Keys = 20;

// A test that dies without killing its child must not leave it writing forever.
var deadline = Environment.TickCount64 + 60_000;
using var store = new FileSettingsStore(args[0]);
var round = store.GetInt("round");
var padding = new string('x', 2000);
while (Environment.TickCount64 < deadline)
{
    round++;
    store.SetInt("round", round);
    for (var k = 0; k < Keys; k++)
    {
        store.SetInt($"int{k}", round);
        store.SetString($"text{k}", $"{round}:{padding}");
    }

    store.EndFrame();
    if (round % 3 == 0)
    {
        store.Flush();
        Console.Out.WriteLine($"flushed {round}");
        Console.Out.Flush();
    }
}

return 0;
