using System.Globalization;
using Updraft.Campaign.SelectLevel;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Campaign;

/// One level's button on the strip of maps: its face (locked or open), its number and its
/// stars. It pops in each time the strip is shown, pulses while it is the selected level, and
/// pressing it chooses its level for the next run.
public sealed class ButtonLevel : Behaviour
{
    public const float PopDelay = 0.1f, PopSeconds = 0.5f, PulseScale = 1.1f, PulseSeconds = 0.2f;

    public int _idMap;
    public int _idLevel;

    /// The map's last level, where its boss waits; it only looks different.
    public bool _isBoss;

    public Image imgButton = null!;
    public Button btn = null!;
    public Text txtLevel = null!;
    public Image[] Stars = [];
    public RectTransform trnStar = null!;

    /// This button's record; none when the level map has no such level (the button stays locked).
    public Level? level;

    Action<bool>? _setSelect;

    public RectTransform Rect => btn.Rect;

    protected override void Awake()
    {
        _setSelect = SetSelect;
        btn.Click.AddListener(OnClick);
    }

    /// Each time the strip shows: the button pops in, shows its level as it is now, and the
    /// selected level presses itself, so the previous choice stands and the strip centres on it.
    protected override void OnEnable()
    {
        var levels = SelectLevelData.Instance(World);
        if (level == null)
        {
            level = levels.GetLevel(_idMap, _idLevel);
            if (level != null) level.SetOpen = _setSelect;
        }
        Transform.KillTweens();
        Transform.LocalScale = new(0, 0);
        Transform.ScaleTo(1f, PopSeconds).SetDelay(PopDelay);
        Refresh(levels);
    }

    void Refresh(SelectLevelData levels)
    {
        txtLevel.Value = _idLevel.ToString(CultureInfo.InvariantCulture);
        if (level is { IsOpen: true }) levels.MoveToSelect(this);
        bool open = level is { Enable: true };
        btn.Interactable = open;
        var screen = SelectLevelManager.Instance(World);
        imgButton.Sprite = screen.GetSprite(open, _isBoss);
        txtLevel.Enabled = open;
        trnStar.GameObject.SetActive(open);
        if (!open) return;
        for (int i = 0; i < Stars.Length; i++) Stars[i].Sprite = screen.GetStar(i < level!.Stars);
    }

    public void SetSelect(bool isSelect)
    {
        SetUnSelect();
        if (!isSelect || level == null) return;
        level.IsOpen = true;
        Transform.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        SelectLevelData.Instance(World).SetSelectButton(level, _idMap, Rect);
    }

    public void SetUnSelect()
    {
        if (level != null) level.IsOpen = false;
        Transform.KillTweens();
        Transform.LocalScale = new(1, 1);
    }

    /// Chooses this level for the next run: the level map's choice, the best-score label, the
    /// saved current level, and the pulsing selection.
    public void OnClick()
    {
        SoundManager.instance(World).PlayAudioButton();
        var levels = SelectLevelData.Instance(World);
        levels.Load();
        var manager = GameManager.Instance(World);
        levels.root!.SelectLevel(_idMap, _idLevel, manager.rootData, Log, ShowBest);
        manager.rootData.Challenge.current_level = _idLevel;
        if (level != null) levels.SelectButtonLevel(level);
    }

    void ShowBest(string text) => SelectLevelManager.Instance(World).txtHighScore.Value = text;
}
