using System.Globalization;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Preferences;

namespace Updraft.Shell;

/// The settings panel of the home and level select screens: the sound and music switches of the
/// saved progress, and the player's settings (the volumes, fullscreen, pausing when the window
/// is left, drag sensitivity, screen shake, flashes, the hitbox, the menus' strip of tips, and
/// the keys on a panel of their own), with a way back to the defaults. A change counts at once;
/// the settings are kept in "settings.xml" when the panel closes.
public sealed class PanelSetting : PanelUI
{
    const float RowTop = 146, RowPitch = 74, PanelWidth = 660, PanelHeight = 1180;

    /// Where the panel lies; the controls panel opened from it lies there too and covers it.
    internal static readonly Place PanelPlace = Place.Centre(PanelWidth, PanelHeight);

    public Button btnSound = null!;
    public Button btnMusic = null!;

    readonly List<Action> _refresh = new();
    bool _changed;

    /// The panel for the keys, opened from this one.
    public PanelControls Controls { get; private set; } = null!;

    SettingsService Service => SettingsService.Of(World);
    GameSettings Current => Service.Current;

    public static PanelSetting Build(World world)
    {
        var panel = Create(world, "Settings Panel", new PanelSetting { _state = StateGamePlay.PLAY },
            new OverlayOptions { Panel = PanelPlace, SortingOrder = 20 });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Settings", Place.Top(36, 560, 80), LabelStyle.Title with { FontSize = 60 });

        int row = 0;
        // The switches sit where the steppers' buttons sit in the rows below, so the keys go
        // straight down from them.
        var switches = panel.Row(body, row++, "Sound And Music", "Sound and music");
        panel.btnSound = ScreenKit.IconButton(switches, "Settings Sound Button", "ui/sound_on", Place.Right(-148, 62, 62), clicks: false);
        panel.btnMusic = ScreenKit.IconButton(switches, "Settings Music Button", "ui/music_on", Place.Right(-8, 62, 62), clicks: false);
        panel.btnSound.FocusFirst = true;
        panel.btnSound.Click.AddListener(() =>
        {
            SoundManager.instance(world).PlayAudioButton();
            GameManager.Instance(world)._settings.SetSound1(panel.btnSound, true);
        });
        panel.btnMusic.Click.AddListener(() =>
        {
            SoundManager.instance(world).PlayAudioButton();
            GameManager.Instance(world)._settings.SetMusic1(panel.btnMusic, true);
        });

        panel.Stepper(body, row++, "Music Volume", "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v, 0f, 1f, 0.1f, Percent);
        panel.Stepper(body, row++, "Effects Volume", "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v, 0f, 1f, 0.1f, Percent);
        panel.Switch(body, row++, "Fullscreen", "Fullscreen", s => s.Fullscreen, (s, v) => s.Fullscreen = v);
        panel.Switch(body, row++, "Pause On Focus Loss", "Pause when unfocused", s => s.PauseOnFocusLoss, (s, v) => s.PauseOnFocusLoss = v);
        panel.Stepper(body, row++, "Drag Sensitivity", "Drag sensitivity", s => s.PointerSensitivity, (s, v) => s.PointerSensitivity = v,
            GameSettings.MinSensitivity, GameSettings.MaxSensitivity, 0.1f, v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x");
        panel.Cycle(body, row++, "Screen Shake", "Screen shake", s => s.ScreenShake, (s, v) => s.ScreenShake = v);
        panel.Cycle(body, row++, "Flashes", "Flashes", s => s.Flashes, (s, v) => s.Flashes = v);
        panel.Switch(body, row++, "Show Hitbox", "Always show the hitbox", s => s.ShowHitbox, (s, v) => s.ShowHitbox = v);
        panel.Switch(body, row++, "House Strip", "Tips and goals in the menus", s => s.HouseStrip, (s, v) => s.HouseStrip = v);

        panel.Controls = PanelControls.Build(world, panel);
        var controls = ScreenKit.Button(body, "Controls Button", "Controls", Place.Top(RowTop + row * RowPitch + 20, 420, 88), ButtonStyle.Menu with { Clicks = false });
        controls.Click.AddListener(() => panel.OnClickSetting(panel.Controls));
        var defaults = ScreenKit.Button(body, "Defaults Button", "Defaults", Place.Bottom(-40, 280, 92, x: -150));
        defaults.Click.AddListener(panel.OnClickDefaults);
        var close = ScreenKit.Button(body, "Close Button", "Close", Place.Bottom(-40, 280, 92, x: 150), ButtonStyle.Close);
        close.Click.AddListener(panel.Hide);
        return panel;
    }

    /// Shows the settings as they are now, the sound and music switches included.
    public override void Show()
    {
        Refresh();
        base.Show();
        Service.Updated += Refresh;
    }

    /// Keeps what changed in "settings.xml".
    public override void Hide()
    {
        bool wasShown = IsShown;
        base.Hide();
        if (!wasShown) return;
        Service.Updated -= Refresh;
        if (_changed) Service.Save();
        _changed = false;
    }

    /// The settings of this panel and of the controls panel back to their defaults; the window's
    /// size and place, fullscreen and the sound switches stay as they are.
    public void OnClickDefaults()
    {
        Current.ResetToDefaults();
        Changed();
    }

    /// A setting was changed here or on the controls panel.
    internal void Changed()
    {
        _changed = true;
        Service.Changed();
    }

    void Refresh()
    {
        var settings = GameManager.Instance(World)._settings;
        settings.SetSound1(btnSound, false);
        settings.SetMusic1(btnMusic, false);
        foreach (var refresh in _refresh) refresh();
    }

    RectTransform Row(RectTransform body, int row, string name, string label)
    {
        var rect = ScreenKit.Element(body, name, Place.Top(RowTop + row * RowPitch, PanelWidth - 60, RowPitch - 8));
        ScreenKit.Label(rect, "Label", label, Place.Left(8, 330, 60), LabelStyle.Body with { FontSize = 29, Alignment = TextAlignment.Left });
        return rect;
    }

    void Switch(RectTransform body, int row, string name, string label, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        Pill(body, row, name, label, () => set(Current, !get(Current)), () => (get(Current) ? "On" : "Off", get(Current)));

    /// Full, then reduced, then off, then full again.
    void Cycle(RectTransform body, int row, string name, string label, Func<GameSettings, EffectIntensity> get, Action<GameSettings, EffectIntensity> set) =>
        Pill(body, row, name, label,
            () => set(Current, get(Current) switch { EffectIntensity.Full => EffectIntensity.Reduced, EffectIntensity.Reduced => EffectIntensity.Off, _ => EffectIntensity.Full }),
            () => (get(Current).ToString(), get(Current) != EffectIntensity.Off));

    /// A row whose button changes the setting when pressed and shows it, gold while it is on.
    void Pill(RectTransform body, int row, string name, string label, Action change, Func<(string Text, bool On)> shown)
    {
        var rect = Row(body, row, name, label);
        var button = ScreenKit.Button(rect, name + " Switch", "", Place.Right(-8, 200, 62), ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 30 } });
        var face = button.GameObject.GetComponent<Image>()!;
        var caption = ScreenKit.Caption(button);
        button.Click.AddListener(() =>
        {
            change();
            Changed();
        });
        _refresh.Add(() =>
        {
            var (text, on) = shown();
            caption.Value = text;
            face.Colour = on ? ScreenKit.Gold : ScreenKit.ButtonColour;
            caption.Colour = on ? ScreenKit.Backdrop : ScreenKit.Ink;
        });
    }

    void Stepper(RectTransform body, int row, string name, string label, Func<GameSettings, float> get, Action<GameSettings, float> set,
        float min, float max, float step, Func<float, string> format)
    {
        var rect = Row(body, row, name, label);
        var style = ButtonStyle.Menu with { Caption = ButtonStyle.Menu.Caption with { FontSize = 40 } };
        var down = ScreenKit.Button(rect, name + " Down", "-", Place.Right(-148, 62, 62), style);
        var up = ScreenKit.Button(rect, name + " Up", "+", Place.Right(-8, 62, 62), style);
        var value = ScreenKit.Label(rect, "Value", "", Place.Right(-70, 78, 60), LabelStyle.Heading with { FontSize = 28, Colour = ScreenKit.Gold });
        void By(float steps)
        {
            // Whole steps from the bottom of the range, so tenths never drift.
            float at = MathF.Round((get(Current) - min) / step) + steps;
            set(Current, Math.Clamp(MathF.Round(min + at * step, 2), min, max));
            Changed();
        }
        down.Click.AddListener(() => By(-1));
        up.Click.AddListener(() => By(1));
        _refresh.Add(() => value.Value = format(get(Current)));
    }

    static string Percent(float value) => MathF.Round(value * 100).ToString(CultureInfo.InvariantCulture) + "%";
}
