using System.Globalization;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;

namespace Updraft.Demos;

/// Writes to the log each press and release the test scene's steps see, with where its craft
/// is, and the application's pauses: what a real-window test counts to show that quick clicks,
/// key taps, drags and focus changes reach the game exactly once.
public sealed class InputProbe : Behaviour
{
    public const string Prefix = "Input: ";

    static readonly Key[] Keys = Enum.GetValues<Key>();

    int _presses;
    int _releases;
    int _keys;

    protected override void Update()
    {
        var input = Input;
        if (input.PointerPressed) Write($"pointer down {++_presses}");
        if (input.PointerReleased) Write($"pointer up {++_releases}");
        if (!input.AnyKeyDown) return;
        foreach (var key in Keys)
            if (input.GetKeyDown(key)) Write($"key down {++_keys} {key}");
    }

    protected override void OnApplicationPause(bool paused) => Write(paused ? "paused" : "resumed");

    protected override void OnApplicationQuit() => Write("quit");

    void Write(string what)
    {
        var at = Transform.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{what}, craft at {at.X:0.00},{at.Y:0.00}"));
    }
}
