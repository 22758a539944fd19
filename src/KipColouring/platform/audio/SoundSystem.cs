namespace KipColouring.Platform.Audio;

/// <summary>
/// Whether the system has anything to play sound on. On Linux, opening an audio device where
/// there is none makes ALSA print dozens of lines into the terminal before it gives up; where the
/// kernel lists no sound card and no sound server runs, no device is opened at all.
/// </summary>
public static class SoundSystem
{
    private const string CardsFile = "/proc/asound/cards";

    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        string? cards;
        try
        {
            cards = File.ReadAllText(CardsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No ALSA in the kernel (a container, a server): no card it could list.
            cards = null;
        }
        return MayHaveDevice(cards, Environment.GetEnvironmentVariable, File.Exists);
    }

    /// <param name="cards">The kernel's list of sound cards; null where it has none to give.</param>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="exists">Whether a file (a sound server's socket) is there.</param>
    public static bool MayHaveDevice(string? cards, Func<string, string?> environment, Func<string, bool> exists)
    {
        // Each card is a line " 0 [PCH ]: HDA-Intel - ..."; with none the kernel writes "--- no soundcards ---".
        if (cards != null && cards.Split('\n').Any(line => line.TrimStart() is [>= '0' and <= '9', ..]))
        {
            return true;
        }
        // A sound server (PulseAudio, PipeWire) may play where the kernel has no card: over the network, into a recording.
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }
        return environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }
}
