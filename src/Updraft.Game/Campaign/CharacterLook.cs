namespace Updraft.Campaign;

/// How a playable character shows on the level select screen: its name and its whole-craft picture.
public readonly record struct CharacterLook(string Name, string Sprite);
