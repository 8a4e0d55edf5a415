using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Desktop.Art;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Colour = Updraft.Engine.Colour;

namespace Updraft.Desktop.Rendering;

/// Draws a world's sprites into the letterboxed view. It reads the scene and changes nothing.
sealed class WorldRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly SpriteAtlas _atlas;
    readonly Texture2D _missing;
    readonly SpriteDrawList _drawList = new();

    public WorldRenderer(GraphicsDevice device, SpriteAtlas atlas)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _atlas = atlas;
        _missing = MissingTexture.Create(device);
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
            var (texture, source) = _atlas.TryGet(item.Sprite, out var region)
                ? (region.Texture, region.Source)
                : (_missing, _missing.Bounds);
            var position = new Vector2(
                (item.Position.X - eye.X + ViewGeometry.WorldWidth / 2) * pixelsPerUnit,
                (ViewGeometry.WorldHeight / 2 - (item.Position.Y - eye.Y)) * pixelsPerUnit);
            var scale = new Vector2(item.Size.X * pixelsPerUnit / source.Width, item.Size.Y * pixelsPerUnit / source.Height);
            var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : 0) | (item.FlipY ? SpriteEffects.FlipVertically : 0);
            _batch.Draw(texture, position, source, Premultiplied(item.Colour), -MathHelper.ToRadians(item.Rotation),
                new Vector2(source.Width / 2f, source.Height / 2f), scale, effects, 0f);
        }
        _batch.End();
        _device.Viewport = full;
    }

    static Color Premultiplied(Colour c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public void Dispose()
    {
        _batch.Dispose();
        _missing.Dispose();
    }
}
