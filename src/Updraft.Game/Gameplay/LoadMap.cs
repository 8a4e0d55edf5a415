using System.Collections;
using System.Numerics;
using Updraft.Bosses;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// The wave runner: it plays a map's waves one after another, has the spawner place each, moves
/// on when the field is empty or the wave's time limit has run out, stages the boss wave behind
/// its warning, and ends the level (Classic: the complete panel; Endless: the next map, and after
/// the last the first again, a loop harder by EndlessBudget, until the craft is lost). It keeps
/// the count of enemies on the field, which the enemies themselves keep right, and knows the
/// start anchors of anchored waves. All its waiting is done by routines on game time.
public sealed class LoadMap : Behaviour
{
    public const float BossWarningSeconds = 4f, WavePause = 2f, CompleteDelay = 3f, BossDieSeconds = 2f;
    public const string BossDieTemplate = "Templates/Effects/BossDie";

    /// A start anchor: where the enemies of an anchored wave naming Pos appear.
    public readonly record struct PosInit(Transform Target, GridKey Pos);

    public DataMap? _dataMap;
    public List<PosInit> _listPos = new();
    public WaveData? waveData;
    public BossWarning bossWarning = null!;

    /// The boss-death explosion; inactive at rest.
    public GameObject? effBossDie;

    /// The current wave's place in the map, from 0.
    public int _idWave;

    /// The level number (Classic) or the place in the Endless list, from 1.
    public int _idMap;

    /// How many times this run has gone through the whole Endless list; 0 the first time through.
    public int Loop { get; private set; }
    public Routine? loadWave;
    public bool completeDelay;
    public Routine? runDelay;

    Boss? _boss;
    readonly Func<bool> _fieldEmpty;
    readonly Func<bool> _bossDown;
    readonly Func<bool> _checkNextWave;
    readonly Action _hideBossDie;
    // A wait may be yielded again and again, so each wave reuses these.
    readonly WaitUntil _untilFieldEmpty, _untilBossDown, _untilNextWave;
    readonly WaitForSeconds _bossWarningWait = new(BossWarningSeconds), _wavePauseWait = new(WavePause), _completeWait = new(CompleteDelay);

    public LoadMap()
    {
        _fieldEmpty = () => countEnemies <= 0;
        _bossDown = () => _boss == null || _boss._health <= 0;
        _checkNextWave = CheckNextWave;
        _hideBossDie = () => effBossDie?.SetActive(false);
        _untilFieldEmpty = new WaitUntil(_fieldEmpty);
        _untilBossDown = new WaitUntil(_bossDown);
        _untilNextWave = new WaitUntil(_checkNextWave);
    }

    /// Enemies on the field: every active enemy, counted once by the enemy itself when it comes
    /// on and once when it leaves, whatever brought it or took it off. Never below 0.
    public int countEnemies { get; private set; }

    /// The wave being played, from 1; 0 while no map plays.
    public int Wave => _dataMap == null || loadWave == null ? 0 : Math.Min(_idWave + 1, _dataMap.Waves.Count);

    public static LoadMap? Of(World world) => world.Services.Find<LoadMap>();

    /// The runner on an object below <paramref name="canvas"/>, with its boss warning on it.
    public static LoadMap Build(World world, Engine.Ui.RectTransform canvas)
    {
        var runner = world.CreateObject("Load Map", canvas.Transform).AddComponent(new LoadMap());
        world.Services.Set(runner);
        runner.bossWarning = BossWarning.Build(canvas);
        if (TemplateLibrary.Of(world).Find(BossDieTemplate) is { } explosion) runner.effBossDie = world.Instantiate(explosion, active: false);
        return runner;
    }

    /// The field's start anchors, once the maps' catalogue is there.
    protected override void Awake()
    {
        foreach (var anchor in MapCatalogue.Of(World).Field.Anchors)
        {
            var target = World.CreateObject($"Anchor {anchor.Key}");
            target.Transform.Position = new Vector2(anchor.PositionX, anchor.PositionY);
            _listPos.Add(new PosInit(target.Transform, anchor.Key));
        }
    }

    /// Enemies that came on the field since the run began, and those the player brought down.
    public int EnemiesArrived { get; private set; }
    public int EnemiesKilled { get; private set; }

    internal void EnemyArrived()
    {
        countEnemies++;
        EnemiesArrived++;
    }

    internal void EnemyKilled() => EnemiesKilled++;

    /// A run starts (play or restart): nothing has come or been killed yet, and an Endless run is
    /// on its first time through.
    internal void ResetTally()
    {
        EnemiesArrived = 0;
        EnemiesKilled = 0;
        Loop = 0;
    }

    internal void EnemyLeft()
    {
        if (countEnemies > 0) countEnemies--;
    }

    /// Plays map <paramref name="level"/> from its first wave, or the current map again with -1,
    /// after stopping whatever was playing. A map that cannot be played stops the run.
    public void Init(int level)
    {
        if (level != -1) _idMap = level;
        StopLoadMap();
        var play = GamePlayManager.Instance(World);
        var catalogue = MapCatalogue.Of(World);
        var mode = GameManager.Instance(World)._modeGame;
        var load = catalogue.Find(mode, _idMap);
        if (play.Unplayable(load) is { } problem)
        {
            play.CannotStart(problem);
            return;
        }
        var map = load.Map!;
        if (mode != ModeGame.Classic && Loop > 0) map = EndlessBudget.Scaled(map, Loop, catalogue.Field.EndlessGrowth);
        StartRoutine(PlayMap(map));
    }

    /// Stops the spawner's placing and every wait of the runner.
    public void StopLoadMap()
    {
        EnemyManager.instance(World).StopAllRoutines();
        StopAllRoutines();
        loadWave = null;
        runDelay = null;
    }

    public bool CheckNextWave() => completeDelay || countEnemies <= 0;

    /// The anchor with this key; none for (0, 0) or a key no anchor has.
    public Transform? GetPosStart(GridKey key)
    {
        if (key.IsNone) return null;
        foreach (var anchor in _listPos)
            if (anchor.Pos == key) return anchor.Target;
        return null;
    }

    /// The boss explosion at <paramref name="position"/> for two seconds, with its sound.
    public void EffectBossDie(Vector2 position)
    {
        SoundManager.instance(World).SoundBossDie();
        if (effBossDie == null) return;
        effBossDie.Transform.Position = position;
        effBossDie.SetActive(true);
        World.Timers.After(BossDieSeconds, _hideBossDie, GamePlayManager.Instance(World));
    }

    public IEnumerator RunDelay(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        completeDelay = true;
    }

    IEnumerator PlayMap(DataMap map)
    {
        _dataMap = map;
        _idWave = 0;
        while (_idWave < map.Waves.Count)
        {
            loadWave = StartRoutine(PlayWave());
            yield return loadWave;
            _idWave++;
        }
    }

    IEnumerator PlayWave()
    {
        var map = _dataMap!;
        var wave = waveData = map.Waves[_idWave];
        completeDelay = false;
        StopRoutine(runDelay);
        var manager = GameManager.Instance(World);
        if (wave.IsBoss)
        {
            yield return _untilFieldEmpty;
            SoundManager.instance(World).SoundBossWarning();
            bossWarning.Show();
            yield return _bossWarningWait;
            bossWarning.Hide();
            _boss = EnemyManager.instance(World).SpawnBoss(map.Boss);
            yield return _untilBossDown;
        }
        else
        {
            var spawner = EnemyManager.instance(World);
            var info = map.lsDataInfoEnemy[wave.TypeEnemy];
            if (wave.isMoveDown) spawner.LoadEnemyMoveDown(wave, info);
            else if (wave.IsUsePath) StartRoutine(spawner.LoadEnemy(wave, info, wave.NamePath));
            else StartRoutine(spawner.LoadEnemy(wave, info, GetPosStart(wave.posStart)));
            runDelay = StartRoutine(RunDelay(wave.Delay));
        }
        yield return _untilNextWave;
        // Endless rows follow each other without a breath.
        if (manager._modeGame == ModeGame.Classic || !wave.isMoveDown) yield return _wavePauseWait;
        if (_idWave < map.Waves.Count - 1) yield break;

        yield return _untilFieldEmpty;
        yield return _completeWait;
        if (manager._modeGame == ModeGame.Classic) GamePlayManager.Instance(World).ChangePanel(StateGamePlay.COMPLETE);
        else if (_idMap < manager.dataMaps.Length) Init(_idMap + 1);
        else NextLoop(manager);
    }

    /// Past the last Endless map the list starts again, harder: the run goes on until the craft
    /// is lost, and the defeat panel banks it.
    void NextLoop(GameManager manager)
    {
        Loop++;
        float rate = MapCatalogue.Of(World).Field.EndlessGrowth;
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Endless loop {Loop + 1} of the {manager.dataMaps.Length} maps begins: each wave's budget {EndlessBudget.Growth(Loop, rate):0.00} times the first loop's."));
        Init(1);
    }
}
