using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Updraft.Engine.Content;

/// Reads and writes XML records with System.Xml.Serialization. Reading refuses document type
/// definitions and resolves no external entities, so a file cannot pull in other files or
/// expand itself without bound. Records name no element order, so elements are matched by name
/// in any order; what the reader passes over (an unknown or repeated element, an unknown
/// attribute, stray text) can be collected, so that a caller about to write the record back
/// knows what the file held that the record does not.
public static class XmlRecords
{
    static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        CloseInput = false,
    };

    static readonly XmlReaderSettings DocumentSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };

    /// Reads one record; each node the record has no place for is described in <paramref name="unread"/>
    /// ("element <Challenge> at line 3"), when given.
    public static T Read<T>(Stream stream, string source, List<string>? unread = null)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        return Read<T>(reader, source, unread);
    }

    public static T ReadText<T>(string xml, string source, List<string>? unread = null)
    {
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, ReaderSettings);
        return Read<T>(reader, source, unread);
    }

    /// Reads one record from a saved file's bytes, mending on the way what would otherwise make
    /// the whole file unreadable: text in another encoding than it declares (XmlText; how it was
    /// read goes to <paramref name="decoded"/>), and values that are not of their field's type
    /// (RecordMender, against <paramref name="defaults"/>; each mend goes to <paramref name="mended"/>).
    /// What is still not a record of <typeparamref name="T"/> throws InvalidDataException.
    public static T ReadMending<T>(byte[] bytes, string source, XDocument? defaults, List<string> unread, List<string> mended, out string? decoded)
    {
        string text = XmlText.Decode(bytes, out decoded);
        XDocument document;
        try
        {
            using var textReader = new StringReader(text);
            // Whitespace between elements would reach the serializer as stray text.
            using var xml = XmlReader.Create(textReader, DocumentSettings);
            document = XDocument.Load(xml, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{source} is not a readable {typeof(T).Name} record: {Why(e)}", e);
        }
        RecordMender.Mend(document, typeof(T), defaults, mended);
        using var reader = document.CreateReader();
        return Read<T>(reader, source, unread);
    }

    /// A record as a document, to mend another file against.
    public static XDocument Document<T>(T record)
    {
        using var stream = new MemoryStream(Write(record));
        return XDocument.Load(stream);
    }

    static string Why(Exception cause) =>
        cause is XmlException { Message: var m } && m.Contains("DTD", StringComparison.OrdinalIgnoreCase)
            ? "it declares a document type (DTD), which is not allowed"
            : cause.Message;

    static T Read<T>(XmlReader reader, string source, List<string>? unread)
    {
        try
        {
            var serializer = new XmlSerializer(typeof(T));
            if (unread != null) serializer.UnknownNode += (_, e) => unread.Add(Describe(e));
            var record = serializer.Deserialize(reader);
            return record is T typed ? typed : throw new InvalidDataException($"{source} holds no {typeof(T).Name} record.");
        }
        catch (InvalidOperationException e)
        {
            // The serializer wraps the reader's error; the inner one says what was wrong.
            var cause = e.InnerException ?? e;
            throw new InvalidDataException($"{source} is not a readable {typeof(T).Name} record: {Why(cause)}", cause);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{source} is not a readable {typeof(T).Name} record: {Why(e)}", e);
        }
    }

    static string Describe(XmlNodeEventArgs node)
    {
        string what = node.NodeType switch
        {
            XmlNodeType.Element => $"element <{node.Name}>",
            XmlNodeType.Attribute => $"attribute {node.Name}=\"{node.Text}\"",
            XmlNodeType.Text or XmlNodeType.CDATA => $"text \"{node.Text}\"",
            _ => $"{node.NodeType} {node.Name}",
        };
        return $"{what} at line {node.LineNumber}";
    }

    public static byte[] Write<T>(T record, XmlSerializerNamespaces? namespaces = null)
    {
        using var buffer = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
        using (var writer = XmlWriter.Create(buffer, settings))
            new XmlSerializer(typeof(T)).Serialize(writer, record, namespaces);
        return buffer.ToArray();
    }
}
