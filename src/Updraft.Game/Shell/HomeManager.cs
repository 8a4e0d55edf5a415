using System.Numerics;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The home screen: the title, the player's records and the mode buttons.
public sealed class HomeManager : SceneGame
{
    Text _campaignBest = null!;
    Text _current = null!;
    Text _endlessBest = null!;

    public HomeManager() => _stageScene = StateScene.HOME;

    public static HomeManager Build(Engine.Scene.World world)
    {
        var home = ScreenKit.Screen(world, "Home", new HomeManager());
        var root = ScreenKit.Root(home);
        ScreenKit.Label(world, root, "Title", "Updraft", ScreenKit.Top, new Vector2(0, 170), new Vector2(680, 140), 120, ScreenKit.Gold, FontFace.Title);
        var records = ScreenKit.Element(world, root, "Records", ScreenKit.Top, new Vector2(0, 380), new Vector2(600, 120));
        records.GameObject.AddComponent(new Image { Sprite = "shapes/panel", Type = ImageType.Sliced, Border = new Thickness(24), Colour = ScreenKit.PanelColour });
        home._campaignBest = ScreenKit.Label(world, records, "Campaign Best", "", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(270, 100), 30, ScreenKit.Ink, FontFace.Bold);
        home._current = ScreenKit.Label(world, records, "Current Level", "", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(270, 100), 30, ScreenKit.Ink, FontFace.Bold);
        home._endlessBest = ScreenKit.Label(world, root, "Endless Best", "", ScreenKit.Top, new Vector2(0, 520), new Vector2(600, 50), 30, ScreenKit.Dim);

        var classic = ScreenKit.TextButton(world, root, "Classic Button", "Classic", ScreenKit.Top, new Vector2(0, 660), new Vector2(420, 110), ScreenKit.ButtonColour);
        var endless = ScreenKit.TextButton(world, root, "Endless Button", "Endless", ScreenKit.Top, new Vector2(0, 810), new Vector2(420, 110), ScreenKit.ButtonColour);
        classic.FocusFirst = true;
        home.DefaultButton = classic;
        classic.Click.AddListener(() => GameManager.Instance(world).ChangeModeGame(ModeGame.Classic));
        endless.Click.AddListener(() => GameManager.Instance(world).ChangeModeGame(ModeGame.Endless));
        ScreenKit.Label(world, root, "Hint", "Arrows move, Enter chooses", ScreenKit.Bottom, new Vector2(0, -60), new Vector2(600, 40), 24, ScreenKit.Dim);
        return home;
    }

    public override void Init()
    {
        var data = GameManager.Instance(World).rootData;
        _campaignBest.Value = data.GetHighScoreChallenge();
        _current.Value = data.GetCurrentLevelChallenge();
        _endlessBest.Value = data.GetHighScoreInfinity();
    }
}
