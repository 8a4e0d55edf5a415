namespace Updraft.Engine.Ui;

/// One laid-out line: a slice of the text and its measured width.
public readonly record struct TextLine(int Start, int Length, float Width);
