namespace Updraft.Engine.Ui;

/// Where text sits in its rectangle.
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}
