/*
 * Compares by value, so FieldRecord.GetAnchor can match a wave's posStart to an anchor's key with
 * ==.
 */
using System.Xml.Serialization;

namespace Updraft.Campaign;

/// A whole-number 2-vector: the key of a start anchor. (0, 0) means no anchor.
public struct GridKey : IEquatable<GridKey>
{
    /// <summary>
    /// Writable because XmlSerializer sets fields after construction; an omitted attribute stays 0.
    /// </summary>
    [XmlAttribute] public int X;
    [XmlAttribute] public int Y;

    public GridKey(int x, int y)
    {
        X = x;
        Y = y;
    }

    public readonly bool IsNone => X == 0 && Y == 0;

    public readonly bool Equals(GridKey other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is GridKey other && Equals(other);
    /// <summary>
    /// Must use the same fields as Equals, so equal keys hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => $"({X}, {Y})";

    public static bool operator ==(GridKey a, GridKey b) => a.Equals(b);
    public static bool operator !=(GridKey a, GridKey b) => !a.Equals(b);
}
