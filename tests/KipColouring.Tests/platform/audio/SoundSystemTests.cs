using KipColouring.Platform.Audio;

namespace KipColouring.Tests.Platform.Audio;

public class SoundSystemTests
{
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    [Theory]
    // The kernel's list with a card in it.
    [InlineData(OneCard, null, null, true)]
    // The kernel has sound but no card, and nothing else plays.
    [InlineData("--- no soundcards ---\n", null, null, false)]
    // No sound in the kernel at all (a container), no server.
    [InlineData(null, null, null, false)]
    // A sound server of the session can play where the kernel has no card.
    [InlineData("--- no soundcards ---\n", null, "pulse/native", true)]
    [InlineData(null, null, "pipewire-0", true)]
    [InlineData(null, "tcp:speakers.local", null, true)]
    public void A_device_is_opened_only_where_a_card_or_a_sound_server_is_there(string? cards, string? pulseServer, string? socket, bool expected)
    {
        var runtime = "/run/user/1000";
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtime };

        bool mayHave = SoundSystem.MayHaveDevice(cards, name => environment.GetValueOrDefault(name),
            path => socket != null && path == Path.Combine(runtime, socket));

        Assert.Equal(expected, mayHave);
    }
}
