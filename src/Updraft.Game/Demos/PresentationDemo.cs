using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine;

namespace Updraft.Demos;

/// Keeps the presentation demo moving: the bars fill and empty, an orb circles with its trail,
/// the lightning's ends sway and a score pop-up rises and fades, over and over.
public sealed class PresentationDemo : Behaviour
{
    public Image? Bar;
    public Image? Dial;
    public Transform? Orb;
    public Transform? BoltEnd;
    public WorldText? PopUp;

    Vector2 _boltEndHome;
    float _popUpTime;

    protected override void Start()
    {
        if (BoltEnd != null) _boltEndHome = BoltEnd.LocalPosition;
    }

    protected override void Update()
    {
        float t = Clock.Time;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 1.3f);
        if (Dial != null) Dial.FillAmount = (t * 0.25f) % 1f;
        if (Orb != null) Orb.LocalPosition = new Vector2(MathF.Cos(t * 2.2f) * 1.4f, -3.1f + MathF.Sin(t * 2.2f) * 0.35f);
        if (BoltEnd != null) BoltEnd.LocalPosition = _boltEndHome + new Vector2(0, MathF.Sin(t * 3f) * 0.3f);
        if (PopUp != null)
        {
            _popUpTime = (_popUpTime + Clock.DeltaTime) % 1.6f;
            PopUp.Transform.LocalPosition = new Vector2(1.7f, -2.7f + _popUpTime * 0.4f);
            PopUp.Colour = Colour.FromRgb(0xFFE066, Math.Clamp(1.6f - _popUpTime, 0f, 1f));
        }
    }
}
