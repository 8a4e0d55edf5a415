using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Paths;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Campaign;

/// Every map a run can play (the Classic levels by number, the Endless maps in play order) and
/// the designer paths and field anchors their waves are checked against. One per world, made by
/// the game manager at start-up and reached with MapCatalogue.Of(world).
public sealed class MapCatalogue
{
    readonly ContentStore _content;

    /// <paramref name="log"/> hears of the maps that play despite a slip.
    public MapCatalogue(ContentStore content, Log? log = null)
    {
        _content = content;
        Paths = PathStore.Load(content);
        Field = content.LoadRecord<FieldRecord>(FieldRecord.Resource);
        if (!float.IsFinite(Field.EndlessGrowth) || Field.EndlessGrowth < 0)
        {
            log?.Warning($"{FieldRecord.Resource}: EndlessGrowth {Field.EndlessGrowth} is not a rate of 0 or more; the Endless loops grow at {EndlessBudget.DefaultRate}.");
            Field.EndlessGrowth = EndlessBudget.DefaultRate;
        }
        Loader = new MapLoader(content, new MapValidator(Paths, Field), log);
    }

    public static MapCatalogue Of(World world) => world.Services.Get<MapCatalogue>();

    /// The designer paths that enemies fly along.
    public PathStore Paths { get; }

    /// The start anchors and the kinds each boss calls in.
    public FieldRecord Field { get; }

    public MapLoader Loader { get; }

    /// The Endless maps, in play order; map n is element n - 1.
    public DataMap[] Endless { get; private set; } = [];

    /// The Endless maps that could not be loaded, each with why; while there is one, no Endless
    /// run starts, rather than one that silently skips a map.
    public IReadOnlyList<MapLoad> EndlessProblems { get; private set; } = [];

    /// Loads the Endless maps, shortest name first; a map that cannot be played is logged and kept
    /// out of the list.
    public void LoadEndless(Log log)
    {
        var loads = Loader.LoadEndless();
        Endless = loads.Where(l => l.Succeeded).Select(l => l.Map!).ToArray();
        EndlessProblems = loads.Where(l => !l.Succeeded).ToArray();
        foreach (var problem in EndlessProblems) log.Warning(problem.Problem!);
    }

    /// The map a run plays: Classic level <paramref name="idMap"/>, or Endless map number
    /// <paramref name="idMap"/> (from 1) in the other modes. A failure names the file.
    public MapLoad Find(ModeGame mode, int idMap)
    {
        if (mode == ModeGame.Classic) return Loader.LoadClassic(idMap);
        const string folder = MapLoader.EndlessFolder;
        if (EndlessProblems.Count > 0) return new MapLoad(EndlessProblems[0].Resource, null, EndlessProblems[0].Problem);
        if (Endless.Length == 0) return new MapLoad(folder, null, $"The Endless folder {Path.Combine(_content.Root, folder)} holds no maps.");
        if (idMap < 1 || idMap > Endless.Length) return new MapLoad($"{folder}/#{idMap}", null, $"There is no Endless map {idMap}: {folder} holds {Endless.Length}.");
        return new MapLoad($"{folder}/#{idMap}", Endless[idMap - 1], null);
    }
}
