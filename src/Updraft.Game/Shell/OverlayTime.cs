namespace Updraft.Shell;

/// What an overlay does to the game's time scale: the scale while it shows (null leaves it
/// alone), and the scale when it hides (null puts back the one it found when it showed).
public readonly record struct OverlayTime(float? WhileShown, float? WhenHidden)
{
    /// Game time goes on beneath it (a menu's question).
    public static readonly OverlayTime Runs = new(null, null);

    /// Game time stops while it shows and goes back to what it was (a pause).
    public static readonly OverlayTime Frozen = new(0f, null);
}
