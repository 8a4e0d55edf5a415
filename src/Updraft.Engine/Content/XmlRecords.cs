using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Updraft.Engine.Content;

/// Reads and writes XML records with System.Xml.Serialization. Reading refuses document type
/// definitions and resolves no external entities, so a file cannot pull in other files or
/// expand itself without bound.
public static class XmlRecords
{
    static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        CloseInput = false,
    };

    public static T Read<T>(Stream stream, string source)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        return Read<T>(reader, source);
    }

    public static T ReadText<T>(string xml, string source)
    {
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, ReaderSettings);
        return Read<T>(reader, source);
    }

    static T Read<T>(XmlReader reader, string source)
    {
        try
        {
            var record = new XmlSerializer(typeof(T)).Deserialize(reader);
            return record is T typed ? typed : throw new InvalidDataException($"{source} holds no {typeof(T).Name} record.");
        }
        catch (InvalidOperationException e)
        {
            // The serializer wraps the reader's error; the inner one says what was wrong.
            var cause = e.InnerException ?? e;
            string why = cause is XmlException { Message: var m } && m.Contains("DTD", StringComparison.OrdinalIgnoreCase)
                ? "it declares a document type (DTD), which is not allowed"
                : cause.Message;
            throw new InvalidDataException($"{source} is not a readable {typeof(T).Name} record: {why}", cause);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{source} is not a readable {typeof(T).Name} record: {e.Message}", e);
        }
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
