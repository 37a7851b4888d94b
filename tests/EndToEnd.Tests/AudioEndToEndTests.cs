namespace GeoPairs.EndToEnd.Tests;

/// <summary>Whatever the machine's sound, a player's terminal shows only the game's own lines.</summary>
public sealed class AudioEndToEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningSoundPrintsNothingFromTheNativeLibraries(bool unreachableServer)
    {
        // A named sound server that does not answer makes the game try the device and the sound libraries fail loudly.
        var environment = unreachableServer
            ? new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/geopairs-test-pulse" }
            : new Dictionary<string, string>();
        using var game = new GameProcess(new GameProcessOptions { Audio = true, Environment = environment });
        game.WaitScene("Main");
        Assert.Equal(0, game.Quit());

        var foreign = game.StderrLines().Where(l => !l.StartsWith('[')).ToList();
        Assert.True(foreign.Count == 0, "lines not from the game's log:\n" + string.Join('\n', foreign));
        Assert.DoesNotContain(game.StderrLines(), l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("raylib", StringComparison.Ordinal));
    }
}
