/*
 * Counts trigger enters against exits, and LateUpdate turns that count into the colour of the
 * sprite Awake looked up, or does nothing if there is no sprite.
 */
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine;

namespace Updraft.Demos;

/// Shows its object's contacts: the sprite takes the touched colour while anything touches it.
public sealed class ContactTint : Behaviour, IContactHandler
{
    public Colour Idle = Colour.FromRgb(0x3B6EA5);
    public Colour Touched = Colour.FromRgb(0xFFD23F);
    /// <summary>
    /// With two colliders inside, one leaving brings this from 2 to 1, so the touched colour stays.
    /// </summary>
    int _touching;
    SpriteRenderer? _sprite;

    public bool IsTouched => _touching > 0;

    protected override void Awake() => _sprite = GameObject.GetComponent<SpriteRenderer>();

    public void OnTriggerEnter(Collider2D other) => _touching++;

    public void OnTriggerExit(Collider2D other) => _touching--;

    protected override void LateUpdate()
    {
        if (_sprite != null) _sprite.Colour = _touching > 0 ? Touched : Idle;
    }
}
