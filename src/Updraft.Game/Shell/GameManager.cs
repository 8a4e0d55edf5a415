using System.Collections;
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Storage;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Shell.Progress;

namespace Updraft.Shell;

/// The backbone of the game scene: set up before any other component, it loads the saved
/// progress, switches between the three screens, remembers the game mode, and carries the
/// notifications through which components learn of screen changes and sound settings.
/// The manager is one of the world's services, reached with GameManager.Instance(world), so that
/// several games in one process never share progress or notifications. The maps live in the
/// world's MapCatalogue and the sound sources are freed by the sound manager.
public sealed class GameManager : Behaviour, ISpriteNames
{
    /// The most frames a second the host ever draws; its own cap, which follows the screen,
    /// stays below it. Game logic runs in fixed steps whatever the drawing rate.
    public const int TargetFrameRate = 300;

    readonly ContentStore _content;
    readonly DataFolder _data;
    SaveSet _saves = null!;

    public GameManager(ContentStore content, DataFolder data)
    {
        _content = content;
        _data = data;
        _settings = new Settings(this);
    }

    public Settings _settings;
    public bool isLoadDefault = true;
    public StateScene sceneDefault = StateScene.HOME;
    public ModeGame _modeGame = ModeGame.Classic;

    /// The Endless maps, in play order; map n is element n - 1. Held by the map catalogue.
    public DataMap[] dataMaps => MapCatalogue.Of(World).Endless;

    public SceneGame[] _scenes = [];
    public string path = "";

    /// Raised with -1 at every screen change and with 0 when a boss dies: whoever listens puts
    /// itself away. Raise it with RaiseHideObject, which tells the listeners of the list too.
    public Action<int>? hideObject;

    readonly List<IHideObject> _hideListeners = new();

    /// A gameplay overlay panel was shown (false) or hidden (true). Never empty once set up.
    public Action<bool>? audioSetting;

    /// The sound-effects setting is now on (true) or off (false).
    public Action<bool>? soundSetting;

    public StateScene _sceneActivate;
    public Root rootData = null!;

    public ContentStore Content => _content;
    public DataFolder Data => _data;

    /// Before every other component, so whatever wakes after it finds the progress loaded.
    public override int ExecutionOrder => int.MinValue;

    public static GameManager Instance(World world) => world.Services.Get<GameManager>();

    protected override void Awake()
    {
        if (World.MainCamera != null) World.MainCamera.Aspect = PlayField.Aspect;
        Services.Ads.Of(World).Initialize();
        LoadData();
        World.Services.Set(this);
        var sound = SoundManager.instance(World);
        sound.actionSound = null;
        sound.actionMusic = null;
        audioSetting = static _ => { };
        // TargetFrameRate is the host's setting; nothing to do here.
        World.Services.Set(new MapCatalogue(_content, Log));
        LoadAllMaps();
    }

    protected override void Start()
    {
        if (isLoadDefault) ChangeScene(sceneDefault);
    }

    protected override void OnApplicationPause(bool paused) => Save();

    /// The switches' off pictures are shown only once switched, so the start-up check asks here.
    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var sprites in (string[][])[_settings.SpritesOnOffSoundMusic, _settings.SpritesOnOffSound1, _settings.SpritesOnOffMusic1])
            foreach (var sprite in sprites) names.Add(sprite);
    }

    protected override void OnApplicationQuit() => Save();

    /// Tells whatever listens that the field is cleared: the hideObject delegate first, then the
    /// listeners of the list in the order they joined. Listeners that join meanwhile hear the
    /// next one. The shots of the projectile store all go with it, as every projectile listens.
    public void RaiseHideObject(int value)
    {
        World.Services.Find<ProjectileStore>()?.Clear();
        hideObject?.Invoke(value);
        int count = _hideListeners.Count;
        for (int i = 0; i < count; i++) _hideListeners[i].HideObject(value);
    }

    /// <paramref name="listener"/> hears every clear-field broadcast from now on; a listener
    /// joins once, for good, like a delegate subscription.
    public void ListenHideObject(IHideObject listener) => _hideListeners.Add(listener);

    public void ChangeScene(StateScene state, Action? callback = null)
    {
        RaiseHideObject(-1);
        _sceneActivate = state;
        var target = _scenes[(int)state];
        Action activation = () =>
        {
            callback?.Invoke();
            target.Init();
        };
        Clock.TimeScale = 1f;
        foreach (var scene in _scenes)
        {
            if (scene._stageScene == state) scene.Activate(activation);
            else scene.Hide();
        }
        SoundManager.instance(World).PlayAudioBG(state);
    }

    public void ChangeModeGame(ModeGame mode)
    {
        _modeGame = mode;
        ChangeScene(StateScene.SELECTLEVEL);
    }

    /// Coins into the wallet, which stops at its most rather than wrapping round.
    public void AddCoin(int amount) => rootData.Info.coin = (int)Math.Min((long)rootData.Info.coin + amount, ProgressStore.MaxCoins);

    /// A run's score reaches the saved best of its mode, and the player's boards of best runs.
    public void CheckHiScore(int score)
    {
        Services.BestRuns.Record(this, score);
        if (_modeGame == ModeGame.Classic)
        {
            if (rootData.Challenge.high_score < score) rootData.Challenge.high_score = score;
        }
        else if (rootData.Infinity.high_score < score) rootData.Infinity.high_score = score;
    }

    /// Buys a character and saves at once, so a purchase is never lost to a crash. False, with
    /// nothing changed, when the wallet does not cover the price.
    public bool UnLock(int idPlayer)
    {
        if (!rootData.UnLock(idPlayer)) return false;
        Save();
        return true;
    }

    /// Waits <paramref name="time"/> seconds of game time, then calls <paramref name="callback"/>.
    public IEnumerator FunctCoroutine(float time, Action? callback)
    {
        yield return new WaitForSeconds(time);
        callback?.Invoke();
    }

    /// Loads the progress and, with it, the level map, so that both are there to be saved at
    /// every save from the start.
    public void LoadData()
    {
        _saves = SaveSet.Open(_data, _content, Log);
        path = _saves.ProgressPath;
        rootData = _saves.Progress;
        ConnectSettings();
    }

    /// The saved files: the progress and the level map, written together.
    public SaveSet Saves => _saves;

    /// Writes the progress and the level map together; a failed write is logged and the game goes on.
    public bool Save() => _saves.Save(rootData);

    /// From now on the settings tell the sound manager of every change; it learns the saved ones now.
    void ConnectSettings()
    {
        var sound = SoundManager.instance(World);
        var info = rootData.Info;
        info.SetAudio = sound.SetAudio;
        sound.SetAudio(SoundManager.SOUND, info.Sound);
        sound.SetAudio(SoundManager.MUSIC, info.Music);
    }

    /// Loads the Endless maps into the map catalogue, shortest name first; a map that cannot be
    /// played is logged and kept out of the list.
    public void LoadAllMaps() => MapCatalogue.Of(World).LoadEndless(Log);

    /// The on/off pictures of the sound and music buttons and what pressing them does.
    public sealed class Settings
    {
        readonly GameManager _manager;

        internal Settings(GameManager manager) => _manager = manager;

        /// Element 0 while on, 1 while off: the pause panel's sound switch, the settings panel's
        /// sound switch, and the music switches of both, which show the note.
        public string[] SpritesOnOffSoundMusic = ["ui/sound_on", "ui/sound_off"];
        public string[] SpritesOnOffSound1 = ["ui/sound_on", "ui/sound_off"];
        public string[] SpritesOnOffMusic1 = ["ui/music_on", "ui/music_off"];

        /// The pause panel's switches take their picture's own size.
        public void SetSound(Button btn, bool isChange) => SetSound(btn, isChange, SpritesOnOffSoundMusic, resize: true);

        /// The settings panel's switch: like the pause panel's, it tells looping sources too.
        public void SetSound1(Button btn, bool isChange) => SetSound(btn, isChange, SpritesOnOffSound1, resize: false);

        public void SetMusic(Button btn, bool isChange) => SetMusic(btn, isChange, SpritesOnOffMusic1, resize: true);

        public void SetMusic1(Button btn, bool isChange) => SetMusic(btn, isChange, SpritesOnOffMusic1, resize: false);

        void SetSound(Button btn, bool isChange, string[] sprites, bool resize)
        {
            var info = _manager.rootData.Info;
            if (isChange)
            {
                info.Sound = !info.Sound;
                _manager.Save();
            }
            Show(btn, sprites, info.Sound, resize);
            _manager.soundSetting?.Invoke(info.Sound);
        }

        void SetMusic(Button btn, bool isChange, string[] sprites, bool resize)
        {
            var info = _manager.rootData.Info;
            if (isChange)
            {
                info.Music = !info.Music;
                _manager.Save();
            }
            Show(btn, sprites, info.Music, resize);
        }

        void Show(Button btn, string[] sprites, bool on, bool resize)
        {
            if (btn.GameObject.GetComponent<Image>() is not { } image) return;
            image.Sprite = sprites[on ? 0 : 1];
            if (resize && SpriteSizes.Of(_manager.World).Of(image.Sprite) is { } size) image.Rect.SizeDelta = size;
        }
    }
}
