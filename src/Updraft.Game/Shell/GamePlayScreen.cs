using System.Globalization;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The gameplay screen as far as the shell needs it: which run is on, and the way home. The run
/// itself comes with the gameplay.
public sealed class GamePlayScreen : SceneGame
{
    Text _heading = null!;
    string? _cannotStart;

    /// What the player is told when the run's map cannot be played.
    public const string MapProblemMessage = "This level cannot be played: its map is missing or damaged.";

    /// The map of the run now on; null when none could be loaded.
    public DataMap? Map { get; private set; }

    public GamePlayScreen() => _stageScene = StateScene.GAMEPLAY;

    public static GamePlayScreen Build(World world)
    {
        var screen = ScreenKit.Screen(world, "Game Play", new GamePlayScreen());
        var root = ScreenKit.Root(screen);
        screen._heading = ScreenKit.Label(root, "Heading", "", Place.Top(40, 600, 60), LabelStyle.Heading);
        var home = ScreenKit.Button(root, "Home Button", "Home", Place.Bottom(-60, 300, 90), ButtonStyle.Back);
        home.FocusFirst = true;
        screen.DefaultButton = home;
        home.Click.AddListener(() => GameManager.Instance(world).ChangeScene(StateScene.HOME));
        return screen;
    }

    public override void Init()
    {
        var manager = GameManager.Instance(World);
        _heading.Value = manager._modeGame == ModeGame.Classic
            ? "Level " + CurrentLevel().ToString(CultureInfo.InvariantCulture)
            : manager._modeGame.ToString();
        StartMap(manager);
    }

    /// Finds the run's map before anything spawns. One that cannot be played is logged with its
    /// file, and the player is sent back to level select on the next step: Init runs inside a
    /// screen change, which must finish before another one starts.
    void StartMap(GameManager manager)
    {
        int idMap = manager._modeGame == ModeGame.Classic ? CurrentLevel() : 1;
        var load = MapCatalogue.Of(World).Find(manager._modeGame, idMap);
        Map = load.Map;
        _cannotStart = load.Succeeded ? null : load.Problem;
        if (_cannotStart != null) Log.Warning($"The run did not start: {_cannotStart}");
    }

    int CurrentLevel()
    {
        var levels = SelectLevelData.Instance(World);
        levels.Load();
        return levels.root!.CurrentLevel;
    }

    protected override void Update()
    {
        if (_cannotStart == null) return;
        _cannotStart = null;
        var manager = GameManager.Instance(World);
        manager.ChangeScene(StateScene.SELECTLEVEL);
        SelectLevelManager.Instance(World).ShowMessage(MapProblemMessage);
    }
}
