/*
 * Holds one multiplier per selectable state; CanvasLayout picks one through For while painting and
 * applies it before the group's alpha.
 */
namespace Updraft.Engine.Ui;

/// The colours a button multiplies its graphic by in each state.
public readonly record struct ColourTint(Colour Normal, Colour Highlighted, Colour Focused, Colour Pressed, Colour Disabled)
{
    public static readonly ColourTint Default = new(
        Colour.White,
        new Colour(0.95f, 0.97f, 1f),
        new Colour(0.9f, 0.95f, 1f),
        new Colour(0.72f, 0.72f, 0.72f),
        new Colour(0.62f, 0.62f, 0.62f, 0.6f));

    /// <summary>
    /// White in every slot, so even a disabled element keeps its graphic's own colour.
    /// </summary>
    public static readonly ColourTint None = new(Colour.White, Colour.White, Colour.White, Colour.White, Colour.White);

    /// <summary>
    /// Any state without an arm here, Normal included, gets Normal.
    /// </summary>
    public Colour For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Focused => Focused,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
