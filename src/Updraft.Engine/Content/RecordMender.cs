using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Updraft.Engine.Content;

/// Mends the values of a record's XML that are not of their field's type, so that one wrong
/// value ("lots" for a number, "maybe" for a switch) does not make the whole file unreadable: a
/// whole number past what its field holds becomes the nearest it can hold; any other value takes
/// the one the defaults give at the same place (the same path of elements, each at the same
/// position among its namesakes), or, with none there, is dropped so that its field keeps its own
/// default. Each mend is described for the log. The shape of the record is read from its
/// serializer attributes (XmlAttribute, XmlElement, XmlArray, XmlArrayItem, XmlIgnore) as the
/// serializer reads them; what the shape does not name is left for the serializer to report.
public static class RecordMender
{
    readonly record struct Member(Type Type, string? ItemName, Type? ItemType);

    sealed record Shape(Dictionary<string, Type> Attributes, Dictionary<string, Member> Elements);

    public static void Mend(XDocument document, Type type, XDocument? defaults, List<string> mended)
    {
        if (document.Root is { } root) Walk(root, type, defaults?.Root is { } other && other.Name == root.Name ? other : null, mended);
    }

    static void Walk(XElement element, Type type, XElement? defaults, List<string> mended)
    {
        if (IsNil(element)) return;
        if (IsValue(type))
        {
            MendText(element, type, defaults, mended);
            return;
        }
        var shape = ShapeOf(type);
        foreach (var attribute in element.Attributes().ToList())
        {
            if (attribute.IsNamespaceDeclaration || attribute.Name.Namespace != XNamespace.None) continue;
            if (shape.Attributes.TryGetValue(attribute.Name.LocalName, out var kind) && IsValue(kind))
                MendAttribute(attribute, kind, defaults?.Attribute(attribute.Name), mended);
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var child in element.Elements().ToList())
        {
            if (child.Name.Namespace != XNamespace.None) continue;
            string name = child.Name.LocalName;
            int index = seen.GetValueOrDefault(name);
            seen[name] = index + 1;
            if (!shape.Elements.TryGetValue(name, out var member)) continue;
            var other = defaults?.Elements(child.Name).ElementAtOrDefault(index);
            if (member.ItemName == null)
            {
                // A part given twice is read once, the first time; the serializer reports the rest.
                if (index == 0 || member.ItemType != null) Walk(child, member.ItemType ?? member.Type, other, mended);
                continue;
            }
            int item = 0;
            foreach (var entry in child.Elements(member.ItemName).ToList())
                Walk(entry, member.ItemType!, other?.Elements(member.ItemName).ElementAtOrDefault(item++), mended);
        }
    }

    static void MendAttribute(XAttribute attribute, Type type, XAttribute? defaults, List<string> mended)
    {
        if (Reads(attribute.Value, type)) return;
        string where = $"attribute {attribute.Name}=\"{attribute.Value}\"{Line(attribute)}";
        if (Nearest(attribute.Value, type) is { } nearest)
        {
            attribute.Value = nearest;
            mended.Add($"{where} is past what it can hold, so it became {nearest}");
        }
        else if (defaults != null && Reads(defaults.Value, type))
        {
            attribute.Value = defaults.Value;
            mended.Add($"{where} is not {Kind(type)}, so it took the default {defaults.Value}");
        }
        else
        {
            attribute.Remove();
            mended.Add($"{where} is not {Kind(type)}, so it was left at its default");
        }
    }

    static void MendText(XElement element, Type type, XElement? defaults, List<string> mended)
    {
        if (element.HasElements || Reads(element.Value, type)) return;
        string where = $"element <{element.Name}>{element.Value.Trim()}</{element.Name}>{Line(element)}";
        if (Nearest(element.Value, type) is { } nearest)
        {
            element.Value = nearest;
            mended.Add($"{where} is past what it can hold, so it became {nearest}");
        }
        else if (defaults != null && !defaults.HasElements && Reads(defaults.Value, type))
        {
            element.Value = defaults.Value;
            mended.Add($"{where} is not {Kind(type)}, so it took the default {defaults.Value.Trim()}");
        }
        else
        {
            element.Remove();
            mended.Add($"{where} is not {Kind(type)}, so it was left at its default");
        }
    }

    static bool IsNil(XElement element) =>
        element.Attribute(XNamespace.Get("http://www.w3.org/2001/XMLSchema-instance") + "nil")?.Value is "true" or "1";

    static string Line(XObject node) => node is IXmlLineInfo { } info && info.HasLineInfo() ? $" at line {info.LineNumber}" : "";

    /// The members the serializer reads, by the name each has in the file.
    static Shape ShapeOf(Type type)
    {
        var shape = new Shape(new Dictionary<string, Type>(StringComparer.Ordinal), new Dictionary<string, Member>(StringComparer.Ordinal));
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // The serializer fills writable fields and properties, and lists it can add to.
        var members = type.GetFields(Public).Where(f => !f.IsInitOnly).Select(f => ((MemberInfo)f, f.FieldType))
            .Concat(type.GetProperties(Public)
                .Where(p => p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && (p.SetMethod is { IsPublic: true } || ItemOf(p.PropertyType) != null))
                .Select(p => ((MemberInfo)p, p.PropertyType)));
        foreach (var (member, memberType) in members)
        {
            if (member.IsDefined(typeof(XmlIgnoreAttribute)) || member.IsDefined(typeof(XmlTextAttribute))) continue;
            var item = ItemOf(memberType);
            if (member.GetCustomAttribute<XmlAttributeAttribute>() is { } attribute)
            {
                shape.Attributes[Named(attribute.AttributeName, member)] = memberType;
                continue;
            }
            var array = member.GetCustomAttribute<XmlArrayAttribute>();
            var element = member.GetCustomAttribute<XmlElementAttribute>();
            if (item != null && element != null)
            {
                // A list under XmlElement has its items side by side in the parent, each named so.
                shape.Elements[Named(element.ElementName, member)] = new Member(memberType, null, item);
                continue;
            }
            string name = Named(array?.ElementName ?? element?.ElementName, member);
            if (item != null)
            {
                string itemName = member.GetCustomAttribute<XmlArrayItemAttribute>()?.ElementName is { Length: > 0 } given ? given : item.Name;
                shape.Elements[name] = new Member(memberType, itemName, item);
            }
            else shape.Elements[name] = new Member(memberType, null, null);
        }
        return shape;
    }

    static string Named(string? given, MemberInfo member) => string.IsNullOrEmpty(given) ? member.Name : given;

    static Type? ItemOf(Type type)
    {
        if (type == typeof(string)) return null;
        if (type.IsArray) return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    static bool IsValue(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    /// Whether the serializer reads <paramref name="text"/> as a value of <paramref name="type"/>.
    static bool Reads(string text, Type type)
    {
        try
        {
            if (type.IsEnum) return EnumNames(type).Contains(text) || (type.IsDefined(typeof(FlagsAttribute)) && text.Split(' ', StringSplitOptions.RemoveEmptyEntries).All(EnumNames(type).Contains));
            switch (Type.GetTypeCode(type))
            {
                case TypeCode.Boolean: XmlConvert.ToBoolean(text); break;
                case TypeCode.Byte: XmlConvert.ToByte(text); break;
                case TypeCode.SByte: XmlConvert.ToSByte(text); break;
                case TypeCode.Int16: XmlConvert.ToInt16(text); break;
                case TypeCode.UInt16: XmlConvert.ToUInt16(text); break;
                case TypeCode.Int32: XmlConvert.ToInt32(text); break;
                case TypeCode.UInt32: XmlConvert.ToUInt32(text); break;
                case TypeCode.Int64: XmlConvert.ToInt64(text); break;
                case TypeCode.UInt64: XmlConvert.ToUInt64(text); break;
                case TypeCode.Single: XmlConvert.ToSingle(text); break;
                case TypeCode.Double: XmlConvert.ToDouble(text); break;
                case TypeCode.Decimal: XmlConvert.ToDecimal(text); break;
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }

    /// For a whole number past what <paramref name="type"/> holds, the nearest it does hold.
    static string? Nearest(string text, Type type)
    {
        if (!BigInteger.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return null;
        (BigInteger Min, BigInteger Max)? range = Type.GetTypeCode(type) switch
        {
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            TypeCode.Int64 => (long.MinValue, long.MaxValue),
            TypeCode.UInt64 => (ulong.MinValue, ulong.MaxValue),
            _ => null,
        };
        if (range is not { } r || type.IsEnum) return null;
        return BigInteger.Clamp(value, r.Min, r.Max).ToString(CultureInfo.InvariantCulture);
    }

    static string[] EnumNames(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.GetCustomAttribute<XmlEnumAttribute>()?.Name ?? f.Name).ToArray();

    static string Kind(Type type)
    {
        if (type.IsEnum) return "one of " + string.Join(", ", EnumNames(type));
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "true or false",
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            _ => "a whole number",
        };
    }
}
