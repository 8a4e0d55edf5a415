using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Gameplay;

namespace Updraft.Tests.Enemies;

/// The shipped level that flies every one of the thirteen kinds, played headless as a player
/// who never fires would play it, up to its last wave.
public class EveryKindMapTests
{
    public const int Level = 26;

    [Fact]
    public void Level_26_brings_every_kind_on_the_field_and_their_shots_fly_until_its_last_wave()
    {
        using var game = HeadlessGame.Boot(seed: 11);
        game.StartClassic(Level);
        game.UntilFirstWave();
        var kinds = new HashSet<TypeEnemy>();
        var shots = new HashSet<string>();
        int lastWave = game.Runner()._dataMap!.Waves.Count;
        game.RunUntil("the last wave", () =>
        {
            foreach (var enemy in game.OnField()) kinds.Add(enemy._settings.Type);
            foreach (var shot in FieldWatch.InFlight(game.World)) shots.Add(shot);
            Assert.Equal(game.OnField().Count, game.Play.EnemiesAlive);
            return game.Play.Wave == lastWave;
        }, timeoutSeconds: 300);

        Assert.Equal(Enumerable.Range(0, 13).Select(k => (TypeEnemy)k), kinds.Order());
        Assert.Superset(new HashSet<string> { "BulletEnemy2", "BulletEnemy4", "BulletEnemy5", "BulletEnemy6", "BulletEnemy8", "BulletEnemy12", "BulletEnemy13" }, shots);

        // Leaving the run leaves nothing of it flying.
        GameManager.Instance(game.World).ChangeScene(StateScene.SELECTLEVEL);
        game.Step();
        Assert.Empty(FieldWatch.InFlight(game.World));
    }
}
