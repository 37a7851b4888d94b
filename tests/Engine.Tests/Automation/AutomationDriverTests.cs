using System.Text.Json;
using GeoPairs.Engine.Automation;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.Automation;

public sealed class AutomationDriverTests : EngineTest
{
    private readonly StringWriter _output = new();
    private readonly AutomationDriver _driver;
    private int _taps;

    public AutomationDriverTests()
    {
        LoadCanvas(canvas =>
        {
            var node = canvas.AddChild("Button");
            node.Rect.Place(0, 0, 0, 0, 400, 400);
            node.AddBehaviour<Image>();
            node.AddBehaviour<Button>().Click += () => _taps++;
        });
        _driver = new AutomationDriver(Host, _output);
        Engine.Hosting.GameLoop.AfterUpdate += _driver.Frame;
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "", "empty request" },
        { "   ", "empty request" },
        { "not json", "not valid JSON at character 2" },
        { "[1,2]", "must be a JSON object" },
        { "{}", "needs \"cmd\"" },
        { "{\"cmd\":5}", "\"cmd\" must be a string, not a number" },
        { "{\"cmd\":\"fly\"}", "unknown cmd: fly" },
        { "{\"cmd\":\"step\",\"n\":-1}", "\"n\" must be a whole number from 1 to 100000, not -1" },
        { "{\"cmd\":\"step\",\"n\":0}", "\"n\" must be a whole number" },
        { "{\"cmd\":\"step\",\"n\":1.5}", "not 1.5" },
        { "{\"cmd\":\"step\",\"n\":1e20}", "not 1e20" },
        { "{\"cmd\":\"step\",\"n\":\"3\"}", "not a string" },
        { "{\"cmd\":\"tap\",\"x\":1e308,\"y\":10}", "\"x\" must be a number from 0 to 540" },
        { "{\"cmd\":\"tap\",\"x\":10,\"y\":-1}", "\"y\" must be a number from 0 to 960" },
        { "{\"cmd\":\"tap\",\"x\":\"10\",\"y\":10}", "\"x\" must be a number" },
        { "{\"cmd\":\"tap\",\"x\":10}", "tap needs a path or x and y" },
        { "{\"cmd\":\"tap\",\"path\":5}", "\"path\" must be a string, not a number" },
        { "{\"cmd\":\"tap\",\"path\":\"Canvas/Nothing\"}", "no active object at Canvas/Nothing" },
        { "{\"cmd\":\"drag\",\"x\":10,\"y\":10,\"dy\":100,\"frames\":1000000000}", "\"frames\" must be a whole number from 1 to 600" },
        { "{\"cmd\":\"drag\",\"x\":10,\"y\":10,\"dx\":1e308}", "\"dx\" must be a number" },
        { "{\"cmd\":\"drag\",\"x\":10,\"y\":10,\"frames\":[]}", "not a list" },
        { "{\"cmd\":\"wait-scene\",\"scene\":\"Nowhere\",\"timeout\":1e9}", "unknown scene: Nowhere; the scenes are Test" },
        { "{\"cmd\":\"wait-scene\",\"scene\":\"Test\",\"timeout\":1e20}", "\"timeout\" must be a number from 0 to 600" },
        { "{\"cmd\":\"wait-scene\",\"scene\":\"Test\",\"timeout\":-1}", "\"timeout\" must be a number" },
        { "{\"cmd\":\"wait-scene\"}", "wait-scene needs \"scene\"" },
        { "{\"cmd\":\"key\",\"key\":\"Escape,Enter\"}", "unknown key: Escape,Enter" },
        { "{\"cmd\":\"key\",\"key\":\"3\"}", "unknown key: 3" },
        { "{\"cmd\":\"key\",\"key\":true}", "\"key\" must be a string, not a boolean" },
        { "{\"cmd\":\"key\",\"key\":\"Tab\",\"shift\":\"yes\"}", "\"shift\" must be true or false, not a string" },
        { "{\"cmd\":\"key\",\"key\":\"Tab\",\"shift\":1}", "\"shift\" must be true or false, not a number" },
        { "{\"cmd\":\"get-setting\"}", "get-setting needs \"key\"" },
        { "{\"cmd\":\"screenshot\",\"file\":{}}", "\"file\" must be a string, not an object" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadRequestGetsOneRefusalInTheDriversWordsAndDoesNothing(string line, string error)
    {
        _driver.Enqueue(line);
        var answers = Run(frames: 5);

        var answer = Assert.Single(answers);
        Assert.False(answer.GetProperty("ok").GetBoolean());
        var message = answer.GetProperty("error").GetString()!;
        Assert.Contains(error, message, StringComparison.Ordinal);
        Assert.DoesNotContain("requested operation", message, StringComparison.Ordinal);
        Assert.Equal(0, _taps);
        Assert.True(InputInjector.IsIdle);
    }

    [Fact]
    public void EveryLineOfABurstIsAnsweredOnceInOrder()
    {
        string[] lines = ["{\"cmd\":\"step\",\"n\":3}", "", "{\"cmd\":\"tap\",\"x\":100,\"y\":100}", "{\"cmd\":\"step\",\"n\":-1}", "{\"cmd\":\"state\"}"];
        foreach (var line in lines)
        {
            _driver.Enqueue(line);
        }

        var answers = Run(frames: 30);

        Assert.Equal([true, false, true, false, true], answers.Select(a => a.GetProperty("ok").GetBoolean()));
        Assert.Equal(1, _taps);
    }

    [Theory]
    [InlineData(false, "Third")]
    [InlineData(true, "Button")]
    public void TabWithShiftHeldWalksTheFocusBackwards(bool shift, string focused)
    {
        var canvas = SceneManager.Active!.Find("Canvas")!;
        foreach (var (name, y) in new[] { ("Second", 420f), ("Third", 840f) })
        {
            var node = canvas.AddChild(name);
            node.Rect.Place(0, 0, 0, y, 100, 100);
            node.AddBehaviour<Image>();
            node.AddBehaviour<Button>();
        }

        Host.Step();
        _driver.Enqueue("{\"cmd\":\"key\",\"key\":\"Tab\"}");
        _driver.Enqueue("{\"cmd\":\"key\",\"key\":\"tab\"}");
        _driver.Enqueue($"{{\"cmd\":\"key\",\"key\":\"Tab\",\"shift\":{(shift ? "true" : "false")}}}");

        var answers = Run(frames: 10);

        Assert.All(answers, a => Assert.True(a.GetProperty("ok").GetBoolean()));
        Assert.Equal(3, answers.Count);
        Assert.Equal(focused, EventSystem.Focused?.Object.Name);
    }

    [Fact]
    public void StateNamesThePopUpThatOwnsTheInputAndTheControlWithTheFocusRing()
    {
        var popUp = SceneManager.Active!.Find("Canvas")!.AddChild("PopUp");
        popUp.Rect.Place(0, 0, 0, 500, 300, 300);
        var ok = popUp.AddChild("Ok");
        ok.Rect.Place(0, 0, 0, 0, 100, 100);
        ok.AddBehaviour<Image>();
        ok.AddBehaviour<Button>();
        Host.Step();
        string[] lines =
        [
            "{\"cmd\":\"state\"}",
            "{\"cmd\":\"key\",\"key\":\"Tab\"}",
            "{\"cmd\":\"state\"}",
        ];
        foreach (var line in lines)
        {
            _driver.Enqueue(line);
        }

        Run(frames: 5);
        EventSystem.OpenModal(popUp);
        _driver.Enqueue("{\"cmd\":\"key\",\"key\":\"Tab\"}");
        _driver.Enqueue("{\"cmd\":\"state\"}");
        _driver.Enqueue("{\"cmd\":\"tap\",\"x\":500,\"y\":900}");
        _driver.Enqueue("{\"cmd\":\"state\"}");
        var answers = Run(frames: 10);

        var shown = answers.Where(a => a.TryGetProperty("modal", out _))
            .Select(a => (a.GetProperty("modal").GetString(), a.GetProperty("focus").GetString()));
        Assert.Equal(
            [(null, null), (null, "Canvas/Button"), ("Canvas/PopUp", "Canvas/PopUp/Ok"), ("Canvas/PopUp", null)],
            shown);
    }

    [Fact]
    public void AWaitForAKnownSceneTimesOutWithAnAnswer()
    {
        SceneManager.Register("Other", _ => { });
        _driver.Enqueue("{\"cmd\":\"wait-scene\",\"scene\":\"Other\",\"timeout\":0.5}");

        var answers = Run(frames: 60);

        var answer = Assert.Single(answers);
        Assert.Contains("timeout waiting for scene Other; current is Test", answer.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void QuitAnswersTheRequestsAlreadyReadAndSaves()
    {
        var store = new MemorySettingsStore();
        Prefs.Store = store;
        _driver.Enqueue("{\"cmd\":\"quit\"}");
        _driver.Enqueue("{\"cmd\":\"state\"}");
        _driver.Enqueue("{\"cmd\":\"step\"}");

        var answers = Run(frames: 3);

        Assert.Equal(3, answers.Count);
        Assert.True(answers[0].GetProperty("ok").GetBoolean());
        Assert.All(answers.Skip(1), a => Assert.Equal("the game is quitting", a.GetProperty("error").GetString()));
        Assert.True(Host.QuitRequested);
        Assert.True(store.FlushCount > 0);
    }

    [Fact]
    public void LinesLongerThanTheLimitComeAsOneRefusalEachAndTheNextLineIsReadWhole()
    {
        var huge = new string('x', AutomationDriver.MaxLineChars + 10);
        var input = new StringReader($"{huge}\n{{\"cmd\":\"state\"}}\r\n\nlast");

        var lines = AutomationDriver.ReadLines(input).ToList();

        Assert.Equal([null, "{\"cmd\":\"state\"}", "", "last"], lines);
    }

    private List<JsonElement> Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }

        return _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .ToList();
    }
}
