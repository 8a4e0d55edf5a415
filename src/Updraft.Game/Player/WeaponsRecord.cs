/*
 * Loads the weapon tables from XML, checks them and turns the volley levels into the settings
 * arrays of Player1 and Player3. Load is the way in: it reads the record, has Check gather the
 * problems into one list, and returns the record only if that list stays empty. The VolleysOf
 * methods then rely on those checks, since each bullet's Sprite is looked up by name in Shots.
 * Player2's levels are checked here but not converted; they are read from the list itself.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Serialization;
using Updraft.Engine.Content;

namespace Updraft.Player;

/// content/Player/Weapons.xml: the main weapons of the three characters, level by level (the
/// first entry is weapon level 1), and the looks of the shot pictures they use. Read when the
/// craft is built; anything it cannot use stops start-up with the file and every problem named.
[XmlRoot("Weapons")]
public sealed class WeaponsRecord
{
    public const string Resource = "Player/Weapons";

    /// Beyond this a curving shot would never climb out of the top of the field.
    public const float MaxTurn = 80f;

    [XmlArray, XmlArrayItem("Shot")] public List<ShotRecord> Shots = new();
    [XmlArray, XmlArrayItem("Level")] public List<VolleyLevelRecord> Player1 = new();
    [XmlArray, XmlArrayItem("Level")] public List<BeamLevelRecord> Player2 = new();
    [XmlArray, XmlArrayItem("Level")] public List<VolleyLevelRecord> Player3 = new();

    public static WeaponsRecord Load(ContentStore content, string resource = Resource)
    {
        if (!content.Exists(resource)) throw new ContentException($"The weapons of the craft are missing: there is no {Path.Combine(content.Root, resource)}.xml.");
        string file = content.Resolve(resource, ContentStore.Xml);
        // Collects what the reader could not place in the record; each entry becomes a problem
        // below, so a misspelt name is reported instead of leaving a default in force unnoticed.
        var unread = new List<string>();
        WeaponsRecord record;
        try
        {
            using var stream = File.OpenRead(file);
            record = XmlRecords.Read<WeaponsRecord>(stream, file, unread);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The three kinds of read failure leave as the same exception type as a failed check,
            // with the cause kept inside; other exceptions pass through unchanged.
            throw new ContentException(e.Message, e);
        }
        var problems = new List<string>();
        foreach (var node in unread) problems.Add($"{node} is not part of the weapons");
        record.Check(problems);
        if (problems.Count > 0)
            throw new ContentException($"{file}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in the weapons:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}");
        return record;
    }

    /// <summary>
    /// Adds to the list and never throws, so one run reports the faults of all three weapons
    /// together.
    /// </summary>
    void Check(List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var shot in Shots)
        {
            if (!names.Add(shot.Sprite)) problems.Add($"shot \"{shot.Sprite}\" is given twice");
            // Comparisons are written as !(x > 0) because NaN fails each comparison; x <= 0 would
            // let it through.
            if (!(shot.Width > 0 && shot.Height > 0)) problems.Add($"shot \"{shot.Sprite}\" needs a Width and a Height above 0");
            bool box = shot.HitWidth > 0 && shot.HitHeight > 0, circle = shot.HitRadius > 0;
            // Equal flags mean both shapes or neither. HitWidth 0.2, HitHeight 0.4 and HitRadius 0
            // make a box; a width without a height counts as no box.
            if (box == circle) problems.Add($"shot \"{shot.Sprite}\" needs either HitWidth and HitHeight or HitRadius above 0");
        }
        CheckVolleys("Player1", Player1, names, curving: false, problems);
        CheckVolleys("Player3", Player3, names, curving: true, problems);
        if (Player2.Count == 0) problems.Add("Player2 has no level");
        for (int i = 0; i < Player2.Count; i++)
        {
            var level = Player2[i];
            string at = $"Player2 level {Number(i)}";
            // A beam level may have 0 damage, unlike a volley bullet, which must have more than 0.
            if (!(level.Damage >= 0 && float.IsFinite(level.Damage))) problems.Add($"{at}: Damage must be a number of at least 0");
            if (!(level.Width > 0)) problems.Add($"{at}: Width must be above 0");
            if (level.Bolts < 0) problems.Add($"{at}: Bolts must be at least 0");
        }
    }

    /// <summary>
    /// Only with curving set are From and To checked; Player1's bullets may carry any values there,
    /// as VolleysOfPlayer1 doesn't pass them on.
    /// </summary>
    static void CheckVolleys(string who, List<VolleyLevelRecord> levels, HashSet<string> shots, bool curving, List<string> problems)
    {
        if (levels.Count == 0) problems.Add($"{who} has no level");
        for (int i = 0; i < levels.Count; i++)
        {
            string at = $"{who} level {Number(i)}";
            if (levels[i].Bullets.Count == 0) problems.Add($"{at} fires no bullet");
            foreach (var bullet in levels[i].Bullets)
            {
                if (!shots.Contains(bullet.Sprite)) problems.Add($"{at}: \"{bullet.Sprite}\" is not one of the Shots");
                if (!(bullet.Damage > 0 && float.IsFinite(bullet.Damage))) problems.Add($"{at}: Damage must be above 0");
                if (!(bullet.Scale > 0 && float.IsFinite(bullet.Scale))) problems.Add($"{at}: Scale must be above 0");
                if (curving && !(Math.Abs(bullet.From) <= 180 && Math.Abs(bullet.To) <= MaxTurn))
                    problems.Add($"{at}: a shot turns from -180 to 180 degrees and ends between -{MaxTurn} and {MaxTurn}, so that it leaves the field upwards");
            }
        }
    }

    /// <summary>
    /// Turns a list index into the weapon level shown in messages: index 0 gives "1".
    /// </summary>
    static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the first match. After Check there is exactly one for each volley bullet, so the throw
    /// is reached only if the lists were changed or never checked.
    /// </summary>
    ShotLook LookOf(string sprite)
    {
        foreach (var shot in Shots)
            if (shot.Sprite == sprite) return shot.Look;
        throw new InvalidOperationException($"No shot \"{sprite}\".");
    }

    public Player1.Settings[] VolleysOfPlayer1()
    {
        // In the type position Player1 means the character class, while Player1.Count reads this
        // record's list. Element i holds weapon level i + 1, with the bullets in file order.
        var settings = new Player1.Settings[Player1.Count];
        for (int i = 0; i < settings.Length; i++)
        {
            settings[i] = new Player1.Settings();
            foreach (var bullet in Player1[i].Bullets)
                settings[i].LevelsBulletPlayer1.Add(new InfoSpawBulletPlayer(new Vector2(bullet.X, bullet.Y), bullet.Sprite, bullet.Damage, bullet.Scale, LookOf(bullet.Sprite)));
        }
        return settings;
    }

    public Player3.Settings[] VolleysOfPlayer3()
    {
        var settings = new Player3.Settings[Player3.Count];
        for (int i = 0; i < settings.Length; i++)
        {
            settings[i] = new Player3.Settings();
            // The two angles go as a pair, start first and end second; swapping them would put the
            // MaxTurn limit on the wrong one.
            foreach (var bullet in Player3[i].Bullets)
                settings[i].LevelsBulletPlayer3.Add(new Player3.InfoSpawBulletPlayer3(bullet.Type, bullet.Sprite, bullet.Damage, new Vector2(bullet.X, bullet.Y), [bullet.From, bullet.To], LookOf(bullet.Sprite), bullet.Scale));
        }
        return settings;
    }
}
