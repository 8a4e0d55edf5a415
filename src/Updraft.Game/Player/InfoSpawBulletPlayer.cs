using System.Numerics;

namespace Updraft.Player;

/// One bullet of a straight volley: its offset from the muzzle, its picture and how that picture
/// looks and hits, its damage and its uniform scale.
public readonly record struct InfoSpawBulletPlayer(Vector2 Pos, string Sprite, float Damage, float Scale, ShotLook Look);
