/*
 * Ties each scene name to a function that fills a given world, so the listing, the check and the
 * build all answer from one dictionary, and a new scene needs only an entry there.
 */
using Updraft.Demos;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Engine.Storage;
using Updraft.Shell;

namespace Updraft.Hosting;

/// The scenes a session can start with, by the name given to --scene.
public static class SceneCatalogue
{
    public const string Default = GameScene.Name;
    public const string TestPattern = "test-pattern";

    /// <summary>
    /// Keys compare ordinally, so case counts: "motion" is found, "Motion" is not. The entries
    /// share one signature and discard the arguments their scene does not take.
    /// </summary>
    static readonly Dictionary<string, Action<World, ContentStore, DataFolder>> Scenes = new(StringComparer.Ordinal)
    {
        [GameScene.Name] = (world, content, data) => GameScene.Build(world, content, data),
        [TestPattern] = (world, content, _) => TestPatternScene.Build(world, content),
        [PresentationDemoScene.Name] = (world, _, _) => PresentationDemoScene.Build(world),
        ["motion"] = (world, content, _) => MotionDemoScene.Build(world, content),
        [GalleryScene.Name] = (world, content, _) => GalleryScene.Build(world, content),
        [BackgroundScene.Name] = (world, _, _) => BackgroundScene.Build(world),
        [EnemiesScene.Name] = (world, content, data) => EnemiesScene.Build(world, content, data),
    };

    public static IEnumerable<string> Names => Scenes.Keys;

    public static bool Contains(string name) => Scenes.ContainsKey(name);

    public static void Build(string name, World world, ContentStore content, DataFolder data)
    {
        // An unknown name throws before anything is built in the world, with the valid names in
        // the message; Contains tells beforehand without throwing.
        if (!Scenes.TryGetValue(name, out var build))
            throw new ArgumentException($"There is no scene \"{name}\"; the scenes are: {string.Join(", ", Names)}.", nameof(name));
        build(world, content, data);
    }
}
