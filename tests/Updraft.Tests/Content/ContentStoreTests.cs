/*
 * Exercises the two ways content is read: XmlRecords, which turns XML into objects, and
 * ContentStore, which finds files by a resource path without extension. The record tests work on
 * text and streams in memory. The store tests either build a temporary folder with awkward file
 * names, always before the store is created, or use the shipped content for paths that must fail.
 */
using Updraft.Engine.Content;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

public class ContentStoreTests
{
    public sealed class Sample
    {
        public string Name { get; set; } = "";
    }

    [Fact]
    public void A_document_with_a_DTD_is_refused_with_a_clear_error()
    {
        // Expanded, &b; would be eight times ten letters. The expected error must name the DTD, so
        // refusing the document for some other reason isn't enough.
        const string bomb = """
            <?xml version="1.0"?>
            <!DOCTYPE Sample [ <!ENTITY a "aaaaaaaaaa"> <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;"> ]>
            <Sample><Name>&b;</Name></Sample>
            """;
        var error = Assert.Throws<InvalidDataException>(() => XmlRecords.ReadText<Sample>(bomb, "\"Data.xml\""));
        Assert.Contains("\"Data.xml\"", error.Message);
        Assert.Contains("DTD", error.Message);
    }

    /// <summary>
    /// The cases are no document at all, one that breaks off, and well-formed XML with the wrong
    /// root element.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<Sample><Name>cut off")]
    [InlineData("<Other/>")]
    public void Unreadable_records_raise_one_kind_of_error_naming_the_source(string xml)
    {
        var error = Assert.Throws<InvalidDataException>(() => XmlRecords.ReadText<Sample>(xml, "\"Data.xml\""));
        Assert.Contains("\"Data.xml\"", error.Message);
    }

    [Fact]
    public void Records_written_read_back_the_same()
    {
        // The name holds &, < and >, which have to be escaped on writing and restored on reading.
        var bytes = XmlRecords.Write(new Sample { Name = "Wing & <Nose>" });
        using var stream = new MemoryStream(bytes);
        Assert.Equal("Wing & <Nose>", XmlRecords.Read<Sample>(stream, "memory").Name);
    }

    [Fact]
    public void A_folder_lists_in_ordinal_order_whatever_the_disk_says_and_resources_are_found_without_extension()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Maps"));
        // Each file contains its own name, so the text read back tells which file the store
        // picked.
        foreach (var name in new[] { "map2.xml", "Map10.xml", "Map1.xml", "Map2.txt" })
            File.WriteAllText(folder.File(Path.Combine("Maps", name)), name);
        // A directory with an .xml name must not be listed as a resource.
        Directory.CreateDirectory(folder.File(Path.Combine("Maps", "Nested.xml")));

        var store = new ContentStore(folder.Path);
        // Ordinal order puts capital M before small m, and Map1 before Map10 because it is a
        // prefix of it.
        Assert.Equal(["Maps/Map1", "Maps/Map10", "Maps/map2"], store.List("Maps"));
        Assert.Equal(["Maps/Map2"], store.List("Maps", ".txt"));
        Assert.Equal("Map2.txt", store.ReadText("Maps/Map2", ".txt"));
        Assert.Equal("map2.xml", store.ReadText("Maps/map2"));
        Assert.Empty(store.List("NoSuchFolder"));
    }

    /// Editors and tools leave copies beside what they change; a loader asks for its own
    /// extension, so they are never taken for the resource. A loader of any extension is told of
    /// the clash instead of picking one.
    [Fact]
    public void A_stray_file_with_a_resources_name_is_not_taken_for_it()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Maps"));
        foreach (var name in new[] { "Map1.xml", "Map1.xml~", "Map1.bak", "Map2.bak", ".Map3.xml" })
            File.WriteAllText(folder.File(Path.Combine("Maps", name)), name);

        var store = new ContentStore(folder.Path);
        Assert.Equal(["Maps/Map1"], store.List("Maps"));
        Assert.Equal("Map1.xml", store.ReadText("Maps/Map1"));
        // Map2 has only a .bak file and Map3 only a name with a leading dot; neither counts for
        // the default extension.
        Assert.False(store.Exists("Maps/Map2"));
        Assert.False(store.Exists("Maps/Map3"));
        // Resolve takes any extension: the lone Map2.bak is found, while Map1 has more than one
        // candidate and raises the error.
        Assert.Equal(folder.File("Maps/Map2.bak"), store.Resolve("Maps/Map2"));
        var clash = Assert.Throws<ContentException>(() => store.Resolve("Maps/Map1"));
        Assert.Contains("Map1.bak and Map1.xml", clash.Message);
    }

    [Fact]
    public void A_missing_resource_is_named_in_the_error()
    {
        var store = new ContentStore(RepoPaths.ContentRoot);
        var error = Assert.Throws<ContentException>(() => store.ReadText("Maps/Map999"));
        Assert.Contains("\"Maps/Map999\"", error.Message);
    }

    /// <summary>
    /// The paths climb out at once, start from the root of the disk, and enter a folder before
    /// climbing past it. Each must raise ArgumentException, not the ContentException of a missing
    /// resource.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Maps/../../x")]
    public void Resource_paths_cannot_leave_the_content_folder(string path)
    {
        var store = new ContentStore(RepoPaths.ContentRoot);
        Assert.Throws<ArgumentException>(() => store.ReadText(path));
    }
}
