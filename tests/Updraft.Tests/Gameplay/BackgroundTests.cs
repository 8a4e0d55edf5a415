/*
 * Boots headless games, brings them to the gameplay screen and checks which backdrop pictures are
 * active and how far they have scrolled. Fight takes the Classic route through the level map's
 * buttons with a chosen map, while the Endless test starts the mode directly with different seeds.
 * Shown finds pictures by their sorting layer among the world's renderers, so it also works on the
 * menus, where it should find none.
 */
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// The field's backdrop in play: the chosen map's picture in Classic, any in Endless, shown only
/// with the gameplay screen, scrolling on game time.
public class BackgroundTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    static MoveBackground Background(HeadlessGame game) => game.Play().background;

    /// <summary>
    /// Active renderers on the backdrop's layer are reduced to distinct sprite names, so the counts
    /// below are of pictures and not of renderers.
    /// </summary>
    static IEnumerable<string> Shown(HeadlessGame game) =>
        game.World.Renderers.Where(r => r.SortingLayer == MoveBackground.SortingLayer && r.GameObject.ActiveInHierarchy).Select(r => r.Sprite).Distinct();

    /// Fight on a Classic level with the level map's chosen map <paramref name="map"/>.
    static void Fight(HeadlessGame game, int map)
    {
        game.Step();
        game.Click("Classic Button");
        var levels = SelectLevelData.Instance(game.World);
        // Load comes first because the next lines write into root. The level and map must be set
        // before Play is clicked, which starts the fight with them.
        levels.Load();
        levels.root!.CurrentLevel = AnchoredLevel;
        levels.root.CurrentMap = map;
        game.Click("Play Button");
        game.Step();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]
    public void Classic_shows_the_chosen_maps_picture_and_a_map_past_the_table_the_last(int map, int shown)
    {
        using var game = content.Boot();
        Fight(game, map);
        // Maps count from 1 and Current from 0: map 9 is past the table, shows picture 6 and so
        // has index 5.
        Assert.Equal(shown - 1, Background(game)._settings.Current);
        // Cutting the folder prefix off the sorted sprite names leaves the four layer names.
        Assert.Equal(
            ["far1", "far2", "near1", "near2"],
            Shown(game).Order().Select(sprite => sprite[$"backgrounds/map{shown}/".Length..]));
    }

    [Fact]
    public void Endless_draws_its_picture_from_the_cosmetic_stream_and_the_menus_show_none()
    {
        var picked = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var game = content.Boot(seed);
            game.Step();
            Assert.Empty(Shown(game));
            game.StartEndless();
            game.Step();
            picked.Add(Background(game)._settings.Current);
            Assert.Equal(4, Shown(game).Count());
            GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
            Assert.Empty(Shown(game));
        }
        // The pick depends on the seed, so the test asks for variety over twelve seeds and not for
        // particular maps.
        Assert.True(picked.Count >= 3, $"twelve seeds picked only {string.Join(", ", picked)}");
    }

    [Fact]
    public void The_far_layer_scrolls_a_field_height_every_five_seconds_and_stands_still_while_paused()
    {
        using var game = content.Boot();
        Fight(game, 2);
        var background = Background(game);
        // The final step in Fight has already scrolled once. One more second makes 61 steps, hence
        // 61/60 below.
        Assert.Equal(1f / 60 / MoveBackground.FarPeriod, background.delta, 5);
        game.RunSeconds(1);
        Assert.Equal(61f / 60 / MoveBackground.FarPeriod, background.delta, 4);
        game.Play().ChangePanel(StateGamePlay.PAUSE);
        float paused = background.delta;
        game.RunSeconds(2);
        // Compared without tolerance, since a paused backdrop must not move at all.
        Assert.Equal(paused, background.delta);
        var far = background.Transform.Find("Background Far")!;
        // The offset delta is a fraction of the field height, and the layer moves down by that
        // share.
        Assert.Equal(-paused * PlayField.WorldHeight, far.LocalPosition.Y, 4);
    }
}
