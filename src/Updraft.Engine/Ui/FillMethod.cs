namespace Updraft.Engine.Ui;

public enum FillMethod
{
    /// Shows the left part (origin 0) or the right part (origin 1).
    Horizontal,

    /// Shows the top part (origin 0) or the bottom part (origin 1).
    Vertical,

    /// A sweep round the centre starting at the top, clockwise unless told otherwise.
    Radial,
}
