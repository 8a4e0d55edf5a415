using System.Numerics;

namespace Updraft.Engine.Ui;

/// Picks where the focus goes when a direction is pressed. Only what lies that way counts: an
/// element whose middle is ahead and which is either in line with the focused one (moving right,
/// their heights overlap; moving down, their widths: a wide button above a small one is above
/// it, wherever their middles are) or has its middle no farther to the side than ahead, so
/// moving right never lands on something mostly above or below. What is in line comes first,
/// the nearest of it (of equally near ones, the one most in line), so a move along a row or down
/// a column stays in it; only with nothing in line does the nearest of the rest count, its
/// distance to the side counting double. With nothing that way at all it wraps to the far end
/// of the same line (right from the last of a row goes to its first), under the same rules;
/// with nothing there either, the focus stays.
public static class FocusNavigation
{
    const float SidewaysWeight = 2f;

    /// Among elements in line, only to choose between equally near ones.
    const float InLineSidewaysWeight = 0.01f;

    /// Index into <paramref name="rects"/> (canvas rectangles) of the next focus, or -1 when
    /// there is nowhere to go. <paramref name="direction"/> is one of the four unit directions.
    public static int Pick(ReadOnlySpan<UiRect> rects, int from, Vector2 direction)
    {
        var origin = rects[from];
        var across = new Vector2(-direction.Y, direction.X);
        float originCentre = Vector2.Dot(origin.Centre, across);
        float originHalf = HalfAcross(origin, across);
        // Best ahead and best behind (for the wrap), in line and beside it.
        Span<int> best = [-1, -1, -1, -1];
        Span<float> scores = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        for (int i = 0; i < rects.Length; i++)
        {
            if (i == from) continue;
            var rect = rects[i];
            float along = Vector2.Dot(rect.Centre - origin.Centre, direction);
            if (MathF.Abs(along) <= 0.5f) continue;
            float offCentre = MathF.Abs(Vector2.Dot(rect.Centre, across) - originCentre);
            bool inLine = offCentre <= originHalf + HalfAcross(rect, across);
            // Beside the line and more to the side than ahead (or behind): another direction's.
            if (!inLine && offCentre > MathF.Abs(along)) continue;
            // Behind, the farthest back wins: the far end of the line.
            float score = along + (inLine ? InLineSidewaysWeight : SidewaysWeight) * offCentre;
            int tier = (along > 0 ? 0 : 2) + (inLine ? 0 : 1);
            if (score < scores[tier])
            {
                scores[tier] = score;
                best[tier] = i;
            }
        }
        foreach (int pick in best)
            if (pick >= 0) return pick;
        return -1;
    }

    static float HalfAcross(in UiRect rect, Vector2 across) => (MathF.Abs(across.X) * rect.Width + MathF.Abs(across.Y) * rect.Height) / 2;
}
