namespace Updraft.Shell;

/// How an overlay is built: its panel's place and look, how dark the view beneath goes, where it
/// draws among the canvases, and what it does to game time.
public sealed record OverlayOptions
{
    public Place Panel { get; init; } = Place.Centre(600, 420);

    /// The panel's colour, solid so nothing beneath shows through its text; a clear panel leaves
    /// only the dimmed view with what is put on it.
    public Engine.Colour PanelColour { get; init; } = ScreenKit.PanelColour.WithAlpha(1f);

    /// How much the view beneath is darkened, 0 to 1.
    public float Dim { get; init; } = 0.6f;

    /// Canvases draw, and take the pointer, in this order; screens are at 0.
    public int SortingOrder { get; init; } = 10;

    public OverlayTime Time { get; init; } = OverlayTime.Runs;

    /// Seconds of real time during which the overlay takes no presses once Overlay.HoldInput asks:
    /// for a panel that opens by itself during play, so the keys and taps of a player still flying
    /// never choose anything on it.
    public float HoldsInputFor { get; init; }
}
