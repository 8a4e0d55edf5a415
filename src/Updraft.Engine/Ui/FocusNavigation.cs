using System.Numerics;

namespace Updraft.Engine.Ui;

/// Picks where the focus goes when a direction is pressed: the nearest element ahead, with
/// sideways distance counting double, so a move along a row stays in the row. With nothing ahead
/// it wraps to the far end on the same line: right from the last of a row goes to its first.
public static class FocusNavigation
{
    const float SidewaysWeight = 2f;

    /// Index into <paramref name="centres"/> of the next focus, or -1 when there is nowhere to go.
    public static int Pick(ReadOnlySpan<Vector2> centres, int from, Vector2 direction)
    {
        var origin = centres[from];
        int best = -1, wrap = -1;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < centres.Length; i++)
        {
            if (i == from) continue;
            var d = centres[i] - origin;
            float along = Vector2.Dot(d, direction);
            float sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along > 0.5f)
            {
                float score = along + SidewaysWeight * sideways;
                if (score < bestScore) { bestScore = score; best = i; }
            }
            else if (along < -0.5f)
            {
                // Farthest back, but on the same line first.
                float score = along + SidewaysWeight * sideways;
                if (score < wrapScore) { wrapScore = score; wrap = i; }
            }
        }
        return best >= 0 ? best : wrap;
    }
}
