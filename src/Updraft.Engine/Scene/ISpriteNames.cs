namespace Updraft.Engine.Scene;

/// A component that holds sprite names it will show later (the off icon of a switch, a frame of
/// a swap), which a walk over what is shown now cannot see. Start-up checks them with the rest.
public interface ISpriteNames
{
    void AddSpriteNames(ICollection<string> names);
}
