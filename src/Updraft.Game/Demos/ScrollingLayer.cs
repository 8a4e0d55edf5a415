using Updraft.Engine.Scene;

namespace Updraft.Demos;

/// Scrolls one background layer down the field, a whole picture height every period of game
/// time, and snaps back by that height so the picture repeats without end. The layer's tiles are
/// its children, stacked twice, so the field is always covered whatever the phase.
public sealed class ScrollingLayer : Behaviour
{
    readonly float _height;
    readonly float _period;

    /// Where the picture is in its cycle, from 0 (its top at the top of the field) up to 1.
    float _phase;

    public ScrollingLayer(float height, float period)
    {
        _height = height;
        _period = period;
    }

    protected override void Update()
    {
        _phase += Clock.DeltaTime / _period;
        // Keep what ran past the end, so the snap back is exact and the motion never stutters.
        if (_phase >= 1f) _phase -= 1f;
        Transform.LocalPosition = Transform.LocalPosition with { Y = -_phase * _height };
    }
}
