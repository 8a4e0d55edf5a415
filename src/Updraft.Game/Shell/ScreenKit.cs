using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine;

namespace Updraft.Shell;

/// The parts the menu screens are built from, in the colours of the art guide.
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

    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 TopLeft = new(0, 0);

    /// A screen: a full-canvas object with a dark backdrop, carrying <paramref name="screen"/>.
    public static T Screen<T>(World world, string name, T screen) where T : SceneGame
    {
        var canvas = Canvas.Create(world, name);
        canvas.GameObject.AddComponent(new Image { Colour = Backdrop });
        return canvas.GameObject.AddComponent(screen);
    }

    public static RectTransform Root(SceneGame screen) => RectTransform.Of(screen.GameObject);

    public static RectTransform Element(World world, RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(world.CreateObject(name, parent.Transform)).Place(anchor, position, size);

    public static Text Label(World world, RectTransform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Colour colour, FontFace face = FontFace.Body)
    {
        var rect = Element(world, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new Text
        {
            Value = value, FontSize = fontSize, Alignment = TextAlignment.Centre, Colour = colour, Face = face, Wrap = false,
            Effect = face == FontFace.Title ? TextEffect.Shadow : TextEffect.None,
        });
    }

    /// A panel button with a caption; its Text is the child "Label".
    public static Button TextButton(World world, RectTransform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var rect = Element(world, parent, name, anchor, position, size);
        rect.GameObject.AddComponent(new Image { Sprite = "shapes/panel", Type = ImageType.Sliced, Border = new Thickness(PanelBorder), Colour = colour });
        var label = Element(world, rect, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        label.GameObject.AddComponent(new Text { Value = caption, FontSize = 40, Face = FontFace.Bold, Alignment = TextAlignment.Centre, Colour = Ink, Wrap = false });
        var button = rect.GameObject.AddComponent(new Button());
        // Every button clicks.
        button.Click.AddListener(() => SoundManager.instance(world).PlayAudioButton());
        return button;
    }

    public static Text Caption(Button button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
}
