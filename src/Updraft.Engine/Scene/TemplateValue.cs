/*
 * Turns template text into boxed values ready to be set on a component member, and words the
 * message when the text does not fit. Supports decides by type alone, TryParse reads the text, and
 * both strip one Nullable layer from a type that is not an array. TryParse splits an array's text
 * at its commas and sends each part through TryParseScalar, which also reads single values. The
 * class holds no state. A new kind of value needs a branch in SupportsScalar, TryParseScalar and
 * Describe alike, or the three disagree.
 */
using System.Globalization;
using System.Numerics;
using Updraft.Engine.Effects;

namespace Updraft.Engine.Scene;

/// The kinds of value a template can set, and how their text reads: invariant numbers, true or
/// false, an enumeration member by its exact name, "x, y" for a vector, "min, max" (or one
/// number) for a range, "#RRGGBB" or "#RRGGBBAA" for a colour, and comma-separated lists of these
/// for arrays. Anything else is refused rather than guessed at.
public static class TemplateValue
{
    public static bool Supports(Type type)
    {
        // The element type must itself be a scalar, so arrays of arrays are refused, and so is
        // int?[], because Nullable is not stripped from elements.
        if (type.IsArray) return type.GetArrayRank() == 1 && SupportsScalar(type.GetElementType()!);
        return SupportsScalar(Nullable.GetUnderlyingType(type) ?? type);
    }

    static bool SupportsScalar(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(double) || type.IsEnum
        || type == typeof(Vector2) || type == typeof(Colour) || type == typeof(FloatRange);

    /// The text read as a <paramref name="type"/>, or null with <paramref name="problem"/> saying
    /// what the text should have been.
    public static bool TryParse(Type type, string text, out object? value, out string problem)
    {
        problem = "";
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            string trimmed = text.Trim();
            // Splitting an empty string gives one empty part, so blank text is caught first and
            // becomes an empty array. A trailing comma still makes an item: "1, 2," as int[] fails
            // at item 3.
            string[] parts = trimmed.Length == 0 ? [] : trimmed.Split(',');
            var array = Array.CreateInstance(element, parts.Length);
            for (int i = 0; i < parts.Length; i++)
            {
                if (!TryParseScalar(element, parts[i], out var item, out var why))
                {
                    value = null;
                    // Items count from 1 for the reader: "1, x" as int[] gives: item 2 is "x",
                    // which is not a whole number.
                    problem = $"item {i + 1} is \"{parts[i].Trim()}\", which is not {why}";
                    return false;
                }
                array.SetValue(item, i);
            }
            value = array;
            return true;
        }
        // A nullable member is read as its underlying type, since a boxed int also fits an int?.
        // Empty text therefore does not mean null: for an int? it is refused.
        if (TryParseScalar(Nullable.GetUnderlyingType(type) ?? type, text, out value, out var expected)) return true;
        problem = $"\"{text.Trim()}\" is not {expected}";
        return false;
    }

    /// What a value of the type looks like, for messages.
    public static string Describe(Type type)
    {
        if (type.IsArray) return $"a list of {Describe(type.GetElementType()!)} separated by commas";
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(Vector2)) return "two numbers \"x, y\"";
        if (type == typeof(FloatRange)) return "a number, or two numbers \"min, max\"";
        if (type == typeof(Colour)) return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        return "a " + type.Name;
    }

    static bool TryParseScalar(Type type, string raw, out object? value, out string expected)
    {
        string text = raw.Trim();
        // Set before any parsing, so each early return of false below already carries its message.
        expected = Describe(type);
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(bool))
        {
            // Unlike enumeration names, case does not matter here: "True" is read too.
            if (!bool.TryParse(text, out bool flag)) return false;
            value = flag;
            return true;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) return false;
            value = whole;
            return true;
        }
        if (type == typeof(long))
        {
            if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return false;
            value = whole;
            return true;
        }
        if (type == typeof(float))
        {
            // The number is finite as a double but may overflow as a float: "1e39" would become
            // infinity, so it is refused.
            if (!TryNumber(text, out double number) || !float.IsFinite((float)number)) return false;
            value = (float)number;
            return true;
        }
        if (type == typeof(double))
        {
            if (!TryNumber(text, out double number)) return false;
            value = number;
            return true;
        }
        if (type == typeof(Vector2))
        {
            var parts = text.Split(',');
            if (parts.Length != 2 || !TryNumber(parts[0].Trim(), out double x) || !TryNumber(parts[1].Trim(), out double y)) return false;
            value = new Vector2((float)x, (float)y);
            return true;
        }
        if (type == typeof(FloatRange))
        {
            var ends = text.Split(',');
            if (ends.Length is not (1 or 2) || !TryNumber(ends[0].Trim(), out double min)) return false;
            // One number serves as both ends: "3" gives 3 to 3, while "2, 5" gives 2 to 5.
            double max = min;
            if (ends.Length == 2 && !TryNumber(ends[1].Trim(), out max)) return false;
            value = new FloatRange((float)min, (float)max);
            return true;
        }
        if (type == typeof(Colour)) return TryColour(text, out value);
        if (type.IsEnum)
        {
            // By name only: a number or a wrong case would quietly pick a member nobody meant.
            if (!Enum.IsDefined(type, text)) return false;
            value = Enum.Parse(type, text);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The float style allows a sign, decimal point and exponent but no thousands separators. The
    /// parser itself accepts "NaN" and "Infinity", hence the finite check.
    /// </summary>
    static bool TryNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    static bool TryColour(string text, out object? value)
    {
        value = null;
        // The length check leaves six or eight hex digits, which always fit a uint.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // With eight digits the lowest byte is alpha: "#FF000080" gives the colour FF0000 and
        // alpha 128 / 255, about 0.5.
        value = text.Length == 7 ? Colour.FromRgb(bits) : Colour.FromRgb(bits >> 8, (bits & 0xFF) / 255f);
        return true;
    }
}
