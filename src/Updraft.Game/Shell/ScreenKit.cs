using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Shell;

/// The parts every screen, overlay and demo canvas is built from, in the colours of the art
/// guide. Each part takes its parent, a name, a Place and a style record:
///   ScreenKit.Label(root, "Title", "Updraft", Place.Top(170, 680, 140), LabelStyle.Title with { FontSize = 120 });
///   ScreenKit.Button(root, "Play Button", "Play", Place.Top(560, 420, 120), ButtonStyle.Primary);
public static class ScreenKit
{
    public static readonly Colour Backdrop = Colour.FromRgb(0x0B1026);
    public static readonly Colour PanelColour = Colour.FromRgb(0x14213D, 0.9f);
    public static readonly Colour Ink = Colour.FromRgb(0xF4F4F8);
    public static readonly Colour Dim = Colour.FromRgb(0xA9B4C8);
    public static readonly Colour Gold = Colour.FromRgb(0xFFD23F);
    public static readonly Colour Danger = Colour.FromRgb(0xFF4D6D);
    public static readonly Colour ButtonColour = Colour.FromRgb(0x1F2A52);
    const int PanelBorder = 24;

    /// Buttons are a little dimmed at rest, so the pointer over them lights them up.
    public static readonly ColourTint ButtonTint = new(
        new Colour(0.84f, 0.84f, 0.86f),
        Colour.White,
        Colour.White,
        new Colour(0.64f, 0.64f, 0.68f),
        new Colour(0.5f, 0.5f, 0.55f, 0.8f));

    /// A screen: a full-canvas object with a dark backdrop, carrying <paramref name="screen"/>.
    public static T Screen<T>(World world, string name, T screen) where T : SceneGame
    {
        var canvas = Canvas.Create(world, name);
        canvas.GameObject.AddComponent(new Image { Colour = Backdrop });
        return canvas.GameObject.AddComponent(screen);
    }

    public static RectTransform Root(Behaviour screen) => RectTransform.Of(screen.GameObject);

    /// An empty element, to hold others.
    public static RectTransform Element(RectTransform parent, string name, Place place) =>
        RectTransform.Of(parent.World.CreateObject(name, parent.Transform)).Place(place.Anchor, place.Position, place.Size);

    /// A rounded panel (the nine-sliced panel sprite) in <paramref name="colour"/>.
    public static RectTransform Panel(RectTransform parent, string name, Place place, Colour? colour = null)
    {
        var rect = Element(parent, name, place);
        rect.GameObject.AddComponent(new Image { Sprite = "shapes/panel", Type = ImageType.Sliced, Border = new Thickness(PanelBorder), Colour = colour ?? PanelColour });
        return rect;
    }

    public static Text Label(RectTransform parent, string name, string text, Place place, LabelStyle? style = null)
    {
        var rect = Element(parent, name, place);
        return rect.GameObject.AddComponent(Styled(new Text { Value = text }, style ?? LabelStyle.Body));
    }

    /// A panel button with a caption; its Text is the child "Label".
    public static Button Button(RectTransform parent, string name, string caption, Place place, ButtonStyle? style = null)
    {
        style ??= ButtonStyle.Menu;
        var rect = Panel(parent, name, place, style.Face);
        var label = RectTransform.Of(parent.World.CreateObject("Label", rect.Transform)).Stretch();
        label.GameObject.AddComponent(Styled(new Text { Value = caption }, style.Caption));
        return AddButton(rect, style.IsCancel, style.Clicks);
    }

    /// A picture that does not take the pointer unless asked to.
    public static Image Picture(RectTransform parent, string name, string sprite, Place place, Colour? colour = null, bool takesPointer = false)
    {
        var rect = Element(parent, name, place);
        return rect.GameObject.AddComponent(new Image { Sprite = sprite, Colour = colour ?? Colour.White, RaycastTarget = takesPointer });
    }

    /// A button that is its picture, such as a level's badge or a settings gear.
    public static Button IconButton(RectTransform parent, string name, string sprite, Place place, bool clicks = true, bool isCancel = false)
    {
        var rect = Element(parent, name, place);
        rect.GameObject.AddComponent(new Image { Sprite = sprite });
        return AddButton(rect, isCancel, clicks);
    }

    static Button AddButton(RectTransform rect, bool isCancel, bool clicks)
    {
        var button = rect.GameObject.AddComponent(new Button { IsCancel = isCancel, Tint = ButtonTint });
        if (clicks)
        {
            var world = rect.World;
            button.Click.AddListener(() => SoundManager.instance(world).PlayAudioButton());
        }
        return button;
    }

    public static Text Caption(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// An overlay above the screens, hidden until its Show; put its elements on its Panel.
    public static Overlay Overlay(World world, string name, OverlayOptions? options = null)
    {
        options ??= new OverlayOptions();
        var canvas = Canvas.Create(world, name, options.SortingOrder);
        var root = canvas.Rect;
        var group = root.GameObject.AddComponent(new CanvasGroup());
        var scope = root.GameObject.AddComponent(new FocusScope());
        // The dimmed view takes the pointer, so nothing beneath can be pressed.
        var dim = RectTransform.Of(world.CreateObject("Dim", root.Transform)).Stretch();
        dim.GameObject.AddComponent(new Image { Colour = Colour.Black.WithAlpha(options.Dim) });
        var panel = Panel(root, "Panel", options.Panel, options.PanelColour);
        var overlay = root.GameObject.AddComponent(new Overlay());
        overlay.Attach(canvas, group, scope, panel, options);
        root.GameObject.SetActive(false);
        return overlay;
    }

    static Text Styled(Text text, LabelStyle style)
    {
        text.FontSize = style.FontSize;
        text.Colour = style.Colour;
        text.Face = style.Face;
        text.Alignment = style.Alignment;
        text.Effect = style.Effect;
        text.Wrap = style.Wrap;
        return text;
    }
}
