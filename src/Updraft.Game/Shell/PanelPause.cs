using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;

namespace Updraft.Shell;

/// The gameplay pause panel: the sound and music switches of the saved progress, Resume (which
/// Esc, B and the pause keys press), and the ways out of the run: Home, Levels and Restart.
public sealed class PanelPause : PanelUI
{
    public Button btnSound = null!;
    public Button btnMusic = null!;

    public static PanelPause Build(World world)
    {
        var panel = Create(world, "Pause Panel", new PanelPause { _state = StateGamePlay.PAUSE }, new OverlayOptions { Panel = Place.Centre(640, 560) });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Paused", Place.Top(48, 520, 90), LabelStyle.Title with { FontSize = 64 });
        panel.btnSound = ScreenKit.IconButton(body, "Pause Sound Button", "ui/sound_on", Place.Top(160, 92, 92, x: -70), clicks: false);
        panel.btnMusic = ScreenKit.IconButton(body, "Pause Music Button", "ui/music_on", Place.Top(160, 92, 92, x: 70), clicks: false);
        var caption = LabelStyle.Body with { FontSize = 22, Colour = ScreenKit.Dim };
        ScreenKit.Label(body, "Sound Caption", "Sound", Place.Top(192, 100, 30, x: -176), caption with { Alignment = TextAlignment.Right });
        ScreenKit.Label(body, "Music Caption", "Music", Place.Top(192, 100, 30, x: 176), caption with { Alignment = TextAlignment.Left });
        // No click sound: the switch itself turns the sound on or off.
        panel.btnSound.Click.AddListener(() => GameManager.Instance(world)._settings.SetSound(panel.btnSound, true));
        panel.btnMusic.Click.AddListener(() => GameManager.Instance(world)._settings.SetMusic(panel.btnMusic, true));

        var resume = ScreenKit.Button(body, "Resume Button", "Resume", Place.Top(290, 300, 100), ButtonStyle.Primary with { IsCancel = true, Clicks = false });
        resume.Click.AddListener(panel.OnClickResume);
        var (_, level, restart) = GameplayPanels.NavigationButtons(panel);
        // Here Esc resumes the run rather than leaving it.
        level.IsCancel = false;
        restart.FocusFirst = false;
        resume.FocusFirst = true;
        return panel;
    }

    /// Shows the switches as the saved progress has them.
    public override void Show()
    {
        base.Show();
        var settings = GameManager.Instance(World)._settings;
        settings.SetSound(btnSound, false);
        settings.SetMusic(btnMusic, false);
    }
}
