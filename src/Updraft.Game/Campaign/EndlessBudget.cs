namespace Updraft.Campaign;

/// How much harder each time through the Endless list is. A wave's points are what it takes to
/// bring it down: each enemy costs its kind's health on the map, so a wave is worth its count
/// times that health, a boss its own health. Loop L (0 the first time through) gives every wave a
/// budget of its points times Growth(L) = 1 + rate x ln(1 + L): with the shipped rate of 1.2 that
/// is 1.83 the second time, 2.32, 2.66, 2.93, and 3.76 the tenth, fast at first and then slowly,
/// so the list stays playable for a long time. The maps keep the flow they were made with (their
/// waves in order, paths, anchors, kinds, time limits); each wave spends its budget half on
/// numbers and half on toughness: a path or anchored wave brings the square root of the growth
/// times its enemies, spawned that much closer together so that its stream lasts as long, and
/// every enemy has that much more health; a falling row is five columns whatever the loop, so it
/// only toughens; a boss, alone, takes the whole growth in health. Counts are whole: what one
/// wave's rounding leaves out or adds is carried to the next, so a map of many small waves (two
/// tridents, three mites) still brings the square root of the growth times its enemies in all.
public static class EndlessBudget
{
    /// The rate content/Campaign/Field.xml ships, and the one used where it gives none that works.
    public const float DefaultRate = 1.2f;

    public static double Growth(int loop, float rate) => 1 + rate * Math.Log(1 + Math.Max(loop, 0));

    /// <paramref name="map"/> as loop <paramref name="loop"/> plays it: the map itself the first
    /// time through, a copy with the budget spent after that. The map is left as it was.
    public static DataMap Scaled(DataMap map, int loop, float rate)
    {
        double growth = Growth(loop, rate);
        if (loop <= 0 || growth <= 1) return map;
        double share = Math.Sqrt(growth);
        var scaled = new DataMap { Name = map.Name, BossSpecified = map.BossSpecified };
        foreach (var info in map.lsDataInfoEnemy)
            scaled.lsDataInfoEnemy.Add(info == null ? null! : new DataInfoEnemy
            {
                Speed = info.Speed,
                Delay = (float)(info.Delay / share),
                Health = Scale(info.Health, share, MapValidator.MaxEnemyHealth),
            });
        scaled.Boss = new DataInfoBoss { typeBoss = map.Boss.typeBoss, Health = Scale(map.Boss.Health, growth, MapValidator.MaxBossHealth) };
        double carried = 0;
        foreach (var wave in map.Waves)
        {
            if (wave == null || wave.IsBoss || wave.isMoveDown || wave.CountEnemy <= 0)
            {
                scaled.Waves.Add(wave!);
                continue;
            }
            var more = wave.Copy();
            double wanted = wave.CountEnemy * share + carried;
            more.CountEnemy = (int)Math.Clamp(Math.Round(wanted, MidpointRounding.AwayFromZero), wave.CountEnemy, Math.Max(wave.CountEnemy, MapValidator.MaxCount));
            // What a wave's bound kept out is not handed on: a wave of 199 never doubles the next.
            carried = Math.Clamp(wanted - more.CountEnemy, -1, 1);
            scaled.Waves.Add(more);
        }
        return scaled;
    }

    /// <paramref name="value"/> times <paramref name="factor"/>, to the nearest whole number, never
    /// below what it was (a count or health of 0 or less stays as it was) nor above <paramref name="max"/>.
    static int Scale(int value, double factor, int max)
    {
        if (value <= 0) return value;
        double scaled = Math.Round(value * factor, MidpointRounding.AwayFromZero);
        return (int)Math.Clamp(scaled, value, Math.Max(value, max));
    }
}
