/*
 * Checks the PvP and leaderboard screens, the chat log, the service callbacks and the addresses of
 * profile pictures. The screen tests boot a game on a temporary folder and press buttons by name
 * through Press, which also waits for panels to settle. To show that a button changes nothing,
 * they compare two snapshots taken by Shown, so the panels must be in the same state both times.
 * The address tests call ProfilePicture.Address directly and need no game.
 */
using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Services;
using Updraft.Shell;
using Updraft.Tests.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Services;

/// The online shell: its screens show from the home screen's menus, every button answers, and
/// the online operations change nothing; a received chat line shows as sent; a profile picture's
/// address keeps the id inside its path.
public class OnlineShellTests
{
    /// What the online panels show: each object under them that is active, with its text if it has one.
    static List<string> Shown(HeadlessGame game)
    {
        // Lines come in the order the canvases are found and their children lie, so two snapshots
        // are equal only if the same objects are active, in the same order, with the same texts
        // and scales.
        var shown = new List<string>();
        foreach (var canvas in game.World.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (canvas.GameObject.Name is not ("PvP Panel" or "Leaderboard Panel")) continue;
            Walk(canvas.GameObject.Transform, shown);
        }
        return shown;
    }

    /// <summary>
    /// Goes depth first and stops at an inactive object, leaving out its whole subtree, since
    /// children of a hidden object do not show even when active themselves. The scale is part of
    /// the line, so an object still growing or shrinking would differ.
    /// </summary>
    static void Walk(Transform at, List<string> shown)
    {
        if (!at.GameObject.ActiveSelf) return;
        shown.Add(at.GameObject.Name + (at.GameObject.GetComponent<Text>() is { } text ? ": " + text.Value : "") + " " + at.LocalScale);
        for (int i = 0; i < at.ChildCount; i++) Walk(at.GetChild(i), shown);
    }

    /// <summary>
    /// Settling after the click matters for the snapshots and for the next press, which may need a
    /// panel that has just opened.
    /// </summary>
    static void Press(HeadlessGame game, string button)
    {
        game.Click(button);
        MenuGame.Settle(game);
    }

    [Fact]
    public void Every_button_of_the_online_screens_answers_and_the_online_ones_change_nothing()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Press(game, "PvP Button");
        Assert.Equal("PvP Panel", game.Overlay);
        // A block that Find does not return counts as hidden too, hence the fallback to false.
        Assert.False(game.World.Find("Info")?.ActiveSelf ?? false, "the logged-in block starts hidden");
        var before = Shown(game);
        foreach (string online in (string[])["Login Button", "Start Game Button", "Find Match Button", "Send Button"])
        {
            // The Send button lies in the chat window, which starts closed and has to be opened
            // first.
            if (online == "Send Button") Press(game, "Chat Toggle Button");
            Press(game, online);
        }
        Assert.Contains(GameSparkManager.MatchmakingMessage, game.LogLines);

        // The chat toggle alternates, starting hidden.
        var chat = game.World.FindObjectOfType<ChatManager>(includeInactive: true)!;
        Assert.Equal((true, "End Chat"), (chat.chatWindow.ActiveSelf, ScreenKit.Caption(chat.chatToogleBttn).Value));
        Press(game, "Chat Toggle Button");
        Assert.Equal((false, "Start Chat"), (chat.chatWindow.ActiveSelf, ScreenKit.Caption(chat.chatToogleBttn).Value));
        // Compared after the chat is closed again, since the open window and its changed caption
        // would differ from the first snapshot.
        Assert.Equal(before, Shown(game));

        Press(game, "PvP Leaderboard Button");
        Assert.Equal("Leaderboard Panel", game.Overlay);
        var board = game.World.FindObjectOfType<PanelPvP>()!;
        foreach (string button in (string[])["Next Board Button", "Previous Board Button", "Online Tab"])
            Press(game, button);
        // The Online Tab was the last of the three buttons pressed, so the board shows the online
        // list now, and the snapshot taken next is of that list.
        Assert.True(board.ShowsOnline);
        var offline = Shown(game);
        Press(game, "Leaderboard Login Button");
        Assert.Equal(offline, Shown(game));
        Press(game, "Your Best Tab");
        Assert.False(board.ShowsOnline);
        Press(game, "Leaderboard Close Button");
        // Closing the leaderboard leads back to the PvP panel it was opened from; closing that one
        // leaves no overlay.
        Assert.Equal("PvP Panel", game.Overlay);
        Press(game, "PvP Close Button");
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void Each_button_of_the_online_screens_clicks_once()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        // The null backend plays nothing but counts the starts of each clip by name, which is what
        // the test reads.
        var audio = (Updraft.Engine.Audio.NullAudioBackend)Updraft.Engine.Audio.AudioSystem.Of(game.World).Backend;
        string click = SoundManager.instance(game.World).audioClickButton!.Name;
        // The order is a route: each button must be reachable from where the one before it left
        // off. The chat is toggled open for the Send button and shut after it, and the PvP Play
        // Button comes last because it leaves the home screen.
        string[] buttons =
        [
            "PvP Button", "Login Button", "Find Match Button", "Start Game Button", "Chat Toggle Button", "Send Button", "Chat Toggle Button",
            "PvP Leaderboard Button", "Online Tab", "Leaderboard Login Button", "Your Best Tab", "Next Board Button", "Previous Board Button",
            "Leaderboard Close Button", "PvP Close Button", "Leaderboard Button", "Leaderboard Close Button", "PvP Button", "PvP Play Button",
        ];
        foreach (string button in buttons)
        {
            // Taken anew for each button, so a button wired to the sound twice shows as 2 and a
            // silent one as 0, with its name in the message.
            int before = audio.StartCount(click);
            Press(game, button);
            Assert.True(audio.StartCount(click) == before + 1, $"{button}: {audio.StartCount(click) - before} clicks");
        }
    }

    [Fact]
    public void PvP_plays_the_Endless_maps_with_the_other_players_card_which_Endless_does_not_show()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Press(game, "PvP Button");
        Press(game, "PvP Play Button");
        Assert.Equal((StateScene.SELECTLEVEL, ModeGame.PvP), (game.Screen, GameManager.Instance(game.World)._modeGame));
        // PvP shares the Endless card of the level selection, with the title changed to its own.
        Assert.Equal("PvP", SelectLevelManager.Instance(game.World).goEndless.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        game.Click("Play Button");
        var play = GamePlayManager.Instance(game.World);
        Assert.True(play.goPvP.ActiveSelf);
        Assert.Equal(PvPOverlay.Waiting, MenuGame.TextOf(game, "Other Player"));
        Assert.Equal(1, play.PlayedLevel());

        // The same GamePlayManager serves the second run, so the other player's card that the
        // first run turned on has to be turned off again.
        GameManager.Instance(game.World).ChangeModeGame(ModeGame.Endless);
        game.Click("Play Button");
        Assert.False(play.goPvP.ActiveSelf);
    }

    [Fact]
    public void The_keys_open_the_online_screens_from_home_and_Esc_closes_them()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var ui = UiSystem.Of(game.World);
        foreach (string opener in (string[])["PvP Button", "Leaderboard Button"])
        {
            ui.Focus(game.World.Find(opener)!.GetComponent<Button>());
            MenuGame.Tap(game, Key.Enter);
            MenuGame.Settle(game);
            Assert.Equal(opener == "PvP Button" ? "PvP Panel" : "Leaderboard Panel", game.Overlay);
            // The opened panel takes the focus to its own first stop, so the keys do not go on
            // acting on the home screen's buttons.
            Assert.Equal(opener == "PvP Button" ? "Login Button" : "Your Best Tab", ui.Focused?.GameObject.Name);
            // B on the gamepad goes back as Esc does.
            game.ButtonDown(GamepadButtons.B);
            game.Step();
            game.ButtonUp(GamepadButtons.B);
            MenuGame.Settle(game);
            Assert.Null(game.Overlay);
            // Closing gives the focus back to the button that opened the panel, so a player on
            // keys or gamepad goes on from there.
            Assert.Equal(opener, ui.Focused?.GameObject.Name);
        }
    }

    [Fact]
    public void The_service_callbacks_only_log_and_keep_whether_the_other_player_left()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        var manager = GameSparkManager.Instance(game.World)!;
        manager.OnGameVisibility(false);
        manager.OnPlayerDisconnected(3);
        Assert.True(manager.disconect);
        manager.OnPlayerConnectedToGame(3);
        Assert.False(manager.disconect);
        manager.OnRTReady(false);
        manager.OnRTReady(true);
        // Five calls leave four lines: OnRTReady(false) logs nothing. Had it logged, the last four
        // lines would no longer begin with the visibility one.
        Assert.Equal(["Is game shown: False", "GSM| Player 3 Disconnected", "GSM| Player 3 Connected", "GSM| RT Session Connected..."], game.LogLines.TakeLast(4));
    }

    [Fact]
    public void The_chat_keeps_the_last_seven_messages_oldest_first_each_shown_as_sent()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Press(game, "PvP Button");
        var chat = game.World.FindObjectOfType<ChatManager>()!;
        // Eight messages are one more than the log keeps, so the first must drop out.
        for (int i = 1; i <= 8; i++) chat.UpdateChatLog($"P{i}", $"message {i}", $"12:0{i}");
        var lines = RichText.Plain(chat.chatLogOutput.Value).Split('\n');
        // A message takes three lines, name, text and time, each ended by a line break. Seven
        // messages give 21 lines, and the split adds an empty one after the last break: 22.
        Assert.Equal(7 * 3 + 1, lines.Length);
        Assert.Equal(["P2", "message 2", "12:02"], lines[..3]);
        Assert.Equal(["P8", "message 8", "12:08", ""], lines[^4..]);

        // Markup a player typed shows as typed, and the log's own markup stays whole.
        chat.UpdateChatLog("<i>Ace", "</color><b>bold?</b> & <color=red>", "</i>now");
        var entry = chat.chatLog.Last();
        Assert.Equal("<i>Ace\n</color><b>bold?</b> & <color=red>\n</i>now", RichText.Plain(entry));
        // The raw entry shows how it is done: a typed "<" is stored as "&lt;", so it cannot open
        // or close a tag, while the log's own bold, colour and italic tags surround the three
        // parts.
        Assert.StartsWith("<b>&lt;i>Ace</b>\n<color=black>&lt;/color>", entry);
        Assert.EndsWith("</color>\n<i>&lt;/i>now</i>", entry);
    }

    [Theory]
    [InlineData("12345", "/12345/picture")]
    [InlineData("a/b", "/a%2Fb/picture")]
    [InlineData("a?width=1", "/a%3Fwidth%3D1/picture")]
    [InlineData("a#b", "/a%23b/picture")]
    [InlineData("a%2Fb", "/a%252Fb/picture")]
    [InlineData("../../x", "/..%2F..%2Fx/picture")]
    public void A_profile_pictures_address_keeps_the_id_inside_its_path(string id, string path)
    {
        // The id is percent-encoded as a single path segment. "a?width=1" becomes "a%3Fwidth%3D1",
        // so it adds nothing to the query, and an id already holding "%2F" has its percent sign
        // encoded again, to "%252F".
        string address = ProfilePicture.Address("https://social.example.com/v2/", id)!;
        var uri = new Uri(address);
        Assert.Equal(("social.example.com", "?width=100&height=100", ""), (uri.Host, uri.Query, uri.Fragment));
        Assert.Equal("/v2" + path, uri.AbsolutePath);
        // The four segments are "/", "v2/", the id with its slash, and "picture". An id that broke
        // out of its place would change the count.
        Assert.Equal(4, uri.Segments.Length);
    }

    /// <summary>
    /// The refusals cover an empty id, a service that is no web address or carries a query, and the
    /// ids "." and "..". Encoding leaves dots as they are, and a Uri resolves such segments away,
    /// which would move the address out of the id's place; "../../x" is accepted above because its
    /// slashes are encoded.
    /// </summary>
    [Theory]
    [InlineData("https://social.example.com", "")]
    [InlineData("file:///etc", "1")]
    [InlineData("https://social.example.com/?x=1", "1")]
    [InlineData("not an address", "1")]
    [InlineData("https://social.example.com", "..")]
    [InlineData("https://social.example.com", ".")]
    public void Without_an_id_or_a_web_address_there_is_no_picture_to_ask_for(string service, string id)
    {
        Assert.Null(ProfilePicture.Address(service, id));
    }

    [Fact]
    public void A_leaderboard_row_asks_the_set_address_for_its_picture_and_fetches_nothing()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        Updraft.Preferences.SettingsService.Of(game.World).Current.ProfilePictureAddress = "https://pictures.example.org";
        // The row lies in a panel that is still closed, so the search has to include inactive
        // objects.
        var row = game.World.FindObjectOfType<ButtonLeaderboardPvP>(includeInactive: true)!;
        row.SetInfo(new InfoLeaderboard { displayName = "Nova", fbID = "7/8", score = 1200, rank = 3, isOnline = true });
        Assert.Equal("https://pictures.example.org/7%2F8/picture?width=100&height=100", row.AvatarAddress);
        Assert.Equal(("Nova", "1200", "#3", true, false), (row.txtUserName.Value, row.txtScore.Value, row.txtRank.Value, row.txtOnline.GameObject.ActiveSelf, row.img.GameObject.ActiveSelf));
        // The same row is filled a second time with an empty id: the address must become null and
        // not stay that of the previous player.
        row.SetInfo(new InfoLeaderboard { displayName = "Kite", fbID = "" });
        Assert.Null(row.AvatarAddress);
        Assert.Empty(Application.Of(game.World).PendingUrls);
    }
}
