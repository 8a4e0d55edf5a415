using System.Text;
using System.Text.RegularExpressions;

namespace Updraft.Engine.Content;

/// The text of an XML file from its bytes, by what the bytes are rather than only by what the
/// declaration says: an editor that saves a file as UTF-16 often keeps its declaration of UTF-8
/// (and the other way round), and an XML reader then gives up on the first character. A byte
/// order mark, or the first character's zero byte, tells UTF-16 and UTF-32; otherwise the
/// declared encoding is used when there is one other than Unicode, else UTF-8, and bytes that are
/// not UTF-8 are read as Latin-1 rather than lost.
public static partial class XmlText
{
    /// The file's text; <paramref name="note"/> says how it was read when that is not what the
    /// file declares, and is null when the file reads as it says.
    public static string Decode(byte[] bytes, out string? note)
    {
        note = null;
        var (actual, skip) = Detect(bytes);
        string? declared = Declared(bytes, actual, skip);
        Encoding encoding;
        if (actual != null) encoding = actual;
        else if (declared != null && Known(declared) is { } named && !IsUnicode(named)) encoding = named;
        else encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        string text;
        try
        {
            text = encoding.GetString(bytes, skip, bytes.Length - skip);
        }
        catch (DecoderFallbackException)
        {
            encoding = Encoding.Latin1;
            text = encoding.GetString(bytes, skip, bytes.Length - skip);
        }
        if (declared != null && Known(declared) is { } said && Name(said) != Name(encoding))
            note = $"its text is {Name(encoding)} though it says {declared}, and was read as {Name(encoding)}";
        else if (declared == null && encoding.CodePage == Encoding.Latin1.CodePage)
            note = "its text is not UTF-8, and was read as Latin-1";
        return text;
    }

    /// The encoding the first bytes show (a byte order mark, or a '<' with its zero bytes), and
    /// how many bytes the mark takes; none when they show nothing but 8-bit text.
    static (Encoding? Encoding, int Skip) Detect(byte[] b)
    {
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) return (new UTF32Encoding(false, false), 4);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF) return (new UTF32Encoding(true, false), 4);
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return (new UTF8Encoding(false, true), 3);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return (new UnicodeEncoding(false, false), 2);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return (new UnicodeEncoding(true, false), 2);
        if (b.Length >= 4 && b[0] == '<' && b[1] == 0 && b[2] == 0 && b[3] == 0) return (new UTF32Encoding(false, false), 0);
        if (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0 && b[3] == '<') return (new UTF32Encoding(true, false), 0);
        if (b.Length >= 2 && b[0] == '<' && b[1] == 0) return (new UnicodeEncoding(false, false), 0);
        if (b.Length >= 2 && b[0] == 0 && b[1] == '<') return (new UnicodeEncoding(true, false), 0);
        return (null, 0);
    }

    /// The encoding the declaration names, read in the encoding the bytes show (or as 8-bit text).
    static string? Declared(byte[] bytes, Encoding? actual, int skip)
    {
        var head = (actual ?? Encoding.Latin1).GetString(bytes, skip, Math.Min(bytes.Length - skip, 400));
        var match = Declaration().Match(head);
        return match.Success ? match.Groups[1].Value : null;
    }

    static Encoding? Known(string name)
    {
        try
        {
            return Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static bool IsUnicode(Encoding encoding) => encoding is UTF8Encoding or UnicodeEncoding or UTF32Encoding;

    static string Name(Encoding encoding) => encoding switch
    {
        UTF8Encoding => "UTF-8",
        UnicodeEncoding => "UTF-16",
        UTF32Encoding => "UTF-32",
        _ => encoding.WebName,
    };

    [GeneratedRegex("""^\s*<\?xml[^>]*?\sencoding\s*=\s*["']([A-Za-z0-9._:-]+)["']""")]
    private static partial Regex Declaration();
}
