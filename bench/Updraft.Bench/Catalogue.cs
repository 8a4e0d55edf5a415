/*
 * Pairs a display name with a factory for each benchmark, so a caller can list or pick by name
 * before paying for a Setup. The names come from the benchmark classes themselves, and the sizes
 * or options passed to a title are passed again to the constructor beside it. Entries that depend
 * on a render host come last, and only where one can be opened.
 */
using Updraft.Bot;
using Updraft.Player;

namespace Updraft.Bench;

/// Every benchmark, by name, in the order quick mode prints them. New ones join here. Entries
/// make their benchmark only when run, so listing names opens no window.
static class Catalogue
{
    /// <summary>
    /// Create gives a new instance on each call, not yet set up: the caller runs Setup before the
    /// first Step and disposes it afterwards.
    /// </summary>
    public sealed record Entry(string Name, Func<IStepBenchmark> Create);

    public static IReadOnlyList<Entry> All()
    {
        // The name and the factory are separate arguments, so a number must change in both:
        // Title(2_000) reads "gameplay field (300 enemies, 2,000 projectiles)" whatever the lambda
        // builds. PlayPhysicsBenchmark has only an instance Name, so one is constructed just to
        // read it; its world is not made until Setup.
        var entries = new List<Entry>
        {
            new(WorldStepBenchmark.Title, () => new WorldStepBenchmark()),
            new(ParticleBurstBenchmark.Title, () => new ParticleBurstBenchmark()),
            new(SpriteDrawListBenchmark.Title, () => new SpriteDrawListBenchmark()),
            new(SpriteDrawListBenchmark.TitleOf(50_000), () => new SpriteDrawListBenchmark(50_000)),
            new(TweenBenchmark.Title, () => new TweenBenchmark()),
            new(PhysicsBenchmark.Title, () => new PhysicsBenchmark()),
            new(PhysicsBenchmark.PassThroughTitle, () => new PhysicsBenchmark(passThrough: true)),
            new(GameplayFieldBenchmark.Title(2_000), () => new GameplayFieldBenchmark(2_000)),
            new(GameplayFieldBenchmark.Title(10_000), () => new GameplayFieldBenchmark(10_000)),
            new(GameplayFieldBenchmark.Title(30_000), () => new GameplayFieldBenchmark(30_000)),
            new(GameplayFieldBenchmark.Title(50_000), () => new GameplayFieldBenchmark(50_000)),
            new(GameplayFieldBenchmark.Title(100_000), () => new GameplayFieldBenchmark(100_000)),
            new(EnemiesAttackingBenchmark.Title, () => new EnemiesAttackingBenchmark()),
            new(EnemiesAttackingBenchmark.TitleOf(50_000), () => new EnemiesAttackingBenchmark(50_000)),
            new(ShotMemoryBenchmark.Title, () => new ShotMemoryBenchmark()),
            new(BossFightBenchmark.Title, () => new BossFightBenchmark()),
            new(SkeletonBenchmark.Title, () => new SkeletonBenchmark()),
            new(PoolBenchmark.Title, () => new PoolBenchmark()),
            new(PoseBenchmark.Title, () => new PoseBenchmark()),
            new(new PlayPhysicsBenchmark(10_000).Name, () => new PlayPhysicsBenchmark(10_000)),
            new(new PlayPhysicsBenchmark(30_000).Name, () => new PlayPhysicsBenchmark(30_000)),
            new(FiringBenchmark.Title(TypeCharacter.Character1), () => new FiringBenchmark(TypeCharacter.Character1)),
            new(FiringBenchmark.Title(TypeCharacter.Character2), () => new FiringBenchmark(TypeCharacter.Character2)),
            new(FiringBenchmark.Title(TypeCharacter.Character3), () => new FiringBenchmark(TypeCharacter.Character3)),
            new(PowerUpsBenchmark.Title, () => new PowerUpsBenchmark()),
            new(BotFlightBenchmark.Title(BotStrength.Full), () => new BotFlightBenchmark(BotStrength.Full)),
            new(BotFlightBenchmark.Title(BotStrength.Human), () => new BotFlightBenchmark(BotStrength.Human)),
        };
        // Where no host can open, these five names are missing from the list, so a lookup by name
        // has to cope with that.
        if (RenderHost.CanOpen)
        {
            // Both floor entries capture this one host, which opens when the first of them is
            // created; users matches those two entries. A failed opening is remembered by Lazy and
            // thrown again for the second.
            var host = new Lazy<RenderHost>(() => new RenderHost(users: 2));
            entries.Add(new(RenderFloorBenchmark.BareTitle, () => new RenderFloorBenchmark(host.Value, ours: false)));
            entries.Add(new(RenderFloorBenchmark.OursTitle, () => new RenderFloorBenchmark(host.Value, ours: true)));
            // The scene decides the benchmark's own Name: anything but "game" gives Title, so
            // scene and title must be changed together.
            entries.Add(new(ColdStartBenchmark.Title, () => new ColdStartBenchmark("test-pattern", emptyCache: false)));
            entries.Add(new(ColdStartBenchmark.HomeTitle, () => new ColdStartBenchmark("game", emptyCache: false)));
            entries.Add(new(ColdStartBenchmark.EmptyCacheTitle, () => new ColdStartBenchmark("game", emptyCache: true)));
        }
        return entries;
    }
}
