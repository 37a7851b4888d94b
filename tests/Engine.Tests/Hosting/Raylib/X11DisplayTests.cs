using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.Hosting.Raylib;

public sealed class X11DisplayTests
{
    [Theory]
    [InlineData(":0", 0)]
    [InlineData(":12.0", 12)]
    [InlineData("unix:3", 3)]
    [InlineData("unix:3.1", 3)]
    [InlineData("remote:0", null)]
    [InlineData("localhost:10.0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData(":-1", null)]
    public void OnlyDisplaysOfThisMachineAreCheckedByTheirSocket(string display, int? number)
    {
        Assert.Equal(number, X11Display.LocalDisplayNumber(display));
    }
}
