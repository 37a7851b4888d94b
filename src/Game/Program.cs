using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;

namespace GeoPairs;

public static class Program
{
    public static int Main(string[] args)
    {
        MemoryTrim.UseOneMallocArena();
        StartupTrace.Mark("entered");
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"GeoPairs: {e.Message}");
            return 2;
        }

        if (options.Help)
        {
            // In the language asked for, else the system's when the game speaks it.
            Console.WriteLine(GameOptions.UsageIn(options.Language ?? Geo.Locale.SystemChoice()?.Name));
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Informational);
            return 0;
        }

        // Ends the process at once once everything is saved: the exit handlers of the window and GL libraries,
        // which an ordinary return would run, can crash or hang while their own threads still run.
        var exitCode = GameApp.Run(options);
        QuitWatchdog.EndProcess(exitCode);
        return exitCode;
    }
}
