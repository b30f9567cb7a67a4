using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// A page that pictures first needed after their scene was loaded (a template shown later, a
/// placeholder) are added to one at a time, so they still share a texture. Its owner writes the
/// pixels.
/// </summary>
internal sealed class AtlasPage(GraphicsDevice device, int size) : IDisposable
{
    private readonly ShelfPacker _packer = new(size);

    public Texture2D Texture { get; } = new(device, size, size, false, SurfaceFormat.Color);

    /// <summary>The picture's place (inside its border), or null when the page has no room left.</summary>
    public Rectangle? TryPlace(int width, int height) => _packer.TryPlace(width, height);

    public void Dispose() => Texture.Dispose();
}
