/*
 * Checks which backend AudioSystem ends up with: the silent one before a device is opened or when
 * an argument or the environment variable asks for it, otherwise whatever opening the device
 * leaves. Backend and variable are both process-wide, so the tests that change them restore them
 * in finally blocks.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.Audio;

[Collection("Audio")]
public class AudioDeviceTests
{
    [Fact]
    public void UntilADeviceIsOpenedEverythingIsSilent()
    {
        // Clears whatever backend an earlier test left behind.
        AudioSystem.ResetForTests();

        Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        Assert.False(AudioSystem.HasDevice);
    }

    /// <summary>
    /// The mixed case and the padded value must count as well, so matching has to ignore case and
    /// surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("silent")]
    [InlineData("OFF")]
    [InlineData(" none ")]
    [InlineData("0")]
    public void SwitchOrEnvironmentKeepsTheGameSilent(string value)
    {
        var previous = Environment.GetEnvironmentVariable(AudioSystem.EnvironmentVariable);
        try
        {
            AudioSystem.OpenDevice(RaylibAudioBackend.TryOpen, silent: true);
            Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);

            Environment.SetEnvironmentVariable(AudioSystem.EnvironmentVariable, value);
            AudioSystem.OpenDevice(RaylibAudioBackend.TryOpen);
            Assert.IsType<SilentAudioBackend>(AudioSystem.Backend);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioSystem.EnvironmentVariable, previous);
            AudioSystem.ResetForTests();
        }
    }

    [Fact]
    public void OpeningTheDeviceNeverFailsAndLeavesABackendThatPlays()
    {
        // Machines without a sound card (CI) get the silent backend; machines with one get the device.
        var previous = Environment.GetEnvironmentVariable(AudioSystem.EnvironmentVariable);
        // Null removes the variable, so a machine set to silence still tries its device.
        Environment.SetEnvironmentVariable(AudioSystem.EnvironmentVariable, null);
        try
        {
            AudioSystem.OpenDevice(RaylibAudioBackend.TryOpen);
            var voice = AudioSystem.Backend.CreateVoice(AudioClip.Create("Tone", 0.1));
            // A null voice is accepted; the test passes as long as nothing throws.
            voice?.Play();
            voice?.Update(0.2);
            voice?.Dispose();
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioSystem.EnvironmentVariable, previous);
            AudioSystem.ResetForTests();
        }
    }
}
