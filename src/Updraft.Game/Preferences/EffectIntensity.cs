namespace Updraft.Preferences;

/// How strongly screen shake or flashes play: not at all, at half strength, or in full.
public enum EffectIntensity
{
    Off,
    Reduced,
    Full,
}
