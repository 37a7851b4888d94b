/*
 * Runs the game as a plain child process, without the automation driver, and judges it by exit
 * code, stdout and stderr alone. Each test passes its switches to Run, which builds the command
 * line through GameCommand, starts the process, collects both streams and returns them once the
 * game has ended. Refused values must give code 2 and a single stderr line, while help and version
 * must give code 0 with their text on stdout.
 */
using System.Diagnostics;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>The game started from a terminal with a bad switch says why in one line and opens nothing.</summary>
public sealed class CommandLineEndToEndTests
{
    [Theory]
    [InlineData("--level 999", "0 to 11")]
    [InlineData("--topic 999", "0 to 5")]
    [InlineData("--screen Nowhere", "Main, Topic, Zone, Level, Settings")]
    public void ABadValueIsRefusedWithTheValidRangeAndAFailingExit(string args, string range)
    {
        // Splitting at the space turns "--level 999" into two arguments, "--level" and "999", as a
        // shell would pass them.
        var (code, stdout, stderr) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // The line's closing newline would leave an empty last entry, so empty entries are dropped
        // before counting.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("GeoPairs: ", line, StringComparison.Ordinal);
        Assert.Contains(range, line, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheSwitchesAndTheKeysAndExits()
    {
        var (code, stdout, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--topic", stdout, StringComparison.Ordinal);
        Assert.Contains("F11", stdout, StringComparison.Ordinal);
        Assert.Contains("PageUp, PageDown", stdout, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ja", "使い方：GeoPairs")]
    [InlineData("Ukrainian", "Запуск: GeoPairs")]
    public void HelpSpeaksTheLanguageAskedFor(string language, string usage)
    {
        var (code, stdout, _) = Run("--help", "--language", language);

        Assert.Equal(0, code);
        Assert.Contains(usage, stdout, StringComparison.Ordinal);
        Assert.Contains("--promo-server URL", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndExits()
    {
        var (code, stdout, stderr) = Run("--version");

        Assert.Equal(0, code);
        Assert.Empty(stderr);
        Assert.Matches(@"^\d+\.\d+\.\d+", stdout.Trim());
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var command = new List<string>();
        GameCommand.AddTo(command);
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The first entry is the program itself. For the build beside the tests that is dotnet,
        // and the one left over is GeoPairs.dll, which must come before the game's own switches.
        foreach (var part in command.Skip(1))
        {
            info.ArgumentList.Add(part);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // Stderr is drained in the background while stdout is read to its end; read one after the
        // other, a full stderr pipe could block the game and leave both sides waiting.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("the game did not exit");
        }

        return (process.ExitCode, stdout, stderr.Result);
    }
}
