using System.Collections;
using System.Globalization;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Gameplay;

/// The result panels' count-up: a number written into a text in ten steps a tenth of a second of
/// real time apart, so it runs while the panel holds the game still. A target not above the
/// start writes nothing. The last text written is the target.
public static class CountUp
{
    public const int Steps = 10;
    public const float StepSeconds = 0.1f;

    /// <paramref name="format"/> takes the value as {0}; <paramref name="done"/> follows the last step.
    public static IEnumerator Run(int min, int max, Text text, string format, Action? done = null)
    {
        float step = max / (float)Steps;
        float value = min;
        var wait = new WaitForSecondsRealtime(StepSeconds);
        while (value < max)
        {
            yield return wait;
            value = Math.Min(value + step, max);
            text.Value = string.Format(CultureInfo.InvariantCulture, format, (int)value);
        }
        done?.Invoke();
    }
}
