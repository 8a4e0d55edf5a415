/*
 * Checks that a World's gameplay, cosmetic and bot random streams are separate and repeatable from
 * the seed. The first test compares raw draws; the second runs two headless games from one seed,
 * one with added effects, and expects the same positions and the same gameplay numbers afterwards.
 */
using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Engine;

public class RandomStreamTests
{
    /// <summary>
    /// Drawing advances the stream. ToArray makes the draws happen once, here; a lazy sequence
    /// would draw new numbers each time it was compared.
    /// </summary>
    static uint[] Draw(GameRandom random, int count) => Enumerable.Range(0, count).Select(_ => random.NextUInt()).ToArray();

    [Fact]
    public void The_streams_of_one_seed_differ_and_each_follows_its_seed()
    {
        var world = new World(new WorldOptions { Seed = 21 });
        var again = new World(new WorldOptions { Seed = 21 });
        var gameplay = Draw(world.Random, 20);
        var cosmetic = Draw(world.CosmeticRandom, 20);
        var bot = Draw(world.BotRandom, 20);
        Assert.NotEqual(gameplay, cosmetic);
        Assert.NotEqual(gameplay, bot);
        Assert.NotEqual(cosmetic, bot);
        Assert.Equal(gameplay, Draw(again.Random, 20));
        Assert.Equal(cosmetic, Draw(again.CosmeticRandom, 20));
        Assert.Equal(bot, Draw(again.BotRandom, 20));
    }

    [Fact]
    public void Extra_particles_and_shakes_in_a_run_leave_the_gameplay_stream_and_the_game_as_they_were()
    {
        using var plain = HeadlessGame.Boot(seed: 8, contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        using var showy = HeadlessGame.Boot(seed: 8, contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        // Taken from a separate world, so that looking does not advance the cosmetic stream of
        // showy.
        var cosmeticBefore = Draw(new World(new WorldOptions { Seed = 8 }).CosmeticRandom, 5);
        showy.World.Load(() =>
        {
            var sparks = showy.World.CreateObject("Extra Sparks");
            sparks.AddComponent(new ParticleSystem { EmissionRate = 400, StartSpeed = new FloatRange(1, 5), StartLifetime = new FloatRange(0.2f, 1), Bursts = [new ParticleBurst(0.5f, 300)] });
            showy.World.CreateObject("Shaken").Transform.ShakePosition(duration: 2f, strength: 0.5f);
        });

        plain.RunSeconds(3);
        showy.RunSeconds(3);

        // Makes sure the effects really ran; without live particles the equalities below would
        // prove nothing.
        Assert.True(EffectsSystem.Of(showy.World).ParticleSystems[0].ParticleCount > 100);
        var drifters = (HeadlessGame game) => game.World.FindObjectsOfType<SpriteRenderer>().Select(r => r.Transform.Position).ToArray();
        Assert.Equal(drifters(plain), drifters(showy));
        // Equal next draws show that both gameplay streams stand at the same point, even if an
        // extra draw had not yet moved anything.
        Assert.Equal(Draw(plain.World.Random, 50), Draw(showy.World.Random, 50));
        // The show drew its numbers from the cosmetic stream instead.
        Assert.NotEqual(cosmeticBefore, Draw(showy.World.CosmeticRandom, 5));
    }
}
