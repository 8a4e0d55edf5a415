using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

/// Coloured, textured triangles in viewport pixels, for what SpriteBatch cannot draw: lines of
/// changing width, trails, lightning and radial fills. Flushes when the texture changes or the
/// buffer fills; the buffer is reused, so drawing allocates nothing once warm.
sealed class TriangleBatch : IDisposable
{
    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[3 * 2048];
    int _count;
    Texture2D? _texture;

    public TriangleBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    /// Set before Begin to clip with the device's scissor rectangle.
    public RasterizerState Rasterizer { get; set; } = RasterizerState.CullNone;

    public void Begin(Texture2D texture)
    {
        var viewport = _device.Viewport;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _texture = texture;
        _count = 0;
    }

    public void SetTexture(Texture2D texture)
    {
        if (texture == _texture) return;
        Flush();
        _texture = texture;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        if (_count + 3 > _vertices.Length) Flush();
        _vertices[_count++] = new VertexPositionColorTexture(new Vector3(a, 0), ca, ua);
        _vertices[_count++] = new VertexPositionColorTexture(new Vector3(b, 0), cb, ub);
        _vertices[_count++] = new VertexPositionColorTexture(new Vector3(c, 0), cc, uc);
    }

    /// A quad from a1-a2 (one end) to b1-b2 (the other), all at one texture point (a plain colour
    /// when that point is white).
    public void Quad(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, Color ca, Color cb, Vector2 uv)
    {
        Triangle(a1, a2, b1, ca, ca, cb, uv, uv, uv);
        Triangle(a2, b2, b1, ca, cb, cb, uv, uv, uv);
    }

    public void End() => Flush();

    void Flush()
    {
        if (_count == 0 || _texture == null) return;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = Rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        }
        _count = 0;
    }

    public void Dispose() => _effect.Dispose();
}
