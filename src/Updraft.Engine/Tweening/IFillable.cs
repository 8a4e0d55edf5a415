namespace Updraft.Engine.Tweening;

/// Something drawn partly filled (a bar, a radial cool-down), so FillTo can tween it.
public interface IFillable
{
    /// 0 (empty) to 1 (full).
    float FillAmount { get; set; }
}
