using System.Numerics;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Animation;

/// A keyed value (a float in X, a vector in X and Y, a colour in all four) and the ease of the
/// way to the next key.
readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease, bool Stepped);
