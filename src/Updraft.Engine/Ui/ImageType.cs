namespace Updraft.Engine.Ui;

public enum ImageType
{
    /// The sprite stretched over the rectangle.
    Simple,

    /// Nine-slice: the corners keep their size, the edges and the middle stretch.
    Sliced,

    /// Only a part of the sprite shows, by the fill method and amount.
    Filled,
}
