/*
 * Drives the settings and controls panels of a headless game by clicking objects by name and
 * tapping keys, then reads the outcome from the settings object, the key bindings, the input, the
 * audio mix and the UI focus. The tests boot on a temporary folder of their own, so settings saved
 * by one do not reach another. A click that opens or closes a panel is followed by MenuGame.Settle
 * before the next panel is used. The settings object fetched from SettingsService is the live one:
 * panels write to it, and some tests set it directly first.
 */
using Updraft.Engine.Audio;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Preferences;
using Updraft.Shell;
using Updraft.Tests.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Preferences;

/// The settings and controls panels change the player's settings, which are kept in
/// "settings.xml" and reach play through the input and the world's settings service.
public class SettingsPanelTests
{
    /// <summary>
    /// Needs the home screen, where the button is. The assertion makes a panel that did not open
    /// fail here instead of as a missing button later.
    /// </summary>
    static void OpenSettings(HeadlessGame game)
    {
        game.Click("Settings Button");
        MenuGame.Settle(game);
        Assert.Equal("Settings Panel", game.Overlay);
    }

    [Fact]
    public void What_the_panels_change_is_kept_in_settings_xml_and_read_back_at_the_next_start()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first game before the second boots, so what the second one
        // knows can come only from the folder, which outlives both.
        using (var game = MenuGame.Boot(folder))
        {
            OpenSettings(game);
            // Two clicks take the music from its default 0.8 to 0.6, a step of 0.1 each.
            game.Click("Music Volume Down");
            game.Click("Music Volume Down");
            game.Click("Effects Volume Down");
            game.Click("Drag Sensitivity Up");
            game.Click("Screen Shake Switch");
            // An intensity switch goes to Reduced on the first click and to Off on the second, so
            // the shake gets one click and the flashes two.
            game.Click("Flashes Switch");
            game.Click("Flashes Switch");
            game.Click("Show Hitbox Switch");
            game.Click("Pause On Focus Loss Switch");
            game.Click("House Strip Switch");
            game.Click("Controls Button");
            MenuGame.Settle(game);
            // Button names count keys from 1 and the bindings count slots from 0: "Bomb Key 1" is
            // slot 0, read back below as Get(InputAction.Bomb, 0).
            game.Click("Bomb Key 1");
            MenuGame.Tap(game, Key.K);
            game.Click("Controls Back Button");
            MenuGame.Settle(game);
            // Neither the clicks nor leaving the controls panel may write the file; closing the
            // settings panel does.
            Assert.False(File.Exists(folder.File(GameSettings.FileName)), "written before the panel closed");
            game.Click("Close Button");
            MenuGame.Settle(game);
            Assert.True(File.Exists(folder.File(GameSettings.FileName)));
        }

        using var again = MenuGame.Boot(folder);
        var settings = SettingsService.Of(again.World).Current;
        // The tuples compare floats exactly, so stepping and the trip through the file must yield
        // the very values 0.6f, 0.9f and 1.1f, with no rounding left over.
        Assert.Equal((0.6f, 0.9f, 1.1f), (settings.MusicVolume, settings.EffectsVolume, settings.PointerSensitivity));
        Assert.Equal((EffectIntensity.Reduced, EffectIntensity.Off, true, false, false), (settings.ScreenShake, settings.Flashes, settings.ShowHitbox, settings.PauseOnFocusLoss, settings.HouseStrip));
        Assert.Equal(Key.K, settings.Keys.Get(InputAction.Bomb, 0));
        // They count from the start: the volumes in the mix, the keys and the drag in the input.
        Assert.Equal(0.6f, AudioSystem.Of(again.World).VolumeOf(AudioChannel.Music), 4);
        again.KeyDown(Key.K);
        again.Step();
        Assert.True(again.World.Input.GetAction(InputAction.Bomb));
        Assert.Equal(1.1f, again.World.Input.PointerSensitivity);
    }

    [Fact]
    public void Defaults_bring_every_setting_of_the_panels_back_and_keep_the_window_as_it_is()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var settings = SettingsService.Of(game.World).Current;
        (settings.Width, settings.Fullscreen, settings.MusicVolume, settings.ShowHitbox, settings.HouseStrip) = (700, true, 0.1f, true, false);
        // A changed binding makes IsDefault false beforehand, which shows that this panel's button
        // resets the keys too, although they have a panel and a defaults button of their own.
        settings.Keys.Set(InputAction.Pause, 0, Key.Q);
        OpenSettings(game);
        game.Click("Defaults Button");
        // Width 700 and fullscreen stay as set above, while the volume, hitbox, strip and keys
        // return to their defaults.
        Assert.Equal((700, true, 0.8f, false, true, true), (settings.Width, settings.Fullscreen, settings.MusicVolume, settings.ShowHitbox, settings.Keys.IsDefault, settings.HouseStrip));
    }

    [Fact]
    public void A_key_is_bound_by_pressing_it_taken_from_the_action_that_had_it_and_Esc_or_a_click_keeps_the_old_one()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var keys = SettingsService.Of(game.World).Current.Keys;
        OpenSettings(game);
        game.Click("Controls Button");
        MenuGame.Settle(game);
        var panel = game.World.FindObjectOfType<PanelControls>()!;
        var ui = UiSystem.Of(game.World);

        // W moves left now, and no longer up; the arrow pressed meanwhile did not move the focus.
        game.Click("Move left Key 2");
        MenuGame.Tap(game, Key.W);
        // The action that loses the key gets nothing in exchange: its slot becomes null and does
        // not receive the other's old key.
        Assert.Equal((Key.W, (Key?)null), (keys.Get(InputAction.MoveLeft, 1), keys.Get(InputAction.MoveUp, 1)));
        Assert.Equal("W is for move left now, no longer for move up.", panel.Hint);
        Assert.Equal("W", ScreenKit.Caption(game.World.Find("Move left Key 2")!.GetComponent<Button>()!).Value);

        game.Click("Pause Key 1");
        // Noted after the click, which may itself move the focus. Down is a menu key as well, so a
        // press that leaked through the capture would show as a different focused object.
        var focused = ui.Focused;
        MenuGame.Tap(game, Key.Down);
        Assert.Equal(Key.Down, keys.Get(InputAction.Pause, 0));
        Assert.Null(keys.Get(InputAction.MoveDown, 0));
        Assert.Same(focused, ui.Focused);

        // Esc, or a click on the panel's title.
        void ClickTitle()
        {
            // Press and release get a step each, so the game sees the button go down and then up.
            game.PointerDownCanvas(new(360, 190));
            game.Step();
            game.PointerUp();
            game.Step();
        }
        // Both ways of cancelling run against a freshly started capture, and slot 0 must still
        // hold Space after each.
        foreach (var cancel in new Action[] { () => MenuGame.Tap(game, Key.Escape), ClickTitle })
        {
            game.Click("Bomb Key 1");
            Assert.True(panel.IsCapturing);
            cancel();
            Assert.False(panel.IsCapturing);
            Assert.Equal(Key.Space, keys.Get(InputAction.Bomb, 0));
        }
        // Esc was spent on ending the capture and did not also close the panel.
        Assert.Equal("Controls Panel", game.Overlay);

        // During a capture Delete is not bound as a key; it empties the slot.
        game.Click("Bomb Key 2");
        MenuGame.Tap(game, Key.Delete);
        Assert.Null(keys.Get(InputAction.Bomb, 1));

        game.Click("Key Defaults Button");
        Assert.True(keys.IsDefault);
        // Captures suspend the UI's keys, and the suspension must be over once a further step has
        // run.
        game.Step();
        Assert.False(ui.KeysSuspended);
    }

    /// One panel at a time: the controls panel lies over all of the settings panel it opens from,
    /// so nothing of that one (its title above, its buttons below) shows around it.
    [Fact]
    public void The_controls_panel_covers_the_whole_settings_panel()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        OpenSettings(game);
        game.Click("Controls Button");
        MenuGame.Settle(game);
        Assert.Equal("Controls Panel", game.Overlay);
        // Single throws when no overlay or more than one has the name, so a renamed or doubled
        // panel fails here. The settings panel must still be found while the controls panel is the
        // current overlay.
        UiRect Panel(string name) => Updraft.Tests.Ui.UiFixture.CanvasRect(
            game.World.FindObjectsOfType<Overlay>().Single(o => o.GameObject.Name == name).Panel);
        var settings = Panel("Settings Panel");
        var controls = Panel("Controls Panel");
        // Edges that coincide count as covered, so two panels of equal size and place pass.
        Assert.True(controls.X <= settings.X && controls.Y <= settings.Y && controls.Right >= settings.Right && controls.Bottom >= settings.Bottom,
            $"the controls panel {controls} leaves part of the settings panel {settings} showing");
    }

    [Fact]
    public void The_menus_follow_the_bound_move_keys_and_the_arrows_whatever_is_bound()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var keys = SettingsService.Of(game.World).Current.Keys;
        keys.Set(InputAction.MoveDown, 0, Key.J);
        // Slot 0 held the Down arrow until J replaced it; with slot 1 emptied as well, J is the
        // one key bound to moving down, and the arrow can work below only as a fixed menu key.
        keys.Set(InputAction.MoveDown, 1, null);
        var ui = UiSystem.Of(game.World);
        MenuGame.Tap(game, Key.Down);            // shows the focus on Classic
        MenuGame.Tap(game, Key.J);
        Assert.Equal("Endless Button", ui.Focused?.GameObject.Name);
        MenuGame.Tap(game, Key.Up);
        Assert.Equal("Classic Button", ui.Focused?.GameObject.Name);
        MenuGame.Tap(game, Key.Down);            // unbound now, and still a menu key
        Assert.Equal("Endless Button", ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void A_replay_gives_the_actions_of_the_bindings_it_was_recorded_under()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var keys = SettingsService.Of(game.World).Current.Keys;
        keys.Set(InputAction.Bomb, 0, Key.K);
        // Recording starts after K is bound to the bomb, so the recorded step is made under that
        // binding.
        var recorder = game.RecordInput();
        game.PressKey(Key.K);
        game.Step();
        // With the defaults back, K no longer means the bomb here, nor does it in the second game.
        // The action can come only from the recorded steps, not from looking the key up again.
        keys.ResetToDefaults();

        using var replayed = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        replayed.UseInput(new InputReplay(recorder.Steps.ToArray()));
        replayed.Step();
        Assert.True(replayed.World.Input.GetAction(InputAction.Bomb));
        // The raw key is replayed beside the action, so code that reads keys directly sees the
        // same press.
        Assert.True(replayed.World.Input.GetKey(Key.K));
    }
}
