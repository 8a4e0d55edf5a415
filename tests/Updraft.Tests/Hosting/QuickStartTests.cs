/*
 * Checks the quick start in its two stages: `Problem` returns null or the reason why a level
 * cannot be played, and `Apply` sets the choices and starts the run. The tests then read the craft
 * and the map being played, and the saved data that a player's own choices would have changed.
 */
using Updraft.Campaign;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Hosting;

/// The run the command line starts at once: the game's own start, as if the level and the
/// character had been chosen on the level select screen and Play pressed.
public class QuickStartTests
{
    [Fact]
    public void A_quick_start_plays_the_level_with_the_character_and_leaves_the_choices_a_player_would()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        var start = new QuickStart(2, TypeCharacter.Character3, WeaponLevel: 9);
        // `Problem` only answers; the run begins with `Apply`.
        Assert.Null(start.Problem(game.World));
        start.Apply(game.World);
        game.Step();
        // One step later the gameplay screen is up with the craft still flying in; the map is read
        // only after the first wave has come.
        Assert.Equal((StateScene.GAMEPLAY, PlayerState.Entering), (game.Screen, game.Play.PlayerState));
        Assert.Equal((TypeCharacter.Character3, 9), (game.Craft._typeCharacter, game.Craft._countBullet));
        game.RunUntil("the first wave", () => game.Play.Wave == 1, timeoutSeconds: 3);
        Assert.Equal("Forest 2", GamePlayManager.Instance(game.World).Map!.Name);

        var manager = GameManager.Instance(game.World);
        var levels = SelectLevelData.Instance(game.World);
        // The level is noted in the level data and in the saved challenge, and the character in
        // the saved info, so later screens agree with the run.
        Assert.Equal((2, 1, 2), (levels.root!.CurrentLevel, levels.root.CurrentMap, levels.level!.Id));
        Assert.Equal((2, (int)TypeCharacter.Character3), (manager.rootData.Challenge.current_level, manager.rootData.Info.select));
    }

    [Fact]
    public void Without_a_level_it_plays_the_saved_one_and_without_a_character_the_saved_choice()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        // The saved choice is changed before `Apply` reads it, while the level stays as the fresh
        // save has it.
        GameManager.Instance(game.World).rootData.Info.select = (int)TypeCharacter.Character2;
        new QuickStart(null, null).Apply(game.World);
        game.RunUntil("the first wave", () => game.Play.Wave == 1, timeoutSeconds: 3);
        Assert.Equal(TypeCharacter.Character2, game.Craft._typeCharacter);
        Assert.Equal("Forest 1", GamePlayManager.Instance(game.World).Map!.Name);
    }

    /// <summary>
    /// Level 27 is the last one with a map. Level 28 lies within the campaign's 60 but lacks its
    /// content, whereas 61 and 0 are outside the campaign, so the reasons differ. Only the start of
    /// the message is compared, which lets the case of 0 leave out the rest.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(27, null)]
    [InlineData(28, "there is no level 28: the content has no map \"Maps/Map28\".")]
    [InlineData(61, "there is no level 61: the campaign has levels 1 to 60.")]
    [InlineData(0, "there is no level 0")]
    public void A_level_the_game_does_not_have_is_refused(int level, string? problem)
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        string? found = new QuickStart(level, null).Problem(game.World);
        if (problem == null) Assert.Null(found);
        else Assert.StartsWith(problem, found);
    }
}
