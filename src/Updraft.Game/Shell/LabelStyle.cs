using Updraft.Engine;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// How a label's text looks; the presets are the screens' own, changed with `with`.
public sealed record LabelStyle
{
    public float FontSize { get; init; } = 30;
    public Colour Colour { get; init; } = ScreenKit.Ink;
    public FontFace Face { get; init; } = FontFace.Body;
    public TextAlignment Alignment { get; init; } = TextAlignment.Centre;
    public TextEffect Effect { get; init; } = TextEffect.None;

    /// Breaks lines to the label's width; otherwise a line runs past it.
    public bool Wrap { get; init; }

    public static readonly LabelStyle Body = new();
    public static readonly LabelStyle Title = new() { FontSize = 72, Colour = ScreenKit.Gold, Face = FontFace.Title, Effect = TextEffect.Shadow };
    public static readonly LabelStyle Heading = new() { FontSize = 36, Face = FontFace.Bold };
    public static readonly LabelStyle Hint = new() { FontSize = 24, Colour = ScreenKit.Dim };
}
