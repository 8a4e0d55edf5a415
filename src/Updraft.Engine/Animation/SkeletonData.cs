/*
 * Turns a hand-written skeleton record into the checked, indexed form that lookups run on. Load
 * reads the record from content and passes it to FromRecord, which builds the bones first, then
 * the clips whose timelines refer to bones by index, and last the mix times. Bad data surfaces as
 * a FormatException inside FromRecord, and Load rethrows it as a ContentException naming the
 * resource. The clip and mix tables are filled only during FromRecord, and the public members just
 * read them.
 */
using System.Globalization;
using System.Numerics;
using Updraft.Engine.Content;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Animation;

/// A skeleton's bones, clips and mix times, shared by every skeleton drawn from it.
public sealed class SkeletonData
{
    readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by direction: a mix from "fly" to "attack" says nothing about "attack" to "fly", which
    /// falls back to DefaultMix.
    /// </summary>
    readonly Dictionary<(string From, string To), float> _mixes = new();

    SkeletonData(string name, BoneData[] bones, float defaultMix)
    {
        Name = name;
        Bones = bones;
        DefaultMix = defaultMix;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public float DefaultMix { get; }
    public IEnumerable<ClipData> Clips => _clips.Values;

    public ClipData Clip(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"Skeleton \"{Name}\" has no clip \"{name}\"; it has: {string.Join(", ", _clips.Keys)}.");

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// The cross-fade time from one clip to another: the pair's own, else the default.
    public float Mix(ClipData from, ClipData to) => _mixes.TryGetValue((from.Name, to.Name), out var mix) ? mix : DefaultMix;

    /// <summary>
    /// Scans the bones in order and returns -1 when none has the name, so check the result before
    /// indexing Bones with it.
    /// </summary>
    public int FindBone(string name)
    {
        for (int i = 0; i < Bones.Count; i++)
            if (Bones[i].Name == name) return i;
        return -1;
    }

    public static SkeletonData Load(ContentStore content, string path)
    {
        var record = content.LoadRecord<SkeletonRecord>(path);
        try
        {
            return FromRecord(record, record.Name ?? ContentStore.NameOf(path));
        }
        catch (FormatException e)
        {
            throw new ContentException($"Skeleton resource \"{path}\": {e.Message}", e);
        }
    }

    public static SkeletonData FromRecord(SkeletonRecord record, string name)
    {
        var bones = new BoneData[record.Bones.Count];
        // Filled as the bones are read, so a parent listed further down is not found yet and is
        // rejected. Clips reuse the finished map to turn bone names into indices.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < bones.Length; i++)
        {
            var b = record.Bones[i];
            if (b.Name.Length == 0 || !index.TryAdd(b.Name, i)) throw new FormatException($"bone {i} has no name or a name used before (\"{b.Name}\").");
            // Stays -1 for a bone that names no parent, which marks it as a root.
            int parent = -1;
            if (!string.IsNullOrEmpty(b.Parent) && !index.TryGetValue(b.Parent, out parent))
                throw new FormatException($"bone \"{b.Name}\" names parent \"{b.Parent}\", which is not a bone listed before it.");
            bones[i] = new BoneData
            {
                Name = b.Name,
                Index = i,
                Parent = parent,
                Position = new Vector2(b.X, b.Y),
                Rotation = b.Rotation,
                Scale = new Vector2(b.ScaleX, b.ScaleY),
                Sprite = string.IsNullOrEmpty(b.Sprite) ? null : b.Sprite,
                Size = new Vector2(b.Width, b.Height),
                Colour = ParseColour(b.Colour, b.Alpha),
                Order = b.Order,
            };
        }
        var data = new SkeletonData(name, bones, record.DefaultMix);
        foreach (var c in record.Clips)
        {
            if (c.Duration < 0) throw new FormatException($"clip \"{c.Name}\" has a negative duration.");
            var timelines = new List<BoneTimeline>();
            foreach (var cb in c.Bones)
            {
                if (!index.TryGetValue(cb.Name, out int bone)) throw new FormatException($"clip \"{c.Name}\" keys bone \"{cb.Name}\", which the skeleton does not have.");
                // Components left out get the value that changes nothing: 0 for Move, which adds,
                // and 1 for Scale, which multiplies. A Scale key with only X="2" becomes (2, 1).
                timelines.Add(new BoneTimeline(bone,
                    Keys(cb.Move, k => new Vector4(Number(k.X, 0), Number(k.Y, 0), 0, 0)),
                    Keys(cb.Turn, k => new Vector4(k.Angle, 0, 0, 0)),
                    Keys(cb.Scale, k => new Vector4(Number(k.X, 1), Number(k.Y, 1), 0, 0)),
                    Keys(cb.Tint, k =>
                    {
                        var colour = ParseColour(k.Colour, k.Alpha);
                        return new Vector4(colour.R, colour.G, colour.B, colour.A);
                    })));
            }
            // OrderBy is stable, so events sharing a time keep the order they were written in.
            var events = c.Events.OrderBy(e => e.Time).Select(e => new AnimationEvent(e.Name, e.Time)).ToArray();
            if (!data._clips.TryAdd(c.Name, new ClipData(c.Name, c.Duration, timelines.ToArray(), events)))
                throw new FormatException($"two clips are named \"{c.Name}\".");
        }
        // A repeated pair overwrites the earlier one, unlike a repeated clip name, which throws.
        // Negative times become 0.
        foreach (var m in record.Mixes) data._mixes[(m.From, m.To)] = Math.Max(0f, m.Duration);
        return data;
    }

    static Keyframe[] Keys(List<KeyRecord> records, Func<KeyRecord, Vector4> value)
    {
        var keys = new Keyframe[records.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            var r = records[i];
            // "Stepped" is taken out before the enum parse and carried as a flag, with the ease
            // left Linear. A missing ease is also Linear, but not stepped.
            bool stepped = string.Equals(r.Ease, "Stepped", StringComparison.OrdinalIgnoreCase);
            var ease = Ease.Linear;
            if (!stepped && !string.IsNullOrEmpty(r.Ease) && !Enum.TryParse(r.Ease, ignoreCase: true, out ease))
                throw new FormatException($"\"{r.Ease}\" is not an ease.");
            keys[i] = new Keyframe(r.Time, value(r), ease, stepped);
        }
        // Keys may be written in any order; timelines receive them by ascending time.
        Array.Sort(keys, (a, b) => a.Time.CompareTo(b.Time));
        return keys;
    }

    /// <summary>
    /// Parses with the invariant culture, so "0.5" reads the same on a machine that uses decimal
    /// commas.
    /// </summary>
    static float Number(string? text, float fallback) =>
        string.IsNullOrWhiteSpace(text) ? fallback : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Blank text gives white at the given alpha. Otherwise exactly six hex digits must remain once
    /// leading '#' signs are gone: "#7A4FD0" becomes 0x7A4FD0, while "#FFF" throws.
    /// </summary>
    static Colour ParseColour(string? hex, float alpha)
    {
        if (string.IsNullOrWhiteSpace(hex)) return Colour.White.WithAlpha(alpha);
        string digits = hex.Trim().TrimStart('#');
        if (digits.Length != 6 || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            throw new FormatException($"\"{hex}\" is not a colour written as RRGGBB.");
        return Colour.FromRgb(rgb, alpha);
    }
}
