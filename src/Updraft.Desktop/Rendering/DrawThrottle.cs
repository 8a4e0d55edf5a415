using Updraft.Hosting;

namespace Updraft.Desktop.Rendering;

/// Decides, once a frame, whether it is drawn. Play is always drawn at the full rate. A menu
/// screen the player has left alone for two seconds (no input, nothing shown or hidden) changes
/// only by its ambient motion, so it is drawn every fourth step (15 frames a second); a paused
/// run, every sixth (10). Input is still read and the game stepped at every step whatever is
/// drawn, and any input or change on the screen brings the full rate back at once.
/// It counts in game steps, not in seconds, so it holds the same on a slow or a loaded machine.
sealed class DrawThrottle
{
    /// Steps without input or change before a menu or a pause is drawn less often.
    public const int IdleSteps = 120;
    public const int MenuStepsPerFrame = 4;
    public const int PausedStepsPerFrame = 6;

    long _lastChange;
    long _lastDrawn = long.MinValue / 2;
    int _look;
    ScreenActivity _activity;

    public DrawPace Pace { get; private set; } = DrawPace.Full;

    /// Whether to draw after the steps up to <paramref name="step"/>: the screen now shows
    /// <paramref name="activity"/> with the look <paramref name="look"/>, and
    /// <paramref name="input"/> says whether the player did anything in those steps.
    public bool Draw(long step, ScreenActivity activity, int look, bool input)
    {
        if (input || look != _look || activity != _activity)
        {
            _lastChange = step;
            _look = look;
            _activity = activity;
        }
        Pace = activity == ScreenActivity.Play || step - _lastChange < IdleSteps ? DrawPace.Full
            : activity == ScreenActivity.Paused ? DrawPace.Paused
            : DrawPace.IdleMenu;
        int every = Pace switch
        {
            DrawPace.IdleMenu => MenuStepsPerFrame,
            DrawPace.Paused => PausedStepsPerFrame,
            _ => 0,
        };
        if (step - _lastDrawn < every) return false;
        _lastDrawn = step;
        return true;
    }
}
