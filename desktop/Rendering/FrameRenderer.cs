using Droplet.Desktop.Fonts;
using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Rendering;

/// <summary>One frame of what the engine holds, into the current viewport: the world through the main camera, then the UI. Owns the textures and the fonts.</summary>
internal sealed class FrameRenderer : IDisposable
{
    public FrameRenderer(GraphicsDevice device, EngineLog log, FontLibrary fonts)
    {
        Batch = new QuadBatch(device);
        Textures = new TextureStore(device, log);
        Fonts = fonts;
        World = new WorldRenderer(Textures);
        Ui = new UiRenderer(Textures, new TextDrawer(fonts));
    }

    public QuadBatch Batch { get; }

    public TextureStore Textures { get; }

    public FontLibrary Fonts { get; }

    public WorldRenderer World { get; }

    public UiRenderer Ui { get; }

    public void Draw(Engine engine)
    {
        Batch.Begin();
        World.Draw(engine, engine.Rendering.MainCamera, Batch);
        Ui.Draw(engine, Batch);
        Batch.End();
    }

    public void Dispose()
    {
        Batch.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }
}
