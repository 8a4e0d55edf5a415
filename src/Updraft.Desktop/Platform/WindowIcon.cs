using System.Runtime.InteropServices;
using Updraft.Desktop.Art;
using Updraft.Engine.Diagnostics;

namespace Updraft.Desktop.Platform;

/// The window's icon, the game's own (ui/icon in the art) in place of the framework's: drawn
/// from its SVG at the art's own size and handed to SDL, which gives it to the desktop.
static class WindowIcon
{
    public const string Sprite = "ui/icon";

    public static void Apply(IntPtr sdlWindow, ArtLibrary art, Log log)
    {
        if (art.RasterizeKept(Sprite, 1f) is not { } image)
        {
            log.Warning($"The window keeps the framework's icon: there is no art \"{Sprite}\".");
            return;
        }
        // The art is rasterised premultiplied, as drawing wants it; an icon's pixels are not.
        byte[] pixels = Unpremultiplied(image.Pixels);
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            IntPtr surface = Sdl.CreateSurfaceFrom(pinned.AddrOfPinnedObject(), image.Width, image.Height, 32, image.Width * 4, Sdl.PixelFormatRgba32);
            if (surface == IntPtr.Zero) return;
            Sdl.SetWindowIcon(sdlWindow, surface);
            Sdl.FreeSurface(surface);
        }
        finally
        {
            pinned.Free();
        }
    }

    static byte[] Unpremultiplied(byte[] premultiplied)
    {
        var pixels = (byte[])premultiplied.Clone();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int alpha = pixels[i + 3];
            if (alpha is 0 or 255) continue;
            for (int c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + alpha / 2) / alpha);
        }
        return pixels;
    }
}
