using System.Numerics;

namespace Updraft.Engine.Input;

/// What the devices said at one step. Real devices and headless scripts both fill one of these,
/// so the game cannot tell them apart.
public struct InputSnapshot
{
    /// A mouse button or finger is down.
    public bool PointerDown;

    /// Pointer in world units (camera centred on the origin, y up).
    public Vector2 PointerWorld;

    /// Pointer in canvas reference pixels (720 x 1280, y down).
    public Vector2 PointerCanvas;

    public KeySet Keys;

    /// Left stick and d-pad combined, dead zone already applied, each axis -1 to 1 (y up).
    public Vector2 Stick;

    public GamepadButtons Buttons;
}
