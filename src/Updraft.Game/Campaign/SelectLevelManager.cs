using System.Globalization;
using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Campaign;

/// The level select screen, where a run is prepared. In Classic it shows the campaign as a
/// horizontally scrolling strip of the six maps with their level buttons and the title of the
/// chosen level's map; in Endless an Endless panel instead. In both it shows the wallet, the
/// sound and music switches and the character carousel: one character at a time with its damage pips, and
/// for a locked one what it takes to unlock it, its price and Buy (the purchase panel); for an
/// owned one Fight, which starts the run. Back or Esc goes home. Reached with Instance(world).
public sealed class SelectLevelManager : SceneGame, ISpriteNames
{
    public const float StripWidth = 720, StripHeight = 480, MapWidth = 720;

    /// The strip's top; Fight and Buy sit just above the banner's place at the foot of the screen.
    const float StripTop = 188, ButtonsBottom = -(Services.BannerPlace.Height + 12);
    public const int Pips = 5;

    /// How wide the blend between two maps' grounds is on the strip, in canvas units.
    public const float Seam = 160;

    /// The size the maps' ground art (the far layer's upper tile) is drawn at.
    const float GroundArtWidth = 720, GroundArtHeight = 640;

    /// The three characters, in TypeCharacter order.
    public static readonly IReadOnlyList<CharacterLook> Characters =
    [
        new("Dart", "craft/craft1"),
        new("Manta", "craft/craft2"),
        new("Swift", "craft/craft3"),
    ];

    static readonly Colour PipOn = Colour.White, PipOff = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Colour LockedCraft = new(0.3f, 0.32f, 0.4f, 1f);

    public Button btnSound = null!;
    public Button btnMusic = null!;

    /// Level button faces: [0] open, [1] locked; a map's last level, its boss, has its own.
    public string[] _spritesButtonLevel = ["ui/level_open", "ui/level_locked"];
    public string _spriteButtonBoss = "ui/level_boss";

    /// [0] earned, [1] not earned.
    public string[] _spritesStar = ["ui/star_on", "ui/star_off"];

    /// Carousel dots: [0] the character shown, [1] the others.
    public string[] _spritesDot = ["ui/dot_on", "ui/dot_off"];

    public Image[] damagerLevels = [];
    public Button btnFight = null!;
    public Button btnUnlock = null!;
    public List<Image> character = new();
    public List<Image> dots = new();
    public Text txtCoin = null!;
    public Text txtHighScore = null!;

    /// Set when Fight is pressed, cleared when the craft's entry flight ends and the run's map begins.
    public bool isSelect;

    public Text txtUnlockLevel = null!;
    public Text txtCoinUnlock = null!;
    public GameObject goMap = null!;
    public GameObject goEndless = null!;
    public TypeCharacter typeCharacter;

    Text _characterName = null!;
    Text _message = null!;
    Text _endlessBest = null!;
    Text _endlessTitle = null!;
    Text _endlessAbout = null!;
    Image _lock = null!;
    GameObject _priceHolder = null!;
    PanelUnlock _unlock = null!;

    const string EndlessAbout = "The Endless maps, one after another, each loop harder than the last. How far can you fly?";
    const string PvPAbout = "The Endless maps against another player. With nobody online you fly them alone, the other's card beside your score.";

    public SelectLevelManager() => _stageScene = StateScene.SELECTLEVEL;

    public static SelectLevelManager Instance(World world) => world.Services.Get<SelectLevelManager>();

    /// The purchase panel.
    public PanelUnlock Unlock => _unlock;

    /// The panel of settings that the gear opens; the home screen shares it.
    public PanelSetting Settings { get; private set; } = null!;

    public static SelectLevelManager Build(World world, PanelSetting settings)
    {
        var screen = ScreenKit.Screen(world, "Select Level", new SelectLevelManager());
        world.Services.Set(screen);
        screen.Settings = settings;
        var root = ScreenKit.Root(screen);
        var navigation = screen.GameObject.AddComponent(new PanelUI());
        ScreenKit.Picture(root, "Backdrop", "ui/backdrop", new Place(Vector2.Zero, Vector2.Zero, new(720, 1280)));

        var back = ScreenKit.Button(root, "Back Button", "Back", new Place(Vector2.Zero, new(24, 24), new(160, 80)), ButtonStyle.Back with { Clicks = false, Caption = ButtonStyle.Back.Caption with { FontSize = 34 } });
        back.Click.AddListener(() => navigation.OnClickHome(null));
        var wallet = ScreenKit.Panel(root, "Wallet", new Place(new(1, 0), new(-124, 28), new(220, 72)));
        ScreenKit.Picture(wallet, "Coin", "items/coin", Place.Left(14, 48, 48));
        screen.txtCoin = ScreenKit.Label(wallet, "Coins", "0", Place.Right(-18, 140, 60), LabelStyle.Heading with { FontSize = 34, Colour = ScreenKit.Gold, Alignment = TextAlignment.Right });
        var gear = ScreenKit.IconButton(root, "Settings Button", "ui/gear", new Place(new(1, 0), new(-24, 24), new(80, 80)), clicks: false);
        gear.Click.AddListener(() => navigation.OnClickSetting(settings));
        ScreenKit.Label(root, "Title", "Select level", Place.Top(104, 680, 72), LabelStyle.Title with { FontSize = 52 });

        screen.goMap = BuildStrip(screen, root);
        screen.goEndless = BuildEndless(screen, root);
        screen._message = ScreenKit.Label(root, "Message", "", Place.Top(536, 640, 120), LabelStyle.Body with { FontSize = 30, Colour = ScreenKit.Danger, Wrap = true, Effect = TextEffect.Shadow });

        // The switches and the best score sit under the strip, on either side of the map's title.
        screen.btnSound = ScreenKit.IconButton(root, "Sound Button", "ui/sound_on", Place.Top(688, 76, 76, x: -300), clicks: false);
        screen.btnMusic = ScreenKit.IconButton(root, "Music Button", "ui/music_on", Place.Top(688, 76, 76, x: -212), clicks: false);
        screen.btnSound.Click.AddListener(() => screen.Switch(screen.btnSound, isChange: true, music: false));
        screen.btnMusic.Click.AddListener(() => screen.Switch(screen.btnMusic, isChange: true, music: true));
        screen.txtHighScore = ScreenKit.Label(root, "High Score", "", Place.Top(686, 170, 80, x: 262), LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim, Alignment = TextAlignment.Right });

        BuildCarousel(screen, root);
        screen._unlock = PanelUnlock.Build(world);
        screen.btnFight.Click.AddListener(navigation.OnClickPlay);
        screen.btnUnlock.Click.AddListener(screen._unlock.Open);
        return screen;
    }

    static GameObject BuildStrip(SelectLevelManager screen, RectTransform root)
    {
        var map = ScreenKit.Element(root, "Map", Place.Top(0, 720, 800));
        var view = ScreenKit.Element(map, "Level Strip", Place.Top(StripTop, StripWidth, StripHeight));
        var scroll = view.GameObject.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        var content = ScreenKit.Element(view, "Content", new Place(Vector2.Zero, Vector2.Zero, new(MapWidth * SelectLevelData.Table.Count, StripHeight)));
        scroll.Content = content;
        var data = screen.GameObject.AddComponent(new SelectLevelData { ScrollView = scroll });

        BuildGrounds(content);
        for (int i = 0; i < SelectLevelData.Table.Count; i++)
            BuildMap(screen, content, i);
        // Over the buttons, but a ring that neither hides them nor takes the pointer.
        var marker = ScreenKit.Picture(content, "Selected Marker", "ui/level_glow", new Place(Vector2.Zero, Vector2.Zero, new(150, 150)));
        marker.Rect.Pivot = new(0.5f, 0.5f);
        data.trnEffSelect = marker.Rect;

        // The strip's frame: a bright line above and below.
        ScreenKit.Picture(map, "Strip Top", "shapes/solid", Place.Top(StripTop - 4, 720, 4), ScreenKit.Gold.WithAlpha(0.7f));
        ScreenKit.Picture(map, "Strip Bottom", "shapes/solid", Place.Top(StripTop + StripHeight, 720, 4), ScreenKit.Gold.WithAlpha(0.7f));
        data.txtMapName = ScreenKit.Label(map, "Map Name", "", Place.Top(690, 360, 70), LabelStyle.Title with { FontSize = 44 });
        return map.GameObject;
    }

    /// Each map's ground under the whole strip, dimmed. Each reaches half a seam's width into its
    /// neighbours, and each but the first fades in over the one before, so two maps' grounds
    /// blend into each other across their seam instead of meeting at a line. They lie under
    /// every map's levels, which a neighbour's ground would otherwise cover near the seam.
    static void BuildGrounds(RectTransform content)
    {
        // The ground art's shape, widened to reach over the seams and centred on its map.
        var size = new Vector2(MapWidth + Seam, (MapWidth + Seam) * GroundArtHeight / GroundArtWidth);
        for (int i = 0; i < SelectLevelData.Table.Count; i++)
        {
            var place = new Place(Vector2.Zero, new(i * MapWidth - Seam / 2, (StripHeight - size.Y) / 2), size);
            // The ground takes the pointer, so a drag anywhere on the strip scrolls it.
            var ground = ScreenKit.Picture(content, $"Ground {i + 1}", $"backgrounds/map{i + 1}/far1", place, takesPointer: true);
            if (i > 0) ground.FadeLeft = Seam;
        }
        ScreenKit.Picture(content, "Shade", "shapes/solid", new Place(Vector2.Zero, Vector2.Zero, new(MapWidth * SelectLevelData.Table.Count, StripHeight)), Colour.Black.WithAlpha(0.38f));
    }

    /// One map's levels in rows that wind back and forth along a dotted path, the first at the
    /// top left.
    static void BuildMap(SelectLevelManager screen, RectTransform content, int index)
    {
        var row = SelectLevelData.Table[index];
        int count = row.endLevel - row.startLevel + 1;
        var group = ScreenKit.Element(content, $"Map {index + 1}", new Place(Vector2.Zero, new(index * MapWidth, 0), new(MapWidth, StripHeight)));
        group.GameObject.AddComponent(new MapLevel { idMap = index + 1, start = row.startLevel, count = count });

        var places = LevelPlaces(count);
        for (int i = 0; i + 1 < places.Length; i++)
            for (int d = 1; d <= 3; d++)
            {
                var dot = Vector2.Lerp(places[i], places[i + 1], d / 4f);
                ScreenKit.Picture(group, "Path", "shapes/disc", new Place(Vector2.Zero, dot - new Vector2(5, 5), new(10, 10)), ScreenKit.Ink.WithAlpha(0.55f));
            }
        for (int i = 0; i < count; i++)
            BuildLevelButton(screen, group, index + 1, row.startLevel + i, places[i], isBoss: i == count - 1);
    }

    /// Where the levels of a map of <paramref name="count"/> lie, in the map's own units: two
    /// rows, or three for more than ten, each row the other way from the one above.
    public static Vector2[] LevelPlaces(int count)
    {
        int rows = count > 10 ? 3 : 2;
        int perRow = (count + rows - 1) / rows;
        float spacing = Math.Min(136f, 620f / perRow);
        float rowPitch = rows == 3 ? 138f : 170f;
        float top = StripHeight / 2 - (rows - 1) * rowPitch / 2 - 10;
        var places = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int r = i / perRow, c = i % perRow;
            int inRow = Math.Min(perRow, count - r * perRow);
            if (r % 2 == 1) c = inRow - 1 - c;
            places[i] = new Vector2(MapWidth / 2 + (c - (inRow - 1) / 2f) * spacing, top + r * rowPitch);
        }
        return places;
    }

    static void BuildLevelButton(SelectLevelManager screen, RectTransform group, int idMap, int idLevel, Vector2 centre, bool isBoss)
    {
        var face = ScreenKit.IconButton(group, $"Level {idLevel} Button", screen._spritesButtonLevel[1], new Place(Vector2.Zero, centre, new(104, 104)), clicks: false);
        face.Rect.Pivot = new(0.5f, 0.5f);
        var number = ScreenKit.Label(face.Rect, "Number", "", Place.Centre(104, 60, y: -4), LabelStyle.Heading with { FontSize = 40, Effect = TextEffect.Shadow });
        var stars = ScreenKit.Element(face.Rect, "Stars", Place.Bottom(30, 120, 36));
        var starImages = new Image[3];
        for (int s = 0; s < 3; s++)
            starImages[s] = ScreenKit.Picture(stars, $"Star {s + 1}", screen._spritesStar[1], Place.Centre(34, 34, x: (s - 1) * 36, y: s == 1 ? 4 : -2));
        face.GameObject.AddComponent(new ButtonLevel
        {
            _idMap = idMap,
            _idLevel = idLevel,
            _isBoss = isBoss,
            imgButton = face.GameObject.GetComponent<Image>()!,
            btn = face,
            txtLevel = number,
            Stars = starImages,
            trnStar = stars,
        });
    }

    static GameObject BuildEndless(SelectLevelManager screen, RectTransform root)
    {
        var panel = ScreenKit.Panel(root, "Endless", Place.Top(StripTop, 640, 480));
        ScreenKit.Picture(panel, "Ground", "backgrounds/map3/far1", Place.Centre(600, 440), Colour.White.WithAlpha(0.35f));
        screen._endlessTitle = ScreenKit.Label(panel, "Title", "Endless", Place.Top(50, 560, 90), LabelStyle.Title with { FontSize = 80 });
        screen._endlessAbout = ScreenKit.Label(panel, "About", EndlessAbout, Place.Top(170, 540, 140), LabelStyle.Body with { FontSize = 30, Wrap = true, Effect = TextEffect.Shadow });
        screen._endlessBest = ScreenKit.Label(panel, "Endless Best", "", Place.Bottom(-50, 540, 70), LabelStyle.Heading with { FontSize = 44, Colour = ScreenKit.Gold, Effect = TextEffect.Shadow });
        return panel.GameObject;
    }

    static void BuildCarousel(SelectLevelManager screen, RectTransform root)
    {
        var carousel = ScreenKit.Element(root, "Carousel", Place.Top(766, 720, 340));
        screen._characterName = ScreenKit.Label(carousel, "Character Name", "", Place.Top(0, 400, 50), LabelStyle.Heading with { FontSize = 40, Colour = ScreenKit.Gold });
        ScreenKit.Picture(carousel, "Halo", "shapes/glow", Place.Top(40, 220, 190), new Colour(0.3f, 0.88f, 1f, 0.35f));
        for (int i = 0; i < Characters.Count; i++)
            screen.character.Add(ScreenKit.Picture(carousel, $"Character {i + 1}", Characters[i].Sprite, Place.Top(50, 144, 170)));
        screen._lock = ScreenKit.Picture(carousel, "Lock", "ui/lock", Place.Top(98, 70, 70));

        var prev = ScreenKit.IconButton(carousel, "Previous Button", "ui/arrow_left", Place.Top(76, 96, 120, x: -240), clicks: false);
        var next = ScreenKit.IconButton(carousel, "Next Button", "ui/arrow_right", Place.Top(76, 96, 120, x: 240), clicks: false);
        prev.Click.AddListener(screen.OnClickPrev);
        next.Click.AddListener(screen.OnClickNext);

        var dotRow = ScreenKit.Element(carousel, "Dots", Place.Top(226, 120, 24));
        for (int i = 0; i < Characters.Count; i++)
            screen.dots.Add(ScreenKit.Picture(dotRow, $"Dot {i + 1}", screen._spritesDot[1], Place.Centre(20, 20, x: (i - (Characters.Count - 1) / 2f) * 34)));

        var pips = ScreenKit.Element(carousel, "Power", Place.Top(252, 420, 40));
        ScreenKit.Label(pips, "Label", "Power", Place.Left(0, 140, 40), LabelStyle.Body with { FontSize = 26, Colour = ScreenKit.Dim, Alignment = TextAlignment.Right });
        screen.damagerLevels = new Image[Pips];
        for (int i = 0; i < Pips; i++)
            screen.damagerLevels[i] = ScreenKit.Picture(pips, $"Pip {i + 1}", "ui/pip", Place.Left(156 + i * 46, 38, 38));

        screen.txtUnlockLevel = ScreenKit.Label(carousel, "Unlock Level", "", Place.Top(294, 330, 44, x: -128), LabelStyle.Body with { FontSize = 28, Alignment = TextAlignment.Right });
        var price = ScreenKit.Element(carousel, "Price", Place.Top(292, 200, 48, x: 158));
        ScreenKit.Picture(price, "Coin", "items/coin", Place.Left(0, 40, 40));
        screen.txtCoinUnlock = ScreenKit.Label(price, "Amount", "", Place.Left(48, 150, 44), LabelStyle.Heading with { FontSize = 32, Colour = ScreenKit.Gold, Alignment = TextAlignment.Left });
        screen._priceHolder = price.GameObject;

        screen.btnFight = ScreenKit.Button(root, "Play Button", "Fight", Place.Bottom(ButtonsBottom, 400, 84), ButtonStyle.Primary with { Clicks = false });
        screen.btnUnlock = ScreenKit.Button(root, "Buy Button", "Buy", Place.Bottom(ButtonsBottom, 400, 84), ButtonStyle.Primary);
        screen.btnFight.FocusFirst = true;
        screen.btnUnlock.FocusFirst = true;
    }

    /// A short line for the player, such as why a run did not start; cleared when the screen opens again.
    public string Message => _message.Value;

    public void ShowMessage(string message) => _message.Value = message;

    public override void Init()
    {
        _message.Value = "";
        var data = GameManager.Instance(World).rootData;
        if (data != null) txtCoin.Value = Number(data.Info.coin);
    }

    /// Each time the screen shows: the switches as they are, the saved character, and the strip
    /// in Classic or the Endless panel in the other modes.
    protected override void OnEnable()
    {
        Switch(btnSound, isChange: false, music: false);
        Switch(btnMusic, isChange: false, music: true);
        btnUnlock.GameObject.SetActive(false);
        btnFight.GameObject.SetActive(false);
        var manager = GameManager.Instance(World);
        GetCharacter(manager.rootData.Info.select);
        bool classic = manager._modeGame == ModeGame.Classic;
        goMap.SetActive(classic);
        goEndless.SetActive(!classic);
        bool pvp = manager._modeGame == ModeGame.PvP;
        _endlessTitle.Value = pvp ? "PvP" : "Endless";
        _endlessAbout.Value = pvp ? PvPAbout : EndlessAbout;
        _endlessBest.Value = manager.rootData.GetHighScoreInfinity();
        base.OnEnable();
    }

    public void GetCharacter(int id)
    {
        var data = GameManager.Instance(World).rootData;
        if (id < 0 || id >= Characters.Count || id >= data.Players.Count) id = 0;
        var p = data.Players[id];
        bool owned = p.IsOwned;
        btnFight.GameObject.SetActive(owned);
        btnUnlock.GameObject.SetActive(!owned);
        _priceHolder.SetActive(!owned);
        if (owned) txtUnlockLevel.Value = "";
        else
        {
            txtCoinUnlock.Value = Number(p.coin);
            txtUnlockLevel.Value = "Unlock at level " + p.level_unlock.ToString(CultureInfo.InvariantCulture);
            // Buy always opens the purchase panel, which says what is missing; it looks ready
            // only when nothing is.
            bool ready = PanelUnlock.WhyNot(data, id, Characters[id].Name) == null;
            btnUnlock.GameObject.GetComponent<Image>()!.Colour = ready ? ScreenKit.Gold : ScreenKit.ButtonColour;
            ScreenKit.Caption(btnUnlock).Colour = ready ? ScreenKit.Backdrop : ScreenKit.Ink;
        }
        DefaultButton = owned ? btnFight : btnUnlock;
        typeCharacter = (TypeCharacter)id;
        _characterName.Value = Characters[id].Name;
        for (int i = 0; i < character.Count; i++)
        {
            character[i].GameObject.SetActive(i == id);
            character[i].Colour = owned ? Colour.White : LockedCraft;
            if (i < dots.Count) dots[i].Sprite = _spritesDot[i == id ? 0 : 1];
        }
        _lock.GameObject.SetActive(!owned);
        for (int i = 0; i < damagerLevels.Length; i++) damagerLevels[i].Colour = i < p.level_damager ? PipOn : PipOff;
        RunStart.Of(World).RaiseCharacterShown(typeCharacter);
        data.Info.select = id;
    }

    public void OnClickNext()
    {
        SoundManager.instance(World).PlayAudioButton();
        GetCharacter(((int)typeCharacter + 1) % character.Count);
    }

    public void OnClickPrev()
    {
        SoundManager.instance(World).PlayAudioButton();
        GetCharacter(((int)typeCharacter - 1 + character.Count) % character.Count);
    }

    /// Buys the character shown, if the campaign has gone far enough and the wallet covers its
    /// price: the coins leave the wallet, the character is owned and Fight shows. Otherwise
    /// nothing changes and the reason, in plain words, comes back.
    public string? OnClickUnlock()
    {
        int id = (int)typeCharacter;
        var manager = GameManager.Instance(World);
        if (PanelUnlock.WhyNot(manager.rootData, id, Characters[id].Name) is { } refusal) return refusal;
        if (!manager.UnLock(id)) return $"{Characters[id].Name} costs more coins than you have.";
        txtCoin.Value = Number(manager.rootData.Info.coin);
        GetCharacter(id);
        UiSystem.Of(World).Focus(UiSystem.Of(World).FocusVisible ? btnFight : null);
        return null;
    }

    public string GetSprite(bool isOpen, bool isBoss = false) => !isOpen ? _spritesButtonLevel[1] : isBoss ? _spriteButtonBoss : _spritesButtonLevel[0];

    public string GetStar(bool isTrue) => _spritesStar[isTrue ? 0 : 1];

    void Switch(Button button, bool isChange, bool music)
    {
        var settings = GameManager.Instance(World)._settings;
        if (music) settings.SetMusic1(button, isChange);
        else settings.SetSound1(button, isChange);
    }

    void ISpriteNames.AddSpriteNames(ICollection<string> names)
    {
        foreach (var sprites in (string[][])[_spritesButtonLevel, _spritesStar, _spritesDot])
            foreach (var sprite in sprites) names.Add(sprite);
        names.Add(_spriteButtonBoss);
    }

    static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
