/*
 * Measures what the world renderer costs per frame against a plain sprite loop drawing the same
 * number of discs. Setup prepares one of the two paths, chosen by the constructor flag, and leaves
 * it in the shared host's DrawFrame; each Step then has the host run one frame, which calls it.
 * The host holds a single DrawFrame, so a benchmark must be disposed before another is set up.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Desktop.Rendering;
using Updraft.Engine;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Updraft.Bench;

/// 5,000 sprites, one whole frame each step including present: once as a bare SpriteBatch loop
/// over precomputed positions (the floor), once through our world renderer from a world of
/// sprite objects (draw list, sorting, camera, atlas). Ours should stay within 1.3 times the floor.
sealed class RenderFloorBenchmark(RenderHost host, bool ours) : IStepBenchmark
{
    public const int Sprites = 5_000;
    const string Sprite = "shapes/disc";

    /// <summary>
    /// World and renderer are set only on our path, batch and positions only on the bare one, hence
    /// the null checks in Dispose.
    /// </summary>
    World? _world;
    WorldRenderer? _renderer;
    SpriteBatch? _batch;
    XnaVector2[] _positions = [];

    public const string BareTitle = "render 5,000 sprites, bare SpriteBatch";
    public const string OursTitle = "render 5,000 sprites, our renderer";
    public string Name => ours ? OursTitle : BareTitle;

    public void Setup()
    {
        // Must come first: the first call creates the atlas, sprites and fonts read below.
        host.Use();
        var random = new GameRandom(11);
        if (ours)
        {
            _world = new World();
            for (int i = 0; i < Sprites; i++)
            {
                var sprite = _world.CreateObject("sprite");
                sprite.Transform.LocalPosition = new Vector2(random.Range(-3.6f, 3.6f), random.Range(-6.4f, 6.4f));
                // Orders cycle 0 to 6 in creation order, so objects made one after another differ
                // and the renderer has real sorting to do.
                sprite.AddComponent(new SpriteRenderer { Sprite = Sprite, Size = new Vector2(0.3f, 0.3f), Colour = Colour.FromRgb(0xFF4D6D), SortingOrder = i % 7 });
            }
            _renderer = new WorldRenderer(host.GraphicsDevice, host.Sprites, host.Fonts);
            var view = PlayField.Letterbox(RenderHost.Width, RenderHost.Height);
            host.DrawFrame = () => _renderer.Draw(_world, view);
        }
        else
        {
            _batch = new SpriteBatch(host.GraphicsDevice);
            _positions = new XnaVector2[Sprites];
            for (int i = 0; i < Sprites; i++) _positions[i] = new XnaVector2(random.Range(0f, RenderHost.Width), random.Range(0f, RenderHost.Height));
            host.Atlas.TryGet(Sprite, out var region);
            // Pixels per world unit times 0.3, divided by the region's width, so the disc matches
            // our path's size whatever scale the atlas was rasterised at.
            float scale = 0.3f * (RenderHost.Height / PlayField.WorldHeight) / region.Source.Width;
            var origin = new XnaVector2(region.Source.Width / 2f, region.Source.Height / 2f);
            var colour = new XnaColor(255, 77, 109);
            host.DrawFrame = () =>
            {
                // Deferred keeps call order without sorting, and AlphaBlend expects the
                // premultiplied colours the atlas holds.
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
                foreach (var position in _positions)
                    _batch.Draw(region.Texture, position, region.Source, colour, 0f, origin, scale, SpriteEffects.None, 0f);
                _batch.End();
            };
        }
    }

    public void Step() => host.RunOneFrame();

    public void Dispose()
    {
        // Cleared first, as the delegate uses the objects disposed next; the host goes last
        // because its final release closes the graphics device.
        host.DrawFrame = null;
        _renderer?.Dispose();
        _batch?.Dispose();
        _world?.Dispose();
        host.Release();
    }
}
