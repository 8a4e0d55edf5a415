/*
 * Checks which sprite names SpriteReferences collects and the origin it records for each. Names
 * come from three sources: the objects of a loaded scene, the values in templates, and skeletons.
 * Named maps a sprite to a text saying where it was named, so the tests compare the keys for
 * completeness and a few values for their wording. Switch and Marker are small behaviours that
 * supply names in ways the engine's own components in these tests may not.
 */
using Updraft.Engine.Content;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

public class SpriteReferencesTests
{
    /// <summary>
    /// Has no sprite member at all; its name is found only by asking through the interface.
    /// </summary>
    sealed class Switch : Behaviour, ISpriteNames
    {
        public void AddSpriteNames(ICollection<string> names) => names.Add("ui/off");
    }

    /// Sprite names only where a member says so: a name ending in "Sprite" is just text.
    sealed class Marker : Behaviour
    {
        [SpriteName] public string Look = "fx/look";
        public string LookSprite = "not/art";
        /// <summary>
        /// The member's spelling, small s included, is part of the path "settings.Shown" that the
        /// template uses and the recorded origin repeats.
        /// </summary>
        public Frames settings = new();
    }

    /// <summary>
    /// A plain object, not a component: its names are reached only by following the settings member
    /// of Marker.
    /// </summary>
    sealed class Frames
    {
        [SpriteName] public string[] Shown = ["fx/a", "fx/b"];
    }

    [Fact]
    public void A_scene_names_the_sprites_of_every_object_shown_or_not_and_those_kept_for_later()
    {
        var world = new World();
        world.Load(() =>
        {
            var root = world.CreateObject("Screen");
            world.CreateObject("Ship", root.Transform).AddComponent(new SpriteRenderer { Sprite = "craft/ship" });
            var hidden = world.CreateObject("Hidden Panel", root.Transform);
            hidden.AddComponent(new Image { Sprite = "ui/panel" });
            hidden.AddComponent(new Button { PressedSprite = "ui/pressed" });
            // Deactivated once its components are on it, so ui/panel and ui/pressed test that
            // hidden objects are searched as well.
            hidden.SetActive(false);
            // PlayOnAwake is off, so the name has to come from the member and not from sparks
            // already on screen.
            world.CreateObject("Sparks").AddComponent(new ParticleSystem { Sprite = "fx/spark", PlayOnAwake = false });
            world.CreateObject("Backdrop").AddComponent(new RawImage { Texture = "art/sky" });
            world.CreateObject("Sound").AddComponent(new Switch());
            world.CreateObject("Marker").AddComponent(new Marker());
        });
        var references = new SpriteReferences();
        references.AddScene(world);

        // The keys come in ordinal order. The filter leaves out shapes/solid, a name this scene
        // doesn't set itself. As the whole list is compared, not/art turning up would fail the
        // test.
        Assert.Equal(["art/sky", "craft/ship", "fx/a", "fx/b", "fx/look", "fx/spark", "ui/off", "ui/panel", "ui/pressed"], references.Named.Keys.Where(k => k != "shapes/solid"));
        // The origin of a scene sprite is the object's path from its root, then the component type
        // in brackets.
        Assert.Equal("Screen/Hidden Panel (Button)", references.Named["ui/pressed"]);
    }

    [Fact]
    public void A_template_names_the_sprites_its_values_set_on_sprite_members_children_and_settings_included()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File(TemplateLibrary.Folder));
        // The comma-separated text fills the array, so fx/a and fx/b must be found as two names.
        // LookSprite is set too, to prove that a value on an unmarked member is ignored.
        File.WriteAllText(content.File("Templates/Probe.xml"), """
            <Template Name="Probe">
              <Component Type="Marker">
                <Value Name="Look">fx/look</Value>
                <Value Name="LookSprite">not/art</Value>
                <Value Name="settings.Shown">fx/a, fx/b</Value>
              </Component>
              <Child Name="Part"><Component Type="SpriteRenderer"><Value Name="Sprite">fx/part</Value></Component></Child>
            </Template>
            """);
        // The template refers to its components by type name, so both types are registered before
        // the library loads.
        var registry = new ComponentRegistry();
        registry.Register<Marker>();
        registry.Register<SpriteRenderer>();
        var references = new SpriteReferences();
        references.AddTemplates(TemplateLibrary.Load(new ContentStore(content.Path), registry));

        Assert.Equal(["fx/a", "fx/b", "fx/look", "fx/part"], references.Named.Keys);
        Assert.Equal("resource \"Templates/Probe\" (Marker.settings.Shown)", references.Named["fx/b"]);
        // A sprite on a child is credited to the template's resource; the child's name, Part,
        // doesn't appear.
        Assert.Equal("resource \"Templates/Probe\" (SpriteRenderer.Sprite)", references.Named["fx/part"]);
    }

    [Fact]
    public void The_shipped_templates_and_skeletons_name_their_sprites_with_their_resource()
    {
        var references = new SpriteReferences();
        var content = new ContentStore(RepoPaths.ContentRoot);
        using var world = new World();
        // The catalogue fills the world's registry, which Load then uses to resolve component
        // types, so this call comes first.
        ComponentCatalogue.Register(world.Components, content);
        references.AddTemplates(TemplateLibrary.Load(content, world.Components));
        references.AddSkeletons(content);
        // Only the start of the text is checked, so the component or member that names the disc
        // may change while the template stays the same.
        Assert.StartsWith("resource \"Templates/Drifter\"", references.Named["shapes/disc"]);
        Assert.Contains(references.Named, pair => pair.Value.StartsWith("resource \"Skeletons/", StringComparison.Ordinal));
    }
}
