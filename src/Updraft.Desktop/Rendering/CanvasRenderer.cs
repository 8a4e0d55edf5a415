/*
 * Walks the nodes of the laid-out canvases once per Draw, in layout order, so later nodes paint
 * over earlier ones. Most graphics become quads in a sprite batch that Use keeps open, while
 * radial and fading images close it and go through the triangle batch. Positions stay in an
 * element's own units until ToPixels applies its matrix and the current scale. The scale, view,
 * open flag, sampler and scissor are state shared by these methods, and the tag colours and style
 * are reset for each rich text.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NumericsVector2 = System.Numerics.Vector2;

namespace Updraft.Desktop.Rendering;

/// Draws the canvases over the world, in canvas units scaled to the letterboxed view: images
/// (stretched, nine-sliced or filled), raw images, text, with their buttons' tints, canvas-group
/// alpha and scroll-view clipping, and a ring round the element that has the key focus.
/// It lays the canvases out itself and changes nothing in the scene.
sealed class CanvasRenderer : IDisposable
{
    /// <summary>
    /// Triangles in a full circle; a partial fill takes its share, so 0.25 uses 12.
    /// </summary>
    const int RadialSteps = 48;
    /// <summary>
    /// Culling is off because a fan swept anticlockwise winds the other way from a clockwise one,
    /// and one of the two would vanish. The scissor test must be on for clip rectangles to have any
    /// effect.
    /// </summary>
    static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    static readonly Color FocusColour = new(255, 214, 90);
    const string FocusRing = "ui/focus_ring";
    /// <summary>
    /// In canvas units; DrawFocusRing multiplies it by the art's pixels per unit to find the same
    /// border in the texture.
    /// </summary>
    const float FocusBorder = 24;

    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly TriangleBatch _triangles;
    readonly SpriteLookup _sprites;
    readonly FontLibrary _fonts;
    readonly CanvasLayout _layout = new();
    readonly StringBuilder _text = new();
    /// <summary>
    /// This and the other text buffers are reused from one text to the next, so their contents hold
    /// only while one text is drawn.
    /// </summary>
    readonly TextLine[] _lines = new TextLine[Text.MaxLines];
    readonly Engine.Colour[] _colours = new Engine.Colour[RichText.MaxDepth];
    /// <summary>
    /// Counts open colour tags and may exceed the length of the colour array, so it is bounded
    /// before it is used as an index.
    /// </summary>
    int _colourDepth;
    RichStyle _style;

    /// <summary>
    /// Viewport pixels per canvas unit, for the canvas being drawn.
    /// </summary>
    float _scale;
    PixelRect _view;
    bool _open;
    /// <summary>
    /// The sampler and scissor describe the open batch and mean nothing while none is open.
    /// </summary>
    SamplerState _sampler = SamplerState.LinearClamp;
    Rectangle _scissor;

    public CanvasRenderer(GraphicsDevice device, SpriteLookup sprites, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _triangles = new TriangleBatch(device) { Rasterizer = Clipped };
        _sprites = sprites;
        _fonts = fonts;
    }

    /// Draws into the current viewport, which is the letterboxed view <paramref name="view"/>.
    public void Draw(World world, PixelRect view)
    {
        var ui = UiSystem.Of(world);
        _layout.Build(ui);
        _view = view;
        // Holds until a root with a Canvas sets its own scale below.
        _scale = view.Width / PlayField.CanvasWidth;
        var nodes = _layout.Nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            // A node without a parent starts a new canvas, and its scale serves the nodes after it
            // until the next such root, so a root must come before its descendants. A view 540
            // pixels wide showing a canvas 1080 units wide gives 0.5.
            if (node.Parent < 0 && node.Rect.GameObject.GetComponent<Canvas>() is { } canvas)
                _scale = view.Width / canvas.Size.X;
            // What its clip hides entirely (the far end of a scrolling strip) is not drawn, so
            // art drawn on demand is made only once it comes into view.
            if (node.Graphic != null && node.Colour.A > 0 && node.Clip.Intersects(node.Local.Transformed(node.ToCanvas))) DrawGraphic(node);
            // Drawn straight after the element itself, and outside the test above, so a focused
            // element with no visible graphic still gets its ring.
            if (ui.FocusVisible && node.Selectable != null && node.Selectable == ui.Focused) DrawFocusRing(node);
        }
        // The deferred batch sends its quads to the device only at End, so without this the last
        // ones would not appear and the next Begin would throw.
        if (_open) _batch.End();
        _open = false;
    }

    void DrawGraphic(in UiNode node)
    {
        // AlphaBlend expects colours already multiplied by their alpha.
        var colour = Premultiply.Of(node.Colour);
        switch (node.Graphic)
        {
            case Image image:
                Use(SamplerState.LinearClamp, node.Clip);
                // A sprite set on the node by the layout takes precedence over the image's own.
                DrawImage(node, image, _sprites.Get(node.Sprite ?? image.Sprite), colour);
                break;
            case RawImage raw:
                var rawTexture = _sprites.Standalone(raw.Texture);
                // Wrapping lets a UV rectangle beyond 0 to 1 repeat the picture. It repeats a
                // whole texture, so it could not tile a sprite that is one region of a larger one.
                Use(SamplerState.LinearWrap, node.Clip);
                var uv = raw.UvRect;
                // The source keeps at least one pixel each way, because Quad divides by its size.
                var source = new Rectangle((int)MathF.Round(uv.X * rawTexture.Width), (int)MathF.Round(uv.Y * rawTexture.Height),
                    Math.Max(1, (int)MathF.Round(uv.Width * rawTexture.Width)), Math.Max(1, (int)MathF.Round(uv.Height * rawTexture.Height)));
                Quad(rawTexture, source, node.Local, node.ToCanvas, colour);
                break;
            case Text text:
                Use(SamplerState.LinearClamp, node.Clip);
                DrawText(node, text);
                break;
        }
    }

    void DrawImage(in UiNode node, Image image, in SpriteRegion sprite, Color colour)
    {
        var local = node.Local;
        var texture = sprite.Texture;
        var source = sprite.Source;
        // The order of the cases matters: the guarded ones come before the general one of the same
        // type, and a sliced image without borders, or a simple one without a fade, ends as one
        // plain quad.
        switch (image.Type)
        {
            case ImageType.Sliced when !image.Border.IsZero:
                DrawSliced(node, image, sprite, colour);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial:
                DrawRadial(node, image, sprite, colour);
                break;
            case ImageType.Filled:
                float amount = image.FillAmount;
                if (amount <= 0) return;
                // Any origin but 0 fills from the right or the bottom. Rectangle and texture are
                // cut by the same share, so the art is uncovered rather than squeezed: at 0.25
                // from the right, a 200-unit image with 64 source pixels draws its last 50 units
                // from pixels 48 to 64.
                bool fromEnd = image.FillOrigin != 0;
                if (image.FillMethod == FillMethod.Horizontal)
                {
                    float w = local.Width * amount;
                    int sw = Math.Max(1, (int)MathF.Round(source.Width * amount));
                    Quad(texture, sprite.Part(fromEnd ? source.Width - sw : 0, 0, sw, source.Height),
                        new UiRect(fromEnd ? local.Right - w : local.X, local.Y, w, local.Height), node.ToCanvas, colour);
                }
                else
                {
                    float h = local.Height * amount;
                    int sh = Math.Max(1, (int)MathF.Round(source.Height * amount));
                    Quad(texture, sprite.Part(0, fromEnd ? source.Height - sh : 0, source.Width, sh),
                        new UiRect(local.X, fromEnd ? local.Bottom - h : local.Y, local.Width, h), node.ToCanvas, colour);
                }
                break;
            case ImageType.Simple when image.FadeLeft > 0:
                // Capped at the width, so the seam never passes the right edge and its texture
                // coordinate stays at most 1.
                DrawFadingIn(node, sprite, colour, MathF.Min(image.FadeLeft, local.Width));
                break;
            default:
                Quad(texture, source, local, node.ToCanvas, colour);
                break;
        }
    }

    /// Clear at the left edge, reaching the full colour <paramref name="fade"/> units in: two
    /// quads whose corner colours SpriteBatch cannot give, so drawn as triangles.
    void DrawFadingIn(in UiNode node, in SpriteRegion sprite, Color colour, float fade)
    {
        // Ending the batch first puts the quads collected so far beneath these triangles, and lets
        // the scissor change without affecting them. The next Use then has to begin a new batch.
        if (_open) _batch.End();
        _open = false;
        _device.ScissorRectangle = Scissor(node.Clip);
        _triangles.Begin(sprite.Texture);
        var local = node.Local;
        // The seam's place in the texture matches its place in the rectangle, so the art is not
        // stretched: a fade of 50 in a width of 200 gives 0.25.
        float split = fade / local.Width;
        Span<float> xs = [local.X, local.X + fade, local.Right];
        Span<float> us = [0, split, 1];
        for (int column = 0; column < 2; column++)
        {
            // The first column runs from clear to the full colour; the second has the full colour
            // at both sides.
            var left = column == 0 ? Color.Transparent : colour;
            var topLeft = ToPixels(new(xs[column], local.Y), node.ToCanvas);
            var bottomLeft = ToPixels(new(xs[column], local.Bottom), node.ToCanvas);
            var topRight = ToPixels(new(xs[column + 1], local.Y), node.ToCanvas);
            var bottomRight = ToPixels(new(xs[column + 1], local.Bottom), node.ToCanvas);
            var uvTopLeft = sprite.Uv(us[column], 0);
            var uvBottomLeft = sprite.Uv(us[column], 1);
            var uvTopRight = sprite.Uv(us[column + 1], 0);
            var uvBottomRight = sprite.Uv(us[column + 1], 1);
            _triangles.Triangle(topLeft, bottomLeft, topRight, left, left, colour, uvTopLeft, uvBottomLeft, uvTopRight);
            _triangles.Triangle(bottomLeft, bottomRight, topRight, left, colour, colour, uvBottomLeft, uvBottomRight, uvTopRight);
        }
        _triangles.End();
    }

    /// Borders are in canvas units, as the art is drawn; in the texture they are as many pixels as
    /// the art was rasterised at.
    void DrawSliced(in UiNode node, Image image, in SpriteRegion sprite, Color colour)
    {
        var source = sprite.Source;
        var local = node.Local;
        var b = image.Border;
        // The floor keeps a multiplier of zero from dividing by zero. A multiplier of 2 draws the
        // borders at half their width.
        float perUnit = MathF.Max(0.01f, image.PixelsPerUnitMultiplier);
        float left = b.Left / perUnit, right = b.Right / perUnit, top = b.Top / perUnit, bottom = b.Bottom / perUnit;
        // Corners shrink together when the rectangle is smaller than its borders.
        float fitX = MathF.Min(1f, local.Width / MathF.Max(left + right, 0.001f));
        float fitY = MathF.Min(1f, local.Height / MathF.Max(top + bottom, 0.001f));
        // Borders of 30 and 30 in a width of 40 are scaled by two thirds to 20 each, which leaves
        // a middle column of no width.
        left *= fitX; right *= fitX; top *= fitY; bottom *= fitY;
        Span<float> xs = [local.X, local.X + left, local.Right - right, local.Right];
        Span<float> ys = [local.Y, local.Y + top, local.Bottom - bottom, local.Bottom];
        float texels = sprite.PixelsPerUnit;
        // The texture is cut at the full borders, whatever the multiplier or the shrinking above
        // did, so a smaller corner shows the whole corner art scaled down, not a cropped piece.
        Span<int> us = [0, (int)MathF.Round(b.Left * texels), source.Width - (int)MathF.Round(b.Right * texels), source.Width];
        Span<int> vs = [0, (int)MathF.Round(b.Top * texels), source.Height - (int)MathF.Round(b.Bottom * texels), source.Height];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            float w = xs[column + 1] - xs[column], h = ys[row + 1] - ys[row];
            int sw = us[column + 1] - us[column], sh = vs[row + 1] - vs[row];
            // A middle squeezed to nothing is skipped, and so is an empty source, by whose size
            // Quad would divide.
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            Quad(sprite.Texture, sprite.Part(us[column], vs[row], sw, sh), new UiRect(xs[column], ys[row], w, h), node.ToCanvas, colour);
        }
    }

    /// A fan from the centre, starting at the top and sweeping clockwise (or anticlockwise).
    void DrawRadial(in UiNode node, Image image, in SpriteRegion sprite, Color colour)
    {
        float amount = image.FillAmount;
        if (amount <= 0) return;
        if (_open) _batch.End();
        _open = false;
        _device.ScissorRectangle = Scissor(node.Clip);
        _triangles.Begin(sprite.Texture);
        var local = node.Local;
        var centre = local.Centre;
        var half = local.Size / 2;
        // Positive angles turn clockwise on screen, so the sign alone sets the direction; 0.25
        // clockwise is a quarter turn, from the top to the right.
        float sweep = MathF.Tau * amount * (image.FillClockwise ? 1 : -1);
        // Rounded up, so the smallest fill still has one triangle.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        var previous = EdgePoint(centre, half, -MathF.PI / 2);
        var centrePixel = ToPixels(centre, node.ToCanvas);
        var centreUv = sprite.Uv(0.5f, 0.5f);
        for (int i = 1; i <= steps; i++)
        {
            // Worked out from the start each time, not added up, so rounding does not build up and
            // the last point lands on the full sweep.
            var next = EdgePoint(centre, half, -MathF.PI / 2 + sweep * i / steps);
            _triangles.Triangle(centrePixel, ToPixels(previous, node.ToCanvas), ToPixels(next, node.ToCanvas), colour, colour, colour,
                centreUv, Uv(sprite, previous, local), Uv(sprite, next, local));
            previous = next;
        }
        _triangles.End();
    }

    /// <summary>
    /// Follows a ray from the centre to the rectangle's edge. With half sizes 100 and 50, an angle
    /// of 0 reaches the right side at 100, and 45 degrees meets the bottom first, at an offset of
    /// (50, 50).
    /// </summary>
    static NumericsVector2 EdgePoint(NumericsVector2 centre, NumericsVector2 half, float angle)
    {
        // y grows downward, so -90 degrees is straight up and growing angles turn clockwise.
        var (sin, cos) = MathF.SinCos(angle);
        // The nearer of the two sides wins. A ray almost parallel to a side never meets it, so
        // that distance becomes the largest float instead of a division by zero; sine and cosine
        // are never both near zero, so the other distance decides.
        float reach = MathF.Min(MathF.Abs(cos) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(cos), MathF.Abs(sin) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(sin));
        return centre + new NumericsVector2(cos, sin) * reach;
    }

    /// <summary>
    /// Maps a point by its share of the rectangle, so the fan uncovers the art in place instead of
    /// bending it round the centre.
    /// </summary>
    static Vector2 Uv(in SpriteRegion sprite, NumericsVector2 point, in UiRect local) =>
        sprite.Uv((point.X - local.X) / local.Width, (point.Y - local.Y) / local.Height);

    void DrawText(in UiNode node, Text text)
    {
        if (text.Value.Length == 0) return;
        var local = node.Local;
        var m = node.ToCanvas;
        // Without wrapping the width is infinite, so no line is broken for being too long.
        int count = TextLayout.BreakLines(text.Value, text.FontSize, text.Face, text.Wrap ? local.Width : float.PositiveInfinity, _fonts, _lines, text.RichText);
        float lineHeight = _fonts.LineHeight(text.FontSize, text.Face);
        var (ax, ay) = TextPlacement.Factors(text.Alignment);
        // The alignment factor shares out the spare height: two lines of 30 in a height of 100
        // leave 40, and a factor of 0.5 starts them 20 down. Text taller than its box gives a
        // negative share and spills over the top.
        float top = local.Y + (local.Height - count * lineHeight) * ay;
        float rotation = MathF.Atan2(m.M12, m.M11);
        float verticalScale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // The size on screen, with the element's own scaling included, so the font is fetched for
        // that size; the ratio passed when drawing makes up any difference from the size the font
        // really has.
        float pixelSize = text.FontSize * verticalScale * _scale;
        var font = _fonts.At(text.Face, pixelSize);
        var colour = Premultiply.Of(node.Colour);
        var effectColour = Premultiply.Of(text.EffectColour with { A = text.EffectColour.A * node.Colour.A });
        var distance = new Vector2(text.EffectDistance.X, text.EffectDistance.Y) * _scale;
        // Starts clean, so a tag left open in one text does not colour the next.
        if (text.RichText)
        {
            _colourDepth = 0;
            _style = default;
        }
        // Where tags have been applied up to. If one line ends at 10 and the next starts at 12,
        // ReadTags covers 10 and 11, and DrawRichLine applies those within the line.
        int scanned = 0;
        for (int i = 0; i < count; i++)
        {
            var line = _lines[i];
            var origin = new NumericsVector2(local.X + (local.Width - line.Width) * ax, top + i * lineHeight);
            if (!text.RichText)
            {
                _text.Clear().Append(text.Value, line.Start, line.Length);
                TextPlacement.DrawWithEffect(_batch, font, _text, ToPixels(origin, m), colour, text.Effect, effectColour, distance, rotation, pixelSize / font.FontSize);
                continue;
            }
            // Tags between two lines (in the spaces a break dropped) still change the colour and face.
            ReadTags(text.Value, scanned, line.Start);
            scanned = line.Start + line.Length;
            DrawRichLine(text, line, origin, m, node.Colour, effectColour, distance, rotation, pixelSize);
        }
    }

    /// One line of a rich text: each run between tags in its own colour and face, side by side,
    /// and each escape as its character.
    void DrawRichLine(Text text, in TextLine line, NumericsVector2 origin, in Matrix3x2 m, Engine.Colour baseColour,
        Color effectColour, Vector2 distance, float rotation, float pixelSize)
    {
        var value = text.Value.AsSpan();
        int end = line.Start + line.Length;
        int runStart = line.Start;
        float x = origin.X;
        // Goes one step past the last character, so the run still pending at the end of the line
        // is drawn by the same code as a run before a tag.
        for (int i = line.Start; i <= end; i++)
        {
            RichTag tag = default;
            int length = i < end ? RichText.TagAt(value, i, out tag) : 0;
            if (length == 0 && i < end) continue;
            if (i > runStart)
            {
                _text.Clear().Append(value[runStart..i]);
                x += DrawRun(text, origin, x, m, baseColour, effectColour, distance, rotation, pixelSize);
            }
            if (i == end) break;
            if (tag.Kind == RichTagKind.Character)
            {
                _text.Clear().Append(tag.Character);
                x += DrawRun(text, origin, x, m, baseColour, effectColour, distance, rotation, pixelSize);
            }
            Apply(tag);
            // The loop's own step adds the last one. A tag of 3 characters at 2 moves i to 4, the
            // next run starts at 5, and so does the next pass.
            i += length - 1;
            runStart = i + 1;
        }
    }

    // Draws what _text holds at x in the current colour and face; returns its width.
    float DrawRun(Text text, NumericsVector2 origin, float x, in Matrix3x2 m, Engine.Colour baseColour, Color effectColour, Vector2 distance, float rotation, float pixelSize)
    {
        var face = _style.Face(text.Face);
        var font = _fonts.At(face, pixelSize);
        var colour = Premultiply.Of(RunColour(baseColour));
        TextPlacement.DrawWithEffect(_batch, font, _text, ToPixels(new NumericsVector2(x, origin.Y), m), colour, text.Effect, effectColour, distance, rotation, pixelSize / font.FontSize);
        // Measured at the text's own size, not the pixel size, because x advances in the element's
        // units and ToPixels scales it later.
        return _fonts.MeasureWidth(_text, text.FontSize, face);
    }

    // The innermost open tag's colour, faded as the text is; the text's own colour outside tags.
    Engine.Colour RunColour(Engine.Colour baseColour)
    {
        if (_colourDepth == 0) return baseColour;
        // Tags nested deeper than the array take the colour in its last slot.
        var tagged = _colours[Math.Min(_colourDepth, RichText.MaxDepth) - 1];
        // The alphas multiply, so a tag at 0.5 in a text faded to 0.5 is drawn at 0.25.
        return tagged with { A = tagged.A * baseColour.A };
    }

    /// <summary>
    /// Draws nothing; it only brings the colour stack and style up to date. An empty range, as when
    /// the first line starts at 0, does nothing.
    /// </summary>
    void ReadTags(string value, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            int length = RichText.TagAt(value, i, out var tag);
            if (length == 0) continue;
            Apply(tag);
            i += length - 1;
        }
    }

    // An opening colour tag pushes its colour, a closing one pops (past the stack's depth only the
    // count moves); bold and italic tags change the face.
    void Apply(in RichTag tag)
    {
        switch (tag.Kind)
        {
            case RichTagKind.ColourOpen:
                if (_colourDepth < RichText.MaxDepth) _colours[_colourDepth] = tag.Colour;
                // Counted even when there was no room to store the colour, so that its closing tag
                // removes this level and not an outer one.
                _colourDepth++;
                break;
            case RichTagKind.ColourClose:
                // A closing tag without an opening one is ignored, which keeps the depth from
                // going below zero.
                if (_colourDepth > 0) _colourDepth--;
                break;
            default:
                _style.Apply(tag);
                break;
        }
    }

    /// A rounded ring round the element, a little outside it.
    void DrawFocusRing(in UiNode node)
    {
        // The ring lies outside the element, whose own clip could cut it off, so it is limited
        // only by the view.
        Use(SamplerState.LinearClamp, UiRect.Everything);
        var r = node.Local;
        const float gap = 7;
        var outer = new UiRect(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        var ring = _sprites.Get(FocusRing);
        var source = ring.Source;
        // At most half the shorter side, so opposite corners meet but do not overlap: an outer
        // size of 30 by 60 gives corners of 15 and no middle column.
        float corner = MathF.Min(FocusBorder, MathF.Min(outer.Width, outer.Height) / 2);
        Span<float> xs = [outer.X, outer.X + corner, outer.Right - corner, outer.Right];
        Span<float> ys = [outer.Y, outer.Y + corner, outer.Bottom - corner, outer.Bottom];
        int border = (int)MathF.Round(FocusBorder * ring.PixelsPerUnit);
        Span<int> us = [0, border, source.Width - border, source.Width];
        Span<int> vs = [0, border, source.Height - border, source.Height];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            // The middle cell is left out so that the ring does not paint over the element it
            // surrounds.
            if (row == 1 && column == 1) continue;
            float w = xs[column + 1] - xs[column], h = ys[row + 1] - ys[row];
            int sw = us[column + 1] - us[column], sh = vs[row + 1] - vs[row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            Quad(ring.Texture, ring.Part(us[column], vs[row], sw, sh), new UiRect(xs[column], ys[row], w, h), node.ToCanvas, FocusColour);
        }
    }

    /// A part of the element's rectangle, turned and scaled as the element is.
    void Quad(Texture2D texture, Rectangle source, in UiRect part, in Matrix3x2 m, Color colour)
    {
        // SpriteBatch takes an angle and two scales, not a matrix, so they are read from its rows:
        // the first row's direction is the angle and the rows' lengths are the scales. A first row
        // of (0, 2) means a quarter turn at double width.
        float rotation = MathF.Atan2(m.M12, m.M11);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // The scale is screen pixels per source pixel: a part 100 units wide at a canvas scale of
        // 0.5, from 25 source pixels, gives 2.
        var scale = new Vector2(part.Width * sx * _scale / source.Width, part.Height * sy * _scale / source.Height);
        // With a zero origin the quad turns about its top left corner, the very point ToPixels has
        // already placed.
        _batch.Draw(texture, ToPixels(part.Min, m), source, colour, rotation, Vector2.Zero, scale, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// The result is relative to the viewport, so the view's offset is not added here as it is in
    /// Scissor.
    /// </summary>
    Vector2 ToPixels(NumericsVector2 local, in Matrix3x2 m)
    {
        var canvas = NumericsVector2.Transform(local, m);
        return new Vector2(canvas.X * _scale, canvas.Y * _scale);
    }

    /// The scissor rectangle is in back-buffer pixels, not viewport ones.
    Rectangle Scissor(in UiRect clip)
    {
        var whole = new Rectangle(_view.X, _view.Y, _view.Width, _view.Height);
        // A clip this wide stands for none, and its scaled edges might not fit in an int.
        if (clip.Width >= 1e8f) return whole;
        // Rounded outward, so pixels the clip partly covers are kept: edges at 5.25 and 50.25
        // become 5 and 51.
        int x = _view.X + (int)MathF.Floor(clip.X * _scale), y = _view.Y + (int)MathF.Floor(clip.Y * _scale);
        int right = _view.X + (int)MathF.Ceiling(clip.Right * _scale), bottom = _view.Y + (int)MathF.Ceiling(clip.Bottom * _scale);
        // A clip whose edges cross becomes empty instead of negative, and no clip reaches into the
        // bars round the view.
        return Rectangle.Intersect(new Rectangle(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y)), whole);
    }

    /// Keeps one sprite batch open while sampler and clip stay the same.
    void Use(SamplerState sampler, in UiRect clip)
    {
        var scissor = Scissor(clip);
        if (_open && sampler == _sampler && scissor == _scissor) return;
        // The old batch must end before the scissor changes, because its quads are drawn at End
        // with whatever rectangle the device has then.
        if (_open) _batch.End();
        _sampler = sampler;
        _scissor = scissor;
        _device.ScissorRectangle = scissor;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, Clipped);
        _open = true;
    }

    /// <summary>
    /// Releases the two batches made in the constructor; the device, sprites and fonts were passed
    /// in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _triangles.Dispose();
    }
}
