using System.Numerics;
using Updraft.Engine.Audio;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Updraft.Engine;

namespace Updraft.Demos;

/// A canvas with a button, a toggle, bars, a scrolling strip and text over a world with
/// particles, a trail and a lightning bolt: the scene that shows the presentation layer working
/// until the game's own screens use it.
public static class PresentationDemoScene
{
    public const string Name = "presentation";

    static readonly Colour Ink = Colour.FromRgb(0xF4F1E8);
    static readonly Colour Dim = Colour.FromRgb(0xA9B4C8);
    static readonly Colour PanelColour = Colour.FromRgb(0x1B2A4A, 0.92f);
    static readonly Colour Accent = Colour.FromRgb(0x3BCEAC);
    static readonly Colour Warm = Colour.FromRgb(0xFF8C42);
    const int PanelBorder = 24;

    public static void Build(World world)
    {
        world.Load(() =>
        {
            DemoStage.Build(world, Colour.FromRgb(0x0E1730));
            var demo = world.CreateObject("Demo").AddComponent(new PresentationDemo());
            BuildWorld(world, demo);
            BuildCanvas(world, demo);
        });
    }

    static void BuildWorld(World world, PresentationDemo demo)
    {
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
        demo.BoltEnd = right.Transform;

        var fountain = world.CreateObject("Fountain");
        fountain.Transform.LocalPosition = new Vector2(0, -3.6f);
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

        var orb = Orb(world, "Comet", new Vector2(0, -3.1f), Colour.FromRgb(0xB084F5), 0.3f);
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
        var speaker = world.CreateObject("Speaker").AddComponent(new AudioSource());

        var canvas = Canvas.Create(world);
        var root = canvas.Rect;

        Label(world, root, "Title", "Updraft", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(680, 80), 72, TextAlignment.Centre, Ink, TextEffect.Shadow).Face = FontFace.Title;
        Label(world, root, "Subtitle", "presentation layer", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(680, 40), 28, TextAlignment.Centre, Dim);

        var panel = Panel(world, root, "Panel", new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(600, 470), PanelColour);

        var counter = Label(world, panel, "Counter", "Not pressed yet", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(520, 40), 28, TextAlignment.Centre, Dim);
        var button = TextButton(world, panel, "Press Button", "Press me", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(320, 90), Accent);
        button.FocusFirst = true;
        // Shown focused, as after a first arrow key, so the picture shows the keyboard path too.
        UiSystem.Of(world).Focus(button);
        int presses = 0;
        button.Click.AddListener(() =>
        {
            presses++;
            counter.Value = presses == 1 ? "Pressed once" : $"Pressed {presses} times";
            speaker.PlayOneShot(click);
        });

        var toggleRow = Element(world, panel, "Sound Toggle", new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(520, 64));
        var box = Panel(world, toggleRow, "Box", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(64, 64), Colour.FromRgb(0x0E1730));
        var check = Panel(world, box, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), Accent).GameObject.GetComponent<Image>()!;
        Label(world, toggleRow, "Label", "Sound", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(300, 64), 32, TextAlignment.Left, Ink);
        // The whole row is the toggle, so the label can be pressed too; the box shows the state.
        toggleRow.GameObject.AddComponent(new Image { Colour = Colour.Clear });
        var toggle = toggleRow.GameObject.AddComponent(new Toggle { Checkmark = check });
        toggle.TargetGraphic = box.GameObject.GetComponent<Image>();
        toggle.ValueChanged.AddListener(on => speaker.Mute = !on);

        Label(world, panel, "Bar Label", "Charge", new Vector2(0.5f, 0), new Vector2(-110, 300), new Vector2(300, 36), 26, TextAlignment.Left, Dim);
        var barBack = Panel(world, panel, "Bar", new Vector2(0.5f, 0), new Vector2(-70, 340), new Vector2(380, 34), Colour.FromRgb(0x0E1730));
        var barFill = Element(world, barBack, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(new Thickness(4));
        demo.Bar = barFill.GameObject.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, Colour = Warm });

        var dialBack = Element(world, panel, "Dial", new Vector2(0.5f, 0), new Vector2(210, 320), new Vector2(96, 96));
        dialBack.GameObject.AddComponent(new Image { Sprite = "shapes/disc", Colour = Colour.FromRgb(0x0E1730) });
        var dial = Element(world, dialBack, "Sweep", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        demo.Dial = dial.GameObject.AddComponent(new Image { Sprite = "shapes/disc", Type = ImageType.Filled, FillMethod = FillMethod.Radial, Colour = Accent });

        Label(world, panel, "Hint", "Arrows or d-pad move, Enter or A presses", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 40), 22, TextAlignment.Centre, Dim);

        BuildStrip(world, root);
    }

    static void BuildStrip(World world, RectTransform root)
    {
        Label(world, root, "Strip Title", "Levels", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(600, 44), 30, TextAlignment.Left, Ink);
        var viewport = Panel(world, root, "Strip", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(640, 180), PanelColour);
        const int count = 12;
        const float pitch = 150;
        var content = Element(world, viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(count * pitch + 20, 180));
        for (int i = 0; i < count; i++)
        {
            bool locked = i >= 8;
            var level = TextButton(world, content, $"Level {i + 1}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0, 0.5f), new Vector2(20 + i * pitch, 0), new Vector2(130, 130), locked ? Colour.FromRgb(0x55617A) : Colour.FromRgb(0x4D9DE0));
            level.Interactable = !locked;
        }
        var strip = viewport.GameObject.AddComponent(new ScrollView { Content = content, Vertical = false });
        // Centre the strip on level 5, as the level screen centres on the chosen level.
        strip.ContentPosition = new Vector2(320 - (20 + 4 * pitch + 65), 0);
    }

    static RectTransform Element(World world, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(world.CreateObject(name, parent.Transform)).Place(anchor, position, size);

    static RectTransform Panel(World world, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var rect = Element(world, parent, name, anchor, position, size);
        rect.GameObject.AddComponent(new Image { Sprite = "shapes/panel", Type = ImageType.Sliced, Border = new Thickness(PanelBorder), Colour = colour });
        return rect;
    }

    static Text Label(World world, RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, TextAlignment alignment, Colour colour, TextEffect effect = TextEffect.None)
    {
        var rect = Element(world, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment, Colour = colour, Effect = effect, Wrap = false });
    }

    static Button TextButton(World world, RectTransform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var rect = Panel(world, parent, name, anchor, position, size, colour);
        var label = Element(world, rect, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        label.GameObject.AddComponent(new Text { Value = caption, FontSize = 36, Alignment = TextAlignment.Centre, Colour = Ink, Effect = TextEffect.Shadow, Wrap = false });
        return rect.GameObject.AddComponent(new Button());
    }
}
