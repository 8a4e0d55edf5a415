using System.Xml.Serialization;

namespace Updraft.Shell.Progress;

/// Settings, the selected character and the wallet.
public sealed class Info
{
    bool sound;
    bool music;

    /// The character last shown on the level select screen (a character's index).
    [XmlAttribute] public int select;

    /// The wallet.
    [XmlAttribute] public int coin;

    /// Told of every change of a setting before it is stored: the sound manager, once the game has
    /// loaded the progress. Not saved.
    [XmlIgnore] public Action<string, bool>? SetAudio;

    [XmlElement]
    public bool Sound
    {
        get => sound;
        set
        {
            SetAudio?.Invoke(SoundManager.SOUND, value);
            sound = value;
        }
    }

    [XmlElement]
    public bool Music
    {
        get => music;
        set
        {
            SetAudio?.Invoke(SoundManager.MUSIC, value);
            music = value;
        }
    }
}
