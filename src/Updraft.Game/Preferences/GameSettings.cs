using System.Xml.Serialization;
using Updraft.Engine.Input;
using Updraft.Shell;

namespace Updraft.Preferences;

/// The player's settings, kept in "settings.xml" in the data folder apart from the saved
/// progress: how the window was (its windowed size and place, and apart from them whether it was
/// fullscreen, so leaving fullscreen finds it as it was), how it behaves, the volumes, what play
/// shows (screen shake, flashes, the hitbox, the menus' strip of tips), the keys, and where the
/// store's pages and profile pictures are.
/// The window applies the window's values; the rest reach the game through the world's
/// SettingsService. The root keeps the name the window's settings were first written under, so
/// files of earlier builds read as they are.
[XmlRoot("DesktopSettings")]
public sealed class GameSettings
{
    public const string FileName = "settings.xml";

    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 90, MinHeight = 160, MaxSize = 8192;

    /// MaxFrameRate of 0 follows the screen; other values lie in this range.
    public const int FollowScreen = 0, LowestFrameRate = 30, HighestFrameRate = GameManager.TargetFrameRate;

    public const float MinSensitivity = 1f, MaxSensitivity = 2f;
    public const float MinDeadZone = 0.1f, MaxDeadZone = 0.25f;

    /// The store's product page, to which an application's identifier is appended.
    public const string DefaultStoreAddress = "https://store.example.com/app?id=";

    /// Where profile pictures would come from.
    public const string DefaultProfilePictureAddress = "https://social.example.com";

    /// The window's client size when not fullscreen.
    [XmlAttribute] public int Width { get; set; } = DefaultWidth;
    [XmlAttribute] public int Height { get; set; } = DefaultHeight;

    /// The window's place on the desktop when not fullscreen; unset until first saved.
    [XmlAttribute] public int X { get; set; } = -1;
    [XmlAttribute] public int Y { get; set; } = -1;

    [XmlAttribute] public bool Fullscreen { get; set; }

    /// Pause the game when the window loses focus.
    [XmlAttribute] public bool PauseOnFocusLoss { get; set; } = true;

    /// Most frames drawn a second, vsync or not; 0 follows the screen (a little above its refresh).
    [XmlAttribute] public int MaxFrameRate { get; set; } = FollowScreen;

    [XmlAttribute] public bool VSync { get; set; } = true;

    /// Gamepad stick dead zone, 0.1 to 0.25.
    [XmlAttribute] public float StickDeadZone { get; set; } = 0.2f;

    /// How far the craft moves per unit of pointer drag, 1.0 to 2.0.
    [XmlAttribute] public float PointerSensitivity { get; set; } = 1f;

    /// 0 to 1, over the music's own level; the sound and music switches still turn each off.
    [XmlAttribute] public float MusicVolume { get; set; } = 0.8f;
    [XmlAttribute] public float EffectsVolume { get; set; } = 1f;

    [XmlAttribute] public EffectIntensity ScreenShake { get; set; } = EffectIntensity.Full;
    [XmlAttribute] public EffectIntensity Flashes { get; set; } = EffectIntensity.Full;

    /// Show the craft's hitbox all the time, not only while slowed.
    [XmlAttribute] public bool ShowHitbox { get; set; }

    [XmlAttribute] public string StoreAddress { get; set; } = DefaultStoreAddress;

    /// Show the game's own strip of tips and goals along the bottom of the menu screens, where a
    /// banner ad would be.
    [XmlAttribute] public bool HouseStrip { get; set; } = true;

    /// The social network's profile-picture service: a player's id and "/picture?width=100&height=100"
    /// follow it. Nothing is fetched while the game has no online service.
    [XmlAttribute] public string ProfilePictureAddress { get; set; } = DefaultProfilePictureAddress;

    [XmlElement("Keys")] public KeyBindings Keys { get; set; } = new();

    [XmlIgnore] public bool HasPosition => X >= 0 && Y >= 0;

    /// Brings back inside its range whatever a hand-edited file pushed out of it.
    public void Clamp()
    {
        Width = Math.Clamp(Width, MinWidth, MaxSize);
        Height = Math.Clamp(Height, MinHeight, MaxSize);
        if (MaxFrameRate != FollowScreen) MaxFrameRate = Math.Clamp(MaxFrameRate, LowestFrameRate, HighestFrameRate);
        StickDeadZone = Within(StickDeadZone, MinDeadZone, MaxDeadZone, 0.2f);
        PointerSensitivity = Within(PointerSensitivity, MinSensitivity, MaxSensitivity, 1f);
        MusicVolume = Within(MusicVolume, 0f, 1f, 0.8f);
        EffectsVolume = Within(EffectsVolume, 0f, 1f, 1f);
        if (!Enum.IsDefined(ScreenShake)) ScreenShake = EffectIntensity.Full;
        if (!Enum.IsDefined(Flashes)) Flashes = EffectIntensity.Full;
        Keys ??= new KeyBindings();
        StoreAddress ??= DefaultStoreAddress;
        ProfilePictureAddress ??= DefaultProfilePictureAddress;
    }

    /// Everything but the window's size, place and fullscreen back to the defaults.
    public void ResetToDefaults()
    {
        var fresh = new GameSettings();
        PauseOnFocusLoss = fresh.PauseOnFocusLoss;
        PointerSensitivity = fresh.PointerSensitivity;
        MusicVolume = fresh.MusicVolume;
        EffectsVolume = fresh.EffectsVolume;
        ScreenShake = fresh.ScreenShake;
        Flashes = fresh.Flashes;
        ShowHitbox = fresh.ShowHitbox;
        HouseStrip = fresh.HouseStrip;
        Keys.ResetToDefaults();
    }

    /// 0, 0.5 or 1: what a shake's strength or a flash's brightness is multiplied by.
    public static float Scale(EffectIntensity intensity) => intensity switch
    {
        EffectIntensity.Off => 0f,
        EffectIntensity.Reduced => 0.5f,
        _ => 1f,
    };

    static float Within(float value, float min, float max, float fallback) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
