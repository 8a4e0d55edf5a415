using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// Shows that the game is paused while the application is in the background (the window lost
/// its focus): a dimmed view, "Paused" and how to go on. Game time stands still under it. It
/// stays after the focus comes back, so a game never starts again before its player is ready,
/// and goes at the first click, key or gamepad button after that.
public sealed class PauseNotice : Behaviour
{
    public const string KeysHint = "Click or press any key to go on";
    public const string PadHint = "Press any button to go on";

    bool _resumed;
    Text _hint = null!;

    public Overlay Overlay { get; private set; } = null!;

    public static PauseNotice Build(World world)
    {
        var overlay = ScreenKit.Overlay(world, "Paused", new OverlayOptions
        {
            Panel = Place.Centre(560, 300),
            Dim = 0.7f,
            SortingOrder = 100,
            Time = OverlayTime.Frozen,
        });
        ScreenKit.Label(overlay.Panel, "Title", "Paused", Place.Top(50, 500, 110), LabelStyle.Title with { FontSize = 96 });
        var hint = ScreenKit.Label(overlay.Panel, "How To Go On", KeysHint, Place.Top(190, 500, 50), LabelStyle.Body with { Colour = ScreenKit.Dim });
        var notice = world.CreateObject("Pause Notice").AddComponent(new PauseNotice());
        notice.Overlay = overlay;
        notice._hint = hint;
        world.Services.Set(notice);
        return notice;
    }

    protected override void OnApplicationPause(bool paused)
    {
        _resumed = !paused;
        if (paused) Overlay.Show();
    }

    protected override void Update()
    {
        if (!Overlay.IsShown) return;
        _hint.Value = UiSystem.Of(World).LastDevice == InputDevice.Gamepad ? PadHint : KeysHint;
        if (_resumed && AnyPress()) Overlay.Hide();
    }

    bool AnyPress()
    {
        ref readonly var now = ref Input.Current;
        ref readonly var before = ref Input.Previous;
        return Input.PointerPressed || Input.AnyKeyDown || (now.Buttons & ~before.Buttons) != 0;
    }
}
