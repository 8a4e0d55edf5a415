namespace Updraft.Engine.Scene;

/// Marks a component's text value (or list of texts) as the name of a sprite, art that the host
/// must have. Start-up checks every such value that a template sets or a built object holds
/// against the art, so a name with no picture stops the game before it shows a gap.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SpriteNameAttribute : Attribute;
