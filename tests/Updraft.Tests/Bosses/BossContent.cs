using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Bosses;

/// A copy of the shipped content whose campaign is one map per boss fight: a falling row that
/// leaves the field after a second, then the boss wave. Levels 1 to 3 bring bosses 1 to 3 with
/// more health than any test spends, so a fight runs as long as a test likes; levels 4 to 6 bring
/// the same bosses with 300 health, half a minute of the plain shot. Kinds 1 to 3 (the first boss's squad)
/// are the shipped ones. Shared by a test class.
public sealed class BossContent : IDisposable
{
    public const int LastingHealth = 100_000, ShortHealth = 300;

    readonly ContentCopy _copy = new();

    public BossContent()
    {
        for (int boss = 1; boss <= 3; boss++)
        {
            _copy.Write($"Maps/Map{boss}.xml", Map(boss, LastingHealth));
            _copy.Write($"Maps/Map{boss + 3}.xml", Map(boss, ShortHealth));
        }
    }

    public string Root => _copy.Root;

    /// The level that brings boss <paramref name="boss"/> (1 to 3), lasting or short.
    public static int Level(int boss, bool lasting = true) => lasting ? boss : boss + 3;

    public HeadlessGame Boot(int seed = 1) => HeadlessGame.Boot(seed: seed, contentRoot: Root);

    static string Map(int boss, int health) => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <DataMap Name="Boss {boss}">
          <lsDataInfoEnemy>
            <DataInfoEnemy Speed="14" Delay="0.5" Health="2" />
            <DataInfoEnemy Speed="3" Delay="0.5" Health="3" />
            <DataInfoEnemy Speed="3" Delay="0.5" Health="4" />
          </lsDataInfoEnemy>
          <Boss typeBoss="boss{boss}" Health="{health}" />
          <Waves>
            <WaveData Name="Row" TypeEnemy="0" isMoveDown="true" Delay="60" CountEnemy="5" />
            <WaveData IsBoss="true" Name="Boss" />
          </Waves>
        </DataMap>
        """;

    public void Dispose() => _copy.Dispose();
}
