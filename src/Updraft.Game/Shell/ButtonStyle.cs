using Updraft.Engine;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// How a button looks and whether it clicks; the presets are the screens' own, changed with `with`.
public sealed record ButtonStyle
{
    public Colour Face { get; init; } = ScreenKit.ButtonColour;
    public LabelStyle Caption { get; init; } = new() { FontSize = 40, Face = FontFace.Bold };

    /// Plays the sound manager's click when pressed, as every button of the game's screens does.
    public bool Clicks { get; init; } = true;

    /// Esc or the gamepad's B presses it (the back or close button of a screen or panel).
    public bool IsCancel { get; init; }

    public static readonly ButtonStyle Menu = new();
    public static readonly ButtonStyle Primary = new() { Face = ScreenKit.Gold, Caption = Menu.Caption with { Colour = ScreenKit.Backdrop } };
    public static readonly ButtonStyle Back = new() { IsCancel = true };

    /// The gold button that closes a panel, and that Esc presses.
    public static readonly ButtonStyle Close = Primary with { IsCancel = true };

    /// A white face for a switch whose picture the settings put on it.
    public static readonly ButtonStyle Icon = new() { Face = Colour.White };
}
