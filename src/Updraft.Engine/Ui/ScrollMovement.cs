namespace Updraft.Engine.Ui;

public enum ScrollMovement
{
    /// The content can be pulled past its edges and springs back.
    Elastic,

    /// The content stops at its edges.
    Clamped,

    /// No limits.
    Unrestricted,
}
