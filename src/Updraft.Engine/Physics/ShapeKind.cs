/*
 * Selects the test Shapes runs and which ShapeProxy size fields it reads.
 */
namespace Updraft.Engine.Physics;

enum ShapeKind : byte
{
    Circle,
    Box,
}
