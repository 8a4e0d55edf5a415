/*
 * Tests the object pools and a few small shell helpers by what callers can observe. Each pool test
 * builds its own World, makes a switched-off template object with Template, and hands it to a
 * pool, which copies it. A pooled object counts as free while its GameObject is inactive, so the
 * tests free objects by switching them off and then check which one Spawn returns and what GetT
 * lists. Shot records its pool callbacks so that their order can be checked too. The last tests
 * cover screen bounds, aiming and enum text comparison without a pool.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Tests.Shell;

public class PoolTests
{
    sealed class Spark : Behaviour;

    /// A bullet that puts itself away in its next Update once told to, and records its pool calls.
    sealed class Shot : Behaviour, IPooled
    {
        /// <summary>
        /// Read in Update, so setting it does nothing until the next world.Step.
        /// </summary>
        public bool Expire;
        /// <summary>
        /// Works once: OnDisable clears it before switching the object back on, so a later
        /// switch-off holds.
        /// </summary>
        public bool ComeBackOnDisable;
        public readonly List<string> Calls = new();

        protected override void Update()
        {
            if (Expire) GameObject.SetActive(false);
        }

        protected override void OnDisable()
        {
            Calls.Add("OnDisable");
            if (ComeBackOnDisable)
            {
                ComeBackOnDisable = false;
                GameObject.SetActive(true);
            }
        }

        /// <summary>
        /// Notes whether the object was already active at the moment of the call; the tests expect
        /// "OnSpawned(active)", so Spawn must switch it on before notifying it.
        /// </summary>
        public void OnSpawned() => Calls.Add(GameObject.ActiveSelf ? "OnSpawned(active)" : "OnSpawned(inactive)");
        public void OnPutAway() => Calls.Add("OnPutAway");
    }

    /// <summary>
    /// Registers a factory under a type name, instantiates a record naming that type, and returns
    /// the component of the resulting object. The object is left switched off, and copies take over
    /// that state.
    /// </summary>
    static T Template<T>(World world, string type, Func<T> make) where T : Component
    {
        world.Components.Register(_ => make(), type);
        var made = world.Instantiate(new TemplateRecord { Name = type, Components = [new ComponentRecord { Type = type }] });
        made.SetActive(false);
        return made.GetComponent<T>()!;
    }

    [Fact]
    public void A_pool_starts_with_five_inactive_copies_reuses_the_oldest_and_grows_by_one()
    {
        using var world = new World();
        var pool = new Pool<Spark>(Template(world, "Spark", () => new Spark()));
        Assert.Equal(5, pool.list.Count);
        Assert.All(pool.list, s => Assert.False(s.GameObject.ActiveSelf));

        var spawned = Enumerable.Range(0, 5).Select(_ => pool.Spawn()).ToList();
        Assert.Equal(pool.list, spawned);
        // The five starting copies are all active now, so this call has to add a copy, which goes
        // to the end of the list.
        var sixth = pool.Spawn();
        Assert.Equal(6, pool.list.Count);
        Assert.Same(pool.list[5], sixth);

        // Put away in the order 3, 1: the oldest inactive, 1, comes first.
        spawned[3].GameObject.SetActive(false);
        spawned[1].GameObject.SetActive(false);
        // Reading GetT takes nothing out of the pool: the next Spawn still returns spawned[1].
        Assert.Equal([spawned[1], spawned[3]], pool.GetT);
        Assert.Same(spawned[1], pool.Spawn());
        Assert.True(spawned[1].GameObject.ActiveSelf);
        Assert.Same(spawned[3], pool.Spawn());
        Assert.Equal(6, pool.list.Count);
    }

    [Fact]
    public void A_large_pool_hands_out_whatever_was_put_away_oldest_first()
    {
        using var world = new World();
        var pool = new Pool<Shot>(Template(world, "Shot", () => new Shot()));
        var shots = Enumerable.Range(0, 4200).Select(_ => pool.Spawn()).ToList();
        // Runs one Update on each shot while none is told to expire, so nothing may be free
        // afterwards.
        world.Step();
        Assert.Empty(pool.GetT);

        // Either side of a 64-object word and of a 4,096-object group of words; the bullets
        // put themselves away, so the pool hears of it only from the objects.
        int[] away = [4150, 70, 4099, 64, 63, 4095, 4096];
        foreach (int i in away) shots[i].Expire = true;
        world.Step();
        // Same indices in list order, whatever order they were set in. 63 and 64 sit on either
        // side of the first word boundary, 4095 and 4096 on either side of the first group
        // boundary, and 4150 shares a word with 4096 (4150 - 4096 = 54).
        int[] oldestFirst = [63, 64, 70, 4095, 4096, 4099, 4150];
        Assert.Equal(oldestFirst.Select(i => shots[i]), pool.GetT);
        foreach (int i in oldestFirst)
        {
            shots[i].Expire = false;
            Assert.Same(shots[i], pool.Spawn());
        }
        // All seven are in use again, so the pool grows by one, from 4200 to 4201, with the new
        // copy at index 4200.
        var grown = pool.Spawn();
        Assert.Equal(4201, pool.list.Count);
        Assert.Same(pool.list[4200], grown);
    }

    [Fact]
    public void Pooled_behaviours_hear_when_they_are_taken_and_put_back()
    {
        using var world = new World();
        var pool = new Pool<Shot>(Template(world, "Shot", () => new Shot()));
        var shot = pool.Spawn();
        world.Step();
        shot.Expire = true;
        world.Step();
        // The first entry comes from Spawn and the other two from the second Step; the first Step
        // adds none. OnPutAway must follow the object's own OnDisable.
        Assert.Equal(["OnSpawned(active)", "OnDisable", "OnPutAway"], shot.Calls);

        // Turned back on by its own OnDisable: never free, so not put away.
        shot.Calls.Clear();
        shot.Expire = false;
        Assert.Same(shot, pool.Spawn());
        shot.ComeBackOnDisable = true;
        shot.GameObject.SetActive(false);
        Assert.True(shot.GameObject.ActiveSelf);
        Assert.Equal(["OnSpawned(active)", "OnDisable"], shot.Calls);
        Assert.DoesNotContain(shot, pool.GetT);

        // Destroyed while away: never handed out again, and not put away a second time.
        shot.GameObject.SetActive(false);
        // Cleared after the switch-off, so the empty list at the end speaks only for Destroy and
        // the Spawn after it.
        shot.Calls.Clear();
        world.Destroy(shot.GameObject);
        Assert.DoesNotContain(shot, pool.GetT);
        Assert.NotSame(shot, pool.Spawn());
        Assert.Empty(shot.Calls);
    }

    [Fact]
    public void Spawn_with_a_template_hands_a_reused_object_back_as_it_was()
    {
        using var world = new World();
        var template = Template(world, "Spark", () => new Spark());
        // Built without a template, so it starts empty instead of with five copies; the template
        // comes with each Spawn call.
        var pool = new Pool<Spark>();
        Assert.Empty(pool.list);
        var first = pool.Spawn(template);
        Assert.False(first.GameObject.ActiveSelf);   // the template's state
        Assert.Same(first, pool.Spawn(template));    // still inactive, so free again
        Assert.Single(pool.list);
    }

    [Fact]
    public void The_enemy_pool_never_hands_out_another_kind()
    {
        using var world = new World();
        var a = Template(world, "EnemyA", () => new Enemy { _settings = { Type = TypeEnemy.enemy1 } });
        var b = Template(world, "EnemyB", () => new Enemy { _settings = { Type = TypeEnemy.enemy2 } });
        var pool = new PoolEnemy();

        var firstA = pool.Spawn(a);
        var firstB = pool.Spawn(b);
        Assert.NotSame(firstA, firstB);
        // Spawn left it inactive like its template. Without this line firstA would still be free,
        // and the next request for an A would return it.
        firstA.GameObject.SetActive(true);
        // An inactive B is free, but an A is asked for: a new copy.
        var secondA = pool.Spawn(a);
        Assert.NotSame(firstB, secondA);
        Assert.Equal(TypeEnemy.enemy1, secondA._settings.Type);
        Assert.Same(firstB, pool.Spawn(b));
        // firstA, firstB and secondA; the second request for a B added nothing.
        Assert.Equal(3, pool.list.Count);
    }

    /// <summary>
    /// The limits are 4.2 across and 7.5 up or down, and only a position beyond them is out: x =
    /// 4.2 is inside, 4.21 is outside.
    /// </summary>
    [Theory]
    [InlineData(4.2f, 0f, false)]
    [InlineData(4.21f, 0f, true)]
    [InlineData(0f, -7.5f, false)]
    [InlineData(0f, 7.51f, true)]
    [InlineData(-4.3f, 0f, true)]
    public void CheckOut_counts_the_bounds_as_inside(float x, float y, bool outside)
    {
        using var world = new World();
        var t = world.CreateObject("Thing").Transform;
        t.Position = new Vector2(x, y);
        Assert.Equal(outside, t.CheckOut());
    }

    /// <summary>
    /// The rows fit the angle of the direction to the point, plus 90, minus delta. For (3, 0) that
    /// is 0 + 90 = 90; for (0, -5) with delta 30 it is -90 + 90 - 30 = -30.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 180f)]  // straight above
    [InlineData(0f, -5f, 0f, 0f)]   // straight below
    [InlineData(3f, 0f, 0f, 90f)]
    [InlineData(0f, -5f, 30f, -30f)]
    public void FixRotation_turns_the_down_axis_toward_the_point(float x, float y, float delta, float expected)
    {
        using var world = new World();
        var t = world.CreateObject("Gun").Transform;
        t.FixRotation(new Vector2(x, y), delta);
        Assert.Equal(expected, t.Rotation, 3);
    }

    [Fact]
    public void CheckEquals_compares_text_forms()
    {
        // One match among the arguments is enough, whether given as text or as an enum value. With
        // no arguments the answer is false, and letter case counts.
        Assert.True(StateScene.HOME.CheckEquals("GAMEPLAY", StateScene.HOME));
        Assert.False(StateScene.HOME.CheckEquals());
        Assert.False(ModeGame.PvP.CheckEquals("pvp"));
    }
}
