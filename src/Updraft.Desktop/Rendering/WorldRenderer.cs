using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.View;
using Colour = Updraft.Engine.Colour;

namespace Updraft.Desktop.Rendering;

/// Draws a world into the letterboxed view: sprites by layer and order, with the projectile
/// store's shots among them (drawn straight from the store's arrays, each kind at its layer and
/// order), then effects and world text, then the canvas on top. It reads the scene and changes
/// nothing.
sealed class WorldRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly SpriteLookup _sprites;
    readonly SpriteDrawList _drawList = new();
    readonly EffectsRenderer _effects;
    readonly CanvasRenderer _canvas;
    readonly List<int> _effectLayers = new();
    // The sorting layers and orders the store's kinds draw on, sorted, and each kind's place among
    // them; worked out again when kinds are added.
    readonly List<int> _shotLayers = new();
    readonly List<(int Layer, int Order)> _shotBuckets = new();
    int[] _kindBucket = [];
    ProjectileStore? _store;
    int _storeKinds = -1;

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
        if (view.Width == 0 || view.Height == 0) return;
        _device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);

        _drawList.Build(world);
        float pixelsPerUnit = view.Height / PlayField.WorldHeight;
        var eye = world.MainCamera?.Transform.Position ?? System.Numerics.Vector2.Zero;
        _effects.Begin(world, eye, pixelsPerUnit, _effectLayers);

        FindShotBuckets(world);

        // Layer by layer: a layer's sprites and shots, then its effects, so an explosion on the
        // effects layer never covers a hostile bullet on the layer above it.
        var walk = new LayerWalk(_drawList, _shotLayers, _effectLayers);
        var frame = new View(world.SpriteNames, eye, pixelsPerUnit);
        while (walk.MoveNext())
        {
            if (walk.FirstBucket < walk.EndBucket || walk.HasShots) DrawLayer(walk.Layer, walk.FirstBucket, walk.EndBucket, walk.HasShots, frame);
            if (walk.HasEffects) _effects.DrawLayer(world, walk.Layer);
        }
        _effects.DrawWorldText(world);
        _canvas.Draw(world, view);
        _device.Viewport = full;
    }

    readonly record struct View(SpriteNames Names, System.Numerics.Vector2 Eye, float PixelsPerUnit);

    /// The sorting layers and orders of the store's kinds, when the store has changed its kinds.
    void FindShotBuckets(World world)
    {
        var store = world.Services.Find<ProjectileStore>();
        if (store == _store && (store == null || store.Kinds.Length == _storeKinds)) return;
        _store = store;
        _storeKinds = store?.Kinds.Length ?? -1;
        _shotLayers.Clear();
        _shotBuckets.Clear();
        if (store == null) return;
        var kinds = store.Kinds;
        foreach (var kind in kinds)
            if (!_shotBuckets.Contains((kind.SortingLayer, kind.SortingOrder))) _shotBuckets.Add((kind.SortingLayer, kind.SortingOrder));
        _shotBuckets.Sort();
        foreach (var (layer, _) in _shotBuckets)
            if (!_shotLayers.Contains(layer)) _shotLayers.Add(layer);
        _kindBucket = new int[kinds.Length];
        for (int k = 0; k < kinds.Length; k++) _kindBucket[k] = _shotBuckets.IndexOf((kinds[k].SortingLayer, kinds[k].SortingOrder));
    }

    /// One layer: its sprites order by order (the draw list's buckets from
    /// <paramref name="first"/> to <paramref name="end"/>), and after the sprites of each order,
    /// the shots of that layer and order.
    void DrawLayer(int layer, int first, int end, bool shots, in View view)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        int next = first;
        if (shots)
            for (int b = 0; b < _shotBuckets.Count; b++)
            {
                var (bucketLayer, order) = _shotBuckets[b];
                if (bucketLayer != layer) continue;
                while (next < end && _drawList.BucketOrder(next) <= order) DrawSprites(_drawList.Bucket(next++), view);
                DrawShots(b, view);
            }
        while (next < end) DrawSprites(_drawList.Bucket(next++), view);
        _batch.End();
    }

    void DrawSprites(ReadOnlySpan<SpriteDraw> sprites, in View view)
    {
        foreach (ref readonly var item in sprites) DrawSprite(item, view);
    }

    void DrawSprite(in SpriteDraw item, in View view)
    {
        var sprite = _sprites.Get(view.Names, item.SpriteId);
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : 0) | (item.FlipY ? SpriteEffects.FlipVertically : 0);
        Draw(sprite, item.Position, item.Size, item.Rotation, item.Colour, effects, view);
    }

    /// The store's shots of bucket <paramref name="bucket"/>, straight from its arrays in firing order.
    void DrawShots(int bucket, in View view)
    {
        var store = _store!;
        var kinds = store.Kinds;
        for (int l = 0; l < store.LayerCount; l++)
        {
            var layer = store.Layer(l);
            var shots = layer.Shots;
            for (int i = 0; i < shots.Length; i++)
            {
                ref readonly var shot = ref shots[i];
                if (_kindBucket[shot.Kind] != bucket || !layer.IsLive(i) || shot.Scale == 0f) continue;
                float alpha = store.Alpha(shot);
                if (alpha <= 0f) continue;
                var kind = kinds[shot.Kind];
                var sprite = _sprites.Get(view.Names, kind.SpriteId);
                Draw(sprite, shot.Position, kind.Size * shot.Scale, shot.Angle + shot.Spin, kind.Colour.WithAlpha(alpha), 0, view);
            }
        }
    }

    void Draw(in SpriteRegion sprite, System.Numerics.Vector2 at, System.Numerics.Vector2 size, float rotation, Colour colour, SpriteEffects effects, in View view)
    {
        var source = sprite.Source;
        float ppu = view.PixelsPerUnit;
        var position = new Vector2(
            (at.X - view.Eye.X + PlayField.WorldWidth / 2) * ppu,
            (PlayField.WorldHeight / 2 - (at.Y - view.Eye.Y)) * ppu);
        var scale = new Vector2(size.X * ppu / source.Width, size.Y * ppu / source.Height);
        _batch.Draw(sprite.Texture, position, source, Premultiply.Of(colour), -MathHelper.ToRadians(rotation),
            new Vector2(source.Width / 2f, source.Height / 2f), scale, effects, 0f);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _effects.Dispose();
        _canvas.Dispose();
    }
}
