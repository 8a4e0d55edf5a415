using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Colour = Updraft.Engine.Colour;

namespace Updraft.Desktop.Rendering;

/// Draws a world's sprites into the letterboxed view. It reads the scene and changes nothing.
sealed class WorldRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly Dictionary<string, Texture2D> _textures;
    readonly Texture2D _missing;
    readonly SpriteDrawList _drawList = new();
    readonly EffectsRenderer _effects;
    readonly CanvasRenderer _canvas;

    public WorldRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = ShapeTextures.Create(device);
        UiShapeTextures.AddTo(_textures, device);
        _missing = _textures[ShapeTextures.Missing];
        _effects = new EffectsRenderer(device, _textures, fonts);
        _canvas = new CanvasRenderer(device, _textures, fonts);
    }

    public static readonly Color BarColour = Color.Black;

    public void Draw(World world, PixelRect view)
    {
        var full = _device.Viewport;
        _device.Clear(BarColour);
        if (view.Width == 0 || view.Height == 0) return;
        _device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);

        _drawList.Build(world);
        float pixelsPerUnit = view.Height / ViewGeometry.WorldHeight;
        var eye = world.MainCamera?.Transform.Position ?? System.Numerics.Vector2.Zero;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (ref readonly var item in _drawList.Items)
        {
            var texture = _textures.GetValueOrDefault(item.Sprite, _missing);
            var position = new Vector2(
                (item.Position.X - eye.X + ViewGeometry.WorldWidth / 2) * pixelsPerUnit,
                (ViewGeometry.WorldHeight / 2 - (item.Position.Y - eye.Y)) * pixelsPerUnit);
            var scale = new Vector2(item.Size.X * pixelsPerUnit / texture.Width, item.Size.Y * pixelsPerUnit / texture.Height);
            var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : 0) | (item.FlipY ? SpriteEffects.FlipVertically : 0);
            _batch.Draw(texture, position, null, Premultiplied(item.Colour), -MathHelper.ToRadians(item.Rotation),
                new Vector2(texture.Width / 2f, texture.Height / 2f), scale, effects, 0f);
        }
        _batch.End();
        _effects.Draw(world, eye, pixelsPerUnit);
        _canvas.Draw(world, view);
        _device.Viewport = full;
    }

    static Color Premultiplied(Colour c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public void Dispose()
    {
        _batch.Dispose();
        _effects.Dispose();
        _canvas.Dispose();
        foreach (var texture in _textures.Values) texture.Dispose();
    }
}
