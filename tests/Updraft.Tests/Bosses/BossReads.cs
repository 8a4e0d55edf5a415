using System.Numerics;
using Updraft.Bosses;
using Updraft.Engine.Scene;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Tests.Gameplay;

namespace Updraft.Tests.Bosses;

/// What the boss tests do and look at in a game.
static class BossReads
{
    public const string PlayerBulletTemplate = "Templates/Bullets/PlayerBullet";

    /// Plays <paramref name="level"/> until its boss has come in and is about to start its first
    /// state, and returns the boss.
    public static T Fight<T>(this HeadlessGame game, int level) where T : Boss
    {
        game.StartClassic(level);
        game.UntilFirstWave();
        game.RunUntil("the boss", () => game.Boss() != null, timeoutSeconds: 15);
        var boss = Assert.IsType<T>(game.Boss());
        game.RunSeconds(Boss.EntrySeconds);
        return boss;
    }

    /// The objects of <paramref name="T"/> now on the field.
    public static List<T> Active<T>(this HeadlessGame game) where T : class => game.World.FindObjectsOfType<T>();

    /// A shot of the player's, flying up from <paramref name="at"/>.
    public static Bullet PlayerShot(this HeadlessGame game, Vector2 at)
    {
        var shot = game.World.Instantiate(TemplateLibrary.Of(game.World).Get(PlayerBulletTemplate)).GetComponent<Bullet>()!;
        shot.Init(at, 0);
        return shot;
    }

    /// Steps for <paramref name="seconds"/>, calling <paramref name="look"/> after every step.
    public static void Watch(this HeadlessGame game, double seconds, Action look)
    {
        int steps = (int)Math.Round(seconds * 60);
        for (int i = 0; i < steps; i++)
        {
            game.Step();
            look();
        }
    }
}
