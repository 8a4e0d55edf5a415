using System.Collections;
using System.Collections.Concurrent;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Services;

/// The game's ads component: it starts the package each time it wakes (no consent to personalised
/// ads), shows the banner at the bottom as soon as the package has one, and carries the game's
/// interstitial and rewarded-video flows. The package may answer from any thread, late or never:
/// its answers are queued and taken on this component's step, and an ad that has not answered
/// within its patience (real time, which runs while the game is frozen behind it) is taken as
/// closed, or as a video not watched to the end. Whatever waits for an ad therefore goes on
/// exactly once, on the main thread. Reached with Ins(world); a second one in the world removes
/// itself.
public sealed class AdsManager : Behaviour
{
    /// The longest a panel waits, in real time, for an interstitial shown before it to close.
    public const float InterstitialPatience = 5f;

    /// The longest the revive offer waits for a rewarded video's answer: a video runs up to 30 s.
    public const float RewardedVideoPatience = 35f;

    public const string InterstitialClosedText = "Interstitial closed -> Resume Game ";
    public const string CompletedText = "Completed ";

    readonly ConcurrentQueue<(AdRequest Request, bool Watched)> _answers = new();
    readonly List<AdRequest> _waiting = new();

    public static AdsManager? Ins(World world) => world.Services.Find<AdsManager>();

    /// Shows the ads component in a new object of the scene.
    public static AdsManager Build(World world) => world.CreateObject("Ads Manager").AddComponent(new AdsManager());

    /// How many ads it is waiting for.
    public int Waiting => _waiting.Count;

    IAds Package => Ads.Of(World);

    protected override void Awake()
    {
        var held = Ins(World);
        if (held == null) World.Services.Set(this);
        else if (held != this) World.Destroy(GameObject);
    }

    protected override void Start()
    {
        if (Ins(World) == this) StartRoutine(WaitForBanner());
    }

    protected override void OnEnable()
    {
        if (Ins(World) != this) return;
        var package = Package;
        package.SetUserConsent(false);
        package.Initialize();
    }

    /// Once, however long it takes: the banner as soon as the package has one, on a menu
    /// screen, where its place is kept; a run that is already on when it loads keeps the field
    /// clear, and the next way back to the menus shows it.
    IEnumerator WaitForBanner()
    {
        yield return new WaitUntil(() => Package.IsBannerReady && !InRun());
        Ads.ShowBanner(World);
    }

    bool InRun() => World.Services.Find<GameManager>() is { _sceneActivate: StateScene.GAMEPLAY };

    public void ShowBanner() => Ads.ShowBanner(World);

    public void HideBanner() => Ads.HideBanner(World);

    /// An interstitial, if one is ready, that reports its closing.
    public void Full()
    {
        if (Package.IsInterstitialReady) ShowInterstitial(InterstitialClosed);
    }

    /// A rewarded video, if one is ready, that reports how it ended.
    public void Video()
    {
        if (Package.IsRewardedVideoReady) ShowRewardedVideo(CompleteMethod);
    }

    public void InterstitialClosed() => Report(InterstitialClosedText);

    public void CompleteMethod(bool completed) => Report(CompletedText + (completed ? "True" : "False"));

    void Report(string text)
    {
        var package = Package;
        if (!package.IsDebug) return;
        Log.Info(text);
        package.ShowDebugText(text);
    }

    /// <paramref name="then"/> after an interstitial where the platform shows one before a panel
    /// (Android) and one is ready, else at once. The game holds still while the ad shows.
    public static void BeforePanel(World world, Action then)
    {
        var ads = Ads.Of(world);
        if (!Ads.OnAndroid(world) || !ads.IsInterstitialReady || Ins(world) is not { } manager)
        {
            then();
            return;
        }
        world.Clock.TimeScale = 0f;
        manager.ShowInterstitial(then);
    }

    /// What the video button does: on Android a rewarded video, whose answer
    /// <paramref name="watched"/> hears (false when it cannot be shown or does not answer in
    /// time); elsewhere it hears true at once.
    public static void RewardedVideo(World world, Action<bool> watched)
    {
        if (!Ads.OnAndroid(world) || Ins(world) is not { } manager)
        {
            watched(true);
            return;
        }
        manager.ShowRewardedVideo(watched);
    }

    void ShowInterstitial(Action closed)
    {
        var request = Wait(closed, null, InterstitialPatience);
        if (!Package.ShowInterstitial(() => _answers.Enqueue((request, true)))) End(request, false);
    }

    void ShowRewardedVideo(Action<bool> completed)
    {
        var request = Wait(null, completed, RewardedVideoPatience);
        if (!Package.ShowRewardedVideo(watched => _answers.Enqueue((request, watched)))) End(request, false);
    }

    AdRequest Wait(Action? closed, Action<bool>? completed, float patience)
    {
        var request = new AdRequest(closed, completed, Clock.UnscaledTimeExact + patience);
        _waiting.Add(request);
        return request;
    }

    protected override void Update()
    {
        while (_answers.TryDequeue(out var answer)) End(answer.Request, answer.Watched);
        if (_waiting.Count == 0) return;
        double now = Clock.UnscaledTimeExact;
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (i < _waiting.Count && now >= _waiting[i].GiveUp - 1e-7) End(_waiting[i], false);
    }

    /// The first end of a request counts; a closing takes the interstitial as closed, whatever
    /// <paramref name="watched"/> says.
    void End(AdRequest request, bool watched)
    {
        if (request.Done) return;
        request.Done = true;
        _waiting.Remove(request);
        if (request.Closed != null) request.Closed();
        else request.Completed?.Invoke(watched);
    }
}
