using System.Globalization;
using System.Xml.Serialization;

namespace Updraft.Engine.Scene;

/// A component of a template: its registered type name and named values, read invariantly.
public sealed class ComponentRecord
{
    [XmlAttribute] public string Type { get; set; } = "";
    [XmlElement("Value")] public List<ValueRecord> Values { get; set; } = new();

    public string? Get(string name)
    {
        foreach (var value in Values)
            if (value.Name == name) return value.Text;
        return null;
    }

    public string GetString(string name, string fallback = "") => Get(name) ?? fallback;

    public float GetFloat(string name, float fallback = 0f) =>
        Get(name) is { } text ? Parse(name, text, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)) : fallback;

    public int GetInt(string name, int fallback = 0) =>
        Get(name) is { } text ? Parse(name, text, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)) : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        Get(name) is { } text ? Parse(name, text, bool.Parse) : fallback;

    T Parse<T>(string name, string text, Func<string, T> parse)
    {
        try
        {
            return parse(text.Trim());
        }
        catch (FormatException)
        {
            throw new FormatException($"Value '{name}' of component '{Type}' is '{text}', which is not a {typeof(T).Name}.");
        }
    }
}
