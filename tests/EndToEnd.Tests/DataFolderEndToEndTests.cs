/*
 * Checks how the game treats its data folder at startup, using real processes that share folders
 * under one temporary root. An unusable path must end the game with code 1 and one line of
 * explanation. When a game already holds the folder, a second one must show a notice and then
 * either play without touching the saved settings or quit. Other tests start a further game after
 * the holder has quit or been killed and expect no notice. The root outlives each GameProcess,
 * because a process given a DataDir does not delete it.
 */
namespace GeoPairs.EndToEnd.Tests;

/// <summary>A data folder the game cannot use, and a second game on the same folder.</summary>
public sealed class DataFolderEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// root and no lock or settings file carries over.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "geopairs-e2e-folders-" + Guid.NewGuid().ToString("N"));

    public DataFolderEndToEndTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already ended the
    /// games that worked in these folders.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("under-file", "is a file, not a folder")]
    [InlineData("proc", "inside a system folder")]
    public void AnUnusableFolderEndsTheGameWithOneLineNamingItAndTheReason(string kind, string reason)
    {
        var file = Path.Combine(_root, "plain");
        File.WriteAllText(file, "x");
        // With the plain file at _root/plain, "file" passes that path itself, "under-file" passes
        // _root/plain/GeoPairs, whose parent is a file, and "proc" passes a path inside /proc.
        var folder = kind switch
        {
            "file" => file,
            "under-file" => Path.Combine(file, "GeoPairs"),
            _ => "/proc/self/GeoPairs",
        };

        using var game = new GameProcess(new GameProcessOptions { DataDir = folder });

        Assert.Equal(1, game.WaitForExit());
        // WaitForExit also waits for the last stderr output, so the list is complete here and a
        // second line would fail the test.
        var line = Assert.Single(game.StderrLines());
        Assert.StartsWith($"GeoPairs: cannot use the data folder {folder}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The refused file must keep its content: the game may neither overwrite it nor replace it
        // with a folder.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void ASecondGameOnTheSameFolderPlaysWithoutSavingAndLeavesTheFirstOnesProgressAlone()
    {
        var folder = Path.Combine(_root, "shared");
        var settings = Path.Combine(folder, "settings.json");
        using var first = new GameProcess(new GameProcessOptions { DataDir = folder });
        first.WaitScene("Main");
        first.Ok(new { cmd = "step", n = 5 });
        // Snapshot of what the first game has saved so far, to be compared byte for byte once the
        // second game has come and gone.
        var before = File.ReadAllBytes(settings);

        using (var second = new GameProcess(new GameProcessOptions { DataDir = folder }, "--screen", "Settings"))
        {
            second.WaitScene("Settings");
            Assert.Contains(second.StderrLines(), l => l.Contains("Playing without saving", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
            Assert.Contains(second.Objects(), o => o!["text"]?.GetValue<string>() == "Progress will not be saved");
            second.Screenshot("second-instance-notice");

            // Until the notice is answered the screen under it takes no input (the back button sits in this corner).
            second.Ok(new { cmd = "tap", x = 40, y = 40 });
            // Tab tries the keyboard as the tap tried the pointer; after 30 more frames the scene
            // must still be Settings.
            second.Ok(new { cmd = "key", key = "Tab" });
            second.Ok(new { cmd = "step", n = 30 });
            Assert.Equal("Settings", second.Ok(new { cmd = "state" })["scene"]!.GetValue<string>());

            second.TapPoint("NoSavingNotice/Scrim/Card/Play");
            Assert.DoesNotContain(second.Objects(), o => o!["path"]!.GetValue<string>().StartsWith("NoSavingNotice", StringComparison.Ordinal));
            second.TapPoint("Canvas/Card/Languages/Content/Russian");
            // The new language holds inside the second game, although the file comparison below
            // shows that it never reached the disk.
            Assert.Equal("Russian", second.Ok(new { cmd = "get-setting", key = "Language" })["value"]!.GetValue<string>());
            Assert.Equal(0, second.Quit());
        }

        // Compared after the second game has exited, which covers a save on quitting, and before
        // the first is told to quit, so that its own exit cannot alter the bytes.
        Assert.Equal(before, File.ReadAllBytes(settings));
        Assert.Equal(0, first.Quit());

        // With the first game gone, the folder is free again.
        using var third = new GameProcess(new GameProcessOptions { DataDir = folder });
        third.WaitScene("Main");
        Assert.DoesNotContain(third.Objects(), o => o!["path"]!.GetValue<string>().StartsWith("NoSavingNotice", StringComparison.Ordinal));
        Assert.Equal(0, third.Quit());
    }

    [Fact]
    public void TheQuitButtonOfTheNoticeEndsTheSecondGame()
    {
        var folder = Path.Combine(_root, "quit");
        using var first = new GameProcess(new GameProcessOptions { DataDir = folder });
        first.WaitScene("Main");
        using var second = new GameProcess(new GameProcessOptions { DataDir = folder });
        second.WaitScene("Main");

        second.TapPoint("NoSavingNotice/Scrim/Card/Quit");

        // No quit command is sent, so the exit can only come from the tapped button, and it must
        // count as a normal end with code 0.
        Assert.Equal(0, second.WaitForExit());
        Assert.Equal(0, first.Quit());
    }

    [Fact]
    public void AKilledGamesLockIsGoneWithItsProcess()
    {
        var folder = Path.Combine(_root, "killed");
        using (var first = new GameProcess(new GameProcessOptions { DataDir = folder }))
        {
            first.WaitScene("Main");
            // SIGKILL cannot be handled, so the game gets no chance to release anything itself.
            first.Signal("KILL");
            // The next game must not start before this process is really gone, or it could still
            // find the folder taken.
            Assert.True(first.TryWaitForExit(TimeSpan.FromSeconds(10)));
        }

        using var next = new GameProcess(new GameProcessOptions { DataDir = folder });
        next.WaitScene("Main");
        Assert.DoesNotContain(next.Objects(), o => o!["path"]!.GetValue<string>().StartsWith("NoSavingNotice", StringComparison.Ordinal));
        Assert.Equal(0, next.Quit());
    }
}
