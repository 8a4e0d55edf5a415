/*
 * Turns one frame of the scene into batched draws in a fixed order. Draw clears the whole target,
 * narrows the viewport to the view, and lets the draw list and the effects renderer prepare their
 * layers. A LayerWalk over both then yields each layer's sprites and effects in turn. World text
 * and the canvas follow, and the saved viewport is put back last. The draw list and the effect
 * layer list are fields used again each frame, so both must be prepared before the walk begins.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Colour = Updraft.Engine.Colour;

namespace Updraft.Desktop.Rendering;

/// Draws a world into the letterboxed view: sprites by layer and order, then effects and world
/// text, then the canvas on top. It reads the scene and changes nothing.
sealed class WorldRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly SpriteLookup _sprites;
    readonly SpriteDrawList _drawList = new();
    readonly EffectsRenderer _effects;
    readonly CanvasRenderer _canvas;
    readonly List<int> _effectLayers = new();

    public WorldRenderer(GraphicsDevice device, SpriteLookup sprites, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _sprites = sprites;
        _effects = new EffectsRenderer(device, sprites, fonts);
        _canvas = new CanvasRenderer(device, sprites, fonts);
    }

    public static readonly Color BarColour = Color.Black;

    public void Draw(World world, PixelRect view)
    {
        var full = _device.Viewport;
        _device.Clear(BarColour);
        // An empty view leaves just the cleared bars; leaving here keeps a zero scale and an empty
        // viewport out of the drawing below.
        if (view.Width == 0 || view.Height == 0) return;
        _device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);

        _drawList.Build(world);
        float pixelsPerUnit = view.Height / PlayField.WorldHeight;
        var eye = world.MainCamera?.Transform.Position ?? System.Numerics.Vector2.Zero;
        _effects.Begin(world, eye, pixelsPerUnit, _effectLayers);

        // Layer by layer: a layer's sprites, then its effects, so an explosion on the effects
        // layer never covers a hostile bullet on the layer above it.
        var walk = new LayerWalk(_drawList.Items, _effectLayers);
        while (walk.MoveNext())
        {
            if (!walk.Sprites.IsEmpty) DrawSprites(walk.Sprites, eye, pixelsPerUnit);
            if (walk.HasEffects) _effects.DrawLayer(world, walk.Layer);
        }
        _effects.DrawWorldText(world);
        _canvas.Draw(world, view);
        _device.Viewport = full;
    }

    void DrawSprites(ReadOnlySpan<SpriteDraw> items, System.Numerics.Vector2 eye, float pixelsPerUnit)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (ref readonly var item in items)
        {
            var sprite = _sprites.Get(item.Sprite);
            var source = sprite.Source;
            // World y grows upward and screen y downward, so y is subtracted. A sprite at the eye
            // lands in the middle of the field, and one a unit above it lands pixelsPerUnit pixels
            // higher.
            var position = new Vector2(
                (item.Position.X - eye.X + PlayField.WorldWidth / 2) * pixelsPerUnit,
                (PlayField.WorldHeight / 2 - (item.Position.Y - eye.Y)) * pixelsPerUnit);
            // Size is in world units: 2 units at 50 pixels each from a 200-texel source gives a
            // scale of 0.5.
            var scale = new Vector2(item.Size.X * pixelsPerUnit / source.Width, item.Size.Y * pixelsPerUnit / source.Height);
            var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : 0) | (item.FlipY ? SpriteEffects.FlipVertically : 0);
            // The angle is negated because the y axis is flipped. The origin is in source texels,
            // so the sprite turns about its centre at any scale.
            _batch.Draw(sprite.Texture, position, source, Premultiply.Of(item.Colour), -MathHelper.ToRadians(item.Rotation),
                new Vector2(source.Width / 2f, source.Height / 2f), scale, effects, 0f);
        }
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _effects.Dispose();
        _canvas.Dispose();
    }
}
