using System.Xml.Serialization;

namespace Updraft.Campaign;

/// content/Campaign/Field.xml: what the gameplay scene offers the maps — the start anchors of
/// anchored waves, the kinds that each boss summons (which every map with that boss must tune),
/// and how fast the Endless list grows harder loop after loop (EndlessBudget).
[XmlRoot("Field")]
public sealed class FieldRecord
{
    public const string Resource = "Campaign/Field";

    /// The rate of EndlessBudget.Growth; 0 plays every loop as the first.
    [XmlAttribute] public float EndlessGrowth = EndlessBudget.DefaultRate;

    [XmlArray, XmlArrayItem("Anchor")] public List<AnchorRecord> Anchors = new();
    [XmlArray, XmlArrayItem("Boss")] public List<BossMinionRecord> BossMinions = new();

    /// The first anchor with this key, as the runner picks it; none for (0, 0) or an unknown key.
    public AnchorRecord? GetAnchor(GridKey key)
    {
        if (key.IsNone) return null;
        foreach (var anchor in Anchors)
            if (anchor.Key == key) return anchor;
        return null;
    }

    public IReadOnlyList<TypeEnemy> MinionsOf(TypeBoss boss)
    {
        foreach (var record in BossMinions)
            if (record.Type == boss) return record.Kinds;
        return [];
    }
}
