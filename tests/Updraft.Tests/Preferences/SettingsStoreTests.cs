/*
 * Checks how a settings store writes its file and reads it back: a first run, round trips, damaged
 * content and values edited by hand. xUnit builds a new instance for every test case, so the
 * constructor gives each one a store over its own temporary folder, and no case sees a file left
 * by another. Messages written to the log go into a list, so a test can also count what was
 * reported. Tests about bad content write raw text at the store's path and judge it by what Load
 * returns.
 */
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Input;
using Updraft.Engine.Storage;
using Updraft.Preferences;
using Updraft.Tests.Support;

namespace Updraft.Tests.Preferences;

public class SettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();
    readonly List<string> _log = new();
    readonly SettingsStore _store;

    public SettingsStoreTests()
    {
        // The handler is attached before the store is built, so nothing the store logs can be
        // missed.
        var log = new Log(console: null);
        log.Written += (_, message) => _log.Add(message);
        _store = new SettingsStore(new DataFolder(_folder.Path), log);
    }

    [Fact]
    public void Settings_come_back_as_saved_and_a_first_run_gets_the_defaults()
    {
        // Nothing has been saved in this folder yet, so 540 is the default width. The 700 saved
        // next differs from it, which shows that the second Load really reads the file.
        Assert.Equal(540, _store.Load().Width);
        _store.Save(new GameSettings { Width = 700, Height = 1000, X = 40, Y = 30, PauseOnFocusLoss = false });
        var loaded = _store.Load();
        Assert.Equal((700, 1000, 40, 30, false), (loaded.Width, loaded.Height, loaded.X, loaded.Y, loaded.PauseOnFocusLoss));
    }

    /// <summary>
    /// The last case is complete XML, but its width comes from an entity that points at another
    /// file. It has to be refused like the text that breaks off in the middle.
    /// </summary>
    [Theory]
    [InlineData("<DesktopSettings Width=")]
    [InlineData("")]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><DesktopSettings Width=\"&e;\"/>")]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_defaults_used(string damaged)
    {
        File.WriteAllText(_store.Path, damaged);
        var loaded = _store.Load();
        Assert.Equal(540, loaded.Width);
        // The file is moved, not copied: its old path is free for the next save, and the text
        // stays unchanged under the new name.
        Assert.False(File.Exists(_store.Path));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.xml.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Single(_log);
    }

    [Theory]
    [InlineData("5", 30)]
    [InlineData("5000", 300)]
    [InlineData("0", 0)]       // 0 follows the screen's refresh
    [InlineData("144", 144)]
    public void Hand_edited_values_out_of_range_are_brought_back_inside(string maxFrameRate, int expectedRate)
    {
        File.WriteAllText(_store.Path, $"""<DesktopSettings Width="5" Height="99999" StickDeadZone="0.9" PointerSensitivity="0" MaxFrameRate="{maxFrameRate}"/>""");
        var loaded = _store.Load();
        // Width 5 rises to 90, height 99999 drops to 8192 and the dead zone of 0.9 drops to 0.25,
        // while a sensitivity of 0 comes back as 1.
        Assert.Equal((90, 8192, 0.25f, 1f, expectedRate), (loaded.Width, loaded.Height, loaded.StickDeadZone, loaded.PointerSensitivity, loaded.MaxFrameRate));
    }

    [Fact]
    public void The_windowed_size_and_place_are_kept_apart_from_fullscreen()
    {
        _store.Save(new GameSettings { Width = 600, Height = 900, X = 10, Y = 20, Fullscreen = true });
        var loaded = _store.Load();
        Assert.Equal((600, 900, 10, 20, true), (loaded.Width, loaded.Height, loaded.X, loaded.Y, loaded.Fullscreen));
    }

    [Fact]
    public void The_games_own_settings_come_back_inside_their_ranges_and_keys_that_do_not_read_keep_their_defaults()
    {
        File.WriteAllText(_store.Path, """<DesktopSettings MusicVolume="7" EffectsVolume="-1" ScreenShake="Reduced" ShowHitbox="true"><Keys Bomb="K Nonsense" Pause="Q -" /></DesktopSettings>""");
        var loaded = _store.Load();
        Assert.Equal((1f, 0f, EffectIntensity.Reduced, EffectIntensity.Full, true), (loaded.MusicVolume, loaded.EffectsVolume, loaded.ScreenShake, loaded.Flashes, loaded.ShowHitbox));
        // One unreadable name drops the whole entry: Bomb does not keep the K that could be read.
        // The dash for Pause is accepted and simply leaves Q alone, so the log holds a single
        // message.
        Assert.Equal(("Space / X", "Q"), (loaded.Keys.Describe(InputAction.Bomb), loaded.Keys.Describe(InputAction.Pause)));
        Assert.Contains("the keys of Bomb", Assert.Single(_log));
        _store.Save(loaded);
        Assert.Equal("Q", _store.Load().Keys.Describe(InputAction.Pause));
    }
}
