using System.Globalization;
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Animation;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Player;

/// The player's craft: the three characters (one shown at a time), the weapon level, the shield
/// and the pickup flash. Each run begins with an entry flight under the shield, at whose end the
/// weapon fires and, for a run started from level select, the wave runner starts. Touching
/// anything on the layer "Enemy" without a shield kills it; the defeat panel is asked for a
/// moment later, and the revive offer can bring it back where it died.
/// What it fires and how it flies are per world: _isAttack and _countBullet are its own fields.
/// Leaving the gameplay screen only puts the craft away (no shield or entry flight starts
/// behind the menus) and silences its engine.
/// It also carries the two pets, the bonus weapon and the special bomb's button. Pets and a
/// bonus weapon end with the craft's life: at death, at each run start and revive, and when the
/// screen is left; while a bonus weapon runs, nothing re-arms the main weapon.
public sealed class PlayerController : BaseSingleton<PlayerController>, IContactHandler, IShotTouched, IHideObject
{
    public const string Template = "Templates/Player/Craft", DieTemplate = "Templates/Player/CraftDie";
    public const float EntryStartY = -10f, EntryEndY = -5f, EntrySeconds = 2f, GrowFrom = 0.3f;
    public const float StartShieldSeconds = 8f, BonusShieldSeconds = 5f, FlashSeconds = 1f;
    public const float AttackDelay = 1f, DefeatDelay = 0.7f, DieEffectSeconds = 1f;

    /// The shield blinks for its last seconds.
    public const float ShieldEndingSeconds = 1.5f;

    /// Where the explosion shows, from the craft.
    public static readonly Vector2 DieEffectOffset = new(0f, 0.7f);

    public Character[] characters = [];
    public TypeCharacter _typeCharacter;

    /// The weapon level, from 1; each upgrade adds one, without bound.
    public int _countBullet = 1;

    /// The player's weapons fire.
    public bool _isAttack;

    /// The delayed attack start has fired.
    public bool _setAttack;

    /// The ring shown when an item is picked up.
    public GameObject? effectItem;

    /// The shield's bubble.
    public SkeletonAnimation? effectShield;
    public bool _setBonus;
    public float _timeEffectBonus;
    public float _timeEffectShield;

    /// The craft ignores contacts with enemies.
    public bool _shield;

    /// The entry flight is over: the craft takes input.
    public bool _init;

    /// The ease of the grow-in at the start of a run and after a revive.
    public Ease curvePlayer = Ease.OutBack;

    /// The explosion shown at death.
    public GameObject? effDie;

    /// The marker of the craft's hitbox, shown with the visible-hitbox option or while slowed.
    public GameObject? hitboxMarker;

    /// Nothing hostile kills the craft: the campaign check's runs that play a level through to
    /// its end whatever hits it. No player setting reaches it.
    public bool Invulnerable;

    /// The two pets, by TypePet.
    public Pet[] pets = [];

    /// The special bomb's button, on the gameplay screen.
    public BulletBomb? _bulletBomb;

    /// The bonus weapon.
    public AttackBulletBonus? _playerAttackBulletBonus;

    bool _dead;
    int _enemyLayer = -1;
    CircleCollider2D? _hitbox;
    readonly Collider2D[] _touching = new Collider2D[1];
    readonly ShotRef[] _touchingShot = new ShotRef[1];
    readonly Action _entryEnds;
    readonly Action _attackStarts;
    readonly Action _askDefeat;
    readonly Action _hideDie;

    public PlayerController()
    {
        _entryEnds = EntryEnds;
        _attackStarts = AttackStarts;
        _askDefeat = () => GamePlayManager.Instance(World).ChangePanel(StateGamePlay.DEAFEAT);
        _hideDie = () => effDie?.SetActive(false);
    }

    /// The craft of the world's game scene.
    public static PlayerController Of(World world) => instance(world);

    /// The craft from its template, with its characters' weapons from the weapons record, put
    /// away until a run starts.
    public static PlayerController Build(World world, Engine.Content.ContentStore content)
    {
        var templates = TemplateLibrary.Of(world);
        var craft = world.Instantiate(templates.Get(Template), active: false);
        var controller = craft.GetComponent<PlayerController>()
            ?? throw new Engine.Content.ContentException($"The template \"{Template}\" has no PlayerController.");
        var weapons = WeaponsRecord.Load(content);
        var found = new List<Character>();
        craft.GetComponentsInChildren(found, includeInactive: true);
        controller.characters = new Character[Enum.GetValues<TypeCharacter>().Length];
        foreach (var character in found)
        {
            character.controller = controller;
            switch (character)
            {
                case Player1 p1:
                    p1._settings = weapons.VolleysOfPlayer1();
                    controller.characters[(int)TypeCharacter.Character1] = p1;
                    break;
                case Player2 p2:
                    p2.DamageLevels = weapons.Player2.Select(l => l.Damage).ToArray();
                    p2.WidthLevels = weapons.Player2.Select(l => l.Width).ToArray();
                    p2.BoltLevels = weapons.Player2.Select(l => l.Bolts).ToArray();
                    controller.characters[(int)TypeCharacter.Character2] = p2;
                    break;
                case Player3 p3:
                    p3._settings = weapons.VolleysOfPlayer3();
                    controller.characters[(int)TypeCharacter.Character3] = p3;
                    break;
            }
        }
        if (controller.characters.Any(c => c == null)) throw new Engine.Content.ContentException($"The template \"{Template}\" must carry Player1, Player2 and Player3.");
        controller.effectShield = craft.Transform.Find("Shield")?.GameObject.GetComponent<SkeletonAnimation>();
        controller.effectItem = craft.Transform.Find("Pickup Flash")?.GameObject;
        controller.hitboxMarker = craft.Transform.Find("Hitbox")?.GameObject;
        if (templates.Find(DieTemplate) is { } die) controller.effDie = world.Instantiate(die, active: false);
        controller.BuildPowerUps(world, templates, craft);
        world.Services.Set(controller);
        // Fight prepares the craft inside the switch to the gameplay screen; the carousel tells it
        // each character it shows, as the one whose bomb the next run's reset prepares.
        var run = RunStart.Of(world);
        run.Player += controller.Init;
        run.CharacterShown += character => controller._typeCharacter = character;
        return controller;
    }

    // The pets, the bonus weapon with its wave and zapping field, and the bomb button.
    void BuildPowerUps(World world, TemplateLibrary templates, GameObject craft)
    {
        var found = new List<Pet>();
        craft.GetComponentsInChildren(found, includeInactive: true);
        pets = new Pet[Enum.GetValues<TypePet>().Length];
        foreach (var pet in found) pets[(int)pet._typePet] = pet;
        if (pets.Any(p => p == null)) throw new Engine.Content.ContentException($"The template \"{Template}\" must carry both pets.");
        var bonus = craft.GetComponentInChildren<AttackBulletBonus>(includeInactive: true)
            ?? throw new Engine.Content.ContentException($"The template \"{Template}\" has no AttackBulletBonus.");
        bonus.controller = this;
        bonus.bullet2Eff = craft.GetComponentInChildren<BulletBonus2Eff>(includeInactive: true);
        bonus.bullet5 = world.Instantiate(templates.Get(AttackBulletBonus.Bullet5Template), active: false).GetComponent<BulletBonus5>();
        _playerAttackBulletBonus = bonus;
        if (world.Services.Find<GamePlayManager>() is { } screen) _bulletBomb = BulletBomb.Build(world, ScreenKit.Root(screen), this);
    }

    protected override void Awake()
    {
        base.Awake();
        _hitbox = GameObject.GetComponent<CircleCollider2D>();
        _enemyLayer = Physics2D.Of(World).Settings.NameToLayer("Enemy");
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// Where the craft is in its life, for those who watch the run.
    public PlayerState State => _dead ? PlayerState.Dead : !GameObject.ActiveSelf ? PlayerState.OutOfPlay : _init ? PlayerState.Flying : PlayerState.Entering;

    /// Prepares a run with <paramref name="type"/>: the run reset, then that character shown
    /// and the others hidden. Fight calls it (through RunStart) inside the switch to the
    /// gameplay screen.
    public void Init(TypeCharacter type)
    {
        Default();
        _typeCharacter = type;
        ShowCharacterInPlay();
        HidePets();
    }

    /// The same with the character already in play: the restart button's.
    public void Init() => Init(_typeCharacter);

    /// The run reset: shield up, weapon level 1, the craft below the field flying in.
    public void Default()
    {
        if (!Reset()) return;
        Transform.Position = new Vector2(0f, EntryStartY);
        Appear();
        MoveInit();
    }

    /// What a run start and a revive reset alike, on the gameplay screen only: false elsewhere,
    /// where the characters are only hidden.
    bool Reset()
    {
        HideCharacters();
        if (!OnGameplay()) return false;
        NewLife();
        EndPowerUps();
        _dead = false;
        _isAttack = false;
        _setBonus = false;
        _setAttack = false;
        _shield = true;
        _init = false;
        _timeEffectShield = StartShieldSeconds;
        _countBullet = 1;
        return true;
    }

    // The craft comes on the field with its weapon held.
    void Appear()
    {
        PrepareBomb();
        GetCharacter()?.Attack(false);
        Transform.KillTweens();
        GameObject.SetActive(true);
    }

    // The craft takes input and fires; the run's map begins if it has not yet.
    void TakeControl()
    {
        _init = true;
        if (!BonusHoldsWeapon) GetCharacter()?.Attack(true);
        StartWaves();
        StopEngine();
    }

    /// The entry flight: the craft grows in and flies up to its place in two seconds.
    public void MoveInit()
    {
        ShowShield();
        GrowIn();
        Transform.MoveYTo(EntryEndY, EntrySeconds).SetLife(this).OnComplete(_entryEnds);
    }

    public const string InPlayMessage = "The craft is in play: ", QuitMessage = "The craft was at ";

    void EntryEnds()
    {
        if (!OnGameplay()) return;
        TakeControl();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{InPlayMessage}{_typeCharacter} at {Transform.Position.X:0.00},{Transform.Position.Y:0.00}."));
    }

    /// Where a run was left, for whoever reads the log of a session.
    protected override void OnApplicationQuit() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{QuitMessage}{Transform.Position.X:0.00},{Transform.Position.Y:0.00}, {State}, weapon level {_countBullet}."));

    /// Revive after defeat, where the craft died: the revive offer's.
    public void InitRevive()
    {
        Revive();
        ShowCharacterInPlay();
        HidePets();
    }

    /// Back in place at once, shielded, the weapon waiting for the first touch.
    public void Revive()
    {
        if (!Reset()) return;
        Appear();
        ShowShield();
        GrowIn();
        TakeControl();
    }

    public Character? GetCharacter() => (uint)_typeCharacter < (uint)characters.Length ? characters[(int)_typeCharacter] : null;

    /// The weapons start a second after the first touch or movement input; each call while they
    /// have not yet started schedules its own start.
    public void SetAttack()
    {
        if (_setAttack) return;
        World.Timers.After(AttackDelay, _attackStarts, this);
    }

    /// A bonus weapon runs in place of the main weapon, which nothing else may re-arm meanwhile.
    public bool BonusHoldsWeapon => _playerAttackBulletBonus is { Holds: true };

    void AttackStarts()
    {
        _setAttack = true;
        // The bonus weapon's own end re-arms the main weapon.
        if (BonusHoldsWeapon) return;
        _isAttack = true;
        if (_typeCharacter == TypeCharacter.Character2) GetCharacter()?.Attack(true);
    }

    public void SetEffectItem()
    {
        _timeEffectBonus = FlashSeconds;
        _setBonus = true;
        if (effectItem == null) return;
        effectItem.SetActive(true);
        effectItem.Transform.KillTweens();
        effectItem.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        effectItem.Transform.ScaleTo(1.2f, FlashSeconds * 0.5f).SetEase(Ease.OutQuad);
    }

    /// A shield pickup: five seconds of shield, or what is left of a longer one running already,
    /// so a pickup never leaves the craft less protected than it was.
    public void SetShieldBonus()
    {
        SetEffectItem();
        _timeEffectShield = _shield ? Math.Max(_timeEffectShield, BonusShieldSeconds) : BonusShieldSeconds;
        _shield = true;
        ShowShield();
    }

    /// The bonus weapon of kind <paramref name="typeBonus"/> (a TypeBonus value, Bullet1 to
    /// Bullet5) for 15 seconds, with the pickup flash.
    public void SetBulletBonus(int typeBonus)
    {
        SetEffectItem();
        _playerAttackBulletBonus?.Init((TypeBonus)typeBonus);
    }

    /// The pet <paramref name="id"/> (a TypePet value) comes out for its lifetime.
    public void ShowPet(int id)
    {
        if ((uint)id < (uint)pets.Length) pets[id].Init();
    }

    /// One more special bomb.
    public void AddSpecial()
    {
        if (_bulletBomb != null) _bulletBomb.Count++;
    }

    // The bomb button, refilled, with the character in play's bomb.
    void PrepareBomb() => _bulletBomb?.Init((int)_typeCharacter);

    void HidePets()
    {
        foreach (var pet in pets) pet.Hide();
    }

    // What the craft's life carried ends with it: pets go in, a bonus weapon stops.
    void EndPowerUps()
    {
        HidePets();
        _playerAttackBulletBonus?.Stop();
    }

    /// Death: the weapon stops, the craft goes, the explosion shows, and the defeat panel is asked
    /// for a moment later. The mission "Still Alive" is lost at once, not when that panel opens:
    /// a level that ends in the meantime shows its complete panel with the mission lost.
    public void SetDie()
    {
        GetCharacter()?.Attack(false);
        _dead = true;
        if (World.Services.Find<GamePlayManager>() is { } play) play.playerDie = true;
        EndPowerUps();
        GameObject.SetActive(false);
        SoundManager.instance(World).PlayerDie();
        if (effDie != null)
        {
            effDie.Transform.Position = Transform.Position + DieEffectOffset;
            effDie.SetActive(true);
            World.Timers.After(DieEffectSeconds, _hideDie);
        }
        World.Timers.After(DefeatDelay, _askDefeat, this);
    }

    public void OnTriggerEnter(Collider2D other) => Touch(other);

    public void OnCollisionEnter(Collider2D other) => Touch(other);

    void Touch(Collider2D other) => Touch(other.GameObject.Layer);

    /// A shot of the projectile store has touched it.
    public void OnShotTouched(ShotHits hits, in ShotHit hit) => Touch(hits.Store.Kind(hits.Store.Get(hit).Kind).Layer);

    void Touch(int layer)
    {
        if (_shield || _dead || Invulnerable) return;
        if (layer == _enemyLayer) SetDie();
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (_setBonus)
        {
            _timeEffectBonus = Math.Max(0f, _timeEffectBonus - dt);
            if (_timeEffectBonus == 0f)
            {
                _setBonus = false;
                effectItem?.SetActive(false);
            }
        }
        if (_shield)
        {
            _timeEffectShield = Math.Max(0f, _timeEffectShield - dt);
            if (_timeEffectShield == 0f) ShieldEnds();
            else if (_timeEffectShield <= ShieldEndingSeconds) PlayShield("ending");
            else if (effectShield?.Current is { ClipName: "appear" } entry && entry.TrackTime >= entry.Clip.Duration) PlayShield("on");
        }
        hitboxMarker?.SetActive(PlayerControls.ShowHitbox(World) || PlayerControls.Slow(Input));
    }

    /// The shield is gone; whatever hostile the craft still overlaps kills it now, as if the
    /// contact had only just begun.
    void ShieldEnds()
    {
        _shield = false;
        effectShield?.GameObject.SetActive(false);
        if (_dead || Invulnerable || _hitbox == null || _enemyLayer < 0) return;
        var centre = _hitbox.Offset == Vector2.Zero ? Transform.Position : Transform.TransformPoint(_hitbox.Offset);
        float radius = _hitbox.Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        bool shot = World.Services.Find<ProjectileStore>()?.OverlapCircle(centre, radius, 1u << _enemyLayer, _touchingShot) > 0;
        if (shot || Physics2D.Of(World).OverlapCircle(centre, radius, 1u << _enemyLayer, _touching) > 0)
        {
            _touching[0] = null!;
            SetDie();
        }
    }

    /// The clear-field broadcast: the explosion goes, and at a screen change the craft is put away
    /// with its engine silent; the next run's Init sets it up anew.
    public void HideObject(int value)
    {
        effDie?.SetActive(false);
        if (value != -1) return;
        HideCharacters();
        Transform.KillTweens();
        NewLife();
        EndPowerUps();
        _dead = false;
        _init = false;
        GameObject.SetActive(false);
        StopEngine();
    }

    bool OnGameplay() => GameManager.Instance(World)._sceneActivate == StateScene.GAMEPLAY;

    void HideCharacters()
    {
        foreach (var character in characters) character.Init(false);
    }

    void ShowCharacterInPlay()
    {
        for (int i = 0; i < characters.Length; i++) characters[i].Init(i == (int)_typeCharacter);
    }

    void ShowShield()
    {
        if (effectShield == null) return;
        effectShield.GameObject.SetActive(true);
        effectShield.Play("appear", false);
    }

    void PlayShield(string clip)
    {
        if (effectShield != null && effectShield.CurrentClipName != clip) effectShield.Play(clip, true);
    }

    void GrowIn()
    {
        Transform.LocalScale = new Vector2(GrowFrom, GrowFrom);
        Transform.ScaleTo(1f, EntrySeconds).SetEase(curvePlayer).SetLife(this);
    }

    /// The run's map begins when the craft is in, for a run started by Fight or by a restart;
    /// the run itself knows its map and begins it once.
    void StartWaves()
    {
        SelectLevelManager.Instance(World).isSelect = false;
        GamePlayManager.Instance(World).StartWaves();
    }

    void StopEngine() => SoundManager.instance(World).SoundPlayer?.Stop();
}
