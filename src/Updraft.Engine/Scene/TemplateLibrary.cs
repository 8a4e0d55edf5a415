using Updraft.Engine.Content;

namespace Updraft.Engine.Scene;

/// The shipped templates ("Templates/..." and its sub-folders), every one read and checked against
/// the component catalogue when the library loads, so a template that names a component or value
/// that does not exist stops start-up with its file named, all such problems together, rather
/// than a half-made object in the middle of play. One per world: TemplateLibrary.Of(world).
public sealed class TemplateLibrary
{
    public const string Folder = "Templates";

    readonly Dictionary<string, TemplateRecord> _templates;

    TemplateLibrary(Dictionary<string, TemplateRecord> templates) => _templates = templates;

    public static TemplateLibrary Of(World world) => world.Services.Get<TemplateLibrary>();

    /// Resource paths of every template, in ordinal order.
    public IEnumerable<string> Paths => _templates.Keys.Order(StringComparer.Ordinal);

    /// The template at <paramref name="path"/>, or null when the content has none.
    public TemplateRecord? Find(string path) => _templates.GetValueOrDefault(path);

    public TemplateRecord Get(string path) =>
        _templates.TryGetValue(path, out var template) ? template : throw new ContentException($"There is no template \"{path}\".");

    public static TemplateLibrary Load(ContentStore content, ComponentRegistry registry)
    {
        var templates = new Dictionary<string, TemplateRecord>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var path in ListAll(content, Folder))
        {
            TemplateRecord template;
            try
            {
                template = content.LoadRecord<TemplateRecord>(path);
            }
            catch (ContentException e)
            {
                problems.Add(e.Message);
                continue;
            }
            template.Source = content.Resolve(path);
            registry.Check(template, template.Source, problems);
            templates.Add(path, template);
        }
        if (problems.Count > 0)
            throw new ContentException($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} in the templates:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}");
        return new TemplateLibrary(templates);
    }

    static List<string> ListAll(ContentStore content, string folder)
    {
        var paths = new List<string>(content.List(folder));
        string directory = Path.Combine(content.Root, folder);
        if (!Directory.Exists(directory)) return paths;
        foreach (var sub in Directory.GetDirectories(directory).Order(StringComparer.Ordinal))
            if (!Path.GetFileName(sub).StartsWith('.')) paths.AddRange(ListAll(content, folder + "/" + Path.GetFileName(sub)));
        return paths;
    }
}
