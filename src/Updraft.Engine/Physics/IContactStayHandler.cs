namespace Updraft.Engine.Physics;

/// For the few components that need a call every physics step while a contact goes on; kept
/// apart from IContactHandler so a crowded field does not pay for calls nobody wants.
public interface IContactStayHandler
{
    void OnTriggerStay(Collider2D other) { }
    void OnCollisionStay(Collider2D other) { }
}
