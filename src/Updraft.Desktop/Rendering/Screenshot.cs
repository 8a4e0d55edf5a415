using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

static class Screenshot
{
    /// Saves what has been drawn into the back buffer, before it is presented.
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        using var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        // The target was checked before the first frame (ScreenshotTarget); no folder is made.
        using var file = File.Create(Path.GetFullPath(path));
        texture.SaveAsPng(file, width, height);
    }
}
