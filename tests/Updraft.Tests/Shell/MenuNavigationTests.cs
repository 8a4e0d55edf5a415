using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

/// Every screen and panel of the menus without a mouse: the arrows reach every button, Enter
/// presses, Esc goes back or closes.
public class MenuNavigationTests
{
    /// How each view is reached from home, and the object under which its buttons lie.
    public static TheoryData<string> Views => new() { "home", "select-level", "endless", "settings", "controls", "more", "unlock", "quit", "pause", "pvp", "chat", "leaderboard", "leaderboard-online" };

    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// Brings up a view by name and returns the name of the object in front, which Pressable then
    /// looks up among the canvases. That is the overlay if one is open, otherwise the object of the
    /// current screen.
    /// </summary>
    static string Open(HeadlessGame game, string view)
    {
        StartView.Add(game.World, view);
        game.Step();
        // The pause view lets the game run for a while first. The extra 0.1 seconds keeps rounding
        // in the steps from ending the wait too early.
        if (view == "pause") game.RunSeconds(StartView.RunSeconds + 0.1);
        // The purchase panel opens once the level buttons have popped in.
        game.RunSeconds(ButtonLevel.PopDelay + ButtonLevel.PopSeconds);
        MenuGame.Settle(game);
        // Read only after the waits, since an overlay that opens late would otherwise be missed
        // and the screen beneath it returned.
        return game.Overlay ?? GameManager.Instance(game.World)._scenes[(int)MenuGame.Screen(game)].GameObject.Name;
    }

    /// Every button a player could press in front: active, interactable, under the front overlay
    /// (or the screen, with none), and not a locked level.
    static HashSet<string> Pressable(HeadlessGame game, string front)
    {
        var root = game.World.FindObjectsOfType<Canvas>().First(c => c.GameObject.Name == front).GameObject.Transform;
        return game.World.FindObjectsOfType<Button>()
            .Where(b => b.IsInteractable && IsUnder(b.Transform, root))
            .Select(b => b.GameObject.Name).ToHashSet();
    }

    /// <summary>
    /// Climbs from the child through its parents until it meets the root or runs out of parents.
    /// The root counts as lying under itself.
    /// </summary>
    static bool IsUnder(Transform child, Transform root)
    {
        for (var t = child; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// Where the arrows take the focus from every button they reach, starting where the first
    /// key puts it.
    static HashSet<string> Reached(HeadlessGame game)
    {
        var ui = UiSystem.Of(game.World);
        // The first key only shows the focus and does not move it, so the search starts from where
        // the game puts it.
        MenuGame.Tap(game, Key.Down);
        var start = ui.Focused ?? throw new Xunit.Sdk.XunitException("the first key showed no focus");
        // A control is marked as seen when it is queued, not when it is taken out. Each one is
        // queued once at most, so the search ends even where the arrows lead round in circles.
        var seen = new HashSet<Selectable> { start };
        var queue = new Queue<Selectable>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var arrow in Arrows)
            {
                // The focus is put back before each arrow; without this, Down would start from
                // wherever Up had led.
                ui.Focus(from);
                MenuGame.Tap(game, arrow);
                // An arrow that leads nowhere leaves the focus on the same control, which is
                // already in the set, so nothing is queued.
                if (ui.Focused is { } to && seen.Add(to)) queue.Enqueue(to);
            }
        }
        return seen.Select(s => s.GameObject.Name).ToHashSet();
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_arrows_reach_every_button(string view)
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder, (progress, map) =>
        {
            MenuGame.CompleteLevel1(map);
            (progress.Info.coin, progress.Challenge.max_level) = (5000, 11);
        });
        string front = Open(game, view);
        var pressable = Pressable(game, front);
        // Two empty sets would be equal, so a view that failed to open could pass the comparison
        // below. Asking for at least two buttons rules that out.
        Assert.True(pressable.Count >= 2, $"{view}: only {string.Join(", ", pressable)}");
        // Sets have no fixed order, so both are sorted before they are compared. A difference
        // either way fails: a button out of reach, or a focus that lands on something not
        // pressable.
        Assert.Equal(pressable.Order(), Reached(game).Order());
    }

    /// Moves on the real screens that a looser rule gets wrong: right from the carousel's left
    /// arrow once landed on the music switch above it.
    [Theory]
    [InlineData("select-level", "Previous Button", Key.Right, "Next Button")]
    [InlineData("select-level", "Next Button", Key.Left, "Previous Button")]
    [InlineData("settings", "Settings Sound Button", Key.Down, "Music Volume Down")]
    [InlineData("settings", "Settings Music Button", Key.Down, "Music Volume Up")]
    [InlineData("home", "Settings Button", Key.Up, "Endless Button")]
    public void The_arrows_go_to_what_lies_that_way(string view, string from, Key arrow, string to)
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Open(game, view);
        var ui = UiSystem.Of(game.World);
        ui.Focus(game.World.Find(from)!.GetComponent<Button>());
        MenuGame.Tap(game, arrow);
        Assert.Equal(to, ui.Focused?.GameObject.Name);
    }

    [Fact]
    public void Enter_presses_and_Esc_goes_back_from_level_select_and_closes_each_panel()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var ui = UiSystem.Of(game.World);

        MenuGame.Tap(game, Key.Down);                 // the focus shows on Classic
        MenuGame.Tap(game, Key.Enter);
        Assert.Equal(StateScene.SELECTLEVEL, MenuGame.Screen(game));
        Assert.Equal("Play Button", ui.Focused?.GameObject.Name);

        // Settings from the gear, and Esc closes it with the focus back on the gear.
        ui.Focus(game.World.Find("Settings Button")!.GetComponent<Button>());
        MenuGame.Tap(game, Key.Enter);
        MenuGame.Settle(game);
        Assert.Equal("Settings Panel", game.Overlay);
        MenuGame.Tap(game, Key.Escape);
        MenuGame.Settle(game);
        Assert.Null(game.Overlay);
        Assert.Equal("Settings Button", ui.Focused?.GameObject.Name);

        // What Esc does depends on what is in front: here it leaves level select, on home it opens
        // the quit question, and inside the question it closes it without quitting.
        MenuGame.Tap(game, Key.Escape);
        Assert.Equal(StateScene.HOME, MenuGame.Screen(game));
        MenuGame.Tap(game, Key.Escape);
        MenuGame.Settle(game);
        Assert.Equal("Quit Ask", game.Overlay);
        MenuGame.Tap(game, Key.Escape);
        MenuGame.Settle(game);
        Assert.Null(game.Overlay);
        Assert.False(game.QuitRequested);
    }

    /// The menus' panels carry a gameplay-state tag, so they close when asked and at every
    /// screen change; a NONE tag would leave them on screen.
    [Theory]
    [InlineData("settings")]
    [InlineData("controls")]
    [InlineData("more")]
    [InlineData("unlock")]
    [InlineData("pvp")]
    [InlineData("leaderboard")]
    public void Every_menu_panel_closes_at_a_screen_change(string view)
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Open(game, view);
        Assert.NotNull(game.Overlay);
        // Asking for HOME counts as a screen change even where home is already showing.
        GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
        MenuGame.Settle(game);
        Assert.Null(game.Overlay);
        // A panel that never built an overlay is left out of the check. The next two lines make
        // sure that closing also gave back game time and the keys.
        Assert.DoesNotContain(game.World.FindObjectsOfType<PanelUI>(), p => p.Overlay != null && p.GameObject.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(UiSystem.Of(game.World).KeysSuspended);
    }

    [Fact]
    public void The_store_pages_are_the_settings_address_with_the_identifier_escaped()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var settings = Updraft.Preferences.SettingsService.Of(game.World).Current;
        var urls = Application.Of(game.World).PendingUrls;

        game.Click("Rate Button");
        Assert.Equal(settings.StoreAddress + PanelUI.ApplicationId, urls.Last());
        // The address changes while the game is running, so the presses below must read the
        // setting when pressed and not keep an earlier value.
        settings.StoreAddress = "https://store.test/page?id=";
        game.Click("More Button");
        MenuGame.Settle(game);
        game.Click("Lanternfall Entry");
        game.Click("Store Button");
        // The list is the live one fetched above, so it has grown with each click; Skip drops the
        // entry from the Rate button.
        Assert.Equal(["https://store.test/page?id=lanternfall", "https://store.test/page?id=updraft"], urls.Skip(1));
        // Whatever an identifier holds stays inside the last parameter's value.
        Assert.Equal("https://s/?id=a%20b%26id%3Devil%2F..%3B%20rm", PanelUI.StorePage("https://s/?id=", "a b&id=evil/..; rm"));
    }

    [Fact]
    public void The_title_drops_in_after_a_second_and_then_its_eyes_spin_a_quarter_turn_each_half_second()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var effect = game.World.FindObjectOfType<EffectHome>()!;
        Assert.Equal(EffectHome.StartScale, effect.trnTitle.LocalScale.X);
        game.RunSeconds(0.9);
        // After 0.9 seconds the one-second wait is not over, so the title has not begun to shrink
        // or grow. At 2.1 seconds in total it has reached its end scale.
        Assert.Equal(EffectHome.StartScale, effect.trnTitle.LocalScale.X);
        game.RunSeconds(1.2);
        Assert.Equal(EffectHome.EndScale, effect.trnTitle.LocalScale.X, 3);
        float left = effect.eyeLeft.LocalRotation, right = effect.eyeRight.LocalRotation;
        game.RunSeconds(1.0);
        // One second holds two half seconds, and so two quarter turns: 2 x 90 = 180 degrees,
        // forward for the left eye and backward for the right.
        Assert.Equal(left + 180, effect.eyeLeft.LocalRotation, 0.5f);
        Assert.Equal(right - 180, effect.eyeRight.LocalRotation, 0.5f);
        // Back home: it all starts again.
        GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
        // Checked without a step in between, so the reset has to happen during the screen change
        // itself.
        Assert.Equal((EffectHome.StartScale, 0f), (effect.trnTitle.LocalScale.X, effect.eyeLeft.LocalRotation));
    }

    [Fact]
    public void The_pause_panels_switches_take_their_pictures_size_and_the_settings_panels_keep_theirs()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var settings = GameManager.Instance(game.World)._settings;
        // Built at 40 by 40, so that the change to 110 by 110 can be seen.
        var pauseLike = ScreenKit.IconButton(ScreenKit.Root(game.World.FindObjectOfType<HomeManager>()!), "Pause Sound", "ui/sound_on", Place.Centre(40, 40));
        var panel = game.World.FindObjectOfType<PanelSetting>(includeInactive: true)!.btnSound;
        var before = panel.Rect.SizeDelta;
        settings.SetSound(pauseLike, isChange: true);
        // Each call flips the same sound setting. The first turns it off and gives its button the
        // off picture; the second turns it on again, which is why the two pictures differ at the
        // end.
        settings.SetSound1(panel, isChange: true);
        Assert.Equal(new System.Numerics.Vector2(110, 110), pauseLike.Rect.SizeDelta);
        Assert.Equal(before, panel.Rect.SizeDelta);
        Assert.Equal(("ui/sound_off", "ui/sound_on"), (pauseLike.GameObject.GetComponent<Image>()!.Sprite, panel.GameObject.GetComponent<Image>()!.Sprite));
    }
}
