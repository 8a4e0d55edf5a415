using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// Games with the player's craft in play on the shipped content, and what the craft tests put
/// on the field.
static class Craft
{
    public const int EnemyLayer = 10;

    /// A Classic run of <paramref name="level"/> with <paramref name="character"/>, stepped to the
    /// end of the craft's entry flight.
    public static HeadlessGame Flying(TypeCharacter character = TypeCharacter.Character1, int level = 1)
    {
        var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.StartClassic(level, character);
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: PlayerController.EntrySeconds + 0.5);
        return game;
    }

    /// The same with the wave runner stopped and the field cleared: the craft alone, for as long
    /// as a test likes.
    public static HeadlessGame Alone(TypeCharacter character = TypeCharacter.Character1)
    {
        var game = Flying(character);
        GamePlayManager.Instance(game.World).loadMap.StopLoadMap();
        EnemyManager.instance(game.World).PutAwayAll();
        return game;
    }

    /// Something on the layer "Enemy" that does nothing but be there: an enemy body or a hostile
    /// projectile as far as the craft can tell.
    public static Collider2D Rock(this HeadlessGame game, Vector2 at, float radius = 0.3f)
    {
        var rock = game.World.CreateObject("Rock");
        rock.Layer = EnemyLayer;
        rock.Transform.Position = at;
        return rock.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = true });
    }

    /// An enemy of the shipped kind 1 that stands at <paramref name="at"/> and does not die.
    public static Updraft.Enemies.Enemy Target(this HeadlessGame game, Vector2 at, float health = 1e6f)
    {
        var spawner = EnemyManager.instance(game.World);
        var enemy = spawner.PoolEnemyWithId(0);
        enemy._settings.Health = (int)Math.Min(health, int.MaxValue);
        enemy.Transform.Position = at;
        enemy.Init(movePath: true);
        enemy._health = health;
        return enemy;
    }

    public static Vector2 At(this HeadlessGame game) => game.Play.PlayerPosition;
}
