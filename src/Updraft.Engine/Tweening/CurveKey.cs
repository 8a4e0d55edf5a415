namespace Updraft.Engine.Tweening;

/// One key of a designer curve: a value at a time, with the slopes on either side.
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
