using System.Xml.Serialization;

namespace Updraft.Desktop.Settings;

/// What the window remembers between runs: its size and place, fullscreen, and how it behaves.
/// Kept in "settings.xml" in the data folder, apart from the game's own saved progress.
[XmlRoot("DesktopSettings")]
public sealed class DesktopSettings
{
    public const string FileName = "settings.xml";

    [XmlAttribute] public int Width { get; set; } = DesktopOptions.DefaultWidth;
    [XmlAttribute] public int Height { get; set; } = DesktopOptions.DefaultHeight;

    /// Window position on the desktop; unset until the window has been moved once.
    [XmlAttribute] public int X { get; set; } = -1;
    [XmlAttribute] public int Y { get; set; } = -1;

    [XmlAttribute] public bool Fullscreen { get; set; }

    /// Pause a running level when the window loses focus.
    [XmlAttribute] public bool PauseOnFocusLoss { get; set; } = true;

    /// Most frames drawn a second when the display does not pace them.
    [XmlAttribute] public int MaxFrameRate { get; set; } = 300;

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
        copy.Width = Math.Clamp(Width, 90, 8192);
        copy.Height = Math.Clamp(Height, 160, 8192);
        copy.MaxFrameRate = Math.Clamp(MaxFrameRate, 30, 1000);
        copy.StickDeadZone = float.IsFinite(StickDeadZone) ? Math.Clamp(StickDeadZone, 0.1f, 0.25f) : 0.2f;
        copy.PointerSensitivity = float.IsFinite(PointerSensitivity) ? Math.Clamp(PointerSensitivity, 1f, 2f) : 1f;
        return copy;
    }
}
