/*
 * Checks how XML templates turn into game objects, and what is reported when they cannot. Most
 * tests write small files through the nested folder helper, load them with TemplateLibrary against
 * a world's component catalogue, then either instantiate the result or read the ContentException.
 * The catalogue has to be filled before a template is loaded or instantiated, because component
 * and value names are checked against it. Two tests pass records built in code straight to
 * Instantiate, and the last boots a headless game on an edited copy of the content. Worlds and
 * temporary folders are made per test; the shipped store is shared.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Demos;
using Updraft.Enemies;
using Updraft.Engine;
using Updraft.Engine.Animation;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// Backs the catalogue of each GameWorld, even when the templates come from a temporary folder.
    /// That is how a test template can name Skeletons/Bat without writing any skeleton file.
    /// </summary>
    static readonly ContentStore Shipped = new(RepoPaths.ContentRoot);

    /// <summary>
    /// A fresh world with the game's components registered, which the caller disposes. Registration
    /// goes into that world alone, so a test can add a component type of its own without affecting
    /// another test.
    /// </summary>
    static World GameWorld()
    {
        var world = new World();
        ComponentCatalogue.Register(world.Components, Shipped);
        return world;
    }

    /// A content folder holding only the given templates, by file name.
    sealed class Templates : IDisposable
    {
        readonly TempFolder _folder = new();

        /// <summary>
        /// Writes each file during construction, so Load can follow at once. Names come without
        /// extension: "Shape" becomes Shape.xml in the template folder.
        /// </summary>
        public Templates(params (string Name, string Xml)[] files)
        {
            // WriteAllText does not create missing directories, so the subfolder has to exist
            // first.
            Directory.CreateDirectory(_folder.File(TemplateLibrary.Folder));
            // System.IO.File is spelt out because the File method below hides the type's short
            // name inside this class.
            foreach (var (name, xml) in files) System.IO.File.WriteAllText(File(name), xml);
        }

        /// <summary>
        /// The full path on disk, used both to write a template and as the text expected in error
        /// messages.
        /// </summary>
        public string File(string name) => _folder.File(Path.Combine(TemplateLibrary.Folder, name + ".xml"));

        /// <summary>
        /// Reads the folder through a new store rooted at the temporary path. Faults surface from
        /// this call as a ContentException, so the failure tests wrap it in Assert.Throws.
        /// </summary>
        public TemplateLibrary Load(World world) => TemplateLibrary.Load(new ContentStore(_folder.Path), world.Components);

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void Every_shipped_template_loads_and_builds_under_the_games_catalogue()
    {
        using var world = GameWorld();
        var library = TemplateLibrary.Load(Shipped, world.Components);
        // Without this an empty library would pass, since the loop below would check nothing.
        Assert.NotEmpty(library.Paths);
        foreach (var path in library.Paths)
        {
            var made = world.Instantiate(library.Get(path));
            Assert.True(made.ComponentCount > 0, path);
        }
    }

    /// <summary>
    /// One template carries text, a vector, a colour, a flag, a number, an enum and a child object.
    /// The dotted name _settings.Type reaches a field inside the object held by _settings.
    /// </summary>
    [Fact]
    public void Values_reach_fields_properties_and_nested_settings_in_their_types()
    {
        using var templates = new Templates(("Shape", """
            <Template Name="Shape" Tag="Enemy" Y="2">
              <Component Type="SpriteRenderer">
                <Value Name="Sprite">shapes/square</Value>
                <Value Name="Size">0.5, 1.25</Value>
                <Value Name="Colour">#FF800080</Value>
                <Value Name="FlipX">true</Value>
              </Component>
              <Component Type="Enemy"><Value Name="_settings.Type">enemy7</Value></Component>
              <Component Type="SkeletonAnimation"><Value Name="Skeleton">Skeletons/Bat</Value><Value Name="TimeScale">0.5</Value></Component>
              <Child Name="Hitbox"><Component Type="CircleCollider2D"><Value Name="Radius">0.2</Value><Value Name="IsTrigger">true</Value></Component></Child>
            </Template>
            """));
        using var world = GameWorld();
        // The key is the folder and the file name without its extension, not the path on disk.
        var template = templates.Load(world).Get("Templates/Shape");
        var first = world.Instantiate(template);
        // Copies the first object rather than using the template again, so the values read below
        // must have survived both building and copying.
        var second = world.Instantiate(first);

        var sprite = second.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("shapes/square", new Vector2(0.5f, 1.25f), true), (sprite.Sprite, sprite.Size, sprite.FlipX));
        // Alpha comes last in the text: #FF800080 is red FF, green 80, blue 00 and alpha 80, which
        // is 128 of 255.
        Assert.Equal(Colour.FromRgb(0xFF8000, 128 / 255f), sprite.Colour);
        Assert.Equal(TypeEnemy.enemy7, second.GetComponent<Enemy>()!._settings.Type);
        // A shared settings object would let a change to one enemy show up in its copy.
        Assert.NotSame(first.GetComponent<Enemy>()!._settings, second.GetComponent<Enemy>()!._settings);
        var skeleton = second.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(("Bat", 0.5f), (skeleton.Data.Name, skeleton.TimeScale));
        var hitbox = second.Transform.Find("Hitbox")!.GameObject.GetComponent<Updraft.Engine.Physics.CircleCollider2D>()!;
        Assert.Equal((0.2f, true), (hitbox.Radius, hitbox.IsTrigger));
    }

    /// <summary>
    /// Hides the base class's _settings with a field of the same name and another type, so each
    /// Hunter carries two. Values have to land in the one declared here, which is the one read
    /// through a Hunter reference.
    /// </summary>
    sealed class Hunter : Enemy
    {
        public new HunterSettings _settings = new();

        public sealed class HunterSettings
        {
            /// <summary>
            /// Both defaults differ from what the test writes (enemy9 and 2.5), so a value that
            /// never arrives fails the assertion.
            /// </summary>
            public TypeEnemy Type = TypeEnemy.enemy1;
            public float Reach = 1f;
        }
    }

    [Fact]
    public void A_subclass_that_declares_its_settings_again_gets_its_own()
    {
        using var world = GameWorld();
        // The record names its component by the bare type name, so Hunter must be registered
        // before Instantiate looks it up.
        world.Components.Register<Hunter>();
        var record = new TemplateRecord
        {
            Components = [new ComponentRecord { Type = nameof(Hunter), Values = [new() { Name = "_settings.Reach", Text = "2.5" }, new() { Name = "_settings.Type", Text = "enemy9" }] }],
        };
        var hunter = world.Instantiate(record).GetComponent<Hunter>()!;
        Assert.Equal((2.5f, TypeEnemy.enemy9), (hunter._settings.Reach, hunter._settings.Type));
    }

    /// <summary>
    /// Each row holds a label shown only on failure, the component's XML and a fragment the message
    /// must contain. Some rows refuse input that looks plausible: "1,5" is not read as one and a
    /// half, and "3" is not taken as an enum's number, though .NET's own enum parsing would accept
    /// it.
    /// </summary>
    [Theory]
    [InlineData("an unknown component", """<Component Type="DriftingSprit"/>""", "no component \"DriftingSprit\" (did you mean \"DriftingSprite\"?)")]
    [InlineData("a misspelt value", """<Component Type="DriftingSprite"><Value Name="Speeed">1</Value></Component>""", "no value \"Speeed\" (did you mean \"Speed\"?)")]
    [InlineData("a value in the wrong case", """<Component Type="DriftingSprite"><Value Name="speed">1</Value></Component>""", "(did you mean \"Speed\"?)")]
    [InlineData("a number that is not one", """<Component Type="DriftingSprite"><Value Name="Speed">fast</Value></Component>""", "\"Speed\": \"fast\" is not a number")]
    [InlineData("a number in another culture", """<Component Type="DriftingSprite"><Value Name="Speed">1,5</Value></Component>""", "\"1,5\" is not a number")]
    [InlineData("a flag that is not one", """<Component Type="SpriteRenderer"><Value Name="FlipX">yes</Value></Component>""", "\"yes\" is not true or false")]
    [InlineData("a vector short of a number", """<Component Type="SpriteRenderer"><Value Name="Size">1</Value></Component>""", "\"1\" is not two numbers")]
    [InlineData("a range of three numbers", """<Component Type="ParticleSystem"><Value Name="StartSpeed">1, 2, 3</Value></Component>""", "\"1, 2, 3\" is not a number, or two numbers")]
    [InlineData("a colour without its hash", """<Component Type="SpriteRenderer"><Value Name="Colour">FF8000</Value></Component>""", "\"FF8000\" is not a colour")]
    [InlineData("an enemy kind that does not exist", """<Component Type="Enemy"><Value Name="_settings.Type">enemy99</Value></Component>""", "\"enemy99\" is not one of enemy1")]
    [InlineData("an enemy kind by number", """<Component Type="Enemy"><Value Name="_settings.Type">3</Value></Component>""", "\"3\" is not one of")]
    [InlineData("a value given twice", """<Component Type="DriftingSprite"><Value Name="Spin">1</Value><Value Name="Spin">2</Value></Component>""", "\"Spin\" is given twice")]
    [InlineData("a misspelt element", """<Component Type="DriftingSprite"><Vaule Name="Speed">1</Vaule></Component>""", "<Vaule> is not part of a component")]
    [InlineData("a misspelt attribute", """<Component Typ="DriftingSprite"/>""", "attribute Typ is not part of a component")]
    [InlineData("a skeleton without its data", """<Component Type="SkeletonAnimation"/>""", "value \"Skeleton\" is missing")]
    [InlineData("a skeleton that does not exist", """<Component Type="SkeletonAnimation"><Value Name="Skeleton">Skeletons/Nope</Value></Component>""", "\"Skeletons/Nope\"")]
    public void A_template_with_a_fault_stops_loading_naming_its_file_and_the_value(string fault, string component, string expected)
    {
        // The component sits in a child, not at the root, so checking has to go down through the
        // hierarchy to find the fault.
        using var templates = new Templates(("Faulty", $"""<Template Name="Faulty"><Child Name="Part">{component}</Child></Template>"""));
        using var world = GameWorld();
        var error = Assert.Throws<ContentException>(() => templates.Load(world));
        Assert.Contains(templates.File("Faulty"), error.Message);
        Assert.True(error.Message.Contains(expected), $"{fault}: {error.Message}");
    }

    /// <summary>
    /// The four problems are two in A (the attribute Tga and the value x for Spin), the unknown
    /// component in B and the unfinished XML in C. Loading must carry on past each one to collect
    /// them all.
    /// </summary>
    [Fact]
    public void Every_faulty_template_is_reported_at_once_one_line_each()
    {
        using var templates = new Templates(
            ("A", """<Template Name="A" Tga="Player"><Component Type="DriftingSprite"><Value Name="Spin">x</Value></Component></Template>"""),
            ("B", """<Template><Component Type="Nothing"/></Template>"""),
            ("C", "<Template"));
        using var world = GameWorld();
        var error = Assert.Throws<ContentException>(() => templates.Load(world));
        var lines = error.Message.Split(Environment.NewLine);
        // The first line is a heading with the total; the problems follow it.
        Assert.StartsWith("4 problems", lines[0]);
        Assert.Contains(lines, l => l.Contains(templates.File("A")) && l.Contains("attribute Tga"));
        Assert.Contains(lines, l => l.Contains(templates.File("A")) && l.Contains("\"Spin\": \"x\""));
        Assert.Contains(lines, l => l.Contains(templates.File("B")) && l.Contains("\"Nothing\""));
        // The file that cannot be parsed is looked for by its quoted content key, where A and B
        // are looked for by their path on disk.
        Assert.Contains(lines, l => l.Contains("\"Templates/C\""));
    }

    /// <summary>
    /// No library is involved, so the check happens inside Instantiate. There is no file to point
    /// to either, and the message names the template by its record's Name.
    /// </summary>
    [Fact]
    public void A_record_built_in_code_is_held_to_the_same_rules_when_it_is_made()
    {
        using var world = GameWorld();
        var unknown = new TemplateRecord { Name = "Probe", Components = [new ComponentRecord { Type = "Enemy99" }] };
        Assert.Contains("Enemy99", Assert.Throws<ContentException>(() => world.Instantiate(unknown)).Message);
        var misspelt = new TemplateRecord { Name = "Probe", Components = [new ComponentRecord { Type = nameof(DriftingSprite), Values = [new ValueRecord { Name = "Speeed", Text = "1" }] }] };
        Assert.Contains("template \"Probe\"", Assert.Throws<ContentException>(() => world.Instantiate(misspelt)).Message);
    }

    /// <summary>
    /// Edits a copy of the content, so the shipped template stays as it is for other tests.
    /// </summary>
    [Fact]
    public void A_broken_template_stops_the_game_at_start_up()
    {
        using var content = new ContentCopy();
        string drifter = content.File("Templates/Drifter.xml");
        // Relies on the drifter having a value named Spin. If it had none, Replace would change
        // nothing, the game would boot and the test would fail.
        File.WriteAllText(drifter, File.ReadAllText(drifter).Replace("\"Spin\"", "\"Spinn\""));
        var error = Assert.Throws<ContentException>(() => HeadlessGame.Boot(contentRoot: content.Root));
        Assert.Contains(drifter, error.Message);
        Assert.Contains("\"Spinn\"", error.Message);
    }
}
