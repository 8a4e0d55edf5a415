using System.Globalization;
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// The button bomb's button on the gameplay screen, and its counters. A run starts with three
/// bombs; below three, one recharges at a time on a countdown (60 s with two held, 120 s with
/// one, 180 s with none), and bomb items add more, without a cap. After each use the bomb cools
/// down for five seconds, its icon filling back round. It fires from the button and from the
/// bomb action (Space or X as bound, the gamepad's X). A press while the bomb cools down, or
/// with none held, is refused: nothing is spent and the button says it is recharging. Presses
/// while the game is frozen or the craft is down do nothing.
public sealed class BulletBomb : Behaviour
{
    public const int MAX_BULLET = 3;
    public const float CoolDownSeconds = 5f, RechargeTick = 1f;
    public const int RechargeFull = 180, RechargeStep = 60;
    public const string RechargingText = "Recharging";
    public const string SuperTemplate = "Templates/Player/Super";

    /// The bomb icon of each character, by character id.
    static readonly string[] Icons = ["bombs/icon1", "bombs/icon2", "bombs/icon3"];

    /// Numbers shown often, made once, so a countdown allocates nothing.
    static readonly string[] Numbers = MakeNumbers(RechargeFull);

    public Button btn = null!;

    /// The icon, its fill the cool-down, over a dim copy of it.
    public Image img = null!;
    public Image imgBg = null!;
    [SpriteName] public string[] sprites = [.. Icons];

    /// One bomb per character id; only the chosen one is active.
    public Super[] supers = [];
    public Text txtCount = null!;

    /// Seconds left until the next bomb is recharged.
    public Text txtPercent = null!;

    /// Says a refused press's bomb is recharging.
    public Text txtState = null!;

    int _id;
    int _count;

    /// Ready: not cooling down.
    public bool _enable = true;

    /// Recharge countdown, seconds.
    public int per;
    public Super? super;

    /// A recharge countdown is running.
    public bool isAdd;

    public PlayerController controller = null!;

    bool _refused;
    readonly Action _ready;

    public BulletBomb() => _ready = Ready;

    /// The button at the bottom right of the gameplay screen, with the three characters' bombs.
    public static BulletBomb Build(World world, RectTransform screen, PlayerController controller)
    {
        var face = ScreenKit.Element(screen, "Bomb Button", new Place(new Vector2(1, 1), new Vector2(-20, -24), new Vector2(132, 132)));
        var button = face.GameObject.AddComponent(new BulletBomb { controller = controller });
        button.imgBg = face.GameObject.AddComponent(new Image { Sprite = Icons[0], Colour = Colour.White.WithAlpha(0.3f) });
        button.btn = face.GameObject.AddComponent(new Button { Tint = ScreenKit.ButtonTint, Navigable = false });
        button.btn.Click.AddListener(button.OnClick);
        button.img = ScreenKit.Picture(face, "Icon", Icons[0], Place.Centre(132, 132));
        button.img.Type = ImageType.Filled;
        button.img.FillMethod = FillMethod.Radial;
        var badge = LabelStyle.Heading with { FontSize = 34, Effect = TextEffect.Outline };
        button.txtCount = ScreenKit.Label(face, "Count", "", new Place(new Vector2(1, 0), new Vector2(6, -10), new Vector2(60, 44)), badge);
        button.txtPercent = ScreenKit.Label(face, "Countdown", "", Place.Bottom(34, 132, 34), LabelStyle.Hint with { Effect = TextEffect.Outline });
        button.txtState = ScreenKit.Label(face, "Recharging", RechargingText, Place.Top(-40, 220, 34), LabelStyle.Hint with { Colour = ScreenKit.Ink, Effect = TextEffect.Outline });
        button.txtState.Enabled = false;
        var templates = TemplateLibrary.Of(world);
        button.supers = new Super[Icons.Length];
        for (int i = 0; i < button.supers.Length; i++)
        {
            string path = SuperTemplate + (i + 1).ToString(CultureInfo.InvariantCulture);
            var bomb = world.Instantiate(templates.Get(path), active: false).GetComponent<Super>()
                ?? throw new Engine.Content.ContentException($"The template \"{path}\" has no bomb.");
            bomb.controller = controller;
            button.supers[i] = bomb;
        }
        return button;
    }

    protected override void Awake() =>
        World.Scheduler.SchedulePeriodic(this, TimeSpan.FromSeconds(RechargeTick), static button =>
        {
            button.Recharge();
            return button;
        });

    /// A run's bombs: the character's, three of them, ready, with no countdown and nothing of an
    /// earlier run's bomb still to come.
    public void Init(int id)
    {
        NewLife();
        isAdd = false;
        per = 0;
        _refused = false;
        foreach (var bomb in supers) bomb.Stop();
        Id = id;
        img.FillAmount = 1f;
        _enable = true;
        Count = MAX_BULLET;
    }

    /// The character whose bomb it is; a negative id changes nothing.
    public int Id
    {
        get => _id;
        set
        {
            if (value < 0) return;
            _id = value;
            imgBg.Sprite = img.Sprite = sprites[value];
            for (int i = 0; i < supers.Length; i++) supers[i].GameObject.SetActive(i == value);
            super = supers[value];
        }
    }

    /// Bombs held.
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            AddBullet();
            txtCount.Value = value == 0 ? "" : Number(value);
            Refresh();
        }
    }

    /// Starts a recharge countdown if fewer than three are held and none runs; one that runs
    /// keeps its time.
    public void AddBullet()
    {
        txtPercent.Value = "";
        if (_count > MAX_BULLET - 1 || isAdd) return;
        isAdd = true;
        per = RechargeFull - RechargeStep * _count;
    }

    void Recharge()
    {
        if (_count >= MAX_BULLET) return;
        per--;
        if (per <= 0)
        {
            isAdd = false;
            per = 0;
            Count = _count + 1;
        }
        txtPercent.Value = Number(per);
    }

    /// The bomb is ready and held.
    public bool IsReady => _enable && _count > 0;

    /// A press of the button or the bomb action.
    public void OnClick()
    {
        if (Clock.TimeScale <= 0 || controller.State is PlayerState.Dead or PlayerState.OutOfPlay) return;
        if (!IsReady)
        {
            _refused = true;
            Refresh();
            return;
        }
        Count = _count - 1;
        SetEnable();
    }

    /// Fires the bomb and starts the cool-down.
    public void SetEnable()
    {
        if (!_enable) return;
        super?.Init();
        img.FillAmount = 0f;
        _enable = false;
        Refresh();
        img.FillTo(World, 1f, CoolDownSeconds).SetEase(Ease.Linear).SetLife(this).OnComplete(_ready);
    }

    void Ready()
    {
        _enable = true;
        Refresh();
    }

    // The button takes presses while bombs are held, so that a press during the cool-down is
    // refused in words rather than ignored; a refused press is told until the bomb is ready.
    void Refresh()
    {
        btn.Interactable = _count > 0;
        if (IsReady) _refused = false;
        txtState.Enabled = _refused;
    }

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Bomb)) OnClick();
    }

    static string Number(int value) => (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    static string[] MakeNumbers(int last)
    {
        var numbers = new string[last + 1];
        for (int i = 0; i <= last; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
