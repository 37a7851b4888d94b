using System.Text.Json;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>What the player chose survives every way of closing the game, not only the quit request.</summary>
public sealed class QuitEndToEndTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalClosesTheGameCleanlyAndKeepsTheSettings(string signal)
    {
        using var game = new GameProcess("--screen", "Settings");
        game.WaitScene("Settings");
        game.TapPoint("Canvas/Card/Languages/Content/Russian");
        game.Ok(new { cmd = "step", n = 2 });

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "settings.json")));
        Assert.Equal("Russian", settings.RootElement.GetProperty("Language").GetString());
        Assert.True(settings.RootElement.TryGetProperty("Geo", out _));
    }

    /// <summary>
    /// SIGTERM at random moments of the first seconds (while the window opens, the data loads, the first screens
    /// build): the game must end every time, with code 0 and settings that still read.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 8)]
    public void ASignalAtAnyMomentOfTheFirstSecondsEndsTheGame(bool windowManager, int runs)
    {
        using var x = XSession.Start(windowManager);
        var random = new Random(windowManager ? 1201 : 1200);
        for (var run = 0; run < runs; run++)
        {
            var delay = random.Next(0, 2500);
            using var game = new GameProcess(new GameProcessOptions { Display = x.Display });

            // The first log line comes after the game took over the signals; before it the runtime's own handling applies.
            for (var i = 0; i < 200 && !game.StderrLines().Any(l => l.Contains("GeoPairs starting", StringComparison.Ordinal)); i++)
            {
                Thread.Sleep(25);
            }

            Thread.Sleep(delay);
            game.Signal("TERM");

            Assert.True(game.TryWaitForExit(TimeSpan.FromSeconds(5)), $"run {run}: still running 5 s after SIGTERM at {delay} ms\n{game.Log()}");
            Assert.True(game.ExitCode == 0, $"run {run}: exit code {game.ExitCode} after SIGTERM at {delay} ms\n{game.Log()}");
            var settings = Path.Combine(game.DataDir, "settings.json");
            if (File.Exists(settings))
            {
                using var document = JsonDocument.Parse(File.ReadAllText(settings));
                Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
            }

            Assert.DoesNotContain(game.StderrLines(), l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        }
    }
}
