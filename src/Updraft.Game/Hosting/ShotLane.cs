namespace Updraft.Hosting;

/// Where one of the craft's shots crosses a height above the craft: how far to the side of the
/// craft it passes (Offset, in units, right positive), how far either side of that it hits
/// (HalfWidth), and its share of the weapon's damage (the shares of a weapon add up to 1). An
/// enemy at that height takes the shot when its body reaches into the lane.
public readonly record struct ShotLane(float Offset, float HalfWidth, float Share);
