namespace Updraft.Engine.Ui;

/// Four edge widths: a nine-slice border or margins.
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
