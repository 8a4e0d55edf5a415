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

    public static TheoryData<int, Placing> KindsToFreeze()
    {
        var cases = new TheoryData<int, Placing>();
        foreach (var row in Kinds)
        {
            cases.Add((int)row[0], Placing.Anchored);
            cases.Add((int)row[0], Placing.Path);
        }
        return cases;
    }

    /// The second pet's ice, again and again: while it holds, the enemy stays where it is and
    /// fires nothing, whatever it was waiting for when it froze; between freezes it goes on.
    [Theory]
    [MemberData(nameof(KindsToFreeze))]
    public void A_frozen_enemy_of_each_kind_neither_moves_nor_fires_until_it_thaws(int kind, Placing placing)
    {
        using var field = new EnemyField(seed: kind);
        var enemy = placing == Placing.Anchored ? field.Anchored(kind - 1, new(0f, 3f)) : field.OnPath(kind - 1);
        float travelled = 0f;
        for (int freeze = 0; freeze < 4; freeze++)
        {
            var from = enemy.Transform.Position;
            field.Game.RunSeconds(1.3);
            travelled += System.Numerics.Vector2.Distance(from, enemy.Transform.Position);
            // The fuse mite ends its charge by blowing itself up, frozen in between or not.
            if (kind == 1 && !enemy.GameObject.ActiveSelf) break;
            var flying = field.FlyingShots;
            int onField = field.Game.Play.EnemiesAlive;
            field.Play.poolBulletPet2.Spawn().Init(enemy.Transform);
            var frozenAt = enemy.Transform.Position;
            for (int step = 0; step < (Updraft.Player.BulletPet2Effect.Seconds - 0.1) * 60; step++)
            {
                field.Game.Step();
                Assert.True(enemy.GameObject.ActiveSelf && enemy._isPause, $"freeze {freeze}, step {step}: thawed or gone");
                Assert.True(enemy.Transform.Position == frozenAt, $"freeze {freeze}, step {step}: moved from {frozenAt} to {enemy.Transform.Position}");
                Assert.DoesNotContain(field.FlyingShots, p => !flying.Contains(p));
                Assert.Equal(onField, field.Game.Play.EnemiesAlive);
            }
            field.Game.RunSeconds(0.2);
            Assert.False(enemy._isPause);
        }
        Assert.True(travelled > 0.5f, $"between freezes it moved only {travelled:0.00}");
    }
}
