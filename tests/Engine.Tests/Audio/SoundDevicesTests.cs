using GeoPairs.Engine.Audio;

namespace GeoPairs.Engine.Tests.Audio;

public sealed class SoundDevicesTests
{
    public static TheoryData<string, string?, string[], string[], bool> Machines => new()
    {
        { "nothing at all", null, [], [], false },
        { "capture-only card and control nodes", "/run/user/1000", [], ["/dev/snd/controlC0", "/dev/snd/pcmC0D0c", "/dev/snd/timer"], false },
        { "a playback device", null, [], ["/dev/snd/controlC0", "/dev/snd/pcmC0D0p"], true },
        { "a PulseAudio socket", "/run/user/1000", ["/run/user/1000/pulse/native"], [], true },
        { "a PipeWire socket", "/run/user/1000", ["/run/user/1000/pipewire-0"], [], true },
        { "a runtime folder without a server", "/run/user/1000", [], [], false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void ADeviceIsAssumedOnlyWhereSomethingCanPlay(string machine, string? runtime, string[] files, string[] devices, bool present)
    {
        var found = SoundDevices.Present(
            name => name == "XDG_RUNTIME_DIR" ? runtime : null,
            files.Contains,
            folder => folder == "/dev/snd" ? devices : []);

        Assert.True(present == found, machine);
    }

    [Fact]
    public void ANamedSoundServerCountsAsADevice()
    {
        Assert.True(SoundDevices.Present(name => name == "PULSE_SERVER" ? "tcp:127.0.0.1" : null, _ => false, _ => []));
    }
}
