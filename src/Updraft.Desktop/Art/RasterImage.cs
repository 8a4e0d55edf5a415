namespace Updraft.Desktop.Art;

/// A rasterised sprite: premultiplied RGBA bytes, row by row.
sealed record RasterImage(string SpriteName, int Width, int Height, byte[] Pixels);
