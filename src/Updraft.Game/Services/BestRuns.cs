using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Services;

/// The world's book of the player's best runs (ScoreBook, "Scores.xml"), opened with the game's
/// scene. A run goes on its board where its score reaches the saved progress's best: a finished
/// Classic level on that level's board, an Endless or PvP run that ends (in defeat or after the
/// last map) on the Endless board, with the craft that flew it.
public static class BestRuns
{
    public static ScoreBook? Of(World world) => world.Services.Find<ScoreBook>();

    public static ScoreBook Open(World world, Engine.Storage.DataFolder data, Func<DateTime>? now = null)
    {
        var book = ScoreBook.For(data, world.Log, SelectLevelData.Table[^1].endLevel, now);
        world.Services.Set(book);
        return book;
    }

    /// The run that <paramref name="manager"/> is scoring now, with <paramref name="score"/>.
    public static void Record(GameManager manager, int score)
    {
        var world = manager.World;
        if (Of(world) is not { } book) return;
        int craft = (int)(world.Services.Find<PlayerController>()?._typeCharacter ?? TypeCharacter.Character1) + 1;
        int? level = null;
        if (manager._modeGame == ModeGame.Classic)
        {
            // The level map's level is the one the run played when its result is recorded.
            if (SelectLevelData.Instance(world).level is not { } played) return;
            level = played.Id;
        }
        book.Add(level, score, craft, manager._modeGame == ModeGame.PvP, book.Now());
    }
}
