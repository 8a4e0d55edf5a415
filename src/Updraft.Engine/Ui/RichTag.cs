namespace Updraft.Engine.Ui;

/// One piece of markup found in a rich text: its kind, the colour an opening colour tag gives and
/// the character an escape stands for.
public readonly record struct RichTag(RichTagKind Kind, Colour Colour = default, char Character = '\0');
