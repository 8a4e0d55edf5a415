namespace Updraft.Engine.Input;

/// What a player means by a key or button, whatever the key: the game reads these, and the key
/// bindings say which keys give them. Confirm and Back are the menus' own and keep their keys.
public enum InputAction
{
    MoveUp, MoveDown, MoveLeft, MoveRight,
    Slow, Bomb, Pause,
    Confirm, Back,
}
