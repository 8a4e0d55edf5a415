/*
 * Runs games against a RecordingAds package and checks the list of calls it received together with
 * the panels and the player's state. AdGame boots the game with the package and a platform, then
 * brings it to the moment under test. The package's flags choose whether an ad is ready or shows,
 * and the test plays the ad's ending by invoking Closed or Completed. The answer is taken on a
 * game step, so tests step before checking its effect. Calls grows over a whole test, so checks
 * count entries, look at the last one or skip those already there.
 */
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;

namespace Updraft.Tests.Services;

/// Every moment at which the game asks for an ad, on the desktop and on Android: the start-up
/// and the banner alike on both, the interstitials before panels and the rewarded video before a
/// revive only on Android, the desktop's panels at once and its video button reviving at once.
public class AdsTests
{
    static GamePlayManager Play(HeadlessGame game) => GamePlayManager.Instance(game.World);

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.Android)]
    public void The_start_up_and_the_banner_ask_the_package_alike_on_both_platforms(RuntimePlatform platform)
    {
        // No interstitial comes before the pause panel, whose buttons lead home.
        var ads = new RecordingAds { InterstitialReady = false };
        using var game = AdGame.Boot(ads, platform);
        game.Step(2);
        // The game manager starts the package; the ads component, waking, refuses consent and
        // starts it again, then shows the banner it finds ready.
        Assert.Equal(["initialise", "consent False", "initialise", "banner Bottom Smart"], ads.Calls);
        Assert.True(Ads.IsBannerShown(game.World));

        AdGame.StartRun(game, ModeGame.Classic);
        // Starting the run takes the banner down, and that is the latest call in the list.
        Assert.Equal("hide banner", ads.Calls[^1]);
        Assert.False(Ads.IsBannerShown(game.World));
        foreach (string button in (string[])["Home Button", "Level Button"])
        {
            // The Home button of the first pass has ended the run, so the Level button needs a new
            // one; the first pass uses the run started above.
            if (button == "Level Button") AdGame.StartRun(game, ModeGame.Classic);
            Play(game).OnClickPause();
            // Counted once the pause panel is open, so what follows in the list comes from the
            // button: one banner request and nothing else.
            int before = ads.Calls.Count;
            game.Click(button);
            Assert.Equal(["banner Bottom Smart"], ads.Calls.Skip(before));
        }
        Assert.Equal(StateScene.SELECTLEVEL, game.Screen);
        // An interstitial that is not ready is not even requested, over both passes.
        Assert.Equal(0, ads.Count("interstitial"));
    }

    [Fact]
    public void With_no_banner_ready_the_banner_waits_as_long_as_it_takes_and_shows_once()
    {
        var ads = new RecordingAds { BannerReady = false, InterstitialReady = false };
        using var game = AdGame.Boot(ads, RuntimePlatform.Android);
        game.RunSeconds(30);
        // Half a minute passes without a request to show the banner, because the package does not
        // report one ready.
        Assert.Equal(0, ads.Calls.Count(c => c.StartsWith("banner")));
        // A panel's way home asks only for a banner that is ready.
        AdGame.StartRun(game, ModeGame.Classic);
        Play(game).OnClickPause();
        game.Click("Home Button");
        // Contains is wider than the StartsWith above: it also catches "hide banner", so starting
        // a run with no banner up must not ask to hide one.
        Assert.Equal(0, ads.Calls.Count(c => c.Contains("banner")));
        ads.BannerReady = true;
        // Time enough for the wait to notice the banner. The count of exactly one also shows that
        // asking ends once it is up.
        game.RunSeconds(10);
        Assert.Equal(1, ads.Count("banner Bottom Smart"));
    }

    [Theory]
    [InlineData("pause", RuntimePlatform.Desktop)]
    [InlineData("pause", RuntimePlatform.Android)]
    [InlineData("complete", RuntimePlatform.Desktop)]
    [InlineData("complete", RuntimePlatform.Android)]
    [InlineData("endless defeat", RuntimePlatform.Desktop)]
    [InlineData("endless defeat", RuntimePlatform.Android)]
    [InlineData("pvp defeat", RuntimePlatform.Desktop)]
    [InlineData("pvp defeat", RuntimePlatform.Android)]
    public void A_panel_waits_for_an_interstitial_only_on_Android(string moment, RuntimePlatform platform)
    {
        var ads = new RecordingAds();
        using var game = AdGame.Boot(ads, platform);
        // Ask returns the panel whether or not it is open yet, so the same object can be watched
        // before and after the ad.
        var panel = AdGame.Ask(game, moment, ads);
        if (platform == RuntimePlatform.Desktop)
        {
            Assert.Equal(0, ads.Count("interstitial"));
            Assert.True(panel.IsShown, $"the {moment} panel at once");
            return;
        }
        Assert.Equal(1, ads.Count("interstitial"));
        // The steps go on although the game's time scale is 0, so a panel that opened on a timer
        // of its own would show up here.
        game.RunSeconds(1);
        // The game holds still behind the ad, and the panel waits for it to close.
        Assert.False(panel.IsShown);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        // Plays the package's part: this is the callback it was handed with the interstitial. The
        // panel opens on the step that follows.
        ads.Closed!();
        game.Step();
        Assert.True(panel.IsShown);
        // Opening the delayed panel must not request a second interstitial, which would hold it
        // back again.
        Assert.Equal(1, ads.Count("interstitial"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false)]
    [InlineData(RuntimePlatform.Desktop, true)]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.Android, true)]
    public void The_video_button_shows_a_rewarded_video_only_on_Android_and_only_a_watched_one_revives(RuntimePlatform platform, bool ready)
    {
        var ads = new RecordingAds { VideoReady = ready };
        using var game = AdGame.Boot(ads, platform);
        var offer = AdGame.Down(game);
        // Clickable exactly while a video is ready, on both platforms.
        Assert.Equal(ready, offer.btnShowVideo.IsInteractable && offer.btnShowVideo.GameObject.ActiveInHierarchy);
        // With no video ready the button cannot be clicked, so the case ends for both platforms.
        if (!ready) return;
        game.Click("Video Button");
        if (platform == RuntimePlatform.Desktop)
        {
            Assert.Equal(0, ads.Count("video"));
            // No overlay and a flying craft right after the click: the desktop revives without
            // asking the package for anything.
            Assert.Equal(((string?)null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));
            return;
        }
        Assert.Equal(1, ads.Count("video"));
        // False stands for a video not watched to its end: the offer stays open and the craft
        // stays dead.
        ads.Completed!(false);
        game.Step();
        Assert.Equal(("Revive Panel", PlayerState.Dead), (game.Overlay, game.Play.PlayerState));
        // The same button must work again after an unwatched video, which makes the second request
        // counted below.
        game.Click("Video Button");
        ads.Completed!(true);
        game.Step();
        Assert.Equal(((string?)null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));
        Assert.Equal(2, ads.Count("video"));
    }

    /// <summary>
    /// Pairs three moments with three ways an interstitial can go wrong, nine cases in all. The
    /// strings are matched by AdGame.Ask and by the switch in the test, so a renamed one would fall
    /// into a default branch there.
    /// </summary>
    public static TheoryData<string, string> Strandings()
    {
        var data = new TheoryData<string, string>();
        foreach (string moment in (string[])["pause", "complete", "endless defeat"])
            foreach (string ad in (string[])["fails to show", "never closes", "closes on another thread"])
                data.Add(moment, ad);
        return data;
    }

    [Theory]
    [MemberData(nameof(Strandings))]
    public void A_failing_or_silent_interstitial_never_strands_a_panel(string moment, string ad)
    {
        // The interstitial still counts as ready when it fails to show, so the game does ask for
        // it and has to recover from the failure.
        var ads = new RecordingAds { Shows = ad != "fails to show" };
        using var game = AdGame.Boot(ads, RuntimePlatform.Android);
        var panel = AdGame.Ask(game, moment, ads);
        switch (ad)
        {
            case "fails to show":
                game.Step();
                Assert.True(panel.IsShown);
                break;
            case "never closes":
                // The two runs straddle the limit: 0.1 seconds before the patience ends the panel
                // is still held back, and 0.1 after it the panel is open.
                game.RunSeconds(AdsManager.InterstitialPatience - 0.1);
                Assert.False(panel.IsShown);
                game.RunSeconds(0.2);
                Assert.True(panel.IsShown);
                // A close that comes after all changes nothing.
                panel.Hide();
                ads.Closed!();
                game.RunSeconds(1);
                Assert.False(panel.IsShown);
                break;
            default:
                // Checked here: a throw on the other thread would take the whole test run down.
                var closed = Assert.IsType<Action>(ads.Closed, exactMatch: false);
                var thread = new Thread(() => closed());
                thread.Start();
                thread.Join();
                // Taken on the game's own step, never on the package's thread.
                Assert.False(panel.IsShown);
                game.Step();
                Assert.True(panel.IsShown);
                break;
        }
        // However the ad ended, no request may be left pending in the manager.
        Assert.Equal(0, AdsManager.Ins(game.World)!.Waiting);
    }

    [Theory]
    [InlineData("fails to show")]
    [InlineData("never answers")]
    [InlineData("answers on another thread")]
    public void A_failing_or_silent_video_leaves_the_revive_offer_open_and_working(string ad)
    {
        var ads = new RecordingAds { Shows = ad != "fails to show" };
        using var game = AdGame.Boot(ads, RuntimePlatform.Android);
        AdGame.Down(game);
        game.Click("Video Button");
        if (ad == "answers on another thread")
        {
            var completed = Assert.IsType<Action<bool>>(ads.Completed, exactMatch: false);
            var thread = new Thread(() => completed(true));
            thread.Start();
            thread.Join();
            // The answer has arrived by now, yet the craft is still dead: the revival waits for
            // the game's own step.
            Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
            game.Step();
            Assert.Equal(((string?)null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));
            return;
        }
        // A silent video is given up on once the patience has run out, hence the 0.1 seconds
        // beyond it; a failed one is settled within a step.
        if (ad == "never answers") game.RunSeconds(AdsManager.RewardedVideoPatience + 0.1);
        else game.Step();
        Assert.Equal(("Revive Panel", PlayerState.Dead), (game.Overlay, game.Play.PlayerState));
        Assert.Equal(0, AdsManager.Ins(game.World)!.Waiting);
        // A late answer from the video given up on revives nobody; the offer's buttons still do.
        ads.Completed?.Invoke(true);
        game.Step();
        Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
        // Reviving by the other button proves that the abandoned video left the offer usable.
        game.Click("Revive Button");
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
    }

    [Fact]
    public void A_second_ads_manager_removes_itself_and_the_first_stays()
    {
        var ads = new RecordingAds();
        using var game = AdGame.Boot(ads, RuntimePlatform.Desktop);
        game.Step(2);
        var first = AdsManager.Ins(game.World)!;
        var second = AdsManager.Build(game.World);
        // Leaves the second manager time to wake, remove itself and, if it were going to, call the
        // package.
        game.RunSeconds(1);
        Assert.Same(first, AdsManager.Ins(game.World));
        Assert.True(second.IsDestroyed);
        // Neither a second start of the package nor a second banner.
        Assert.Equal(["initialise", "consent False", "initialise", "banner Bottom Smart"], ads.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_components_callbacks_report_only_under_the_debug_flag(bool debug)
    {
        var ads = new RecordingAds { Debug = debug };
        using var game = AdGame.Boot(ads, RuntimePlatform.Desktop);
        game.Step();
        var manager = AdsManager.Ins(game.World)!;
        // Full and Video are called on the manager directly and reach the package on the desktop
        // too, so their callbacks can be tested there without a panel.
        manager.Full();
        ads.Closed!();
        manager.Video();
        ads.Completed!(false);
        manager.Video();
        ads.Completed!(true);
        game.Step();
        // The first text ends in a space, and the comparison needs it.
        string[] reports = ["Interstitial closed -> Resume Game ", "Completed False", "Completed True"];
        // The filter drops unrelated log lines but keeps the order, so the reports must come once
        // each and in this sequence.
        Assert.Equal(debug ? reports : [], game.LogLines.Where(reports.Contains));
        // With the flag on, a report goes to the package as well as to the log, recorded there
        // with "debug " in front; with it off, both lists are empty.
        Assert.Equal(debug ? reports.Select(r => "debug " + r) : [], ads.Calls.Where(c => c.StartsWith("debug ")));
    }
}
