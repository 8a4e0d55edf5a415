using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Preferences;
using Updraft.Services;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Services;

/// The stand-in package of --ads test plays each ad as a card in the game, and the house strip
/// takes the banner's place on the menu screens whenever no banner is up.
public class StandInAdsTests
{
    /// <summary>
    /// A test that leaves out ads gets a game with no banner up, which the strip tests depend on.
    /// </summary>
    static HeadlessGame Boot(AdsSetup? ads = null, string? data = null) =>
        HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, dataDirectory: data, ads: ads);

    /// <summary>
    /// The named object must exist and carry a Text; otherwise the read throws and the test fails
    /// there.
    /// </summary>
    static string TextOf(HeadlessGame game, string name) => game.World.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_stand_in_shows_its_banner_on_the_menus_and_each_ad_as_a_card_that_counts_down()
    {
        using var game = Boot(AdsSetup.StandIn);
        var ads = (StandInAds)Ads.Of(game.World);
        game.Step(2);
        Assert.True(ads.IsBannerShown);
        Assert.False(ads.Consent);

        // The complete panel comes once the interstitial's card has counted down.
        AdGame.StartRun(game, ModeGame.Classic);
        // The banner belongs to the menus and must be gone once a run starts.
        Assert.False(ads.IsBannerShown);
        var play = GamePlayManager.Instance(game.World);
        play.AddScore(100);
        play.ChangePanel(StateGamePlay.COMPLETE);
        // No step lies between the panel change and this check, so the card has to open within the
        // call itself.
        Assert.Equal("Ad Card", game.Overlay);
        Assert.Equal("Closes in 3", TextOf(game, "Ad Countdown"));
        // Half a second is left here and the text still says 1, so the countdown rounds up. The
        // 0.6 seconds that follow pass the end by a tenth.
        game.RunSeconds(StandInAds.InterstitialSeconds - 0.5);
        Assert.Equal("Closes in 1", TextOf(game, "Ad Countdown"));
        game.RunSeconds(0.6);
        Assert.Equal("Complete Panel", game.Overlay);
    }

    [Fact]
    public void The_stand_in_video_revives_only_when_it_runs_to_its_end()
    {
        using var game = Boot(AdsSetup.StandIn);
        AdGame.Down(game);
        game.Click("Video Button");
        Assert.Equal(("Ad Card", "Reward in 4"), (game.Overlay, TextOf(game, "Ad Countdown")));
        // Closing the card early earns nothing: the player stays dead and returns to the revive
        // panel, where the video can be tried again.
        game.Click("Ad Close Button");
        game.Step(2);
        Assert.Equal(("Revive Panel", PlayerState.Dead), (game.Overlay, game.Play.PlayerState));
        game.RunSeconds(Overlay.TweenSeconds);
        game.Click("Video Button");
        // The second showing is left to run a tenth of a second past its end, which is what earns
        // the revival.
        game.RunSeconds(StandInAds.RewardedVideoSeconds + 0.1);
        // The cast gives the null a type, without which the tuple would have none to compare with.
        Assert.Equal(((string?)null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));
    }

    [Fact]
    public void The_house_strip_fills_the_banner_place_of_the_menu_screens_while_no_banner_is_up()
    {
        using var folder = new TempFolder();
        using (var game = Boot(data: folder.Path))
        {
            var strip = game.World.FindObjectOfType<HouseStrip>()!;
            game.Step(2);
            Assert.True(strip.IsShown, "on the home screen");
            Assert.NotEqual("", strip.Line);
            game.Click("Classic Button");
            game.Step();
            Assert.True(strip.IsShown, "on level select");
            game.Click("Play Button");
            game.Step();
            Assert.False(strip.IsShown, "in a run");
            GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
            game.Step();
            Assert.True(strip.IsShown, "back home");
            // The setting is changed while the game runs, and the strip has to follow by the next
            // step without a restart.
            SettingsService.Of(game.World).Current.HouseStrip = false;
            game.Step();
            Assert.False(strip.IsShown, "turned off");
        }
        using var withBanner = Boot(AdsSetup.StandIn, folder.Path);
        withBanner.Step(3);
        Assert.False(withBanner.World.FindObjectOfType<HouseStrip>()!.IsShown);
    }

    [Fact]
    public void The_strip_takes_turns_between_a_tip_with_the_players_keys_and_the_next_goal()
    {
        using var game = Boot();
        SettingsService.Of(game.World).Current.Keys.Set(InputAction.Slow, 0, Key.Q);
        // With the second slot emptied the tip names Q alone. An action with two keys shows both,
        // as "Space / X" does below.
        SettingsService.Of(game.World).Current.Keys.Set(InputAction.Slow, 1, null);
        var strip = game.World.FindObjectOfType<HouseStrip>()!;
        game.Step(2);
        Assert.Equal("Hold Q to fly slowly and see your hitbox.", strip.Line);
        // One full turn moves the strip on by one line: tip, goal, then a different tip rather
        // than the first again.
        game.RunSeconds(HouseStrip.TurnSeconds);
        Assert.Equal("Earn three stars on level 1: it has 0.", strip.Line);
        game.RunSeconds(HouseStrip.TurnSeconds);
        Assert.StartsWith("Space / X fires the bomb", strip.Line);
    }

    public static TheoryData<string, string> Goals() => new()
    {
        { "fresh", "Earn three stars on level 1: it has 0." },
        { "level 1 done", "Earn three stars on level 2: it has 0." },
        { "rich and far", "Manta is yours for 3,000 coins: buy it on the level select screen." },
        { "far", "Save up 2,990 more coins to buy Manta." },
        { "every open level done", "Finish level 10 to unlock Manta." },
        { "all bought", "Beat your Endless best of 4,200." },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_next_goal_follows_the_saves(string saves, string goal)
    {
        // Each case starts from first-launch saves and changes only what it names; "fresh" matches
        // no case and leaves them as they are.
        using var game = Boot();
        var manager = GameManager.Instance(game.World);
        var progress = manager.rootData;
        var one = manager.Saves.LevelMap.Find(1, 1)!;
        switch (saves)
        {
            case "level 1 done":
                one.Stars = 3;
                // Level 2 has to be opened as well, or the goal would pass over it, as "every open
                // level done" shows.
                manager.Saves.LevelMap.Find(1, 2)!.Enable = true;
                break;
            case "rich and far":
            case "far":
                // Level 1 still has no stars here, yet the goal is Manta: once the craft is within
                // reach, buying it comes before stars.
                progress.Challenge.max_level = 12;
                // With 10 coins the goal names the shortfall, 3,000 - 10 = 2,990; with 5,000 it
                // says to buy.
                progress.Info.coin = saves == "far" ? 10 : 5000;
                break;
            case "every open level done":
                // Level 2 stays locked, so no open level lacks stars and the goal turns to
                // unlocking the next craft.
                one.Stars = 3;
                break;
            case "all bought":
                one.Stars = 3;
                // Owning every craft rules out the goals to buy or unlock one, and with level 1 at
                // three stars only the Endless best is left.
                foreach (var player in progress.Players) player.state = Updraft.Shell.Progress.Player.Owned;
                progress.Infinity.high_score = 4200;
                break;
        }
        Assert.Equal(goal, HouseStrip.NextGoal(manager));
    }
}
