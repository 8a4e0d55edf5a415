using Updraft.Engine.Content;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

public class SpriteReferencesTests
{
    sealed class Switch : Behaviour, ISpriteNames
    {
        public void AddSpriteNames(ICollection<string> names) => names.Add("ui/off");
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
            hidden.SetActive(false);
            world.CreateObject("Sparks").AddComponent(new ParticleSystem { Sprite = "fx/spark", PlayOnAwake = false });
            world.CreateObject("Backdrop").AddComponent(new RawImage { Texture = "art/sky" });
            world.CreateObject("Sound").AddComponent(new Switch());
        });
        var references = new SpriteReferences();
        references.AddScene(world);

        Assert.Equal(["art/sky", "craft/ship", "fx/spark", "ui/off", "ui/panel", "ui/pressed"], references.Named.Keys.Where(k => k != "shapes/solid"));
        Assert.Equal("Screen/Hidden Panel (Button)", references.Named["ui/pressed"]);
    }

    [Fact]
    public void The_shipped_templates_and_skeletons_name_their_sprites_with_their_resource()
    {
        var references = new SpriteReferences();
        var content = new ContentStore(RepoPaths.ContentRoot);
        references.AddTemplates(content);
        references.AddSkeletons(content);
        Assert.StartsWith("resource \"Templates/Drifter\"", references.Named["shapes/disc"]);
        Assert.Contains(references.Named, pair => pair.Value.StartsWith("resource \"Skeletons/", StringComparison.Ordinal));
    }
}
