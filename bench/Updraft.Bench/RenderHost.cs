using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Desktop.Art;
using Updraft.Desktop.Rendering;
using Updraft.Engine.Content;

namespace Updraft.Bench;

/// A real window for the drawing benchmarks, driven one frame at a time. Each frame clears,
/// runs the current drawing and presents, with vsync off. Shared by the benchmarks that draw,
/// and closed when the last of them is done with it.
sealed class RenderHost : Game
{
    public const int Width = 540;
    public const int Height = 960;

    readonly GraphicsDeviceManager _graphics;
    int _users;
    bool _opened;
    ArtLibrary? _art;

    /// <paramref name="users"/>: how many benchmarks will use it; the last release closes it.
    public RenderHost(int users)
    {
        _users = users;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public Action? DrawFrame { get; set; }

    /// Where the next frame drawn is saved as a picture, before it is presented; once.
    public string? CaptureTo { get; set; }
    public SpriteAtlas Atlas { get; private set; } = null!;
    public SpriteLookup Sprites { get; private set; } = null!;
    public FontLibrary Fonts { get; private set; } = null!;

    /// True where a window can open at all (a display, or Xvfb).
    public static bool CanOpen => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public RenderHost Use()
    {
        if (!_opened)
        {
            _opened = true;
            RunOneFrame();
            _art = ArtLibrary.Load(ContentStore.DefaultRoot);
            Atlas = new SpriteAtlas(GraphicsDevice, _art);
            Atlas.EnsureScale(Height);
            Sprites = new SpriteLookup(GraphicsDevice, Atlas);
            var content = new ContentStore(ContentStore.DefaultRoot);
            Fonts = new FontLibrary(FontLibrary.Read(content));
        }
        return this;
    }

    public void Release()
    {
        if (--_users > 0) return;
        Fonts.Dispose();
        Sprites.Dispose();
        Atlas.Dispose();
        _art?.Dispose();
        Dispose();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        DrawFrame?.Invoke();
        if (CaptureTo != null)
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, CaptureTo);
            CaptureTo = null;
        }
        base.Draw(gameTime);
    }
}
