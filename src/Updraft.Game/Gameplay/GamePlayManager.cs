using System.Collections;
using System.Globalization;
using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The gameplay screen and the hub of a run: the run's score and coins and their texts, the pools
/// of what destroyed enemies drop, the wave runner, the three missions, and the overlay panel of
/// each gameplay state (pause, complete, defeat). Reached with Instance(world).
/// Each start of a run (play, restart) begins a new life of this screen, and leaving the screen
/// ends it: timers bound to the screen (panels that open a moment later, the runner's start) and
/// the runner's routines belong to the run they were started in. A run also owns what it put on
/// the field and puts it all back when it ends, restarts or is left.
public sealed class GamePlayManager : SceneGame, IPlayReadout
{
    public const string ItemTemplate = "Templates/Pickups/Item", CoinTemplate = "Templates/Pickups/Coin", ScoreTemplate = "Templates/Pickups/Score";
    public const string FreezeTemplate = "Templates/Player/BulletPet2Effect";

    /// What the player is told when the run's map cannot be played.
    public const string MapProblemMessage = "This level cannot be played: its map is missing or damaged.";

    /// Between a request for the defeat state and its panel.
    public const float DefeatPanelDelay = 0.3f;

    /// The craft's entry flight, after which the runner starts; a restart waits as long.
    public const float EntrySeconds = PlayerController.EntrySeconds;

    /// A coin of the shown count every this many seconds.
    public const float CoinCountSeconds = 0.3f;

    /// The longest a panel waits, in real time, for an interstitial shown before it to close.
    public const float InterstitialPatience = AdsManager.InterstitialPatience;

    public Text txtLevel = null!;
    public Text txtScore = null!;
    public Text txtCoin = null!;
    public int score;
    public int coin;
    public PanelUI[] panelsGamePlay = [];

    /// The panel that ends a run lost, which the revive offer opens.
    public PanelDeafeated panelDeafeated = null!;
    public LoadMap loadMap = null!;
    public Item? prefab;
    public Pool<Item> poolManager = new();
    public Coin? prefabCoin;
    public Score? prefabScore;
    public Pool<Coin> poolCoinManager = new();
    public Pool<Score> poolScoreManager = new();

    /// The ice over enemies the second pet froze.
    public Pool<BulletPet2Effect> poolBulletPet2 = new();

    /// The scrolling backdrop of the field, shown with this screen.
    public MoveBackground background = null!;

    /// Mission "Defeat all Enemies": lost once a path enemy flies off the field alive.
    public bool clearAllEnemy = true;

    /// Mission "Still Alive" failed: the player died in this run.
    public bool playerDie;

    /// Shown only in PvP mode: the other player's card.
    public GameObject goPvP = null!;

    int _coinShown;
    string? _cannotStart;
    bool _resultShowing;
    PanelUI? _afterInterstitial;
    int _interstitial;
    PanelUI? _pendingPanel;
    double _pendingDue;
    readonly List<Action> _owned = new();
    FieldWatch? _watch;
    bool _wavesPending;
    readonly Action _showPending;

    public GamePlayManager()
    {
        _stageScene = StateScene.GAMEPLAY;
        _showPending = ShowPending;
    }

    public static GamePlayManager Instance(World world) => Singleton<GamePlayManager>.instance(world);

    /// The map of the run now on; null when none could be loaded.
    public DataMap? Map { get; private set; }

    public int _Score
    {
        get => score;
        set
        {
            score = value;
            txtScore.Value = "Score: " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// The run's coins, all of them at once; the text counts up to it a coin at a time.
    public int _Coin
    {
        get => coin;
        set
        {
            coin = value;
            _coinShown = value;
            ShowCoins();
        }
    }

    /// The number of coins the text shows now.
    public int CoinsShown => _coinShown;

    public static GamePlayManager Build(World world)
    {
        var screen = ScreenKit.Screen(world, "Game Play", new GamePlayManager());
        world.Services.Set(screen);
        // The field shows through the screen, and the pointer reaches the field.
        if (screen.GameObject.GetComponent<Image>() is { } backdrop)
        {
            backdrop.Colour = backdrop.Colour.WithAlpha(0f);
            backdrop.RaycastTarget = false;
        }
        var root = ScreenKit.Root(screen);
        var left = LabelStyle.Heading with { FontSize = 30, Alignment = TextAlignment.Left, Effect = Engine.Ui.TextEffect.Shadow };
        screen.txtLevel = ScreenKit.Label(root, "Level", "", new Place(Vector2.Zero, new(24, 18), new(300, 44)), left);
        screen.txtScore = ScreenKit.Label(root, "Score", "", new Place(Vector2.Zero, new(24, 62), new(340, 44)), left);
        screen.txtCoin = ScreenKit.Label(root, "Coin", "", new Place(Vector2.Zero, new(24, 106), new(340, 44)), left with { Colour = ScreenKit.Gold });
        var pause = ScreenKit.Button(root, "Pause Button", "II", new Place(new(1, 0), new(-24, 20), new(90, 90)));
        pause.Click.AddListener(screen.OnClickPause);
        // The button is for the pointer: in a run the arrows and the pad fly the craft, and the
        // pause keys pause, so the keys must never put the menu focus on it.
        pause.Navigable = false;
        // Esc or B that nothing else takes: the pause.
        UiSystem.Of(world).Back.AddListener(() =>
        {
            if (screen.IsActiveAndEnabled) screen.OnClickPause();
        });

        // The defeat panel is opened only by the revive offer, never by a gameplay state.
        screen.panelDeafeated = PanelDeafeated.Build(world);
        screen.panelsGamePlay =
        [
            PanelPause.Build(world),
            PanelComplete.Build(world),
            PanelMoreLive.Build(world, screen.panelDeafeated),
        ];
        screen.goPvP = PvPOverlay.Build(root, out _);
        screen.loadMap = LoadMap.Build(world, root);
        screen.background = MoveBackground.Build(world);
        screen.background.GameObject.SetActive(false);
        RunStart.Of(world).Background += screen.background.Init;
        var spawner = EnemyManager.Build(world, root.Transform);
        spawner.bossHealthBar = Bosses.HealthBar.BuildBossBar(root);
        screen.BuildPools(world);
        screen._owned.Add(spawner.PutAwayAll);
        return screen;
    }

    void BuildPools(World world)
    {
        var templates = TemplateLibrary.Of(world);
        prefab = EnemyManager.Prefab<Item>(world, templates, ItemTemplate);
        prefabCoin = EnemyManager.Prefab<Coin>(world, templates, CoinTemplate);
        prefabScore = EnemyManager.Prefab<Score>(world, templates, ScoreTemplate);
        if (prefab != null) poolManager = new Pool<Item>(prefab);
        if (prefabCoin != null) poolCoinManager = new Pool<Coin>(prefabCoin);
        if (prefabScore != null) poolScoreManager = new Pool<Score>(prefabScore);
        if (EnemyManager.Prefab<BulletPet2Effect>(world, templates, FreezeTemplate) is { } freeze) poolBulletPet2 = new Pool<BulletPet2Effect>(freeze);
        Own(poolManager);
        Own(poolCoinManager);
        Own(poolScoreManager);
        Own(poolBulletPet2);
        Own(Projectiles.Of(world).Clear);
    }

    /// The run puts back everything <paramref name="pool"/> holds whenever it ends, restarts or is
    /// left. Pools of things spawned in play join once, when they are made.
    public void Own<T>(Pool<T> pool) where T : Component => _owned.Add(pool.PutAwayAll);

    /// The run calls <paramref name="putAway"/> whenever it ends, restarts or is left.
    public void Own(Action putAway) => _owned.Add(putAway);

    /// A run starts: called by the screen switch each time the gameplay screen is switched to,
    /// restarts included, before the screen becomes active.
    public override void Init()
    {
        EndRun();
        NewLife();
        loadMap.ResetTally();
        _resultShowing = false;
        _wavesPending = true;
        var manager = GameManager.Instance(World);
        txtLevel.GameObject.SetActive(manager._modeGame == ModeGame.Classic);
        SoundManager.instance(World).PlayAudioPlayer();
        Level = PlayedLevel();
        txtLevel.Value = "Level: " + Level.ToString(CultureInfo.InvariantCulture);
        clearAllEnemy = true;
        playerDie = false;
        _Score = 0;
        _Coin = 0;
        goPvP.SetActive(manager._modeGame == ModeGame.PvP);
        World.Services.Set<IPlayReadout>(this);
        FindMap(manager);
    }

    /// The level the run plays, fixed when the run starts (Fight, a restart): the Classic level,
    /// or the place in the Endless list it starts from. The heading, the map, the runner and the
    /// result all take it from here.
    public int Level { get; private set; } = 1;

    /// The level a run starting now plays: the level map's selected level in Classic, 1 otherwise.
    public int PlayedLevel()
    {
        if (GameManager.Instance(World)._modeGame != ModeGame.Classic) return 1;
        var levels = SelectLevelData.Instance(World);
        levels.Load();
        return levels.root!.CurrentLevel;
    }

    /// Finds the run's map before anything spawns. One that cannot be played is logged with its
    /// file, and the player is sent back to level select on the next step: Init runs inside a
    /// screen change, which must finish before another one starts.
    void FindMap(GameManager manager)
    {
        var load = MapCatalogue.Of(World).Find(manager._modeGame, Level);
        _cannotStart = Unplayable(load);
        Map = _cannotStart == null ? load.Map : null;
        if (_cannotStart != null) Log.Warning($"The run did not start: {_cannotStart}");
    }

    /// Why the map <paramref name="load"/> found cannot be played, or null when it can: the file
    /// is missing, damaged or inconsistent, or it names what the content cannot make.
    public string? Unplayable(MapLoad load)
    {
        if (!load.Succeeded) return load.Problem;
        var missing = EnemyManager.instance(World).MissingTemplates(load.Map!, MapCatalogue.Of(World).Field);
        return missing.Count == 0 ? null : $"The map \"{load.Map!.Name}\" ({load.Resource}) cannot be played: {string.Join("; ", missing)}";
    }

    /// The run stops cleanly: its runner stops, and the player is sent back to level select with
    /// a short message; the log has the whole story.
    public void CannotStart(string problem)
    {
        loadMap.StopLoadMap();
        Log.Warning($"The run did not start: {problem}");
        _cannotStart = problem;
        Map = null;
    }

    /// The run's map begins, once: the craft's entry flight asks when it ends, for a run started
    /// by Fight or by a restart alike; a revive, or a second ask in the same run, starts nothing.
    public void StartWaves()
    {
        if (!_wavesPending) return;
        _wavesPending = false;
        loadMap.Init(Level);
    }

    /// Puts back everything of the run that is still out, and stops its runner.
    void EndRun()
    {
        loadMap.StopLoadMap();
        _pendingPanel = null;
        _afterInterstitial = null;
        _interstitial++;
        foreach (var putAway in _owned) putAway();
        loadMap.effBossDie?.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        background.GameObject.SetActive(true);
        Ads.HideBanner(World);
    }

    protected override void OnDisable()
    {
        background.GameObject.SetActive(false);
        EndRun();
        NewLife();
        World.Services.Remove<IPlayReadout>(this);
    }

    protected override void Update()
    {
        if (_cannotStart != null)
        {
            _cannotStart = null;
            var manager = GameManager.Instance(World);
            manager.ChangeScene(StateScene.SELECTLEVEL);
            SelectLevelManager.Instance(World).ShowMessage(MapProblemMessage);
            return;
        }
        if (_resultShowing || !Input.GetButtonDown(GamepadButtons.Start)) return;
        // Start pauses a run in play and goes on from the pause; it leaves a result alone.
        PanelUI? shown = null;
        foreach (var panel in panelsGamePlay)
            if (panel.IsShown) shown = panel;
        if (shown == null) OnClickPause();
        else if (shown._state == StateGamePlay.PAUSE) shown.OnClickResume();
    }

    public void AddScore(int amount) => _Score = score + amount;

    /// The coins count at once; the text shows them arriving one at a time, 0.3 s apart.
    public void AddCoin(int amount)
    {
        if (amount <= 0) return;
        coin += amount;
        if (IsActiveAndEnabled) StartRoutine(CountCoins(amount));
        else
        {
            // Off the screen there is nothing to watch count up.
            _coinShown = coin;
            ShowCoins();
        }
    }

    IEnumerator CountCoins(int amount)
    {
        var wait = new WaitForSeconds(CoinCountSeconds);
        for (int i = 0; i < amount; i++)
        {
            _coinShown = Math.Min(_coinShown + 1, coin);
            ShowCoins();
            yield return wait;
        }
    }

    void ShowCoins() => txtCoin.Value = "Coin: " + _coinShown.ToString(CultureInfo.InvariantCulture);

    /// A bonus item of kind <paramref name="id"/> (a TypeBonus value) falls from
    /// <paramref name="position"/>.
    public void InitItem(int id, Vector2 position) => poolManager.Spawn().Init(id, position);

    /// Shows the panel of <paramref name="state"/> and hides the others; the defeat panel a
    /// moment later. Once a result panel shows, pause and defeat are no longer asked for in this
    /// run (the craft may die behind a complete panel, or be paused behind the defeat panel).
    public void ChangePanel(StateGamePlay state)
    {
        if (_resultShowing && state is StateGamePlay.PAUSE or StateGamePlay.DEAFEAT) return;
        PanelUI? match = null;
        foreach (var panel in panelsGamePlay)
        {
            if (panel._state == state) match = panel;
            panel.Hide();
        }
        if (match == null) return;
        switch (state)
        {
            case StateGamePlay.NONE:
                match.Show();
                break;
            case StateGamePlay.PAUSE:
                ShowAfterInterstitial(match);
                break;
            case StateGamePlay.COMPLETE:
                _resultShowing = true;
                ShowAfterInterstitial(match);
                break;
            default:
                // A pause in the meantime leaves it to come once the game goes on.
                _pendingPanel = match;
                _pendingDue = Clock.TimeExact + DefeatPanelDelay;
                World.Timers.After(DefeatPanelDelay, _showPending, this);
                break;
        }
    }

    void ShowPending()
    {
        // Only the latest request's panel, and only once its own delay is over.
        if (_pendingPanel is not { } panel || Clock.TimeExact + 1e-7 < _pendingDue) return;
        _pendingPanel = null;
        if (_resultShowing) return;
        if (panel._state == StateGamePlay.DEAFEAT) _resultShowing = true;
        panel.Show();
    }

    /// Shows <paramref name="panel"/> after an interstitial where the platform shows one and one
    /// is ready, else at once. The panel always comes, and once: when the ad closes, or fails to
    /// show, or has not closed after InterstitialPatience seconds of real time (AdsManager). A
    /// request while an ad shows changes the panel that follows it; the end of the run drops it.
    public void ShowAfterInterstitial(PanelUI panel)
    {
        if (_afterInterstitial != null)
        {
            _afterInterstitial = panel;
            return;
        }
        if (!IsActiveAndEnabled)
        {
            panel.Show();
            return;
        }
        _afterInterstitial = panel;
        int ad = ++_interstitial;
        AdsManager.BeforePanel(World, () =>
        {
            if (ad == _interstitial) ShowAfterAd();
        });
    }

    void ShowAfterAd()
    {
        var panel = _afterInterstitial;
        _afterInterstitial = null;
        panel?.Show();
    }

    /// The craft flies on after a death: it can be paused and die again.
    public void Revived() => _resultShowing = false;

    public void SetDefault() => ChangePanel(StateGamePlay.NONE);

    public void OnClickPause()
    {
        SoundManager.instance(World).PlayAudioButton();
        ChangePanel(StateGamePlay.PAUSE);
    }

    /// The missions at the level's end, written to <paramref name="text"/>, a failed one in red;
    /// <paramref name="callback"/> hears which succeeded. Returns the stars, 1 to 3.
    public int countStart(Text text, Action<bool[]> callback)
    {
        static string Line(string mission, bool done) => done ? mission : "<color=red>" + mission + "</color>";
        bool alive = !playerDie;
        text.Value = string.Join("\n", Line("Still Alive", alive), Line("Defeat all Enemies", clearAllEnemy), Line("Mission complete", true));
        callback([alive, clearAllEnemy, true]);
        return 1 + (alive ? 1 : 0) + (clearAllEnemy ? 1 : 0);
    }

    // What a run shows to those who watch it.
    int IPlayReadout.Score => score;
    int IPlayReadout.Coins => coin;
    int IPlayReadout.Wave => loadMap.Wave;
    int IPlayReadout.EnemiesAlive => loadMap.countEnemies;
    Vector2 IPlayReadout.PlayerPosition => World.Services.Find<PlayerController>()?.Transform.Position ?? Vector2.Zero;
    PlayerState IPlayReadout.PlayerState => World.Services.Find<PlayerController>()?.State ?? PlayerState.OutOfPlay;
    int IPlayReadout.HostileProjectilesNear(Vector2 centre, float radius, List<Sighting> found) =>
        HostileProjectiles.Of(World).Near(centre, radius, found);
    int IPlayReadout.HostilesNear(Vector2 centre, float radius, List<Hostile> found) => Watch.Hostiles(centre, radius, found);
    int IPlayReadout.PickupsNear(Vector2 centre, float radius, List<Sighting> found) => Watch.Pickups(centre, radius, found);
    int IPlayReadout.ShotLanes(float rise, List<ShotLane> found)
    {
        if (World.Services.Find<PlayerController>() is not { _isAttack: true, BonusHoldsWeapon: false } craft) return 0;
        return craft.GetCharacter()?.AddLanes(rise, found) ?? 0;
    }
    int IPlayReadout.EnemiesArrived => loadMap.EnemiesArrived;
    int IPlayReadout.EnemiesKilled => loadMap.EnemiesKilled;

    float IPlayReadout.BossHealth
    {
        get
        {
            float health = 0f;
            foreach (var boss in EnemyManager.instance(World).lsBoss)
                if (boss != null && boss.GameObject.ActiveInHierarchy) health += Math.Max(0f, boss._health);
            return health;
        }
    }

    float IPlayReadout.EnemyHealth
    {
        get
        {
            float health = 0f;
            var enemies = EnemyManager.instance(World).poolEnemy.list;
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].GameObject.ActiveInHierarchy) health += Math.Max(0f, enemies[i]._health);
            return health;
        }
    }

    FieldWatch Watch => _watch ??= new FieldWatch(World);
}
