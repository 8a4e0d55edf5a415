/*
 * Builds the whole demo inside one World.Load callback: the backdrop, an empty PresentationDemo,
 * then the world objects and the canvas. BuildWorld and BuildCanvas each hand the demo the parts
 * they make, and its Update moves those parts from the world's clock. The button and toggle
 * instead react through listeners that capture the counter label and the one audio source.
 * BuildStrip adds a scrolling row of level buttons that the demo component never touches.
 */
using System.Numerics;
using Updraft.Engine.Audio;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine;
using Updraft.Shell;

namespace Updraft.Demos;

/// A canvas with a button, a toggle, bars, a scrolling strip and text over a world with
/// particles, a trail and a lightning bolt: the scene that shows the presentation layer working
/// until the game's own screens use it.
public static class PresentationDemoScene
{
    public const string Name = "presentation";

    static readonly Colour Accent = Colour.FromRgb(0x3BCEAC);
    static readonly Colour Warm = Colour.FromRgb(0xFF8C42);
    static readonly Colour Deep = Colour.FromRgb(0x0E1730);
    static readonly LabelStyle Dim = LabelStyle.Body with { Colour = ScreenKit.Dim };

    /// The demo's buttons are silent: it plays its own click, with no sound manager in its scene.
    static readonly ButtonStyle Buttons = ButtonStyle.Menu with
    {
        Caption = LabelStyle.Body with { FontSize = 36, Effect = TextEffect.Shadow },
        Clicks = false,
    };

    public static void Build(World world)
    {
        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x0E1730));
            // Made before its parts so both builders can fill its fields. Update checks each field
            // for null, so a part left out simply does not move.
            var demo = world.CreateObject("Demo").AddComponent(new PresentationDemo());
            BuildWorld(world, demo);
            BuildCanvas(world, demo);
        });
    }

    static void BuildWorld(World world, PresentationDemo demo)
    {
        // Only the right end is handed to the demo, so this one stays still while the bolt's other
        // end sways.
        var left = Orb(world, "Bolt Start", new Vector2(-2.4f, -1.6f), Accent);
        var right = Orb(world, "Bolt End", new Vector2(2.4f, -1.6f), Accent);
        world.CreateObject("Lightning").AddComponent(new LightningBolt
        {
            StartObject = left,
            EndObject = right,
            Interval = 0.08f,
            ChaosFactor = 0.18f,
            BranchChance = 0.2f,
            Width = 0.05f,
            Colour = Colour.FromRgb(0xE8F4FF),
            GlowColour = Colour.FromRgb(0x6FA8FF, 0.9f),
        });
        // The demo's Start takes this transform's position as the centre of the sway, so the orb
        // must already be in place, as Orb leaves it.
        demo.BoltEnd = right.Transform;

        var fountain = world.CreateObject("Fountain");
        fountain.Transform.LocalPosition = new Vector2(0, -3.6f);
        // At 120 a second living at most 1.1 seconds, the stream keeps about 132 particles alive;
        // with a burst of 40 that is 172, well within the capacity of 400.
        fountain.AddComponent(new ParticleSystem
        {
            Sprite = "shapes/glow",
            Additive = true,
            Capacity = 400,
            EmissionRate = 120,
            Bursts = [new ParticleBurst(0, 40)],
            Duration = 2f,
            StartLifetime = new FloatRange(0.6f, 1.1f),
            StartSpeed = new FloatRange(2.5f, 4f),
            StartSize = new FloatRange(0.15f, 0.35f),
            Direction = 90,
            Spread = 40,
            Gravity = 4f,
            StartColour = Warm,
            ColourOverLifeEnd = Colour.FromRgb(0xFF4D6D, 0f),
            SizeOverLifeEnd = 0.3f,
        });

        // This position holds only until the demo's first Update, which puts the comet on an
        // ellipse 1.4 by 0.35 around the same point.
        var orb = Orb(world, "Comet", new Vector2(0, -3.1f), Colour.FromRgb(0xB084F5), 0.3f);
        // A lap takes about 2.9 seconds (a full turn at 2.2 radians a second), so 0.45 seconds of
        // trail covers roughly a sixth of it.
        orb.AddComponent(new TrailRenderer
        {
            Time = 0.45f,
            StartWidth = 0.22f,
            EndWidth = 0f,
            StartColour = Colour.FromRgb(0xB084F5, 0.9f),
            EndColour = Colour.FromRgb(0x4D9DE0, 0f),
            Additive = true,
        });
        demo.Orb = orb.Transform;

        var popUp = world.CreateObject("Score Pop-up");
        // No position is set because the demo's Update places it: it rises 0.64 from (1.7, -2.7)
        // over 1.6 seconds, opaque for the first 0.6 and then fading out.
        demo.PopUp = popUp.AddComponent(new WorldText { Value = "+10", FontSize = 0.45f, Effect = TextEffect.Outline, EffectDistance = 0.025f });
    }

    static GameObject Orb(World world, string name, Vector2 position, Colour colour, float size = 0.45f)
    {
        var orb = world.CreateObject(name);
        orb.Transform.LocalPosition = position;
        orb.AddComponent(new SpriteRenderer { Sprite = "shapes/disc", Size = new Vector2(size, size), Colour = colour });
        return orb;
    }

    static void BuildCanvas(World world, PresentationDemo demo)
    {
        var audio = AudioSystem.Of(world);
        var click = audio.AddClip("click", 0.08f);
        // One source serves both controls below: the button plays its click here and the toggle
        // mutes it.
        var speaker = world.CreateObject("Speaker").AddComponent(new AudioSource());

        var canvas = Canvas.Create(world);
        var root = canvas.Rect;

        ScreenKit.Label(root, "Title", "Updraft", Place.Top(60, 680, 80), LabelStyle.Title with { Colour = ScreenKit.Ink });
        ScreenKit.Label(root, "Subtitle", "presentation layer", Place.Top(140, 680, 40), Dim with { FontSize = 28 });

        var panel = ScreenKit.Panel(root, "Panel", Place.Top(210, 600, 470));

        var counter = ScreenKit.Label(panel, "Counter", "Not pressed yet", Place.Top(140, 520, 40), Dim with { FontSize = 28 });
        var button = ScreenKit.Button(panel, "Press Button", "Press me", Place.Top(40, 320, 90), Buttons with { Face = Accent });
        button.FocusFirst = true;
        // Shown focused, as after a first arrow key, so the picture shows the keyboard path too.
        UiSystem.Of(world).Focus(button);
        int presses = 0;
        // The count lives in the captured local, so it lasts as long as this listener and starts
        // from zero when the scene is built again.
        button.Click.AddListener(() =>
        {
            presses++;
            counter.Value = presses == 1 ? "Pressed once" : $"Pressed {presses} times";
            speaker.PlayOneShot(click);
        });

        var toggleRow = ScreenKit.Element(panel, "Sound Toggle", Place.Top(210, 520, 64));
        var box = ScreenKit.Panel(toggleRow, "Box", Place.Left(0, 64, 64), Deep);
        // Relies on ScreenKit.Panel putting an Image on the object it makes; the toggle needs that
        // image as its checkmark.
        var check = ScreenKit.Panel(box, "Check", Place.Centre(40, 40), Accent).GameObject.GetComponent<Image>()!;
        ScreenKit.Label(toggleRow, "Label", "Sound", Place.Left(90, 300, 64), LabelStyle.Body with { FontSize = 32, Alignment = TextAlignment.Left });
        // The whole row is the toggle, so the label can be pressed too; the box shows the state.
        toggleRow.GameObject.AddComponent(new Image { Colour = Colour.Clear });
        var toggle = toggleRow.GameObject.AddComponent(new Toggle { Checkmark = check });
        toggle.TargetGraphic = box.GameObject.GetComponent<Image>();
        // Switching the toggle off mutes only this source: presses are still counted, but without
        // the click.
        toggle.ValueChanged.AddListener(on => speaker.Mute = !on);

        ScreenKit.Label(panel, "Bar Label", "Charge", Place.Top(300, 300, 36, x: -110), Dim with { FontSize = 26, Alignment = TextAlignment.Left });
        var barBack = ScreenKit.Panel(panel, "Bar", Place.Top(340, 380, 34, x: -70), Deep);
        // The inset of 4 on each side leaves a rim of the dark back panel around the fill.
        var barFill = RectTransform.Of(world.CreateObject("Fill", barBack.Transform)).Stretch(new Thickness(4));
        // The demo swings the fill between 0.05 and 0.95, so the bar is never quite empty or full.
        demo.Bar = barFill.GameObject.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Colour = Warm });

        var dialBack = ScreenKit.Element(panel, "Dial", Place.Top(320, 96, 96, x: 210));
        dialBack.GameObject.AddComponent(new Image { Sprite = "shapes/disc", Colour = Deep });
        // At 84 inside a 96 disc, the sweep leaves a dark ring 6 wide. The demo fills it from 0
        // towards 1 in four seconds, then starts again from 0.
        var dial = ScreenKit.Element(dialBack, "Sweep", Place.Centre(84, 84));
        demo.Dial = dial.GameObject.AddComponent(new Image { Sprite = "shapes/disc", Type = ImageType.Filled, FillMethod = FillMethod.Radial, Colour = Accent });

        ScreenKit.Label(panel, "Hint", "Arrows or d-pad move, Enter or A presses", Place.Bottom(-20, 560, 40), Dim with { FontSize = 22 });

        BuildStrip(world, root);
    }

    static void BuildStrip(World world, RectTransform root)
    {
        ScreenKit.Label(root, "Strip Title", "Levels", Place.Bottom(-250, 600, 44), LabelStyle.Body with { Alignment = TextAlignment.Left });
        var viewport = ScreenKit.Panel(root, "Strip", Place.Bottom(-60, 640, 180));
        const int count = 12;
        const float pitch = 150;
        // Twelve pitches plus 20 give 1820. The last button ends at 20 + 11 * 150 + 130 = 1800, so
        // the right margin matches the 20 on the left.
        var content = ScreenKit.Element(viewport, "Content", Place.Left(0, count * pitch + 20, 180));
        for (int i = 0; i < count; i++)
        {
            // The index counts from zero, so levels 9 to 12 are the locked ones: grey and not
            // interactable.
            bool locked = i >= 8;
            var level = ScreenKit.Button(content, $"Level {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Place.Left(20 + i * pitch, 130, 130), Buttons with { Face = locked ? Colour.FromRgb(0x55617A) : Colour.FromRgb(0x4D9DE0) });
            level.Interactable = !locked;
        }
        var strip = viewport.GameObject.AddComponent(new ScrollView { Content = content, Vertical = false });
        // Centre the strip on level 5, as the level screen centres on the chosen level.
        strip.ContentPosition = new Vector2(320 - (20 + 4 * pitch + 65), 0);
    }
}
