using System.Runtime.InteropServices;
using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.Hosting.Raylib;

public sealed class ComposeTableTests
{
    [Fact]
    public void TheEmptyTableIsNamedOnlyWhileTheWindowOpensAndAPlayersTableIsKept()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Null(NativeValue());
        using (ComposeTable.SkipWhileOpening())
        {
            Assert.Equal("/dev/null", NativeValue());
        }

        // Programs started afterwards (a browser for a link) get the environment as it was.
        Assert.Null(NativeValue());

        Environment.SetEnvironmentVariable("XCOMPOSEFILE", "/home/player/.XCompose");
        try
        {
            using (ComposeTable.SkipWhileOpening())
            {
                Assert.Null(NativeValue());
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("XCOMPOSEFILE", null);
        }
    }

    // What Xlib reads: the process environment itself, not the runtime's copy of it.
    private static string? NativeValue() => Marshal.PtrToStringUTF8(GetEnv("XCOMPOSEFILE"));

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
