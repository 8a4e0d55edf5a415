using System.Globalization;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The revive offer, shown a moment after the craft dies: in Classic the player flies on from
/// where the craft fell (free; or after a rewarded video, where one is ready) or skips to the
/// defeat panel. Outside Classic there is no revive: it gives way to the defeat panel at once.
/// Opening it loses the mission "Still Alive".
public sealed class PanelMoreLive : PanelUI
{
    public const int OfferTime = 6;

    /// The price line of the revive button.
    public Text txtCoin = null!;

    /// Shows the offer's time, which nothing counts down; kept off the panel.
    public Text txtTime = null!;
    public Button btnShowVideo = null!;
    public PanelDeafeated panelDeafeated = null!;

    float time;
    readonly Action<bool> _hoiSinh;

    public PanelMoreLive()
    {
        _state = StateGamePlay.DEAFEAT;
        _hoiSinh = HoiSinh;
    }

    public float _Time
    {
        get => time;
        set
        {
            txtTime.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
            time = value;
        }
    }

    public static PanelMoreLive Build(World world, PanelDeafeated defeat)
    {
        var panel = Create(world, "Revive Panel", new PanelMoreLive { panelDeafeated = defeat }, new OverlayOptions { Panel = Place.Centre(600, 780), Dim = 0.7f, SortingOrder = 12, HoldsInputFor = GameplayPanels.HoldsInputSeconds });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Fly on?", Place.Top(40, 540, 84), LabelStyle.Title with { FontSize = 64 });
        ScreenKit.Picture(body, "Emblem", "ui/revive", Place.Top(140, 220, 150));
        ScreenKit.Label(body, "Message", "Your craft is down. Fly on from where it fell, under a fresh shield.", Place.Top(310, 520, 100), LabelStyle.Body with { FontSize = 30, Wrap = true });
        panel.txtTime = ScreenKit.Label(body, "Time", "", Place.Top(0, 10, 10));
        panel.txtTime.GameObject.SetActive(false);

        var revive = ScreenKit.Button(body, "Revive Button", "Revive", Place.Top(436, 400, 104), ButtonStyle.Primary);
        panel.txtCoin = ScreenKit.Label(body, "Price", "Free", Place.Top(544, 400, 36), LabelStyle.Hint);
        revive.FocusFirst = true;
        revive.Click.AddListener(() => panel.OnClickUseCoin(panel.txtCoin));
        panel.btnShowVideo = ScreenKit.Button(body, "Video Button", "Watch a video", Place.Top(590, 400, 80));
        panel.btnShowVideo.Click.AddListener(panel.OnClickWatchVideo);
        // Not the cancel button: Esc, pressed by a player still flying as the craft went down,
        // must not give the revive away. Skip takes its own press.
        var skip = ScreenKit.Button(body, "Skip Button", "Skip", Place.Bottom(-36, 260, 84));
        skip.Click.AddListener(panel.OnClickSkip);
        // The defeat panel's way back to this offer closes this offer.
        defeat.panelMoreLive = panel;
        defeat.callback = panel.Hide;
        return panel;
    }

    protected override void Opened()
    {
        _Time = OfferTime;
        GamePlayManager.Instance(World).playerDie = true;
        if (GameManager.Instance(World)._modeGame != ModeGame.Classic)
        {
            Hide();
            ShowPanelDefeat();
            return;
        }
        bool video = Ads.Of(World).IsRewardedVideoReady;
        btnShowVideo.Interactable = video;
        btnShowVideo.GameObject.SetActive(video);
    }

    /// The defeat panel, after an interstitial where one is ready.
    public void ShowPanelDefeat() => GamePlayManager.Instance(World).ShowAfterInterstitial(panelDeafeated);

    /// On Android a rewarded video, which revives when it is watched to the end (closed early,
    /// failing to show or never answering, it leaves the offer open); elsewhere the craft revives
    /// at once.
    public void OnClickWatchVideo() => AdsManager.RewardedVideo(World, _hoiSinh);

    /// Revives the craft where it fell when <paramref name="com"/> holds (the video was watched),
    /// closing both panels; otherwise the offer stays. A video's answer that comes once the offer
    /// has gone does nothing.
    public void HoiSinh(bool com)
    {
        if (!com || !IsShown) return;
        panelDeafeated.callback?.Invoke();
        panelDeafeated.Hide();
        GamePlayManager.Instance(World).Revived();
        PlayerController.Of(World).InitRevive();
    }

    /// The revive button: free, whatever its caption says.
    public void OnClickUseCoin(Text txtCoin) => HoiSinh(true);

    public void OnClickSkip()
    {
        Hide();
        panelDeafeated.Show();
    }
}
