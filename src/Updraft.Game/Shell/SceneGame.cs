using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// One of the three screens of the game scene; the game manager shows one and hides the others.
public class SceneGame : Behaviour
{
    public StateScene _stageScene;

    /// Where the keyboard focus lands when the screen opens after a key press.
    public Button? DefaultButton;

    /// Called each time the screen is switched to, before its object becomes active.
    public virtual void Init() { }

    public void Activate(Action? callback)
    {
        callback?.Invoke();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// A player on the keyboard or the pad keeps a visible focus from screen to screen; a
    /// pointer player sees none until a key is pressed.
    protected override void OnEnable()
    {
        var ui = UiSystem.Of(World);
        ui.Focus(ui.KeysInUse ? DefaultButton : null);
    }
}
