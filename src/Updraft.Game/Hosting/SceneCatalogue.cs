using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Hosting;

/// The scenes a session can start with, by the name given to --scene.
public static class SceneCatalogue
{
    public const string Default = "test-pattern";

    static readonly Dictionary<string, Action<World, ContentStore>> Scenes = new(StringComparer.Ordinal)
    {
        [Default] = (world, content) => TestPatternScene.Build(world, content),
        [PresentationDemoScene.Name] = (world, _) => PresentationDemoScene.Build(world),
        ["motion"] = (world, content) => MotionDemoScene.Build(world, content),
    };

    public static IEnumerable<string> Names => Scenes.Keys;

    public static bool Contains(string name) => Scenes.ContainsKey(name);

    public static void Build(string name, World world, ContentStore content)
    {
        if (!Scenes.TryGetValue(name, out var build))
            throw new ArgumentException($"There is no scene \"{name}\"; the scenes are: {string.Join(", ", Names)}.", nameof(name));
        build(world, content);
    }
}
