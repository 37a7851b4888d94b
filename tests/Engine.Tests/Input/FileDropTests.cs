using GeoPairs.Engine.Input;
using GeoPairs.Engine.Tests.TestSupport;

namespace GeoPairs.Engine.Tests.Input;

/// <summary>Files dropped onto the window reach the game once each, in the order they were dropped.</summary>
public sealed class FileDropTests : EngineTest
{
    [Fact]
    public void EachDroppedFileIsReportedOnce()
    {
        var dropped = new List<string>();
        FileDrop.Dropped += dropped.Add;
        Host.Step();

        FileDrop.Inject("/tmp/a.json");
        FileDrop.Inject("/tmp/b.json");
        Assert.Empty(dropped);
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
        }

        Assert.Equal(["/tmp/a.json", "/tmp/b.json"], dropped);
    }
}
