using System.Xml.Serialization;

namespace Updraft.Desktop.Settings;

/// What the window remembers between runs: its windowed size and place, whether it was
/// fullscreen (apart from them, so leaving fullscreen finds the window as it was), and how it
/// behaves. Kept in "settings.xml" in the data folder, apart from the game's own saved progress.
[XmlRoot("DesktopSettings")]
public sealed class DesktopSettings
{
    public const string FileName = "settings.xml";

    /// The window's client size when not fullscreen.
    [XmlAttribute] public int Width { get; set; } = DesktopOptions.DefaultWidth;
    [XmlAttribute] public int Height { get; set; } = DesktopOptions.DefaultHeight;

    /// The window's place on the desktop when not fullscreen; unset until first saved.
    [XmlAttribute] public int X { get; set; } = -1;
    [XmlAttribute] public int Y { get; set; } = -1;

    [XmlAttribute] public bool Fullscreen { get; set; }

    /// Pause a running level when the window loses focus.
    [XmlAttribute] public bool PauseOnFocusLoss { get; set; } = true;

    /// Most frames drawn a second, vsync or not; 0 follows the screen (a little above its refresh).
    [XmlAttribute] public int MaxFrameRate { get; set; } = Rendering.FrameRate.FollowScreen;

    [XmlAttribute] public bool VSync { get; set; } = true;

    /// Gamepad stick dead zone, 0.1 to 0.25.
    [XmlAttribute] public float StickDeadZone { get; set; } = 0.2f;

    /// How far the craft moves per unit of pointer drag, 1.0 to 2.0.
    [XmlAttribute] public float PointerSensitivity { get; set; } = 1f;

    public bool HasPosition => X >= 0 && Y >= 0;

    /// Values a hand-edited file may have pushed out of range come back inside it.
    public DesktopSettings Clamped()
    {
        var copy = (DesktopSettings)MemberwiseClone();
        copy.Width = Math.Clamp(Width, CommandLine.MinWidth, CommandLine.MaxSize);
        copy.Height = Math.Clamp(Height, CommandLine.MinHeight, CommandLine.MaxSize);
        copy.MaxFrameRate = MaxFrameRate == Rendering.FrameRate.FollowScreen ? MaxFrameRate : Math.Clamp(MaxFrameRate, Rendering.FrameRate.Lowest, Rendering.FrameRate.Highest);
        copy.StickDeadZone = float.IsFinite(StickDeadZone) ? Math.Clamp(StickDeadZone, 0.1f, 0.25f) : 0.2f;
        copy.PointerSensitivity = float.IsFinite(PointerSensitivity) ? Math.Clamp(PointerSensitivity, 1f, 2f) : 1f;
        return copy;
    }
}
