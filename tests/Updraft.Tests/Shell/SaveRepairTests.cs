/*
 * Checks how the progress, level map and settings stores treat a file holding one bad value, and
 * how the progress store reads text whose encoding differs from its declaration. Each test puts a
 * fault into a sample, writes it to the path the store gives, loads it through the store and
 * compares the result with expected values. The stores share one temporary folder and one logger,
 * whose lines a handler gathers in _log, so the copy found in the folder can be matched with the
 * line naming it. Two of the tests load again through a new store, because a repair has to last on
 * disk.
 */
using System.Text;
using Updraft.Campaign;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;
using Updraft.Preferences;
using Updraft.Shell.Progress;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

/// One wrong value in a saved file, of the wrong type or out of range: the rest of the file is
/// read as it stands, the value is repaired, the log says what became of it, and the file as it
/// was is kept beside it. Text in another encoding than it declares is read as what it is.
public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each starts with an empty folder
    /// and log. The checks for exactly one kept copy rely on that.
    /// </summary>
    readonly TempFolder _folder = new();
    readonly List<string> _log = new();
    readonly Log _logger;

    public SaveRepairTests()
    {
        _logger = new Log(console: null);
        // Subscribed before a test makes its first store, so lines from the first load are
        // gathered too.
        _logger.Written += (_, line) => _log.Add(line);
    }

    public void Dispose()
    {
        _logger.Dispose();
        _folder.Dispose();
    }

    const string Progress = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root>
          <Challenge high_score="700" current_level="4" max_level="12" />
          <Infinity high_score="9" />
          <Players>
            <Player id="0" level_damager="1" damager="1" level_unlock="0" state="1" coin="0" />
            <Player id="1" level_damager="2" damager="2" level_unlock="10" state="0" coin="2500" />
            <Player id="2" level_damager="3" damager="3" level_unlock="25" state="0" coin="8000" />
          </Players>
          <Info select="1" coin="450">
            <Sound>false</Sound>
            <Music>true</Music>
          </Info>
        </Root>
        """;

    /// <summary>
    /// Makes a new store on each call, so a second load has to get its values from the disk and not
    /// from an earlier store's memory. The store is also handed the text of the Data.xml in the
    /// content root.
    /// </summary>
    ProgressStore ProgressStore() =>
        new(_folder.File(Updraft.Shell.Progress.ProgressStore.FileName), File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), _logger);

    /// What the progress read holds: the best score, reach, Endless best, second character's
    /// price, selection, wallet and sound switch.
    static string Summary(Root root) =>
        $"{root.Challenge.high_score} {root.Challenge.max_level} {root.Infinity.high_score} {root.Players[1].coin} {root.Info.select} {root.Info.coin} {root.Info.Sound}";

    /// <summary>
    /// Two kinds of repair are covered: a value that can't be held as its type, and one that can
    /// but is out of range. One row goes through both: the wallet -99999999999 is first brought to
    /// -2147483648, which is the number the log names, and then to 0. The unreadable price becomes
    /// 3000, not 0, so a default can belong to the one character.
    /// </summary>
    [Theory]
    [InlineData("wallet not a number", "select=\"1\" coin=\"450\"", "select=\"1\" coin=\"lots\"", "700 12 9 2500 1 0 False", "attribute coin=\"lots\" at line 10 is not a whole number, so it took the default 0")]
    [InlineData("price not a number", "coin=\"2500\"", "coin=\"lots\"", "700 12 9 3000 1 450 False", "attribute coin=\"lots\" at line 7 is not a whole number, so it took the default 3000")]
    [InlineData("switch not a switch", "<Sound>false</Sound>", "<Sound>maybe</Sound>", "700 12 9 2500 1 450 True", "element <Sound>maybe</Sound> at line 11 is not true or false, so it took the default true")]
    [InlineData("a number past the largest", "high_score=\"9\"", "high_score=\"99999999999\"", "700 12 2147483647 2500 1 450 False", "attribute high_score=\"99999999999\" at line 4 is past what it can hold, so it became 2147483647")]
    [InlineData("a wallet past the largest", "coin=\"450\"", "coin=\"-99999999999\"", "700 12 9 2500 1 0 False", "the wallet -2147483648 became 0")]
    [InlineData("a wallet in debt", "coin=\"450\"", "coin=\"-500\"", "700 12 9 2500 1 0 False", "the wallet -500 became 0")]
    [InlineData("a reach past the campaign", "max_level=\"12\"", "max_level=\"1000000000\"", "700 61 9 2500 1 450 False", "the campaign's reach max_level 1000000000 became 61")]
    [InlineData("a negative best score", "high_score=\"700\"", "high_score=\"-3\"", "0 12 9 2500 1 450 False", "the campaign's best score -3 became 0")]
    [InlineData("a negative price", "coin=\"2500\"", "coin=\"-40\"", "700 12 9 0 1 450 False", "character 1's price -40 became 0")]
    public void A_wrong_value_in_the_progress_is_repaired_and_the_rest_read(string why, string from, string to, string expected, string logged)
    {
        string text = Progress.Replace(from, to);
        // Replace returns the text unchanged when it finds no match, and the row would then test a
        // good file. This catches a sample edited without its rows.
        Assert.NotEqual(Progress, text);
        File.WriteAllText(ProgressStore().Path, text);

        var loaded = ProgressStore().Load();

        Assert.True(expected == Summary(loaded), $"{why}: {Summary(loaded)}");
        // Assert.Single both demands exactly one copy and returns its path, which the log line
        // must name as well.
        string kept = Assert.Single(Directory.GetFiles(_folder.Path, "Data.xml.before-repair-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Single(_log, line => line.Contains(logged) && line.Contains(kept));
        // Written back repaired: the next start reads it as it is.
        _log.Clear();
        // The log was emptied after the first load, so a line found now could come only from this
        // second one. The same summary with no line shows that the repaired values, and not the
        // bad ones, are on the disk.
        Assert.Equal(expected, Summary(ProgressStore().Load()));
        Assert.Empty(_log);
    }

    /// A file saved as UTF-16 by an editor that kept its declaration of UTF-8, or the other way
    /// round, loses nothing: it is read as what it is, with no copy needed.
    [Theory]
    [InlineData("UTF-16 saying UTF-8", "utf-16le", "utf-8", "its text is UTF-16 though it says utf-8")]
    [InlineData("UTF-16 with its mark saying UTF-8", "utf-16le-bom", "utf-8", "its text is UTF-16 though it says utf-8")]
    [InlineData("UTF-16 big-endian saying UTF-8", "utf-16be-bom", "utf-8", "its text is UTF-16 though it says utf-8")]
    [InlineData("UTF-8 saying UTF-16", "utf-8", "utf-16", "its text is UTF-8 though it says utf-16")]
    public void A_progress_in_another_encoding_than_it_says_is_read_whole(string why, string encoding, string declared, string logged)
    {
        // Three rows declare utf-8, which leaves the text as it was, so there is no check here
        // that the replacement changed something.
        string text = Progress.Replace("encoding=\"utf-8\"", $"encoding=\"{declared}\"");
        // GetBytes never writes a byte order mark, so the rows with a mark put GetPreamble in
        // front themselves. The plain utf-16le row has no mark, and there the bytes of the text
        // alone must show the encoding.
        byte[] bytes = encoding switch
        {
            "utf-16le" => new UnicodeEncoding(false, false).GetBytes(text),
            "utf-16le-bom" => [.. new UnicodeEncoding(false, true).GetPreamble(), .. new UnicodeEncoding(false, true).GetBytes(text)],
            "utf-16be-bom" => [.. new UnicodeEncoding(true, true).GetPreamble(), .. new UnicodeEncoding(true, true).GetBytes(text)],
            _ => Encoding.UTF8.GetBytes(text),
        };
        // Written as bytes, because WriteAllText would choose an encoding of its own.
        File.WriteAllBytes(ProgressStore().Path, bytes);

        var loaded = ProgressStore().Load();

        Assert.True(Summary(loaded) == "700 12 9 2500 1 450 False", $"{why}: {Summary(loaded)}");
        Assert.Empty(Directory.GetFiles(_folder.Path, "Data.xml.before-repair-*"));
        Assert.Single(_log, line => line.Contains(logged));
        // The row that declared utf-16 can pass only if the load also wrote the file back under a
        // utf-8 declaration.
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", File.ReadAllText(ProgressStore().Path));
    }

    const string Levels = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root current_map="1" current_level="2">
          <Maps>
            <Map id="1" name="FIRST">
              <Level>
                <Level id="1">
                  <IsOpen>false</IsOpen>
                  <Enable>true</Enable>
                  <Stars>3</Stars>
                  <Score>1500</Score>
                </Level>
                <Level id="2">
                  <IsOpen>true</IsOpen>
                  <Enable>true</Enable>
                  <Stars>1</Stars>
                  <Score>20</Score>
                </Level>
              </Level>
            </Map>
            <Map id="2" name="SECOND">
              <Level>
                <Level id="3">
                  <IsOpen>false</IsOpen>
                  <Enable>false</Enable>
                  <Stars>0</Stars>
                  <Score>0</Score>
                </Level>
              </Level>
            </Map>
          </Maps>
        </Root>
        """;

    /// <summary>
    /// Agrees with the sample above: levels 1 to 2 under FIRST and level 3 under SECOND. Change the
    /// two together.
    /// </summary>
    static readonly SelectLevelData.InfoMap[] Table = [new(1, 2, "FIRST"), new(3, 3, "SECOND")];

    LevelMapStore LevelStore() => new(_folder.File(LevelMapStore.FileName), _logger, Table);

    /// Each level's selection, lock, stars and best score, and the chosen level.
    static string Summary(Updraft.Campaign.SelectLevel.Root root) =>
        string.Join(" ", root.Maps.SelectMany(m => m.Level).Select(l => $"{(l.IsOpen ? "o" : "-")}{(l.Enable ? "e" : "-")}{l.Stars}/{l.Score}")) + $" at {root.CurrentLevel}";

    /// <summary>
    /// In the lock row the default false is also what the sample held, so its summary shows no
    /// change and the log and the copy alone prove the repair. In the row for the chosen level,
    /// current_level falls back to 1 while level 2 keeps its IsOpen. Stars are held between 0 and
    /// 3, so 7 becomes 3 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("stars not a number", "<Stars>3</Stars>", "<Stars>lots</Stars>", "-e0/1500 oe1/20 --0/0 at 2", "element <Stars>lots</Stars> at line 9 is not a whole number, so it took the default 0")]
    [InlineData("a lock not a switch", "<Enable>false</Enable>", "<Enable>maybe</Enable>", "-e3/1500 oe1/20 --0/0 at 2", "element <Enable>maybe</Enable> at line 24 is not true or false, so it took the default false")]
    [InlineData("the chosen level not a number", "current_level=\"2\"", "current_level=\"two\"", "-e3/1500 oe1/20 --0/0 at 1", "attribute current_level=\"two\" at line 2 is not a whole number, so it took the default 1")]
    [InlineData("a score past the largest", "<Score>1500</Score>", "<Score>99999999999</Score>", "-e3/2147483647 oe1/20 --0/0 at 2", "element <Score>99999999999</Score> at line 10 is past what it can hold, so it became 2147483647")]
    [InlineData("seven stars", "<Stars>3</Stars>", "<Stars>7</Stars>", "-e3/1500 oe1/20 --0/0 at 2", "level 1's stars 7 became 3")]
    [InlineData("stars below none", "<Stars>1</Stars>", "<Stars>-2</Stars>", "-e3/1500 oe0/20 --0/0 at 2", "level 2's stars -2 became 0")]
    [InlineData("a negative score", "<Score>20</Score>", "<Score>-20</Score>", "-e3/1500 oe1/0 --0/0 at 2", "level 2's best score -20 became 0")]
    public void A_wrong_value_in_the_level_map_is_repaired_and_the_rest_read(string why, string from, string to, string expected, string logged)
    {
        string text = Levels.Replace(from, to);
        Assert.NotEqual(Levels, text);
        File.WriteAllText(LevelStore().Path, text);

        var loaded = LevelStore().Load();

        Assert.True(expected == Summary(loaded), $"{why}: {Summary(loaded)}");
        string kept = Assert.Single(Directory.GetFiles(_folder.Path, "Map.xml.before-repair-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        // Asks for at least one matching line, where the progress test asks for exactly one.
        Assert.Contains(_log, line => line.Contains(logged) && line.Contains(kept));
        _log.Clear();
        Assert.Equal(expected, Summary(LevelStore().Load()));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each row adds one bad attribute and leaves the other two out. A bad value and a missing one
    /// end at the same default, so one expected tuple serves the three rows.
    /// </summary>
    [Theory]
    [InlineData("Width=\"big\"", "attribute Width=\"big\" at line 1 is not a whole number, so it took the default 540")]
    [InlineData("ShowHitbox=\"often\"", "attribute ShowHitbox=\"often\" at line 1 is not true or false, so it took the default false")]
    [InlineData("ScreenShake=\"Loud\"", "attribute ScreenShake=\"Loud\" at line 1 is not one of Off, Reduced, Full, so it took the default Full")]
    public void A_wrong_value_in_the_settings_takes_its_default_and_keeps_the_rest(string wrong, string logged)
    {
        var store = new SettingsStore(new DataFolder(_folder.Path), _logger);
        string text = $"""<DesktopSettings Height="1000" MusicVolume="0.3" {wrong}><Keys Pause="Q" /></DesktopSettings>""";
        File.WriteAllText(store.Path, text);

        var loaded = store.Load();

        Assert.Equal((540, 1000, 0.3f, false, EffectIntensity.Full), (loaded.Width, loaded.Height, loaded.MusicVolume, loaded.ShowHitbox, loaded.ScreenShake));
        // The key sits in a child element after the bad attribute, so finding it shows that
        // reading went on past the fault.
        Assert.Equal("Q", loaded.Keys.Describe(Updraft.Engine.Input.InputAction.Pause));
        string kept = Assert.Single(Directory.GetFiles(_folder.Path, "settings.xml.before-repair-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Single(_log, line => line.Contains(logged) && line.Contains(kept));
    }
}
