using Updraft.Engine.Scene;

namespace Updraft.Campaign;

/// One map's group of level buttons on the strip: the map's number, its first level and how
/// many it has.
public sealed class MapLevel : Behaviour
{
    public int idMap;
    public int start;
    public int count;
}
