using System.Globalization;
using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Preferences;
using Updraft.Shell;

namespace Updraft.Services;

/// The game's own strip in the banner place of the menu screens, shown while no package's banner
/// is up (on the desktop, always): a tip, then the player's next goal, taking turns every few
/// seconds. The setting HouseStrip turns it off. It reads the saves and the key bindings each time
/// it changes, so what it says is always current.
public sealed class HouseStrip : Behaviour
{
    /// How long each line stays, in real time.
    public const float TurnSeconds = 7f;

    /// Tips; {slow}, {bomb} and {pause} are the keys bound to those actions.
    public static readonly IReadOnlyList<string> Tips =
    [
        "Hold {slow} to fly slowly and see your hitbox.",
        "{bomb} fires the bomb: it clears the shots around your craft.",
        "Three stars: finish a level alive and let no enemy fly away.",
        "After each level, open a chest for up to 300 coins.",
        "Green items raise your weapon level; blue ones shield you for five seconds.",
        "{pause} pauses a run. The gear holds the settings and the keys.",
    ];

    GameObject _canvas = null!;
    Image _icon = null!;
    Text _kind = null!;
    Text _line = null!;
    double _nextTurn;
    int _turn;
    bool _shown;

    /// The line it shows now.
    public string Line => _line.Value;

    /// Whether it shows now.
    public bool IsShown => _shown;

    public static HouseStrip Build(World world)
    {
        var strip = BannerPlace.Build(world, "House Strip");
        var house = world.CreateObject("House Strip Turns").AddComponent(new HouseStrip { _canvas = strip.Transform.Parent!.GameObject });
        house._icon = ScreenKit.Picture(strip, "Icon", "ui/tip", Place.Left(16, 44, 44));
        house._kind = ScreenKit.Label(strip, "Kind", "", Place.Left(70, 84, 40), LabelStyle.Heading with { FontSize = 22, Colour = ScreenKit.Gold, Alignment = TextAlignment.Left });
        house._line = ScreenKit.Label(strip, "Line", "", Place.Left(150, 556, 60), LabelStyle.Body with { FontSize = 23, Alignment = TextAlignment.Left, Wrap = true });
        return house;
    }

    protected override void Update()
    {
        bool show = ShouldShow();
        if (show != _shown)
        {
            _shown = show;
            _canvas.SetActive(show);
            // Each time it comes back it starts on a fresh line.
            if (show) Turn();
        }
        if (show && Clock.UnscaledTimeExact >= _nextTurn) Turn();
    }

    bool ShouldShow()
    {
        if (!SettingsService.Of(World).Current.HouseStrip || Ads.IsBannerShown(World)) return false;
        return World.Services.Find<GameManager>() is { _sceneActivate: StateScene.HOME or StateScene.SELECTLEVEL } manager
            && manager._scenes.Length > 0 && manager._scenes[(int)manager._sceneActivate].IsActiveAndEnabled;
    }

    void Turn()
    {
        _nextTurn = Clock.UnscaledTimeExact + TurnSeconds;
        bool tip = _turn % 2 == 0;
        if (tip)
        {
            _kind.Value = "TIP";
            _icon.Sprite = "ui/tip";
            _line.Value = Tip(_turn / 2 % Tips.Count, SettingsService.Of(World).Current.Keys);
        }
        else
        {
            _kind.Value = "GOAL";
            _icon.Sprite = "ui/goal";
            _line.Value = NextGoal(GameManager.Instance(World));
        }
        _turn++;
    }

    /// Tip <paramref name="index"/> with the keys of <paramref name="keys"/> in it.
    public static string Tip(int index, KeyBindings keys) => Tips[index]
        .Replace("{slow}", keys.Describe(InputAction.Slow), StringComparison.Ordinal)
        .Replace("{bomb}", keys.Describe(InputAction.Bomb), StringComparison.Ordinal)
        .Replace("{pause}", keys.Describe(InputAction.Pause), StringComparison.Ordinal);

    /// What the player could go for next, from the saves: a craft that can be bought now, else
    /// three stars on the first open level that lacks them, else the next craft to unlock, else
    /// the Endless best to beat.
    public static string NextGoal(GameManager manager)
    {
        var progress = manager.rootData;
        int wallet = progress.Info.coin;
        int reach = progress.Challenge.max_level;
        var names = SelectLevelManager.Characters;
        for (int i = 0; i < progress.Players.Count && i < names.Count; i++)
        {
            var player = progress.Players[i];
            // As the purchase panel has it: a craft can be bought once the campaign reaches past its level.
            if (player.IsOwned || player.level_unlock >= reach) continue;
            return wallet >= player.coin
                ? $"{names[i].Name} is yours for {Number(player.coin)} coins: buy it on the level select screen."
                : $"Save up {Number(player.coin - wallet)} more coins to buy {names[i].Name}.";
        }
        foreach (var map in manager.Saves.LevelMap.Maps)
            foreach (var level in map.Level)
                if (level.Enable && level.Stars < 3)
                    return $"Earn three stars on level {Number(level.Id)}: it has {Number(level.Stars)}.";
        for (int i = 0; i < progress.Players.Count && i < names.Count; i++)
            if (!progress.Players[i].IsOwned)
                return $"Finish level {Number(progress.Players[i].level_unlock)} to unlock {names[i].Name}.";
        int best = progress.Infinity.high_score;
        return best > 0 ? $"Beat your Endless best of {Number(best)}." : "Fly an Endless run and set a best score.";
    }

    static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
