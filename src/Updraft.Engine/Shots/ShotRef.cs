namespace Updraft.Engine.Shots;

/// Where a shot is in the store: its layer's index and its place, good until the next pass.
public readonly record struct ShotRef(int Layer, int Index);
