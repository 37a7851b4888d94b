namespace GeoPairs;

public static class Program
{
    public static int Main(string[] args)
    {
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
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        return GameApp.Run(options);
    }
}
