namespace Updraft.Shell;

/// Something on the field that puts itself away when the field is cleared: the game manager's
/// hideObject, raised with -1 at every screen change and with 0 when a boss dies. Listeners join
/// the manager's list (GameManager.ListenHideObject) rather than the delegate, so that tens of
/// thousands of bullets can listen without a delegate chain copied at every subscription.
public interface IHideObject
{
    void HideObject(int value);
}
