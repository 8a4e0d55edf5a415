namespace Updraft.Engine.Physics;

/// Implemented by a behaviour (or other component) that wants to hear about contacts of the
/// colliders on its own object. Implement only the methods needed; the rest do nothing.
/// A pair where either collider is a trigger gives trigger calls, two solids give collision
/// calls. Enter and Exit come once per pair per contact (IContactStayHandler adds a call every
/// step in between). Nothing is delivered to an object, or about an object, that has been
/// deactivated: its pairs end and only the other side, if still active, hears the Exit.
/// Disabled behaviours hear nothing.
public interface IContactHandler
{
    void OnTriggerEnter(Collider2D other) { }
    void OnTriggerExit(Collider2D other) { }
    void OnCollisionEnter(Collider2D other) { }
    void OnCollisionExit(Collider2D other) { }
}
