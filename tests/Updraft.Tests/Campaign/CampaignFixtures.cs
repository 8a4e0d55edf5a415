using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Paths;
using Updraft.Tests.Support;

namespace Updraft.Tests.Campaign;

/// The small test maps beside the tests (Map1 path, Map2 anchored, Map3 falling row, Map4 boss,
/// Map5 empty), checked against the shipped paths and field.
static class CampaignFixtures
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Campaign", "Fixtures");

    public static string MapFile(int n) => Path.Combine(Root, "Maps", $"Map{n}.xml");

    static readonly ContentStore Shipped = new(RepoPaths.ContentRoot);

    public static MapValidator Validator() =>
        new(PathStore.Load(Shipped), Shipped.LoadRecord<FieldRecord>(FieldRecord.Resource));

    public static MapLoader Loader(string contentRoot) => new(new ContentStore(contentRoot), Validator());

    public static string Normalise(string xml) => xml.Replace("\r\n", "\n").Trim();
}
