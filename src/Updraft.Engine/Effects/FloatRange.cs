using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// A value drawn uniformly between Min and Max, both included; equal ends give a constant.
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
