using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;

namespace Updraft.Shell;

/// The keys, opened from the settings panel: two keys for each of move up, down, left and right,
/// slow, bomb and pause. Pressing a key's button waits for the next key, which takes that place
/// (and leaves any other action it had); Esc, B or a click elsewhere keeps the key as it was,
/// Delete or Backspace empties the place. Enter, Esc and the arrows keep working in the menus
/// whatever is bound. Defaults brings back the keys the game ships with.
public sealed class PanelControls : PanelUI
{
    const float RowTop = 160, RowPitch = 98;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    readonly List<(InputAction Action, int Slot, Text Caption)> _slots = new();
    PanelSetting _settings = null!;
    Text _hint = null!;
    InputAction? _action;
    int _slot;
    bool _release;

    /// Waiting for the key of one place.
    public bool IsCapturing => _action != null;

    /// The line under the keys: how to change them, or what the last change did.
    public string Hint => _hint.Value;

    public const string HowTo = "Choose a key to change it. Delete clears it.";

    public static string Name(InputAction action) => action switch
    {
        InputAction.MoveUp => "Move up",
        InputAction.MoveDown => "Move down",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Slow => "Slow",
        InputAction.Bomb => "Bomb",
        InputAction.Pause => "Pause",
        _ => action.ToString(),
    };

    public static PanelControls Build(World world, PanelSetting settings)
    {
        var panel = Create(world, "Controls Panel", new PanelControls { _state = StateGamePlay.PLAY, _settings = settings },
            // On the settings panel's place and size, so it covers that panel whole: one panel
            // shows at a time. The settings panel has dimmed the screen already.
            new OverlayOptions { Panel = PanelSetting.PanelPlace, SortingOrder = 30, Dim = 0f });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Controls", Place.Top(36, 560, 80), LabelStyle.Title with { FontSize = 60 });
        var caption = ButtonStyle.Menu with { Clicks = false, Caption = ButtonStyle.Menu.Caption with { FontSize = 28 } };
        for (int row = 0; row < KeyBindings.Rebindable.Count; row++)
        {
            var action = KeyBindings.Rebindable[row];
            var rect = ScreenKit.Element(body, Name(action).Replace(' ', '-'), Place.Top(RowTop + row * RowPitch, 600, RowPitch - 10));
            ScreenKit.Label(rect, "Label", Name(action), Place.Left(4, 200, 60), LabelStyle.Body with { FontSize = 29, Alignment = TextAlignment.Left });
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var button = ScreenKit.Button(rect, $"{Name(action)} Key {slot + 1}", "", Place.Right(slot == 0 ? -200 : -4, 190, 66), caption);
                if (row == 0 && slot == 0) button.FocusFirst = true;
                int chosen = slot;
                button.Click.AddListener(() => panel.Capture(action, chosen));
                panel._slots.Add((action, slot, ScreenKit.Caption(button)));
            }
        }
        panel._hint = ScreenKit.Label(body, "Hint", HowTo, Place.Top(RowTop + KeyBindings.Rebindable.Count * RowPitch + 6, 600, 76), LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim, Wrap = true });
        var defaults = ScreenKit.Button(body, "Key Defaults Button", "Defaults", Place.Bottom(-40, 280, 92, x: -150));
        defaults.Click.AddListener(panel.OnClickDefaults);
        var back = ScreenKit.Button(body, "Controls Back Button", "Back", Place.Bottom(-40, 280, 92, x: 150), ButtonStyle.Close);
        back.Click.AddListener(panel.Hide);
        return panel;
    }

    public override void Show()
    {
        _hint.Value = HowTo;
        ShowKeys();
        base.Show();
    }

    /// Back to the settings panel, which still freezes the game.
    public override void Hide()
    {
        EndCapture();
        // The panel stops stepping once it has faded out: give the keys back now.
        UiSystem.Of(World).KeysSuspended = false;
        base.Hide();
        if (_settings.IsShown) Clock.TimeScale = 0f;
    }

    public void OnClickDefaults()
    {
        EndCapture();
        SettingsBindings.ResetToDefaults();
        _settings.Changed();
        _hint.Value = "The keys are back as the game ships them.";
        ShowKeys();
    }

    /// Waits for the key of <paramref name="action"/>'s place <paramref name="slot"/>.
    public void Capture(InputAction action, int slot)
    {
        SoundManager.instance(World).PlayAudioButton();
        _action = action;
        _slot = slot;
        _release = false;
        UiSystem.Of(World).KeysSuspended = true;
        ShowKeys();
        _hint.Value = $"Press the key for {Name(action).ToLowerInvariant()}. Esc keeps it as it was.";
    }

    KeyBindings SettingsBindings => Preferences.SettingsService.Of(World).Current.Keys;

    protected override void Update()
    {
        // The menus take keys again one step after the capture, so the key just bound does not
        // also move the focus.
        if (_release)
        {
            _release = false;
            UiSystem.Of(World).KeysSuspended = _action != null;
        }
        if (_action is not { } action) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButtons.B) || Input.PointerPressed)
        {
            _hint.Value = HowTo;
            EndCapture();
            return;
        }
        foreach (var key in AllKeys)
        {
            // F11 is the window's own: it switches fullscreen.
            if (key == Key.F11 || !Input.GetKeyDown(key)) continue;
            Bind(action, key is Key.Delete or Key.Backspace ? null : key);
            return;
        }
    }

    void Bind(InputAction action, Key? key)
    {
        var took = SettingsBindings.Set(action, _slot, key);
        _hint.Value = key == null ? $"{Name(action)} has one key fewer."
            : took is { } other ? $"{KeyNames.Of(key.Value)} is for {Name(action).ToLowerInvariant()} now, no longer for {Name(other).ToLowerInvariant()}."
            : $"{KeyNames.Of(key.Value)} is for {Name(action).ToLowerInvariant()} now.";
        EndCapture();
        _settings.Changed();
    }

    void EndCapture()
    {
        if (_action == null) return;
        _action = null;
        _release = true;
        ShowKeys();
    }

    void ShowKeys()
    {
        var keys = SettingsBindings;
        foreach (var (action, slot, caption) in _slots)
        {
            if (_action == action && _slot == slot) caption.Value = "Press a key";
            else caption.Value = keys.Get(action, slot) is { } key ? KeyNames.Of(key) : "-";
        }
    }
}
