/*
 * Changes the language by a tap on the settings screen, ends the game process with a real signal
 * sent through the kill program, then judges the shutdown by the exit code and by the settings
 * file left in the data folder.
 */
using System.Diagnostics;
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
        game.TapPoint("Canvas/Card/Languages/Russian");
        game.Ok(new { cmd = "step", n = 2 });

        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, game.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!)
        {
            kill.WaitForExit();
        }

        // The file is read only after the process has ended, so a save made during shutdown is
        // already on disk.
        Assert.Equal(0, game.WaitForExit());
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "settings.json")));
        Assert.Equal("Russian", settings.RootElement.GetProperty("Language").GetString());
        Assert.True(settings.RootElement.TryGetProperty("Geo", out _));
    }
}
