namespace Updraft.Campaign;

/// What asking for a map gave: the map, or why there is none to play (and which file).
public sealed record MapLoad(string Resource, DataMap? Map, string? Problem)
{
    public bool Succeeded => Map != null;
}
