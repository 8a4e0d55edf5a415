namespace Updraft.Desktop.Sound;

/// Whether this machine can have a sound device at all. Where it plainly cannot (no sound cards,
/// no sound server), opening one only makes the sound library print its failed tries, a dozen
/// lines of noise, before the game runs silent anyway; so it is not tried. Wherever a device or
/// server might be, it is tried as ever and its real errors are heard.
static class SoundDevices
{
    /// Why no sound device can be there, or null when one might be.
    public static string? Absent(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> list)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // The player (or a test) chose OpenAL's outputs, the null output included.
        if (!string.IsNullOrEmpty(environment("ALSOFT_DRIVERS"))) return null;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || !string.IsNullOrEmpty(environment("JACK_DEFAULT_SERVER"))) return null;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        foreach (var device in list("/dev/snd"))
            if (Path.GetFileName(device).StartsWith("pcm", StringComparison.Ordinal)) return null;
        return "no sound card (/dev/snd has none) and no sound server";
    }

    public static string? Absent() => Absent(Environment.GetEnvironmentVariable, File.Exists, ListFolder);

    static IEnumerable<string> ListFolder(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
