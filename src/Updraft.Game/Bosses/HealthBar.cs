using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Shell;

namespace Updraft.Bosses;

/// A bar that shows a fraction: its fill, the child "Fill", shows that part of itself from its
/// left end, tinted from colorStart (empty) to colorEnd (full). On the screen (a boss's bar) the
/// fill is a filled image; over a mini-boss enemy in the field it is a sprite cut to length.
public sealed class HealthBar : Component
{
    public const string FillName = "Fill";

    /// The boss bar: its frame, and the fill's track inside it, in canvas units.
    public const float FrameWidth = 300, FrameHeight = 44, TrackWidth = FrameWidth - 28, TrackHeight = 22, CrestSize = 64;

    /// Along the top of the screen, between the run's texts at the left and the pause button at
    /// the right, above the bosses.
    public const float BossBarTop = 40, BossBarX = 80;

    public Colour colorEnd = Colour.FromRgb(0x3BCEAC);
    public Colour colorStart = Colour.FromRgb(0xFF4D6D);

    float value = 1f;
    bool _found;
    Image? _image;
    SpriteRenderer? _sprite;
    Vector2 _spriteSize;

    /// The fill of a bar in the field, a sprite; found on first use.
    public SpriteRenderer? imgHealth
    {
        get
        {
            Find();
            return _sprite;
        }
    }

    /// The fill of a bar on the screen, a filled image; found on first use.
    public Image? fillImage
    {
        get
        {
            Find();
            return _image;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            Find();
            float shown = Math.Clamp(value, 0f, 1f);
            var colour = Colour.Lerp(colorStart, colorEnd, shown);
            if (_image != null)
            {
                _image.FillAmount = value;
                _image.Colour = colour;
            }
            else if (_sprite != null)
            {
                _sprite.Size = new Vector2(_spriteSize.X * shown, _spriteSize.Y);
                _sprite.Transform.LocalPosition = new Vector2(-_spriteSize.X * (1f - shown) / 2f, _sprite.Transform.LocalPosition.Y);
                _sprite.Colour = colour;
            }
        }
    }

    void Find()
    {
        if (_found) return;
        var fill = Transform.Find(FillName)?.GameObject;
        if (fill == null) return;
        _found = true;
        _image = fill.GetComponent<Image>();
        _sprite = fill.GetComponent<SpriteRenderer>();
        if (_sprite != null) _spriteSize = _sprite.Size;
    }

    /// The boss bar near the top of the screen, gold when full and red when empty, hidden until
    /// a boss shows it: a frame, the sunken track, the fill over it, and the crest at its left end.
    public static HealthBar BuildBossBar(RectTransform parent)
    {
        var root = ScreenKit.Element(parent, "Boss Health Bar", Place.Top(BossBarTop, FrameWidth, FrameHeight, x: BossBarX));
        var bar = root.GameObject.AddComponent(new HealthBar { colorEnd = ScreenKit.Gold, colorStart = ScreenKit.Danger });
        Part(root, "Frame", Place.Centre(FrameWidth, FrameHeight), new Image { Sprite = "ui/healthbar_frame", Type = ImageType.Sliced, Border = new Thickness(18, 14, 18, 14) });
        Part(root, "Track", Place.Centre(TrackWidth, TrackHeight), new Image { Sprite = "ui/healthbar_back" });
        Part(root, FillName, Place.Centre(TrackWidth, TrackHeight), new Image { Sprite = "ui/healthbar_fill", Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        Part(root, "Crest", Place.Left(-CrestSize / 2, CrestSize, CrestSize), new Image { Sprite = "ui/healthbar_icon" });
        bar.Value = 1f;
        root.GameObject.SetActive(false);
        return bar;
    }

    static void Part(RectTransform parent, string name, Place place, Image image)
    {
        image.RaycastTarget = false;
        ScreenKit.Element(parent, name, place).GameObject.AddComponent(image);
    }
}
