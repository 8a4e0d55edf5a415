using System.Numerics;
using Updraft.Campaign.SelectLevel;
using Root = Updraft.Campaign.SelectLevel.Root;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Campaign;

/// The level map held by the level select screen: which levels are unlocked and selected, their
/// stars and best scores, and the chosen map and level. It also keeps the title of the chosen
/// level's map.
/// The game manager reads the file at start-up with the saved progress and writes both together
/// (SaveSet); this component takes the record when the first level button asks for its level,
/// and has both written whenever the screen is left and right after each level result.
public sealed class SelectLevelData : BaseSingleton<SelectLevelData>
{
    /// One row of the campaign's table: a map's title and its first and last level.
    public readonly record struct InfoMap(int startLevel, int endLevel, string nameMap);

    public static readonly IReadOnlyList<InfoMap> Table =
    [
        new(1, 7, "FOREST"),
        new(8, 17, "JUNGLE"),
        new(18, 27, "SKY ISLAND"),
        new(28, 37, "DESERT"),
        new(38, 47, "ICE WORLD"),
        new(48, 60, "DESERT ISLAND"),
    ];

    string path = "";

    /// The record; null until Load.
    public Root? root;

    /// The horizontally scrolling strip of maps; its Content holds the map groups.
    public ScrollView? ScrollView;
    public Text? txtMapName;

    /// The selected level, if any: completions are recorded on it.
    public Level? level;

    /// The selection marker, a child of the strip's content, moved onto the selected button.
    public RectTransform? trnEffSelect;

    public static SelectLevelData Instance(World world) => instance(world);

    public string Path => path;

    public void Load()
    {
        if (root != null) return;
        var saves = GameManager.Instance(World).Saves;
        path = saves.LevelMapPath;
        root = saves.LevelMap;
        ShowMapName();
    }

    /// The level numbered <paramref name="idLevel"/> in map <paramref name="idMap"/>; none when
    /// the record has no such level, and the button then shows as locked.
    public Level? GetLevel(int idMap, int idLevel)
    {
        Load();
        return root!.Find(idMap, idLevel);
    }

    public void SelectButtonLevel(Level param)
    {
        level?.SetOpen?.Invoke(false);
        level = param;
        param.SetOpen?.Invoke(true);
    }

    /// A level button became selected: it is the chosen level (in the level map and in the saved
    /// progress alike, so the run, its heading and the home screen agree), and the marker moves
    /// onto it.
    public void SetSelectButton(Level param, int idMap, RectTransform button)
    {
        Load();
        level = param;
        root!.CurrentLevel = param.Id;
        root.CurrentMap = idMap;
        GameManager.Instance(World).rootData.Challenge.current_level = param.Id;
        if (trnEffSelect != null) trnEffSelect.AnchoredPosition = PositionInContent(button);
        ShowMapName();
    }

    /// Presses <paramref name="button"/> and scrolls the strip so that it is in the middle, as
    /// far as the strip's ends allow.
    public void MoveToSelect(ButtonLevel button)
    {
        button.OnClick();
        if (ScrollView?.Content is not { } content) return;
        float middle = ScrollView.Viewport.Size.X / 2;
        float hidden = Math.Max(0, content.Size.X - ScrollView.Viewport.Size.X);
        float x = Math.Clamp(middle - PositionInContent(button.Rect).X, -hidden, 0);
        ScrollView.StopMovement();
        ScrollView.ContentPosition = new Vector2(x, ScrollView.ContentPosition.Y);
    }

    /// Where <paramref name="rect"/>'s pivot lies in the strip's content, from its top-left
    /// corner (the content is not scaled, so canvas units are content units).
    Vector2 PositionInContent(RectTransform rect)
    {
        rect.ComputeFrame(out var toCanvas);
        var pivot = toCanvas.Translation;
        if (ScrollView?.Content is not { } content) return pivot;
        var local = content.ComputeFrame(out var contentToCanvas);
        return pivot - Vector2.Transform(local.Min, contentToCanvas);
    }

    /// Shows the title of the chosen level's map: the map a run started now would fly over,
    /// wherever the strip has been scrolled to.
    public void ShowMapName()
    {
        if (root == null || txtMapName == null) return;
        int map = root.CurrentMap - 1;
        if (map >= 0 && map < root.Maps.Count) txtMapName.Value = root.Maps[map].Name;
    }

    /// Records a completed Classic level: the run's coins go to the wallet and its score to the
    /// best, always; the selected level, if there is one, keeps its best score and takes the
    /// latest stars.
    public void SetData(int score, int star, int coin)
    {
        var manager = GameManager.Instance(World);
        manager.AddCoin(coin);
        manager.CheckHiScore(score);
        if (level == null) return;
        level.Score = Math.Max(level.Score, score);
        // A poorer replay never takes back stars the player earned, as it never lowers the score.
        level.Stars = Math.Max(level.Stars, star);
    }

    /// After a completed Classic level: the selected level is no longer selected and the next one
    /// in map order is unlocked and selected, if its map loads: none after the last level, nor
    /// after the last one whose map ships (the campaign is over for now, and a level without a
    /// map would only refuse to start). Both files are then written together, so they agree
    /// whenever the game is stopped. Returns the level unlocked, or null.
    public Level? OpenNextLevel()
    {
        var manager = GameManager.Instance(World);
        Level? next = null;
        if (level != null && root != null)
        {
            level.IsOpen = false;
            next = After(root, level);
            if (next != null && !MapCatalogue.Of(World).Find(ModeGame.Classic, next.Id).Succeeded) next = null;
            level = next;
            if (next != null)
            {
                next.IsOpen = true;
                next.Enable = true;
            }
        }
        manager.Save();
        return next;
    }

    static Level? After(Root root, Level current)
    {
        for (int m = 0; m < root.Maps.Count; m++)
        {
            var levels = root.Maps[m].Level;
            int i = levels.IndexOf(current);
            if (i < 0) continue;
            if (i + 1 < levels.Count) return levels[i + 1];
            for (int n = m + 1; n < root.Maps.Count; n++)
                if (root.Maps[n].Level.Count > 0) return root.Maps[n].Level[0];
            return null;
        }
        return null;
    }

    /// Writes the level map with the progress; false when they could not be written.
    public bool Save() => GameManager.Instance(World).Save();

    /// Pause, resume and quit reach the game manager, which writes this record with the progress:
    /// this component's screen is usually inactive then.
    protected override void OnDisable() => Save();
}
