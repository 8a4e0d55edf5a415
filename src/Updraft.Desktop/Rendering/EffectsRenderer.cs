/*
 * Turns a world's lines, trails, bolts, particles and text into pixels on screen. Begin has to run
 * first in a frame, because it stores the eye, the scale and two sprite regions that the drawing
 * methods read, and fills the caller's list of layers. DrawLayer then takes one layer at a time,
 * sending strips and bolts through the triangle batch and particles through the sprite batch.
 * DrawWorldText opens a sprite batch pass of its own and belongs after the layers. The point,
 * width, colour and text buffers are shared scratch space that the next shape overwrites.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Engine.View;
using Colour = Updraft.Engine.Colour;
using NumericsVector2 = System.Numerics.Vector2;

namespace Updraft.Desktop.Rendering;

/// Draws what lies in the world besides sprites: lines, trails, lightning and particles, each
/// with the sprites of its sorting layer, then world-space text over the whole world. Reads the
/// scene and changes nothing.
sealed class EffectsRenderer : IDisposable
{
    /// <summary>
    /// Points past this limit are dropped without an error. A trail's count includes its head, and
    /// a line keeps one slot back for closing a loop.
    /// </summary>
    const int MaxPolylinePoints = 512;

    readonly SpriteBatch _batch;
    readonly TriangleBatch _triangles;
    readonly SpriteLookup _sprites;
    readonly FontLibrary _fonts;
    /// <summary>
    /// These three arrays run in parallel and are filled from index 0 by DrawLine or DrawTrail.
    /// Polyline reads only the first count entries; later ones may be left over from a longer
    /// shape.
    /// </summary>
    readonly Vector2[] _points = new Vector2[MaxPolylinePoints];
    readonly float[] _widths = new float[MaxPolylinePoints];
    readonly Color[] _colours = new Color[MaxPolylinePoints];
    readonly StringBuilder _text = new();
    readonly TextLine[] _lines = new TextLine[Text.MaxLines];

    /// <summary>
    /// The world point that ToPixels puts at the middle of the play field.
    /// </summary>
    NumericsVector2 _eye;
    float _pixelsPerUnit;

    public const string Glow = "shapes/glow";

    SpriteRegion _white;
    SpriteRegion _glow;

    public EffectsRenderer(GraphicsDevice device, SpriteLookup sprites, FontLibrary fonts)
    {
        _batch = new SpriteBatch(device);
        _triangles = new TriangleBatch(device);
        _sprites = sprites;
        _fonts = fonts;
    }

    /// Sets up a frame and lists, in order, the sorting layers that have effects to draw.
    public void Begin(World world, NumericsVector2 eye, float pixelsPerUnit, List<int> layers)
    {
        _eye = eye;
        _pixelsPerUnit = pixelsPerUnit;
        // Looked up each frame: the atlas is remade when the window grows.
        _white = _sprites.Get(SpriteLookup.White);
        _glow = _sprites.Get(Glow);
        // AddLayer's binary search needs a sorted list, so filling starts from an empty one.
        layers.Clear();
        var effects = EffectsSystem.Of(world);
        foreach (var line in effects.Lines) if (line.IsDrawn) AddLayer(layers, line.SortingLayer);
        foreach (var trail in effects.Trails) if (trail.IsDrawn) AddLayer(layers, trail.SortingLayer);
        foreach (var bolt in effects.Bolts) if (bolt.IsDrawn) AddLayer(layers, bolt.SortingLayer);
        foreach (var system in effects.ParticleSystems) if (system.IsDrawn) AddLayer(layers, system.SortingLayer);
    }

    static void AddLayer(List<int> layers, int layer)
    {
        // When the layer is missing, BinarySearch returns the complement of the index where it
        // belongs, so inserting there keeps the list ascending and free of duplicates. With [1,
        // 5], adding 3 gives ~1 and makes [1, 3, 5]; adding 5 again changes nothing.
        int at = layers.BinarySearch(layer);
        if (at < 0) layers.Insert(~at, layer);
    }

    /// Lines, trails and lightning, then particles, of one sorting layer.
    public void DrawLayer(World world, int layer)
    {
        var effects = EffectsSystem.Of(world);
        _triangles.Begin(_white.Texture);
        foreach (var line in effects.Lines)
            if (line.IsDrawn && line.SortingLayer == layer) DrawLine(line);
        foreach (var trail in effects.Trails)
            if (trail.IsDrawn && trail.SortingLayer == layer) DrawTrail(trail);
        foreach (var bolt in effects.Bolts)
            if (bolt.IsDrawn && bolt.SortingLayer == layer) DrawBolt(bolt);
        // Flushes the waiting triangles before the particles are drawn. Ending later would put
        // them over the particles.
        _triangles.End();

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var system in effects.ParticleSystems)
            if (system.IsDrawn && system.SortingLayer == layer) DrawParticles(system);
        _batch.End();
    }

    /// World text (score pop-ups) goes over everything in the world.
    public void DrawWorldText(World world)
    {
        var ui = UiSystem.Of(world);
        if (ui.WorldTexts.Count > 0)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var text in ui.WorldTexts)
                if (text.IsDrawn) DrawWorldText(text);
            _batch.End();
        }
    }

    /// <summary>
    /// Screen y grows downwards while world y grows upwards, so y is subtracted from half the
    /// height. At 100 pixels per unit, a point one unit above the eye lands 100 pixels higher on
    /// screen.
    /// </summary>
    Vector2 ToPixels(NumericsVector2 world) => new(
        (world.X - _eye.X + PlayField.WorldWidth / 2) * _pixelsPerUnit,
        (PlayField.WorldHeight / 2 - (world.Y - _eye.Y)) * _pixelsPerUnit);

    void DrawParticles(ParticleSystem system)
    {
        var sprite = _sprites.Get(system.Sprite);
        var origin = new Vector2(sprite.Source.Width / 2f, sprite.Source.Height / 2f);
        // Makes a particle of size 1 one world unit wide, with its height following the sprite's
        // shape. At 100 pixels per unit a 64 pixel wide sprite gets 1.5625, so size 2 draws 200
        // pixels wide.
        float spriteScale = _pixelsPerUnit / sprite.Source.Width;
        // Local particles also turn and grow with their system's transform. Only its X scale is
        // used, so uneven scaling does not stretch them.
        float extraRotation = system.Space == SimulationSpace.Local ? system.Transform.Rotation : 0f;
        float extraScale = system.Space == SimulationSpace.Local ? system.Transform.LossyScale.X : 1f;
        foreach (ref readonly var p in system.Particles)
        {
            var colour = system.Additive ? Premultiply.Additive(p.Colour) : Premultiply.Of(p.Colour);
            // SpriteBatch turns positive angles clockwise on screen, so the sign is flipped to
            // match a world whose y points up.
            _batch.Draw(sprite.Texture, ToPixels(system.ToWorld(p.Position)), sprite.Source, colour,
                -MathHelper.ToRadians(p.Rotation + extraRotation), origin, p.Size * extraScale * spriteScale, SpriteEffects.None, 0f);
        }
    }

    void DrawLine(LineRenderer line)
    {
        // At most 511 points, leaving room for the closing point written below.
        int count = Math.Min(line.PositionCount, MaxPolylinePoints - 1);
        for (int i = 0; i < count; i++)
        {
            // The blend goes by index, not by distance: five points get 0, 0.25, 0.5, 0.75 and 1
            // however they are spaced. A single point would otherwise divide zero by zero.
            float t = count == 1 ? 0 : i / (float)(count - 1);
            _points[i] = ToPixels(line.WorldPoint(i));
            _widths[i] = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * _pixelsPerUnit;
            var c = Colour.Lerp(line.StartColour, line.EndColour, t);
            _colours[i] = line.Additive ? Premultiply.Additive(c) : Premultiply.Of(c);
        }
        if (line.Loop && count > 2)
        {
            // The first point is repeated with its own width and colour, so the closing piece
            // blends from the end values back to the start values. JoinNormal still treats both
            // copies as ends, so the seam is not mitred.
            _points[count] = _points[0];
            _widths[count] = _widths[0];
            _colours[count] = _colours[0];
            count++;
        }
        Polyline(count);
    }

    void DrawTrail(TrailRenderer trail)
    {
        // The object itself is the head; then the dropped points, newest first.
        int count = Math.Min(trail.PointCount + 1, MaxPolylinePoints);
        for (int i = 0; i < count; i++)
        {
            float age = i == 0 ? 0 : trail.Now - trail.GetPoint(i - 1).Time;
            var position = i == 0 ? trail.Transform.Position : trail.GetPoint(i - 1).Position;
            // A point dropped 0.2 seconds ago in a trail lasting 0.5 gets 0.4. A lifetime of zero
            // or less would break the division, so the whole trail takes its end width and colour.
            float t = trail.Time <= 0 ? 1 : Math.Clamp(age / trail.Time, 0f, 1f);
            _points[i] = ToPixels(position);
            _widths[i] = (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * t) * _pixelsPerUnit;
            var c = Colour.Lerp(trail.StartColour, trail.EndColour, t);
            _colours[i] = trail.Additive ? Premultiply.Additive(c) : Premultiply.Of(c);
        }
        Polyline(count);
    }

    void DrawBolt(LightningBolt bolt)
    {
        var start = bolt.StartPoint;
        var end = bolt.EndPoint;
        float brightness = bolt.Brightness;
        // Additive colours are multiplied by alpha, so scaling alpha by brightness fades the light
        // itself, down to nothing at 0.
        var glow = Premultiply.Additive(bolt.GlowColour with { A = bolt.GlowColour.A * brightness });
        var core = Premultiply.Additive(bolt.Colour with { A = bolt.Colour.A * brightness });
        float width = bolt.Width * _pixelsPerUnit;
        // A soft glow under every piece first, then the bright cores on top of it.
        _triangles.SetTexture(_glow.Texture);
        // The glow is six times as wide as the core. The pixel minimums, 2 here and 1 for the
        // core, keep thin or low-weight pieces visible at small scales.
        foreach (ref readonly var segment in bolt.Segments)
            Segment(ToPixels(bolt.ToWorld(segment.From, start, end)), ToPixels(bolt.ToWorld(segment.To, start, end)), MathF.Max(2f, width * 6f * segment.Weight), glow, soft: true);
        _triangles.SetTexture(_white.Texture);
        foreach (ref readonly var segment in bolt.Segments)
            Segment(ToPixels(bolt.ToWorld(segment.From, start, end)), ToPixels(bolt.ToWorld(segment.To, start, end)), MathF.Max(1f, width * segment.Weight), core, soft: false);
    }

    /// A straight piece; a soft one takes its alpha across its width from the glow texture.
    void Segment(Vector2 a, Vector2 b, float width, Color colour, bool soft)
    {
        var along = b - a;
        // Pieces under a thousandth of a pixel have no usable direction, and normalising a zero
        // vector would give NaN corners.
        if (along.LengthSquared() < 1e-6f) return;
        along.Normalize();
        var side = new Vector2(-along.Y, along.X) * (width / 2);
        // Overlap the ends a little so consecutive pieces join without gaps.
        var extend = along * (soft ? 0f : width / 2);
        var sprite = soft ? _glow : _white;
        // A soft piece runs across the middle row of the glow, from u = 0 on one side to u = 1 on
        // the other, so its look is constant along its length. A hard piece samples one point at
        // the centre of the white region.
        Vector2 near = soft ? sprite.Uv(0f, 0.5f) : sprite.Uv(0.5f, 0.5f), far = soft ? sprite.Uv(1f, 0.5f) : near;
        Vector2 a1 = a - extend + side, a2 = a - extend - side, b1 = b + extend + side, b2 = b + extend - side;
        _triangles.Triangle(a1, a2, b1, colour, colour, colour, near, far, near);
        _triangles.Triangle(a2, b2, b1, colour, colour, colour, far, far, near);
    }

    /// A strip through _points with mitred joins (limited, so sharp turns do not spike).
    void Polyline(int count)
    {
        // A strip needs two points to have a direction.
        if (count < 2) return;
        for (int i = 0; i < count - 1; i++)
        {
            var n0 = JoinNormal(i, count);
            // The next quad computes this same normal for its own start, so neighbouring quads
            // share an edge and leave no gap or overlap at the join.
            var n1 = JoinNormal(i + 1, count);
            var a = _points[i];
            var b = _points[i + 1];
            _triangles.Quad(a + n0 * _widths[i] / 2, a - n0 * _widths[i] / 2, b + n1 * _widths[i + 1] / 2, b - n1 * _widths[i + 1] / 2, _colours[i], _colours[i + 1], _white.Uv(0.5f, 0.5f));
        }
    }

    Vector2 JoinNormal(int i, int count)
    {
        var before = i > 0 ? SegmentNormal(_points[i - 1], _points[i]) : Vector2.Zero;
        var after = i < count - 1 ? SegmentNormal(_points[i], _points[i + 1]) : Vector2.Zero;
        // A zero normal means there is no neighbour on that side or it coincides with this point,
        // so the other side decides. If both are zero the strip has no width here.
        if (before == Vector2.Zero) return after;
        if (after == Vector2.Zero) return before;
        var miter = before + after;
        // On a full U-turn the two normals cancel out and leave no mitre direction.
        if (miter.LengthSquared() < 1e-6f) return after;
        miter.Normalize();
        float dot = Vector2.Dot(miter, after);
        // Dividing by the dot product keeps the strip's width constant through the bend. A 90
        // degree turn has a dot of 0.707 and stretches the join 1.41 times; from 120 degrees on,
        // the stretch stays at 2.
        return miter / MathF.Max(dot, 0.5f);
    }

    static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return Vector2.Zero;
        d.Normalize();
        return new Vector2(-d.Y, d.X);
    }

    void DrawWorldText(WorldText text)
    {
        float pixelSize = text.FontSize * _pixelsPerUnit;
        var font = _fonts.At(text.Face, pixelSize);
        // With no width limit, lines are not wrapped to fit.
        int count = TextLayout.BreakLines(text.Value, pixelSize, text.Face, float.PositiveInfinity, _fonts, _lines);
        float lineHeight = _fonts.LineHeight(pixelSize, text.Face);
        var anchor = ToPixels(text.Transform.Position);
        var (ax, ay) = TextPlacement.Factors(text.Alignment);
        // Places the block so that the anchor lies the fraction ay down it: three lines of 20
        // pixels at 0.5 start 30 pixels above the anchor.
        float top = anchor.Y - count * lineHeight * ay;
        float offset = text.EffectDistance * _pixelsPerUnit;
        for (int i = 0; i < count; i++)
        {
            var line = _lines[i];
            _text.Clear().Append(text.Value, line.Start, line.Length);
            var position = new Vector2(anchor.X - line.Width * ax, top + i * lineHeight);
            // The effect's alpha is multiplied by the text's, so both fade together. The scale
            // makes up for the font's rounded size: 50 pixels uses the 48 pixel font at 50/48.
            TextPlacement.DrawWithEffect(_batch, font, _text, position, Premultiply.Of(text.Colour), text.Effect, Premultiply.Of(text.EffectColour with { A = text.EffectColour.A * text.Colour.A }), new Vector2(offset, offset), 0f, pixelSize / font.FontSize);
        }
    }

    /// <summary>
    /// The sprite lookup and fonts were passed in, so they are left for their owner to dispose.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _triangles.Dispose();
    }
}
