namespace Updraft.Engine.Effects;

public enum EmitterShape
{
    /// From a circle of ShapeRadius round the offset point.
    Circle,

    /// From a rectangle of ShapeSize centred on the offset point (particles filling a beam).
    Box,
}
