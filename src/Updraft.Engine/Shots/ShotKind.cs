using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Shots;

/// What every shot of one kind shares: its physics layer, its picture, its hit shape (a circle
/// of Radius, or a box of BoxSize, centred Offset from the shot in its own turned and scaled
/// axes), the bounds it is gone outside of, and how it fades in, spins and grows. Registered with
/// the store once (ProjectileStore.AddKind) and not changed after.
public sealed record ShotKind
{
    public int Layer { get; init; }
    public string Sprite { get; init; } = "";
    public Vector2 Size { get; init; } = Vector2.One;
    public Colour Colour { get; init; } = Colour.White;
    public int SortingLayer { get; init; }
    public int SortingOrder { get; init; }

    /// A box of BoxSize rather than a circle of Radius.
    public bool IsBox { get; init; }
    public float Radius { get; init; }
    public Vector2 BoxSize { get; init; }
    public Vector2 Offset { get; init; }

    /// A shot whose position (after its step's move) lies outside these is gone; one exactly on
    /// a bound is inside. A waiting shot is not held to them.
    public Vector2 BoundsMin { get; init; } = new(float.NegativeInfinity);
    public Vector2 BoundsMax { get; init; } = new(float.PositiveInfinity);

    /// Seconds over which its picture fades in from nothing; 0 for none.
    public float FadeSeconds { get; init; }

    /// Degrees a second its picture turns by itself.
    public float Spin { get; init; }

    /// Its scale grows from GrowFrom to GrowTo over GrowSeconds with GrowEase (Unset: the tween
    /// system's default ease) from when it is fired or sets off; no growth when GrowSeconds is 0.
    public float GrowFrom { get; init; } = 1f;
    public float GrowTo { get; init; } = 1f;
    public float GrowSeconds { get; init; }
    public Ease GrowEase { get; init; } = Ease.Unset;

    /// Where a waiting shot sets off from: AnchorOffset from where Anchor is at that moment (a
    /// muzzle on a craft that moves meanwhile), as a timer would see it for a wait kept as a
    /// timer's, before the step's moves; with none it sets off where it stands.
    public Transform? Anchor { get; init; }
    public Vector2 AnchorOffset { get; init; }

    /// How a waiting shot's wait is kept, and so on which step it sets off (ShotWait).
    public ShotWait Wait { get; init; }

    /// How long a sliding shot slides, and with what ease (Unset: the tween system's default).
    public float SlideSeconds { get; init; }
    public Ease SlideEase { get; init; } = Ease.Unset;

    /// Who answers for the kind's shots (the game's front for it); the store only hands it back.
    public object? Owner { get; init; }

    /// Its number in the store, set when it is added.
    public int Id { get; internal set; } = -1;

    /// Its picture's number in the world's sprite names, set when it is added.
    public int SpriteId { get; internal set; }

    /// The radius of what hurts at scale 1: the circle's, or half the longer side of the box.
    public float HitRadius => IsBox ? MathF.Max(BoxSize.X, BoxSize.Y) * 0.5f : Radius;
}
