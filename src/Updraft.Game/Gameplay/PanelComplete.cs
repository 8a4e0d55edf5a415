using System.Globalization;
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The panel after a finished map: the mission stars, revealed one by one, the score and coins
/// counting up, and three closed reward chests of which the player opens one. Opening it records
/// the run: in Classic the stars, best score and coins of the level the run played, the next
/// level unlocked and the campaign's reach raised; in the other modes the coins and the Endless
/// best. Both files are saved at once.
/// A run's result and its chest are given once, however often the panel is shown.
public sealed class PanelComplete : PanelUI
{
    public const string TEXT_SCORE = "SCORE: {0}";
    public const string TEXT_COIN = "COIN: {0}";
    public const int RewardUnit = 30, MaxRewardUnits = 10;
    public const float BoxFadeSeconds = 0.3f;

    /// Said under the chests after the last level that can be played: later levels whose maps do
    /// not ship yet, or none at all.
    public const string CampaignForNow = "The campaign is complete for now: more levels are on the way.";
    public const string CampaignDone = "The whole campaign is complete.";
    const float ValueFontSize = 30f, GlowTurnSeconds = 6f, BoxesY = 640, MissionsWidth = 400, MissionStar = 34;

    public Text txtScore = null!;
    public Text txtCoin = null!;

    /// The reward chests; each one's button opens it.
    public Image[] boxs = [];

    /// [0] the closed chest, [1] the opened one.
    [SpriteName] public string[] spritesBoxs = ["ui/box_closed", "ui/box_open"];

    /// The reward, shown over the opened chest.
    public Text txtValue = null!;
    public EffectComplete effectComplete = null!;

    /// The light over the opened chest.
    public GameObject openBox = null!;

    /// The three mission stars.
    public Image[] stars = [];

    /// The three mission lines, a lost one in red.
    public Text txtStars = null!;

    /// [0] a star not earned, [1] a star earned.
    [SpriteName] public string[] spriteStars = ["ui/star_off", "ui/star_on"];

    int score;
    int coin;
    int _recordedRun = -1;
    int _boxRun = -1;
    Button[] _boxButtons = [];
    Routine? _coinCount;
    Button _restart = null!;
    Text _pick = null!;
    Text _campaignEnd = null!;
    string _endNote = "";
    readonly Action<bool[]> _showStars;

    public PanelComplete()
    {
        _state = StateGamePlay.COMPLETE;
        _showStars = ShowStars;
    }

    /// The run's coins as this panel counts them, a chest's reward included once opened.
    public int Coins => coin;

    public int RunScore => score;

    public static PanelComplete Build(World world)
    {
        var panel = Create(world, "Complete Panel", new PanelComplete(), new OverlayOptions { Panel = Place.Centre(640, 1080), Dim = 0.7f, HoldsInputFor = GameplayPanels.HoldsInputSeconds });
        var body = panel.Overlay.Panel;
        ScreenKit.Label(body, "Title", "Level complete", Place.Top(36, 580, 84), LabelStyle.Title with { FontSize = 64 });

        // The stars earned, popping in one by one over three dark slots; the middle one is the
        // largest and sits highest.
        var fx = new List<GameObject>();
        var bursts = new List<Image?>();
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? 150 : 120;
            var slot = ScreenKit.Element(body, $"Star {i + 1}", Place.Top(middle ? 128 : 150, size, size, x: (i - 1) * 170));
            ScreenKit.Picture(slot, "Slot", "ui/result_star_off", Place.Centre(size, size));
            var reveal = ScreenKit.Element(slot, "Reveal", Place.Centre(size, size));
            bursts.Add(ScreenKit.Picture(reveal, "Burst", "ui/star_burst", Place.Centre(size * 1.7f, size * 1.7f)));
            ScreenKit.Picture(reveal, "Star", "ui/result_star_on", Place.Centre(size, size));
            reveal.GameObject.SetActive(false);
            fx.Add(reveal.GameObject);
        }
        panel.effectComplete = body.GameObject.AddComponent(new EffectComplete { starFX = [.. fx], bursts = [.. bursts] });

        // The missions, each with its own star, kept or lost.
        var missions = ScreenKit.Element(body, "Missions", Place.Top(306, MissionsWidth, 132));
        var starImages = new List<Image>();
        for (int i = 0; i < 3; i++) starImages.Add(ScreenKit.Picture(missions, $"Mission Star {i + 1}", panel.spriteStars[0], new Place(Vector2.Zero, Vector2.Zero, new(MissionStar, MissionStar))));
        panel.stars = [.. starImages];
        panel.txtStars = ScreenKit.Label(missions, "Lines", "", new Place(Vector2.Zero, new(MissionStar + 16, 0), new(MissionsWidth - MissionStar - 16, 132)),
            LabelStyle.Body with { FontSize = 32, Alignment = TextAlignment.TopLeft });
        panel.txtStars.RichText = true;
        panel.txtScore = ScreenKit.Label(body, "Score", "", Place.Top(458, 560, 56), LabelStyle.Heading with { FontSize = 42 });
        panel.txtCoin = ScreenKit.Label(body, "Coin", "", Place.Top(516, 560, 56), LabelStyle.Heading with { FontSize = 42, Colour = ScreenKit.Gold });
        panel._pick = ScreenKit.Label(body, "Pick", "Pick a chest", Place.Top(590, 560, 40), LabelStyle.Hint with { FontSize = 28 });

        // The light of the opened chest, behind the chests; the reward sits just above the chest
        // it came from, and moves with the light.
        var open = ScreenKit.Element(body, "Open Box", Place.Top(BoxesY, 150, 150));
        ScreenKit.Picture(open, "Glow", "ui/box_glow", Place.Centre(260, 260));
        panel.openBox = open.GameObject;
        panel.txtValue = ScreenKit.Label(open, "Value", "", Place.Top(-64, 240, 50), LabelStyle.Heading with { FontSize = ValueFontSize, Colour = ScreenKit.Gold, Effect = TextEffect.Outline });
        open.GameObject.SetActive(false);

        var boxes = new List<Image>();
        var buttons = new List<Button>();
        for (int i = 0; i < 3; i++)
        {
            var button = ScreenKit.IconButton(body, $"Box {i + 1}", panel.spritesBoxs[0], Place.Top(BoxesY, 150, 150, x: (i - 1) * 190), clicks: false);
            var image = button.GameObject.GetComponent<Image>()!;
            button.Click.AddListener(() => panel.OpenBox(image));
            boxes.Add(image);
            buttons.Add(button);
        }
        panel.boxs = [.. boxes];
        panel._boxButtons = [.. buttons];
        buttons[1].FocusFirst = true;

        panel._campaignEnd = ScreenKit.Label(body, "Campaign End", "", Place.Top(812, 560, 96), LabelStyle.Body with { FontSize = 28, Colour = ScreenKit.Gold, Wrap = true });

        (_, _, panel._restart) = GameplayPanels.NavigationButtons(panel);
        return panel;
    }

    /// Each time it opens: the sound, the chests closed (and clickable unless this run's chest was
    /// taken), then the run's result.
    protected override void Opened()
    {
        SoundManager.instance(World).PlaySoundComplete();
        bool canOpen = _boxRun != GamePlayManager.Instance(World).Life;
        var sizes = SpriteSizes.Of(World);
        for (int i = 0; i < boxs.Length; i++)
        {
            var box = boxs[i];
            box.Transform.KillTweens();
            Tweens.Of(World).Kill(box);
            box.RaycastTarget = canOpen;
            if (i < _boxButtons.Length)
            {
                _boxButtons[i].Interactable = canOpen;
                _boxButtons[i].Navigable = true;
            }
            box.Sprite = spritesBoxs[0];
            if (sizes.Of(box.Sprite) is { } size) box.Rect.SizeDelta = size;
            box.Colour = Colour.White;
            box.Transform.LocalScale = Vector2.One;
        }
        openBox.SetActive(false);
        _pick.GameObject.SetActive(canOpen);
        txtValue.Value = "";
        PlaceMissionStars();
        // The count-ups start from what a run without coins or points shows, never from the last run's.
        txtCoin.Value = string.Format(CultureInfo.InvariantCulture, TEXT_COIN, 0);
        txtScore.Value = string.Format(CultureInfo.InvariantCulture, TEXT_SCORE, 0);
        OnComplete();
    }

    /// The run's result: the stars, the record, the count-ups.
    public void OnComplete()
    {
        var play = GamePlayManager.Instance(World);
        coin = play._Coin;
        score = play._Score;
        int star = play.countStart(txtStars, _showStars);
        effectComplete.ea = star;
        effectComplete.Init();
        if (_recordedRun != play.Life)
        {
            _recordedRun = play.Life;
            Record(play, star);
        }
        _campaignEnd.Value = _endNote;
        _campaignEnd.GameObject.SetActive(_endNote.Length > 0);
        _coinCount = StartRoutine(CountUp.Run(0, coin, txtCoin, TEXT_COIN));
        StartRoutine(CountUp.Run(0, score, txtScore, TEXT_SCORE));
    }

    void ShowStars(bool[] done)
    {
        for (int i = 0; i < stars.Length && i < done.Length; i++) stars[i].Sprite = spriteStars[done[i] ? 1 : 0];
    }

    // Each mission's star beside its line, wherever the font puts the lines.
    void PlaceMissionStars()
    {
        float line = UiSystem.Of(World).TextMeasurer.LineHeight(txtStars.FontSize, txtStars.Face);
        for (int i = 0; i < stars.Length; i++) stars[i].Rect.AnchoredPosition = new Vector2(0, (i + 0.5f) * line - MissionStar / 2);
    }

    /// Classic records on the level the run played (not on whichever level the map selected after
    /// an earlier completion, which a restart would otherwise credit and unlock past), raises the
    /// campaign's reach and unlocks the next level. The other modes leave the level map and the
    /// reach alone: the coins go to the wallet and the score to the Endless best.
    void Record(GamePlayManager play, int star)
    {
        _endNote = "";
        var manager = GameManager.Instance(World);
        if (manager._modeGame == ModeGame.Classic)
        {
            int played = play.Level;
            manager.rootData.CheckMaxLevel(played + 1);
            var levels = SelectLevelData.Instance(World);
            levels.Load();
            var record = levels.root!.FindLevel(played);
            // The level the map had selected, if another, gives way to the one played.
            if (record != null && levels.level != null && levels.level != record) levels.level.IsOpen = false;
            levels.level = record;
            levels.SetData(score, star, coin);
            // The last level that can be played so far: nothing more opens, and the panel says why.
            if (levels.OpenNextLevel() == null && record != null)
                _endNote = levels.root.FindLevel(played + 1) != null ? CampaignForNow : CampaignDone;
        }
        else
        {
            manager.AddCoin(coin);
            manager.CheckHiScore(score);
            manager.Save();
        }
    }

    /// Opens <paramref name="img"/>: the others fade, its reward of 30 to 300 coins shows over it
    /// and goes to the run's count and the wallet. One chest a run.
    public void OpenBox(Image img)
    {
        var play = GamePlayManager.Instance(World);
        if (_boxRun == play.Life || !img.RaycastTarget) return;
        _boxRun = play.Life;
        SoundManager.instance(World).PlaySoundCoin2();
        var tweens = Tweens.Of(World);
        foreach (var box in boxs)
        {
            box.RaycastTarget = false;
            if (box != img) tweens.To(() => box.Colour, c => box.Colour = c, box.Colour.WithAlpha(0f), BoxFadeSeconds).SetTarget(box).SetUpdate(true);
        }
        // The others go grey as they fade; the opened one stays bright, out of the keys' reach.
        for (int i = 0; i < _boxButtons.Length; i++)
        {
            bool opened = boxs[i] == img;
            _boxButtons[i].Interactable = opened;
            _boxButtons[i].Navigable = !opened;
        }
        int reward = RewardUnit * Random.Range(1, MaxRewardUnits);
        txtValue.Value = "+ " + reward.ToString(CultureInfo.InvariantCulture);
        RectTransform.Of(openBox).AnchoredPosition = img.Rect.AnchoredPosition;
        openBox.SetActive(true);
        // The reward takes the hint's place.
        _pick.GameObject.SetActive(false);
        Glow();
        img.Sprite = spritesBoxs[1];
        if (SpriteSizes.Of(World).Of(img.Sprite) is { } size) img.Rect.SizeDelta = size;
        img.Transform.KillTweens();
        img.Transform.LocalScale = new Vector2(1.15f, 1.15f);
        img.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        txtValue.Transform.KillTweens();
        txtValue.FontSize = ValueFontSize;
        txtValue.Transform.LocalScale = new Vector2(0.4f, 0.4f);
        txtValue.Transform.ScaleTo(1.6f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        coin += reward;
        // The coin count-up ends here, at the total with the reward, rather than going on to write
        // the run's coins alone over it.
        StopRoutine(_coinCount);
        txtCoin.Value = string.Format(CultureInfo.InvariantCulture, TEXT_COIN, coin);
        var manager = GameManager.Instance(World);
        manager.AddCoin(reward);
        manager.Save();
        if (UiSystem.Of(World).FocusVisible) UiSystem.Of(World).Focus(_restart);
    }

    // The chest's light turns slowly for as long as the panel shows.
    void Glow()
    {
        var glow = openBox.Transform.Find("Glow")!;
        glow.KillTweens();
        glow.LocalRotation = 0f;
        glow.LocalRotateTo(360f, GlowTurnSeconds).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// A button of the scene may be bound to it; there is nothing to double.
    public void OnClickDoubleReward() { }
}
