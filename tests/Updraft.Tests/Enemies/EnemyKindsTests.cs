using Updraft.Engine.Scene;
using Updraft.Tests.Gameplay;

namespace Updraft.Tests.Enemies;

/// Each of the thirteen kinds for a simulated minute, placed each of the three ways the spawner
/// places enemies: what it plays, whether it moves, which shots it fires, and that it dies with
/// its rewards when shot down at the end (or, for the fuse mite off a path, blows itself up).
public class EnemyKindsTests
{
    public enum Placing { Anchored, Path, Row }

    /// A kind's shots: none, always the named template's, or sometimes (the moth's one start in two).
    public readonly record struct Fire(string? Shot, bool Sometimes = false)
    {
        public static readonly Fire None = new(null);
        public override string ToString() => Shot == null ? "none" : Sometimes ? Shot + " or none" : Shot;
    }

    static readonly Fire Orb = new("BulletEnemy2"), MothOrb = new("BulletEnemy2", Sometimes: true);

    /// Kind (1-based); shots off a path; shots as a path wave's attacker; clips it must play off a path.
    public static readonly TheoryData<int, Fire, Fire, string[]> Kinds = new()
    {
        { 1, Fire.None, Fire.None, ["move", "idle", "angry"] },
        { 2, Fire.None, Orb, ["idle"] },
        { 3, MothOrb, MothOrb, ["idle"] },
        { 4, new("BulletEnemy4"), Fire.None, ["idle", "attack"] },
        { 5, new("BulletEnemy5"), Fire.None, ["idle", "attack"] },
        { 6, new("BulletEnemy6"), Fire.None, ["idle", "attack"] },
        { 7, Fire.None, Fire.None, ["idle", "dash", "return"] },
        { 8, new("BulletEnemy8"), Fire.None, ["idle", "attack"] },
        { 9, Fire.None, Orb, ["idle"] },
        { 10, Fire.None, Orb, ["idle"] },
        { 11, Fire.None, Fire.None, ["idle"] },
        { 12, new("BulletEnemy12"), Fire.None, ["idle", "attack"] },
        { 13, new("BulletEnemy13"), Fire.None, ["idle", "attack"] },
    };

    public static TheoryData<int, Placing, Fire, string[]> KindsPlaced()
    {
        var cases = new TheoryData<int, Placing, Fire, string[]>();
        foreach (var row in Kinds)
        {
            var (kind, anchored, path, clips) = ((int)row[0], (Fire)row[1], (Fire)row[2], (string[])row[3]);
            cases.Add(kind, Placing.Anchored, anchored, clips);
            cases.Add(kind, Placing.Path, path, ["idle"]);
            cases.Add(kind, Placing.Row, Fire.None, ["idle"]);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(KindsPlaced))]
    public void Each_kind_placed_each_way_behaves_for_a_minute_and_dies_with_its_rewards(int kind, Placing placing, Fire fire, string[] clips)
    {
        using var field = new EnemyField(seed: kind);
        var enemy = placing switch
        {
            Placing.Anchored => field.Anchored(kind - 1, new(0f, 7f)),
            Placing.Path => field.OnPath(kind - 1),
            _ => field.Row(kind - 1, seconds: 70f),
        };
        var watch = new FieldWatch(field, enemy);
        watch.Run(60);

        Assert.True(watch.Travelled > 5f, $"it moved only {watch.Travelled:0.0}");
        foreach (var clip in clips) Assert.Contains(clip, watch.Clips);
        if (placing != Placing.Anchored) Assert.Equal(["idle"], watch.Clips);
        if (fire.Shot == null) Assert.Empty(watch.Shots);
        else if (!fire.Sometimes) Assert.Equal([fire.Shot], watch.Shots.Keys);
        else Assert.All(watch.Shots.Keys, name => Assert.Equal(fire.Shot, name));
        if (placing == Placing.Row) Assert.InRange(watch.LowestY, -5.1f, -4.9f);

        if (kind == 1 && placing == Placing.Anchored)
        {
            // It has charged and blown itself up, without reward.
            Assert.False(enemy.GameObject.ActiveSelf);
            Assert.Equal(0, field.Play.score);
            Assert.Contains(field.Spawner.poolEnemy1Attack.list, b => b.GameObject.ActiveSelf || b.Life > 0);
            return;
        }
        Assert.True(enemy.GameObject.ActiveSelf);
        int alive = field.Game.Play.EnemiesAlive;
        enemy.OnHit(1000);
        Assert.Equal((alive - 1, 10), (field.Game.Play.EnemiesAlive, field.Play.score));
        Assert.Single(field.Play.poolCoinManager.list, c => c.GameObject.ActiveSelf);
        Assert.Single(field.Spawner.poolEnemyDie.list, e => e.GameObject.ActiveSelf);
    }
}
