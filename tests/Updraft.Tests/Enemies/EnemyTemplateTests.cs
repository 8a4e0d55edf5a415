/*
 * Checks the shipped content itself and runs no game. Load builds a new World and reads the
 * template library against that world's components; a test then instantiates one template and
 * inspects the resulting objects. Projectile names come from EnemyProjectileTests, and the kinds
 * are numbered from 1 to 13. The names that an enemy class holds in its fields are compared with
 * its skeleton's clips and events and with the library, so a renamed clip or shot fails here.
 */
using Updraft.Campaign;
using Updraft.Enemies;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Enemies;

/// What the shipped templates of the thirteen kinds and of the enemy projectiles must hold for
/// the game's rules to work: the layer the craft dies on, what is drawn on top, the clips and
/// events the kinds play, the shots they name.
public class EnemyTemplateTests
{
    static readonly ContentStore Shipped = new(RepoPaths.ContentRoot);

    static (World World, TemplateLibrary Library) Load()
    {
        var world = new World();
        // Registration comes first because the library is loaded against these components. The
        // caller owns the world and disposes of it.
        ComponentCatalogue.Register(world.Components, Shipped);
        return (world, TemplateLibrary.Load(Shipped, world.Components));
    }

    [Theory]
    [MemberData(nameof(EnemyProjectileTests.All), MemberType = typeof(EnemyProjectileTests))]
    public void Every_enemy_projectile_is_on_the_layer_Enemy_with_a_collider_and_drawn_on_the_top_world_layer(string template)
    {
        var (world, library) = Load();
        using var _ = world;
        var shot = world.Instantiate(library.Get(EnemyProjectileTests.Folder + template));
        Assert.Equal(10, shot.Layer);
        Assert.NotNull(shot.GetComponent<Collider2D>());
        Assert.True(shot.GetComponent<Collider2D>()!.IsTrigger);
        var sprites = new List<SpriteRenderer>();
        Collect(shot, sprites);
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.Equal(50, s.SortingLayer));
    }

    /// <summary>
    /// Walks the whole tree under the object, so sprites on children, such as a comet's trail
    /// images, are held to the same sorting layer.
    /// </summary>
    static void Collect(GameObject go, List<SpriteRenderer> found)
    {
        go.GetComponents(found);
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, found);
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)]
    [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)] [InlineData(13)]
    public void Every_kind_is_its_own_class_on_the_layer_Enemy_with_the_clips_events_and_shots_it_names(int kind)
    {
        var (world, library) = Load();
        using var _ = world;
        // Kinds count from 1 and TypeEnemy from 0, so kind 13 is value 12.
        var record = library.Get(EnemyManager.EnemyTemplate((TypeEnemy)(kind - 1)));
        // Made inactive, since the test reads its components and field values and never runs it.
        var made = world.Instantiate(record, active: false);
        var enemy = made.GetComponent<Enemy>()!;
        Assert.Equal("Enemy" + kind, enemy.GetType().Name);
        Assert.Equal((TypeEnemy)(kind - 1), enemy._settings.Type);
        Assert.Equal(10, made.Layer);
        Assert.NotNull(made.GetComponent<Collider2D>());
        var skeleton = made.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("idle", skeleton.StartClip);

        // Every clip and event name the kind holds is its skeleton's.
        foreach (var field in enemy.GetType().GetFields())
        {
            if (field.FieldType != typeof(string)) continue;
            string value = (string)field.GetValue(enemy)!;
            if (field.Name.StartsWith("STATE_", StringComparison.Ordinal)) Assert.True(skeleton.Data.HasClip(value), $"{field.Name} {value}");
            // It is enough that one clip of the skeleton raises the event, whichever clip that is.
            if (field.Name.StartsWith("EVENT_", StringComparison.Ordinal))
                Assert.Contains(skeleton.Data.Clips, c => c.Events.Any(e => e.Name == value));
            if (field.Name == "bullet") Assert.NotNull(library.Find(value));
        }
        // The gunships' attack clips raise events to shoot at.
        if (enemy is GunEnemy gun) Assert.NotEmpty(skeleton.Data.Clip(gun.STATE_ATTACK).Events);
    }
}
