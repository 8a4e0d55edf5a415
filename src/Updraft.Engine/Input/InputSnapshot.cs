using System.Numerics;

namespace Updraft.Engine.Input;

/// Everything a step takes in from outside: what the devices said and whatever else changes play
/// (the pointer sensitivity, the actions the key bindings made of the keys, the application
/// pausing or resuming). Real devices, headless scripts,
/// the autoplay bot and replays all hand in one of these per step, so the game cannot tell them
/// apart, and a run is given by its seed, its starting save and these alone.
public struct InputSnapshot
{
    public InputSnapshot() { }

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

    /// What the keys and buttons meant under the player's key bindings when they were read, so a
    /// replay plays the same whatever the bindings are when it is played.
    public ActionSet Actions;

    /// How far a dragged craft moves per unit of pointer movement (1 to 2), a player setting.
    public float PointerSensitivity = 1f;

    /// The application went to the background or came back just before this step.
    public ApplicationEvent Application;
}
