using Updraft.Engine.Content;

namespace Updraft.Engine.Scene;

/// The component catalogue: the types a template may name, each registered in one line, and the
/// strict reading of template values into them. A value sets the public field or property of its
/// name, or one inside a nested settings record ("settings.Speed"). A component the catalogue
/// lacks, a value the type lacks, a value given twice or text that does not read as the member's
/// type is a content error naming where it is, never a default put in its place.
public sealed class ComponentRegistry
{
    readonly Dictionary<string, ComponentType> _types = new(StringComparer.Ordinal);

    /// Registers T under its class name; templates set its fields and properties.
    public void Register<T>() where T : Component, new() => Register(static _ => new T());

    /// Registers a component made by <paramref name="create"/>, which may take values it needs at
    /// construction; the values it does not take set fields and properties as for any other.
    public void Register<T>(Func<ComponentValues, T> create, string? typeName = null) where T : Component
    {
        string name = typeName ?? typeof(T).Name;
        if (!_types.TryAdd(name, new ComponentType(name, typeof(T), create)))
            throw new InvalidOperationException($"Component type '{name}' is registered twice.");
    }

    /// Makes the component a record describes, its values set. A record not yet checked is
    /// checked now, and a problem stops it with a ContentException naming the template.
    public Component Create(ComponentRecord record, TemplateRecord owner)
    {
        if (record.Compiled == null)
        {
            var problems = new List<string>();
            string where = owner.Source.Length > 0 ? owner.Source : $"template \"{owner.Name}\"";
            Compile(record, where, problems);
            if (problems.Count > 0) throw new ContentException(string.Join(Environment.NewLine, problems));
        }
        return record.Compiled!.Build(record);
    }

    /// Checks a whole template, its children included, and keeps what it read for building.
    /// Each problem is one line in <paramref name="problems"/>, starting with where it is.
    public void Check(TemplateRecord template, string where, List<string> problems)
    {
        TemplateRecord.ReportUnknown(template.UnknownElements, template.UnknownAttributes, where, "a template", problems);
        foreach (var component in template.Components) Compile(component, where, problems);
        foreach (var child in template.Children) Check(child, $"{where}, child \"{child.Name}\"", problems);
    }

    void Compile(ComponentRecord record, string where, List<string> problems)
    {
        int before = problems.Count;
        string at = $"{where}, component {(record.Type.Length == 0 ? "without a Type" : record.Type)}";
        TemplateRecord.ReportUnknown(record.UnknownElements, record.UnknownAttributes, at, "a component", problems);
        if (!_types.TryGetValue(record.Type, out var type))
        {
            if (record.Type.Length > 0)
                problems.Add($"{where}: there is no component \"{record.Type}\"{Suggest(record.Type, _types.Keys)}");
            return;
        }

        var made = new ComponentValues(record);
        try
        {
            // Made once here to learn which values its constructor takes, and whether they read.
            type.Create(made);
        }
        catch (ContentException e)
        {
            problems.Add($"{at}: {e.Message}");
        }

        var members = new List<ValueMember>();
        var values = new List<object?>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var value in record.Values)
        {
            TemplateRecord.ReportUnknown(value.UnknownElements, value.UnknownAttributes, $"{at}, value \"{value.Name}\"", "a value", problems);
            if (value.Name.Length == 0)
            {
                problems.Add($"{at}: a value has no Name");
                continue;
            }
            if (!seen.Add(value.Name))
            {
                problems.Add($"{at}: value \"{value.Name}\" is given twice");
                continue;
            }
            if (made.WasTaken(value.Name)) continue;
            if (!type.Members.TryGetValue(value.Name, out var member))
            {
                problems.Add($"{at}: {type.Name} has no value \"{value.Name}\"{Suggest(value.Name, type.Members.Keys)}");
                continue;
            }
            if (!member.CanBeSet)
            {
                problems.Add($"{at}: value \"{value.Name}\" is a {member.Type.Name}, which a template cannot set");
                continue;
            }
            if (!TemplateValue.TryParse(member.Type, value.Text, out var parsed, out var problem))
            {
                problems.Add($"{at}: value \"{value.Name}\": {problem}");
                continue;
            }
            members.Add(member);
            values.Add(parsed);
        }
        if (problems.Count == before) record.Compiled = new CompiledComponent(type, members.ToArray(), values.ToArray());
    }

    /// " (did you mean "X"?)" for the closest known name when the text looks like a slip of it.
    static string Suggest(string name, IEnumerable<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            int distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(candidate, name);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best != null && bestDistance <= Math.Max(2, name.Length / 3) ? $" (did you mean \"{best}\"?)" : "";
    }

    /// Edit distance: insertions, deletions and substitutions.
    static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
