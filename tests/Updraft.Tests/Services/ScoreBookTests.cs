/*
 * Exercises ScoreBook through the file it leaves behind: a test adds runs or writes raw XML into a
 * temporary folder, then opens a book on that folder and compares the boards it reads. Open builds
 * such a book with a fixed clock and a log whose warnings can be collected. The kill test judges
 * files written by child processes, and the last test plays in one headless game and looks at the
 * leaderboard in a second. Reading through a second book or game is what shows that the runs
 * reached the disk.
 */
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;
using Updraft.Tests.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Services;

/// "Scores.xml" keeps the player's best ten runs of each board, written whole or not at all,
/// brought back to shape when a hand or a disk damaged it, and shown on the leaderboard.
public class ScoreBookTests
{
    /// <summary>
    /// A fixed start makes the dates predictable: run i is stamped i minutes later, so run 7 must
    /// read 09:37:00.
    /// </summary>
    static readonly DateTime Day = new(2027, 1, 4, 9, 30, 0);

    /// <summary>
    /// The book is opened for 60 levels, which is why level 61 is refused below.
    /// </summary>
    static ScoreBook Open(TempFolder folder, List<string>? warnings = null)
    {
        var log = new Log(null, null);
        // Subscribed before the book is built, so that whatever is logged while it is being built
        // is caught too.
        if (warnings != null) log.Written += (level, message) => { if (level != LogLevel.Info) warnings.Add(message); };
        return new ScoreBook(folder.File(ScoreBook.FileName), log, 60, () => Day);
    }

    [Fact]
    public void A_board_keeps_the_best_ten_best_first_a_tie_after_the_run_it_ties_and_reads_back_as_written()
    {
        using var folder = new TempFolder();
        var book = Open(folder);
        // Twelve scores for ten places, in an order where each is accepted on arrival: 20 meets a
        // full board and pushes out 10, then 80 pushes out 20.
        int[] scores = [50, 90, 90, 10, 120, 70, 30, 90, 60, 40, 20, 80];
        for (int i = 0; i < scores.Length; i++)
            Assert.True(book.Add(null, scores[i], 1 + i % 3, pvp: i == 4, Day.AddMinutes(i)));
        // The tenth run is now 30, and a tie ranks after the run it ties, so this one would come
        // eleventh.
        Assert.False(book.Add(null, 30, 1, false, Day), "no better than the tenth");
        Assert.False(book.Add(null, 0, 1, false, Day), "no score");
        Assert.False(book.Add(61, 500, 1, false, Day), "no such level");
        Assert.True(book.Add(3, 5, 2, false, Day));

        // Nothing was saved explicitly, so the checks below hold only if Add itself writes the
        // file.
        var again = Open(folder);
        Assert.Equal([120, 90, 90, 90, 80, 70, 60, 50, 40, 30], again.Endless.Select(r => r.Score));
        // The three runs of 90 in the order they were flown: the 2nd, 3rd and 8th.
        Assert.Equal(["09:31:00", "09:32:00", "09:37:00"], again.Endless.Skip(1).Take(3).Select(r => r.Date[^8..]));
        // The 120 was added at i = 4, which gives craft 1 + 4 % 3 = 2 and the one PvP flag.
        Assert.Equal((2, true), (again.Endless[0].Craft, again.Endless[0].PvP));
        // The refused run on level 61 must not leave a board behind.
        Assert.Equal([3], again.LevelsWithRuns());
        Assert.Equal((5, 2), (again.Classic(3)[0].Score, again.Classic(3)[0].Craft));
    }

    /// <summary>
    /// The second text breaks off with Endless still open. Its one complete run is not salvaged: a
    /// file that does not parse counts as unreadable as a whole.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<Scores><Endless><Run Score=\"10\" Craft=\"1\" />")]
    public void An_unreadable_file_is_kept_aside_and_the_boards_start_empty(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ScoreBook.FileName), text);
        var warnings = new List<string>();
        var book = Open(folder, warnings);
        Assert.Empty(book.Endless);
        // The wildcard allows for a suffix after the marker, and a single match means the file was
        // set aside once.
        Assert.Single(Directory.GetFiles(folder.Path, ScoreBook.FileName + "." + FileQuarantine.Unreadable + "*"));
        Assert.Contains(warnings, w => w.Contains("the boards start empty"));
        // A damaged file must not block later saves, so a new run has to be there when the file is
        // read afresh.
        Assert.True(book.Add(null, 10, 1, false, Day));
        Assert.Equal(10, Open(folder).Endless[0].Score);
    }

    [Fact]
    public void A_damaged_readable_file_keeps_its_best_ten_good_runs_and_is_copied_aside_first()
    {
        using var folder = new TempFolder();
        // Scores go from 10 to 130, three more than a board keeps. The remainder i % 9 holds the
        // day between 1 and 9, so the 0 written before it always gives a two-digit day.
        var runs = string.Join("", Enumerable.Range(1, 13).Select(i => $"<Run Score=\"{i * 10}\" Craft=\"{1 + i % 3}\" Date=\"2027-01-0{1 + i % 9}T10:00:00\" />"));
        File.WriteAllText(folder.File(ScoreBook.FileName), $"""
            <Scores>
              <Endless>{runs}<Run Score="-5" Craft="1" /><Run Score="ten" Craft="2" /><Run Score="999" Craft="9" /><Run Score="55" Craft="2" Date="yesterday" /></Endless>
              <Classic>
                <Level id="5"><Run Score="7" Craft="1" /></Level>
                <Level id="0"><Run Score="70" Craft="1" /></Level>
                <Level id="2"><Run Score="3" Craft="3" /></Level>
                <Level id="5"><Run Score="9" Craft="2" /></Level>
              </Classic>
              <Extra />
            </Scores>
            """);
        var book = Open(folder);
        // The runs with -5, "ten" and craft 9 are dropped, but 55 stays and lands between 60 and
        // 50. That leaves no room for the good runs of 40 and below.
        Assert.Equal([130, 120, 110, 100, 90, 80, 70, 60, 55, 50], book.Endless.Select(r => r.Score));
        // An unreadable date costs the run its date, not its place.
        Assert.Equal("", book.Endless[8].Date);
        // Level 0 is out of range and goes, and the levels come back in ascending order although
        // the file has 5 first.
        Assert.Equal([2, 5], book.LevelsWithRuns());
        // The two entries for level 5 become one board, ranked again: 7 stood first in the file,
        // yet 9 leads.
        Assert.Equal([9, 7], book.Classic(5).Select(r => r.Score));
        Assert.Single(Directory.GetFiles(folder.Path, ScoreBook.FileName + "." + FileQuarantine.BeforeRepair + "*"));
        // What was repaired is what the file now holds.
        Assert.Equal(book.Endless.Select(r => r.Score), Open(folder).Endless.Select(r => r.Score));
    }

    /// Children put ever better runs on two boards in a loop and are killed at random moments;
    /// every time the file must read whole, keep the best ten of the runs so far on each board,
    /// and never lose a run it had.
    [Fact]
    public void Killing_a_game_while_it_writes_its_best_runs_always_leaves_the_best_ten()
    {
        // Holds the best Endless score seen in each lane, for comparison at the next check; a lane
        // not seen yet counts as 0.
        var best = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        // The first lambda gives a child its arguments. The second inspects the lane's folder and
        // returns null if all is well, or the text of the failure.
        var failures = ProgressKillTests.KillWhileSaving(lane => ["--scores", lane], lane =>
        {
            // Looked for before the book below is opened, because opening a damaged file is what
            // sets one aside.
            foreach (string aside in (string[])[FileQuarantine.Unreadable, FileQuarantine.BeforeRepair])
                if (Directory.GetFiles(lane, $"{ScoreBook.FileName}.{aside}*").Length > 0) return "a file was set aside";
            var book = new ScoreBook(Path.Combine(lane, ScoreBook.FileName), Log.Silent, 60);
            foreach (var board in (IReadOnlyList<BestRun>[])[book.Endless, book.Classic(7)])
            {
                int top = board.Count > 0 ? board[0].Score : 0;
                // Scores must be consecutive up to the best, so the best alone tells the rest: 4
                // demands 4, 3, 2, 1, and 25 demands 25 down to 16. A gap means a lost run, and an
                // empty board expects nothing.
                var expected = Enumerable.Range(0, Math.Min(top, ScoreBook.Kept)).Select(i => top - i);
                if (!board.Select(r => r.Score).SequenceEqual(expected)) return $"a board holds {string.Join(",", board.Select(r => r.Score))}";
            }
            int now = book.Endless[0].Score;
            int before = best.GetValueOrDefault(lane);
            best[lane] = now;
            // An equal score passes, since a child may be killed before it has written a better
            // run.
            return now < before ? $"the best run went back from {before} to {now}" : null;
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void Finished_levels_and_ended_Endless_runs_go_on_their_boards_and_the_leaderboard_shows_them()
    {
        using var folder = new TempFolder();
        // The block disposes of the first game before the second boots on the same folder.
        using (var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, dataDirectory: folder.Path))
        {
            AdGame.StartRun(game, ModeGame.Endless);
            GamePlayManager.Instance(game.World).AddScore(640);
            game.Craft.SetDie();
            game.RunUntil("the defeat panel", () => game.Overlay == "Defeat Panel", timeoutSeconds: 2);

            GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
            game.RunSeconds(Updraft.Shell.Overlay.TweenSeconds + 0.1);
            AdGame.StartRun(game, ModeGame.Classic);
            SelectLevelManagerCharacter(game);
            var play = GamePlayManager.Instance(game.World);
            play.AddScore(420);
            play.ChangePanel(StateGamePlay.COMPLETE);
            game.Step();
        }
        using var again = MenuGame.Boot(folder);
        var book = BestRuns.Of(again.World)!;
        Assert.Equal((640, 1, false), (book.Endless[0].Score, book.Endless[0].Craft, book.Endless[0].PvP));
        Assert.Equal(420, book.Classic(1)[0].Score);

        again.Click("Leaderboard Button");
        MenuGame.Settle(again);
        var board = again.World.FindObjectOfType<PanelPvP>()!;
        // Null stands for the Endless board, a number for the board of that level.
        Assert.Null(board.Board);
        var row = board.Rows[0];
        // The runs were dated by the game itself, not by the fixed clock of Open, so today's date
        // is expected.
        Assert.Equal(("#1", "640", "Dart", DateTime.Today.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture)),
            (row.txtRank.Value, row.txtScore.Value, row.txtUserName.Value, row.txtDate.Value));
        Assert.Equal(1, board.Rows.Count(r => r.GameObject.ActiveSelf));
        again.Click("Next Board Button");
        // Level 1 comes next because the run of 420 gave it a board.
        Assert.Equal(1, board.Board);
        Assert.Equal("420", board.Rows[0].txtScore.Value);
        // The second tab hides every row.
        again.Click("Online Tab");
        Assert.DoesNotContain(board.Rows, r => r.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Selects nothing: it checks that the Classic run is flown with Character1 and fails the test
    /// otherwise.
    /// </summary>
    static void SelectLevelManagerCharacter(HeadlessGame game) => Assert.Equal(TypeCharacter.Character1, PlayerController.Of(game.World)._typeCharacter);
}
