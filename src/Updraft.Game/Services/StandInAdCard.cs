using System.Globalization;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Services;

/// The stand-in package's full-screen ad: a card above everything with a countdown in real time.
/// An interstitial closes itself when its count ends; a rewarded video reports that it was
/// watched when its count ends, or that it was not when its Close button (or Esc) ends it early.
public sealed class StandInAdCard : Behaviour
{
    const float VideoHeight = 760, InterstitialHeight = 670;

    Text _title = null!;
    Text _about = null!;
    Text _countdown = null!;
    Image _progress = null!;
    Button _close = null!;
    Action? _closed;
    Action<bool>? _completed;
    float _seconds;
    float _left;
    int _shownSecond = -1;

    public Overlay Overlay { get; private set; } = null!;

    public bool IsShowing => Overlay.IsShown;

    public static StandInAdCard Build(World world)
    {
        var overlay = ScreenKit.Overlay(world, "Ad Card", new OverlayOptions { Panel = Place.Centre(600, VideoHeight), Dim = 0.85f, SortingOrder = 60 });
        var panel = overlay.Panel;
        var card = overlay.GameObject.AddComponent(new StandInAdCard { Overlay = overlay });
        StandInBanner.Badge(panel, Place.Top(36, 84, 44, x: -228));
        ScreenKit.Label(panel, "Test Ads", "Test ads", Place.Top(40, 300, 36, x: 120), LabelStyle.Hint with { Alignment = TextAlignment.Right });
        card._title = ScreenKit.Label(panel, "Title", "", Place.Top(100, 540, 70), LabelStyle.Title with { FontSize = 48 });
        // The game's own emblem, its rotors laid on their housings as on the title.
        var emblem = ScreenKit.Picture(panel, "Picture", "ui/title_emblem", Place.Top(190, 374, 200));
        foreach (float x in (float[])[-100, 100])
            ScreenKit.Picture(emblem.Rect, "Rotor", "ui/title_rotor", Place.Top(117.3f - 28, 56, 56, x));
        ScreenKit.Label(panel, "Slogan", "Updraft: fly higher", Place.Top(398, 540, 50), LabelStyle.Heading with { FontSize = 34, Colour = ScreenKit.Gold });
        card._about = ScreenKit.Label(panel, "About", "", Place.Top(456, 520, 90), LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim, Wrap = true });
        ScreenKit.Picture(panel, "Progress Back", "shapes/solid", Place.Top(560, 480, 12), ScreenKit.ButtonColour);
        card._progress = ScreenKit.Picture(panel, "Progress", "shapes/solid", Place.Top(560, 480, 12), ScreenKit.Gold);
        card._progress.Type = ImageType.Filled;
        card._progress.FillMethod = FillMethod.Horizontal;
        card._countdown = ScreenKit.Label(panel, "Ad Countdown", "", Place.Top(584, 480, 44), LabelStyle.Body with { FontSize = 28 });
        card._close = ScreenKit.Button(panel, "Ad Close Button", "Close", Place.Bottom(-30, 300, 76), ButtonStyle.Back with { Caption = ButtonStyle.Back.Caption with { FontSize = 32 } });
        card._close.Click.AddListener(card.CloseEarly);
        return card;
    }

    /// Shows an interstitial for <paramref name="seconds"/>; <paramref name="closed"/> when it ends.
    public void Interstitial(float seconds, Action closed)
    {
        _closed = closed;
        _completed = null;
        Open(seconds, "Stand-in interstitial", "An ad would show here. The game goes on when it closes.", video: false);
    }

    /// Shows a rewarded video for <paramref name="seconds"/>; <paramref name="completed"/> hears
    /// whether it ran to its end.
    public void RewardedVideo(float seconds, Action<bool> completed)
    {
        _closed = null;
        _completed = completed;
        Open(seconds, "Stand-in rewarded video", "Watch to the end to earn the reward; Close ends it without.", video: true);
    }

    void Open(float seconds, string title, string about, bool video)
    {
        _seconds = _left = seconds;
        _shownSecond = -1;
        _title.Value = title;
        _about.Value = about;
        _close.GameObject.SetActive(video);
        _close.FocusFirst = video;
        // Without its button an interstitial's card closes up under the countdown.
        Overlay.Panel.SizeDelta = new(Overlay.Panel.SizeDelta.X, video ? VideoHeight : InterstitialHeight);
        ShowCount();
        Overlay.Show();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _left -= Clock.UnscaledDeltaTime;
        ShowCount();
        if (_left <= 1e-4f) End(watched: true);
    }

    void ShowCount()
    {
        _progress.FillAmount = _seconds > 0 ? Math.Clamp(1f - _left / _seconds, 0f, 1f) : 1f;
        int second = (int)MathF.Ceiling(Math.Max(0f, _left) - 1e-4f);
        if (second == _shownSecond) return;
        _shownSecond = second;
        string count = second.ToString(CultureInfo.InvariantCulture);
        _countdown.Value = _completed != null ? "Reward in " + count : "Closes in " + count;
    }

    void CloseEarly() => End(watched: false);

    void End(bool watched)
    {
        if (!IsShowing) return;
        Overlay.Hide();
        var closed = _closed;
        var completed = _completed;
        _closed = null;
        _completed = null;
        closed?.Invoke();
        completed?.Invoke(watched);
    }
}
